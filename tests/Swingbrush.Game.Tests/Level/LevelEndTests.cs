/*
 * Covers the staircase at the end of a level: how its steps are generated, how strikes fill
 * towers, and the ways a run ends there. Each test starts a fresh LevelEndKit and mostly calls the
 * game's own entry points, Interacted for a touch and InteractWithLevelEnd for a strike, rather
 * than waiting for physics; the idle runner test plays the real scene instead. An ending is judged
 * by the completion count together with the multiplier left on the mini game areas.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Tests.Level;

public class LevelEndTests
{
    [Fact]
    public void TheStaircaseIsGeneratedStepByStepWithRisingNeedsMultipliersAndColours()
    {
        var kit = LevelEndKit.Start();
        var steps = kit.LevelEnd.Steps;
        // Six numbered steps from StepCount plus the closing one.
        Assert.Equal(7, steps.Count);
        // The first need is the piece's start value; from the second on the increases are 220,
        // 320, 420 and 520, so each step asks for clearly more than the one before.
        int[] needs = [50, 120, 340, 660, 1080, 1600];
        string[] labels = ["x1", "x1.1", "x1.2", "x1.3", "x1.4", "x1.5"];
        for (int i = 0; i < 6; i++)
        {
            var step = steps[i];
            Assert.Equal(LevelEndKit.LevelEndZ + 7f * i, step.Transform.Position.Z, 3);
            Assert.Equal(i, step.Number);
            Assert.Equal(needs[i], step.NeedBristleCount);
            Assert.All(step.Texts, t => Assert.Equal(labels[i], t.Text));
            Assert.Equal(3, step.Towers.Count);
            Assert.All(step.Towers, t => Assert.Equal($"0/{needs[i]}", t.TextCounter.Text));
            Assert.All(step.Towers, t => Assert.Equal(step.Multiplier, t.Multiplier));
            // The blend divides by the step count of 6, not by 5, so step 5 gets 5/6 of the way
            // and no numbered step is fully blue.
            var expected = Color.Lerp(Color.FromBytes(255, 0, 0), Color.FromBytes(0, 0, 255), i / 6f);
            var ground = step.Ground.ResolveColor(Material.ColorProperty);
            // Green is left out of the comparison because it is 0 at both ends of the gradient.
            Assert.True(MathF.Abs(expected.R - ground.R) < 1e-4f && MathF.Abs(expected.B - ground.B) < 1e-4f, $"step {i}: {ground}");
        }
        // The closing step lies one step past the last and carries no towers.
        Assert.Equal(LevelEndKit.LevelEndZ + 42f, steps[6].Transform.Position.Z, 3);
        Assert.Empty(steps[6].Towers);
        // One block colours every floor; the floor material itself is never copied.
        Assert.Same(steps[0].Ground.SharedMaterial, steps[5].Ground.SharedMaterial);
    }

    [Fact]
    public void EachStrikeFillsTheNearestUnfinishedTowerOfItsColumnAndAFullTowerDropsItsMoneyAndGoes()
    {
        var kit = LevelEndKit.Start();
        kit.RunnerAt(LevelEndKit.LevelEndZ);
        kit.LevelEnd.Interacted(kit.Runner);
        kit.Bristles(12, 0f, LevelEndKit.LevelEndZ + 1f);
        var tower = kit.Tower(0, 1);
        // Four strikes of 12 bristles make 48 of 50, so the coloured part stands at 48 / 50 = 0.96
        // and the grey part at the remaining 0.04.
        for (int i = 0; i < 4; i++) kit.Runner.InteractWithLevelEnd();
        kit.Run(0.25f);
        Assert.Equal("48/50", tower.TextCounter.Text);
        Assert.Equal(0.96f, tower.ColorObject.LocalScale.Y, 3);
        Assert.Equal(0.04f, tower.GrayObject.LocalScale.Y, 3);
        Assert.Equal("0/50", kit.Tower(0, 0).TextCounter.Text);
        Assert.Equal("0/50", kit.Tower(0, 2).TextCounter.Text);
        Assert.False(tower.IsFinished);

        // 48 + 12 would be 60, but the count stops at the need of 50. The text and finished flag
        // are read without stepping time, so they must change within the strike itself.
        kit.Runner.InteractWithLevelEnd();
        Assert.Equal("50/50", tower.TextCounter.Text);
        Assert.True(tower.IsFinished);
        Assert.False(tower.SceneObject.GetComponent<BoxCollider>()!.Enabled);
        var money = tower.mMoneyObject;
        Assert.Same(tower.Transform, money.Parent);
        kit.Run(0.25f);
        // The money has moved from the tower to the step by now. That is what keeps it active in
        // the scene once the tower's own object is switched off below.
        Assert.Same(kit.LevelEnd.Steps[0].Transform, money.Parent);
        kit.Run(0.35f);
        Assert.Equal(0f, money.Position.Y, 3);
        Assert.False(tower.SceneObject.ActiveSelf);
        Assert.True(money.SceneObject.ActiveInHierarchy);
        Assert.True(tower.FX_Finish!.SceneObject.ActiveInHierarchy && tower.FX_Finish.IsAlive);

        // The finished column hands the strikes to the next step's tower; a full one takes no more.
        kit.Runner.InteractWithLevelEnd();
        Assert.Equal("50/50", tower.TextCounter.Text);
        // 12 and not 22: the 10 bristles left over from the strike that filled the first tower are
        // not carried on to the next.
        Assert.Equal("12/120", kit.Tower(1, 1).TextCounter.Text);

        // Towers the runner has passed are left behind, full or not.
        kit.RunnerAt(kit.Tower(1, 1).Transform.Position.Z + 0.5f);
        // The bristles stand 2 in front of the third tower, within its reach, while the runner is
        // already 0.5 past the second.
        kit.Bristles(12, 0f, kit.Tower(2, 1).Transform.Position.Z - 2f);
        kit.Runner.InteractWithLevelEnd();
        Assert.Equal("12/120", kit.Tower(1, 1).TextCounter.Text);
        Assert.Equal("12/340", kit.Tower(2, 1).TextCounter.Text);
        Assert.Equal(0, kit.Completed);
    }

    [Fact]
    public void AColumnFilledToTheLastStepEndsTheRunThereAtTheNextStrikeAndOnlyOnce()
    {
        var kit = LevelEndKit.Start();
        kit.RunnerAt(LevelEndKit.LevelEndZ);
        kit.LevelEnd.Interacted(kit.Runner);
        kit.Bristles(400, 0f, LevelEndKit.LevelEndZ + 1f);
        // With 400 bristles a strike and nothing carried over, the column takes 1 + 1 + 1 + 2 + 3
        // + 4 = 12 strikes. The limit of 50 only keeps a broken tower from looping for ever.
        int strikes = 0;
        while (!kit.Tower(5, 1).IsFinished && strikes++ < 50) kit.Runner.InteractWithLevelEnd();
        // Filling the last tower does not itself end the run, and the multiplier is still 1; the
        // next strike does both.
        Assert.Equal(0, kit.Completed);
        Assert.Equal(1f, kit.Areas.Multiplier);

        kit.Runner.InteractWithLevelEnd();
        Assert.Equal(1, kit.Completed);
        Assert.Equal(LevelEnd.MultiplierOfStep(5, 0.1f), kit.Areas.Multiplier);
        Assert.Same(kit.Tower(5, 1), kit.LevelEnd.EndTower);

        // Another strike and a bump into an untouched tower must both be ignored, otherwise the
        // completion count and the stored level number would each go up again.
        kit.Runner.InteractWithLevelEnd();
        kit.Tower(0, 0).Interacted(kit.Runner);
        Assert.Equal(1, kit.Completed);
        Assert.Equal(2, kit.GameManager.PlayerManager.GetLevelNumber());
    }

    [Fact]
    public void ARunnerPastTheLastStepEndsTheRunThereAtTheNextStrike()
    {
        var kit = LevelEndKit.Start();
        kit.RunnerAt(kit.Tower(5, 1).Transform.Position.Z + 0.1f);
        kit.LevelEnd.Interacted(kit.Runner);
        // No bristles at all: here the runner's position ends the run, not a count, and the last
        // step's multiplier of 1.5 is given though no tower was filled.
        kit.Bristles(0, 0f, 0f);
        kit.Runner.InteractWithLevelEnd();
        kit.Runner.InteractWithLevelEnd();
        Assert.Equal(1, kit.Completed);
        Assert.Equal(LevelEnd.MultiplierOfStep(5, 0.1f), kit.Areas.Multiplier);
    }

    // Rail to rail, the seams between towers (and beside the rails) are narrower than the runner:
    // wherever it runs without painting, the first step stops it.
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(3, 1.667f)]
    [InlineData(3, -4.5f)]
    [InlineData(2, 0f)]
    [InlineData(4, 2.5f)]
    [InlineData(4, 4.5f)]
    [InlineData(1, 4.5f)]
    public void AnIdleRunnerMeetsATowerOfTheFirstStepInEveryLane(int towers, float x)
    {
        var kit = LevelEndKit.Start(LevelEndKit.Staircase with { TowerCount = towers });
        // The track is 10 wide, so lanes at 4.5 to either side run half a unit inside its edge.
        kit.Runner.Transform.Position = new Vector3(x, 0f, LevelEndKit.LevelEndZ - 1f);
        kit.Bristles(0, 0f, 0f);
        kit.GameManager.StartGame();
        kit.Run(12f);
        Assert.Equal(1, kit.Completed);
        Assert.Equal(1f, kit.Areas.Multiplier);
        // A tower hangs directly under its step, so the parent's number tells which step stopped
        // the runner.
        Assert.Equal(0, kit.LevelEnd.EndTower!.SceneObject.Transform.Parent!.SceneObject.GetComponent<LevelEndStep>()!.Number);
    }

    [Theory]
    [InlineData(3, 1.3f)]
    [InlineData(0, 1f)]
    public void BumpingIntoTowersEndsTheRunOnceAtTheFirstOnesMultiplier(int step, float multiplier)
    {
        var kit = LevelEndKit.Start();
        kit.RunnerAt(kit.Tower(step, 1).Transform.Position.Z - 0.5f);
        kit.LevelEnd.Interacted(kit.Runner);
        // Two towers in the same physics step, and a strike after.
        kit.Tower(step, 1).Interacted(kit.Runner);
        // This tower is worth 0.1 more than the first, so a multiplier overwritten by the second
        // bump would show: 1.4 instead of 1.3 for step 3.
        kit.Tower(step + 1, 0).Interacted(kit.Runner);
        kit.Runner.InteractWithLevelEnd();
        Assert.Equal(1, kit.Completed);
        Assert.Equal(multiplier, kit.Areas.Multiplier, 5);
    }

    // The box is strict on both sides that bound it; behind the tower there is no bound.
    [Theory]
    [InlineData(2f, 0f, 0)]
    [InlineData(-2f, 0f, 0)]
    [InlineData(1.99f, 0f, 1)]
    [InlineData(0f, 1f, 0)]
    [InlineData(0f, 0.99f, 1)]
    [InlineData(0.5f, -100f, 1)]
    public void ABristleCountsForATowerOnlyInsideItsReach(float dx, float dz, int expected)
    {
        var kit = LevelEndKit.Start();
        // The target stands away from the origin, so a count that forgot to measure relative to it
        // would fail.
        var target = kit.World.CreateObject("target");
        target.Transform.Position = new Vector3(3f, 0f, 50f);
        // Empties the brush first, so the one bristle added next is all that can be counted.
        kit.Bristles(0, 0f, 0f);
        kit.AddBristle(new Vector3(3f + dx, 0.7f, 50f + dz));
        Assert.Equal(expected, kit.Runner.GetColliledBristleCount(target.Transform, new Vector3(2f, 1f, 1f)));
    }
}
