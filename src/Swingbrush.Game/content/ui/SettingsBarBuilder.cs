using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// The main menu's settings button, a gear in the top left corner, and the bar of sound,
/// vibration, music and screen-shake switches that drops down under it, closed at first. Each switch is an
/// icon on a light tile; a dark, struck-through mark covers it while the switch is off.
/// </summary>
public static class SettingsBarBuilder
{
    public const float TileSize = 150f;
    private const float Gap = 14f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 GearPosition = new(115f, -115f);

    internal static readonly Color IconColor = Color.FromBytes(40, 70, 140);

    public static void AddTo(World world, MainMenuPanel menu)
    {
        var t = menu.SceneObject.Transform;
        var size = new Vector2(TileSize);

        var back = UiPieces.Element(world, t, "SettingsButtonBack", TopLeft, GearPosition, size);
        UiPieces.AddImage(back, UiSprites.Disc("Settings Back", TileSize, Palette.Shade, Palette.Shade, 0f)).RaycastTarget = false;
        var gear = UiPieces.Element(world, back.Transform, "ButtonSettings", Centre, Vector2.Zero, size);
        var gearImage = UiPieces.AddImage(gear, MenuSprites.Gear("Gear", TileSize, Color.White));
        var button = gear.AddComponent<CustomButton>();
        button.TargetGraphic = gearImage;
        menu.ButtonSettings = button;

        float height = 4f * TileSize + 5f * Gap;
        var barObject = UiPieces.Element(world, t, "SettingsBar", TopLeft, GearPosition - new Vector2(0f, TileSize / 2f + Gap), new Vector2(TileSize + 2f * Gap, height), pivot: Top);
        UiPieces.AddImage(barObject, UiSprites.Panel("Settings Bar", new Vector2(TileSize + 2f * Gap, height), 40f, Palette.Shade));
        barObject.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var bar = barObject.AddComponent<SettingsBar>();
        var bt = barObject.Transform;
        bar.ToggleSound = Toggle(world, bt, "Sound", new Vector2(0f, -(Gap + TileSize / 2f)), MenuSprites.Speaker("Sound Icon", TileSize, IconColor), Top);
        bar.ToggleVibration = Toggle(world, bt, "Vibration", new Vector2(0f, -(2f * Gap + 1.5f * TileSize)), MenuSprites.Vibration("Vibration Icon", TileSize, IconColor), Top);
        bar.ToggleMusic = Toggle(world, bt, "Music", new Vector2(0f, -(3f * Gap + 2.5f * TileSize)), MenuSprites.Note("Music Icon", TileSize, IconColor), Top);
        bar.ToggleShake = Toggle(world, bt, "Shake", new Vector2(0f, -(4f * Gap + 3.5f * TileSize)), MenuSprites.Shake("Shake Icon", TileSize, IconColor), Top);
        menu.SettingsBar = bar;
    }

    /// <summary>A switch tile: the tile and icon under the toggle, the off mark as the toggle's first image.</summary>
    internal static CustomToggle Toggle(World world, Transform parent, string name, Vector2 position, Sprite icon, Vector2 anchor)
    {
        var size = new Vector2(TileSize);
        var slot = UiPieces.Element(world, parent, name + "Slot", anchor, position, size);
        UiPieces.AddImage(slot, UiSprites.Panel(name + " Tile", size, 36f, Palette.Card)).RaycastTarget = false;
        var iconObject = UiPieces.Element(world, slot.Transform, "Icon", Centre, Vector2.Zero, size * 0.8f);
        UiPieces.AddImage(iconObject, icon).RaycastTarget = false;

        var toggleObject = UiPieces.Element(world, slot.Transform, "Toggle" + name, Centre, Vector2.Zero, size);
        // The toggle's own graphic only takes the press; it draws nothing.
        var hit = toggleObject.AddComponent<Label>();
        hit.Text = "";
        var toggle = toggleObject.AddComponent<CustomToggle>();
        toggle.TargetGraphic = hit;
        toggle.Transition = SelectionTransition.None;
        var marker = UiPieces.Element(world, toggleObject.Transform, "OffMarker", Centre, Vector2.Zero, size);
        UiPieces.AddImage(marker, MenuSprites.OffMark(name + " Off", size, 0.48f)).RaycastTarget = false;
        return toggle;
    }
}
