namespace Swingbrush.Engine.Painting;

/// <summary>
/// A yes-or-no picture, one bit a texel: what a counter watches, at a 32nd of an RGBA texture's
/// size. Row 0 is the bottom row, as in a texture; reads past the edges are false.
/// </summary>
public sealed class TexelMask
{
    private readonly ulong[] mBits;

    public TexelMask(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A mask needs a positive size.");
        Width = width;
        Height = height;
        mBits = new ulong[((long)width * height + 63) / 64];
    }

    public int Width { get; }

    /// <summary>The bits, texel y * width + x at bit (i &amp; 63) of word i / 64: read in place by a counter of the same size.</summary>
    internal ulong[] Bits => mBits;

    public int Height { get; }

    /// <summary>Whether texel (x, y) is in the mask; setting a texel outside the mask does nothing.</summary>
    public bool this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return false;
            int i = y * Width + x;
            return (mBits[i >> 6] & (1UL << (i & 63))) != 0;
        }
        set
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
            int i = y * Width + x;
            if (value) mBits[i >> 6] |= 1UL << (i & 63);
            else mBits[i >> 6] &= ~(1UL << (i & 63));
        }
    }
}
