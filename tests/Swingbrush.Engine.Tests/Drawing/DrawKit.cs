/*
 * Shared set-up for the drawing tests: it makes a world, adds a camera or a renderer, gathers a
 * DrawList and prints colours as text. Gather does not step the world, so tests that need tweens
 * or particles to advance must call Step first.
 */
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tests.Drawing;

internal static class DrawKit
{
    /// <summary>
    /// Half of a 1080 x 1920 canvas, so canvas lengths come out halved in pixels.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;

    public static World NewWorld() => new(new WorldOptions { RethrowExceptions = true });

    /// <summary>A camera at z = -10 looking along +z.</summary>
    public static Camera AddCamera(World world)
    {
        var obj = world.CreateObject("camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// The material is assigned as given, so renderers can share one; without a mesh argument the
    /// renderer keeps its default.
    /// </summary>
    public static T AddRenderer<T>(World world, string name, Vector3 position, Material material, Mesh? mesh = null) where T : Renderer, new()
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<T>();
        r.SharedMaterial = material;
        if (mesh != null) r.Mesh = mesh;
        return r;
    }

    public static DrawList Gather(World world)
    {
        var list = new DrawList();
        list.Gather(world, Width, Height);
        return list;
    }

    /// <summary>RGBA8 as hex, as a colour would be drawn.</summary>
    public static string Hex(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"{r:x2}{g:x2}{b:x2}{a:x2}");
    }
}
