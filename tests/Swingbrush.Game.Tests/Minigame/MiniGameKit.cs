using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Tests.Minigame;

/// <summary>The game scene on a level with a mini-game area, the run started and the runner set just before the area.</summary>
internal sealed class MiniGameKit
{
    public const float Frame = 1f / 60f;

    public World World { get; }
    public GameManager GameManager { get; }

    public MiniGameKit(int levelNumber = 2)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 3 });
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.Game);
        World.Step(Frame);
        GameManager = World.FindObjectOfType<GameManager>()!;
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

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));
}
