using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;

namespace Swingbrush.Game.UI;

/// <summary>
/// The few looks the game's text takes, so every builder writes the same label the same way:
/// the outlined screen label, the small label of a board in the world, and the pop-up number
/// that rises from a gain or a loss.
/// </summary>
public static class TextStyles
{

    // Light fills with dark edges read on a white wall, a painted one and the sky alike.
    public static readonly Color GainFill = Color.FromBytes(196, 255, 170);
    public static readonly Color GainEdge = Color.FromBytes(14, 70, 24);
    public static readonly Color LossFill = Color.FromBytes(255, 200, 196);
    public static readonly Color LossEdge = Color.FromBytes(110, 10, 24);

    /// <summary>White bold text with an outline that grows with the size: titles, counters, buttons.</summary>
    public static Label Outlined(Label label, float size, Color outline)
    {
        label.FontSize = size;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.White;
        label.Outline = true;
        label.OutlineColor = outline;
        label.OutlineWidth = MathF.Max(3f, size * 0.07f);
        return label;
    }

    /// <summary>Small bold text on a board in the world; a thin ink outline keeps it sharp on any paint.</summary>
    public static Label Board(Label label, float size)
    {
        label.FontSize = size;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.White;
        label.Outline = true;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 3f;
        return label;
    }

    /// <summary>A gain or a loss that pops over the world: light fill, heavy dark outline.</summary>
    public static WorldText PopUp(WorldText text, bool gain)
    {
        text.FontStyle = FontStyle.Bold;
        text.Outline = true;
        text.OutlineWidth = 0.12f;
        text.Color = gain ? GainFill : LossFill;
        text.OutlineColor = gain ? GainEdge : LossEdge;
        return text;
    }
}
