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

    /// <summary>A wood a shade darker: a brush's handle, the post of a price card.</summary>
    public static readonly Color DarkWood = Color.FromBytes(168, 104, 58);

    /// <summary>A bucket's symbol, white on its dark disc, readable over any paint.</summary>
    public static readonly Color Symbol = Color.FromBytes(255, 255, 255);

    public static readonly Color SymbolDisc = Color.FromBytes(22, 34, 64);

    /// <summary>The see-through dark back of the screen's bars, pills and round buttons.</summary>
    public static readonly Color Shade = Color.FromBytes(16, 24, 48, 170);

    /// <summary>The see-through dark laid over the game behind a panel.</summary>
    public static readonly Color Dim = Color.FromBytes(10, 14, 30, 170);

    /// <summary>The light tile an icon sits on.</summary>
    public static readonly Color Card = Color.FromBytes(250, 246, 236);

    /// <summary>The warm white of a card that is read, on the screen or on a board in the world.</summary>
    public static readonly Color Paper = Color.FromBytes(255, 250, 240);

    public static readonly Color Peach = Color.FromBytes(255, 196, 120);

    // The blue card of the menu's panels: lighter at the top, darker at the bottom, darkest on its lip.
    public static readonly Color PanelTop = Color.FromBytes(66, 96, 180);
    public static readonly Color PanelBottom = Color.FromBytes(50, 74, 150);
    public static readonly Color PanelLip = Color.FromBytes(28, 42, 96);

    // The green button that goes on (play, close, claim, continue, stay), and the ink of its word.
    public static readonly Color GoTop = Color.FromBytes(52, 178, 78);
    public static readonly Color GoBottom = Color.FromBytes(34, 150, 60);
    public static readonly Color GoLip = Color.FromBytes(20, 100, 40);
    public static readonly Color GoInk = Color.FromBytes(12, 70, 28);

    /// <summary>A coin's face, and what stands out beside coins: the best row, the coin counter.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 202, 40);

    /// <summary>The darker ring round a coin.</summary>
    public static readonly Color GoldRing = Color.FromBytes(214, 140, 10);

    /// <summary>The light gold of a message's words and of bright sparks.</summary>
    public static readonly Color LightGold = Color.FromBytes(255, 236, 120);

    /// <summary>A bar filling on the screen; green of the tutorial's and the loading count's three colours.</summary>
    public static readonly Color Green = Color.FromBytes(74, 214, 96);

    /// <summary>Blue of the tutorial's and the loading count's three colours.</summary>
    public static readonly Color Blue = Color.FromBytes(66, 160, 255);

    /// <summary>Pink of the tutorial's and the loading count's three colours.</summary>
    public static readonly Color Pink = Color.FromBytes(255, 92, 130);

    /// <summary>What is not reached yet: the next tool's level disc.</summary>
    public static readonly Color Pewter = Color.FromBytes(190, 198, 214);

    /// <summary>Pale metal: a lock, a pedestal.</summary>
    public static readonly Color Silver = Color.FromBytes(236, 238, 246);

    /// <summary>A money bill, and the money it bursts into.</summary>
    public static readonly Color BillGreen = Color.FromBytes(60, 190, 90);
}
