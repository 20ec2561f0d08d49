/*
 * Builds the worlds, paintable surfaces and sphere brushes that paint tests work with, and reads
 * the painted texels back. A test takes a world from NewWorld, puts a Wall or Ground and a Sphere
 * into it, then stamps directly through StampAtTexel or steps the world with Run. Wall and Ground
 * give their material the colour Base, so unpainted texels can be recognised afterwards by
 * comparing them with Base.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tests.Painting;

internal static class PaintKit
{
    public const float Frame = 1f / 60f;

    public static readonly Color Base = Color.FromBytes(230, 230, 230);
    public static readonly Color Red = Color.FromBytes(220, 30, 40);
    public static readonly Color Blue = Color.FromBytes(20, 60, 200);

    public static World NewWorld() => new(new WorldOptions { RethrowExceptions = true });

    /// <summary>A quad in the x-y plane facing -z, <paramref name="width"/> x <paramref name="height"/> units at 10 texels per unit.</summary>
    public static PaintableSurface Wall(World world, float width, float height, int maxTile = 512, string name = "wall")
    {
        var obj = world.CreateObject(name);
        // The quad is scaled to the wanted size, so a 4 x 4 wall at 10 texels per unit is 40 x 40
        // texels with its middle at texel position (20, 20).
        obj.Transform.LocalScale = new Vector3(width, height, 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad;
        renderer.SharedMaterial = new Material("wall", Base);
        var surface = obj.AddComponent<PaintableSurface>();
        surface.TexelsPerUnit = 10f;
        surface.MaxTileSize = maxTile;
        return surface;
    }

    /// <summary>A ground plane of <paramref name="width"/> x <paramref name="length"/> units lying in x-z.</summary>
    public static PaintableSurface Ground(World world, float width, float length, float texelsPerUnit = 10f, int maxTile = 512)
    {
        var obj = world.CreateObject("ground");
        // The plane mesh spans 10 units at scale 1, hence the division: a 10 x 10 ground gets
        // scale 1 and comes out at 100 x 100 texels.
        obj.Transform.LocalScale = new Vector3(width / 10f, 1f, length / 10f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = new Material("ground", Base);
        var surface = obj.AddComponent<PaintableSurface>();
        surface.TexelsPerUnit = texelsPerUnit;
        surface.MaxTileSize = maxTile;
        return surface;
    }

    /// <summary>An object carrying a sphere tool (and an emitter when asked), hard-edged by default.</summary>
    public static PaintSphere Sphere(World world, Vector3 position, float radius, Color color, bool emitter = false, float hardness = 50f)
    {
        var obj = world.CreateObject("brush");
        obj.Transform.Position = position;
        if (emitter) obj.AddComponent<NearbyHitEmitter>();
        var tool = obj.AddComponent<PaintSphere>();
        tool.Radius = radius;
        tool.Color = color;
        tool.Hardness = hardness;
        return tool;
    }

    /// <summary>Stamps at a texel position of the surface (x, y in texels, centres at .5).</summary>
    public static int StampAtTexel(PaintTool tool, PaintableSurface surface, float x, float y) =>
        tool.PaintAt(surface, surface.TexelToWorld(x, y));

    public static bool IsBase(PaintableSurface surface, int x, int y) => surface.GetColor(x, y) == Base;

    /// <summary>
    /// Visits the whole surface and compares exactly, so a faintly tinted texel counts as much as a
    /// solid one.
    /// </summary>
    public static int CountNot(PaintableSurface surface, Color color)
    {
        int n = 0;
        for (int y = 0; y < surface.Height; y++)
            for (int x = 0; x < surface.Width; x++)
                if (surface.GetColor(x, y) != color) n++;
        return n;
    }

    /// <summary>
    /// Takes a number of frames, not seconds: 60 frames simulate one second.
    /// </summary>
    public static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }
}
