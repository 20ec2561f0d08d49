/*
 * Checks when an Animator fires the events of its clips: once per pass, in time order, and not for
 * points that a jump skips. Each test puts a recording behaviour on the animator's object,
 * advances the world by frames or by one long step, and compares the calls received. Event times
 * are fractions of a pass, so the length of the clip and the speed decide when they fall in
 * seconds.
 */
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;
using static Swingbrush.Engine.Tests.Animation.AnimationKit;

namespace Swingbrush.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The event sits at the middle of a one-second pass. At speed 0.5 it is due at 1 and 3
    /// seconds, giving 2 calls in 4 seconds; at speed 2 it is due every half second from 0.25,
    /// giving 8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    [InlineData(2f, 8)]
    public void AnEventFiresOncePerPassAtItsTime(float speed, int expected)
    {
        var w = NewWorld();
        var a = NewAnimator(w, Swing());
        var log = a.SceneObject.AddComponent<EventLog>();
        a.Speed = speed;
        Run(w, 4f);

        Assert.Equal(expected, log.Calls.Count);
        for (int i = 0; i < expected; i++)
        {
            float due = (i + 0.5f) / speed;
            // An event fires in the first frame that reaches its time, so it may come up to one
            // frame late but not early.
            Assert.InRange(log.Times[i], due - 1e-4f, due + Frame + 1e-4f);
        }
    }

    [Fact]
    public void OneLongFrameFiresEveryPointItCrossesOncePerPassInOrder()
    {
        var w = NewWorld();
        // B is added first but is due last, so the points must be ordered by time. A and Turn
        // share 0.25 and must keep the order in which they were added.
        var clip = new AnimationClip("fast", 0.125f, loop: true)
            .AddEvent(0.75f, "B")
            .AddEvent(0.25f, "A")
            .AddEvent(0.25f, "Turn", 1);
        var a = NewAnimator(w, new AnimatorController().AddState("Fast", clip));
        var log = a.SceneObject.AddComponent<EventLog>();
        w.Step(0.25f); // two whole passes
        Assert.Equal(new[] { "A", "Turn1", "B", "A", "Turn1", "B" }, log.Calls);
    }

    [Fact]
    public void JumpingFiresNothingItSkipsNorThePointItLandsOn()
    {
        var w = NewWorld();
        var a = NewAnimator(w, Swing());
        var log = a.SceneObject.AddComponent<EventLog>();
        // The second jump passes over the event at 0.5 and the later one lands exactly on it.
        // Neither may fire it, and nor may the short steps that follow.
        a.Play("Swing", 0, 0.25f);
        a.Play("Swing", 0, 0.75f);
        w.Step(Frame);
        a.Play("Swing", 0, 0.5f);
        w.Step(Frame);
        Assert.Empty(log.Calls);

        Run(w, 1f); // 0.5 + 1/64 .. 1.5 + 1/64
        Assert.Equal(new[] { "Strike" }, log.Calls);
    }

    [Fact]
    public void EventsPassTheirArgumentAndReachEveryBehaviourOfTheObject()
    {
        var w = NewWorld();
        // The event at 0 must fire when the clip starts by itself, unlike a point reached by a
        // jump.
        var clip = new AnimationClip("args", 1f)
            .AddEvent(0f, "Power", 2.5f)
            .AddEvent(0.1f, "Say", "hello")
            .AddEvent(0.2f, "Turn", 3)
            .AddEvent(0.3f, "Missing");
        var a = NewAnimator(w, new AnimatorController().AddState("Args", clip));
        var first = a.SceneObject.AddComponent<EventLog>();
        var second = a.SceneObject.AddComponent<EventLog>();
        Run(w, 0.5f);
        Run(w, 1f); // a clip that does not loop fires once

        var expected = new[] { "Power2.5", "hello", "Turn3" };
        Assert.Equal(expected, first.Calls);
        Assert.Equal(expected, second.Calls);
        // Neither behaviour handles Missing, yet the log holds one warning for the event, not one
        // for each behaviour.
        Assert.Equal(1, w.Log.Count(Logging.LogLevel.Warning));
        Assert.True(w.Log.Contains(Logging.LogLevel.Warning, "Missing"));
    }

    [Fact]
    public void AnEventThatPlaysAnotherTimeEndsThePassItInterrupted()
    {
        var w = NewWorld();
        var clip = new AnimationClip("loop", 0.25f, loop: true).AddEvent(0.25f, "A").AddEvent(0.75f, "B");
        var a = NewAnimator(w, new AnimatorController().AddState("Loop", clip));
        var rewinder = a.SceneObject.AddComponent<Rewinder>();
        rewinder.Animator = a;
        w.Step(0.3125f); // 0 .. 1.25 would pass A, B and A again
        Assert.Equal(1, rewinder.Count);
        w.Step(0.3125f); // 0.1 .. 1.35: the same
        Assert.Equal(2, rewinder.Count);
        // The time is exactly where the handler put it: what was left of the long step is dropped,
        // not added after the jump.
        Assert.Equal(0.1f, a.Time());
    }

    /// <summary>
    /// Its private methods are called through the event names A and B.
    /// </summary>
    private sealed class Rewinder : Behaviour
    {
        public Animator? Animator;
        public int Count;

        private void A()
        {
            Count++;
            // Jumps to a point before both events, so the next step meets A first again.
            Animator!.Play("Loop", 0, 0.1f);
        }

        /// <summary>
        /// Throws so that going on with the interrupted pass shows up as an error, not just as a
        /// wrong count.
        /// </summary>
        private void B() => throw new InvalidOperationException("B should have been skipped");
    }
}
