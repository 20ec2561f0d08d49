/*
 * Exercises the custom button and toggle on their own, in a bare world with no game scene. Pointer
 * events are sent by calling the handlers directly, so no hit testing or frame stepping takes
 * part. Each control needs Initialize with a UI manager before it is used, and exceptions are
 * rethrown so that an error inside a callback fails the test.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class CustomControlTests
{
    private static readonly PointerEventData Left = new() { Button = PointerButton.Left };

    /// <summary>
    /// Builds a button under a canvas, with its image in place before the button component is
    /// added. The scale is set before that too, so it is the one the button finds when it is
    /// created.
    /// </summary>
    private static (CustomButton Button, UIManager UIManager) NewButton(World world, Vector3 scale)
    {
        var canvas = world.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = world.CreateUIObject("Button", canvas.Transform);
        obj.Transform.LocalScale = scale;
        obj.AddComponent<Image>();
        var ui = world.CreateObject("UIManager").AddComponent<UIManager>();
        return (obj.AddComponent<CustomButton>(), ui);
    }

    /// <summary>
    /// The press takes off a fixed 0.1 and not a share of the size: 1 goes to 0.9 and 2 to 1.9. A
    /// start scale of 0 is treated as 1, so it is held at 0.9 and released to 1. Without animation,
    /// or when not interactable, the scale does not move.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, 0.9f, 1f)]
    [InlineData(1f, true, true, 1f, 1f)]
    [InlineData(0f, false, true, 0.9f, 1f)]
    [InlineData(2f, false, true, 1.9f, 2f)]
    [InlineData(1f, false, false, 1f, 1f)]
    public void AHeldButtonShrinksByATenthAndOnlyAnInteractableOneReacts(float start, bool noAnimation, bool interactable, float held, float after)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var (button, ui) = NewButton(world, new Vector3(start));
        int clicks = 0;
        button.Initialize(ui, () => clicks++, noAnimation, true);
        button.SetInteraction(interactable);

        button.OnPointerDown(Left);
        Assert.Equal(new Vector3(held), button.SceneObject.Transform.LocalScale);
        Assert.Equal(interactable, button.IsPointerDown);
        button.OnPointerUp(Left);
        button.OnPointerClick(Left);
        Assert.Equal(interactable ? after : start, button.SceneObject.Transform.LocalScale.X);
        Assert.Equal(interactable ? 1 : 0, clicks);
    }

    [Fact]
    public void ClickDataReachesOnlyTheDataCallbackAndInteractionGreysOnlyWithColour()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var (button, ui) = NewButton(world, Vector3.One);
        int plain = 0, withData = 0, listeners = 0;
        button.OnClick.AddListener(() => listeners++);
        button.Initialize(ui, _ => withData++, _ => { }, _ => { }, true);
        // The second Initialize adds the plain callback and leaves the data callback in place, so
        // one click can run both.
        button.Initialize(ui, () => plain++, true);

        // A click without event data runs only the plain callback. The click with data then runs
        // all three, which takes the counts from 1, 0, 0 to 2, 1, 1.
        button.OnPointerClick(null);
        Assert.Equal((1, 0, 0), (plain, withData, listeners));
        button.OnPointerClick(Left);
        Assert.Equal((2, 1, 1), (plain, withData, listeners));

        var image = button.Image!;
        // Blocks the button but leaves the image white. Only the plain SetInteraction moves the
        // image between the disabled and the normal colour.
        button.SetInteractionWithoutColor(false);
        Assert.Equal(Swingbrush.Engine.Maths.Color.White, image.Color);
        button.SetInteraction(false);
        Assert.Equal(button.DisabledColor, image.Color);
        button.SetInteraction(true);
        Assert.Equal(button.NormalColor, image.Color);
    }

    [Fact]
    public void AToggleFlipsBeforeItsSelectHandlerRuns()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var obj = world.CreateUIObject("Toggle");
        var toggle = obj.AddComponent<CustomToggle>();
        var ui = world.CreateObject("UIManager").AddComponent<UIManager>();
        var seen = new List<bool>();
        toggle.Initialize(ui, () => seen.Add(toggle.IsOn), true);

        toggle.OnPointerClick(Left);
        toggle.OnPointerClick(null);
        toggle.SetInteraction(false);
        toggle.OnPointerClick(Left);

        // Three clicks leave two entries, both true. For a toggle that starts off, a flip made
        // after the handler would have put false first.
        Assert.Equal([true, true], seen);
    }
}
