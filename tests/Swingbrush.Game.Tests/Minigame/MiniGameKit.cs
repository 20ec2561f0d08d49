using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Tests.Minigame;

/// <summary>The game scene on a level with a mini-game area, the run started and the runner set just before the area.</summary>
internal sealed class MiniGameKit
{
    public const float Frame = 1f / 60f;

    public World World { get; }
    public GameManager GameManager { get; }

    public MiniGameKit(int levelNumber = 2, GameMechanics mechanic = GameMechanics.Tap, Action<GameOptions>? configure = null)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 3, ContentDirectory = FixtureContent.Directory });
        World.Input.SetScreenSize(540, 960);
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.Game);
        GameManager = World.FindObjectOfType<GameManager>()!;
        GameManager.GameOptions.GameMechanic = mechanic;
        configure?.Invoke(GameManager.GameOptions);
        World.Step(Frame);
        GameManager.PlayerManager.SetLevelData(levelNumber);
        GameManager.ResetToMainMenu();
        World.Step(Frame);
    }

    public Swingbrush.Game.Player.Player Runner => GameManager.PlayerManager.CurrentPlayer!;

    public MiniGameAreas Areas => (MiniGameAreas)GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!.MiniGameAreas!;

    public MiniGameArea Area => Areas.MiniGameAreaList[0];

    public void Start()
    {
        GameManager.StartGame();
        Step(1);
    }

    /// <summary>Puts the runner a little before the entrance of <paramref name="area"/>.</summary>
    public void PlaceBefore(MiniGameArea area, float metres = 0.3f)
    {
        var p = Runner.Transform.Position;
        Runner.Transform.Position = new Vector3(area.Transform.Position.X, p.Y, area.Transform.Position.Z - metres);
    }

    /// <summary>
    /// Makes a counter report exactly <paramref name="changed"/> of 100 texels: it watches a
    /// 10 x 10 block of its wall against a picture that differs from the wall there in that many.
    /// </summary>
    public static void SetRatio(Engine.Painting.ChangeCounter counter, int changed, int block = 0)
    {
        var surface = counter.Surface!;
        var reference = new Engine.Rendering.Texture(surface.Width, surface.Height, "reference");
        int x0 = block * 10;
        for (int y = 0; y < surface.Height; y++)
            for (int x = 0; x < surface.Width; x++)
                reference.SetPixel(x, y, surface.GetColor(x, y));
        for (int i = 0; i < changed; i++) reference.SetPixel(x0 + i % 10, i / 10, Engine.Maths.Color.Black);
        counter.WatchTexels(x0, 0, 10, 10);
        counter.CompareWith(reference);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most ten seconds of frames.</summary>
    public void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 600 && !condition(); i++) World.Step(Frame);
        Assert.True(condition(), "the condition never held");
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));
}
