namespace Swingbrush.Engine.Audio;

/// <summary>
/// Mono PCM samples in memory, -1 to 1. Clips are shared assets: copying an object keeps
/// pointing at the same clip, and the samples are never changed after creation.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] mSamples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        Name = name;
        mSamples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip over <paramref name="samples"/> (kept, not copied: do not change them afterwards).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        var floats = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) floats[i] = samples[i] / 32768f;
        return new AudioClip(name, floats, sampleRate);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => mSamples.Length;

    /// <summary>Seconds.</summary>
    public float Length => (float)mSamples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => mSamples;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (var s in mSamples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>Signed 16-bit samples, clamped, for a device that wants them (allocates).</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[mSamples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(mSamples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz)";
}
