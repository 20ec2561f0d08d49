using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.UI;

/// <summary>
/// A text label on a canvas, laid out by the backend inside the object's rectangle. The
/// pointer hits the rectangle, not the glyphs, since measuring text is the backend's job.
/// </summary>
public sealed class Label : Graphic
{
    private string mText = "";

    public string Text
    {
        get => mText;
        set => mText = value ?? "";
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; otherwise lines run past it.</summary>
    public bool WordWrap { get; set; }

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;
}
