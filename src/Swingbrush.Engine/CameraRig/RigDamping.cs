namespace Swingbrush.Engine.CameraRig;

/// <summary>
/// The rig's damping: a first-order lag toward a wanted value, solved exactly for a wanted value
/// that moves linearly through the frame, so the result hardly depends on the frame rate.
/// </summary>
internal static class RigDamping
{
    /// <summary>A damping of d seconds is a time constant of d / 3: about 95% of a sudden gap closes in d seconds.</summary>
    public const float TimeConstantsPerDamping = 3f;

    /// <summary>
    /// The gap (wanted minus actual) left at the end of a frame of <paramref name="dt"/> seconds, given the
    /// gap at its start and how far the wanted value moved during it. With no damping the gap is zero;
    /// with a still wanted value this is the plain decay gap * exp(-dt / tau).
    /// </summary>
    public static float Gap(float startGap, float wantedMove, float damping, float dt)
    {
        if (damping <= 0f) return 0f;
        float tau = damping / TimeConstantsPerDamping;
        float x = dt / tau;
        float decay = MathF.Exp(-x);
        // (1 - e^-x) / x, the share of the wanted move the lag absorbs, kept accurate for tiny x.
        float carried = x < 1e-4f ? 1f - 0.5f * x : (1f - decay) / x;
        return wantedMove * carried + startGap * decay;
    }

    /// <summary>Degrees folded into (-180, 180].</summary>
    public static float WrapAngle(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
