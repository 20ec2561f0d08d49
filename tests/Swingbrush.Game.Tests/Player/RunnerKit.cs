using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Player;

using Swingbrush.Game.Player;

/// <summary>The game scene with the first level's runner, so a run can be driven directly.</summary>
internal sealed class RunnerKit
{
    public World World { get; } = SpineKit.NewWorld();

    public GameManager GameManager { get; }

    public Player Runner { get; }

    public PaintableSurface Ground { get; }

    public RunnerKit(Action<GameManager>? beforeRunner = null)
    {
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.Game);
        World.Step(SpineKit.Frame);
        GameManager = World.FindObjectOfType<GameManager>()!;
        if (beforeRunner != null)
        {
            // A return to the menu builds the level again, with a runner that reads the changed state.
            beforeRunner(GameManager);
            GameManager.ResetToMainMenu();
        }
        Runner = GameManager.PlayerManager.CurrentPlayer!;
        Ground = World.Find(GameSceneBuilder.GroundName)!.GetComponent<PaintableSurface>()!;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / SpineKit.Frame);
        for (int i = 0; i < frames; i++) World.Step(SpineKit.Frame);
    }

    /// <summary>A bare brush of the given start size, initialised with the kit's game manager.</summary>
    public Brush NewBrush(int width, int lenght)
    {
        var runner = RunnerBuilder.Build(World, null, new System.Numerics.Vector3(20f, 0f, 0f), width, lenght);
        runner.Brush.Initialize(GameManager);
        runner.Brush.Initialize(runner);
        return runner.Brush;
    }
}
