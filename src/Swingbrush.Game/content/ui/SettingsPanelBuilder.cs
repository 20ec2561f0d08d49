/*
 * Builds the settings panel and hands back its component with the switches and buttons already
 * wired. Build lays a dimmed, press-catching background, then a card, and adds everything else as
 * children of that card, so their positions count from its centre. Each switch comes from Row,
 * which borrows the tile and toggle of SettingsBarBuilder and sets a caption beside it. The
 * toggles and the close button are stored on the panel, which is how other code reaches them.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>The settings panel: a card over a dimmed screen with the sound and vibration switches, each named, and a close button.</summary>
public static class SettingsPanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(820f, 900f);

    private static readonly Color Dim = Color.FromBytes(10, 14, 30, 150);

    public static SettingsPanel Build(World world, Transform root)
    {
        var panel = UiPieces.Panel<SettingsPanel>(world, root, "SettingsPanel", catchesPointer: true);
        // The image exists only because the panel was asked to catch the pointer; without that
        // flag this lookup would find nothing and fail. Recolouring it lets one image both dim the
        // screen and take presses.
        panel.SceneObject.GetComponent<Image>()!.Color = Dim;
        var t = panel.SceneObject.Transform;

        var card = UiPieces.Element(world, t, "Card", Centre, Vector2.Zero, CardSize);
        UiPieces.AddImage(card, UiSprites.Button("Settings Card", CardSize, 60f, Palette.PanelTop, Palette.PanelBottom, Palette.PanelLip, 24f));
        var ct = card.Transform;
        UiPieces.AddLabel(UiPieces.Element(world, ct, "Title", Centre, new Vector2(0f, 330f), new Vector2(760f, 120f)), "SETTINGS", 88f, Palette.Ink);

        panel.ToggleSound = Row(world, ct, "Sound", "SOUND", 130f, MenuSprites.Speaker("Panel Sound Icon", SettingsBarBuilder.TileSize, SettingsBarBuilder.IconColor));
        panel.ToggleVibration = Row(world, ct, "Vibration", "VIBRATION", -70f, MenuSprites.Vibration("Panel Vibration Icon", SettingsBarBuilder.TileSize, SettingsBarBuilder.IconColor));

        var closeSize = new Vector2(460f, 160f);
        var close = UiPieces.AddButton(world, ct, "ButtonClose", Centre, new Vector2(0f, -300f), closeSize,
            UiSprites.Button("Close Button", closeSize, 70f, Palette.GoTop, Palette.GoBottom, Palette.GoLip, 20f));
        UiPieces.AddLabel(UiPieces.Element(world, close.SceneObject.Transform, "Text", Centre, new Vector2(0f, 8f), closeSize), "CLOSE", 72f, Palette.GoInk).RaycastTarget = false;
        panel.ButtonClose = close;
        panel.MainButton = close;
        return panel;
    }

    /// <summary>
    /// The 150-unit tile centred at -230 ends at -155, and the caption box, 480 wide around 110,
    /// starts at -130, which leaves 25 units between them.
    /// </summary>
    private static CustomToggle Row(World world, Transform card, string name, string caption, float y, Sprite icon)
    {
        var toggle = SettingsBarBuilder.Toggle(world, card, name, new Vector2(-230f, y), icon, Centre);
        var label = UiPieces.AddLabel(UiPieces.Element(world, card, name + "Caption", Centre, new Vector2(110f, y), new Vector2(480f, 100f)), caption, 68f, Palette.Ink);
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        return toggle;
    }
}
