namespace Swingbrush.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise from a seeded generator; the frequency is ignored.</summary>
    Noise,
}
