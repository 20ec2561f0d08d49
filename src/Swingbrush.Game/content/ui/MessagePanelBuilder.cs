using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>The message panel: one large outlined line across the upper middle of the screen, clear of the top row and of the buttons. It takes no presses.</summary>
public static class MessagePanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Outline = Color.FromBytes(120, 40, 150);

    public static MessageBroadcastPanel Build(World world, Transform root)
    {
        var panel = UiPieces.Panel<MessageBroadcastPanel>(world, root, "MessageBroadcastPanel", catchesPointer: false);
        var label = UiPieces.AddLabel(UiPieces.Element(world, panel.SceneObject.Transform, "TextMessage", Centre, new Vector2(0f, 420f), new Vector2(1000f, 240f)), "", 84f, Outline);
        label.WordWrap = true;
        label.OutlineWidth = 9f;
        label.Color = Palette.LightGold;
        label.RaycastTarget = false;
        panel.TextMessage = label;
        return panel;
    }
}
