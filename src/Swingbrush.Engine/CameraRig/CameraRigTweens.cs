using System.Numerics;
using Swingbrush.Engine.Tweening;

namespace Swingbrush.Engine.CameraRig;

/// <summary>
/// Tweens of the rig's values the game glides between camera settings. Each tween starts from the
/// value it finds when it begins moving, is found and killed by its part
/// (<c>world.Tweens.Kill(vcam)</c>), and stops quietly if the part is destroyed. Starting one
/// allocates its two small accessors; its frames allocate nothing.
/// </summary>
public static class CameraRigTweens
{
    public static TweenHandle TweenFieldOfView(this VirtualCamera camera, float end, float duration) =>
        camera.World.Tweens.To(() => camera.Lens.FieldOfView, v => camera.Lens.FieldOfView = v, end, duration).SetTarget(camera);

    public static TweenHandle TweenFollowOffset(this CameraFollow follow, Vector3 end, float duration) =>
        follow.World.Tweens.To(() => follow.FollowOffset, v => follow.FollowOffset = v, end, duration).SetTarget(follow);

    public static TweenHandle TweenAimOffset(this CameraAim aim, Vector3 end, float duration) =>
        aim.World.Tweens.To(() => aim.TrackedObjectOffset, v => aim.TrackedObjectOffset = v, end, duration).SetTarget(aim);

    public static TweenHandle TweenAmplitudeGain(this CameraNoise noise, float end, float duration) =>
        noise.World.Tweens.To(() => noise.AmplitudeGain, v => noise.AmplitudeGain = v, end, duration).SetTarget(noise);
}
