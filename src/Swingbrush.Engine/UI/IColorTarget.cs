using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.UI;

/// <summary>A UI element with one tint colour, alpha included: images and text labels.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
