/*
 * Checks where UI elements land on the screen for given anchors, pivots, sizes, scales and window
 * sizes. Build sets up a named layout and returns the element with its rectangle in canvas units;
 * the tests convert that to pixels and compare it with the canvas's answer. Rectangles are x, y,
 * width and height from the bottom-left corner, with y pointing up. The remaining tests cover
 * letterboxing, resizing, rotation and an element without a canvas.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.UI.UIKit;

namespace Swingbrush.Engine.Tests.UI;

public class CanvasLayoutTests
{
    // Expected rectangles are in canvas units of the 1080 x 1920 reference area, worked by hand.
    private static (RectTransform Element, RectF Expected) Build(World world, Canvas canvas, string layout)
    {
        var root = canvas.SceneObject.Transform;
        var obj = world.CreateUIObject(layout, root);
        var rt = obj.RectTransform!;
        switch (layout)
        {
            case "centred":
                // The anchor is at (540, 960) and the offset moves the pivot to (640, 760). With
                // the pivot in the middle, half the size comes off: (540, 710).
                rt.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, -200f), new Vector2(200f, 100f));
                return (rt, new RectF(540f, 710f, 200f, 100f));
            case "stretched with inset":
                rt.Stretch(20f);
                return (rt, new RectF(20f, 20f, 1040f, 1880f));
            case "top-right pivot":
                // The pivot is the element's own top-right corner, at (1070, 1910), so the whole
                // size is subtracted to get (970, 1860).
                rt.Place(Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 50f), Vector2.One);
                return (rt, new RectF(970f, 1860f, 100f, 50f));
            case "top bar":
                rt.AnchorMin = new Vector2(0f, 1f);
                rt.AnchorMax = Vector2.One;
                rt.Pivot = new Vector2(0.5f, 1f);
                // On an axis where the anchors are apart, SizeDelta is added to the span between
                // them: 1080 - 40 = 1040. On y they coincide, so 120 is the height itself, hanging
                // down from 1920.
                rt.SizeDelta = new Vector2(-40f, 120f);
                return (rt, new RectF(20f, 1800f, 1040f, 120f));
            case "column in a panel":
            {
                rt.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 400f), Vector2.Zero);
                var child = world.CreateUIObject("column", rt).RectTransform!;
                child.AnchorMin = new Vector2(0.5f, 0f);
                child.AnchorMax = new Vector2(0.5f, 1f);
                // The height is 400 - 100 = 300. Its centre is at 100 + 200 + 10 = 310, which puts
                // the lower edge at 160; x is 100 + 200 - 25 = 275.
                child.SizeDelta = new Vector2(50f, -100f);
                child.AnchoredPosition = new Vector2(0f, 10f);
                return (child, new RectF(275f, 160f, 50f, 300f));
            }
            case "corner of a half-scale panel":
            {
                rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
                // The panel shrinks about its centre to 490..590 by 910..1010. The child sits
                // centred on the top-right corner (590, 1010), and its 100 units shrink to 50 as
                // well.
                rt.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                var child = world.CreateUIObject("corner", rt).RectTransform!;
                child.Place(Vector2.One, Vector2.Zero, new Vector2(100f, 100f));
                return (child, new RectF(565f, 985f, 50f, 50f));
            }
            default:
                // A misspelt layout name in the test data fails here instead of passing unchecked.
                throw new ArgumentException(layout);
        }
    }

    /// <summary>
    /// The windows include smaller, wider and taller shapes than the 1080 x 1920 reference, so both
    /// the scale and the margins are exercised.
    /// </summary>
    [Theory]
    [InlineData("centred", 540, 960)]
    [InlineData("centred", 1920, 1080)]
    [InlineData("stretched with inset", 540, 960)]
    [InlineData("stretched with inset", 1920, 1080)]
    [InlineData("top-right pivot", 540, 960)]
    [InlineData("top-right pivot", 1080, 2400)]
    [InlineData("top bar", 1920, 1080)]
    [InlineData("top bar", 1080, 2400)]
    [InlineData("column in a panel", 540, 960)]
    [InlineData("column in a panel", 1920, 1080)]
    [InlineData("corner of a half-scale panel", 540, 960)]
    [InlineData("corner of a half-scale panel", 1080, 2400)]
    public void ElementsLandWhereTheirAnchorsPivotsAndScalesPutThem(string layout, int screenW, int screenH)
    {
        var world = NewWorld(screenW, screenH);
        var canvas = NewCanvas(world);
        var (element, expected) = Build(world, canvas, layout);

        // The whole reference area is visible, centred, at the largest scale that fits.
        float s = MathF.Min(screenW / 1080f, screenH / 1920f);
        // The unused space is split evenly. For 1920 x 1080 the scale is 0.5625, the area is 607.5
        // wide and ox is 656.25.
        float ox = (screenW - 1080f * s) / 2f, oy = (screenH - 1920f * s) / 2f;
        Near(new RectF(ox + expected.X * s, oy + expected.Y * s, expected.Width * s, expected.Height * s), canvas.GetScreenRect(element));
        // Confirms that the area worked out above fits in the window; the small tolerance absorbs
        // float rounding.
        Assert.True(ox >= 0f && oy >= 0f && ox + 1080f * s <= screenW + 1e-3f && oy + 1920f * s <= screenH + 1e-3f);
    }

    /// <summary>
    /// With letterboxing the panel covers the scaled reference area, leaving 240 pixels above and
    /// below in a 1080 x 2400 window. Without it the panel covers the window whatever its shape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true, 0f, 0f, 1080f, 1920f)]
    [InlineData(540, 960, true, 0f, 0f, 540f, 960f)]
    [InlineData(1920, 1080, true, 656.25f, 0f, 607.5f, 1080f)]
    [InlineData(1080, 2400, true, 0f, 240f, 1080f, 1920f)]
    [InlineData(1920, 1080, false, 0f, 0f, 1920f, 1080f)]
    [InlineData(1080, 2400, false, 0f, 0f, 1080f, 2400f)]
    public void AFullStretchCoversTheReferenceAreaOrTheWholeWindow(int screenW, int screenH, bool letterbox, float x, float y, float w, float h)
    {
        var world = NewWorld(screenW, screenH);
        var canvas = NewCanvas(world);
        canvas.Letterbox = letterbox;
        var rt = world.CreateUIObject("panel", canvas.SceneObject.Transform).RectTransform!;
        rt.Stretch();
        Near(new RectF(x, y, w, h), canvas.GetScreenRect(rt));
    }

    [Fact]
    public void ACanvasFollowsTheWindowWhenItIsResized()
    {
        var world = NewWorld(540, 960);
        var canvas = NewCanvas(world);
        var rt = world.CreateUIObject("box", canvas.SceneObject.Transform).RectTransform!;
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        // At half scale the window's centre is (270, 480) and the box is 100 pixels wide.
        Near(new RectF(220f, 430f, 100f, 100f), canvas.GetScreenRect(rt));

        // The same canvas and element are asked again, so a layout kept from the old window size
        // would be caught.
        world.Input.SetScreenSize(1080, 1920);
        Near(new RectF(440f, 860f, 200f, 200f), canvas.GetScreenRect(rt));
        Assert.Equal(new Vector2(540f, 960f), canvas.ScreenToCanvas(new Vector2(540f, 960f)));
    }

    [Fact]
    public void ARotatedElementIsHitInItsOwnFrame()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var rt = world.CreateUIObject("needle", canvas.SceneObject.Transform).RectTransform!;
        // 200 long to the right of its pivot, then turned a quarter counter-clockwise: it points up.
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f), new Vector2(0f, 0.5f));
        rt.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        var placement = canvas.GetPlacement(rt);
        // Turned about its left-middle pivot at (540, 960), the box reaches from 490 to 590 across
        // and from 960 to 1160 up.
        Near(new RectF(490f, 960f, 100f, 200f), placement.ScreenRect);
        Assert.True(placement.Contains(new Vector2(545f, 1100f)));
        // This point lies in the box as it was before turning, so a test that ignored the rotation
        // would accept it.
        Assert.False(placement.Contains(new Vector2(700f, 960f)));
        Assert.Equal(90f, placement.RotationDegrees, 3);
    }

    /// <summary>
    /// The element is created without a parent, so no canvas lies above it and there is no
    /// rectangle to give.
    /// </summary>
    [Fact]
    public void AnElementOutsideTheCanvasIsRefused()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var stray = world.CreateUIObject("stray").RectTransform!;
        Assert.Throws<ArgumentException>(() => canvas.GetScreenRect(stray));
    }
}
