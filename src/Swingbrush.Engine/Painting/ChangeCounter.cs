using System.Runtime.InteropServices;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Painting;

/// <summary>
/// Watches a surface (the one on its own object unless <see cref="Surface"/> names another), or a
/// rectangle or mask of it, and reports <see cref="Ratio"/>: the share of watched texels whose
/// shown colour differs from the reference by more than <see cref="Tolerance"/> in some channel.
/// The reference is the unpainted base by default (the ratio is then the painted share), or a
/// colour or texture (a "fully painted" reference makes it the unpainted share). Stamps keep the
/// count up to date as they change texels, so reading it costs nothing. While the counter is
/// not live it keeps its last value; going live recounts from scratch.
/// </summary>
public sealed class ChangeCounter : Component
{
    internal enum ReferenceKind { Base, Color, Texture }

    private enum RegionKind { Whole, Uv, Texels, Mask }

    private PaintableSurface? mSurface;
    private PaintableSurface? mAttached;
    private RegionKind mRegionKind;
    private float mU0, mV0, mU1, mV1;
    private int mTexelX, mTexelY, mTexelWidth, mTexelHeight;
    private Texture? mMaskTexture;
    private TexelMask? mMaskBits;
    private Color mReferenceColorValue;
    private Texture? mReferenceTexture;
    private float mTolerance = 0.1f;
    private int mWatched;

    // Read by the surface's stamp loop.
    internal int mRegionX, mRegionY, mRegionWidth, mRegionHeight;
    // One bit a region texel (index ry * width + rx), shared with the watched mask when it is the surface's size.
    internal ulong[]? mMask;
    internal ReferenceKind mReferenceKind;
    internal uint mReferenceColor;
    internal uint[]? mReferenceTexels;
    internal int mToleranceLevels = 26;
    internal int mChanged;

    /// <summary>The watched surface; null means the one on this object.</summary>
    public PaintableSurface? Surface
    {
        get => mSurface ?? mAttached;
        set
        {
            mSurface = value;
            if (IsActiveAndEnabled) Reattach();
        }
    }

    /// <summary>Largest per-channel difference (0 to 1) still counted as equal; 0.1 by default.</summary>
    public float Tolerance
    {
        get => mTolerance;
        set
        {
            mTolerance = Math.Clamp(value, 0f, 1f);
            mToleranceLevels = (int)MathF.Round(mTolerance * 255f);
            Refresh();
        }
    }

    /// <summary>Changed watched texels over watched texels, 0 when nothing is watched.</summary>
    public float Ratio => mWatched == 0 ? 0f : (float)mChanged / mWatched;

    public int ChangedTexels => mChanged;

    public int WatchedTexels => mWatched;

    /// <summary>Watches every texel.</summary>
    public void WatchWhole()
    {
        mRegionKind = RegionKind.Whole;
        Refresh();
    }

    /// <summary>Watches the texels whose centres lie in u0 &lt;= u &lt; u1, v0 &lt;= v &lt; v1 (0 to 1 over the surface).</summary>
    public void WatchRect(float u0, float v0, float u1, float v1)
    {
        mRegionKind = RegionKind.Uv;
        mU0 = Math.Min(u0, u1); mU1 = Math.Max(u0, u1);
        mV0 = Math.Min(v0, v1); mV1 = Math.Max(v0, v1);
        Refresh();
    }

    /// <summary>Watches a rectangle of texels, clipped to the surface.</summary>
    public void WatchTexels(int x, int y, int width, int height)
    {
        mRegionKind = RegionKind.Texels;
        mTexelX = x; mTexelY = y; mTexelWidth = Math.Max(0, width); mTexelHeight = Math.Max(0, height);
        Refresh();
    }

    /// <summary>Watches the texels where <paramref name="mask"/>, stretched over the surface, has alpha of at least one half.</summary>
    public void WatchMask(Texture mask)
    {
        mRegionKind = RegionKind.Mask;
        mMaskTexture = mask ?? throw new ArgumentNullException(nameof(mask));
        mMaskBits = null;
        Refresh();
    }

    /// <summary>
    /// Watches the texels that are in <paramref name="mask"/>, stretched over the surface (nearest
    /// texel). A mask of the surface's own size is read where it is, not copied, so it must not
    /// change once watched (counters may share one).
    /// </summary>
    public void WatchMask(TexelMask mask)
    {
        mRegionKind = RegionKind.Mask;
        mMaskBits = mask ?? throw new ArgumentNullException(nameof(mask));
        mMaskTexture = null;
        Refresh();
    }

    /// <summary>Compares with the unpainted base: the ratio is the painted share.</summary>
    public void CompareWithBase()
    {
        mReferenceKind = ReferenceKind.Base;
        RefreshReference();
    }

    /// <summary>Compares with one colour, e.g. the paint colour: the ratio is then the share not yet painted.</summary>
    public void CompareWith(Color reference)
    {
        mReferenceKind = ReferenceKind.Color;
        mReferenceColorValue = reference;
        RefreshReference();
    }

    /// <summary>Compares with a picture stretched over the surface (nearest texel).</summary>
    public void CompareWith(Texture reference)
    {
        mReferenceKind = ReferenceKind.Texture;
        mReferenceTexture = reference ?? throw new ArgumentNullException(nameof(reference));
        RefreshReference();
    }

    /// <summary>Counts again from scratch; the incremental count always agrees, so this is for tests and changed settings.</summary>
    public void Recount()
    {
        if (mAttached == null) return;
        mChanged = CountChangedFromScratch();
    }

    /// <summary>Changed texels counted by scanning the region, without touching <see cref="Ratio"/>.</summary>
    public int CountChangedFromScratch()
    {
        var surface = mAttached;
        if (surface == null) return mChanged;
        int changed = 0;
        for (int ry = 0; ry < mRegionHeight; ry++)
        {
            for (int rx = 0; rx < mRegionWidth; rx++)
            {
                int ri = ry * mRegionWidth + rx;
                if (mMask != null && !InMask(mMask, ri)) continue;
                int x = mRegionX + rx, y = mRegionY + ry;
                uint reference = mReferenceKind switch
                {
                    ReferenceKind.Base => surface.ReadBase(x, y),
                    ReferenceKind.Color => mReferenceColor,
                    _ => mReferenceTexels![ri],
                };
                if (PackedColor.Differs(surface.ReadTexel(x, y), reference, mToleranceLevels)) changed++;
            }
        }
        return changed;
    }

    internal override void LiveChanged(bool live)
    {
        if (live) Reattach();
        else Detach();
    }

    protected override void OnCopied(Component source)
    {
        mAttached = null;
        mMask = null;
        mReferenceTexels = null;
        mChanged = 0;
        mWatched = 0;
        mRegionWidth = mRegionHeight = 0;
    }

    private void Reattach()
    {
        Detach();
        var target = mSurface ?? SceneObject.GetComponent<PaintableSurface>();
        if (target == null || target.IsDestroyed) return;
        mAttached = target;
        target.Attach(this);
    }

    private void Detach()
    {
        mAttached?.Detach(this);
        mAttached = null;
    }

    private void Refresh()
    {
        if (mAttached != null) Rebuild(mAttached);
    }

    /// <summary>Region and reference in the surface's texels, then a full count.</summary>
    internal void Rebuild(PaintableSurface surface)
    {
        int w = surface.Width, h = surface.Height;
        mMask = null;
        switch (mRegionKind)
        {
            case RegionKind.Uv:
            {
                int x0 = Math.Clamp((int)MathF.Ceiling(mU0 * w - 0.5f), 0, w);
                int x1 = Math.Clamp((int)MathF.Ceiling(mU1 * w - 0.5f), 0, w);
                int y0 = Math.Clamp((int)MathF.Ceiling(mV0 * h - 0.5f), 0, h);
                int y1 = Math.Clamp((int)MathF.Ceiling(mV1 * h - 0.5f), 0, h);
                SetRegion(x0, y0, x1 - x0, y1 - y0);
                break;
            }
            case RegionKind.Texels:
            {
                int x0 = Math.Clamp(mTexelX, 0, w), y0 = Math.Clamp(mTexelY, 0, h);
                int x1 = Math.Clamp(mTexelX + mTexelWidth, 0, w), y1 = Math.Clamp(mTexelY + mTexelHeight, 0, h);
                SetRegion(x0, y0, x1 - x0, y1 - y0);
                break;
            }
            case RegionKind.Mask:
            {
                SetRegion(0, 0, w, h);
                if (mMaskBits is { } same && same.Width == w && same.Height == h)
                {
                    // A wall's masks are drawn at its paint size: watched where they are, not copied.
                    mMask = same.Bits;
                    break;
                }
                var mask = new ulong[((long)w * h + 63) / 64];
                if (mMaskBits is { } bits)
                {
                    for (int y = 0; y < h; y++)
                        for (int x = 0; x < w; x++)
                            if (bits[Nearest(x, w, bits.Width), Nearest(y, h, bits.Height)]) Set(mask, y * w + x);
                }
                else
                {
                    var src = mMaskTexture!;
                    for (int y = 0; y < h; y++)
                        for (int x = 0; x < w; x++)
                            if (PackedColor.Unpack(Sample(src, x, y, w, h)).A >= 0.5f) Set(mask, y * w + x);
                }
                mMask = mask;
                break;
            }
            default:
                SetRegion(0, 0, w, h);
                break;
        }

        mWatched = 0;
        int count = mRegionWidth * mRegionHeight;
        if (mMask == null) mWatched = count;
        else
            for (int i = 0; i < count; i++)
                if (InMask(mMask, i)) mWatched++;

        RebuildReference(surface);
    }

    // A new reference keeps the region and its mask (a wall's mask is tens of kilobytes, and a
    // bucket changes the paint colour): only the reference and the count start again.
    private void RefreshReference()
    {
        if (mAttached != null) RebuildReference(mAttached);
    }

    private void RebuildReference(PaintableSurface surface)
    {
        int w = surface.Width, h = surface.Height;
        mReferenceTexels = null;
        if (mReferenceKind == ReferenceKind.Color) mReferenceColor = PackedColor.Pack(mReferenceColorValue);
        else if (mReferenceKind == ReferenceKind.Texture)
        {
            var reference = new uint[mRegionWidth * mRegionHeight];
            for (int ry = 0; ry < mRegionHeight; ry++)
                for (int rx = 0; rx < mRegionWidth; rx++)
                    reference[ry * mRegionWidth + rx] = Sample(mReferenceTexture!, mRegionX + rx, mRegionY + ry, w, h);
            mReferenceTexels = reference;
        }
        mChanged = CountChangedFromScratch();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static bool InMask(ulong[] mask, int i) => (mask[i >> 6] & (1UL << (i & 63))) != 0;

    private static void Set(ulong[] mask, int i) => mask[i >> 6] |= 1UL << (i & 63);

    private void SetRegion(int x, int y, int width, int height)
    {
        mRegionX = x;
        mRegionY = y;
        mRegionWidth = Math.Max(0, width);
        mRegionHeight = Math.Max(0, height);
        if (mRegionWidth == 0 || mRegionHeight == 0) mRegionWidth = mRegionHeight = 0;
    }

    /// <summary>The texel of <paramref name="texture"/> under the centre of surface texel (x, y).</summary>
    private static uint Sample(Texture texture, int x, int y, int w, int h)
    {
        int sx = Nearest(x, w, texture.Width), sy = Nearest(y, h, texture.Height);
        return MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan())[sy * texture.Width + sx];
    }

    /// <summary>The texel of a picture <paramref name="size"/> wide under the centre of texel <paramref name="i"/> of <paramref name="count"/>.</summary>
    private static int Nearest(int i, int count, int size) => Math.Min(size - 1, (int)((long)(2 * i + 1) * size / (2L * count)));
}
