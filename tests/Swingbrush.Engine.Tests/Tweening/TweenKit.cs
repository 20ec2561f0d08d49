/*
 * Holds the helpers the tween tests share: building a world and transforms, stepping time in fixed
 * frames, and comparing values with a tolerance. The comparison helpers assert directly and print
 * both values on failure.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.Tweening;

internal static class TweenKit
{
    public static World NewWorld() => new(new WorldOptions { RethrowExceptions = true });

    /// <summary>Steps <paramref name="seconds"/> in frames of <paramref name="dt"/> (exact for quarter seconds).</summary>
    public static void Run(World world, float seconds, float dt = 0.25f)
    {
        // Rounds to whole frames, so time that does not fit is dropped or added: 0.3 s at 0.25
        // runs one frame, and half a frame or less runs none.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    public static Transform NewTransform(World world, string name = "obj") => world.CreateObject(name).Transform;

    /// <summary>
    /// Written as a less-or-equal test so that NaN fails too, since comparing it gives false.
    /// </summary>
    public static void Near(float expected, float actual, float tol = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance limits the straight-line distance, not each component separately.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    public static void Near(Color expected, Color actual, float tol = 1e-4f) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the rotations, in degrees; Euler angles appear only in the
    /// failure text.
    /// </summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolDegrees = 0.05f) =>
        Assert.True(QuaternionUtil.Angle(expected, actual) <= tolDegrees,
            $"expected {QuaternionUtil.ToEuler(expected)}, got {QuaternionUtil.ToEuler(actual)}");
}

/// <summary>Stands in for an image: a component with a colour and a fill.</summary>
internal sealed class FakeImage : Component, IColorTarget, IFillable
{
    /// <summary>
    /// Starts white so that a tween to black has a visible way to go.
    /// </summary>
    public Color Color { get; set; } = Color.White;

    public float FillAmount { get; set; }
}
