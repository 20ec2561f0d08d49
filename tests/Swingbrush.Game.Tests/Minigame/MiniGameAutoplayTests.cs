/*
 * Lets the autopilot play mini-game areas in the full game and checks that it paints enough and
 * earns money. Each test sets the level, resets to the menu so that it takes effect, starts the
 * run, and moves the runner to just before an area. It then waits for the play mode to change to
 * MiniGame and back, and reads the wall and the area afterwards.
 */
using System.Numerics;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Tests.Autoplay;

namespace Swingbrush.Game.Tests.Minigame;

public class MiniGameAutoplayTests
{
    [Fact]
    public void TheAutopilotSweepsOverTheWallsTargetAndRunsOnPastIt()
    {
        var kit = new AutoplayKit();
        kit.GameManager.PlayerManager.SetLevelData(2);
        kit.GameManager.ResetToMainMenu();
        kit.StartRun();
        var areas = (MiniGameAreas)kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!.MiniGameAreas!;
        var area = areas.MiniGameAreaList[0];
        var p = kit.Runner.Transform.Position;
        kit.Runner.Transform.Position = p with { Z = area.Transform.Position.Z - 5f };

        // The runner is already in Runner mode here, so waiting for MiniGame first is essential;
        // otherwise the next wait would be met at once and nothing would have been painted.
        kit.RunUntil(() => kit.Runner.PlayMode == PlayerMode.MiniGame, 5f, "the mini-game started");
        kit.RunUntil(() => kit.Runner.PlayMode == PlayerMode.Runner, 15f, "the runner left the area");

        var wall = area.SelectedMiniGameWall!;
        // The two measures differ in scale: PositiveRatioPercent is a fraction, so 0.25 is a
        // quarter of the target, while GetNegativeRatio gives whole percent.
        Assert.True(wall.PositiveRatioPercent > 0.25f, $"covered {wall.PositiveRatioPercent:0.00} of the target, outside {wall.GetNegativeRatio()}");
        Assert.True(wall.GetNegativeRatio() < 20, $"painted {wall.GetNegativeRatio()} % outside");
        Assert.True(area.EarnedMoney > 0f);
    }

    // The fixture's third level has guns of three sizes in its first area and a roller in its second.
    [Theory]
    [InlineData(0, 0, PaintGunType.SmallGun1)]
    [InlineData(0, 2, PaintGunType.BigGun1)]
    [InlineData(1, 1, PaintGunType.Roller)]
    public void EveryToolTheRunnerTakesUpPaintsTheWallItWalksOver(int areaIndex, int tool, PaintGunType type)
    {
        var kit = new AutoplayKit();
        kit.GameManager.PlayerManager.SetLevelData(3);
        kit.GameManager.ResetToMainMenu();
        kit.StartRun();
        var areas = (MiniGameAreas)kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!.MiniGameAreas!;
        var area = areas.MiniGameAreaList[areaIndex];
        // The tool is chosen by its position from 0, so 2 picks the third gun. This must come
        // before the runner enters, since entering takes up whichever tool is selected.
        area.UpdateGun(tool);
        var p = kit.Runner.Transform.Position;
        kit.Runner.Transform.Position = p with { Z = area.Transform.Position.Z - 1.5f };

        kit.RunUntil(() => kit.Runner.PlayMode == PlayerMode.MiniGame, 5f, "the mini-game started");
        Assert.Equal(type, area.SelectedPaintGun!.PaintGunType);
        kit.RunUntil(() => kit.Runner.PlayMode == PlayerMode.Runner, 15f, "the runner left the area");

        var wall = area.SelectedMiniGameWall!;
        Assert.True(wall.PositiveRatioPercent > 0.2f, $"the {type} covered {wall.PositiveRatioPercent:0.00} of the target");
        Assert.True(area.EarnedMoney > 0f);
    }
}
