using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.CameraRig;

/// <summary>
/// The follow part of a virtual camera (on the same object): keeps the camera at
/// <see cref="FollowOffset"/> from the virtual camera's follow target, with damping per axis of
/// <see cref="BindingMode"/>. Without a follow target the camera's position is left alone.
/// </summary>
/// <remarks>
/// Damping is in seconds: 0 is rigid; a damping of d closes about 95% of a sudden gap in d seconds
/// (a time constant of d / 3). A steadily moving target is trailed by about its speed times d / 3.
/// </remarks>
public sealed class CameraFollow : Component
{
    private bool mHasState;
    private Transform? mLastTarget;
    private Vector3 mLastWanted;
    private Quaternion mLastSpace = Quaternion.Identity;

    /// <summary>Where the camera sits relative to the target, in the axes of <see cref="BindingMode"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -8f);

    public RigSpace BindingMode { get; set; } = RigSpace.TargetYaw;

    /// <summary>Damping across (right of) the target, seconds.</summary>
    public float XDamping { get; set; } = 1f;

    /// <summary>Damping up and down, seconds.</summary>
    public float YDamping { get; set; } = 1f;

    /// <summary>Damping along the target's forward, seconds.</summary>
    public float ZDamping { get; set; } = 1f;

    /// <summary>Where the camera wants to be for this target now.</summary>
    public Vector3 WantedPosition(Transform target) => target.Position + Vector3.Transform(FollowOffset, SpaceOf(target, BindingMode));

    internal static Quaternion SpaceOf(Transform target, RigSpace space)
    {
        switch (space)
        {
            case RigSpace.World:
                return Quaternion.Identity;
            case RigSpace.TargetRotation:
                return target.Rotation;
            default:
                var f = target.Forward;
                // Looking straight up or down there is no yaw to keep; fall back to the up axis.
                if (f.X * f.X + f.Z * f.Z < 1e-8f) f = -target.Up * MathF.Sign(f.Y);
                return QuaternionUtil.Euler(0f, MathF.Atan2(f.X, f.Z) * QuaternionUtil.Rad2Deg, 0f);
        }
    }

    internal void Apply(Transform camera, Transform target, float dt, bool snap)
    {
        var space = SpaceOf(target, BindingMode);
        var wanted = target.Position + Vector3.Transform(FollowOffset, space);
        if (snap || !mHasState)
        {
            camera.Position = wanted;
            Remember(target, wanted, space);
            return;
        }
        if (dt <= 0f) return;

        // A new target is not a fast-moving old one: glide from where we are without a jump of the wanted point.
        bool same = target == mLastTarget;
        var lastWanted = same ? mLastWanted : wanted;
        // Damp along the axes the target had halfway through the frame, which keeps a turning target frame-rate independent.
        var axes = same ? Quaternion.Slerp(mLastSpace, space, 0.5f) : space;
        var toLocal = Quaternion.Conjugate(axes);
        var gap = Vector3.Transform(lastWanted - camera.Position, toLocal);
        var move = Vector3.Transform(wanted - lastWanted, toLocal);
        var left = new Vector3(
            RigDamping.Gap(gap.X, move.X, XDamping, dt),
            RigDamping.Gap(gap.Y, move.Y, YDamping, dt),
            RigDamping.Gap(gap.Z, move.Z, ZDamping, dt));
        camera.Position = wanted - Vector3.Transform(left, axes);
        Remember(target, wanted, space);
    }

    internal void Shift(Vector3 delta) => mLastWanted += delta;

    internal void Reset() => mHasState = false;

    private void Remember(Transform target, Vector3 wanted, Quaternion space)
    {
        mLastSpace = space;
        mHasState = true;
        mLastTarget = target;
        mLastWanted = wanted;
    }

    protected override void OnCopied(Component source)
    {
        mHasState = false;
        mLastTarget = null;
    }
}
