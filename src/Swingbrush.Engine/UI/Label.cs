using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.UI;

/// <summary>
/// A text label on a canvas, laid out by the backend inside the object's rectangle. The
/// pointer hits the rectangle, not the glyphs, since measuring text is the backend's job.
/// </summary>
public sealed class Label : Graphic
{
    private string mText = "";

    // Made with the label, not when it first comes into view, so drawing never allocates.
    [NotCopied]
    private TextLayout mLayout = new();

    internal TextLayout Layout => mLayout;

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

    protected override void OnCopied(Component source)
    {
        base.OnCopied(source);
        mLayout = new TextLayout();
    }
}
