/*
 * Plays the game scene headless and checks what the autopilot does with the input: which buttons
 * it taps and where across the track it steers. Each test builds its own kit and calls StartRun,
 * which steps frames until the runner can move. It then runs on for a fixed time or until a
 * condition holds, and compares taps, the runner's x or the autopilot's aim with what is expected.
 * Tests that need a track without other attractions clear the first level's paintings and buckets
 * before starting.
 */
using System.Numerics;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content.Pieces.Gates;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Tests.Autoplay;

public class AutopilotTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void ItTapsPlayAfterALookThenSteersTheRunnerToTheCentreOfTheTrack(int width, int height)
    {
        var kit = new AutoplayKit(width, height);
        PlainTrack(kit);
        var start = kit.Runner.Transform.Position;
        // Starting 3.5 off centre means that ending within 0.15 of the middle takes steering, not
        // just running straight.
        kit.Runner.Transform.Position = start with { X = 3.5f };

        // 0.4 s is 24 frames of 1/60 s, and the autopilot must not tap in any of them.
        kit.Run(0.4f);
        Assert.Equal(0, kit.Autopilot.Taps);

        kit.StartRun();
        int taps = kit.Autopilot.Taps;
        Assert.InRange(taps, 1, 2); // play, and the tutorial's play before the first levels

        kit.Run(3f);
        Assert.InRange(kit.Runner.Transform.Position.X, -0.15f, 0.15f);
        Assert.True(kit.Runner.Transform.Position.Z > start.Z + 10f, "it ran down the track");
        Assert.Equal(taps, kit.Autopilot.Taps);
    }

    // A target 17 units ahead of the runner's start at x = TargetX; where the runner ends up 3 s into the run.
    [Theory]
    [InlineData("seek", 2f, 2f)]
    [InlineData("seek", -3f, -3f)]
    [InlineData("avoid", 1f, -3f)]
    [InlineData("avoid", -0.5f, 3f)]
    [InlineData("seek tagged", -2f, -2f)]
    [InlineData("avoid tagged", 2f, -3f)]
    [InlineData("avoid typed", 1f, -3f)]
    [InlineData("avoid alongside", 1f, -3f)]
    [InlineData("seek alongside", 1f, 0f)]
    [InlineData("seek inactive", 2f, 0f)]
    [InlineData("seek behind", 2f, 0f)]
    [InlineData("seek too far", 2f, 0f)]
    public void ItSteersOverWhatItSeeksAndAwayFromWhatItAvoids(string target, float targetX, float expectedX)
    {
        var kit = new AutoplayKit();
        PlainTrack(kit);
        var runner = kit.Runner.Transform.Position;
        // Distances are relative to the runner: -3 is behind it and 40 is too far to count, so
        // both cases expect the aim to stay at 0, as for the inactive target.
        float ahead = target switch { "seek behind" => -3f, "seek too far" => 40f, "avoid alongside" or "seek alongside" => 12f, _ => 17f };
        var obj = kit.World.CreateObject("Target");
        obj.Transform.Position = new Vector3(targetX, 0f, runner.Z + ahead);
        // The first word of the case picks the kind and the last word how the target is found:
        // "avoid tagged" gives Avoid through the tag. Endings other than tagged and typed register
        // the transform itself.
        var kind = target.StartsWith("avoid", StringComparison.Ordinal) ? AimKind.Avoid : AimKind.Seek;
        if (target.EndsWith("tagged", StringComparison.Ordinal))
        {
            obj.Tag = "Saw";
            kit.Autopilot.Aims.Add(AimTarget.Tagged("Saw", kind));
        }
        else if (target.EndsWith("typed", StringComparison.Ordinal))
        {
            obj.AddComponent<Blade>();
            kit.Autopilot.Aims.Add(AimTarget.OfType<Blade>(kind));
        }
        else kit.Autopilot.Aims.Add(AimTarget.Object(obj.Transform, kind));
        if (target == "seek inactive") obj.SetActive(false);

        kit.StartRun();
        // Starting takes frames of its own, so the distance is set again from where the runner is
        // now; x stays at targetX.
        obj.Transform.Position = obj.Transform.Position with { Z = kit.Runner.Transform.Position.Z + ahead };
        kit.Run(2.6f);

        Assert.InRange(kit.Runner.Transform.Position.X, expectedX - 0.2f, expectedX + 0.2f);
        // The runner may be 0.2 off, but the aim must match to three decimals. Avoiding a target
        // at 1 gives -3 and avoiding one at -0.5 gives 3, so the aim lands on the other side of
        // the track.
        Assert.Equal(expectedX, kit.Autopilot.CurrentAimX, 3);
    }

    /// <summary>
    /// Carries no tag or logic, so only its type can lead the autopilot to the object.
    /// </summary>
    private sealed class Blade : Engine.Core.Behaviour { }

    // The first level without the paintings and buckets it would steer for.
    private static void PlainTrack(AutoplayKit kit) =>
        Level.PaintingKit.ClearPaintingsAndBuckets(kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!);

    [Fact]
    public void ASawOnTheTrackIsSteeredRoundFromTheStart()
    {
        var kit = new AutoplayKit();
        kit.StartRun();
        var saw = kit.World.CreateObject("Saw").AddComponent<Swingbrush.Game.Level.SawStatic>();
        // No aim is registered in this test, so the autopilot has to avoid a SawStatic unprompted.
        // With the saw at 0.5 the runner should end near -3.
        saw.Transform.Position = new Vector3(0.5f, 0f, kit.Runner.Transform.Position.Z + 10f);

        kit.Run(1.5f);

        Assert.InRange(kit.Runner.Transform.Position.X, -3.2f, -2.8f);
    }

    [Fact]
    public void WhenTheRunStopsItTapsTheBigButtonOfThePanelThatShows()
    {
        var kit = new AutoplayKit();
        kit.StartRun();
        int taps = kit.Autopilot.Taps;

        // A panel at the level's end: a wide button and a small one beside it.
        // The screen's canvas, not a sign's over the track.
        var canvas = kit.World.FindObjectsOfType<Canvas>().First(c => !c.IsWorldSpace).SceneObject.Transform;
        int wide = 0, small = 0;
        var panel = kit.World.CreateUIObject("End Panel", canvas);
        panel.SetActive(false);
        AddButton(kit, panel.Transform, new Vector2(0f, -300f), new Vector2(700f, 200f), () => wide++);
        AddButton(kit, panel.Transform, new Vector2(0f, 300f), new Vector2(160f, 160f), () => small++);

        kit.Runner.StopMoving();
        panel.SetActive(true);
        kit.Run(2f);

        // The wide button covers 700 * 200 = 140000 against 160 * 160 = 25600 for the small one.
        // Its click only counts and leaves the panel showing, so a count of one also rules out a
        // second tap within the two seconds.
        Assert.Equal(1, wide);
        Assert.Equal(0, small);
        Assert.Equal(taps + 1, kit.Autopilot.Taps);
    }

    // Two gates side by side 12 units ahead; the one it can fill on the way in is steered for.
    [Theory]
    [InlineData(20, 5000, -2.5f)]
    [InlineData(5000, 20, 2.5f)]
    [InlineData(5000, 5000, 0f)]
    public void ItSteersForTheGateItCanFillAndLetsOneItCannotGo(int leftCost, int rightCost, float expectedX)
    {
        var kit = new AutoplayKit();
        kit.StartRun();
        var root = kit.World.CreateObject("More Gates");
        var controller = GateBuilder.ControllerUnder(kit.World, root);
        float z = kit.Runner.Transform.Position.Z + 12f;
        // The left gate is the one at negative x. Costs of 20 and 5000 bring the aim to it at
        // -2.5; with 5000 on both sides the aim stays at 0, between the gates.
        GateBuilder.Build(kit.World, controller, -GateBuilder.PairLane, z, DoorGateType.Width, 1, leftCost);
        GateBuilder.Build(kit.World, controller, GateBuilder.PairLane, z, DoorGateType.Lenght, 1, rightCost);
        controller.Initialize(kit.GameManager);

        kit.Run(1.2f);

        Assert.Equal(expectedX, kit.Autopilot.CurrentAimX, 3);
        Assert.InRange(kit.Runner.Transform.Position.X, expectedX - 0.3f, expectedX + 0.3f);
    }

    private static void AddButton(AutoplayKit kit, Engine.Core.Transform parent, Vector2 at, Vector2 size, Action onClick)
    {
        var obj = kit.World.CreateUIObject("Button", parent);
        obj.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, size);
        obj.AddComponent<Image>();
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
    }

    [Fact]
    public void OnTheFirstLevelItStrikesEveryPaintingAndTakesABucket()
    {
        var kit = new AutoplayKit();
        var level = kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!;
        // Paintings and buckets are gathered before the run, so the checks at the end cover what
        // the level began with.
        var paintings = level.Paintings!.PaintingList;
        var buckets = level.SceneObject.GetComponentsInChildren<Swingbrush.Game.Level.PaintBucket>();
        kit.StartRun();

        kit.RunUntil(() => paintings.All(p => p.isThrowed), 20f, "every painting passed");
        Assert.All(paintings, p => Assert.True(p.GetTotalValue() > p.Value, $"{p.Name} gained only to {p.GetTotalValue()}"));
        // Exactly one bucket must be spent: none or two would fail.
        Assert.Single(buckets, b => b.IsSpent);
        Assert.NotEqual(Swingbrush.Game.Core.PaintingColors.Green, kit.GameManager.ColorManager.CurrentPaintingColor);
    }
}
