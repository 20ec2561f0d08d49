namespace Swingbrush.Engine.UI;

/// <summary>Something drawn partly filled, from 0 (empty) to 1 (full): a filled image, say.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
