/*
 * Checks AnimationCurve by itself and then clips whose curves move transforms through an Animator.
 * The curve tests call Evaluate directly. The clip tests build a world and an animator with the
 * helpers of AnimationKit, advance time with Run and compare local transforms within a small
 * distance. The chosen times give values that can be worked out by hand from the keys.
 */
using System.Numerics;
using Swingbrush.Engine.Animation;
using static Swingbrush.Engine.Tests.Animation.AnimationKit;

namespace Swingbrush.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The linear curve has two keys at time 1: the segment before it climbs towards 2, while times
    /// after it hold the last key's 1. The smooth2 keys are given in reverse, so they must be
    /// sorted; at 0.25 the smoothstep is 3 * 0.0625 - 2 * 0.015625 = 0.15625. A constant key takes
    /// over at its own time, so 0.49 still gives 3 and 0.5 gives 5.
    /// </summary>
    [Theory]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 0.25f, 0.5f)]
    [InlineData("linear", 0.75f, 1.5f)]
    [InlineData("linear", 2f, 1f)]
    [InlineData("smooth2", 0.25f, 0.15625f)] // two smooth keys are a smoothstep
    [InlineData("smooth2", 0.5f, 0.5f)]
    [InlineData("peak", 0.5f, 1f)]
    [InlineData("peak", 0.25f, 0.5f)]
    [InlineData("steps", 0.49f, 3f)]
    [InlineData("steps", 0.5f, 5f)]
    public void CurvesInterpolateBetweenKeysAndHoldOutside(string name, float t, float expected)
    {
        var curve = name switch
        {
            "linear" => AnimationCurve.Linear((0f, 0f), (0.5f, 1f), (1f, 2f), (1f, 1f)),
            "smooth2" => AnimationCurve.Smooth((1f, 1f), (0f, 0f)),
            "peak" => AnimationCurve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f)),
            _ => new AnimationCurve(new Keyframe(0f, 3f, CurveInterpolation.Constant), new Keyframe(0.5f, 5f, CurveInterpolation.Constant)),
        };
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void SmoothCurvesPassThroughEveryKeyWithoutOvershooting()
    {
        var curve = AnimationCurve.Smooth((0f, 0f), (0.2f, 0.3f), (0.5f, 1f), (0.6f, 0.9f), (1f, -1f));
        for (int i = 0; i < curve.KeyCount; i++) Assert.Equal(curve[i].Value, curve.Evaluate(curve[i].Time), 5);
        float previous = 0f;
        // Samples 0 to 0.5 in steps of 0.01 and stops at the peak key, because the curve falls
        // after it and the rising check would no longer hold.
        for (int i = 0; i <= 50; i++)
        {
            float v = curve.Evaluate(i / 100f);
            Assert.InRange(v, previous - 1e-6f, 1f + 1e-6f); // rises to the peak, never past it
            previous = v;
        }
    }

    [Fact]
    public void AClipDrivesTheChannelsItHasOnAChildFoundByPath()
    {
        var w = NewWorld();
        var clip = new AnimationClip("bob", 1f, loop: true)
            .Position("Head/Hat", y: AnimationCurve.Linear((0f, 0f), (1f, 2f)))
            .Rotation("Head", z: AnimationCurve.Linear((0f, 0f), (1f, 40f)))
            .UniformScale("", AnimationCurve.Linear((0f, 1f), (1f, 3f)));
        var a = NewAnimator(w, new AnimatorController().AddState("Bob", clip));
        // The children are created after the animator, so the clip's paths have to be resolved
        // later than that. They are relative to the animator's object, and the empty path is that
        // object itself.
        var head = w.CreateObject("Head", a.SceneObject.Transform).Transform;
        var hat = w.CreateObject("Hat", head).Transform;
        hat.LocalPosition = new Vector3(5f, 9f, 7f);
        head.LocalEulerAngles = new Vector3(30f, 45f, 0f);

        Run(w, 1.25f); // a quarter into the second pass
        // At 0.25 of the pass the curves give y = 0.5, z = 10 degrees and scale 1 + 0.25 * 2 =
        // 1.5. The other components keep the values set by hand.
        AssertNear(new Vector3(5f, 0.5f, 7f), hat.LocalPosition);
        AssertNear(new Vector3(30f, 45f, 10f), head.LocalEulerAngles);
        AssertNear(new Vector3(1.5f), a.SceneObject.Transform.LocalScale);

        // A channel the clip leaves alone follows whoever else moves it.
        hat.LocalPosition = new Vector3(-1f, 9f, 2f);
        head.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        // Moves on to 0.5 of the pass, where y is 1 and z is 20 degrees.
        Run(w, 0.25f);
        AssertNear(new Vector3(-1f, 1f, 2f), hat.LocalPosition);
        AssertNear(new Vector3(10f, 20f, 20f), head.LocalEulerAngles);
    }

    [Fact]
    public void AHigherLayerOverridesTheChannelsItDrivesAndPlaysOnItsOwn()
    {
        var w = NewWorld();
        var rise = new AnimationClip("rise", 1f, loop: true).Position("", x: AnimationCurve.Linear((0f, 0f), (1f, 1f)), y: AnimationCurve.Linear((0f, 0f), (1f, 1f)));
        var lift = new AnimationClip("lift", 2f).Position("", y: AnimationCurve.Linear((0f, 10f), (1f, 20f)));
        // Layer 0 plays Rise. Layer 1 starts in Down, which has no clip, so at first both x and y
        // come from Rise.
        var a = NewAnimator(w, new AnimatorController()
            .AddState("Rise", rise)
            .AddLayer("Hand")
            .AddState("Down")
            .AddState("Lift", lift));
        Run(w, 0.5f);
        AssertNear(new Vector3(0.5f, 0.5f, 0f), a.SceneObject.Transform.LocalPosition);

        a.Play("Lift", 1);
        Run(w, 1f);
        // Lift lasts 2 seconds, so one second is half a pass. Curve keys count in passes, not
        // seconds: y is 15 at 0.5, where seconds would give 20. Layer 0 has run 1.5 passes without
        // a restart and still supplies x.
        Assert.Equal(0.5f, a.Time(1), 4);
        Assert.Equal(1.5f, a.Time(0), 4);
        AssertNear(new Vector3(0.5f, 15f, 0f), a.SceneObject.Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
