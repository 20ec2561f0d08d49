using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Swingbrush.Engine.Rendering.Texture;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures, keyed by the texture object. A texture is uploaded whole on
/// first use; after that only its changed rectangle goes up. Textures unused for a while are
/// released. A drawn-only texture gives its texels up once it is on the GPU, and gets them back,
/// read from the GPU, before its copy there is released.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int EvictionInterval = 120;

    // Kept in the table by value: a texture first drawn mid-level costs its upload, not an object.
    private struct Entry
    {
        public Texture2D Gpu;
        public bool Bilinear;
        public bool Repeat;
        public long LastUsedFrame;
    }

    // Sized for a level's textures, so the table does not grow while one plays.
    private readonly Dictionary<EngineTexture, Entry> mEntries = new(256);
    private readonly List<EngineTexture> mEvict = new(64);
    // Room for a changed region of 256 x 256 texels from the start: a wide brush's strokes over a
    // frame fit, so the buffer does not grow in the middle of a level.
    private byte[] mStaging = new byte[256 * 256 * 4];
    private long mFrame;

    public int Count => mEntries.Count;

    /// <summary>Bytes sent with region updates since start (whole uploads not counted).</summary>
    public long RegionBytesUploaded { get; private set; }

    public void BeginFrame()
    {
        mFrame++;
        DropReleased();
        if (mFrame % EvictionInterval == 0) EvictUnused();
    }

    // Before this frame's uploads: what a destroyed level held leaves before the next one's comes.
    private void DropReleased()
    {
        mEvict.Clear();
        foreach (var pair in mEntries)
            if (pair.Key.IsReleased) mEvict.Add(pair.Key);
        foreach (var texture in mEvict)
        {
            RL.UnloadTexture(mEntries[texture].Gpu);
            mEntries.Remove(texture);
        }
        mEvict.Clear();
    }

    /// <summary>The GPU texture for <paramref name="texture"/>, brought up to date.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(mEntries, texture, out bool exists);
        if (!exists)
        {
            entry = new Entry { Gpu = Upload(texture), Bilinear = texture.Bilinear, Repeat = texture.Repeat };
            ApplySampling(entry.Gpu, entry.Bilinear, entry.Repeat);
            texture.ClearDirty();
        }
        else if (texture.IsDirty)
        {
            UploadRegion(entry.Gpu, texture);
            texture.ClearDirty();
        }
        if (texture.DrawOnly && texture.HasTexels) texture.DropTexels();
        if (entry.Bilinear != texture.Bilinear || entry.Repeat != texture.Repeat)
        {
            entry.Bilinear = texture.Bilinear;
            entry.Repeat = texture.Repeat;
            ApplySampling(entry.Gpu, entry.Bilinear, entry.Repeat);
        }
        entry.LastUsedFrame = mFrame;
        return entry.Gpu;
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        // Rows go up as stored: GL's first row is v = 0, which is the engine's bottom row too.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The image borrows the managed array: it is never unloaded.
            return RL.LoadTextureFromImage(image);
        }
    }

    private unsafe void UploadRegion(Texture2D gpu, EngineTexture texture)
    {
        var (x, y, w, h) = texture.DirtyRect;
        if (w == texture.Width)
        {
            // Whole rows are contiguous already.
            fixed (byte* pixels = &texture.Pixels[y * texture.Width * 4])
                RL.UpdateTextureRec(gpu, new Rectangle(x, y, w, h), pixels);
        }
        else
        {
            int rowBytes = w * 4;
            int needed = rowBytes * h;
            if (mStaging.Length < needed) mStaging = new byte[Math.Max(needed, mStaging.Length * 2)];
            var src = texture.Pixels;
            int stride = texture.Width * 4;
            for (int row = 0; row < h; row++)
                Buffer.BlockCopy(src, (y + row) * stride + x * 4, mStaging, row * rowBytes, rowBytes);
            fixed (byte* staging = mStaging)
                RL.UpdateTextureRec(gpu, new Rectangle(x, y, w, h), staging);
        }
        RegionBytesUploaded += (long)w * h * 4;
    }

    private static void ApplySampling(Texture2D gpu, bool bilinear, bool repeat)
    {
        RL.SetTextureFilter(gpu, bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(gpu, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private void EvictUnused()
    {
        mEvict.Clear();
        foreach (var pair in mEntries)
            if (mFrame - pair.Value.LastUsedFrame > EvictAfterFrames) mEvict.Add(pair.Key);
        foreach (var texture in mEvict)
        {
            // A drawn-only texture that cannot be read back stays on the GPU.
            if (!KeepTexels(texture, mEntries[texture].Gpu)) continue;
            RL.UnloadTexture(mEntries[texture].Gpu);
            // Uploaded again in full if it is ever drawn again.
            mEntries.Remove(texture);
        }
        mEvict.Clear();
    }

    // A texture whose texels went is to stay a whole picture once its GPU copy is released: that
    // copy is read back first. False when the driver gives nothing back.
    private static unsafe bool KeepTexels(EngineTexture texture, Texture2D gpu)
    {
        if (texture.HasTexels) return true;
        var image = RL.LoadImageFromTexture(gpu);
        try
        {
            if (image.Data == null || image.Width != texture.Width || image.Height != texture.Height
                || image.Format != PixelFormat.UncompressedR8G8B8A8) return false;
            var pixels = new byte[texture.Width * texture.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            texture.TakeTexelsBack(pixels);
            return true;
        }
        finally
        {
            if (image.Data != null) RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var pair in mEntries)
        {
            KeepTexels(pair.Key, pair.Value.Gpu);
            RL.UnloadTexture(pair.Value.Gpu);
        }
        mEntries.Clear();
    }
}
