namespace Swingbrush.Engine.Audio.Synthesis;

/// <summary>
/// Loudness over a tone: rise over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold, then fade to silence over the last <see cref="Release"/> seconds.
/// The release lies inside the tone's duration, so a tone is exactly as long as asked.
/// </summary>
public readonly struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = Math.Max(0f, attack);
        Decay = Math.Max(0f, decay);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = Math.Max(0f, release);
    }

    /// <summary>Full level with 3 ms edges, just enough to avoid clicks.</summary>
    public static Envelope Flat => new(0.003f, 0f, 1f, 0.003f);

    /// <summary>A fast attack that dies away, for clicks and plucked notes.</summary>
    public static Envelope Pluck => new(0.002f, 0.08f, 0.35f, 0.05f);

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    /// <summary>Gain 0..1 at <paramref name="t"/> seconds into a tone of <paramref name="duration"/> seconds.</summary>
    public float Gain(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float g;
        if (t < Attack) g = t / Attack;
        else if (t < Attack + Decay) g = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else g = Sustain;
        float left = duration - t;
        if (Release > 0f && left < Release) g *= left / Release;
        return g;
    }
}
