using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Physics;

/// <summary>
/// Moves its object by the motion it is given. There is no collision response: the track has
/// nothing to slide along, so a move is a plain translation in world space.
/// </summary>
public sealed class CharacterController : Component
{
    public float Height { get; set; } = 2f;

    public float Radius { get; set; } = 0.5f;

    public Vector3 Center { get; set; }

    /// <summary>World-space motion of the last <see cref="Move"/> divided by the frame time it happened in.</summary>
    public Vector3 Velocity { get; private set; }

    public void Move(Vector3 motion)
    {
        var transform = SceneObject.Transform;
        transform.Position += motion;
        float dt = World.Clock.DeltaTime;
        Velocity = dt > 0f ? motion / dt : Vector3.Zero;
    }
}
