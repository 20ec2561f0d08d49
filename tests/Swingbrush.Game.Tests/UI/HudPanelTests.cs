using System.Numerics;
using Swingbrush.Engine.Input;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class HudPanelTests
{
    private static (SceneKit Kit, HudPanel Hud) Playing()
    {
        var kit = SceneKit.Start(540, 960);
        kit.PastTheTutorial();
        kit.GameManager.ResetToMainMenu();
        kit.Step();
        var menu = (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);
        kit.Click(SceneKit.CentreOf(menu.ButtonPlay.Image!));
        kit.Step();
        return (kit, (HudPanel)kit.GameManager.UIManager.GetPanel(Panels.Hud));
    }

    /// <summary>The bar shows the runner's share of the way from its start to the level end; the handle rides the fill's edge.</summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void TheProgressionBarFillsWithTheRunnersShareOfTheWayToTheLevelEnd(float share)
    {
        var (kit, hud) = Playing();
        var runner = kit.GameManager.PlayerManager.CurrentPlayer!.Transform;
        var level = kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!;
        float start = runner.Position.Z, end = level.LevelEnd!.Transform.Position.Z;
        var bar = hud.LevelProgressionBar;
        Assert.InRange(bar.BarImage.FillAmount, 0.145f, 0.15f);

        var p = runner.Position;
        runner.Position = new Vector3(p.X, p.Y, start + share * (end - start));
        kit.Step();
        // A frame's run at most moves it a little further.
        Assert.InRange(bar.BarImage.FillAmount, 0.145f + 0.71f * share - 0.001f, 0.145f + 0.71f * share + 0.01f);
        Assert.InRange(bar.Handle.LocalPosition.X, 280f * share - 140.1f, 280f * share - 140f + 4f);
    }

    [Fact]
    public void TheSteeringGuideClosesAtTheFirstSteeringKeyAndPauseSaysSo()
    {
        var (kit, hud) = Playing();
        var guide = hud.SwipeGuides[(int)hud.GuideType];
        Assert.True(guide.ActiveInHierarchy);
        kit.Key(Key.Right, true);
        kit.Key(Key.Right, false);
        Assert.False(guide.ActiveInHierarchy);

        Assert.False(hud.PausedBanner!.ActiveSelf);
        kit.Key(Key.Space, true);
        kit.Key(Key.Space, false);
        Assert.True(hud.PausedBanner.ActiveSelf);
        kit.Key(Key.Space, true);
        kit.Key(Key.Space, false);
        Assert.False(hud.PausedBanner.ActiveSelf);
    }
}
