using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.UI;

/// <summary>
/// A label in the 3D world on an ordinary object. It lies in its transform's x-y plane, x to the
/// right and y up, and reads correctly for a viewer looking along the transform's forward (+z),
/// so an unrotated label reads from a camera looking down the track. The alignment says which
/// point of the text sits at the object's position; the label scales with the object.
/// </summary>
public sealed class WorldText : Behaviour, IColorTarget
{
    private string mText = "";
    private float mAlpha = 1f;

    // Made with the label, not when it first comes into view, so drawing never allocates.
    [NotCopied]
    private TextLayout mLayout = new();

    internal TextLayout Layout => mLayout;

    public string Text
    {
        get => mText;
        set => mText = value ?? "";
    }

    /// <summary>Line height in world units.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour's alpha, outline included: a fade that leaves the colour (and its tweens) alone. 0 to 1.</summary>
    public float Alpha
    {
        get => mAlpha;
        set => mAlpha = Math.Clamp(value, 0f, 1f);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a fraction of <see cref="Size"/>.</summary>
    public float OutlineWidth { get; set; } = 0.05f;

    protected override void OnCopied(Component source)
    {
        base.OnCopied(source);
        mLayout = new TextLayout();
    }

    internal override void LiveChanged(bool live)
    {
        var ui = World.UI;
        if (live) ui.AddWorldText(this);
        else ui.RemoveWorldText(this);
    }
}
