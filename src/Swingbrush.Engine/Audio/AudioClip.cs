namespace Swingbrush.Engine.Audio;

/// <summary>
/// Mono PCM samples in memory, -1 to 1. Clips are shared assets: copying an object keeps
/// pointing at the same clip, and the samples are never changed after creation. They are kept
/// as the signed 16-bit samples a device is given, half the room of floats.
/// </summary>
public sealed class AudioClip
{
    internal const float FullScale = 32767f;

    private short[]? mPcm;
    private float mPeak;
    private Func<AudioClip>? mMake;
    private readonly object? mMaking;

    private AudioClip(string name, short[] pcm, float peak, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        Name = name;
        mPcm = pcm;
        mPeak = peak;
        SampleRate = sampleRate;
        SampleCount = pcm.Length;
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Func<AudioClip> make)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        mMake = make;
        mMaking = new object();
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> makes the first
    /// time anything needs them (a device playing it, a read): without a device nothing does, and
    /// a long clip (the music) then takes no room. Its name, rate and length are known at once.
    /// Made once, on whichever thread needs it first.
    /// </summary>
    public static AudioClip MadeWhenNeeded(string name, int sampleCount, int sampleRate, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, sampleCount, sampleRate, make);
    }

    /// <summary>
    /// The clip <paramref name="make"/> makes, made now only to learn its length and then let go:
    /// it is made again the first time something needs its samples (a device; a silent run never
    /// does). For short cues whose length is easier made than worked out.
    /// </summary>
    public static AudioClip MadeAgainWhenNeeded(Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var first = make();
        return new AudioClip(first.Name, first.SampleCount, first.SampleRate, make);
    }

    /// <summary>False until a clip made when needed has made its samples.</summary>
    public bool IsMade => Volatile.Read(ref mPcm) != null;

    private short[] Pcm => Volatile.Read(ref mPcm) ?? Make();

    private short[] Make()
    {
        lock (mMaking!)
        {
            if (mPcm != null) return mPcm;
            var made = mMake!();
            if (made.SampleCount != SampleCount || made.SampleRate != SampleRate)
                throw new InvalidOperationException($"Audio clip '{Name}' was to have {SampleCount} samples at {SampleRate} Hz; it was made with {made.SampleCount} at {made.SampleRate} Hz.");
            mPeak = made.Peak;
            mMake = null;
            Volatile.Write(ref mPcm, made.Pcm);
            return mPcm!;
        }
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

    public int SampleCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>The samples, -1 to 1, as read from the 16-bit ones.</summary>
    public AudioSamples Samples => new(Pcm);

    /// <summary>The largest absolute sample, as it was given.</summary>
    public float Peak
    {
        get
        {
            _ = Pcm;
            return mPeak;
        }
    }

    /// <summary>Signed 16-bit samples, for a device that wants them (allocates a copy).</summary>
    public short[] ToPcm16() => (short[])Pcm.Clone();

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz)";
}
