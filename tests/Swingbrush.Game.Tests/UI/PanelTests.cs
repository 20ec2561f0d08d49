/*
 * Checks how the UI manager shows and hides panels, what starts a level under the tap and swipe
 * mechanics, and how the progress bar maps a share to its image. Each test starts its own headless
 * scene and sends pointer input through SceneKit, then reads the panels' canvas groups. A panel
 * starts inactive until its first showing; after that it stays active and is hidden through alpha
 * and input flags. AssertShown and AssertHidden hold those two states.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class PanelTests
{
    private static void AssertShown(UIPanel panel)
    {
        var group = panel.CanvasGroup!;
        Assert.True(panel.SceneObject.ActiveInHierarchy, $"{panel.Name} should be active");
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts && group.Interactable, $"{panel.Name} should take input");
    }

    /// <summary>
    /// Holds for a panel that has been shown before. One that was never shown is inactive and fails
    /// the first check, so test that case through ActiveSelf.
    /// </summary>
    private static void AssertHidden(UIPanel panel)
    {
        var group = panel.CanvasGroup!;
        Assert.True(panel.SceneObject.ActiveSelf, $"{panel.Name} stays active once shown");
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts || group.Interactable, $"{panel.Name} should let input through");
    }

    /// <summary>
    /// Gives the object that a press at this pixel would reach, or null when the raycast finds
    /// nothing.
    /// </summary>
    private static SceneObject? HitAt(World world, Vector2 at) => world.UI.Raycast(at)?.SceneObject;

    [Fact]
    public void ACoinChangeWhileTheMenuIsUpShowsOnItAtOnce()
    {
        var kit = SceneKit.Start(540, 960);
        var menu = (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);

        // No frame is run between the change and the check, so the menu must update within the
        // call itself.
        kit.GameManager.PlayerManager.CoinCountUpdated(1250f);
        Assert.Equal("1.3K", menu.CoinCount.Text);
    }

    [Fact]
    public void StartUpShowsTheMenuOnlyAndPlayAndTheReturnSwapItWithTheHudThroughTheirCanvasGroups()
    {
        var kit = SceneKit.Start(540, 960);
        var gameManager = kit.GameManager;
        var ui = gameManager.UIManager;
        var menu = (MainMenuPanel)ui.GetPanel(Panels.MainMenu);
        var hud = (HudPanel)ui.GetPanel(Panels.Hud);

        Assert.Equal((int)Panels.MAX, ui.UIPanels.Count);
        // Walks the enum by number from 0 up to MAX, which works as long as the values have no
        // gaps and MAX stays last.
        for (var p = (Panels)0; p < Panels.MAX; p++)
        {
            var panel = ui.GetPanel(p);
            Assert.Same(ui, panel.UIManager);
            Assert.Same(gameManager, panel.GameManager);
            if (p is Panels.MainMenu or Panels.Incremental) AssertShown(panel);
            else Assert.False(panel.SceneObject.ActiveSelf, $"{p} should start inactive");
        }
        // The upgrade panel is visible too, but the menu is the one that counts as current.
        Assert.Same(menu, ui.CurrentUIPanel);
        Assert.Equal("LEVEL 1", menu.LevelNumber.Text);
        Assert.Equal("0", menu.CoinCount.Text);
        Assert.Equal(MainMenuPanel.TAP_TO_PLAY, menu.TextPlayButton.Text);

        gameManager.PlayerManager.CoinCountUpdated(1250f);

        // The handler stays attached for the whole test, so starts is a running total: 1 after the
        // first play, 2 after the return and second play.
        int starts = 0;
        gameManager.OnStartGame += () => starts++;
        kit.PastTheTutorial();
        // Taken while the menu is up and used again later. The same pixel then tests what lies
        // there once the menu is hidden.
        var play = SceneKit.CentreOf(menu.ButtonPlay.Image!);
        kit.Click(play);

        Assert.Equal(1, starts);
        AssertHidden(menu);
        AssertShown(hud);
        Assert.False(ui.GetPanel(Panels.Incremental).CanvasGroup!.BlocksRaycasts);
        Assert.Same(hud, ui.CurrentUIPanel);
        Assert.Equal("1.3K", hud.CoinCount.Text);
        Assert.True(hud.SwipeGuides[(int)hud.GuideType].ActiveSelf);
        // The hidden menu's button is no longer hit: the press goes to the HUD and closes its guide.
        Assert.Same(hud.SceneObject, HitAt(kit.World, play));
        kit.Click(play);
        Assert.Equal(1, starts);
        Assert.False(hud.SwipeGuides[(int)hud.GuideType].ActiveSelf);

        gameManager.ResetToMainMenu();
        AssertShown(menu);
        AssertHidden(hud);
        Assert.Same(menu, ui.CurrentUIPanel);
        // The return also switches steering input off. The menu's button does not depend on that,
        // as the next click still starts a level.
        Assert.False(gameManager.InputManager.Interactable);
        kit.Click(play);
        Assert.Equal(2, starts);

        // Showing a shown panel changes only which one is current.
        ui.GetPanel(Panels.Hud).ShowPanel();
        ui.GetPanel(Panels.Hud).ShowPanel();
        AssertShown(hud);
        Assert.Same(hud, ui.CurrentUIPanel);
    }

    [Fact]
    public void UnderTheSwipeMechanicOnlyASwipeOnTheMenuStartsAndOnlyWhileTheMenuIsShown()
    {
        // The mechanic is set in the callback before the start-up frame, so the menu already
        // carries the swipe text when the test reads it.
        var kit = SceneKit.Start(540, 960, gm => gm.GameOptions.GameMechanic = GameMechanics.Swipe);
        var gameManager = kit.GameManager;
        var ui = gameManager.UIManager;
        var menu = (MainMenuPanel)ui.GetPanel(Panels.MainMenu);
        Assert.Equal(MainMenuPanel.SWIPE_TO_PLAY, menu.TextPlayButton.Text);
        int starts = 0;
        gameManager.OnStartGame += () => starts++;
        kit.PastTheTutorial();

        var centre = SceneKit.CentreOf(menu.ButtonPlay.Image!);
        // A click presses and releases at one pixel. Without movement it is no swipe and must not
        // start the level.
        kit.Click(centre);
        Assert.Equal(0, starts);

        kit.Pointer(centre, pressed: true);
        // Moves 200 pixels up in a single frame with the pointer held, which is enough to count as
        // a swipe.
        kit.Drag(new Vector2(0f, 200f));
        kit.Release();
        Assert.Equal(1, starts);

        // During play the menu is hidden and a swipe on the HUD starts nothing.
        kit.Pointer(centre, pressed: true);
        kit.Drag(new Vector2(200f, 0f));
        kit.Release();
        Assert.Equal(1, starts);
    }

    [Theory]
    [InlineData(0f, 0.145f, -140f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(1f, 0.855f, 140f)]
    public void TheProgressionBarFillsBetweenItsCapsAndItsHandleFollows(float progress, float fill, float handleX)
    {
        var kit = SceneKit.Start(540, 960);
        var bar = ((HudPanel)kit.GameManager.UIManager.GetPanel(Panels.Hud)).LevelProgressionBar;
        // Sets the bar directly, with no runner or frame involved. The fill is 0.145 + 0.71 *
        // progress and the handle X is 280 * progress - 140, so 0.5 gives 0.5 and 0.
        bar.FillAmount(progress);
        Assert.Equal(fill, bar.BarImage.FillAmount, 4);
        Assert.Equal(new Vector3(handleX, 0f, 0f), bar.Handle.LocalPosition);
    }
}
