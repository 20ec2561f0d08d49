using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Rendering.Models;

/// <summary>Adds one primitive-shaped child with a renderer: the brick that models are built from.</summary>
public static class ModelPart
{
    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/>; rotation as Euler degrees.</summary>
    public static MeshRenderer Add(SceneObject parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale, Vector3? localEulerAngles = null) =>
        parent.AddChild(name, localPosition, localEulerAngles, localScale).Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>: walls, posts, rails, steps.</summary>
    public static MeshRenderer Box(SceneObject parent, string name, Material material, Vector3 center, Vector3 size,
        Vector3? localEulerAngles = null) =>
        Add(parent, name, Mesh.Cube, material, center, size, localEulerAngles);
}
