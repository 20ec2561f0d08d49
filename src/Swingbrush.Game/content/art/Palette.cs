using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The game's named colours, other than the paint colours (those are the colour tables'): the
/// ink of text and outlines, the boards signs stand on, the wood and metal of props. Builders
/// take their colours from here, so one change reaches every piece that shares a colour.
/// </summary>
public static class Palette
{
    /// <summary>Text and outlines on light surfaces, and the outline of light text.</summary>
    public static readonly Color Ink = Color.FromBytes(22, 34, 64);

    /// <summary>The darkest ink: outlines on the gate signs.</summary>
    public static readonly Color DeepInk = Color.FromBytes(14, 22, 44);

    /// <summary>The see-through dark board of a gate's sign.</summary>
    public static readonly Color SignBoard = Color.FromBytes(22, 34, 64, 210);

    /// <summary>A gate's value, bright on its board.</summary>
    public static readonly Color SignValue = Color.FromBytes(255, 220, 70);

    public static readonly Color BarBack = Color.FromBytes(10, 16, 34);
    public static readonly Color BarFilled = Color.FromBytes(80, 230, 110);
    public static readonly Color BarToFill = Color.FromBytes(110, 120, 142);

    /// <summary>A gate's frame before it opens.</summary>
    public static readonly Color GateFrame = Color.FromBytes(232, 238, 248);

    /// <summary>Price cards of the paintings and the tags they pop.</summary>
    public static readonly Color TagYellow = Color.FromBytes(255, 214, 64);

    public static readonly Color Wood = Color.FromBytes(176, 112, 62);

    /// <summary>A bucket's symbol, white on its dark disc, readable over any paint.</summary>
    public static readonly Color Symbol = Color.FromBytes(255, 255, 255);

    public static readonly Color SymbolDisc = Color.FromBytes(22, 34, 64);
}
