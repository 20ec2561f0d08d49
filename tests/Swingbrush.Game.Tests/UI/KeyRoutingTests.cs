/*
 * Checks which panel answers Enter and Escape when several could. The keys go through the scene
 * kit as real input, and the results are read from the panels, from the world's quit request and
 * from a counter on the start event. The topmost open panel or dialog takes the key, and the main
 * menu acts only when nothing lies over it.
 */
using Swingbrush.Engine.Input;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class KeyRoutingTests
{
    /// <summary>
    /// Sends both the press and the release, so that the same key can be pressed again afterwards
    /// as a new press.
    /// </summary>
    private static void Press(SceneKit kit, Key key)
    {
        kit.Key(key, true);
        kit.Key(key, false);
    }

    private static MainMenuPanel Menu(SceneKit kit) => (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);

    [Fact]
    public void OnTheMenuEnterPlaysAndEscapeAsksBeforeQuitting()
    {
        var kit = SceneKit.Start(540, 960);
        // Without this, Enter on an early level would open the tutorial instead of starting the
        // run.
        kit.PastTheTutorial();
        var gm = kit.GameManager;
        var dialog = Menu(kit).QuitDialog!;
        int starts = 0;
        gm.OnStartGame += () => starts++;

        Press(kit, Key.Escape);
        Assert.True(dialog.IsOpen);
        // The question sits over everything: the play button under it is not reached.
        kit.Click(SceneKit.CentreOf(Menu(kit).ButtonPlay.Image!));
        Assert.Equal(0, starts);
        // A second Escape answers the question with no: the dialog closes and no quit is
        // requested.
        Press(kit, Key.Escape);
        Assert.False(dialog.IsOpen);
        Assert.False(kit.World.QuitRequested);

        // With the settings bar open, Escape closes the bar first.
        kit.Click(SceneKit.CentreOf(Menu(kit).ButtonSettings.Image!));
        Press(kit, Key.Escape);
        Assert.False(Menu(kit).SettingsBar.isOn);
        Assert.False(dialog.IsOpen);

        Press(kit, Key.Enter);
        Assert.Equal(1, starts);
        Assert.False(Menu(kit).IsShown);

        // In play no panel wants the keys: nothing starts twice and nothing asks to quit.
        Press(kit, Key.Enter);
        Press(kit, Key.Escape);
        Assert.Equal(1, starts);
        Assert.False(dialog.IsOpen);

        gm.ResetToMainMenu();
        Press(kit, Key.Escape);
        Press(kit, Key.Enter);
        // Escape opened the question and Enter confirmed it. The start count stays at 1, so the
        // menu under the dialog did not take the same Enter as play.
        Assert.True(kit.World.QuitRequested);
        Assert.Equal(1, starts);
    }

    [Theory]
    [InlineData(Panels.Settings, Key.Enter)]
    [InlineData(Panels.Settings, Key.Escape)]
    [InlineData(Panels.NewItem, Key.Enter)]
    [InlineData(Panels.NewItem, Key.Escape)]
    [InlineData(Panels.Ranking, Key.Enter)]
    [InlineData(Panels.Ranking, Key.Escape)]
    public void APanelOverTheMenuTakesTheKeyAndClosesLeavingTheMenuUntouched(Panels panel, Key key)
    {
        var kit = SceneKit.Start(540, 960);
        int starts = 0;
        kit.GameManager.OnStartGame += () => starts++;
        var top = kit.GameManager.UIManager.GetPanel(panel);
        // Opened over the menu, which stays shown beneath. If the key also reached the menu, Enter
        // would raise the start count and Escape would open the quit dialog.
        top.ShowPanel();

        Press(kit, key);

        Assert.False(top.IsShown);
        Assert.True(Menu(kit).IsShown);
        Assert.Equal(0, starts);
        Assert.False(Menu(kit).QuitDialog!.IsOpen);
    }

    [Fact]
    public void BeforeTheSecondLevelEnterOpensTheTutorialAndPressesItsPlayButton()
    {
        var kit = SceneKit.Start(540, 960);
        int starts = 0;
        kit.GameManager.OnStartGame += () => starts++;
        var tutorial = kit.GameManager.UIManager.GetPanel(Panels.Tutorial);

        Press(kit, Key.Enter);
        Assert.True(tutorial.IsShown);
        Assert.Equal(0, starts);
        Press(kit, Key.Enter);
        // The start does not have to follow the key at once; the tutorial gets 60 frames to close
        // and begin the run.
        for (int i = 0; i < 60; i++) kit.Step();
        Assert.Equal(1, starts);
    }
}
