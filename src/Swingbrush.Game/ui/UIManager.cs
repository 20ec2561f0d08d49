using Swingbrush.Engine.Input;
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

    /// <summary>
    /// Enter and Escape go to the shown panels from the top of the canvas down, until one takes
    /// the key; a panel with nothing to do for it lets it through.
    /// </summary>
    protected override void Update()
    {
        if (GameManager is null) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter)) RouteKey(enter: true);
        if (input.GetKeyDown(Key.Escape)) RouteKey(enter: false);
    }

    private void RouteKey(bool enter)
    {
        for (int i = UIPanels.Count - 1; i >= 0; i--)
        {
            var panel = UIPanels[i];
            if (!panel.IsShown) continue;
            if (enter ? panel.EnterPressed() : panel.EscapePressed()) return;
        }
    }

    public UIPanel GetPanel(Panels panel) => UIPanels[(int)panel];

    public void SetCurrentUIPanel(UIPanel uiPanel) => CurrentUIPanel = uiPanel;

    public void SetCurrentUIPanel(Panels panel) => CurrentUIPanel = GetPanel(panel);

    public void ShowBroadcastMessageTo(string message, MessageAnimation animation) =>
        ((MessageBroadcastPanel)GetPanel(Panels.MessageBroadccast)).OutputMessage(message, animation);
}
