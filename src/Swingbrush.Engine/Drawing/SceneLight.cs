using System.Numerics;

namespace Swingbrush.Engine.Drawing;

/// <summary>The one directional light of the scene and the ambient share of it in the shade.</summary>
public readonly record struct SceneLight(Vector3 Direction, float Ambient)
{
    public static SceneLight Default { get; } = new(Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)), 0.45f);
}
