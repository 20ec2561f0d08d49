using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Raylib.Text;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>Text widths from the window's font, for the engine to lay labels out with.</summary>
internal sealed class FontMeasure : ITextMeasure
{
    private readonly FontLibrary mFonts;

    public FontMeasure(FontLibrary fonts) => mFonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, bool bold) => mFonts.MeasureWidth(text, 1f, bold);
}
