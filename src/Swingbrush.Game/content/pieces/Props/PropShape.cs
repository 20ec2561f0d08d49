namespace Swingbrush.Game.Content.Pieces.Props;

/// <summary>The primitive a decorative prop is made of.</summary>
public enum PropShape
{
    Box,
    Cylinder,
}
