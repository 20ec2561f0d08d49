using System.Numerics;
using Swingbrush.Engine.CameraRig;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// Builds the scene camera, the virtual camera that drives it, and the camera manager under the
/// game manager with the settings of cameras.json.
/// </summary>
public static class CameraRigBuilder
{
    public const string CameraName = "Main Camera";
    public const string VirtualCameraName = "Virtual Camera";

    private static readonly Color Sky = Color.FromBytes(140, 206, 255);

    public static CameraManager Build(World world, GameManager gameManager, CameraTable table)
    {
        // The rig starts at the first phase's setting, so the opening glide into it moves nothing.
        var start = table.Get(table.CurrentCameraType);

        var cameraObject = world.CreateObject(CameraName);
        cameraObject.Transform.LocalPosition = start.Offset;
        cameraObject.Transform.LookAt(start.Angle);
        cameraObject.Add<Camera>(c =>
        {
            c.FieldOfView = start.FOV;
            c.BackgroundColor = Sky;
        });
        cameraObject.AddComponent<FixMobileDepth>();

        var rig = world.CreateObject(VirtualCameraName);
        rig.Transform.LocalPosition = start.Offset;
        rig.Transform.LookAt(start.Angle);
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Lens.FieldOfView = start.FOV;
        // World axes: the runner tilts a little while it steers, and the view should not sway with it.
        rig.Add<CameraFollow>(f =>
        {
            f.BindingMode = RigSpace.World;
            f.FollowOffset = start.Offset;
            f.XDamping = start.isDampingX ? start.DampingValue : 0f;
            f.YDamping = start.isDampingY ? start.DampingValue : 0f;
            f.ZDamping = start.isDampingZ ? start.DampingValue : 0f;
        });
        rig.Add<CameraAim>(a =>
        {
            a.OffsetSpace = RigSpace.World;
            a.TrackedObjectOffset = start.Angle;
        });
        // Shakes are short and quick: a fast wobble of a few centimetres and under a degree at strength 1.
        rig.Add<CameraNoise>(n =>
        {
            n.Frequency = 7f;
            n.PositionAmplitude = new Vector3(0.06f, 0.06f, 0f);
            n.RotationAmplitude = new Vector3(0.5f, 0.5f, 0.25f);
        });

        var manager = world.CreateObject(nameof(CameraManager), gameManager.SceneObject.Transform).AddComponent<CameraManager>();
        manager.VirtualCamera = virtualCamera;
        manager.CurrentCameraType = table.CurrentCameraType;
        foreach (var option in table.CameraOptions) manager.CameraOptions.Add(option);
        gameManager.CameraManager = manager;
        return manager;
    }
}
