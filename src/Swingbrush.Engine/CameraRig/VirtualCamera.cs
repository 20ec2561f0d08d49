using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.CameraRig;

/// <summary>
/// A camera of the rig, on an object of its own. While it is the live one (the highest
/// <see cref="Priority"/> among the live virtual cameras), <see cref="CameraRigSystem"/> moves its
/// transform after every behaviour's LateUpdate and hands the result to the scene camera.
/// </summary>
/// <remarks>
/// Its parts are components on the same object: <see cref="CameraFollow"/> places it relative to
/// <see cref="Follow"/>, <see cref="CameraAim"/> turns it toward <see cref="LookAt"/>, and
/// <see cref="CameraNoise"/> shakes the pose handed on. A part that is missing or disabled, or a
/// target that is null or destroyed, leaves that side of the transform to the game (the rotation
/// it tweens when not aiming, say).
/// <para>
/// The first update snaps to the wanted pose, as does the one after <see cref="SnapToTarget"/> or
/// after this camera becomes the live one. Changing a target glides to the new one with the
/// present damping; the game softens a switch by raising the damping for a while.
/// The rig runs on scaled time, so with a time scale of 0 the camera holds still.
/// </para>
/// </remarks>
public sealed class VirtualCamera : Component
{
    private CameraLens mLens = new();
    private bool mSnapPending = true;
    private Vector3 mOutputPosition;
    private Quaternion mOutputRotation = Quaternion.Identity;

    /// <summary>The transform the follow part keeps its offset from.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the aim part looks at.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Field of view and clip planes handed to the scene camera.</summary>
    public CameraLens Lens
    {
        get => mLens;
        set => mLens = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The live virtual camera with the highest priority drives the scene camera; ties go to the one live last.</summary>
    public int Priority { get; set; } = 10;

    public CameraFollow? FollowPart => GetComponent<CameraFollow>();

    public CameraAim? AimPart => GetComponent<CameraAim>();

    public CameraNoise? NoisePart => GetComponent<CameraNoise>();

    /// <summary>Pose handed to the scene camera at the last update: the transform's pose with the noise laid over it.</summary>
    public Vector3 OutputPosition => mOutputPosition;

    public Quaternion OutputRotation => mOutputRotation;

    /// <summary>The next update puts the camera at its wanted pose at once, with no damping.</summary>
    public void SnapToTarget() => mSnapPending = true;

    /// <summary>
    /// Tells the camera that <paramref name="target"/> jumped by <paramref name="delta"/> (a teleport),
    /// so it jumps along instead of gliding across the distance.
    /// </summary>
    public void OnTargetObjectWarped(Transform target, Vector3 delta)
    {
        if (target == Follow && FindLive<CameraFollow>() is { } follow)
        {
            SceneObject.Transform.Position += delta;
            follow.Shift(delta);
        }
        if (target == LookAt) FindLive<CameraAim>()?.ForgetMotion();
    }

    /// <summary>Moves the camera by <paramref name="dt"/> seconds of its damping. The rig system calls this for the live camera.</summary>
    internal void Advance(float dt)
    {
        bool snap = mSnapPending;
        mSnapPending = false;
        var t = SceneObject.Transform;

        var follow = FindLive<CameraFollow>();
        var followTarget = Alive(Follow);
        if (follow != null && followTarget != null) follow.Apply(t, followTarget, dt, snap);
        else if (snap) follow?.Reset();

        var aim = FindLive<CameraAim>();
        var aimTarget = Alive(LookAt);
        if (aim != null && aimTarget != null) aim.Apply(t, aimTarget, dt, snap);
        else if (snap) aim?.Reset();

        mOutputPosition = t.Position;
        mOutputRotation = t.Rotation;
        var noise = FindLive<CameraNoise>();
        if (noise != null)
        {
            noise.Advance(dt);
            noise.Sample(out var move, out var turn);
            mOutputPosition += Vector3.Transform(move, mOutputRotation);
            mOutputRotation = Quaternion.Normalize(Quaternion.Concatenate(turn, mOutputRotation));
        }
    }

    private T? FindLive<T>() where T : Component
    {
        var parts = SceneObject.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is T part && part.IsActiveAndEnabled) return part;
        return null;
    }

    private static Transform? Alive(Transform? t) => t == null || t.IsDestroyed ? null : t;

    internal override void LiveChanged(bool live)
    {
        var rig = World.CameraRig;
        if (live)
        {
            mSnapPending = true;
            rig.Add(this);
        }
        else
        {
            rig.Remove(this);
        }
    }

    protected override void OnCopied(Component source)
    {
        mLens = ((VirtualCamera)source).mLens.Clone();
        mSnapPending = true;
    }
}
