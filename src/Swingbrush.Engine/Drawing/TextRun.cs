using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Drawing;

/// <summary>
/// One line of text placed for drawing: its glyphs go from <see cref="Origin"/> (the top left of
/// the line) along <see cref="UnitX"/>, a line of <see cref="Size"/> units high down
/// <see cref="UnitDown"/>; both axes are what one unit of size measures in the layer's space.
/// An outline, when its width is positive, is drawn under the glyphs, that many units round them.
/// The characters are <see cref="Text"/>'s, or <see cref="Buffer"/>'s when a source writes its
/// line in place (the overlay's changing numbers, which would otherwise be a new string each time).
/// </summary>
public struct TextRun
{
    public Component? Source;
    public string Text;
    public char[]? Buffer;
    public int Start;
    public int Length;
    public float Size;
    public bool Bold;
    public Vector3 Origin;
    public Vector3 UnitX;
    public Vector3 UnitDown;
    public Color Color;
    public float OutlineWidth;
    public Color OutlineColor;

    public readonly ReadOnlySpan<char> Chars => Buffer != null ? Buffer.AsSpan(Start, Length) : Text.AsSpan(Start, Length);

    public override readonly string ToString() => Buffer != null || Text != null ? new string(Chars) : "";
}
