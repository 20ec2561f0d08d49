/*
 * Checks when tweens move, rather than what they move: loops, delays, the moment the start value
 * is read, relative ends, speed, time scale and completion. A tween is started on a fresh
 * transform, which sits at position 0 with scale 1, and the world is then advanced by Run, or by
 * Step where a single frame matters. The handle tells whether the tween is still alive and how far
 * it has come.
 */
using System.Numerics;
using Swingbrush.Engine.Tweening;
using static Swingbrush.Engine.Tests.Tweening.TweenKit;

namespace Swingbrush.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// One loop lasts a second and covers one unit. Restart keeps the fraction of the current loop,
    /// Yoyo runs odd loops backwards (11.25 is loop 11, so 1 - 0.25 = 0.75), and Incremental adds a
    /// unit per finished loop. Past the last loop the value rests where that loop ended: 1 for
    /// Restart, 0 after two Yoyo loops, 3 after three Incremental ones.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 0.5f, true)]
    [InlineData(LoopType.Restart, 3, 1.25f, 0.25f, true)]
    [InlineData(LoopType.Restart, 3, 2.75f, 0.75f, true)]
    [InlineData(LoopType.Restart, 3, 3.25f, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 0.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.75f, 0.25f, true)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f, false)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 1.5f, true)]
    [InlineData(LoopType.Incremental, 3, 2.25f, 2.25f, true)]
    [InlineData(LoopType.Incremental, 3, 3.5f, 3f, false)]
    [InlineData(LoopType.Restart, -1, 10.25f, 0.25f, true)]
    [InlineData(LoopType.Yoyo, -1, 11.25f, 0.75f, true)]
    [InlineData(LoopType.Incremental, -1, 20.5f, 20.5f, true)]
    public void LoopsPlaceTheValue(LoopType type, int loops, float time, float expected, bool alive)
    {
        var world = NewWorld();
        var t = NewTransform(world);
        var h = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Run(world, time);
        Near(expected, t.Position.X);
        Assert.Equal(alive, h.IsActive);
    }

    [Fact]
    public void YoyoEasesTheWayBackToo()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        t.TweenScale(2f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Run(world, 1.5f);
        // Easing the way back afresh from 2 would give 1.75 here.
        Near(new Vector3(1.25f), t.LocalScale); // mirrors t = 0.5: 1 + 0.25
    }

    /// <summary>
    /// The delay ends exactly at 0.5 s with no time left for moving, so Elapsed is still 0: it does
    /// not count the delay. Half a second later x is midway from 10 to 1, which is 5.5.
    /// </summary>
    [Fact]
    public void DelayWaitsAndTheStartIsReadWhenMovingBegins()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        var h = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(world, 0.25f);
        t.Position = new Vector3(10f, 0f, 0f); // moved by someone else during the delay
        Run(world, 0.25f);
        Near(10f, t.Position.X);
        Near(0f, h.Elapsed);
        Run(world, 0.5f);
        Near(5.5f, t.Position.X);
        Near(0.5f, h.Elapsed);
    }

    /// <summary>
    /// Halfway from 0.1 to 1 is 0.55. Had the start been read when the tween was created, it would
    /// run from 1 to 1 and show nothing.
    /// </summary>
    [Fact]
    public void StartValueIsTakenAtTheFirstAdvanceNotAtCreation()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        t.TweenScale(1f, 0.5f).SetEase(Ease.Linear);
        t.LocalScale = new Vector3(0.1f); // set after the call, before the frame
        Run(world, 0.25f);
        Near(new Vector3(0.55f), t.LocalScale);
    }

    [Fact]
    public void RelativeEndIsAddedToTheStart()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        t.Position = new Vector3(1f, 2f, 3f);
        // No ease is set here, so only the end value is checked.
        t.TweenMove(new Vector3(1f, 1f, 1f), 0.5f).SetRelative();
        // The end is 1 + 0.2 = 1.2, reached when the first loop closes; the second loop leads back
        // to 1.
        t.TweenScale(0.2f, 0.5f).SetRelative().SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        Run(world, 0.5f);
        Near(new Vector3(2f, 3f, 4f), t.Position);
        Near(new Vector3(1.2f), t.LocalScale);
        Run(world, 0.5f);
        Near(new Vector3(1f), t.LocalScale);
    }

    /// <summary>
    /// With SetSpeedBased the second argument is units per second: 10 units at 5 per second take 2
    /// seconds. The distance is measured along z alone, so the y of 3 does not lengthen it.
    /// </summary>
    [Fact]
    public void SpeedBasedTurnsDistanceIntoDuration()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        t.Position = new Vector3(0f, 3f, 0f);
        var h = t.TweenMoveZ(10f, 5f).SetSpeedBased().SetEase(Ease.Linear);
        Run(world, 1f);
        // Read after the first advance, since the distance depends on the start value taken there.
        Near(2f, h.Duration);
        Near(new Vector3(0f, 3f, 5f), t.Position);
        Run(world, 1f);
        Near(10f, t.Position.Z);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotRealTimeOnes()
    {
        var world = NewWorld();
        var scaled = NewTransform(world, "scaled");
        var real = NewTransform(world, "real");
        scaled.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        real.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        int realCalls = 0, scaledCalls = 0;
        // Without the realTime argument a delayed call follows real time, which is why it fires
        // while the time scale is 0.
        world.Tweens.DelayedCall(0.5f, () => realCalls++);
        world.Tweens.DelayedCall(0.5f, () => scaledCalls++, realTime: false);
        world.Clock.TimeScale = 0f;
        Run(world, 0.5f);
        Near(0f, scaled.Position.X);
        Near(0.5f, real.Position.X);
        Assert.Equal((1, 0), (realCalls, scaledCalls));
        world.Clock.TimeScale = 2f;
        // Run counts unscaled time: 0.25 s at double speed gives the scaled tween 0.5 s and the
        // real-time one 0.25 s more.
        Run(world, 0.25f);
        Near(0.5f, scaled.Position.X);
        Near(0.75f, real.Position.X);
        Assert.Equal((1, 1), (realCalls, scaledCalls));
    }

    /// <summary>
    /// The new tween is registered at once but gets none of the frame in which it was started.
    /// Otherwise its progress would depend on where it landed in the update order.
    /// </summary>
    [Fact]
    public void TweensStartedFromACallbackFirstMoveNextFrame()
    {
        var world = NewWorld();
        var a = NewTransform(world, "a");
        var b = NewTransform(world, "b");
        a.TweenMoveX(1f, 0.25f).OnComplete(() => b.TweenMoveX(1f, 1f).SetEase(Ease.Linear));
        world.Step(0.25f);
        Near(1f, a.Position.X);
        Near(0f, b.Position.X);
        Assert.True(world.Tweens.IsTweening(b));
        world.Step(0.25f);
        Near(0.25f, b.Position.X);
    }

    /// <summary>
    /// Even a frame of zero length must finish the tween, write the exact end value and call
    /// OnComplete once, with no division by the zero duration showing up in the result.
    /// </summary>
    [Fact]
    public void ZeroDurationEndsOnTheFirstAdvance()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        int done = 0;
        var h = t.TweenMoveY(4f, 0f).OnComplete(() => done++);
        world.Step(0f);
        Assert.Equal(4f, t.Position.Y);
        Assert.Equal(1, done);
        Assert.False(h.IsActive);
    }
}
