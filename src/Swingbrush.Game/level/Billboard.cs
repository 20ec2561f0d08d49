using System.Numerics;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>Keeps a sign turned to the camera as it comes down the track.</summary>
public class Billboard : CustomBehaviour
{
    protected override void Update()
    {
        var camera = MainCamera;
        if (camera is null) return;
        var eye = camera.SceneObject.Transform.Position;
        var transform = Transform;
        transform.LookAt(new Vector3(-eye.X, transform.Position.Y, -eye.Z));
    }
}
