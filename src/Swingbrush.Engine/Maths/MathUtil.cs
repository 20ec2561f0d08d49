using System.Numerics;

namespace Swingbrush.Engine.Maths;

/// <summary>Small numeric helpers the engine and game share.</summary>
public static class MathUtil
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends give 0 instead of dividing by zero; reversed ends work, so (10, 0, 4) gives 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) =>
        a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    /// <summary>One more, held at the largest int: a counter that only counts up never wraps to a negative.</summary>
    public static int SaturatingIncrement(int value) => value == int.MaxValue ? value : value + 1;

    /// <summary>
    /// Landing exactly on the target within maxDelta prevents overshoot.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // The zero-length test matters when maxDelta is negative: d / len would then be NaN.
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    /// <summary>Frame-rate independent exponential approach: the share of the gap left after <paramref name="dt"/>.</summary>
    public static float DampFactor(float halfLife, float dt) =>
        halfLife <= 0f ? 0f : MathF.Pow(0.5f, dt / halfLife);

    /// <summary>
    /// Tolerance grows with magnitude above 1, about 0.001 at 1000, and stays 1e-6 below.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
}
