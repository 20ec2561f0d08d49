using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Engine.Raylib.Text;

/// <summary>
/// One face's glyphs and atlas, rasterised from its TTF file in memory. Needs no window, so it can
/// be drawn on a worker while the window opens; <see cref="Upload"/> then makes the font on the
/// window's thread. The pixels are the ones Raylib's own font loading would make.
/// </summary>
public sealed unsafe class FaceRaster : IDisposable
{
    // Raylib's padding around each glyph in a TTF atlas.
    private const int Padding = 4;

    private readonly int mSize;
    private readonly int mCount;
    private GlyphInfo* mGlyphs;
    private Rectangle* mRecs;
    private Image mAtlas;

    private FaceRaster(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        mSize = size;
        mCount = count;
        mGlyphs = glyphs;
        mRecs = recs;
        mAtlas = atlas;
    }

    /// <summary>The face at <paramref name="path"/> at <paramref name="size"/> pixels, or null when it cannot be read or rasterised.</summary>
    public static FaceRaster? TryDraw(string? path, int size, int[] codepoints)
    {
        if (path == null || codepoints.Length == 0) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0) return null;

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Text is drawn from the atlas alone: the glyphs' own pictures would be a megabyte a face
        // held for nothing (an unloaded font frees the empty ones).
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || recs == null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) RL.MemFree(recs);
            RL.UnloadImage(atlas);
            return null;
        }
        CropToGlyphs(&atlas, recs, codepoints.Length);
        return new FaceRaster(size, codepoints.Length, glyphs, recs, atlas);
    }

    // Raylib sizes the atlas in powers of two from a rough guess, and at 96 px our glyphs fill
    // only the top half of 2048 x 1024: the rows below them are dropped (4 MB a face on the GPU).
    // The glyphs' rectangles count from the top, so they stay as they are.
    private static void CropToGlyphs(Image* atlas, Rectangle* recs, int count)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        int height = Math.Min(atlas->Height, (int)MathF.Ceiling(bottom) + Padding);
        if (height < atlas->Height) RL.ImageCrop(atlas, new Rectangle(0, 0, atlas->Width, height));
    }

    /// <summary>
    /// The font, its atlas uploaded; on the window's thread, once. The font owns the glyphs from
    /// then on (unload it with Raylib's UnloadFont). Default when the upload fails.
    /// </summary>
    public Font Upload()
    {
        if (mGlyphs == null) throw new InvalidOperationException("This face was uploaded or disposed already.");
        var texture = RL.LoadTextureFromImage(mAtlas);
        RL.UnloadImage(mAtlas);
        mAtlas = default;
        if (texture.Id == 0)
        {
            Dispose();
            return default;
        }
        var font = new Font
        {
            BaseSize = mSize,
            GlyphCount = mCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = mRecs,
            Glyphs = mGlyphs,
        };
        mGlyphs = null;
        mRecs = null;
        return font;
    }

    public void Dispose()
    {
        if (mGlyphs != null) RL.UnloadFontData(mGlyphs, mCount);
        if (mRecs != null) RL.MemFree(mRecs);
        if (mAtlas.Data != null) RL.UnloadImage(mAtlas);
        mGlyphs = null;
        mRecs = null;
        mAtlas = default;
    }
}
