using Raylib_cs;
using Swingbrush.Engine.Raylib;
using Swingbrush.Engine.Raylib.Text;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Window.Tests;

public class FontRastersTests
{
    // The faces are drawn on a worker before the window exists; what reaches the GPU must be what
    // Raylib's own loading would have made, glyph for glyph, and its atlas texel for texel down to
    // the last row a glyph (with its padding) takes; Raylib's rows below that are empty.
    [WindowFact]
    public unsafe void FacesRasterisedOnAWorkerBeforeTheWindowMatchRaylibsOwnLoading()
    {
        string? path = FontLocator.FindRegular(null, null);
        Assert.True(path != null, "no TTF font on this machine (the CI installs one)");
        var codepoints = FontLibrary.Codepoints();
        var rasters = Task.Run(() => FontRasters.Draw(path, null)).GetAwaiter().GetResult();
        Assert.NotNull(rasters.Regular);

        RaylibHost.OpenWindow(64, 64, "fonts");
        try
        {
            using var library = new FontLibrary(rasters);
            var ours = library.Regular;
            var theirs = RL.LoadFontEx(path!, FontLibrary.AtlasSize, codepoints, codepoints.Length);
            try
            {
                Assert.False(library.IsBuiltIn);
                Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
                for (int i = 0; i < ours.GlyphCount; i++)
                {
                    var (a, b) = (theirs.Glyphs[i], ours.Glyphs[i]);
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                    Assert.Equal(theirs.Recs[i], ours.Recs[i]);
                }
                Assert.Equal(theirs.Texture.Width, ours.Texture.Width);
                Assert.True(ours.Texture.Height < theirs.Texture.Height, $"the atlas keeps all {theirs.Texture.Height} rows");
                byte[] mine = Texels(ours.Texture), full = Texels(theirs.Texture);
                Assert.Equal(full.AsSpan(0, mine.Length).ToArray(), mine);
                // Raylib's rows below are clear (grey and alpha, the alpha nought) but for a white
                // corner it keeps for drawing shapes with the font's texture, which the game never asks for.
                int rowBytes = theirs.Texture.Width * 2;
                var below = new List<(int Row, int Column)>();
                for (int i = mine.Length + 1; i < full.Length; i += 2)
                    if (full[i] != 0) below.Add((i / rowBytes, i % rowBytes / 2));
                Assert.All(below, texel => Assert.True(texel.Row >= theirs.Texture.Height - 3 && texel.Column >= theirs.Texture.Width - 3, $"a texel below the rows kept: {texel}"));
                float lowest = 0;
                for (int i = 0; i < ours.GlyphCount; i++) lowest = Math.Max(lowest, ours.Recs[i].Y + ours.Recs[i].Height);
                Assert.True(lowest + ours.GlyphPadding <= ours.Texture.Height, $"a glyph's padding is cut: rows to {lowest + ours.GlyphPadding}, atlas {ours.Texture.Height}");
            }
            finally
            {
                RL.UnloadFont(theirs);
            }
        }
        finally
        {
            RaylibHost.CloseWindow();
        }
    }

    private static unsafe byte[] Texels(Texture2D texture)
    {
        var image = RL.LoadImageFromTexture(texture);
        try
        {
            int bytes = RL.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
