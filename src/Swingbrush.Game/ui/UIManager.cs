using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>Keeps every panel in a list indexed by <see cref="Panels"/>, brings them up once and opens on the main menu.</summary>
public class UIManager : CustomBehaviour
{
    /// <summary>Entry i is the panel whose <see cref="Panels"/> value is i.</summary>
    public List<UIPanel> UIPanels = new();

    /// <summary>The panel shown most recently.</summary>
    public UIPanel? CurrentUIPanel { get; set; }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        foreach (var panel in UIPanels)
        {
            panel.Initialize(this);
            panel.SceneObject.SetActive(false);
        }
        GetPanel(Panels.MainMenu).ShowPanel();
    }

    public UIPanel GetPanel(Panels panel) => UIPanels[(int)panel];

    public void SetCurrentUIPanel(UIPanel uiPanel) => CurrentUIPanel = uiPanel;

    public void SetCurrentUIPanel(Panels panel) => CurrentUIPanel = GetPanel(panel);
}
