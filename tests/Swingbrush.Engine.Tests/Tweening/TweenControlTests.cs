/*
 * Tests control of a tween through its handle or its target: killing, completing, pausing,
 * reversing, restarting and querying. It also covers what ends a tween from elsewhere, such as a
 * destroyed target or a call made inside a callback. Each test starts tweens in a new world, steps
 * it mostly in quarter seconds, and checks both the written value and the number of callbacks,
 * because a tween can stop in the right place and still report completion wrongly.
 */
using System.Numerics;
using Swingbrush.Engine.Tweening;
using static Swingbrush.Engine.Tests.Tweening.TweenKit;

namespace Swingbrush.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillStopsWhereItStandsUnlessAskedToComplete(bool complete, float expectedX, int expectedCompletions)
    {
        var world = NewWorld();
        var t = NewTransform(world);
        int done = 0;
        // Three loops are set so that Kill(true) at 0.5 has loops left: it must land on 1 and
        // complete once, not once for each loop. The second Run shows that nothing moves
        // afterwards.
        var h = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => done++);
        Run(world, 0.5f);
        h.Kill(complete);
        Run(world, 0.5f);
        Near(expectedX, t.Position.X);
        Assert.Equal(expectedCompletions, done);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void CompleteJumpsToTheEndEvenBeforeTheDelay()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        int done = 0;
        var h = t.TweenMove(new Vector3(1f, 2f, 3f), 1f).SetDelay(5f).OnComplete(() => done++);
        h.Complete();
        Near(new Vector3(1f, 2f, 3f), t.Position);
        Assert.Equal(1, done);
        // The first call used the handle up, so a second one must not raise the completion again.
        h.Complete();
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.2f)]
    [InlineData(LoopType.Yoyo, 1f)]
    [InlineData(LoopType.Incremental, 1.4f)]
    public void CompletingAnEndlessLoopEndsTheLoopItIsIn(LoopType type, float expected)
    {
        var world = NewWorld();
        var t = NewTransform(world);
        int done = 0;
        var h = t.TweenScale(1.2f, 1f).SetLoops(-1, type).OnComplete(() => done++);
        // At 1.5 s the tween is in its second loop. Restart ends that loop at 1.2, Yoyo is on its
        // way back and ends at 1, and Incremental started the loop at 1.2 and ends at 1.4.
        Run(world, 1.5f);
        h.Complete();
        Near(new Vector3(expected), t.LocalScale);
        Assert.Equal(1, done);
        Assert.False(h.IsActive);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 2)]
    public void KillByTargetMatchesOnlyThatTarget(bool complete, float expectedX, int expectedCompletions)
    {
        var world = NewWorld();
        var t = NewTransform(world, "t");
        var other = NewTransform(world, "other");
        int done = 0;
        t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        t.TweenScaleY(3f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        other.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        // A float tween has no object of its own to match; SetTarget files it under t, which makes
        // the count below 3. It has no completion callback, so completing all three raises only
        // two.
        var custom = world.Tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(t);
        Run(world, 0.5f);
        Assert.Equal(3, world.Tweens.Kill(t, complete));
        Assert.False(custom.IsActive);
        Run(world, 0.25f);
        Near(expectedX, t.Position.X);
        Assert.Equal(expectedCompletions, done);
        Near(0.75f, other.Position.X);
        Assert.False(world.Tweens.IsTweening(t));
        Assert.True(world.Tweens.IsTweening(other));
    }

    [Fact]
    public void DestroyedTargetStopsQuietly()
    {
        var world = NewWorld();
        var t = NewTransform(world, "doomed");
        var image = world.CreateObject("img").AddComponent<FakeImage>();
        int done = 0, updates = 0;
        var move = t.TweenMoveX(1f, 1f).OnUpdate(() => updates++).OnComplete(() => done++);
        var fill = image.TweenFill(1f, 1f).OnComplete(() => done++);
        // The scale tween is due at 0.25 s, just when its target is being destroyed, so the
        // sequence has to end along with its child.
        var seq = world.Tweens.Sequence().AppendInterval(0.25f).Append(t.TweenScale(2f, 1f)).OnComplete(() => done++);
        var call = world.Tweens.DelayedCall(0.6f, () => done++).SetTarget(t.SceneObject);
        world.Step(0.25f);
        world.Destroy(t.SceneObject); // gone at the end of the next frame
        world.DestroyImmediate(image);
        world.Step(0.25f);
        // Taken after the step in which the deferred destroy happens, because the move may still
        // update until then. The 2 s that follow would reach the end of every tween here, so a
        // survivor would show up in done.
        int updatesBefore = updates;
        Run(world, 2f);
        Assert.Equal(0, done);
        Assert.Equal(updatesBefore, updates);
        Assert.False(move.IsActive || fill.IsActive || seq.IsActive || call.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void StaleHandleDoesNothingAfterItsSlotIsReused()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        var old = t.TweenMoveX(1f, 0.25f);
        world.Step(0.25f); // completes and goes back to the pool
        var fresh = t.TweenMoveY(1f, 1f).SetEase(Ease.Linear);
        // The new tween occupies the same slot, yet the handles differ, so equality takes in more
        // than the slot. That difference is what keeps the calls on the old handle below from
        // touching the new tween.
        Assert.Equal(old.Slot, fresh.Slot);
        Assert.NotEqual(old, fresh);
        Assert.False(old.IsActive);
        old.SetEase(Ease.InExpo).SetLoops(5).Pause();
        old.Complete();
        old.Kill();
        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        Run(world, 0.5f);
        // Still linear, running and unlooped: had the stale SetEase or Pause got through, y would
        // not be 0.5 here.
        Near(0.5f, t.Position.Y);
        Assert.False(default(TweenHandle).IsActive);
        default(TweenHandle).Kill(true); // harmless
    }

    [Fact]
    public void PausePlayBackwardsAndRestart()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        var h = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        Run(world, 0.5f);
        h.Pause();
        Run(world, 0.5f);
        Near(0.5f, t.Position.X);
        Assert.False(h.IsPlaying);
        h.PlayBackwards();
        Run(world, 0.25f);
        Near(0.25f, t.Position.X);
        // Going forward from 0.25 needs 0.75 s, so the full second reaches the end with time to
        // spare.
        h.PlayForward();
        Run(world, 1f);
        Assert.True(h.IsComplete);
        Assert.True(h.IsActive); // no auto-kill: it waits at its end
        h.Restart();
        // Restart writes the start value at once, without waiting for a step.
        Near(0f, t.Position.X);
        Run(world, 0.25f);
        Near(0.25f, t.Position.X);
        h.PlayBackwards();
        // The way back is 0.25 s long; the tween stops at its start and, with auto-kill off, stays
        // active there.
        Run(world, 1f);
        Near(0f, t.Position.X);
        Assert.True(h.IsActive);
        Assert.False(h.IsPlaying);
    }

    [Fact]
    public void KillingFromCallbacksIsSafe()
    {
        var world = NewWorld();
        var a = NewTransform(world, "a");
        var b = NewTransform(world, "b");
        // Declared first so that the lambdas can capture them; they hold real handles by the time
        // the first step runs the callbacks.
        TweenHandle self = default, victim = default;
        int completions = 0;
        self = a.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnUpdate(() => { self.Kill(); victim.Kill(); });
        victim = b.TweenMoveX(1f, 1f).OnComplete(() => completions++);
        var selfByTarget = b.TweenScale(2f, 1f).OnUpdate(() => world.Tweens.Kill(b, complete: true));
        Run(world, 1f);
        // The first step writes 0.25 to a and then kills both moves. The victim started later and
        // was not yet updated in that step, so b stays at 0.
        Near(0.25f, a.Position.X);
        Near(0f, b.Position.X);
        Near(new Vector3(2f), b.LocalScale);
        // The scale tween kills everything on b with completion, which would have counted the
        // victim if it were still alive.
        Assert.Equal(0, completions);
        Assert.False(self.IsActive || victim.IsActive || selfByTarget.IsActive);
    }

    [Fact]
    public void CompletingFromItsOwnUpdateRunsTheCompletionOnce()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        TweenHandle h = default;
        int done = 0;
        // Complete is called in the middle of the tween's own update at 0.25 s. The end value and
        // the completion must come from that call alone, with no second completion when the update
        // carries on.
        h = t.TweenMoveX(1f, 1f).OnUpdate(() => h.Complete()).OnComplete(() => done++);
        Run(world, 1f);
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void CallbacksTakeStateSoTheyNeedNotCapture()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        var log = new List<string>();
        t.TweenMoveX(1f, 0.5f)
            .OnStart(static s => ((List<string>)s!).Add("start"), log)
            .OnUpdate(static s => ((List<string>)s!).Add("update"), log)
            .OnComplete(static s => ((List<string>)s!).Add("complete"), log);
        world.Tweens.DelayedCall(0.25f, static s => ((List<string>)s!).Add("call"), log);
        Run(world, 0.5f);
        // In the first quarter second the move starts and updates before the delayed call, which
        // was created after it; the second one updates and completes the move.
        Assert.Equal(new[] { "start", "update", "call", "update", "complete" }, log);
    }

    [Fact]
    public void QueriesReportTheTimeline()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        var h = t.TweenMoveX(1f, 0.5f).SetLoops(3).SetDelay(1f);
        Near(0.5f, h.Duration);
        // The total is three loops of 0.5 s. The 1 s delay is not part of it, nor of Elapsed,
        // which reads 0.5 after 1.5 s of stepping.
        Near(1.5f, h.TotalDuration);
        Run(world, 1.5f);
        Near(0.5f, h.Elapsed);
        Assert.Equal(float.PositiveInfinity, t.TweenMoveY(1f, 1f).SetLoops(-1).TotalDuration);
    }
}
