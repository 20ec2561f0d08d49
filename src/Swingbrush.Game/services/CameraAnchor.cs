using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>Keeps its object where the main camera is, turned as it is, so what hangs below it stays in view.</summary>
public class CameraAnchor : CustomBehaviour
{
    protected override void LateUpdate()
    {
        var camera = MainCamera;
        if (camera is null) return;
        var eye = camera.SceneObject.Transform;
        var transform = Transform;
        transform.Position = eye.Position;
        transform.Rotation = eye.Rotation;
    }
}
