namespace Swingbrush.Engine.UI;

/// <summary>Which button pressed: touches and the main mouse button are Left.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
