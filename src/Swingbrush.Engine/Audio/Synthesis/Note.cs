/*
 * Describes one step of a melody and converts MIDI numbers and note names to hertz. Named goes
 * through FrequencyOf, which works out a MIDI number and hands it to MidiToFrequency, as Midi does
 * directly. The constructor raises a negative frequency to 0, which makes it a rest, but stores
 * the volume as given.
 */
namespace Swingbrush.Engine.Audio.Synthesis;

/// <summary>A pitch held for a duration; a frequency of 0 is a rest.</summary>
public readonly struct Note
{
    public Note(float frequency, float duration, float volume = 1f)
    {
        Frequency = Math.Max(0f, frequency);
        Duration = Math.Max(0f, duration);
        Volume = volume;
    }

    /// <summary>Hz; 0 for a rest.</summary>
    public float Frequency { get; }

    public float Duration { get; }

    /// <summary>Multiplies the melody's volume.</summary>
    public float Volume { get; }

    public bool IsRest => Frequency <= 0f;

    public static Note Rest(float duration) => new(0f, duration);

    /// <summary>MIDI note number: 69 is A4, 440 Hz.</summary>
    public static Note Midi(int number, float duration, float volume = 1f) => new(MidiToFrequency(number), duration, volume);

    /// <summary>A note by name such as "C5", "F#4" or "Bb3".</summary>
    public static Note Named(string name, float duration, float volume = 1f) => new(FrequencyOf(name), duration, volume);

    /// <summary>
    /// Twelve semitones double the frequency: 81 gives 880 Hz, 57 gives 220 Hz.
    /// </summary>
    public static float MidiToFrequency(int number) => 440f * MathF.Pow(2f, (number - 69) / 12f);

    public static float FrequencyOf(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new FormatException("Empty note name.");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        int i = 1;
        // Only a lower-case b after the letter is a flat, though the letter itself may be either
        // case.
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        // The sign is allowed for low octaves: "C-1" is MIDI 0.
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave.");
        // "Bb3" gives 12 * 4 + 10 = 58. An accidental may cross the octave: "Cb4" gives 59, the
        // same as "B3".
        return MidiToFrequency(12 * (octave + 1) + semitone);
    }

    public override string ToString() => IsRest ? $"rest {Duration:0.###}s" : $"{Frequency:0.#} Hz {Duration:0.###}s";
}
