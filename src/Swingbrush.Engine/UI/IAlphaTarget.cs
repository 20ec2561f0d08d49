namespace Swingbrush.Engine.UI;

/// <summary>Something with one opacity that tweens can fade, such as a canvas group.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
