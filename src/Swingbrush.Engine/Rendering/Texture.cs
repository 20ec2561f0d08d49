using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// An RGBA8 picture in memory. Writers mark the rectangle they changed; the backend uploads
/// only that part and clears the mark.
/// </summary>
public sealed class Texture
{
    private int mDirtyMinX, mDirtyMinY, mDirtyMaxX, mDirtyMaxY;
    private byte[]? mPixels;
    private Action<Texture>? mDrawLater;

    public Texture(int width, int height, string name = "texture") : this(width, height, name, null)
    {
    }

    private Texture(int width, int height, string name, Action<Texture>? drawLater)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        mDrawLater = drawLater;
        if (drawLater == null) mPixels = new byte[width * height * 4];
        MarkAllDirty();
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA bytes; row 0 is the bottom row (v = 0).</summary>
    public byte[] Pixels => mPixels ?? DrawNow();

    /// <summary>
    /// A texture whose texels <paramref name="draw"/> draws the first time anything needs them (its
    /// upload, a read): a picture that may never show (a panel's card) takes no room until it does.
    /// </summary>
    public static Texture DrawnWhenNeeded(int width, int height, string name, Action<Texture> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return new Texture(width, height, name, draw);
    }

    private byte[] DrawNow()
    {
        var draw = mDrawLater ?? throw new InvalidOperationException(
            $"Texture '{Name}' is drawn only: its texels were let go once it was on the GPU, so it can no longer be read or drawn on.");
        mDrawLater = null;
        mPixels = new byte[Width * Height * 4];
        draw(this);
        return mPixels;
    }

    /// <summary>
    /// Set by a builder on a finished picture that is only ever drawn (interface cards, printed
    /// signs): a window's backend then lets the texels go once they are on the GPU, and nothing
    /// may read or change them after. Headless play never uploads, so its textures keep theirs.
    /// </summary>
    public bool DrawOnly { get; set; }

    /// <summary>True once its owner let it go (<see cref="Release"/>).</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Its owner is gone and nothing draws it again: a window's backend drops the GPU copy at its
    /// next frame, instead of keeping it (and the texture with it) until it has gone unused for a
    /// while, so a level's paint does not stay beside the next level's. (One still drawn after this
    /// would be uploaded again every frame.)
    /// </summary>
    public void Release() => IsReleased = true;

    /// <summary>True while a texture made by <see cref="DrawnWhenNeeded"/> has not been drawn.</summary>
    public bool WaitsToBeDrawn => mDrawLater != null;

    /// <summary>False once the backend let a <see cref="DrawOnly"/> texture's texels go.</summary>
    public bool HasTexels => mPixels != null || mDrawLater != null;

    /// <summary>Smooth sampling when true, nearest texel otherwise.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>
    /// Tiles past its edges when true; otherwise its edge texels stretch on, so a picture cut into
    /// side-by-side pieces shows no seams (smooth sampling at an edge would blend in the far edge).
    /// </summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Grows on every change, so caches can tell a texture changed.</summary>
    public int Version { get; private set; }

    public bool IsDirty => mDirtyMaxX > mDirtyMinX && mDirtyMaxY > mDirtyMinY;

    /// <summary>The changed rectangle: x, y, width, height in texels.</summary>
    public (int X, int Y, int Width, int Height) DirtyRect =>
        (mDirtyMinX, mDirtyMinY, mDirtyMaxX - mDirtyMinX, mDirtyMaxY - mDirtyMinY);

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        MarkAllDirty();
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
        MarkDirty(x, y, 1, 1);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void MarkAllDirty() => MarkDirty(0, 0, Width, Height);

    public void MarkDirty(int x, int y, int width, int height)
    {
        // Changing a drawn-only texture after upload is a fault of its writer: say so there.
        if (!HasTexels) _ = Pixels;
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        if (x1 <= x0 || y1 <= y0) return;
        if (!IsDirty)
        {
            mDirtyMinX = x0; mDirtyMinY = y0; mDirtyMaxX = x1; mDirtyMaxY = y1;
        }
        else
        {
            mDirtyMinX = Math.Min(mDirtyMinX, x0);
            mDirtyMinY = Math.Min(mDirtyMinY, y0);
            mDirtyMaxX = Math.Max(mDirtyMaxX, x1);
            mDirtyMaxY = Math.Max(mDirtyMaxY, y1);
        }
        Version++;
    }

    /// <summary>Called by the backend after it uploaded the dirty rectangle.</summary>
    public void ClearDirty() => mDirtyMinX = mDirtyMinY = mDirtyMaxX = mDirtyMaxY = 0;

    /// <summary>Called by the backend once a <see cref="DrawOnly"/> texture is wholly on the GPU.</summary>
    public void DropTexels()
    {
        if (!DrawOnly) throw new InvalidOperationException($"Texture '{Name}' is not drawn only: its texels are kept.");
        if (IsDirty) throw new InvalidOperationException($"Texture '{Name}' has changes not yet uploaded.");
        mPixels = null;
    }

    /// <summary>Gives a texture whose texels were let go its texels back (read back from the GPU before it is released there).</summary>
    public void TakeTexelsBack(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Width * Height * 4) throw new ArgumentException($"Texture '{Name}' needs {Width * Height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        mPixels = pixels;
    }
}
