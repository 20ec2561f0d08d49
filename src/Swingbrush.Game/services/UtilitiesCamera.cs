/*
 * Starts tweens on a virtual camera from the target values, time and ease held in a camera option.
 */
using Swingbrush.Engine.CameraRig;

namespace Swingbrush.Game.Services;

/// <summary>The tweens that glide the rig's values toward a camera setting.</summary>
public static class UtilitiesCamera
{
    /// <summary>
    /// Takes only the target and time from the option; its ease is used by the offset and angle
    /// tweens.
    /// </summary>
    public static void DoFOV(VirtualCamera camera, CameraOption option) => DoFOV(camera, option.FOV, option.Time);

    public static void DoFOV(VirtualCamera camera, float value, float time) => camera.TweenFieldOfView(value, time);

    /// <summary>
    /// A camera without a follow part is left as it is.
    /// </summary>
    public static void DoOffset(VirtualCamera camera, CameraOption option)
    {
        if (camera.FollowPart is { } follow) follow.TweenFollowOffset(option.Offset, option.Time).SetEase(option.Ease);
    }

    public static void DoAngle(VirtualCamera camera, CameraOption option)
    {
        if (camera.AimPart is { } aim) aim.TweenAimOffset(option.Angle, option.Time).SetEase(option.Ease);
    }
}
