/*
 * Checks UIPosition, which gives an element's pivot as a point in canvas units and turns such a
 * point back into an anchored position. The expected points are worked out by hand or read through
 * CanvasPointOf, under nested anchors, scales and rotations. A tween between elements with
 * different parents ties both directions together.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.UI.UIKit;

namespace Swingbrush.Engine.Tests.UI;

public class UIPositionTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tol = 1e-2f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    // A window twice as wide as the reference in pixels per unit tells canvas units from pixels.
    [Fact]
    public void AnElementsPivotIsFoundInCanvasUnitsThroughAnchorsScalesAndRotations()
    {
        // At 540 x 960 a canvas unit is half a pixel, so an answer given in pixels would be off by
        // a factor of two.
        var world = NewWorld(540, 960);
        var canvas = NewCanvas(world).SceneObject.Transform;
        var panel = world.CreateUIObject("panel", canvas);
        panel.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-200f, -300f), new Vector2(400f, 200f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var icon = world.CreateUIObject("icon", panel.Transform);
        icon.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(50f, 20f), new Vector2(40f, 40f));

        // Panel pivot at (1080 - 200, 1920 - 300); the icon's pivot sits 200 - 50 left and 100 - 20 down of it, doubled.
        Near(new Vector2(880f, 1620f), UIPosition.CanvasPointOf(panel.RectTransform));
        // The icon's 40 x 40 size plays no part: its pivot depends on its anchor and offset within
        // the panel, times the panel's scale of 2.
        Near(new Vector2(880f - 300f, 1620f - 160f), UIPosition.CanvasPointOf(icon.RectTransform));

        panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // A quarter turn counter-clockwise takes (-150, -80) x 2 to (160, -300).
        Near(new Vector2(880f + 160f, 1620f - 300f), UIPosition.CanvasPointOf(icon.RectTransform));
    }

    [Fact]
    public void ACopySentToAnElementUnderOtherParentsLandsOnItsPivot()
    {
        var world = NewWorld(540, 960);
        var canvas = NewCanvas(world).SceneObject.Transform;
        var left = world.CreateUIObject("left", canvas);
        // Left's pivot is at (300, 960). The coin's offset (40, -60) is halved by the scale, so it
        // starts at (320, 930).
        left.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(300f, 300f));
        left.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var coin = world.CreateUIObject("coin", left.Transform);
        coin.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, -60f), new Vector2(80f, 80f));

        var corner = world.CreateUIObject("corner", canvas);
        // The pivot is on the right edge, at (930, 1800). The holder's anchor on the left edge is
        // 300 further left, which puts its pivot at (930 - 300 + 30, 1800 + 10) = (660, 1810).
        corner.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-150f, -120f), new Vector2(300f, 116f), new Vector2(1f, 0.5f));
        var holder = world.CreateUIObject("holder", corner.Transform);
        holder.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(30f, 10f), new Vector2(136f, 136f));
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var total = world.CreateUIObject("total", holder.Transform);
        total.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(12f, -8f), new Vector2(60f, 60f));

        var start = UIPosition.CanvasPointOf(coin.RectTransform);
        var end = UIPosition.CanvasPointOf(total.RectTransform);
        // Guards the test itself: with start and end close together, the checks below would pass
        // even if the coin hardly moved.
        Assert.True(Vector2.Distance(start, end) > 500f);

        coin.RectTransform.TweenMoveTo(total.RectTransform, 0.5f).SetEase(Ease.Linear);
        // 15 frames are 0.25 s, half of the tween, and linear easing puts the coin at the
        // midpoint. It covers over 30 units a frame, so a tolerance of 1 still catches being one
        // frame off.
        for (int i = 0; i < 15; i++) world.Step(Frame);
        Near(Vector2.Lerp(start, end, 0.5f), UIPosition.CanvasPointOf(coin.RectTransform), 1f);
        // 35 frames in all are about 0.58 s, past the 0.5 s duration, so the coin must have landed
        // and stayed there.
        for (int i = 0; i < 20; i++) world.Step(Frame);
        Near(end, UIPosition.CanvasPointOf(coin.RectTransform));

        // Placing by hand lands the same way.
        coin.RectTransform.AnchoredPosition = UIPosition.AnchoredPositionAt(coin.RectTransform, new Vector2(100f, 200f));
        Near(new Vector2(100f, 200f), UIPosition.CanvasPointOf(coin.RectTransform));
    }

    [Fact]
    public void AnElementOutsideAnyCanvasIsRefusedByName()
    {
        var world = NewWorld();
        var loose = world.CreateUIObject("loose");
        // Without a canvas above it there are no canvas units to answer in, so the call throws,
        // and the message must name the element so it can be found.
        var ex = Assert.Throws<ArgumentException>(() => UIPosition.CanvasPointOf(loose.RectTransform!));
        Assert.Contains("loose", ex.Message);
    }
}
