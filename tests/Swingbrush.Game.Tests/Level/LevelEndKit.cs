/*
 * Builds a playable game scene around a single level that ends in a staircase, so tests can drive
 * strikes, bumps and level endings directly. Start assembles the level from a piece and hands the
 * running scene to the private constructor, which begins counting completions and failures. A test
 * then places the runner, swaps the brush's bristles for ones at known points, and either calls
 * the game's methods itself or steps time with Run. The level and what hangs on it are looked up
 * afresh on each access, because a reset replaces the level copy.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Pieces.Staircases;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Player;
using Swingbrush.Game.Tests.UI;

namespace Swingbrush.Game.Tests.Level;

/// <summary>
/// The game scene with one level that closes on a staircase, and a runner whose bristles stand
/// where a test puts them, so every strike's count is known.
/// </summary>
internal sealed class LevelEndKit
{
    public const float LevelEndZ = 40f;

    /// <summary>
    /// The closing step stands at 40 + 6 * 7 = 82, inside the track length of 100 that Start sets.
    /// Expected positions, labels and colours in the tests are worked out from these values, so
    /// changing one here means changing those too.
    /// </summary>
    public static readonly LevelEndPiece Staircase = new()
    {
        Z = LevelEndZ,
        StepLenght = 7f,
        StepCount = 6,
        MultiplierInreaseAmount = 0.1f,
        StepColorGradient = new(Engine.Maths.Color.FromBytes(255, 0, 0), Engine.Maths.Color.FromBytes(0, 0, 255)),
        TowerCount = 3,
    };

    private static readonly TrackLook Look = new()
    {
        Light = Engine.Maths.Color.White,
        Dark = Engine.Maths.Color.FromBytes(204, 204, 204),
        Rail = Engine.Maths.Color.FromBytes(51, 102, 255),
        Field = Engine.Maths.Color.FromBytes(168, 220, 140),
        StripeLength = 5f,
    };

    private readonly List<SceneObject> mBristles = new();

    /// <summary>
    /// Subscribes once for the kit's lifetime, so both counts run on across resets and a second
    /// ending of the same attempt shows up as 2.
    /// </summary>
    private LevelEndKit(SceneKit scene)
    {
        Scene = scene;
        GameManager.OnLevelCompleted += () => Completed++;
        GameManager.OnLevelFailed += () => Failed++;
    }

    public SceneKit Scene { get; }

    public World World => Scene.World;

    public GameManager GameManager => Scene.GameManager;

    public Swingbrush.Game.Player.Player Runner => Level.Player!;

    public int Completed { get; private set; }

    public int Failed { get; private set; }

    /// <summary>
    /// Read anew on each call: after ResetToMainMenu this is the new attempt's copy, while a
    /// reference a test kept from before points at the old one.
    /// </summary>
    public LevelPrefab Level => GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!;

    public LevelEnd LevelEnd => Level.LevelEnd!;

    public MiniGameAreas Areas => Level.MiniGameAreas!;

    public LevelEndTower Tower(int step, int column) => LevelEnd.Steps[step].Towers[column];

    public static LevelEndKit Start(LevelEndPiece? piece = null)
    {
        var scene = SceneKit.Start(540, 960, gameManager =>
        {
            var world = gameManager.World;
            var file = new LevelFile
            {
                Name = "Staircase",
                Track = new TrackEntry { Length = 100f, Width = 10f, Look = Look },
                Runner = new RunnerEntry { Z = 2f, BrushWidth = 3, BrushLenght = 3 },
                Pieces = [piece ?? Staircase],
            };
            var prefab = LevelBuilder.BuildTemplate(world, "staircase.json", file, "Staircase");
            // The paint area is parented under the template's areas object, so each copy of the
            // level carries one of its own.
            world.CreateObject("Area", prefab.MiniGameAreas!.SceneObject.Transform).AddComponent<MiniGameArea>();
            var level = world.CreateObject("Staircase").AddComponent<Swingbrush.Game.Level.Level>();
            level.LevelPrefab = prefab;
            var manager = gameManager.LevelManager;
            // The list is emptied first so that the staircase is the level at index 0 and the only
            // one to choose.
            manager.Levels.Clear();
            manager.Levels.Add(level);
        });
        return new LevelEndKit(scene);
    }

    /// <summary>Stands the runner on the track at <paramref name="z"/>.</summary>
    public void RunnerAt(float z) => Runner.Transform.Position = new Vector3(0f, 0f, z);

    /// <summary>Replaces the brush's bristles with <paramref name="count"/> standing at (x, 0, z).</summary>
    public void Bristles(int count, float x, float z)
    {
        // Destroys the objects this kit made earlier; whatever else the brush held is only dropped
        // from its list below.
        foreach (var b in mBristles) World.DestroyImmediate(b);
        mBristles.Clear();
        Runner.Brush.Bristles.Clear();
        for (int i = 0; i < count; i++) AddBristle(new Vector3(x, 0f, z));
    }

    public void AddBristle(Vector3 at)
    {
        var obj = World.CreateObject("Test Bristle");
        obj.Transform.Position = at;
        mBristles.Add(obj);
        var bristle = obj.AddComponent<Bristle>();
        bristle._Animator = obj.AddComponent<Engine.Animation.Animator>();
        Runner.Brush.Bristles.Add(bristle);
    }

    public void Run(float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame.
        int frames = (int)MathF.Round(seconds / SceneKit.Frame);
        for (int i = 0; i < frames; i++) Scene.Step();
    }
}
