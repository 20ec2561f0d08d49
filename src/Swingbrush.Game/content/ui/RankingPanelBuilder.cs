/*
 * Builds the ranking card with four empty rows and collects the changing parts of each row in a
 * RankSlot. Build makes the row sprites and the coin once, creates the rows from the top down,
 * then adds the close button and stops the card's labels from taking the pointer. Whoever fills
 * the table writes to RankSlots, where index 0 is first place; no ranking is read or sorted here.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>The ranking panel: "YOUR BEST LEVELS" over four rows of level and coins, a highlight behind the latest level's row, and a close button.</summary>
public static class RankingPanelBuilder
{
    public const string Title = "YOUR BEST LEVELS";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(900f, 1160f);
    private static readonly Vector2 RowSize = new(780f, 150f);

    private static readonly Color Row = Color.FromBytes(20, 30, 70, 150);

    public static RankingPanel Build(World world, Transform root)
    {
        var panel = UiPieces.Panel<RankingPanel>(world, root, "RankingPanel", catchesPointer: true);
        // The Image must already be on the panel object, as catchesPointer asks for; if it were
        // missing, this line would throw.
        panel.SceneObject.GetComponent<Image>()!.Color = Palette.Dim;
        var card = UiPieces.Element(world, panel.SceneObject.Transform, "Card", Centre, Vector2.Zero, CardSize);
        UiPieces.AddImage(card, UiSprites.Button("Ranking Card", CardSize, 64f, Palette.PanelTop, Palette.PanelBottom, Palette.PanelLip, 26f));
        var ct = card.Transform;
        UiPieces.AddLabel(UiPieces.Element(world, ct, "Title", Centre, new Vector2(0f, 460f), new Vector2(860f, 120f)), Title, 76f, Palette.Ink);

        var rowSprite = UiSprites.Panel("Rank Row", RowSize, 40f, Row);
        // Larger than a row by 20 in both directions, so 10 units of gold stand out on each side
        // when the row lies over it.
        var highlightSprite = UiSprites.Panel("Rank Highlight", RowSize + new Vector2(20f, 20f), 48f, Palette.Gold);
        var coin = MenuSprites.Coin("Rank Coin", 72f, Palette.Gold, Palette.GoldRing);
        for (int i = 0; i < 4; i++)
        {
            // The rows stand at y = 290, 115, -60 and -235, with 25 units between them. The last
            // ends at -310 and the close button begins at -360, so a fifth row would not fit
            // without moving the button.
            var row = UiPieces.Element(world, ct, "Rank" + (i + 1), Centre, new Vector2(0f, 290f - i * 175f), RowSize);
            var rt = row.Transform;
            // Created before the row's Back so that it lies behind it; in the other order the gold
            // would cover the row.
            var bg = UiPieces.Element(world, rt, "PlayerBg", Centre, Vector2.Zero, RowSize + new Vector2(20f, 20f));
            UiPieces.AddImage(bg, highlightSprite).RaycastTarget = false;
            // Off at the start in all four rows, so none is marked until the latest level's row is
            // known.
            bg.SetActive(false);
            UiPieces.AddImage(UiPieces.Element(world, rt, "Back", Centre, Vector2.Zero, RowSize), rowSprite).RaycastTarget = false;
            var place = UiPieces.AddLabel(UiPieces.Element(world, rt, "Place", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(100f, 110f)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 72f, Palette.Ink);
            place.Color = Palette.Gold;
            // The row begins with the empty name and no amount, which is how a place without a
            // result reads.
            var name = UiPieces.AddLabel(UiPieces.Element(world, rt, "Name", new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(400f, 110f)), RankingPanel.EMPTY_NAME, 64f, Palette.Ink);
            name.Alignment = TextAlignment.MiddleLeft;
            UiPieces.AddImage(UiPieces.Element(world, rt, "Coin", new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(72f, 72f)), coin).RaycastTarget = false;
            var amount = UiPieces.AddLabel(UiPieces.Element(world, rt, "Coins", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 110f)), "", 64f, Palette.Ink);
            amount.Alignment = TextAlignment.MiddleRight;
            // The slot's Coin is the label with the amount, not the coin picture. The place number
            // is left out because it belongs to the row and stays the same whichever level fills
            // it.
            panel.RankSlots.Add(new RankSlot { Transform = rt, Name = name, Coin = amount, PlayerBg = bg });
        }

        var closeSize = new Vector2(460f, 160f);
        var close = UiPieces.AddButton(world, ct, "ButtonClose", Centre, new Vector2(0f, -440f), closeSize,
            UiSprites.Button("Ranking Close Button", closeSize, 70f, Palette.GoTop, Palette.GoBottom, Palette.GoLip, 20f));
        UiPieces.AddLabel(UiPieces.Element(world, close.SceneObject.Transform, "Text", Centre, new Vector2(0f, 8f), closeSize), "CLOSE", 72f, Palette.GoInk).RaycastTarget = false;
        panel.ButtonClose = close;
        // Runs after the close button is built so that its caption is included with the title and
        // the rows. It reaches labels only, which is why the images above are set one at a time.
        foreach (var label in card.GetComponentsInChildren<Label>(includeInactive: true)) label.RaycastTarget = false;
        return panel;
    }
}
