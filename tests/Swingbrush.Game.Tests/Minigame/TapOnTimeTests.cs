/*
 * Checks how a tap on the tap-on-time mechanic becomes a score, and how that score competes with
 * the level end's multiplier for the reward. Playing builds a kit with the mechanic in its 2D or
 * 3D form and collects what OnTargetPressed raises, so the tests read scores as events. Both forms
 * ignore a tap inside their fire interval, which is why kit time has to pass between taps. The
 * resulting multiplier is then read back through the kit's areas, RewardManager and the finished
 * panel's text, which have to agree.
 */
using System.Numerics;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Tests.Minigame;

public class TapOnTimeTests
{
    /// <summary>
    /// The type is set in the options callback, while the kit is being built, and the list
    /// subscribes before Start, so a score raised during the start would be recorded too.
    /// </summary>
    private static (MiniGameKit Kit, TapOnTime Mechanic, List<float> Scores) Playing(TapOnTimeTypes type)
    {
        var kit = new MiniGameKit(mechanic: GameMechanics.TapOnTime, configure: options =>
            ((TapOnTime)options.Mechanics[(int)GameMechanics.TapOnTime]).Type = type);
        var mechanic = (TapOnTime)kit.GameManager.GameOptions.Mechanics[(int)GameMechanics.TapOnTime];
        var scores = new List<float>();
        kit.GameManager.OnTargetPressed += scores.Add;
        kit.Start();
        return (kit, mechanic, scores);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f / 9f, 4f)]      // the edge of the centre band still scores 4
    [InlineData(1.02f / 9f, 3f)]
    [InlineData(-3f / 9f, 3f)]
    [InlineData(4.9f / 9f, 2f)]
    [InlineData(-7f / 9f, 1f)]
    [InlineData(7.05f / 9f, 0f)]
    [InlineData(1f, 0f)]           // at the very end
    [InlineData(-1.3f, 0f)]        // overshot past the end
    public void ATapOnTheScaleScoresByHowNearTheCentreThePointerStood(float shareOfHalfWidth, float expected)
    {
        var (kit, mechanic, scores) = Playing(TapOnTimeTypes.Type2D);
        var scale = mechanic.CurrentTapOnTimeController!;
        Assert.True(scale.Active, "without a countdown the run opens the scale");
        // The share is measured from the centre to FarRigth, so -3/9 stands a third of the way out
        // on the other side. By the cases, 1/9 still scores 4, 3/9 scores 3, 4.9/9 scores 2 and
        // 7/9 scores 1.
        scale.Pointer.AnchoredPosition = new Vector2(shareOfHalfWidth * scale.FarRigth, 0f);

        // A press on the HUD reaches the scale through the input manager.
        kit.World.Input.SetPointer(new Vector2(270f, 600f), true);
        kit.Step(1);
        kit.World.Input.SetPointer(new Vector2(270f, 600f), false);
        kit.Step(1);
        // A press held for one step and released in the next has to give one score, not one for
        // each step.
        Assert.Equal(new[] { expected }, scores);

        // A second tap inside the fire interval does nothing.
        scale.Clicked();
        Assert.Single(scores);
        kit.Seconds(scale.FireInterval);
        scale.Clicked();
        Assert.Equal(2, scores.Count);
    }

    [Fact]
    public void TheTargetScoresItsMultiplierOnceReloadedAndItPaysWhereItIsAboveTheLevelEndsMultiplier()
    {
        var (kit, mechanic, scores) = Playing(TapOnTimeTypes.Type3D);
        var target = mechanic.CurrentTarget!;
        kit.Areas.Multiplier = 1.4f;
        // No tap has scored yet, so the level end's 1.4 pays alone.
        Assert.Equal(1.4f, kit.Areas.RewardMultiplier);
        Assert.Equal("NO TAP SCORED: LEVEL END x1.4", Swingbrush.Game.UI.LevelFinishedPanel.MultiplierSource(kit.Areas));

        target.Clicked(); // the clock has not reached the fire interval yet
        Assert.Empty(scores);
        kit.Seconds(2f);
        target.Clicked();
        Assert.Equal(new[] { Swingbrush.Game.Content.Track.TapOnTimeBuilder.TargetMultiplier }, scores);
        Assert.True(target.ReloadIcon.Enabled);
        Assert.Equal(0f, target.Animator!.GetFloat(Target.SPEED));
        // The reload lasts at most these 2.1 seconds: the icon goes off again and the animator's
        // speed returns from 0 to 1.
        kit.Seconds(2.1f);
        Assert.False(target.ReloadIcon.Enabled);
        Assert.Equal(1f, target.Animator!.GetFloat(Target.SPEED));
        // The target's multiplier of 3 beats the level end's 1.4, so it is the one that pays.
        Assert.Equal(Swingbrush.Game.Content.Track.TapOnTimeBuilder.TargetMultiplier, kit.Areas.RewardMultiplier);
        // The level's reward and the finished panel take it from there.
        Assert.Equal(Swingbrush.Game.Content.Track.TapOnTimeBuilder.TargetMultiplier, Swingbrush.Game.Data.RewardManager.ActiveLevelReward(kit.GameManager).Multiplier);

        Assert.Equal("BEST OF TAP x3 AND LEVEL END x1.4", Swingbrush.Game.UI.LevelFinishedPanel.MultiplierSource(kit.Areas));

        kit.GameManager.LevelCompleted();
        kit.Seconds(2f);
        // The wait is as long as the one before the first scoring tap, so it is the completed
        // level that stops this tap, not the reload.
        target.Clicked();
        Assert.Single(scores);
    }

    [Theory]
    [InlineData(0f, 1.6f, 1.6f)]  // a last tap in the outer band keeps the level end's multiplier
    [InlineData(2f, 1.6f, 2f)]
    [InlineData(4f, 4f, 4f)]
    public void UnderTapOnTimeTheHigherOfTheLastTapAndTheLevelEndPays(float lastTap, float levelEnd, float paid)
    {
        var (kit, _, _) = Playing(TapOnTimeTypes.Type2D);
        kit.Areas.Multiplier = levelEnd;
        kit.GameManager.TargetPressed(4f);
        // The second press replaces the first: with a last tap of 0 and a level end of 1.6 the
        // reward is 1.6, although a 4 was scored before.
        kit.GameManager.TargetPressed(lastTap);

        Assert.Equal(paid, kit.Areas.RewardMultiplier);
        Assert.Equal(paid, Swingbrush.Game.Data.RewardManager.ActiveLevelReward(kit.GameManager).Multiplier);
        // The invariant culture keeps a decimal point in the expected text on machines that write
        // a comma.
        Assert.StartsWith("BEST OF TAP x" + lastTap.ToString(System.Globalization.CultureInfo.InvariantCulture) + " AND LEVEL END x",
            Swingbrush.Game.UI.LevelFinishedPanel.MultiplierSource(kit.Areas));
    }

    [Fact]
    public void WithoutTapOnTimeTheLevelEndsMultiplierStands()
    {
        var kit = new MiniGameKit();
        kit.Start();
        kit.Areas.Multiplier = 2f;
        // The tap is reported although the kit was built without selecting the mechanic, so it
        // must neither raise the multiplier nor put a text on the panel.
        kit.GameManager.TargetPressed(4f);
        Assert.Equal(2f, kit.Areas.RewardMultiplier);
        Assert.Equal("", Swingbrush.Game.UI.LevelFinishedPanel.MultiplierSource(kit.Areas));
    }
}
