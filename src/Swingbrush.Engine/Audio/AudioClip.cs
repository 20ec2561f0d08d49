namespace Swingbrush.Engine.Audio;

/// <summary>
/// Mono PCM samples in memory, -1 to 1. Clips are shared assets: copying an object keeps
/// pointing at the same clip, and the samples are never changed after creation. They are kept
/// as the signed 16-bit samples a device is given, half the room of floats.
/// </summary>
public sealed class AudioClip
{
    internal const float FullScale = 32767f;

    private readonly short[] mPcm;

    private AudioClip(string name, short[] pcm, float peak, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        Name = name;
        mPcm = pcm;
        Peak = peak;
        SampleRate = sampleRate;
    }

    /// <summary>A clip over <paramref name="samples"/>, clamped to -1..1 and rounded to 16 bits.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            peak = MathF.Max(peak, MathF.Abs(s));
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);
        }
        return new AudioClip(name, pcm, peak, sampleRate);
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        var pcm = samples.ToArray();
        int peak = 0;
        foreach (var s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
        return new AudioClip(name, pcm, Math.Min(1f, peak / FullScale), sampleRate);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => mPcm.Length;

    /// <summary>Seconds.</summary>
    public float Length => (float)mPcm.Length / SampleRate;

    /// <summary>The samples, -1 to 1, as read from the 16-bit ones.</summary>
    public AudioSamples Samples => new(mPcm);

    /// <summary>The largest absolute sample, as it was given.</summary>
    public float Peak { get; }

    /// <summary>Signed 16-bit samples, for a device that wants them (allocates a copy).</summary>
    public short[] ToPcm16() => (short[])mPcm.Clone();

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz)";
}
