/*
 * Runs tweens against transforms, a material, UI components and plain setters, and checks the
 * values they write. A test builds its own world, sets a start state, starts tweens and lets Run
 * advance the time, so nothing carries over between tests. Ease is linear throughout, which makes
 * the expected value start + (end - start) * elapsed / duration. Checks are mostly made partway,
 * because a wrong path can still reach the right end.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using static Swingbrush.Engine.Tests.Tweening.TweenKit;

namespace Swingbrush.Engine.Tests.Tweening;

public class TweenTargetTests
{
    /// <summary>
    /// From 350 to 10 degrees the short way is +20, so the halfway yaw is 360, the identity. The
    /// long way, -340, would pass through 180 instead.
    /// </summary>
    [Fact]
    public void FastRotationTakesTheShortWayRound()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        t.EulerAngles = new Vector3(0f, 350f, 0f);
        t.TweenRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        Run(world, 0.5f);
        SameRotation(Quaternion.Identity, t.Rotation);
        Run(world, 0.5f);
        SameRotation(QuaternionUtil.Euler(0f, 10f, 0f), t.Rotation);
    }

    /// <summary>
    /// The yaw is 720 * time, taken modulo 360: at 0.625 it is 450, which looks like 90. A
    /// shortest-way rotation would see no difference between 0 and 720 and stand still.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 90f)]
    [InlineData(0.375f, 270f)]
    [InlineData(0.625f, 90f)]
    [InlineData(1f, 0f)]
    public void BeyondThreeSixtyTurnsAllTheWay(float time, float expectedYaw)
    {
        var world = NewWorld();
        var t = NewTransform(world);
        t.TweenRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Run(world, time, 0.125f);
        SameRotation(QuaternionUtil.Euler(0f, expectedYaw, 0f), t.Rotation);
    }

    /// <summary>
    /// Starting at a local yaw of 30, half of 359 gives 209.5 and the whole gives 389, seen as 29.
    /// The short way would only turn by -1 degree and pass 29.5 at the middle.
    /// </summary>
    [Fact]
    public void RelativeLocalRotationBeyond360TurnsByTheAngles()
    {
        var world = NewWorld();
        var parent = NewTransform(world, "parent");
        // The turned parent makes local and world rotation differ, so mixing them up shows in the
        // result.
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = world.CreateObject("child", parent).Transform;
        child.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        child.TweenLocalRotate(new Vector3(0f, 359f, 0f), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        Run(world, 0.5f);
        SameRotation(QuaternionUtil.Euler(0f, 209.5f, 0f), child.LocalRotation);
        Run(world, 0.5f);
        SameRotation(QuaternionUtil.Euler(0f, 29f, 0f), child.LocalRotation);
    }

    [Fact]
    public void WorldAxisAddSpinsForeverWithIncrementalLoops()
    {
        var world = NewWorld();
        var saw = NewTransform(world);
        saw.LocalEulerAngles = new Vector3(90f, 0f, 0f); // lying flat: its own z is no longer the world's
        var start = saw.LocalRotation;
        // A loop count of -1 repeats without end, so the handle must still be active after several
        // turns.
        var h = saw.TweenLocalRotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.WorldAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // Concatenate applies its first argument first: the saw's own pose, then the turn about
        // the unrotated z axis. Swapping them would spin it about its tilted axis.
        var quarter = Quaternion.Concatenate(start, QuaternionUtil.Euler(0f, 0f, -90f));
        Run(world, 0.25f);
        SameRotation(quarter, saw.LocalRotation);
        // Five seconds are five whole turns, so the saw must be back at the same quarter.
        Run(world, 5f);
        SameRotation(quarter, saw.LocalRotation);
        Assert.True(h.IsActive);
    }

    /// <summary>
    /// Single-axis tweens write only their own component. Position z has no tween and stays 4, and
    /// scale y stays 1, while y, with half the duration, has already ended at 0.
    /// </summary>
    [Fact]
    public void SingleAxisTweensShareAnObject()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        t.Position = new Vector3(4f, 4f, 4f);
        t.TweenMoveX(0f, 1f).SetEase(Ease.Linear);
        t.TweenMoveY(0f, 0.5f).SetEase(Ease.Linear);
        t.TweenScaleX(3f, 1f).SetEase(Ease.Linear);
        t.TweenScaleZ(0f, 1f).SetEase(Ease.Linear);
        Run(world, 0.5f);
        Near(new Vector3(2f, 0f, 4f), t.Position);
        Near(new Vector3(2f, 1f, 0.5f), t.LocalScale);
    }

    /// <summary>
    /// The vector tween runs z from 0 to 0, so the expected local z of 2 shows that the single-axis
    /// tween started after it has the last word. The parent's x of 10 appears in the world position
    /// only.
    /// </summary>
    [Fact]
    public void LocalMovesFollowTheParent()
    {
        var world = NewWorld();
        var parent = NewTransform(world, "parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = world.CreateObject("child", parent).Transform;
        child.TweenLocalMove(new Vector3(0f, 2f, 0f), 1f).SetEase(Ease.Linear);
        child.TweenLocalMoveZ(4f, 1f).SetEase(Ease.Linear);
        Run(world, 0.5f);
        Near(new Vector3(0f, 1f, 2f), child.LocalPosition);
        Near(new Vector3(10f, 1f, 2f), child.Position);
    }

    [Fact]
    public void MaterialColourAndAlphaByPropertyName()
    {
        var world = NewWorld();
        var material = new Material("frame");
        material.SetColor("_TintColor", Color.White);
        material.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        world.Tweens.Color(material, Color.Red, "_TintColor", 1f).SetEase(Ease.Linear);
        // With no property name the tween works on the material's main colour, and it changes
        // alpha while red, green and blue stay as set.
        world.Tweens.Alpha(material, 0f, 1f).SetEase(Ease.Linear);
        Run(world, 0.5f);
        Near(new Color(1f, 0.5f, 0.5f, 1f), material.GetColor("_TintColor"));
        Near(new Color(0.2f, 0.4f, 0.6f, 0.5f), material.Color);
        // Kill finds both tweens by their target and returns how many it ended. With complete set
        // they jump to their end values, which the next two checks read.
        Assert.Equal(2, world.Tweens.Kill(material, complete: true));
        Near(Color.Red, material.GetColor("_TintColor"));
        Near(0f, material.Color.A);
    }

    [Fact]
    public void UiColourAlphaFillAndAnchoredPosition()
    {
        var world = NewWorld();
        var obj = world.CreateUIObject("bar");
        var image = obj.AddComponent<FakeImage>();
        image.Color = new Color(1f, 1f, 1f, 1f);
        image.TweenColor(new Color(0f, 0f, 1f, 1f), 1f).SetEase(Ease.Linear);
        image.TweenFill(1f, 1f).SetSpeedBased().SetEase(Ease.Linear); // one fill unit per second
        var rect = obj.RectTransform!;
        rect.TweenAnchorPos(new Vector2(100f, -50f), 1f).SetEase(Ease.Linear);
        Run(world, 0.5f);
        Near(new Color(0.5f, 0.5f, 1f, 1f), image.Color);
        Near(0.5f, image.FillAmount);
        Assert.Equal(new Vector2(50f, -25f), rect.AnchoredPosition);
        // Killing without completing leaves the half-blended colour in place. The colour tween has
        // to go, or it would keep writing alpha against the next one.
        image.KillTweens();
        image.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        Run(world, 0.25f);
        Near(new Color(0.5f, 0.5f, 1f, 0.5f), image.Color);
    }

    /// <summary>
    /// The getter supplies the start value, so F runs from 0 to 10 and passes 5. The Float form has
    /// no getter: it is given both ends, and hands the box to a static lambda as state, so nothing
    /// is captured.
    /// </summary>
    [Fact]
    public void GenericValuesAndVirtualFloats()
    {
        var world = NewWorld();
        var box = new ValueBox();
        world.Tweens.To(() => box.F, v => box.F = v, 10f, 1f).SetEase(Ease.Linear);
        world.Tweens.To(() => box.V, v => box.V = v, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear);
        world.Tweens.To(() => box.C, v => box.C = v, Color.Black, 1f).SetEase(Ease.Linear);
        world.Tweens.Float(3f, 5f, 1f, static (s, v) => ((ValueBox)s!).Virtual = v, box).SetEase(Ease.Linear);
        Run(world, 0.5f);
        Near(5f, box.F);
        Near(new Vector3(1f, 2f, 3f), box.V);
        Near(new Color(0.5f, 0.5f, 0.5f, 1f), box.C);
        Near(4f, box.Virtual);
    }

    private sealed class ValueBox
    {
        public float F;
        public Vector3 V;
        /// <summary>
        /// Starts white so that the tween to black has a distance to cover; halfway is mid grey
        /// with alpha still 1.
        /// </summary>
        public Color C = Color.White;
        public float Virtual;
    }
}
