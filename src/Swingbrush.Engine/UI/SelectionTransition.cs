namespace Swingbrush.Engine.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectionTransition
{
    /// <summary>The target graphic is tinted by the normal, pressed or disabled colour.</summary>
    ColorTint,

    /// <summary>The target graphic keeps its own colour whatever the state; the control shows presses its own way.</summary>
    None,
}
