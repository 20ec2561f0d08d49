/*
 * Exercises the button, toggle and image controls through a world with a canvas, mostly from the
 * outside: pointer input goes in, and listener calls, state and the draw list come out. NewButton
 * supplies the scene shared by the button tests, with a group above the button so that either can
 * disable it. The later tests need no input and check the geometry that an image computes for
 * linear fills, radial fills and preserved aspect.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.UI.UIKit;

namespace Swingbrush.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Inside the 100 by 100 control that the tests place at the origin; Off lies outside it but
    /// still within the panel.
    /// </summary>
    private static readonly Vector2 On = new(50f, 50f);
    private static readonly Vector2 Off = new(800f, 800f);

    /// <summary>
    /// The event system is created along with the canvas because the tests feed pointer input. The
    /// group sits on the panel, so changing it affects the button through its parent and not
    /// directly.
    /// </summary>
    private static (World World, Button Button, Image Image, CanvasGroup Group) NewButton()
    {
        var world = NewWorld();
        NewEventSystem(world);
        var canvas = NewCanvas(world);
        var panel = NewBox(world, "panel", canvas.SceneObject.Transform, 0f, 0f, 1080f, 1920f);
        var group = panel.AddComponent<CanvasGroup>();
        var image = NewImage(world, "button", panel.Transform, 0f, 0f, 100f, 100f);
        var button = image.SceneObject.AddComponent<Button>();
        return (world, button, image, group);
    }

    /// <summary>
    /// A click needs the press and the release on the button, with both the button and its group
    /// interactable. Each row after the first breaks one of these four conditions.
    /// </summary>
    [Theory]
    // pressed on it, released on it, button interactable, group interactable, clicks
    [InlineData(true, true, true, true, 1)]
    [InlineData(true, false, true, true, 0)]
    [InlineData(false, true, true, true, 0)]
    [InlineData(true, true, false, true, 0)]
    [InlineData(true, true, true, false, 0)]
    public void AButtonClicksOnceOnAReleaseOverIt(bool pressOn, bool releaseOn, bool interactable, bool groupInteractable, int clicks)
    {
        var (world, button, _, group) = NewButton();
        button.Interactable = interactable;
        group.Interactable = groupInteractable;
        int count = 0;
        button.OnClick.AddListener(() => count++);

        Pointer(world, pressOn ? On : Off, true);
        // Moves with the pointer still held, so that the release that follows happens at the
        // destination and not on the way there.
        Pointer(world, releaseOn ? On : Off, true);
        Pointer(world, releaseOn ? On : Off, false);
        world.Step(Frame);
        Assert.Equal(clicks, count);
        // The pressed state must end on a release elsewhere too, or the button would stay tinted
        // as pressed.
        Assert.False(button.IsPointerDown);
    }

    [Fact]
    public void ANonInteractableGroupStillCatchesThePointer()
    {
        var (world, button, image, group) = NewButton();
        var behind = NewImage(world, "behind", world.Find("Canvas")!.Transform, 0f, 0f, 100f, 100f);
        // First among its siblings means drawn beneath the panel, so the button's image covers it
        // at the same spot. An empty log then shows that the click did not fall through.
        behind.RectTransform.SetAsFirstSibling();
        var log = behind.SceneObject.AddComponent<PointerLog>();
        group.Interactable = false;
        int count = 0;
        button.OnClick.AddListener(() => count++);

        Click(world, On);
        Assert.Equal(0, count);
        Assert.Empty(log.Events);
        Assert.Same(image, world.UI.Raycast(On));
    }

    [Fact]
    public void ListenersRunInOrderAndCanBeRemoved()
    {
        var (world, button, _, _) = NewButton();
        var calls = new List<string>();
        // Kept in a variable because removal needs the same delegate that was added.
        Action a = () => calls.Add("a");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(() => calls.Add("b"));
        button.OnClick.AddListener(a);

        Click(world, On);
        Assert.Equal("a b a", string.Join(' ', calls));

        calls.Clear();
        // Removes a single entry, the last match: from a, b, a the result is a, b. Removing the
        // first match would leave b, a.
        button.OnClick.RemoveListener(a);
        Click(world, On);
        Assert.Equal("a b", string.Join(' ', calls));

        calls.Clear();
        button.OnClick.RemoveAllListeners();
        Click(world, On);
        Assert.Empty(calls);
    }

    /// <summary>
    /// The tint is multiplied into the image's colour channel by channel: 1, 0.5, 0 pressed with
    /// 0.5 grey is drawn as 0.5, 0.25, 0. The disabled tint here lowers alpha alone, to 0.25.
    /// </summary>
    [Fact]
    public void TheTargetGraphicIsTintedByTheButtonsState()
    {
        var (world, button, image, group) = NewButton();
        image.Color = new Color(1f, 0.5f, 0f, 1f);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        button.DisabledColor = new Color(1f, 1f, 1f, 0.25f);
        var items = new List<UIDrawItem>();
        Color Drawn()
        {
            world.UI.CollectDrawList(items);
            return items.Single(i => i.Graphic == image).Color;
        }

        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), Drawn());
        Pointer(world, On, true);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), Drawn());
        Pointer(world, On, false);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), Drawn());
        // The button's own flag is untouched; the group is enough to put it in the disabled state.
        group.Interactable = false;
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), Drawn());
        // The image's own colour is left alone for tweens and the game.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), image.Color);

        // Without a transition no state tints it: disabled, pressed or normal.
        button.Transition = SelectionTransition.None;
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), Drawn());
        group.Interactable = true;
        Pointer(world, On, true);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), Drawn());
        Pointer(world, On, false);
    }

    [Fact]
    public void AToggleFlipsOnClickAndNotifiesTheNewValue()
    {
        var world = NewWorld();
        NewEventSystem(world);
        var canvas = NewCanvas(world);
        var toggle = NewImage(world, "toggle", canvas.SceneObject.Transform, 0f, 0f, 100f, 100f).SceneObject.AddComponent<Toggle>();
        // Spans 10 to 90 on both axes and so lies over the click position. The second click, made
        // while the mark is showing, must still reach the toggle.
        var check = NewImage(world, "check", toggle.SceneObject.Transform, 10f, 10f, 80f, 80f);
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(v => seen.Add(v));
        var items = new List<UIDrawItem>();
        bool CheckDrawn()
        {
            world.UI.CollectDrawList(items);
            return items.Exists(i => i.Graphic == check);
        }

        Assert.False(CheckDrawn());
        Click(world, On);
        Assert.True(toggle.IsOn);
        Assert.True(CheckDrawn());
        Click(world, On);
        Assert.False(toggle.IsOn);

        // None of these three steps may notify: the first is silent by contract, the second sets
        // the value it already has, and the third clicks a disabled toggle. The list therefore
        // holds just the two earlier clicks.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        toggle.Interactable = false;
        Click(world, On);
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void AnInstantiatedButtonHasListenersOfItsOwn()
    {
        var world = NewWorld();
        NewEventSystem(world);
        var canvas = NewCanvas(world);
        var template = world.CreateTemplate("button", rect: true);
        template.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
        template.AddComponent<Image>();
        var original = template.AddComponent<Button>();
        int originalClicks = 0, copyClicks = 0;
        // Added before the copy is made, so a listener list that was shared or carried over would
        // raise this count on the click below.
        original.OnClick.AddListener(() => originalClicks++);

        var copy = world.Instantiate(original, canvas.SceneObject.Transform);
        copy.OnClick.AddListener(() => copyClicks++);
        Click(world, On);
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        // References inside the copied object must lead to the copy's own components; otherwise
        // the copy would tint the template's image.
        Assert.Same(copy.SceneObject.GetComponent<Image>(), copy.TargetGraphic);
    }

    /// <summary>
    /// NaN has a row of its own because comparisons with it are false and Math.Clamp passes it
    /// through, so limiting the range alone would not turn it into 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        var image = NewWorld().CreateUIObject("bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The result is in fractions of the rectangle with y pointing up. A quarter from the right
    /// starts at 1 - 0.25 = 0.75 in x, and one from the top starts at 0.75 in y.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0.75f, 1f, 0.25f)]
    public void ALinearFillCoversTheStripFromItsOrigin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var image = NewWorld().CreateUIObject("bar").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        Assert.Equal(new RectF(x, y, w, h), image.LinearFill());
    }

    /// <summary>
    /// The points are the centre, the start on the edge, the corners passed, and the end. An eighth
    /// clockwise from the top is 45 degrees and ends exactly in the corner 1,1. A full turn repeats
    /// its start as the end, giving seven points, and an amount of 0 gives none, not even the
    /// centre.
    /// </summary>
    [Theory]
    // A clockwise half from the bottom passes the left corners and ends at the top.
    [InlineData(FillOrigin.Bottom, true, 0.5f, "0.5,0.5 0.5,0 0,0 0,1 0.5,1")]
    [InlineData(FillOrigin.Bottom, false, 0.5f, "0.5,0.5 0.5,0 1,0 1,1 0.5,1")]
    [InlineData(FillOrigin.Top, true, 0.125f, "0.5,0.5 0.5,1 1,1")]
    [InlineData(FillOrigin.Right, true, 1f, "0.5,0.5 1,0.5 1,0 0,0 0,1 1,1 1,0.5")]
    [InlineData(FillOrigin.Left, true, 0f, "")]
    public void ARadialFillIsAFanFromTheCentre(FillOrigin origin, bool clockwise, float amount, string expected)
    {
        var image = NewWorld().CreateUIObject("dial").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Span<Vector2> points = stackalloc Vector2[Image.MaxRadialPoints];
        // The caller owns the buffer, and the return value tells how many points of it were
        // filled; the rest must not be read.
        int n = image.GetRadialFill(points);
        var text = new List<string>();
        // Rounded so that small floating-point errors in the edge points do not spoil the text
        // comparison.
        for (int i = 0; i < n; i++) text.Add($"{MathF.Round(points[i].X, 4)},{MathF.Round(points[i].Y, 4)}");
        Assert.Equal(expected, string.Join(' ', text));
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        var image = NewWorld().CreateUIObject("icon").AddComponent<Image>();
        // Twice as wide as high. In a 100 by 100 rectangle the width limits it to 100 by 50,
        // leaving 25 above and below. In 150 by 50 the height limits it to 100 by 50, leaving 25
        // on either side.
        image.Sprite = new Sprite(new Swingbrush.Engine.Rendering.Texture(200, 100));
        Assert.Equal(new RectF(0f, 0f, 100f, 100f), image.ContentRect(new RectF(0f, 0f, 100f, 100f)));
        image.PreserveAspect = true;
        Assert.Equal(new RectF(0f, 25f, 100f, 50f), image.ContentRect(new RectF(0f, 0f, 100f, 100f)));
        Assert.Equal(new RectF(25f, 0f, 100f, 50f), image.ContentRect(new RectF(0f, 0f, 150f, 50f)));
    }
}
