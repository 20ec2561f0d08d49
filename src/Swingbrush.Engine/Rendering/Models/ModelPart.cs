using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Rendering.Models;

/// <summary>Adds one primitive-shaped child with a renderer: the brick that models are built from.</summary>
public static class ModelPart
{
    public static MeshRenderer Add(World world, Transform parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        if (localRotation is { } r) obj.Transform.LocalRotation = r;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
