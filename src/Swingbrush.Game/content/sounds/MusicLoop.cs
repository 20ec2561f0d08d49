using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Audio.Synthesis;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Sounds;

/// <summary>
/// The background music: eight bars of soft pads, a plucked arpeggio and a round bass, written
/// here note by note and synthesized once. Every note dies out inside the loop, so the end
/// meets the start without a click. It sits well under the cues.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    public const float Peak = 0.22f;

    private const float Beat = 60f / 92f;
    private const int BeatsPerBar = 4;

    // Root, third and fifth as MIDI numbers; two bars each: C, A minor, F, G.
    private static readonly int[][] Chords = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];

    private static readonly Envelope Pad = new(0.6f, 0.4f, 0.7f, 0.9f);
    private static readonly Envelope Pluck = new(0.004f, 0.18f, 0.2f, 0.12f);
    private static readonly Envelope Bass = new(0.01f, 0.25f, 0.5f, 0.15f);

    // The clip never changes once made, so every scene of the process shares it. Its 0.9 MB of
    // samples are composed only for a device that plays it: a silent run never does.
    private static readonly AudioClip mClip = AudioClip.MadeWhenNeeded("Music", LoopSamples, SampleRate, Make);

    public static AudioClip Clip => mClip;

    private static int LoopSamples => Synth.SampleCount(Beat * BeatsPerBar * 2 * Chords.Length, SampleRate);

    /// <summary>Composes the loop now (any thread), so the frame that first plays it does not.</summary>
    public static void Compose() => _ = mClip.Peak;

    /// <summary>Gives the sound manager its music source and the loop.</summary>
    public static void AddTo(World world, SoundManager sound)
    {
        sound.MusicAudioSource = world.CreateObject("MusicAudioSource", sound.SceneObject.Transform).AddComponent<AudioSource>();
        sound.MusicClip = Clip;
    }

    private static AudioClip Make()
    {
        float bar = Beat * BeatsPerBar;
        var mix = new float[LoopSamples];
        for (int c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            float start = c * 2 * bar;
            foreach (int note in chord)
                Add(mix, Synth.Tone(Waveform.Sine, Note.MidiToFrequency(note + 12), bar * 2, 0.16f, Pad, sampleRate: SampleRate), start);
            for (int b = 0; b < 2 * BeatsPerBar; b += 2)
                Add(mix, Synth.Tone(Waveform.Triangle, Note.MidiToFrequency(chord[0] - 12), Beat * 1.6f, 0.5f, Bass, sampleRate: SampleRate), start + b * Beat);
            // Up and down the chord an octave above the pad, one note per half beat.
            int[] order = [0, 1, 2, 1];
            for (int step = 0; step < 4 * BeatsPerBar; step++)
            {
                int note = chord[order[step % order.Length]] + 24 + (step % 8 == 6 ? 12 : 0);
                float accent = step % 2 == 0 ? 0.22f : 0.15f;
                Add(mix, Synth.Tone(Waveform.Sine, Note.MidiToFrequency(note), Beat * 0.5f, accent, Pluck, sampleRate: SampleRate), start + step * Beat * 0.5f);
            }
        }
        return Synth.Clip("Music", mix, Peak, SampleRate);
    }

    private static void Add(float[] mix, float[] note, float at)
    {
        int offset = Synth.SampleCount(at, SampleRate);
        int count = Math.Min(note.Length, mix.Length - offset);
        for (int i = 0; i < count; i++) mix[offset + i] += note[i];
    }
}
