/*
 * Exercises pointer delivery end to end: each test builds a world and canvas with the UIKit
 * helpers, moves or presses the pointer, and reads what happened from a PointerLog on the object.
 * Events arrive while the world steps, so a test asserts after the frame that should have raised
 * them. The tests cover which graphic wins a press, how a press climbs to a parent with a handler,
 * when a release counts as a click, and which EventSystem delivers when a world holds two.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.UI.UIKit;

namespace Swingbrush.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Back covers 0..500 and front 200..700 on both axes, so this point lies inside both and the
    /// choice between them rests on the scenario alone.
    /// </summary>
    private static readonly Vector2 Overlap = new(300f, 300f);

    [Theory]
    [InlineData("front drawn last", "front")]
    [InlineData("front not a raycast target", "back")]
    [InlineData("front in a group that lets the pointer through", "back")]
    [InlineData("front in a non-interactable group", "front")]
    [InlineData("front in a group faded to nothing", "back")]
    [InlineData("front with a clear colour", "front")]
    [InlineData("front inactive", "back")]
    [InlineData("front graphic disabled", "back")]
    [InlineData("front moved behind", "back")]
    [InlineData("front on a lower canvas", "back")]
    [InlineData("label on the front", "front")]
    public void ThePressGoesToTheTopmostGraphicThePointerCanHit(string scenario, string expected)
    {
        var world = NewWorld();
        NewEventSystem(world);
        var canvas = NewCanvas(world);
        var backImage = NewImage(world, "back", canvas.SceneObject.Transform, 0f, 0f, 500f, 500f);
        var back = backImage.SceneObject.AddComponent<PointerLog>();
        var frontImage = NewImage(world, "front", canvas.SceneObject.Transform, 200f, 200f, 500f, 500f);
        var front = frontImage.SceneObject.AddComponent<PointerLog>();

        switch (scenario)
        {
            // Each case changes one thing about the front image after both are built; "front drawn
            // last" has no case because the untouched setup already is that scenario.
            case "front not a raycast target": frontImage.RaycastTarget = false; break;
            case "front in a group that lets the pointer through": frontImage.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // Being non-interactable does not let the press through: the front still takes it and
            // the back hears nothing. Compare the BlocksRaycasts case above, where the press falls
            // to the back.
            case "front in a non-interactable group": frontImage.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            // A group's zero alpha takes its graphics out of the hit test, whereas a clear colour
            // on the image itself, in the next case, leaves it hittable.
            case "front in a group faded to nothing": frontImage.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case "front with a clear colour": frontImage.Color = Swingbrush.Engine.Maths.Color.Clear; break;
            case "front inactive": frontImage.SceneObject.SetActive(false); break;
            case "front graphic disabled": frontImage.Enabled = false; break;
            // Siblings draw in order, so as first sibling the front is drawn before the back and
            // ends up beneath it.
            case "front moved behind": frontImage.RectTransform.SetAsFirstSibling(); break;
            case "front on a lower canvas":
            {
                // The back canvas sorts above although it was made first.
                var lower = NewCanvas(world, "lower", sortOrder: -1);
                // Dropping the world pose keeps the local placement, so front still covers the
                // overlap point on its new canvas and loses by sort order, not by having moved
                // away.
                frontImage.RectTransform.SetParent(lower.SceneObject.Transform, keepWorldPose: false);
                break;
            }
            case "label on the front":
            {
                // A label over the image catches the press; its parent handles it.
                var label = NewBox(world, "caption", frontImage.SceneObject.Transform, 0f, 0f, 500f, 500f).AddComponent<Label>();
                label.Text = "Play";
                break;
            }
        }

        Click(world, Overlap);
        var winner = expected == "front" ? front : back;
        var loser = expected == "front" ? back : front;
        // The exact list also fixes the order and rules out repeats; the empty list below shows
        // that nothing leaks through to the graphic that lost.
        Assert.Equal(new[] { $"{expected}:down", $"{expected}:up", $"{expected}:click" }, winner.Events);
        Assert.Empty(loser.Events);
    }

    [Fact]
    public void APressOnAChildWithoutHandlersGoesToTheNearestParentThatHasOne()
    {
        var world = NewWorld();
        NewEventSystem(world);
        var canvas = NewCanvas(world);
        var panel = NewImage(world, "panel", canvas.SceneObject.Transform, 0f, 0f, 1080f, 1920f);
        var log = panel.SceneObject.AddComponent<PointerLog>();
        // Plain has neither graphic nor handler, so it is just a step on the way up. Its offset
        // puts the icon at 100..200 on both canvas axes, under the press at 150.
        var plain = NewBox(world, "plain", panel.SceneObject.Transform, 100f, 100f, 400f, 400f);
        var icon = NewImage(world, "icon", plain.Transform, 0f, 0f, 100f, 100f);

        Pointer(world, new Vector2(150f, 150f), true);
        // CurrentObject is the graphic that was hit, while PressObject is the ancestor whose
        // handler took the press.
        Assert.Same(icon.SceneObject, log.DownCurrent);
        Assert.Same(panel.SceneObject, log.DownPress);

        // Dragged 40 px right and released off the icon, still over the panel.
        Pointer(world, new Vector2(170f, 150f), true);
        Pointer(world, new Vector2(190f, 150f), false);
        Assert.Equal(new[] { "panel:down", "panel:up", "panel:click" }, log.Events);
        Assert.Equal(new Vector2(190f, 150f), log.UpPosition);
        Assert.Equal(new Vector2(150f, 150f), log.UpPressPosition);
        // Delta covers the last frame only, 190 - 170 = 20, while the press position stays at 150
        // for the whole gesture.
        Assert.Equal(new Vector2(20f, 0f), log.UpDelta);
        // The 40 px of travel count as a drag, yet the click above was still delivered, because
        // press and release resolve to the same handler.
        Assert.True(log.UpDragging);
    }

    [Theory]
    // pressed at, released at (x of a 100 px button at 0..100; 500 is off it), expected events
    [InlineData(50f, 50f, "button:down button:up button:click")]
    [InlineData(50f, 500f, "button:down button:up")]
    [InlineData(500f, 50f, "")]
    public void ClickNeedsThePressAndTheReleaseOnTheSameObject(float pressX, float releaseX, string expected)
    {
        var world = NewWorld();
        NewEventSystem(world);
        var canvas = NewCanvas(world);
        var log = NewImage(world, "button", canvas.SceneObject.Transform, 0f, 0f, 100f, 100f).SceneObject.AddComponent<PointerLog>();

        // The up event follows the object that took the press, so releasing at 500 still gives the
        // button its up but no click. A press that starts at 500 belongs to nobody, and releasing
        // it over the button raises nothing.
        Pointer(world, new Vector2(pressX, 50f), true);
        Pointer(world, new Vector2(releaseX, 50f), false);
        Assert.Equal(expected, string.Join(' ', log.Events));
    }

    [Fact]
    public void NothingUnderThePointerMeansNoEventsAndNotOverUI()
    {
        var world = NewWorld();
        var events = NewEventSystem(world);
        var canvas = NewCanvas(world);
        var image = NewImage(world, "image", canvas.SceneObject.Transform, 0f, 0f, 100f, 100f);
        var log = image.SceneObject.AddComponent<PointerLog>();

        // Hovering is enough for IsPointerOverUI; no press is needed. At (500, 500) the pointer is
        // still within the canvas but on no graphic, and that does not count.
        Pointer(world, new Vector2(50f, 50f), false);
        Assert.True(events.IsPointerOverUI());
        Pointer(world, new Vector2(500f, 500f), false);
        Assert.False(events.IsPointerOverUI());
        // The same point that was over UI before no longer is once the group lets the pointer
        // through, so the answer follows raycasts and not mere rectangles.
        image.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Pointer(world, new Vector2(50f, 50f), false);
        Assert.False(events.IsPointerOverUI());

        Click(world, new Vector2(50f, 50f));
        Assert.Empty(log.Events);
    }

    [Fact]
    public void TheFirstLiveEventSystemIsCurrentUntilItGoes()
    {
        var world = NewWorld();
        Assert.Null(EventSystem.Current(world));
        var first = NewEventSystem(world);
        var second = NewEventSystem(world);
        Assert.Same(first, EventSystem.Current(world));

        // Deactivating the current system hands the role to the other one, and reactivating it
        // does not take the role back; that needs MakeCurrent.
        first.SceneObject.SetActive(false);
        Assert.Same(second, EventSystem.Current(world));
        first.SceneObject.SetActive(true);
        Assert.Same(second, EventSystem.Current(world));
        first.MakeCurrent();
        Assert.True(first.IsCurrent);

        // Only the current one delivers: one press, one down.
        var canvas = NewCanvas(world);
        var log = NewImage(world, "image", canvas.SceneObject.Transform, 0f, 0f, 100f, 100f).SceneObject.AddComponent<PointerLog>();
        // Both systems are active here, so if both delivered, every event would show up twice in
        // the log.
        Click(world, new Vector2(50f, 50f));
        Assert.Equal(new[] { "image:down", "image:up", "image:click" }, log.Events);
    }

    [Fact]
    public void ATouchReleasedInTheFrameAfterAQuickTapStillClicks()
    {
        var world = NewWorld(540, 960);
        NewEventSystem(world);
        var canvas = NewCanvas(world);
        // 200 x 200 canvas units at the lower left are 100 x 100 pixels at this window size.
        var log = NewImage(world, "button", canvas.SceneObject.Transform, 0f, 0f, 200f, 200f).SceneObject.AddComponent<PointerLog>();

        // Models a tap that began and ended between two polls: the pointer is already up, but the
        // flag says a press happened. Input takes y from the top, hence 960 - 50. Pixel (50, 50)
        // from the lower left is canvas point (100, 100), inside the button.
        world.Input.SetPointer(new Vector2(50f, 960f - 50f), pressed: false, pressedSinceLastPoll: true);
        world.Step(Frame);
        Assert.Equal(new[] { "button:down" }, log.Events);
        // No new input is fed; the second step alone must produce the release, so down and up fall
        // in separate frames.
        world.Step(Frame);
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, log.Events);
    }
}
