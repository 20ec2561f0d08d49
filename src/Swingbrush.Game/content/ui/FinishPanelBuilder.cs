/*
 * Assembles the level finished panel as a tree of UI objects and hands the parts that hold results
 * to one LevelFinishedPanel component, which Build returns. Build makes the dimmed root first,
 * then the coin total, then the card shared by both outcomes, and last a layout for success and
 * one for failure. Row and Coin make the repeated pieces, while Layout pairs a title with a button
 * under a CanvasGroup of its own and passes that group to Close. The numbers written here are
 * starting values, in labels the component keeps references to.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;

using static Swingbrush.Game.Content.UI.UiPieces;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// Builds the level finished panel: a dimmed screen, a card with the mini-game money, the multiplier and the reward, and one
/// layout per outcome with its title and its button; under the card the coin total, where the
/// coin icons land. Canvas units of the 1080 x 1920 reference.
/// </summary>
public static class FinishPanelBuilder
{
    public const string PanelName = "LevelFinishedPanel";

    private static readonly Color Dim = Color.FromBytes(12, 18, 36, 150);
    private static readonly Color PillBack = Color.FromBytes(34, 44, 72);
    private static readonly Color CardFace = Color.FromBytes(255, 255, 255, 238);
    private static readonly Color CardLine = Color.FromBytes(214, 220, 232);
    private static readonly Color RowText = Color.FromBytes(70, 84, 112);
    private static readonly Color WinTitle = Color.FromBytes(255, 214, 64);
    private static readonly Color FailTitle = Color.FromBytes(255, 112, 96);
    private static readonly Color RetryTop = Color.FromBytes(255, 150, 60);
    private static readonly Color RetryBottom = Color.FromBytes(236, 112, 30);
    private static readonly Color RetryLip = Color.FromBytes(170, 70, 10);
    private static readonly Color RetryInk = Color.FromBytes(120, 46, 6);

    public static LevelFinishedPanel Build(World world, Transform root)
    {
        var obj = world.CreateUIObject(PanelName, root);
        obj.RectTransform!.Stretch();
        obj.AddComponent<CanvasGroup>();
        // The dim keeps the track readable behind and takes every press off it.
        obj.AddComponent<Image>().Color = Dim;
        var panel = obj.AddComponent<LevelFinishedPanel>();
        var t = obj.Transform;

        // The total has its own place under the card, clear of the HUD's level and coins above.
        var pillSize = new Vector2(460f, 140f);
        // The card reaches down to 60 - 320 = -260 and the pill up to -370 + 70 = -300, which
        // leaves 40 units between them. A taller card or pill needs this offset moved as well.
        var pill = Element(world, t, "TotalPill", Centre, new Vector2(0f, -370f), pillSize);
        AddImage(pill, UiSprites.Panel("Finish Coin Pill", pillSize, 70f, PillBack));
        panel.ImageDiamondTotal = Coin(world, pill.Transform, "ImageDiamondTotal", new Vector2(0f, 0.5f), new Vector2(80f, 0f), 120f);
        panel.TextDiamondTotal = AddLabel(Element(world, pill.Transform, "TextDiamondTotal", Centre, new Vector2(50f, 0f), new Vector2(300f, 110f)), "0", 80f, Palette.Ink);

        // The numbers, shown in both layouts.
        var cardSize = new Vector2(820f, 640f);
        var card = Element(world, t, "Card", Centre, new Vector2(0f, 60f), cardSize);
        AddImage(card, UiSprites.Panel("Finish Card", cardSize, 60f, CardFace));
        var ct = card.Transform;
        // Row writes its value label straight into the panel through the out argument. That
        // compiles only while these two members are fields, since a property cannot be passed by
        // out.
        Row(world, ct, "MiniGame", 200f, "PAINT MONEY", out panel.TextMiniGameValue, "$0");
        Row(world, ct, "Multiplier", 70f, "MULTIPLIER", out panel.TextMultiplier, "x1");
        // Starts as an empty line under the multiplier, so the card shows no source until a text
        // is set.
        var source = AddLabel(Element(world, ct, "MultiplierSource", Centre, new Vector2(0f, 10f), new Vector2(720f, 44f)), "", 34f, Palette.Ink);
        source.Color = RowText;
        source.Outline = false;
        panel.TextMultiplierSource = source;
        AddImage(Element(world, ct, "Line", Centre, new Vector2(0f, -20f), new Vector2(700f, 8f)), UiSprites.Panel("Finish Line", new Vector2(700f, 8f), 4f, CardLine));
        var rewardRow = Element(world, ct, "Reward", Centre, new Vector2(0f, -170f), new Vector2(720f, 200f));
        panel.ImageDiamondReward = Coin(world, rewardRow.Transform, "ImageDiamondReward", Centre, new Vector2(-150f, 0f), 150f);
        var reward = AddLabel(Element(world, rewardRow.Transform, "TextDiamondReward", Centre, new Vector2(80f, 0f), new Vector2(360f, 180f)), "0", 130f, Palette.GoldRing);
        // Set after AddLabel, so gold on an ink outline replaces the colours the label was created
        // with.
        reward.Color = Palette.Gold;
        reward.OutlineColor = Palette.Ink;
        panel.TextDiamondReward = reward;

        (panel.SuccessCanvas, panel.ButtonContinue) = Layout(world, t, "SuccessCanvas", "LEVEL COMPLETE!", WinTitle, "CONTINUE", Palette.GoTop, Palette.GoBottom, Palette.GoLip, Palette.GoInk);
        (panel.FailCanvas, panel.ButtonReplay) = Layout(world, t, "FailCanvas", "LEVEL FAILED", FailTitle, "RETRY", RetryTop, RetryBottom, RetryLip, RetryInk);
        return panel;
    }

    /// <summary>
    /// Builds one outcome's title and button, stretched over the parent. The numbers stay outside
    /// this group, so opening one layout and closing the other leaves the card and the total as
    /// they are.
    /// </summary>
    private static (CanvasGroup Group, CustomButton Button) Layout(World world, Transform parent, string name, string title, Color titleColor,
        string buttonText, Color top, Color bottom, Color lip, Color ink)
    {
        var layout = world.CreateUIObject(name, parent);
        layout.RectTransform!.Stretch();
        var group = layout.AddComponent<CanvasGroup>();
        // The title hangs from the top edge and the button below stands on the bottom edge, so on
        // a taller canvas they move apart while the card stays in the middle.
        var heading = AddLabel(Element(world, layout.Transform, "Title", Top, new Vector2(0f, -420f), new Vector2(1000f, 200f)), title, 120f, Palette.Ink);
        heading.Color = titleColor;
        heading.OutlineWidth = 12f;

        var size = new Vector2(700f, 210f);
        // The caption also names the object and its sprite: "RETRY" gives "ButtonRETRY" and "RETRY
        // Button". Changing the wording therefore changes both names, which matters to a lookup by
        // name.
        var buttonObject = Element(world, layout.Transform, "Button" + buttonText, Bottom, new Vector2(0f, 380f), size);
        var image = AddImage(buttonObject, UiSprites.Button(buttonText + " Button", size, 80f, top, bottom, lip, 24f));
        var button = buttonObject.AddComponent<CustomButton>();
        button.TargetGraphic = image;
        AddLabel(Element(world, buttonObject.Transform, "Text", Centre, new Vector2(0f, 10f), new Vector2(660f, 170f)), buttonText, 92f, ink);
        // Both outcomes pass through here, so Build returns with neither layout chosen and one has
        // to be opened when the result is known.
        Core.Utilities.Close(group);
        return (group, button);
    }

    /// <summary>
    /// Puts a caption at the left of the card and a value at the right, at height y from the card's
    /// centre. The value label goes back to the caller; the caption is fixed text and is not kept.
    /// </summary>
    private static void Row(World world, Transform card, string name, float y, string caption, out Label value, string start)
    {
        var row = Element(world, card, name, Centre, new Vector2(0f, y), new Vector2(720f, 110f));
        // The caption's box covers 20 to 440 of the 720-unit row and the value's 400 to 700. They
        // share 40 units, so the opposite alignments are what keep the two texts apart.
        var left = AddLabel(Element(world, row.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(420f, 100f), new Vector2(0f, 0.5f)), caption, 60f, Palette.Ink);
        left.Color = RowText;
        left.Outline = false;
        left.Alignment = TextAlignment.MiddleLeft;
        value = AddLabel(Element(world, row.Transform, "Value", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(300f, 110f), new Vector2(1f, 0.5f)), start, 84f, Palette.Ink);
        value.Alignment = TextAlignment.MiddleRight;
    }

    /// <summary>
    /// Draws a coin as two discs, one inside the other, and returns the outer one's image. The
    /// inner disc is its child, so moving or scaling the outer object carries the whole coin along.
    /// </summary>
    private static Image Coin(World world, Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var coin = Element(world, parent, name, anchor, position, new Vector2(size, size));
        var image = AddImage(coin, UiSprites.Disc("Coin", size, Palette.Gold, Palette.GoldRing, size * 0.1f));
        // The proportions follow the size: a coin of 120 gets a 12-unit ring, an inner disc of
        // 74.4 and an inner ring of 7.2.
        float rim = size * 0.62f;
        AddImage(Element(world, coin.Transform, "Rim", Centre, Vector2.Zero, new Vector2(rim, rim)), UiSprites.Disc("Coin Rim", rim, Palette.Gold, Palette.GoldRing, size * 0.06f));
        return image;
    }
}
