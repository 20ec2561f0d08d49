using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Painting;

/// <summary>
/// Stamps a shape instead of a round blot: the same footprint and falloff as the sphere,
/// multiplied by a mask over the stamp's square. u runs along the tool's local x, v along
/// whichever of its local y and z lies flatter on the surface. Without a <see cref="Shape"/>
/// the mask is <see cref="StreakCount"/> bristle streaks running along v, each with its own
/// strength and ragged end.
/// </summary>
public sealed class PaintDecal : PaintTool
{
    private byte[]? mMask;
    private int mMaskStreaks = -1;
    private int mMaskSeed;
    private Texture? mMaskShape;
    private int mMaskShapeVersion;

    /// <summary>Streaks across u when no shape texture is given.</summary>
    public int StreakCount { get; set; } = 9;

    /// <summary>Varies the streaks' strengths and lengths.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Optional mask texture, stretched over the stamp's square; its alpha is the mask.</summary>
    public Texture? Shape { get; set; }

    internal override byte[]? MaskTable()
    {
        int streaks = Math.Max(1, StreakCount);
        var shape = Shape;
        if (mMask != null && mMaskStreaks == streaks && mMaskSeed == Seed && ReferenceEquals(mMaskShape, shape)
            && (shape == null || shape.Version == mMaskShapeVersion))
            return mMask;

        mMask ??= new byte[MaskSize * MaskSize];
        if (shape != null) FillFromShape(mMask, shape);
        else FillStreaks(mMask, streaks, Seed);
        mMaskStreaks = streaks;
        mMaskSeed = Seed;
        mMaskShape = shape;
        mMaskShapeVersion = shape?.Version ?? 0;
        return mMask;
    }

    private static void FillFromShape(byte[] mask, Texture shape)
    {
        var px = shape.Pixels;
        for (int j = 0; j < MaskSize; j++)
        {
            int sy = Math.Min(shape.Height - 1, (int)((j + 0.5f) * shape.Height / MaskSize));
            for (int i = 0; i < MaskSize; i++)
            {
                int sx = Math.Min(shape.Width - 1, (int)((i + 0.5f) * shape.Width / MaskSize));
                mask[j * MaskSize + i] = px[(sy * shape.Width + sx) * 4 + 3];
            }
        }
    }

    private static void FillStreaks(byte[] mask, int streaks, int seed)
    {
        for (int i = 0; i < MaskSize; i++)
        {
            float across = (i + 0.5f) / MaskSize * streaks;
            int band = Math.Min(streaks - 1, (int)across);
            float f = across - band;
            // Bristles leave clear gaps between their streaks.
            float profile = Math.Clamp((MathF.Sin(MathF.PI * f) - 0.35f) / 0.5f, 0f, 1f);
            float strength = 0.65f + 0.35f * Hash(band, seed);
            float length = 0.6f + 0.4f * Hash(band, seed + 7919);
            for (int j = 0; j < MaskSize; j++)
            {
                float v = MathF.Abs((j + 0.5f) / MaskSize * 2f - 1f);
                // Ends fade over the last fifth of each streak.
                float end = Math.Clamp((length - v) / (0.2f * length), 0f, 1f);
                mask[j * MaskSize + i] = (byte)MathF.Round(255f * profile * strength * end);
            }
        }
    }

    private static float Hash(int a, int b)
    {
        uint h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFF) / 65535f;
    }

    protected override void OnCopied(Component source)
    {
        base.OnCopied(source);
        mMask = null;
        mMaskStreaks = -1;
        mMaskShape = null;
    }
}
