using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.CameraRig;

/// <summary>
/// The aim part of a virtual camera (on the same object): turns the camera toward the virtual
/// camera's look-at target plus <see cref="TrackedObjectOffset"/>, damping yaw and pitch apart.
/// The result has no roll. Without a look-at target the camera keeps its transform's rotation.
/// </summary>
/// <remarks>Damping is in seconds, as for <see cref="CameraFollow"/>: 0 is rigid, d closes about 95% of a sudden gap in d seconds.</remarks>
public sealed class CameraAim : Component
{
    private const float MaxPitch = 89f;

    private bool mHasState;
    private Transform? mLastTarget;
    private float mLastWantedYaw;
    private float mLastWantedPitch;

    /// <summary>The point looked at, relative to the target, in the axes of <see cref="OffsetSpace"/>.</summary>
    public Vector3 TrackedObjectOffset { get; set; }

    public RigSpace OffsetSpace { get; set; } = RigSpace.TargetYaw;

    /// <summary>Damping of the yaw, seconds.</summary>
    public float HorizontalDamping { get; set; }

    /// <summary>Damping of the pitch, seconds.</summary>
    public float VerticalDamping { get; set; }

    /// <summary>The world point the camera aims at for this target.</summary>
    public Vector3 AimPoint(Transform target) =>
        target.Position + Vector3.Transform(TrackedObjectOffset, CameraFollow.SpaceOf(target, OffsetSpace));

    internal void Apply(Transform camera, Transform target, float dt, bool snap)
    {
        var from = camera.Position;
        var dir = AimPoint(target) - from;
        if (dir.LengthSquared() < 1e-10f) return;
        ToAngles(dir, out float wantedYaw, out float wantedPitch);
        if (snap || !mHasState)
        {
            camera.Rotation = FromAngles(wantedYaw, wantedPitch);
            Remember(target, wantedYaw, wantedPitch);
            return;
        }
        if (dt <= 0f) return;

        ToAngles(camera.Forward, out float yaw, out float pitch);
        bool sameTarget = target == mLastTarget;
        float lastYaw = sameTarget ? mLastWantedYaw : wantedYaw;
        float lastPitch = sameTarget ? mLastWantedPitch : wantedPitch;
        float yawLeft = RigDamping.Gap(RigDamping.WrapAngle(lastYaw - yaw), RigDamping.WrapAngle(wantedYaw - lastYaw), HorizontalDamping, dt);
        float pitchLeft = RigDamping.Gap(lastPitch - pitch, wantedPitch - lastPitch, VerticalDamping, dt);
        camera.Rotation = FromAngles(wantedYaw - yawLeft, Math.Clamp(wantedPitch - pitchLeft, -MaxPitch, MaxPitch));
        Remember(target, wantedYaw, wantedPitch);
    }

    internal void Reset() => mHasState = false;

    /// <summary>The aim of the next frame starts from the present one (no carried motion of the aim point).</summary>
    internal void ForgetMotion() => mLastTarget = null;

    private void Remember(Transform target, float yaw, float pitch)
    {
        mHasState = true;
        mLastTarget = target;
        mLastWantedYaw = yaw;
        mLastWantedPitch = pitch;
    }

    // Positive yaw turns +z toward +x; positive pitch looks down.
    private static void ToAngles(Vector3 dir, out float yaw, out float pitch)
    {
        var d = Vector3.Normalize(dir);
        yaw = MathF.Atan2(d.X, d.Z) * QuaternionUtil.Rad2Deg;
        pitch = Math.Clamp(MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * QuaternionUtil.Rad2Deg, -MaxPitch, MaxPitch);
    }

    private static Quaternion FromAngles(float yaw, float pitch) => QuaternionUtil.Euler(pitch, yaw, 0f);

    protected override void OnCopied(Component source)
    {
        mHasState = false;
        mLastTarget = null;
    }
}
