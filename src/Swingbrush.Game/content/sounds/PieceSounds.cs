using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Audio.Synthesis;

namespace Swingbrush.Game.Content.Sounds;

/// <summary>The cues of the track's paintings and buckets, synthesized once and shared by every copy.</summary>
public static class PieceSounds
{
    private const int Rate = Synth.DefaultSampleRate;
    private const float Peak = 0.5f;

    private static readonly Lazy<AudioClip[]> mGainTicks = new(() =>
    [
        // A rising run of soft coin ticks, played in turn, so repeated gains never sound the same twice in a row.
        Tick("Painting Gain 1", 88),
        Tick("Painting Gain 2", 91),
        Tick("Painting Gain 3", 93),
        Tick("Painting Gain 4", 96),
    ]);

    private static readonly Lazy<AudioClip> mSlap = new(() => Clip("Painting Slap", () => Synth.Mix(
        Synth.Noise(0.09f, 0.5f, new Envelope(0.001f, 0.03f, 0.2f, 0.04f), seed: 7),
        Synth.Tone(Waveform.Sine, 520f, 0.28f, 0.35f, new Envelope(0.01f, 0.1f, 0.4f, 0.1f), endFrequency: 1400f))));

    private static readonly Lazy<AudioClip> mSplash = new(() => Clip("Bucket Splash", () => Synth.Mix(
        Synth.Noise(0.32f, 0.35f, new Envelope(0.002f, 0.12f, 0.25f, 0.12f), seed: 3),
        Synth.Concat(
            Synth.Tone(Waveform.Sine, 300f, 0.12f, 0.5f, new Envelope(0.002f, 0.05f, 0.6f, 0.03f), endFrequency: 900f),
            Synth.Tone(Waveform.Sine, 700f, 0.16f, 0.35f, Envelope.Pluck, endFrequency: 1200f)))));

    public static AudioClip[] GainTicks => mGainTicks.Value;

    public static AudioClip Slap => mSlap.Value;

    public static AudioClip Splash => mSplash.Value;

    private static AudioClip Tick(string name, int midi) =>
        Clip(name, () => Synth.Mix(
            Synth.Tone(Waveform.Triangle, Note.MidiToFrequency(midi), 0.09f, 0.5f, Envelope.Pluck),
            Synth.Tone(Waveform.Sine, Note.MidiToFrequency(midi + 12), 0.07f, 0.2f, Envelope.Pluck)));

    // Made now to learn its length, then again only for a device that plays it.
    private static AudioClip Clip(string name, Func<float[]> samples) => AudioClip.MadeAgainWhenNeeded(() => Synth.Clip(name, samples(), Peak, Rate));
}
