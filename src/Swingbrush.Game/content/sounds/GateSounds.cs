using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Audio.Synthesis;

namespace Swingbrush.Game.Content.Sounds;

/// <summary>The gates' cues, synthesized once and shared by every gate: a bright rising chime as a gate opens, a dull drop as a closed one is walked through.</summary>
public static class GateSounds
{
    private const int Rate = Synth.DefaultSampleRate;
    private const float Peak = 0.5f;

    private static readonly Lazy<AudioClip> mOpen = new(() => Clip("Gate Open", () => Synth.Concat(
        Chime(79, 0.07f),
        Chime(84, 0.07f),
        Chime(91, 0.22f))));

    private static readonly Lazy<AudioClip> mFail = new(() => Clip("Gate Closed", () => Synth.Mix(
        Synth.Tone(Waveform.Triangle, 220f, 0.28f, 0.5f, new Envelope(0.005f, 0.1f, 0.4f, 0.12f), endFrequency: 110f),
        Synth.Noise(0.12f, 0.15f, new Envelope(0.002f, 0.05f, 0.2f, 0.05f), seed: 5))));

    public static AudioClip Open => mOpen.Value;

    public static AudioClip Fail => mFail.Value;

    private static float[] Chime(int midi, float duration) => Synth.Mix(
        Synth.Tone(Waveform.Sine, Note.MidiToFrequency(midi), duration, 0.5f, Envelope.Pluck),
        Synth.Tone(Waveform.Triangle, Note.MidiToFrequency(midi + 12), duration, 0.15f, Envelope.Pluck));

    // Made now to learn its length, then again only for a device that plays it.
    private static AudioClip Clip(string name, Func<float[]> samples) => AudioClip.MadeAgainWhenNeeded(() => Synth.Clip(name, samples(), Peak, Rate));
}
