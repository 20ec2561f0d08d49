/*
 * Tests how animators behave over their lifetime: warm running without garbage, being switched off
 * and on, and being copied. Each test builds a world and steps it frame by frame, then reads back
 * the animator's state, its parameters or the transforms it moves. The worlds, animators and
 * stepping come from the static AnimationKit helpers, so a test body holds just its own setup and
 * expected numbers.
 */
using System.Numerics;
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;
using static Swingbrush.Engine.Tests.Animation.AnimationKit;

namespace Swingbrush.Engine.Tests.Animation;

/// <summary>
/// Classes that share this collection do not run in parallel with one another, which keeps
/// allocation measurements apart from each other.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class AnimatorLifecycleTests
{
    /// <summary>
    /// The warm-up of 120 frames passes through a stop and start (frame 39 of 40) and through every
    /// put-away and return (frames 50 to 69), so whatever those paths allocate the first time falls
    /// before the measurement. The loop index starts at 0 again on the second call, so the measured
    /// frames repeat the same pattern.
    /// </summary>
    [Fact]
    public void TenSwingingAnimatorsWithEventsAllocateNothingPerFrameOnceWarmPutAwayAndBackIncluded()
    {
        var w = NewWorld();
        var clip = new AnimationClip("swing", 0.25f, loop: true)
            .Rotation("Body", z: AnimationCurve.Smooth((0f, -40f), (0.5f, 40f), (1f, -40f)))
            .Position("Body", y: AnimationCurve.Linear((0f, 0f), (0.5f, 0.2f), (1f, 0f)))
            .AddEvent(0.25f, "Strike")
            .AddEvent(0.25f, "Turn", 1)
            .AddEvent(0.5f, "Power", 0.5f)
            .AddEvent(0.75f, "Say", "down")
            .AddEvent(0.75f, "Turn", 0);
        var controller = new AnimatorController()
            .AddBool("CanRun")
            .AddTrigger("Idle")
            .AddState("Rest")
            .AddState("Swing", clip)
            .AddTransition("Rest", "Swing", AnimatorCondition.IsTrue("CanRun"))
            .AddTransition("Swing", "Rest", AnimatorCondition.Triggered("Idle"));
        var animators = new Animator[10];
        var counters = new Counter[10];
        for (int i = 0; i < animators.Length; i++)
        {
            animators[i] = NewAnimator(w, controller, "brush" + i);
            // The child has to be named "Body" because the clip's curves address their target by
            // that name.
            w.CreateObject("Body", animators[i].SceneObject.Transform);
            counters[i] = animators[i].SceneObject.AddComponent<Counter>();
            // Speeds from 1.0 to 1.9 spread the animators out, so their events do not all land in
            // the same frames.
            animators[i].Speed = 1f + i * 0.1f;
        }

        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                for (int i = 0; i < animators.Length; i++)
                {
                    // Stop and start now and then, the way the runner does.
                    if (f % 40 == 39) animators[i].SetTrigger("Idle");
                    // The bool is false in the very frame the trigger is set; otherwise Rest could
                    // lead straight back into Swing.
                    animators[i].SetBool("CanRun", f % 40 != 39);
                    // Put away and brought back, as the brush is around a mini-game: it starts over.
                    if (f % 100 == 50 + i) animators[i].SceneObject.SetActive(false);
                    if (f % 100 == 60 + i) animators[i].SceneObject.SetActive(true);
                }
                w.Step(Frame);
            }
        }

        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Guards against a zero that comes from nothing running: integer division gives 600 / 16 =
        // 37 loops, times 5 events is 185 calls. The count also includes the warm-up.
        Assert.True(counters[0].Calls > 600 / 16 * 5, $"only {counters[0].Calls} events");
    }

    /// <summary>
    /// Receives the clip's events by method name, with one handler for each argument kind the clip
    /// sends: none, int, float and string. One loop makes 5 calls.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Calls;
        public int Sum;

        private void Strike() => Calls++;

        private void Turn(int side) { Calls++; Sum += side; }

        private void Power(float p) { Calls++; Sum += (int)(p * 2f); }

        private void Say(string word) { Calls++; Sum += word.Length; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAnimatorSwitchedOffStandsStillAndStartsOverUnlessToldToKeepItsState(bool keep)
    {
        var w = NewWorld();
        var a = NewAnimator(w, Swing().AddState("Rest").SetDefaultState("Rest"));
        a.KeepStateOnDisable = keep;
        a.Play("Swing");
        a.SetFloat("SwingSpeed", 2f);
        Run(w, 0.25f);
        a.SceneObject.SetActive(false);
        Run(w, 0.25f);
        a.SceneObject.SetActive(true);
        var info = a.GetCurrentStateInfo(0);
        Assert.Equal(keep ? "Swing" : "Rest", info.Name);
        // A quarter second at speed 2 gives 0.5. The quarter second spent switched off adds
        // nothing.
        Assert.Equal(keep ? 0.5f : 0f, info.NormalizedTime, 4);
        // Starting over also returns the parameter to its default of 1, not just the state.
        Assert.Equal(keep ? 2f : 1f, a.GetFloat("SwingSpeed"));
    }

    [Fact]
    public void ACopyAnimatesItsOwnChildrenWithItsOwnParameters()
    {
        var w = NewWorld();
        var clip = new AnimationClip("rise", 1f, loop: true).Position("Tip", y: AnimationCurve.Linear((0f, 0f), (1f, 1f)));
        var template = w.CreateTemplate("bristle");
        w.CreateObject("Tip", template.Transform);
        var source = template.AddComponent<Animator>();
        source.Controller = new AnimatorController().AddFloat("SwingSpeed", 1f).AddState("B", clip, speedParameter: "SwingSpeed");
        source.SetFloat("SwingSpeed", 2f);

        // Both copies begin with the value 2 set on the source; changing the second must not reach
        // the first. After 0.25 s they stand at 0.5 and 0.25.
        var first = w.Instantiate(source);
        var second = w.Instantiate(source);
        second.SetFloat("SwingSpeed", 1f);
        Run(w, 0.25f);

        Assert.Equal(0.5f, first.Time(), 4);
        Assert.Equal(0.25f, second.Time(), 4);
        Assert.Equal(0.5f, first.SceneObject.Transform.Find("Tip")!.LocalPosition.Y, 4);
        Assert.Equal(0.25f, second.SceneObject.Transform.Find("Tip")!.LocalPosition.Y, 4);
        // The template is not animated itself, so its own child and time stay at zero while the
        // copies move.
        Assert.Equal(Vector3.Zero, template.Transform.Find("Tip")!.LocalPosition);
        Assert.Equal(0f, source.Time());
    }
}
