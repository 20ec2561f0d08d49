using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;

namespace Swingbrush.Window.Tests;

/// <summary>Builds canvases for the drawing tests, in canvas units of the 1080 x 1920 reference.</summary>
public static class CanvasKit
{
    public static Canvas NewCanvas(World world) => world.CreateUIObject("canvas").AddComponent<Canvas>();

    /// <summary>An object centred on <paramref name="centre"/> (canvas units from the canvas centre).</summary>
    public static SceneObject NewBox(World world, string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var obj = world.CreateUIObject(name, parent);
        obj.RectTransform!.Place(new Vector2(0.5f, 0.5f), centre, size);
        return obj;
    }

    public static Image NewImage(World world, string name, Transform parent, Vector2 centre, Vector2 size, Color color)
    {
        var image = NewBox(world, name, parent, centre, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>An image over the whole canvas.</summary>
    public static Image NewBackdrop(World world, Transform parent, Color color)
    {
        var obj = world.CreateUIObject("backdrop", parent);
        obj.RectTransform!.Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
