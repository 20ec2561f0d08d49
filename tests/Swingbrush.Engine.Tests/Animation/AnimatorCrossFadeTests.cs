using System.Numerics;
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using static Swingbrush.Engine.Tests.Animation.AnimationKit;

namespace Swingbrush.Engine.Tests.Animation;

[Collection(AllocationMeasurement.Name)]
public class AnimatorCrossFadeTests
{
    private const float Fade = 0.25f;

    // "Rest" holds x = 0 and yaw -10; "Run" holds x = 10 and yaw +10 and lifts the hand (which
    // "Rest" leaves alone) to y = 2. Events: "A" at 0.75 of Rest, "B" at 0.0625 of Run.
    private static AnimatorController Controller(float duration = Fade) =>
        new AnimatorController("fade")
            .AddTrigger("Go")
            .AddState("Rest", new AnimationClip("rest", 1f, loop: true)
                .Position("", AnimationCurve.Constant(0f))
                .Rotation("", y: AnimationCurve.Constant(-10f))
                .AddEvent(0.75f, "A"))
            .AddState("Run", new AnimationClip("run", 1f, loop: true)
                .Position("", AnimationCurve.Constant(10f))
                .Rotation("", y: AnimationCurve.Constant(10f))
                .Position("Hand", y: AnimationCurve.Constant(2f))
                .AddEvent(0.0625f, "B"))
            .AddTransition("Rest", "Run", AnimatorCondition.Triggered("Go")).WithDuration(duration);

    private static (World World, Animator Animator, Transform Hand, EventLog Log) Setup(float duration = Fade)
    {
        var w = NewWorld();
        var a = NewAnimator(w, Controller(duration));
        var hand = w.CreateObject("Hand", a.SceneObject.Transform).Transform;
        var log = a.SceneObject.AddComponent<EventLog>();
        Run(w, 0.625f); // Rest's event at 0.75 then falls inside the fade
        return (w, a, hand, log);
    }

    private static float Yaw(Transform t)
    {
        float y = t.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    // Frames of 1/64 s after the trigger: the fade of 0.25 s (at speed 1) is 16 frames long.
    [Theory]
    [InlineData(1f, 1, 0.625f, -8.75f, true)]
    [InlineData(1f, 8, 5f, 0f, true)] // halfway, and the yaw went the short way through 0, not 180
    [InlineData(1f, 15, 9.375f, 8.75f, true)]
    [InlineData(1f, 16, 10f, 10f, false)]
    [InlineData(1f, 40, 10f, 10f, false)]
    [InlineData(2f, 4, 5f, 0f, true)] // the animator's speed runs the fade too
    [InlineData(2f, 8, 10f, 10f, false)]
    public void ACrossFadeBlendsTheTwoStatesUntilItsDurationIsOver(float speed, int frames, float x, float yaw, bool fading)
    {
        var (w, a, hand, _) = Setup();
        a.Speed = speed;
        a.SetTrigger("Go");
        for (int i = 0; i < frames; i++) w.Step(Frame);

        var t = a.SceneObject.Transform;
        Assert.Equal(x, t.LocalPosition.X, 4);
        Assert.Equal(yaw, Yaw(t), 3);
        Assert.Equal(fading, a.IsInTransition(0));
        if (fading)
        {
            // Until the fade is over, the state fading out is the current one and the other is next.
            Assert.Equal("Rest", a.GetCurrentStateInfo(0).Name);
            Assert.Equal("Run", a.GetNextStateInfo(0).Name);
            Assert.Equal(frames * Frame * speed, a.GetNextStateInfo(0).NormalizedTime, 4);
            Assert.Equal(2f * frames * Frame * speed / Fade, hand.LocalPosition.Y, 4); // from where it stood
        }
        else
        {
            Assert.Equal("Run", a.GetCurrentStateInfo(0).Name);
            Assert.Equal("", a.GetNextStateInfo(0).Name);
            Assert.Equal(frames * Frame * speed, a.Time(), 4); // Run kept the time it gained while fading in
            Assert.Equal(2f, hand.LocalPosition.Y, 5);
        }
    }

    [Fact]
    public void BothStatesFireTheirEventsWhileFadingAndOnlyTheNewOneAfter()
    {
        var (w, a, _, log) = Setup();
        a.SetTrigger("Go");
        Run(w, 2f);
        // Run's "B" 0.0625 s into the fade and Rest's "A" at 0.75 s; then Run's "B" once a pass.
        Assert.Equal(new[] { "B", "A", "B" }, log.Calls);
        Assert.InRange(log.Times[0], 0.6875f - 1e-4f, 0.6875f + Frame + 1e-4f);
        Assert.InRange(log.Times[1], 0.75f - 1e-4f, 0.75f + Frame + 1e-4f);
        Assert.InRange(log.Times[2], 1.6875f - 1e-4f, 1.6875f + Frame + 1e-4f);
    }

    [Fact]
    public void CrossFadeStartsAFadeByHandAndPlayEndsIt()
    {
        var (w, a, _, _) = Setup(duration: 0f);
        var t = a.SceneObject.Transform;

        a.CrossFade("Rest", Fade); // already playing, no time: nothing happens
        Assert.False(a.IsInTransition(0));

        a.CrossFade("Run", Fade);
        Run(w, Fade / 2f);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(5f, t.LocalPosition.X, 4);

        // Playing the state fading out drops the fade; it goes on where it was.
        float restTime = a.Time();
        a.Play("Rest");
        w.Step(Frame);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(0f, t.LocalPosition.X, 5);
        Assert.Equal(restTime + Frame, a.Time(), 4);

        // An instant transition still snaps.
        a.SetTrigger("Go");
        w.Step(Frame);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(10f, t.LocalPosition.X, 5);
    }

    // The runner's way: any-state transitions on triggers. A trigger set while a fade runs
    // waits for the fade to end, then starts the next one.
    [Fact]
    public void ATriggerSetDuringAFadeIsTakenOnceTheFadeIsOver()
    {
        var w = NewWorld();
        var a = NewAnimator(w, new AnimatorController("runner")
            .AddTrigger("Run")
            .AddTrigger("Win")
            .AddState("Idle", new AnimationClip("idle", 1f, loop: true).Position("", AnimationCurve.Constant(0f)))
            .AddState("Run", new AnimationClip("run", 1f, loop: true).Position("", AnimationCurve.Constant(10f)))
            .AddState("Win", new AnimationClip("win", 1f).Position("", AnimationCurve.Constant(20f)))
            .AddAnyStateTransition("Run", AnimatorCondition.Triggered("Run")).WithDuration(Fade)
            .AddAnyStateTransition("Win", AnimatorCondition.Triggered("Win")).WithDuration(Fade));
        var t = a.SceneObject.Transform;

        a.SetTrigger("Run");
        Run(w, Fade / 2f);
        a.SetTrigger("Win");
        Run(w, Fade / 2f - Frame);
        Assert.Equal("Run", a.GetNextStateInfo(0).Name);
        Assert.True(a.IsTriggerSet("Win"));

        w.Step(Frame); // Run takes over; Win is looked at from the next frame on
        Assert.Equal("Run", a.GetCurrentStateInfo(0).Name);
        Assert.Equal(10f, t.LocalPosition.X, 4);
        Run(w, Fade / 2f);
        Assert.Equal("Win", a.GetNextStateInfo(0).Name);
        Assert.Equal(15f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void ACopyFadesOnFromWhereItsSourceWas()
    {
        var (w, a, _, _) = Setup();
        a.SetTrigger("Go");
        Run(w, Fade / 4f);
        var copy = w.Instantiate(a.SceneObject).GetComponent<Animator>()!;
        Assert.True(copy.IsInTransition(0));
        Run(w, Fade / 4f);
        Assert.Equal(5f, copy.SceneObject.Transform.LocalPosition.X, 4);
        Assert.Equal(a.SceneObject.Transform.LocalPosition.X, copy.SceneObject.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void FadingAllocatesNothingOnceWarm()
    {
        var w = NewWorld();
        var controller = Controller(duration: 1f).AddTransition("Run", "Rest", AnimatorCondition.Triggered("Go")).WithDuration(1f);
        var animators = new Animator[50];
        for (int i = 0; i < animators.Length; i++)
        {
            animators[i] = NewAnimator(w, controller, "a" + i);
            w.CreateObject("Hand", animators[i].SceneObject.Transform);
        }

        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                if (f % 80 == 0)
                    for (int i = 0; i < animators.Length; i++) animators[i].SetTrigger("Go");
                w.Step(Frame);
            }
        }

        Frames(320);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(320);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(animators[0].IsInTransition(0) || animators[0].GetCurrentStateInfo(0).IsName("Rest"));
    }
}
