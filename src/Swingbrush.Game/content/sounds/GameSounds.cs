/*
 * Builds the cues for clicks, game states and player interaction from waveform recipes in code.
 * Each of the three public methods returns a new array of named clips on every call, so a caller
 * that wants to share clips has to keep the array. An entry pairs a name with a lambda that
 * composes its samples, and Clip wraps that lambda so the result passes through Synth.Clip with
 * the common peak and rate. The lambda may run more than once, so a recipe should depend only on
 * constants and the shared envelopes.
 */
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Audio.Synthesis;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Sounds;

/// <summary>The game's cues, synthesized at start-up: short, soft-edged, mostly sine and triangle.</summary>
public static class GameSounds
{
    /// <summary>
    /// The Tone and Melody calls pass no rate, so this has to match their default, or cues would
    /// play at the wrong speed and pitch.
    /// </summary>
    private const int Rate = Synth.DefaultSampleRate;
    private const float Peak = 0.6f;

    private static readonly Envelope mSoft = new(0.005f, 0.05f, 0.6f, 0.04f);
    /// <summary>
    /// Chord uses this too, so a change reaches LevelFinish and LevelWin as well as Purchase and
    /// Upgrade.
    /// </summary>
    private static readonly Envelope mBell = new(0.003f, 0.12f, 0.25f, 0.08f);

    /// <summary>By <see cref="ClickSounds"/>.</summary>
    public static AudioClip[] ClickClips() =>
    [
        Clip("Click", () => Synth.Tone(Waveform.Sine, 1400f, 0.05f, 0.5f, Envelope.Pluck, endFrequency: 900f)),
        Clip("Purchase", () => Synth.Melody([Note.Midi(83, 0.07f), Note.Midi(88, 0.2f)], Waveform.Triangle, 0.5f, mBell)),
        Clip("Upgrade", () => Synth.Melody([Note.Midi(72, 0.06f), Note.Midi(76, 0.06f), Note.Midi(79, 0.06f), Note.Midi(84, 0.18f)], Waveform.Triangle, 0.5f, mBell)),
    ];

    /// <summary>By <see cref="GameStateSounds"/>.</summary>
    public static AudioClip[] GameStateClips() =>
    [
        Clip("Countdown", () => Synth.Tone(Waveform.Sine, 880f, 0.15f, 0.5f, mSoft)),
        Clip("ReadyGo", () => Synth.Mix(Synth.Tone(Waveform.Sine, 1320f, 0.35f, 0.4f, mSoft), Synth.Tone(Waveform.Triangle, 660f, 0.35f, 0.25f, mSoft))),
        Clip("LevelSuccess", () => Synth.Melody([Note.Midi(72, 0.1f), Note.Midi(76, 0.1f), Note.Midi(79, 0.1f), Note.Midi(84, 0.3f)], Waveform.Triangle, 0.5f, mSoft)),
        Clip("LevelFinish", () => Chord(0.5f, 67, 72, 76, 79)),
    ];

    /// <summary>By <see cref="PlayerInteractionSounds"/>.</summary>
    public static AudioClip[] PlayerInteractionClips() =>
    [
        Clip("Fail", () => Synth.Tone(Waveform.Triangle, 440f, 0.45f, 0.5f, mSoft, endFrequency: 196f)),
        Clip("OnFire", () => Synth.Mix(Synth.Noise(0.3f, 0.15f, new Envelope(0.08f, 0.1f, 0.5f, 0.1f)), Synth.Tone(Waveform.Sine, 300f, 0.3f, 0.35f, mSoft, endFrequency: 900f))),
        Clip("LevelWin", () => Synth.Concat(
            Synth.Melody([Note.Midi(72, 0.12f), Note.Midi(72, 0.08f), Note.Midi(79, 0.12f)], Waveform.Triangle, 0.5f, mBell),
            Chord(0.6f, 72, 76, 79, 84))),
    ];

    /// <summary>
    /// Layers one sine per note, all of equal length, each at level 0.2, so a four-note chord
    /// nominally totals 0.8 before Clip applies Peak.
    /// </summary>
    private static float[] Chord(float duration, params int[] midiNotes)
    {
        // Silence of the full length gives the first Mix something to add to.
        float[] mixed = Synth.Silence(duration, Rate);
        foreach (int note in midiNotes)
            mixed = Synth.Mix(mixed, Synth.Tone(Waveform.Sine, Note.MidiToFrequency(note), duration, 0.2f, mBell));
        return mixed;
    }

    // Made now to learn its length, then again only for a device that plays it.
    private static AudioClip Clip(string name, Func<float[]> samples) => AudioClip.MadeAgainWhenNeeded(() => Synth.Clip(name, samples(), Peak, Rate));
}
