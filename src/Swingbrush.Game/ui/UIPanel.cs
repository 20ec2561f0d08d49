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
}
