/*
 * Covers how the input manager turns pointer events into touch and swipe callbacks, and when the
 * game lets input through. The first test sends a scripted pointer through the UI event system to
 * a screen-wide element, which forwards presses and releases to the manager, and counts the
 * callbacks. The second calls the game manager's start, countdown, menu and restart methods in
 * turn and reads the manager's Interactable switch after each.
 */
using System.Numerics;
using Color = Swingbrush.Engine.Maths.Color;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Input;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Input;

public class InputManagerTests
{
    /// <summary>
    /// On a screen 1000 pixels wide a drag of 300 is 0.3 of the viewport, which just meets a
    /// threshold of 0.3 and misses 0.31. The third row shows that a swipe counts even with input
    /// disabled, while a tap's start does not.
    /// </summary>
    [Theory]
    [InlineData(GameMechanics.Swipe, true, 0.3f, 300f, 0, 1)]
    [InlineData(GameMechanics.Swipe, true, 0.31f, 300f, 0, 0)]
    [InlineData(GameMechanics.Swipe, false, 0.3f, 300f, 0, 1)]
    [InlineData(GameMechanics.Tap, true, 0.3f, 900f, 1, 0)]
    [InlineData(GameMechanics.Tap, false, 0.3f, 900f, 0, 0)]
    public void APressStartsATouchOnlyUnderTapWhileEnabledAndAReleaseSwipesOnlyUnderSwipe(
        GameMechanics mechanic, bool interactable, float threshold, float dragPixels, int expectedStarts, int expectedSwipes)
    {
        var world = SpineKit.NewWorld();
        world.Input.SetScreenSize(1000, 1000);
        var gameManager = SpineKit.Start(world);
        gameManager.GameOptions.GameMechanic = mechanic;
        var input = gameManager.InputManager;
        input.Interactable = interactable;
        input.MinimumSwipeDistanceInViewportPoint = threshold;
        int starts = 0, moves = 0, ends = 0, swipes = 0;
        input.OnTouchStart += _ => starts++;
        input.OnTouchMove += _ => moves++;
        input.OnTouchEnd += _ => ends++;
        input.OnSwiped += () => swipes++;

        // A full-screen catcher forwards as the menu does, through the event system.
        var canvas = world.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>().Letterbox = false;
        var catcher = world.CreateUIObject("Catcher", canvas.Transform);
        catcher.RectTransform!.Stretch();
        catcher.AddComponent<Image>().Color = Color.Clear;
        catcher.AddComponent<Forwarder>().Input = input;

        // Four frames: a press at the left edge, a drag with the button held, the release, and an
        // idle frame that must add nothing. The distance comes from the press at 0 and the release
        // at dragPixels.
        foreach (var (x, held) in new[] { (0f, true), (dragPixels, true), (dragPixels, false), (dragPixels, false) })
        {
            world.Input.SetPointer(new Vector2(x, 500f), held);
            world.Step(SpineKit.Frame);
        }

        Assert.Equal(expectedStarts, starts);
        Assert.Equal(expectedSwipes, swipes);
        // Moves and the end come whatever the mechanic and the switch say, and stop with the release.
        Assert.Equal(2, moves);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Passes on presses and releases alone, so the moves the test counts do not come through here.
    /// </summary>
    private sealed class Forwarder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public InputManager Input = null!;

        public void OnPointerDown(PointerEventData eventData) => Input.Touched(eventData);

        public void OnPointerUp(PointerEventData eventData) => Input.TouchEnd(eventData);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void StartingEnablesInputAtOnceOrAfterTheCountdownAndTheMenuDisablesIt(bool countdown, bool enabledAtStart)
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        gameManager.GameOptions.UseCountdown = countdown;
        var input = gameManager.InputManager;

        gameManager.StartGame();
        Assert.Equal(enabledAtStart, input.Interactable);
        // Called in both rows: it turns input on after a countdown and leaves it on where there
        // was none.
        gameManager.CountdownFinished();
        Assert.True(input.Interactable);
        gameManager.ResetToMainMenu();
        Assert.False(input.Interactable);
        // A restart enables input at once, even in the row that uses the countdown.
        gameManager.RestartGame();
        Assert.True(input.Interactable);
    }
}
