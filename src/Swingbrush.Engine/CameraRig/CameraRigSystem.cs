using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.CameraRig;

/// <summary>
/// The world's camera rig (<see cref="World.CameraRig"/>): after the
/// behaviours' LateUpdate it advances the live virtual camera by the frame's scaled time and
/// copies its pose and lens to the scene camera (<see cref="World.MainCamera"/>).
/// </summary>
/// <remarks>
/// Only the live camera is advanced; one that takes over snaps to its wanted pose. If the virtual
/// camera sits on the scene camera's own object, the noise is left out, since writing it into the
/// transform the rig reads back would make it build up.
/// </remarks>
public sealed class CameraRigSystem : IFrameSystem
{
    private readonly List<VirtualCamera> mCameras = new();
    private VirtualCamera? mLive;

    /// <summary>The virtual camera that drove the scene camera in the last frame.</summary>
    public VirtualCamera? LiveCamera => mLive;

    internal void Add(VirtualCamera camera)
    {
        mCameras.Remove(camera);
        mCameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera)
    {
        mCameras.Remove(camera);
        if (mLive == camera) mLive = null;
    }

    public void RunFrame(World world)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < mCameras.Count; i++)
        {
            var c = mCameras[i];
            if (best == null || c.Priority >= best.Priority) best = c;
        }
        if (best == null) return;
        if (best != mLive)
        {
            best.SnapToTarget();
            mLive = best;
        }
        best.Advance(world.Clock.FrameDeltaTime);

        var scene = world.MainCamera;
        if (scene == null) return;
        var t = scene.SceneObject.Transform;
        if (t != best.SceneObject.Transform) t.SetPositionAndRotation(best.OutputPosition, best.OutputRotation);
        var lens = best.Lens;
        scene.FieldOfView = Math.Clamp(lens.FieldOfView, 1f, 179f);
        scene.NearClip = lens.NearClip;
        scene.FarClip = lens.FarClip;
    }
}
