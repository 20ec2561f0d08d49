namespace Swingbrush.Engine.Drawing;

/// <summary>
/// Text widths without a font, for headless runs and tests: every character half a line
/// height wide (bold a little wider), close to a sans-serif font's average.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public const float Advance = 0.5f;
    public const float BoldAdvance = 0.55f;

    public static EstimatedTextMeasure Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, bool bold) => text.Length * (bold ? BoldAdvance : Advance);
}
