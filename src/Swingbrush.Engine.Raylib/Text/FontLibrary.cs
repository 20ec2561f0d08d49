using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Logging;
using RL = Raylib_cs.Raylib;
using EngineColor = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Engine.Raylib.Text;

/// <summary>
/// The fonts text is drawn with: a regular and a bold face loaded once from TTF files at a large
/// size with the glyphs the game needs (Latin-1 and Turkish), or Raylib's built-in font when no
/// file can be loaded. Needs an open window. Drawing and measuring allocate nothing.
/// </summary>
/// <remarks>
/// <see cref="EmitText"/> lays glyph quads out in any plane (screen or world), which is how the
/// canvas and world-space labels draw: the same code for both, and no mirroring to undo.
/// </remarks>
public sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Pixel height the glyph atlas is rendered at; smaller text is scaled down from it.</summary>
    public const int AtlasSize = 96;

    private static readonly int[] sExtraCodepoints =
    {
        0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, // Ğ ğ İ ı Ş ş
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192,
    };

    private readonly Font mRegular;
    private readonly Font mBold;
    private readonly bool mRegularOwned;
    private readonly bool mBoldOwned;
    /// <summary>Codepoints below this are looked up in a table; others fall back to '?'.</summary>
    private const int TableSize = 0x2200;

    private readonly short[] mRegularIndex;
    private readonly short[] mBoldIndex;

    /// <param name="preferredPath">A TTF file to use; the system is searched when it is null, missing or not a usable font.</param>
    /// <param name="log">Told which font was loaded, or that none was.</param>
    /// <param name="variable">An environment variable that may name a TTF file, looked at after <paramref name="preferredPath"/>.</param>
    public FontLibrary(string? preferredPath = null, Log? log = null, string? variable = null)
        : this(FontRasters.Draw(preferredPath, variable), log)
    {
    }

    /// <summary>Uploads faces rasterised ahead, maybe on a worker; on the window's thread. Takes the rasters.</summary>
    /// <param name="log">Told what finding the files met, which font was loaded, or that none was.</param>
    public FontLibrary(FontRasters rasters, Log? log = null)
    {
        foreach (var note in rasters.Notes) log?.Write(note.Level, note.Message);
        string? regularPath = rasters.RegularPath;
        mRegularOwned = TryUpload(rasters.TakeRegular(), out mRegular);
        if (mRegularOwned)
        {
            RegularPath = regularPath;
            mBoldOwned = TryUpload(rasters.TakeBold(), out mBold);
            if (mBoldOwned) BoldPath = rasters.BoldPath;
            else mBold = mRegular;
            log?.Info($"Font: {regularPath}" + (mBoldOwned ? $" (bold: {BoldPath})" : " (no bold face)"));
        }
        else
        {
            mRegular = mBold = RL.GetFontDefault();
            IsBuiltIn = true;
            log?.Warning(regularPath == null
                ? $"No usable TTF font found{(rasters.Variable == null ? "" : $" (set {rasters.Variable} to one)")}; using the built-in font, which lacks accented letters."
                : $"Font '{regularPath}' could not be loaded; using the built-in font, which lacks accented letters.");
        }
        rasters.Dispose();
        mRegularIndex = BuildIndex(mRegular);
        mBoldIndex = mBoldOwned ? BuildIndex(mBold) : mRegularIndex;
    }

    /// <summary>The file of the regular face, null with the built-in font.</summary>
    public string? RegularPath { get; }

    /// <summary>The file of the bold face, null when the regular face stands in for it.</summary>
    public string? BoldPath { get; }

    /// <summary>True when no TTF could be loaded and Raylib's small built-in font is used.</summary>
    public bool IsBuiltIn { get; }

    public Font Regular => mRegular;

    public Font Bold => mBold;

    /// <summary>ASCII, Latin-1 and the Turkish letters outside it, plus a few typographic marks.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(95 + 96 + sExtraCodepoints.Length);
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(sExtraCodepoints);
        return list.ToArray();
    }

    private static bool TryUpload(FaceRaster? raster, out Font font)
    {
        font = raster?.Upload() ?? default;
        raster?.Dispose();
        if (font.Texture.Id == 0) return false;
        if (!RL.IsFontValid(font) || font.GlyphCount == 0)
        {
            RL.UnloadFont(font);
            font = default;
            return false;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    public Font Face(bool bold) => bold ? mBold : mRegular;

    /// <summary>Letter spacing Raylib adds between glyphs at <paramref name="size"/>.</summary>
    public float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    /// <summary>
    /// Width of one line of <paramref name="text"/> at <paramref name="size"/>, from the glyph
    /// advances (no encoding, no native call); line breaks are not interpreted.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        if (text.IsEmpty) return 0f;
        var font = Face(bold);
        var index = bold ? mBoldIndex : mRegularIndex;
        float advance = 0f;
        int glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int g = GlyphAt(text, ref i, index);
            advance += Advance(font, g);
            glyphs++;
        }
        return advance * (size / font.BaseSize) + (glyphs - 1) * Spacing(size);
    }

    /// <summary>
    /// Draws one line of text as textured quads in any plane: the glyph point (x, y) of a line
    /// <paramref name="size"/> units high, x to the right and y down from the line's top-left,
    /// lands at <paramref name="origin"/> + x * <paramref name="unitX"/> + y * <paramref name="unitDown"/>.
    /// On screen the units are pixels (or canvas units, with the canvas's axes); in the world,
    /// the label's axes. Line breaks are not interpreted.
    /// </summary>
    public void EmitText(ReadOnlySpan<char> text, float size, bool bold, Vector3 origin, Vector3 unitX, Vector3 unitDown, EngineColor color)
    {
        if (text.IsEmpty) return;
        var (r, g, b, a) = color.ToBytes();
        if (a == 0) return;
        var font = Face(bold);
        var index = bold ? mBoldIndex : mRegularIndex;
        float scale = size / font.BaseSize;
        float spacing = Spacing(size);
        float pad = font.GlyphPadding;
        float invW = 1f / font.Texture.Width, invH = 1f / font.Texture.Height;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        float pen = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int gi = GlyphAt(text, ref i, index);
            if (c != ' ' && c != '\t')
            {
                var rec = font.Recs[gi];
                var info = font.Glyphs[gi];
                float x0 = pen + (info.OffsetX - pad) * scale;
                float y0 = (info.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2f * pad) * scale;
                float y1 = y0 + (rec.Height + 2f * pad) * scale;
                float u0 = (rec.X - pad) * invW, v0 = (rec.Y - pad) * invH;
                float u1 = (rec.X + rec.Width + pad) * invW, v1 = (rec.Y + rec.Height + pad) * invH;
                var left = origin + unitX * x0;
                var right = origin + unitX * x1;
                var top = unitDown * y0;
                var bottom = unitDown * y1;
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(left + top, u0, v0);
                Vertex(left + bottom, u0, v1);
                Vertex(right + bottom, u1, v1);
                Vertex(right + top, u1, v0);
            }
            pen += Advance(font, gi) * scale + spacing;
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Advance(in Font font, int glyph)
    {
        var info = font.Glyphs[glyph];
        return info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyph].Width + info.OffsetX;
    }

    /// <summary>The glyph of the codepoint at <paramref name="i"/>, stepping over a surrogate pair's second half.</summary>
    private static int GlyphAt(ReadOnlySpan<char> text, ref int i, short[] index)
    {
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }
        return cp < TableSize ? index[cp] : index['?'];
    }

    /// <summary>Glyph index by codepoint; letters the font lacks show as its '?' (or its first glyph).</summary>
    private static short[] BuildIndex(in Font font)
    {
        var index = new short[TableSize];
        for (int i = 0; i < font.GlyphCount && i <= short.MaxValue; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize) index[cp] = (short)(i + 1);
        }
        short fallback = index['?'] > 0 ? (short)(index['?'] - 1) : (short)0;
        for (int cp = 0; cp < TableSize; cp++) index[cp] = index[cp] > 0 ? (short)(index[cp] - 1) : fallback;
        return index;
    }

    public void Dispose()
    {
        if (mBoldOwned) RL.UnloadFont(mBold);
        if (mRegularOwned) RL.UnloadFont(mRegular);
    }
}
