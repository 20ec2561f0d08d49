/*
 * Supplies the building blocks the panel builders put together. Element creates and places a UI
 * object, and the image, label and button helpers either add a component to such an object or
 * start from one. Each returns what it made, so callers can nest calls and adjust the result.
 * Panel is the root of a screen: a stretched object that carries the panel's component.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>Small pieces the panel builders share: placed elements, images, outlined labels, buttons.</summary>
internal static class UiPieces
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The panel component is added last, when the canvas group and any pointer image are already
    /// on the object.
    /// </summary>
    public static T Panel<T>(World world, Transform root, string name, bool catchesPointer = false) where T : UIPanel, new()
    {
        var obj = world.CreateUIObject(name, root);
        obj.RectTransform!.Stretch();
        obj.AddComponent<CanvasGroup>();
        // A clear full-screen image takes the presses the panel hands to the input manager.
        if (catchesPointer) obj.AddComponent<Image>().Color = Color.Clear;
        return obj.AddComponent<T>();
    }

    public static SceneObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = world.CreateUIObject(name, parent);
        obj.RectTransform!.Place(anchor, position, size, pivot);
        return obj;
    }

    public static Image AddImage(SceneObject obj, Sprite sprite)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// The style is applied first, so callers can override parts of it, such as outline or
    /// alignment, on the label they get back.
    /// </summary>
    public static Label AddLabel(SceneObject obj, string text, float size, Color outline)
    {
        var label = TextStyles.Outlined(obj.AddComponent<Label>(), size, outline);
        label.Text = text;
        return label;
    }

    public static CustomButton PlayButton(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float textSize)
    {
        var obj = Element(world, parent, name, anchor, position, size);
        // The corner radius is 35 % of the height, capped at 80: a height of 160 gives 56, while
        // 230 would give 80.5 and is held at 80.
        var image = AddImage(obj, UiSprites.Button(name, size, MathF.Min(80f, size.Y * 0.35f), Palette.GoTop, Palette.GoBottom, Palette.GoLip, 24f));
        var button = obj.AddComponent<CustomButton>();
        button.TargetGraphic = image;
        AddLabel(Element(world, obj.Transform, "Text", Centre, new Vector2(0f, 10f), size - new Vector2(40f, 40f)), text, textSize, Palette.GoInk);
        return button;
    }

    /// <summary>
    /// Unlike PlayButton, this takes its sprite from the caller and adds no caption.
    /// </summary>
    public static CustomButton AddButton(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite)
    {
        var obj = Element(world, parent, name, anchor, position, size);
        var image = AddImage(obj, sprite);
        var button = obj.AddComponent<CustomButton>();
        button.TargetGraphic = image;
        return button;
    }
}
