/*
 * Builds the mini-game's display: a card holding a coverage bar with a percentage on it, and a
 * line of earned money below. Build creates the objects through Element and AddLabel, keeps the
 * fill image and the two changing texts on the MiniGamePanel component, and finally turns off
 * pointer hits on the whole tree. Updating the display later means setting the fill amount and the
 * two texts, with no rebuilding.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// The mini-game panel: under the HUD's top row, the wall's coverage as a bar with its
/// percentage, and the money this wall has earned. It never takes the pointer, so steering
/// goes on through it.
/// </summary>
public static class MiniGamePanelBuilder
{
    private static readonly Color EarnedGold = Color.FromBytes(255, 214, 70);

    public static MiniGamePanel Build(World world, Transform root)
    {
        var obj = world.CreateUIObject("MiniGamePanel", root);
        obj.RectTransform!.Stretch();
        obj.AddComponent<CanvasGroup>();
        var panel = obj.AddComponent<MiniGamePanel>();
        var t = obj.Transform;

        var size = new Vector2(720f, 210f);
        var card = Element(world, t, "Card", new Vector2(0.5f, 1f), new Vector2(0f, -480f), size);
        card.AddComponent<Image>().Sprite = UiSprites.Panel("MiniGame Card", size, 50f, Palette.Shade);

        var barSize = new Vector2(640f, 78f);
        var back = Element(world, card.Transform, "Bar Back", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), barSize);
        back.AddComponent<Image>().Sprite = UiSprites.Panel("MiniGame Bar Back", barSize, 39f, Color.FromBytes(255, 255, 255, 60));
        // The fill is 14 units smaller than its back in both directions, 626 x 64, so a 7-unit
        // border shows all round. The sprite below must use the same reduced size.
        var fill = Element(world, back.Transform, "FillBarUI", new Vector2(0.5f, 0.5f), Vector2.Zero, barSize - new Vector2(14f, 14f)).AddComponent<Image>();
        fill.Sprite = UiSprites.Panel("MiniGame Bar Fill", barSize - new Vector2(14f, 14f), 32f, Palette.Green);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // A filled image is revealed from the left by an amount between 0 and 1, so progress never
        // resizes the object and its rounded sprite is not squeezed.
        fill.FillAmount = 0f;
        panel.FillBarUI = fill;
        panel.FillTextUI = AddLabel(world, back.Transform, "FillTextUI", Vector2.Zero, new Vector2(620f, 70f), 56f, Color.White);
        // The opening text comes from MiniGameArea's own formatting, as the money text does below,
        // so a zero is not spelled out a second time here.
        panel.FillTextUI.Text = MiniGameArea.CoverageText(0f);
        panel.FillEarnedMoneyTextUI = AddLabel(world, card.Transform, "FillEarnedMoneyTextUI", new Vector2(0f, -52f), new Vector2(620f, 80f), 64f, EarnedGold);
        panel.FillEarnedMoneyTextUI.Text = MiniGameArea.MoneyText(0f);
        // Has to stay after the last element: Graphic covers both the images and the labels made
        // so far, and anything added later would keep its own setting.
        foreach (var graphic in obj.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        return panel;
    }

    private static SceneObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateUIObject(name, parent);
        obj.RectTransform!.Place(anchor, position, size);
        return obj;
    }

    /// <summary>
    /// Makes a bold, outlined label centred on the given offset from its parent's middle. The text
    /// is left for the caller to set.
    /// </summary>
    private static Label AddLabel(World world, Transform parent, string name, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var label = Element(world, parent, name, new Vector2(0.5f, 0.5f), at, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = color;
        label.Outline = true;
        label.OutlineColor = Palette.Ink;
        // The outline is 8% of the font size but at least 3 units: 56 gives 4.48 and 64 gives
        // 5.12, and the minimum takes over below a size of 37.5.
        label.OutlineWidth = MathF.Max(3f, fontSize * 0.08f);
        return label;
    }
}
