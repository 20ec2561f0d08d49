namespace Swingbrush.Engine.Audio;

/// <summary>A clip's 16-bit samples read as floats, -1 to 1.</summary>
public readonly ref struct AudioSamples
{
    private readonly ReadOnlySpan<short> mPcm;

    internal AudioSamples(ReadOnlySpan<short> pcm) => mPcm = pcm;

    public int Length => mPcm.Length;

    public float this[int index] => mPcm[index] / AudioClip.FullScale;
}
