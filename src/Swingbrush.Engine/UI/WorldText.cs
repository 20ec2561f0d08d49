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

    // Text written in place (SetText): its characters, how many, and a count of the writes.
    [NotCopied]
    private char[]? mChars;
    private int mCharCount;
    private bool mInPlace;
    private int mWrites;
    [NotCopied]
    private string? mCharsAsText;

    // Made with the label, not when it first comes into view, so drawing never allocates.
    [NotCopied]
    private TextLayout mLayout = new();

    internal TextLayout Layout => mLayout;

    public string Text
    {
        get => mInPlace ? mCharsAsText ??= new string(mChars!, 0, mCharCount) : mText;
        set
        {
            mText = value ?? "";
            mInPlace = false;
            mCharsAsText = null;
        }
    }

    /// <summary>
    /// Shows <paramref name="text"/> without a string of its own: a counter that can show
    /// thousands of values writes each into the label's one buffer (made at the first write, and
    /// again only for a longer text) instead of keeping a string for every value.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (mChars == null || mChars.Length < text.Length) mChars = new char[Math.Max(16, text.Length)];
        text.CopyTo(mChars);
        mCharCount = text.Length;
        mInPlace = true;
        mCharsAsText = null;
        mWrites++;
    }

    internal int TextLength => mInPlace ? mCharCount : mText.Length;

    /// <summary>The buffer of a text written in place, or null when the text is a string.</summary>
    internal char[]? InPlaceChars => mInPlace ? mChars : null;

    /// <summary>Grows at every <see cref="SetText"/>: a layout of the buffer is still good while it stays.</summary>
    internal int InPlaceWrites => mWrites;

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
        // The buffer stays the source's: the copy shows the same text as a string until it writes its own.
        if (mInPlace)
        {
            mText = ((WorldText)source).Text;
            mInPlace = false;
        }
    }

    internal override void LiveChanged(bool live)
    {
        var ui = World.UI;
        if (live) ui.AddWorldText(this);
        else ui.RemoveWorldText(this);
    }
}
