/*
 * Tests the sound synthesis helpers and the sample storage of clips by calculation alone, without
 * playing anything. Synth functions return float arrays whose length, peak, zero crossings or
 * exact values are compared with figures worked out by hand. The later tests pass samples through
 * AudioClip and check what its 16-bit form keeps, rounds and clamps.
 */
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Audio.Synthesis;

namespace Swingbrush.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f, 0.25f, 0.5f)]
    [InlineData(Waveform.Square, 220f, 0.1f, 0.3f)]
    [InlineData(Waveform.Triangle, 330f, 0.5f, 0.8f)]
    [InlineData(Waveform.Saw, 110f, 0.2f, 0.4f)]
    public void ToneHasItsLengthAndPeak(Waveform wave, float frequency, float seconds, float volume)
    {
        var samples = Synth.Tone(wave, frequency, seconds, volume, Envelope.Flat, sampleRate: 22050);
        var clip = AudioClip.FromSamples("tone", samples, 22050);
        Assert.Equal(seconds, clip.Length, 4);
        // The lower bound leaves 3 percent because sampling can miss the exact crest of a wave;
        // the upper one allows for float rounding alone.
        Assert.InRange(clip.Peak, volume * 0.97f, volume + 1e-6f);
        Assert.Equal(0f, samples[0]); // envelope edges keep it click-free
        Assert.True(MathF.Abs(samples[^1]) < volume * 0.05f);
    }

    [Fact]
    public void SineRepeatsAtItsFrequencyAndGlidesWhenAsked()
    {
        const int rate = 8000;
        var steady = Synth.Tone(Waveform.Sine, 100f, 1f, 1f, new Envelope(0f, 0f, 1f, 0f), sampleRate: rate);
        Assert.InRange(RisingZeroCrossings(steady), 99, 100); // the first cycle starts at 0, not from below

        // The envelope is full level throughout, so the crossings depend on pitch alone. A steady
        // tone would give equal halves; the glide from 100 to 400 Hz must put at least 1.8 times
        // as many cycles in the second half.
        var sweep = Synth.Tone(Waveform.Sine, 100f, 1f, 1f, new Envelope(0f, 0f, 1f, 0f), endFrequency: 400f, sampleRate: rate);
        int firstHalf = RisingZeroCrossings(sweep.AsSpan(0, rate / 2));
        int secondHalf = RisingZeroCrossings(sweep.AsSpan(rate / 2));
        Assert.True(secondHalf > firstHalf * 1.8f, $"{firstHalf} then {secondHalf} cycles");
    }

    /// <summary>
    /// Counts steps from below zero to zero or above. A sample exactly at zero is counted once, on
    /// arrival, and not again when the wave leaves it.
    /// </summary>
    private static int RisingZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    [Fact]
    public void EnvelopeShapesTheLevel()
    {
        // For a note of 1 s: halfway up the attack gives 0.5, its end 1, halfway down the decay
        // 0.75, then the sustain of 0.5. The release fills the last 0.2 s, so 0.9 s is halfway
        // from 0.5 to 0, and past the end the gain is 0.
        var env = new Envelope(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        Assert.Equal(0.5f, env.Gain(0.05f, 1f), 4);
        Assert.Equal(1f, env.Gain(0.1f, 1f), 4);
        Assert.Equal(0.75f, env.Gain(0.15f, 1f), 4);
        Assert.Equal(0.5f, env.Gain(0.5f, 1f), 4);
        Assert.Equal(0.25f, env.Gain(0.9f, 1f), 4);
        Assert.Equal(0f, env.Gain(1.1f, 1f));
    }

    [Fact]
    public void MelodyChainsNotesAndRests()
    {
        Span<Note> notes = stackalloc Note[]
        {
            Note.Named("C5", 0.1f),
            Note.Rest(0.05f),
            Note.Named("E5", 0.1f),
            Note.Named("G5", 0.2f, volume: 0.5f),
        };
        var samples = Synth.Melody(notes, Waveform.Square, 0.4f, Envelope.Flat, sampleRate: 10000);
        // At 10000 samples a second the parts take 1000, 500, 1000 and 2000 samples. The rest
        // therefore begins at 1000 and the last note at 2500, where its own volume halves 0.4 to
        // 0.2.
        Assert.Equal(4500, samples.Length);
        Assert.Equal(0f, Synth.Peak(samples.AsSpan(1000, 500)));
        Assert.Equal(0.4f, Synth.Peak(samples.AsSpan(0, 1000)), 3);
        Assert.Equal(0.2f, Synth.Peak(samples.AsSpan(2500)), 3);
    }

    /// <summary>
    /// Pitches count semitones from A4: C5 is 3 above, 440 * 2^(3/12) = 523.25, and F#3 is 15
    /// below, 440 * 2^(-15/12) = 185.00. Both sharps and flats are covered.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C5", 523.2511f)]
    [InlineData("F#3", 184.9972f)]
    [InlineData("Bb2", 116.5409f)]
    public void NoteNamesGiveEqualTemperedPitches(string name, float hz) =>
        Assert.Equal(hz, Note.FrequencyOf(name), 2);

    [Fact]
    public void MixAddsLayersAtAnOffsetAndClamps()
    {
        var bed = new float[] { 0.5f, 0.5f, 0.5f };
        var layer = new float[] { 0.8f, -0.2f, 0.1f };
        var mixed = Synth.Mix(bed, layer, offset: 1);
        // The layer starts one sample in and sticks out by one, so the result grows to 4. The
        // second sample would be 0.5 + 0.8 = 1.3 and is clamped to 1.
        Assert.Equal(new[] { 0.5f, 1f, 0.3f, 0.1f }, mixed);

        var noise = Synth.Noise(0.1f, 0.3f, Envelope.Flat, seed: 3, sampleRate: 8000);
        Assert.Equal(noise, Synth.Noise(0.1f, 0.3f, Envelope.Flat, seed: 3, sampleRate: 8000));
        Assert.InRange(Synth.Peak(noise), 0.2f, 0.3f);

        var joined = Synth.Concat(noise, Synth.Silence(0.05f, 8000));
        // 800 samples of noise and 400 of silence. Normalize then changes this same array in
        // place.
        Assert.Equal(1200, joined.Length);
        Synth.Normalize(joined, 0.9f);
        Assert.Equal(0.9f, Synth.Peak(joined), 4);
    }

    [Fact]
    public void AClipReadsBackWhatItWasGivenWithinHalfASixteenBitStepAndKeepsItsPeakExact()
    {
        var given = new[] { 0.7f, -0.123456f, 1e-6f, -0.7f, 0.333333f, 0f };
        var clip = AudioClip.FromSamples("s", given, 8000);
        // Exact equality holds because the peak comes from the given values; read back from 16
        // bits, 0.7 would be 22937 / 32767, about 0.700003.
        Assert.Equal(0.7f, clip.Peak);
        Assert.Equal(given.Length, clip.Samples.Length);
        for (int i = 0; i < given.Length; i++)
            Assert.InRange(clip.Samples[i], given[i] - 0.5f / 32767f, given[i] + 0.5f / 32767f);
        // Past full scale a sample reads as full scale, as a device plays it.
        var loud = AudioClip.FromSamples("loud", new[] { 1.5f, -2f }, 8000);
        Assert.Equal(1f, loud.Samples[0]);
        Assert.Equal(-1f, loud.Samples[1]);
    }

    [Fact]
    public void Pcm16RoundTripsWithinOneStep()
    {
        var clip = AudioClip.FromSamples("s", new[] { -1f, -0.5f, 0f, 0.25f, 1f, 1.5f }, 8000);
        var pcm = clip.ToPcm16();
        // The scale is 32767 on both sides of zero, so -1 becomes -32767, not -32768. Halfway
        // values round away from zero here: -16383.5 gives -16384. The 1.5 is clamped to full
        // scale.
        Assert.Equal(new short[] { -32767, -16384, 0, 8192, 32767, 32767 }, pcm);
        var back = AudioClip.FromPcm16("s", pcm, 8000);
        Assert.Equal(0.25f, back.Samples[3], 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("bad", new float[1], 0));
    }
}
