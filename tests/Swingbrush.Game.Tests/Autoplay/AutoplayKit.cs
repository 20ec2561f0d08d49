using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Tests.Autoplay;

using Swingbrush.Game.Player;

/// <summary>The whole game scene headless, with the autopilot feeding the input as a host would.</summary>
internal sealed class AutoplayKit
{
    public const float Frame = 1f / 60f;

    /// <param name="shippedContent">Play the shipped levels instead of the tests' own.</param>
    public AutoplayKit(int width = 540, int height = 960, bool shippedContent = false)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 3, ContentDirectory = shippedContent ? null : FixtureContent.Directory });
        World.Input.SetScreenSize(width, height);
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.Game);
        World.Step(Frame);
        GameManager = World.FindObjectOfType<GameManager>()!;
    }

    public World World { get; }

    public GameManager GameManager { get; }

    public Autopilot Autopilot { get; } = new();

    public Player Runner => GameManager.PlayerManager.CurrentPlayer!;

    public PaintableSurface Ground => World.FindObjectOfType<PaintableSurface>()!;

    public void Step()
    {
        Autopilot.Feed(World);
        World.Step(Frame);
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames && !done(); i++) Step();
        Assert.True(done(), $"{what} within {seconds} s");
    }

    /// <summary>Lets the autopilot start the level from the menu (and whatever panel comes before the run).</summary>
    public void StartRun() => RunUntil(() => Runner.CanMove, 8f, "the run started");
}
