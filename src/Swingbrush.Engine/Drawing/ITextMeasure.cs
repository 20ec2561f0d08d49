namespace Swingbrush.Engine.Drawing;

/// <summary>Widths of text for laying it out: the backend answers from its font.</summary>
public interface ITextMeasure
{
    /// <summary>The width of <paramref name="text"/> on one line, for a line height of 1.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, bool bold);
}
