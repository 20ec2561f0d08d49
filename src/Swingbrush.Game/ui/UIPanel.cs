using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// Base of every panel: shown and hidden through the canvas group on its own object, so a
/// hidden panel stays in the scene, invisible and letting the pointer through. A panel the
/// game does not fill yet is a plain instance of this class.
/// </summary>
public class UIPanel : CustomBehaviour
{
    public UIManager UIManager { get; set; } = null!;

    /// <summary>A hook for a back action; nothing sets or calls it yet.</summary>
    public Action? OnEscapeClicked { get; set; }

    public virtual void Initialize(UIManager uiManager)
    {
        UIManager = uiManager;
        GameManager = uiManager.GameManager;
    }

    public virtual void ShowPanel()
    {
        if (!SceneObject.ActiveInHierarchy) SceneObject.SetActive(true);
        Utilities.Open(CanvasGroup!);
        SetCurrentPanel();
    }

    public virtual void HidePanel() => Utilities.Close(CanvasGroup!);

    public virtual void SetCurrentPanel() => UIManager.CurrentUIPanel = this;

    public virtual void EscapeClicked() { }

    /// <summary>The button Enter presses while this panel is on top; none lets the key through to the panel below.</summary>
    public CustomButton? MainButton { get; set; }

    /// <summary>Whether the panel is up and taking input.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy && CanvasGroup is { Alpha: > 0f, BlocksRaycasts: true };

    /// <summary>Enter while this panel is on top: presses <see cref="MainButton"/> when it can be pressed. false passes the key to the panel below.</summary>
    public virtual bool EnterPressed()
    {
        var button = MainButton;
        if (button is null || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        button.OnPointerClick(null);
        return true;
    }

    /// <summary>Escape while this panel is on top. false passes the key to the panel below.</summary>
    public virtual bool EscapePressed() => false;
}
