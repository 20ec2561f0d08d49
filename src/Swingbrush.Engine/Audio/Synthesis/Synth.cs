namespace Swingbrush.Engine.Audio.Synthesis;

/// <summary>
/// Builds the game's sounds from code: tones with envelopes and glides, noise, melodies, and
/// mixing. Everything returns fresh mono sample arrays for <see cref="AudioClip.FromSamples"/>.
/// Meant for start-up, not for the frame loop.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>
    /// A tone of <paramref name="duration"/> seconds. With <paramref name="endFrequency"/> the
    /// pitch glides from <paramref name="frequency"/> to it (exponentially, as the ear hears a
    /// steady sweep).
    /// </summary>
    public static float[] Tone(Waveform wave, float frequency, float duration, float volume = 0.5f,
        Envelope? envelope = null, float endFrequency = float.NaN, int sampleRate = DefaultSampleRate, int seed = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        var samples = new float[SampleCount(duration, sampleRate)];
        var env = envelope ?? Envelope.Flat;
        var noise = wave == Waveform.Noise ? new Random(seed) : null;
        bool glide = !float.IsNaN(endFrequency) && endFrequency > 0f && frequency > 0f;
        float ratio = glide ? endFrequency / frequency : 1f;
        double phase = 0.0;
        float len = samples.Length / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            float f = glide ? frequency * MathF.Pow(ratio, t / len) : frequency;
            float s = noise != null ? noise.NextSingle() * 2f - 1f : Oscillator(wave, (float)phase);
            samples[i] = s * volume * env.Gain(t, len);
            phase += f / sampleRate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise, for hits and swooshes.</summary>
    public static float[] Noise(float duration, float volume = 0.3f, Envelope? envelope = null, int seed = 1, int sampleRate = DefaultSampleRate) =>
        Tone(Waveform.Noise, 0f, duration, volume, envelope, float.NaN, sampleRate, seed);

    /// <summary>The notes one after another, each shaped by <paramref name="envelope"/>.</summary>
    public static float[] Melody(ReadOnlySpan<Note> notes, Waveform wave = Waveform.Square, float volume = 0.3f,
        Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        int total = 0;
        foreach (var n in notes) total += SampleCount(n.Duration, sampleRate);
        var samples = new float[total];
        int at = 0;
        foreach (var n in notes)
        {
            int count = SampleCount(n.Duration, sampleRate);
            if (!n.IsRest)
            {
                var tone = Tone(wave, n.Frequency, n.Duration, volume * n.Volume, envelope, float.NaN, sampleRate);
                Array.Copy(tone, 0, samples, at, Math.Min(count, tone.Length));
            }
            at += count;
        }
        return samples;
    }

    /// <summary>
    /// <paramref name="layer"/> added onto <paramref name="bed"/> from sample <paramref name="offset"/>,
    /// clamped to -1..1; as long as whichever ends later.
    /// </summary>
    public static float[] Mix(ReadOnlySpan<float> bed, ReadOnlySpan<float> layer, int offset = 0)
    {
        offset = Math.Max(0, offset);
        var mixed = new float[Math.Max(bed.Length, offset + layer.Length)];
        bed.CopyTo(mixed);
        for (int i = 0; i < layer.Length; i++)
        {
            ref float s = ref mixed[offset + i];
            s = Math.Clamp(s + layer[i], -1f, 1f);
        }
        return mixed;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int total = 0;
        foreach (var p in parts) total += p.Length;
        var joined = new float[total];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(joined, at);
            at += p.Length;
        }
        return joined;
    }

    public static float[] Silence(float duration, int sampleRate = DefaultSampleRate) => new float[SampleCount(duration, sampleRate)];

    /// <summary>Scales the samples in place so the loudest reaches <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        float current = Peak(samples);
        if (current <= 0f) return;
        float k = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>A clip of the samples, scaled in place first so the loudest reaches <paramref name="peak"/>.</summary>
    public static AudioClip Clip(string name, float[] samples, float peak, int sampleRate = DefaultSampleRate)
    {
        Normalize(samples, peak);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static int SampleCount(float duration, int sampleRate) => (int)MathF.Round(Math.Max(0f, duration) * sampleRate);

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        _ => 0f,
    };
}
