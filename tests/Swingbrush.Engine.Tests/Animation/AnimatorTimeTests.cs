/*
 * Checks how an animator's normalised time moves: by speed and clip length, under a stopped time
 * scale, through Play, and when another animator's phase is forced on it. Normalised time counts
 * passes of the clip, so it grows past 1 on a looping clip, and its fraction is the phase. The
 * tests step a world by exact frames and compare the time with a value worked out by hand.
 */
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;
using static Swingbrush.Engine.Tests.Animation.AnimationKit;

namespace Swingbrush.Engine.Tests.Animation;

public class AnimatorTimeTests
{
    /// <summary>
    /// Expected time is seconds * animator speed * state speed / length, held at 1 when the clip
    /// does not loop. For example 6.5 s of a 2 s clip gives 3.25, and 1 s at speeds 2 and 1.5 gives
    /// 3.
    /// </summary>
    [Theory]
    // length, loop, seconds, animator speed, state speed parameter, expected normalised time
    [InlineData(1f, true, 3.25f, 1f, 1f, 3.25f)]
    [InlineData(2f, true, 6.5f, 1f, 1f, 3.25f)]
    [InlineData(1f, false, 3.25f, 1f, 1f, 1f)]
    [InlineData(1f, false, 0.75f, 1f, 1f, 0.75f)]
    [InlineData(1f, true, 2f, 0.5f, 1f, 1f)]
    [InlineData(1f, true, 1f, 2f, 1f, 2f)]
    [InlineData(1f, true, 1f, 2f, 1.5f, 3f)]
    [InlineData(1f, true, 1f, 0f, 1f, 0f)]
    public void NormalisedTimeGrowsWithSpeedAndStopsAtTheEndOfAClipThatDoesNotLoop(
        float length, bool loop, float seconds, float speed, float stateSpeed, float expected)
    {
        var w = NewWorld();
        var a = NewAnimator(w, Swing(length, loop));
        a.Speed = speed;
        a.SetFloat("SwingSpeed", stateSpeed);
        Run(w, seconds);
        var info = a.GetCurrentStateInfo(0);
        Assert.Equal(expected, info.NormalizedTime, 4);
        Assert.True(info.IsName("Swing"));
        Assert.Equal(Animator.StringToHash("Swing"), info.NameHash);
        Assert.Equal(length, info.Length);
        Assert.Equal(loop, info.Loop);
    }

    [Fact]
    public void TimeScaleStopsANormalAnimatorButNotAnUnscaledOne()
    {
        var w = NewWorld();
        var normal = NewAnimator(w, Swing(), "normal");
        var unscaled = NewAnimator(w, Swing(), "unscaled");
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Steps still pass full frames; only the scaled time stands still, so the unscaled
        // animator gains 0.5 s.
        w.Clock.TimeScale = 0f;
        Run(w, 0.5f);
        Assert.Equal(0f, normal.Time());
        Assert.Equal(0.5f, unscaled.Time(), 4);
    }

    [Fact]
    public void PlayJumpsToATimeOrKeepsTheCurrentStateGoing()
    {
        var w = NewWorld();
        var controller = Swing().AddState("Rest");
        var a = NewAnimator(w, controller);
        Run(w, 0.25f);

        // Without a time, playing the current state leaves it where it is; with one, it jumps
        // there even if already playing. The 3.5 is kept whole, not wrapped to 0.5.
        a.Play("Swing");
        Assert.Equal(0.25f, a.Time(), 4);

        a.Play("Swing", 0, 3.5f);
        Assert.Equal(3.5f, a.Time());
        w.Step(Frame);
        Assert.Equal(3.5f + Frame, a.Time(), 4);

        a.Play("Rest");
        Assert.True(a.GetCurrentStateInfo(0).IsName("Rest"));
        Assert.Equal(0f, a.Time());

        a.Play("Swing", 0, 0.5f);
        Assert.Equal(0.5f, a.Time());
    }

    [Fact]
    public void ABristlePinnedToTheBrushPhaseEveryPhysicsStepKeepsItsPhaseAndStrikesOncePerPass()
    {
        var w = NewWorld();
        var brush = NewAnimator(w, Swing(), "brush");
        var bristle = NewAnimator(w, new AnimatorController()
            .AddState("A")
            .AddState("B", new AnimationClip("b", 1f, loop: true).AddEvent(0.5f, "Strike")), "bristle");
        var log = bristle.SceneObject.AddComponent<EventLog>();
        var pin = w.CreateObject("pin").AddComponent<PhasePin>();
        pin.Brush = brush;
        pin.Bristle = bristle;

        // Brush passes 0.5, 1.5 and 2.5 in this run, hence three strikes. Being replayed at the
        // phase it already has must neither repeat nor swallow the event.
        Run(w, 3.25f);

        float brushTime = brush.Time();
        Assert.Equal(3.25f, brushTime, 4);
        Assert.Equal(brushTime % 1f, bristle.Time() % 1f, 4);
        Assert.Equal(3, log.Calls.Count);
    }

    /// <summary>
    /// Takes the fraction because the brush's time keeps growing: at 3.25 the bristle is put at
    /// 0.25. The first call also moves the bristle out of its starting state "A".
    /// </summary>
    private sealed class PhasePin : Behaviour
    {
        public Animator? Brush;
        public Animator? Bristle;

        protected override void FixedUpdate()
        {
            float phase = Brush!.GetCurrentStateInfo(0).NormalizedTime % 1f;
            Bristle!.Play("B", 0, phase);
        }
    }
}
