/*
 * Tests saws, collectable money and billboards, from their JSON through the bounds check to how
 * they behave in a stepped world. The behaviour tests call Start for a world holding a level copy
 * and a trigger box tagged as the player. Walk then moves that box, setting a position and
 * stepping the world after it so the props can react. Results are read from the game manager's
 * events and coin count, and from the level's own Obstacles and Collectables.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Physics;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Content.Pieces.Billboards;
using Swingbrush.Game.Content.Pieces.Coins;
using Swingbrush.Game.Content.Pieces.Saws;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Level;

[Collection(AllocationMeasurement.Name)]
public partial class TrackPropTests
{
    [JsonSourceGenerationOptions(UseStringEnumConverter = true, AllowOutOfOrderMetadataProperties = true)]
    [JsonSerializable(typeof(List<LevelPiece>))]
    internal sealed partial class PiecesContext : JsonSerializerContext
    {
    }

    /// <summary>
    /// An empty fault marks the valid case; otherwise fault is the message expected after the file
    /// name. The second piece of the valid case puts Kind last, which the context's
    /// AllowOutOfOrderMetadataProperties is there to allow. "A VERY LONG SIGN" has 16 characters,
    /// two over the limit.
    /// </summary>
    [Theory]
    [InlineData("""[{ "Kind": "Saw", "Z": 10, "RotateSpeed": 0.5 }, { "Z": 4, "X": -2, "Kind": "CollectableMoney" }, { "Kind": "Billboard", "Z": 30, "Text": "GO!" }]""", "")]
    [InlineData("""[{ "Kind": "Saw", "Z": 10, "RotateSpeed": 0 }]""", "[0].RotateSpeed: must be at least 0.1 and at most 10, is 0")]
    [InlineData("""[{ "Kind": "Saw", "Z": 10, "Speed": 1 }]""", "[0].Speed: not a known field")]
    [InlineData("""[{ "Kind": "Billboard", "Z": 30 }]""", "[0].Text: missing")]
    [InlineData("""[{ "Kind": "Billboard", "Z": 30, "Text": "A VERY LONG SIGN" }]""", "[0].Text: takes at most 14 characters")]
    public void PropPiecesAreReadStrictly(string json, string fault)
    {
        if (fault.Length == 0)
        {
            var pieces = ContentJson.Read("pieces.json", json, PiecesContext.Default.ListLevelPiece);
            // Pieces are compared by their own equality, so a field left out of the JSON, such as
            // the saw's X, must end up as it is in a newly made piece.
            Assert.Equal(new LevelPiece[] { new SawPiece { Z = 10f, RotateSpeed = 0.5f }, new CollectableMoneyPiece { Z = 4f, X = -2f }, new BillboardPiece { Z = 30f, Text = "GO!" } }, pieces);
            return;
        }
        var error = Assert.Throws<ContentException>(() => ContentJson.Read("pieces.json", json, PiecesContext.Default.ListLevelPiece));
        Assert.Equal("pieces.json: " + fault, error.Message);
    }

    private sealed record Run(World World, GameManager GameManager, LevelPrefab Level, SceneObject Runner);

    /// <summary>A started game, a level copy built from <paramref name="pieces"/>, and a stand-in runner at z = 0.</summary>
    private static Run Start(params LevelPiece[] pieces)
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Build(world);
        PoolBuilder.Build(world, gameManager);
        world.Step(SpineKit.Frame);
        var template = world.CreateTemplate("Level");
        var prefab = template.AddComponent<LevelPrefab>();
        var context = new PieceContext(world, template, prefab, 10f, 100f);
        // The pieces go into the template before it is instantiated, because the level under test
        // is a copy of what the template holds at that moment. The context describes a track 10
        // wide and 100 long.
        foreach (var piece in pieces) piece.Build(context);
        var level = world.Instantiate(prefab);
        level.Initialize(gameManager);

        var runner = world.CreateObject("Runner");
        runner.Tag = TAGS.PLAYER;
        var body = runner.AddComponent<BoxCollider>();
        // With its centre 1 above the ground the box covers heights 0 to 2, and it reaches 0.4 to
        // either side of x. A prop 3 or 4 to the side is therefore well clear of a walk at x = 0.
        body.Size = new Vector3(0.8f, 2f, 0.6f);
        body.Center = new Vector3(0f, 1f, 0f);
        body.IsTrigger = true;
        return new Run(world, gameManager, level, runner);
    }

    /// <summary>Walks the runner from z = <paramref name="from"/> to <paramref name="to"/> at a runner's pace.</summary>
    private static void Walk(Run run, float from, float to, float x = 0f)
    {
        const float step = 0.1f;
        // The comparison and the sign of the step both turn round when to lies behind from. Equal
        // ends give a single frame. Since z is a running float sum, the last position may fall
        // just short of to.
        for (float z = from; from < to ? z <= to : z >= to; z += from < to ? step : -step)
        {
            run.Runner.Transform.Position = new Vector3(x, 0f, z);
            run.World.Step(SpineKit.Frame);
        }
    }

    [Theory]
    [InlineData(5.5f, 10f, "X: 5.5 is off the track, which is 10 wide")]
    [InlineData(0f, 120f, "Z: 120 is beyond the track's end at 100")]
    public void PropsStandOnTheTrack(float x, float z, string fault)
    {
        var world = SpineKit.NewWorld();
        var template = world.CreateTemplate("Level");
        var context = new PieceContext(world, template, template.AddComponent<LevelPrefab>(), 10f, 100f);
        // X is measured from the middle of the track, so 5.5 lies past the half width of 5. Both
        // kinds of piece must report the same field and wording.
        foreach (LevelPiece piece in new LevelPiece[] { new SawPiece { X = x, Z = z }, new CollectableMoneyPiece { X = x, Z = z } })
        {
            var error = Assert.Throws<PieceFault>(() => piece.Build(context));
            Assert.Equal(fault, error.Field + ": " + error.Problem);
        }
    }

    [Fact]
    public void RunningIntoASawFailsTheLevelOnceAndTheBladeSpinsFromTheStart()
    {
        var run = Start(new SawPiece { Z = 10f, RotateSpeed = 0.5f }, new SawPiece { Z = 20f, X = 3f });
        int failed = 0, completed = 0;
        run.GameManager.OnLevelFailed += () => failed++;
        run.GameManager.OnLevelCompleted += () => completed++;
        var saw = (SawStatic)run.Level.Obstacles[0];
        var blade = saw.Blade;
        var still = blade.Rotation;
        // The game has not started yet, so stepping the world must leave the blade as it was. That
        // also keeps still valid as the starting angle for the measurement below.
        Walk(run, 0f, 2f);
        Assert.Equal(still, blade.Rotation);

        run.GameManager.StartGame();
        // One single step of known length makes the angle exact: with RotateSpeed 0.5, 0.125 / 0.5
        // = 0.25 of a turn, which is 90 degrees, negative by the direction of spin.
        run.World.Step(0.125f);
        // A quarter of a turn in an eighth of a second, about the track's axis.
        Assert.Equal(-90f, QuaternionAngleAboutZ(blade.Rotation, still), 1);

        // The three walks cross the saw at z = 10 forwards, backwards and forwards again, yet only
        // the first contact may count. The disabled collider checked below is what the later
        // crossings meet.
        Walk(run, 2f, 12f);
        Walk(run, 12f, 8f);
        Walk(run, 8f, 12f);
        Assert.Equal(1, failed);
        Assert.False(saw.ChildCollider!.Enabled);
        // The other saw stands beside the runner's way.
        Walk(run, 12f, 25f);
        Assert.Equal(1, failed);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void MoneyPaysTenCoinsOnceAndGoes()
    {
        var run = Start(new CollectableMoneyPiece { Z = 5f }, new CollectableMoneyPiece { Z = 5f, X = 4f });
        var paid = new List<float>();
        run.GameManager.PlayerManager.OnCoinCountChanged += paid.Add;
        float before = run.GameManager.PlayerManager.GetTotalCoinCount();

        // The walk stops 1 past the money so that the reward sign is looked for soon after the
        // pickup, while it is still active.
        Walk(run, 0f, 6f);
        // The gain shows as money on the track does.
        Assert.Contains(run.World.FindObjectsOfType<RewardSign>(), s => s.SceneObject.ActiveInHierarchy && s.RewardText.Text == "10.0");
        // Going back and forth crosses the same spot twice more; a second payment would add
        // another entry to paid.
        Walk(run, 6f, 0f);
        Walk(run, 0f, 8f);

        Assert.Equal(new[] { 10f }, paid);
        Assert.Equal(before + Constants.COLLECTABLE_MONEY_AMOUNT, run.GameManager.PlayerManager.GetTotalCoinCount());
        // Collected money is switched off but stays in the level's list, so index 0 is still the
        // piece that was taken. Index 1 stood 4 to the side and must be untouched.
        Assert.False(run.Level.Collectables[0].SceneObject.ActiveSelf);
        Assert.True(run.Level.Collectables[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void SpinningSawsCoinsAndSignsAllocateNothingPerFrame()
    {
        var run = Start(new SawPiece { Z = 10f }, new CollectableMoneyPiece { Z = 6f }, new BillboardPiece { Z = 14f, X = -3f, Text = "GO!" });
        var camera = run.World.CreateObject("camera");
        camera.Transform.Position = new Vector3(0f, 7f, -7f);
        camera.AddComponent<Swingbrush.Engine.Rendering.Camera>();
        run.GameManager.StartGame();
        // These frames let one-time allocations happen before the measurement, so that the count
        // below covers only the steady state. The counter belongs to the current thread, which is
        // also the one stepping the world.
        for (int i = 0; i < 120; i++) run.World.Step(SpineKit.Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) run.World.Step(SpineKit.Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Gives the signed turn in degrees from start to now, assuming the turn is purely about Z.
    /// Doubling Atan2 can give up to 360 either way, and a quaternion and its negative mean the
    /// same rotation, so the result is folded into -180 to 180. For example, Z = 0.707 and W =
    /// -0.707 give 2 x 135 = 270, which folds to -90.
    /// </summary>
    private static float QuaternionAngleAboutZ(Quaternion now, Quaternion start)
    {
        var delta = now * Quaternion.Inverse(start);
        float angle = 2f * MathF.Atan2(delta.Z, delta.W) * (180f / MathF.PI);
        return angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
    }
}
