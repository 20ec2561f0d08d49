/*
 * Checks the tutorial panel that play opens on a fresh save: its cards and button slide in, and a
 * press slides them out and then starts the level. The tests count OnStartGame calls and step a
 * fixed number of frames at 1/60 s to look before and after each movement ends. Several presses
 * may land during one showing, but they must give a single start. A new showing takes a press
 * again.
 */
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class TutorialPanelTests
{
    /// <summary>
    /// Anchored Y of each card once the intro has ended, in the order of the panel's Steps. The
    /// first card is the highest.
    /// </summary>
    private static readonly float[] Resting = { 750f, 100f, -550f };
    /// <summary>
    /// Anchored Y of the same cards before the intro and after the way out, roughly 2450 units
    /// below their resting places.
    /// </summary>
    private static readonly float[] Waiting = { -1700f, -2355f, -3000f };

    private static float Y(RectTransform rect) => rect.AnchoredPosition.Y;

    [Fact]
    public void BeforeTheSecondLevelPlayShowsTheTutorialWhosePlayStartsTheLevelOnceHoweverOftenItIsPressed()
    {
        // PastTheTutorial is left out on purpose: the fresh save is what makes play open the
        // tutorial.
        var kit = SceneKit.Start(540, 960);
        var gm = kit.GameManager;
        var ui = gm.UIManager;
        var menu = (MainMenuPanel)ui.GetPanel(Panels.MainMenu);
        var tutorial = (TutorialPanel)ui.GetPanel(Panels.Tutorial);
        int starts = 0;
        gm.OnStartGame += () => starts++;
        Assert.Equal(Waiting, tutorial.Steps.Select(Y));

        kit.Click(SceneKit.CentreOf(menu.ButtonPlay.Image!));
        Assert.Equal(0, starts);
        Assert.True(tutorial.CanvasGroup!.BlocksRaycasts);
        Assert.Equal(0f, menu.CanvasGroup!.Alpha);

        // The intro: 0.85 s until every card and the button rest.
        for (int i = 0; i < 60; i++) kit.Step();
        Assert.Equal(Resting, tutorial.Steps.Select(Y));
        Assert.Equal(-1040f, Y(tutorial.ButtonPlay.RectTransform!));
        Assert.Equal(TutorialPanel.BACKGROUND_ALPHA, tutorial.Image!.Color.A, 3);

        // The pixel is read once while the button rests. The later clicks hit the same spot even
        // though the button is already leaving.
        var play = SceneKit.CentreOf(tutorial.ButtonPlay.Image!);
        kit.Click(play);
        kit.Click(play);
        kit.Click(play);
        // The three clicks took 6 frames, so this is 46 frames after the first press, about 0.77
        // s, and the level must still wait. By frame 66 it has started.
        for (int i = 0; i < 40; i++) kit.Step();
        Assert.Equal(0, starts);
        for (int i = 0; i < 20; i++) kit.Step();
        Assert.Equal(1, starts);
        Assert.False(tutorial.CanvasGroup.BlocksRaycasts);
        Assert.Equal(0f, tutorial.CanvasGroup.Alpha);
        // Two more seconds leave room for a late second start from the extra presses.
        for (int i = 0; i < 120; i++) kit.Step();
        Assert.Equal(1, starts);
        Assert.Equal(Waiting, tutorial.Steps.Select(Y));

        // Shown again, it plays the intro from the start and takes a press again.
        tutorial.ShowPanel();
        kit.Step();
        // Each pair holds a card's present Y and its resting Y. After one frame all cards must
        // still be below their places.
        Assert.All(tutorial.Steps.Select(Y).Zip(Resting), p => Assert.True(p.First < p.Second));
        for (int i = 0; i < 60; i++) kit.Step();
        kit.Click(SceneKit.CentreOf(tutorial.ButtonPlay.Image!));
        for (int i = 0; i < 60; i++) kit.Step();
        Assert.Equal(2, starts);
    }

    [Fact]
    public void APressDuringTheIntroTurnsItBackFromWhereItStands()
    {
        var kit = SceneKit.Start(540, 960);
        var tutorial = (TutorialPanel)kit.GameManager.UIManager.GetPanel(Panels.Tutorial);
        int starts = 0;
        kit.GameManager.OnStartGame += () => starts++;
        tutorial.ShowPanel();
        // The button is the last in: part way up, it can be pressed while it still moves.
        for (int i = 0; i < 40; i++) kit.Step();
        var button = tutorial.ButtonPlay.RectTransform!;
        float mid = Y(button);
        Assert.InRange(mid, -3499f, -1041f);

        kit.Click(SceneKit.CentreOf(tutorial.ButtonPlay.Image!));
        // With the click's two frames this is 5 frames after the press, enough to see the button
        // move down again.
        for (int i = 0; i < 3; i++) kit.Step();
        Assert.True(Y(button) < mid, "the intro should run back from where it stood");
        // Brings the count to 46 frames without a start, and the 6 below to 52. The start
        // therefore keeps to the full 0.85 s, though the intro had run for 40 frames only.
        for (int i = 0; i < 41; i++) kit.Step();
        Assert.Equal(0, starts);
        for (int i = 0; i < 6; i++) kit.Step();
        Assert.Equal(1, starts);
    }

    /// <summary>A new player taps where they look: a tap on a card, on the backdrop, or a drag starts the level once.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]    // the middle card
    [InlineData(0.5f, 0.97f, 0f)]   // the backdrop over the first card
    [InlineData(0.1f, 0.3f, 200f)]  // a drag across the lower cards
    public void AnyPressOrDragOnTheTutorialStartsTheLevelOnce(float x, float y, float drag)
    {
        var kit = SceneKit.Start(540, 960);
        var gm = kit.GameManager;
        var menu = (MainMenuPanel)gm.UIManager.GetPanel(Panels.MainMenu);
        var tutorial = (TutorialPanel)gm.UIManager.GetPanel(Panels.Tutorial);
        int starts = 0;
        gm.OnStartGame += () => starts++;
        kit.Click(SceneKit.CentreOf(menu.ButtonPlay.Image!));
        // A third of a second in, the intro is still running, so the press below arrives while the
        // cards move.
        for (int i = 0; i < 20; i++) kit.Step();
        Assert.Equal(0, starts);

        // X and Y are shares of the window, with Y from the bottom: 0.5 and 0.97 give the pixel
        // (270, 931.2).
        kit.Pointer(new System.Numerics.Vector2(x, y) * kit.Screen, true);
        // Ten held frames in each case. A drag of 200 moves 20 pixels a frame, and a drag of 0 is
        // simply a long press.
        for (int i = 0; i < 10; i++) kit.Drag(new System.Numerics.Vector2(drag / 10f, 0f));
        kit.Release();
        // A second press at the same place, which must not add another start.
        kit.Click(new System.Numerics.Vector2(x, y) * kit.Screen);
        for (int i = 0; i < 60; i++) kit.Step();
        Assert.Equal(1, starts);
        Assert.False(tutorial.CanvasGroup!.BlocksRaycasts);
    }
}
