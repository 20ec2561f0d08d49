using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Audio.Synthesis;

namespace Swingbrush.Game.Content.Sounds;

/// <summary>
/// The brush's strike: a short, soft thump (a low falling tone under a puff of noise), made in
/// five pitches from 8 % lower to 8 % higher, synthesized once and shared by every brush.
/// </summary>
public static class BrushSounds
{
    private const int Rate = Synth.DefaultSampleRate;
    private const float Peak = 0.45f;
    private static readonly float[] sPitches = [0.92f, 0.96f, 1f, 1.04f, 1.08f];

    private static readonly Lazy<AudioClip[]> mStrikes = new(() =>
    {
        var clips = new AudioClip[sPitches.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            string name = $"Brush Strike {i + 1}";
            float pitch = sPitches[i];
            // Made now to learn its length, then again only for a device that plays it.
            clips[i] = AudioClip.MadeAgainWhenNeeded(() => Thump(name, pitch));
        }
        return clips;
    });

    /// <summary>The thump in its five pitches, lowest first.</summary>
    public static AudioClip[] Strikes => mStrikes.Value;

    /// <summary>How much higher or lower each variant is than the middle one.</summary>
    public static IReadOnlyList<float> Pitches => sPitches;

    private static AudioClip Thump(string name, float pitch)
    {
        var samples = Synth.Mix(
            Synth.Tone(Waveform.Sine, 150f * pitch, 0.11f, 0.6f, new Envelope(0.002f, 0.05f, 0.3f, 0.05f), endFrequency: 70f * pitch),
            Synth.Noise(0.05f, 0.18f, new Envelope(0.001f, 0.02f, 0.2f, 0.02f), seed: 11));
        Synth.Normalize(samples, Peak);
        return AudioClip.FromSamples(name, samples, Rate);
    }
}
