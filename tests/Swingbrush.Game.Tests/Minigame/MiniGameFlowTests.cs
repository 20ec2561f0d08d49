/*
 * Follows a mini-game area from entry to exit, through a return to the menu, and through the
 * unlocking of tools by paint money. MiniGameKit supplies the loaded scene; Start begins the run,
 * PlaceBefore sets the runner at the entrance, and the steps that follow let it enter. Entering,
 * taking up a tool and swapping tools all take time, so the checks are placed between measured
 * waits and depend on their lengths.
 */
using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;
using Swingbrush.Game.Input;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.Minigame;

public class MiniGameFlowTests
{
    [Fact]
    public void EnteringTakesUpTheToolAndPaintsTwoSecondsLaterLeavingGivesTheBrushBack()
    {
        var kit = new MiniGameKit();
        kit.Start();
        var area = kit.Area;
        var runner = kit.Runner;
        var gun = area.SelectedPaintGun!;
        var panel = kit.GameManager.UIManager.GetPanel(Panels.MiniGame).SceneObject;
        kit.PlaceBefore(area);
        // Six frames are a tenth of a second: enough to cross the 0.3 to the entrance, but well
        // inside the delay. The runner therefore stands still, still in Runner mode, with the tool
        // not yet painting and the panel closed.
        kit.Step(6);

        Assert.True(area.isMiniGameStarted);
        Assert.Equal((0f, PlayerMode.Runner), (runner.Speed, runner.PlayMode));
        Assert.False(runner.Brush.SceneObject.ActiveSelf);
        Assert.True(runner.PaintGunController.SceneObject.ActiveSelf);
        Assert.False(gun.IsPainting);
        Assert.False(panel.ActiveSelf);
        // About a second after placement the tool has reached the holder for its type, and only
        // then is it a child of that holder.
        kit.Seconds(0.9f);
        Assert.Same(runner.PaintGunController.FindHolderByType(gun.PaintGunType)!.HolderPos, gun.Transform.Parent);
        Assert.Same(gun, runner.PaintGunController.CurrentPaintGun);

        // This brings the total to about 2.2 seconds, just past the two-second delay, so speed,
        // steering, painting and panel must all have switched.
        kit.Seconds(1.2f);
        var steering = (PlayerSwipeController)runner.PlayerSwipeController!;
        // Swipe speed is held by both the runner and its steering controller, and the two must
        // change together, here and again on leaving.
        Assert.Equal((PlayerMode.MiniGame, Constants.MINI_GAME_PLAYER_SPEED, Constants.MINI_GAME_SWIPE_SPEED, Constants.MINI_GAME_SWIPE_SPEED),
            (runner.PlayMode, runner.Speed, runner.SwipeSpeed, steering.SwipeSpeed));
        Assert.True(gun.IsPainting);
        Assert.True(panel.ActiveSelf);
        kit.Seconds(1f);
        Assert.True(area.SelectedMiniGameWall!.PositiveRatioPercent > 0f, "the tool paints the target ahead of the runner");

        // Out through the exit.
        var p = runner.Transform.Position;
        // ExitZ is measured from the area's own position. Starting 0.2 short of it lets the runner
        // cross the exit by moving, instead of being placed beyond it.
        runner.Transform.Position = new Vector3(p.X, p.Y, area.Transform.Position.Z + Swingbrush.Game.Content.Pieces.MiniGames.MiniGameAreaBuilder.ExitZ - 0.2f);
        kit.Step(6);
        Assert.Equal((PlayerMode.Runner, 2f, Constants.DEFAULT_SWIPE_SPEED, Constants.DEFAULT_SWIPE_SPEED),
            (runner.PlayMode, runner.Speed, runner.SwipeSpeed, steering.SwipeSpeed));
        Assert.True(runner.Brush.SceneObject.ActiveSelf && runner.CanMove);
        Assert.True(gun.IsDestroyed);
        Assert.False(runner.PaintGunController.SceneObject.ActiveSelf);
        Assert.False(area.isMiniGameStarted || panel.ActiveSelf);
        Assert.Null(kit.Areas.CurrentMiniGame);
    }

    [Fact]
    public void TheWallsShowThePaintColourAndAPanelLeftOpenClosesOnTheMenu()
    {
        var kit = new MiniGameKit();
        kit.Start();
        kit.GameManager.ColorChanged(PaintingColors.Blue);
        var blue = kit.GameManager.ColorManager.GetBrushColorOfLevel((int)PaintingColors.Blue);
        var trim = kit.Area.Walls[0].WallMeshRenderer.SharedMaterial;
        Assert.Equal((blue, blue, blue), (trim.Color, trim.GetColor(Engine.Rendering.ShaderColor.Highlight), trim.GetColor(Engine.Rendering.ShaderColor.Shade)));
        // The walls share one material, so a single colour change reaches them all; a copy per
        // wall would fail here.
        Assert.Same(trim, kit.Area.SelectedMiniGameWall!.WallMeshRenderer.SharedMaterial);
        var print = kit.Area.SelectedMiniGameWall.PositiveArea.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial;
        // The print takes the new colour but keeps its own alpha, so the expected value borrows
        // that alpha.
        Assert.Equal(blue.WithAlpha(print.Color.A), print.Color);

        kit.PlaceBefore(kit.Area);
        // Two and a half seconds is past the start delay, so the panel is open. The reset then
        // comes while the runner is still inside the area, which means the exit never gets to
        // close it.
        kit.Seconds(2.5f);
        var panel = kit.GameManager.UIManager.GetPanel(Panels.MiniGame).SceneObject;
        Assert.True(panel.ActiveSelf);
        kit.GameManager.ResetToMainMenu();
        kit.Step(1);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void PaintMoneyFillsTheEaselAndUnlocksTheStrongestToolItReaches()
    {
        // Thresholds 0, 30 and 80 for three tools.
        var kit = new MiniGameKit(levelNumber: 3);
        var area = kit.Area;

        area.AddPaintMoney(29);
        kit.Seconds(1.1f);
        // LastGun counts from 0 and the labels from 1, so tool 0 reads "1" and "2".
        Assert.Equal((0, "1", "2"), (area.LastGun, area.TextCurrentGunLevel.Text, area.TextNextGunLevel.Text));
        // The tool bar measures progress towards the next threshold, 30, while the easel measures
        // it towards the last one, 80. The wait before this gives both time to fill.
        Assert.Equal(29f / 30f, area.ProgressForGun.FillAmount, 3);
        Assert.Equal(29f / 80f, area.Painting.FillAmount, 3);

        // The total becomes 30, and reaching a threshold is enough to unlock its tool. The
        // selection changes at once, but the visible swap comes later, during the spin.
        area.AddPaintMoney(1); // exactly the threshold
        Assert.Equal((1, "2", "3"), (area.LastGun, area.TextCurrentGunLevel.Text, area.TextNextGunLevel.Text));
        Assert.Same(area.PaintGuns[1], area.SelectedPaintGun);
        Assert.True(area.PaintGuns[0].SceneObject.ActiveSelf, "the old tool spins before the new one shows");
        kit.Seconds(0.8f);
        Assert.Equal(new[] { false, true, false }, area.PaintGuns.Select(g => g.SceneObject.ActiveSelf).ToArray());

        // Past both thresholds at once: straight to the last tool; the bar shows the rest of the jump.
        area.AddPaintMoney(85);
        Assert.Equal((2, "3", "4"), (area.LastGun, area.TextCurrentGunLevel.Text, area.TextNextGunLevel.Text));
        kit.Seconds(2f);
        // The total is 30 + 85 = 115. Counted from the earlier tool's threshold that is 85 / 50 =
        // 1.7, and the bar keeps only the fraction, 0.7. The easel, at 115 / 80, stops at full.
        Assert.Equal((115f - 30f) / (80f - 30f) % 1f, area.ProgressForGun.FillAmount, 3);
        Assert.Equal(1f, area.Painting.FillAmount, 3);

        // A change during a spin finishes that spin at once; its swap shows the tool now selected.
        var quick = new MiniGameKit(levelNumber: 3);
        quick.Area.AddPaintMoney(30);
        quick.Step(2);
        Assert.Equal(new[] { true, false, false }, quick.Area.PaintGuns.Select(g => g.SceneObject.ActiveSelf).ToArray());
        // The total is now exactly 80, which selects the third tool while the first is still
        // spinning. The middle tool is therefore never shown, and the later check proves that the
        // second spin does not bring another one back.
        quick.Area.AddPaintMoney(50);
        Assert.Equal(new[] { false, false, true }, quick.Area.PaintGuns.Select(g => g.SceneObject.ActiveSelf).ToArray());
        quick.Seconds(0.8f);
        Assert.Equal(new[] { false, false, true }, quick.Area.PaintGuns.Select(g => g.SceneObject.ActiveSelf).ToArray());

        // Entering during a spin settles it at once and takes up the new tool.
        var second = new MiniGameKit(levelNumber: 3);
        second.Start();
        second.Area.AddPaintMoney(40);
        second.PlaceBefore(second.Area);
        // Three frames are far too few for the spin to end by itself, so the new tool can be
        // showing only because entering settled it. The total of 40 lies between 30 and 80, hence
        // tool 1.
        second.Step(3);
        Assert.True(second.Area.PaintGuns[1].SceneObject.ActiveSelf);
        Assert.False(second.Area.PaintGuns[0].SceneObject.ActiveSelf);
        second.Seconds(1f);
        Assert.Same(second.Area.PaintGuns[1], second.Runner.PaintGunController.CurrentPaintGun);
    }
}
