using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Level;

/// <summary>Turns its object steadily about the world's up axis, so a pick-up catches the eye.</summary>
public class PropSpin : Behaviour
{
    public float DegreesPerSecond = 120f;

    protected override void Update()
    {
        float angle = DegreesPerSecond * (MathF.PI / 180f) * World.Clock.DeltaTime;
        var transform = SceneObject.Transform;
        transform.Rotation = Quaternion.Concatenate(transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
    }
}
