namespace Swingbrush.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie around the centre, starting at the origin edge's midpoint.</summary>
    Radial360,
}
