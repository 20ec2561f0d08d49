namespace Swingbrush.Engine.Painting;

/// <summary>Stamps a round (or, scaled, elliptical) blot at each hit.</summary>
public sealed class PaintSphere : PaintTool
{
}
