using Raylib_cs;
using Swingbrush.Engine.Raylib;
using Swingbrush.Engine.Raylib.Text;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Window.Tests;

public class FontRastersTests
{
    // The faces are drawn on a worker before the window exists; what reaches the GPU must be what
    // Raylib's own loading would have made, atlas texel for texel and glyph for glyph.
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
                Assert.Equal(Texels(theirs.Texture), Texels(ours.Texture));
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
