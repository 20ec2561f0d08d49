/*
 * Builds the card that presents a new item and fills the tables of tool names and pictures that go
 * with it. Build sets up the dimmed panel, then the header, picture, two texts and claim button
 * inside the card, storing on NewItemPanel the ones that change or are pressed. The tool lists
 * come last because their first picture is taken from the icon already in place.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>The new-item panel: a card over a dimmed screen with a header, the item's picture on a light disc, its name and state, and a claim button.</summary>
public static class NewItemPanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(860f, 1040f);

    private static readonly Color CardTop = Color.FromBytes(255, 170, 60);
    private static readonly Color CardBottom = Color.FromBytes(240, 130, 40);
    private static readonly Color CardLip = Color.FromBytes(170, 80, 20);
    private static readonly Color CardInk = Color.FromBytes(110, 50, 10);
    private static readonly Color Paint = Color.FromBytes(236, 72, 120);
    private static readonly Color Metal = Color.FromBytes(150, 160, 180);
    private static readonly Color GunBody = Color.FromBytes(60, 110, 220);

    public static NewItemPanel Build(World world, Transform root)
    {
        var panel = UiPieces.Panel<NewItemPanel>(world, root, "NewItemPanel", catchesPointer: true);
        // Relies on the panel object already having an Image, which is requested through
        // catchesPointer. Without one, GetComponent returns null and this line throws.
        panel.SceneObject.GetComponent<Image>()!.Color = Palette.Dim;
        var card = UiPieces.Element(world, panel.SceneObject.Transform, "Card", Centre, Vector2.Zero, CardSize);
        UiPieces.AddImage(card, UiSprites.Button("New Item Card", CardSize, 64f, CardTop, CardBottom, CardLip, 26f));
        var ct = card.Transform;

        panel.HeaderText = UiPieces.AddLabel(UiPieces.Element(world, ct, "HeaderText", Centre, new Vector2(0f, 400f), new Vector2(800f, 130f)), NewItemPanel.TOOL_HEADER, 96f, CardInk);
        var disc = UiPieces.Element(world, ct, "IconBack", Centre, new Vector2(0f, 90f), new Vector2(420f, 420f));
        UiPieces.AddImage(disc, UiSprites.Disc("New Item Disc", 420f, Palette.Card, CardLip, 12f)).RaycastTarget = false;
        // The picture is a child of the disc and moves with it; at 320 inside 420 it keeps 50
        // units free on each side. The roller is what shows until another sprite is set.
        panel.Icon = UiPieces.AddImage(UiPieces.Element(world, disc.Transform, "Icon", Centre, Vector2.Zero, new Vector2(320f, 320f)), MenuSprites.Roller("Roller Icon", 320f, Paint, Metal));
        panel.Icon.RaycastTarget = false;
        // The two texts meet at the card's centre line: this box runs from -390 to 0 and the next
        // from 0 to 390, inside a card that reaches 430 each way. Both start empty.
        panel.LeftText = UiPieces.AddLabel(UiPieces.Element(world, ct, "LeftText", Centre, new Vector2(-195f, -200f), new Vector2(390f, 100f)), "", 64f, CardInk);
        panel.RightText = UiPieces.AddLabel(UiPieces.Element(world, ct, "RightText", Centre, new Vector2(195f, -200f), new Vector2(390f, 100f)), "", 64f, CardInk);
        panel.RightText.Color = Palette.LightGold;

        var claimSize = new Vector2(480f, 170f);
        panel.Claim = UiPieces.AddButton(world, ct, "Claim", Centre, new Vector2(0f, -370f), claimSize,
            UiSprites.Button("Claim Button", claimSize, 80f, Palette.GoTop, Palette.GoBottom, Palette.GoLip, 22f));
        // The caption covers the whole button, so it must let the pointer through or it would take
        // the press meant for the button.
        UiPieces.AddLabel(UiPieces.Element(world, panel.Claim.SceneObject.Transform, "Text", Centre, new Vector2(0f, 8f), claimSize), "CLAIM", 80f, Palette.GoInk).RaycastTarget = false;
        // Claim and MainButton are the same object, so a handler added through one also answers
        // for the other.
        panel.MainButton = panel.Claim;

        // By PaintGunType.
        panel.ToolNames.AddRange(["ROLLER", "SPRAY GUN", "DOUBLE SPRAY", "BIG GUN", "MEGA GUN"]);
        // ToolIcons runs parallel to ToolNames: five entries each, in the same order, so index 0
        // is the roller and index 3 the big gun. A new tool needs an entry at the same index in
        // both lists.
        panel.ToolIcons.Add(panel.Icon.Sprite);
        panel.ToolIcons.Add(MenuSprites.Gun("Small Gun Icon", 320f, GunBody, Paint, big: false));
        // Guns of the same size share one shape and are told apart by body colour alone, here and
        // in the big pair below.
        panel.ToolIcons.Add(MenuSprites.Gun("Small Gun 2 Icon", 320f, Color.FromBytes(40, 170, 150), Paint, big: false));
        panel.ToolIcons.Add(MenuSprites.Gun("Big Gun Icon", 320f, GunBody, Paint, big: true));
        panel.ToolIcons.Add(MenuSprites.Gun("Big Gun 2 Icon", 320f, Color.FromBytes(150, 70, 200), Paint, big: true));
        return panel;
    }
}
