/*
 * Lays out the upgrade buttons and the merge button, and gives their components the texts, icons
 * and sprites they need to show a level, a price or a lack of coins. Build creates the common
 * sprites once, calls UpgradeButton for each upgrade type from left to right, adds the results to
 * the panel's list in that order, and then calls MergeButton. Prices and levels are not worked out
 * here; the labels start with placeholder text.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// The upgrade panel: a row of three upgrade buttons along the bottom of the screen, under the
/// play button, each with its name, level and price on a coin strip; and the merge button,
/// which only shows when the options use it.
/// </summary>
public static class IncrementalPanelBuilder
{
    /// <summary>
    /// Sizes the button objects and both of their faces, so the normal and the grey sprite can be
    /// swapped without a change of shape.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(340f, 250f);
    private const float ButtonY = 150f;
    /// <summary>
    /// Measured from centre to centre: with buttons 340 wide it leaves gaps of 12. The row is 2 *
    /// 352 + 340 = 1044 units wide, which just fits a canvas of 1080, so a wider button or gap soon
    /// runs off the sides.
    /// </summary>
    private const float ButtonSpacing = 352f;

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Color FaceTop = Color.FromBytes(86, 156, 255);
    private static readonly Color FaceBottom = Color.FromBytes(56, 116, 236);
    private static readonly Color Lip = Color.FromBytes(30, 62, 150);
    private static readonly Color GreyTop = Color.FromBytes(168, 174, 188);
    private static readonly Color GreyBottom = Color.FromBytes(140, 146, 160);
    private static readonly Color GreyLip = Color.FromBytes(96, 100, 114);
    private static readonly Color Strip = Color.FromBytes(20, 36, 96, 200);
    private static readonly Color LevelColor = Color.FromBytes(255, 230, 120);
    private static readonly Color CostShort = Color.FromBytes(255, 128, 118);

    public static IncrementalPanel Build(World world, Transform root)
    {
        var panel = UiPieces.Panel<IncrementalPanel>(world, root, "IncrementalPanel", catchesPointer: false);
        var t = panel.SceneObject.Transform;
        // This face also goes to the merge button, so a change to its colours shows there too.
        var face = UiSprites.Button("Upgrade Button", ButtonSize, 44f, FaceTop, FaceBottom, Lip, 18f);
        var shortFace = UiSprites.Button("Upgrade Button Short", ButtonSize, 44f, GreyTop, GreyBottom, GreyLip, 18f);
        var strip = UiSprites.Panel("Upgrade Price Strip", new Vector2(290f, 84f), 42f, Strip);
        var coin = MenuSprites.Coin("Upgrade Coin", 64f, Palette.Gold, Palette.GoldRing);

        // The order here sets both the place on screen and the index in IncrementalButtonsList.
        var types = new[] { IncrementalTypes.PaintPower, IncrementalTypes.PaintRate, IncrementalTypes.Income };
        for (int i = 0; i < types.Length; i++)
        {
            // Subtracting 1 centres three buttons, at x = -352, 0 and 352. With a fourth type the
            // row would no longer be centred and its last button would stand at 704, past the edge
            // of a 1080 canvas.
            var position = new Vector2((i - 1) * ButtonSpacing, ButtonY);
            var button = UpgradeButton(world, t, types[i], position, face, strip, coin);
            button.ShortFace = shortFace;
            panel.IncrementalButtonsList.Add(button);
        }
        panel.ButtonMerge = MergeButton(world, t, face);
        return panel;
    }

    /// <summary>
    /// Builds one upgrade button with its texts and price strip, but leaves ShortFace to the
    /// caller. The sprites passed in are shared between the buttons, so changing one of them
    /// changes the whole row.
    /// </summary>
    private static IncrementalButton UpgradeButton(World world, Transform parent, IncrementalTypes type, Vector2 position, Sprite face, Sprite strip, Sprite coin)
    {
        var obj = UiPieces.Element(world, parent, "Upgrade " + type, Bottom, position, ButtonSize);
        var image = obj.AddComponent<Image>();
        image.Sprite = face;
        var button = obj.AddComponent<IncrementalButton>();
        button.TargetGraphic = image;
        button.Type = type;
        var bt = obj.Transform;

        // The first caption is the enum member's own name, so renaming a member also changes this
        // text.
        button.NameText = UiPieces.AddLabel(UiPieces.Element(world, bt, "NameText", Centre, new Vector2(0f, 78f), new Vector2(330f, 64f)), type.ToString(), 48f, Palette.Ink);
        button.LevelText = UiPieces.AddLabel(UiPieces.Element(world, bt, "LevelText", Centre, new Vector2(0f, 16f), new Vector2(300f, 60f)), "Lv.1", 52f, Palette.Ink);
        button.LevelText.Color = LevelColor;

        var stripObject = UiPieces.Element(world, bt, "PriceStrip", Centre, new Vector2(0f, -60f), new Vector2(290f, 84f));
        // The strip and its icons lie over the face and give up the pointer one by one, because
        // the loop at the end covers labels only. An image added later needs the same.
        UiPieces.AddImage(stripObject, strip).RaycastTarget = false;
        var coinObject = UiPieces.Element(world, stripObject.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(64f, 64f));
        UiPieces.AddImage(coinObject, coin).RaycastTarget = false;
        // The component gets the icon's object rather than its image, so the coin can be switched
        // off whole, just as the lock can.
        button.CoinIcon = coinObject;
        button.CostText = UiPieces.AddLabel(UiPieces.Element(world, stripObject.Transform, "CostText", Centre, new Vector2(26f, 2f), new Vector2(220f, 76f)), "0", 58f, Palette.Ink);
        button.CostShortColor = CostShort;
        // Short of coins, the lock takes the coin's place before the price.
        var lockObject = UiPieces.Element(world, stripObject.Transform, "LockIcon", new Vector2(0f, 0.5f), new Vector2(46f, 2f), new Vector2(72f, 72f));
        UiPieces.AddImage(lockObject, MenuSprites.Lock("Upgrade Lock", 72f, Palette.Silver, Palette.Ink)).RaycastTarget = false;
        // Coin and lock share the same end of the strip, so one of them has to be off. The button
        // starts in its affordable look, with the coin showing and the normal face.
        lockObject.SetActive(false);
        button.LockIcon = lockObject;

        // The whole button takes the press: its texts only show.
        foreach (var label in obj.GetComponentsInChildren<Label>(includeInactive: true)) label.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Builds the merge button with a name and a price but no coin strip. It is returned active;
    /// the options are not read here, so hiding it is left to other code.
    /// </summary>
    private static MergeButton MergeButton(World world, Transform parent, Sprite face)
    {
        var size = new Vector2(330f, 200f);
        var obj = UiPieces.Element(world, parent, "ButtonMerge", Bottom, new Vector2(0f, 675f), size);
        var image = obj.AddComponent<Image>();
        image.Sprite = face;
        var button = obj.AddComponent<MergeButton>();
        button.TargetGraphic = image;
        var bt = obj.Transform;
        button.NameText = UiPieces.AddLabel(UiPieces.Element(world, bt, "NameText", Centre, new Vector2(0f, 40f), new Vector2(310f, 70f)), "MERGE", 52f, Palette.Ink);
        button.CostText = UiPieces.AddLabel(UiPieces.Element(world, bt, "CostText", Centre, new Vector2(0f, -40f), new Vector2(310f, 70f)), "0", 56f, Palette.Ink);
        button.NameText.RaycastTarget = false;
        button.CostText.RaycastTarget = false;
        return button;
    }
}
