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
    /// Enter and Escape go to the shown panels from the top of the drawing down, until one takes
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
        // The panels are siblings under the canvas and a panel may be brought to the front, so
        // the one drawn last is asked first. Tried panels are marked off in a bit set.
        long tried = 0;
        for (int round = 0; round < UIPanels.Count && round < 64; round++)
        {
            int top = -1;
            for (int i = 0; i < UIPanels.Count && i < 64; i++)
            {
                if ((tried & (1L << i)) != 0 || !UIPanels[i].IsShown) continue;
                if (top < 0 || DrawnAbove(UIPanels[i], UIPanels[top])) top = i;
            }
            if (top < 0) return;
            tried |= 1L << top;
            var panel = UIPanels[top];
            if (enter ? panel.EnterPressed() : panel.EscapePressed()) return;
        }
    }

    private static bool DrawnAbove(UIPanel a, UIPanel b) =>
        a.SceneObject.Transform.GetSiblingIndex() > b.SceneObject.Transform.GetSiblingIndex();

    public UIPanel GetPanel(Panels panel) => UIPanels[(int)panel];

    public void SetCurrentUIPanel(UIPanel uiPanel) => CurrentUIPanel = uiPanel;

    public void SetCurrentUIPanel(Panels panel) => CurrentUIPanel = GetPanel(panel);

    public void ShowBroadcastMessageTo(string message, MessageAnimation animation, float size = 1f) =>
        ((MessageBroadcastPanel)GetPanel(Panels.MessageBroadccast)).OutputMessage(message, animation, size);
}
