using System.Numerics;
using System.Runtime.CompilerServices;
using Swingbrush.Engine.Tweening;

namespace Swingbrush.Engine.CameraRig;

/// <summary>
/// Tweens of the rig's values the game glides between camera settings. Each tween starts from the
/// value it finds when it begins moving, is found and killed by its part
/// (<c>world.Tweens.Kill(vcam)</c>), and stops quietly if the part is destroyed. A part's two
/// small accessors are made at its first tween and kept with it, so later glides (a camera
/// setting changed mid-level) and their frames allocate nothing.
/// </summary>
public static class CameraRigTweens
{
    private sealed class Accessors<T>(Func<T> get, Action<T> set)
    {
        public readonly Func<T> Get = get;
        public readonly Action<T> Set = set;
    }

    // Held weakly by part: a destroyed rig takes its accessors with it.
    private static readonly ConditionalWeakTable<VirtualCamera, Accessors<float>> sFieldOfView = new();
    private static readonly ConditionalWeakTable<CameraFollow, Accessors<Vector3>> sFollowOffset = new();
    private static readonly ConditionalWeakTable<CameraAim, Accessors<Vector3>> sAimOffset = new();
    private static readonly ConditionalWeakTable<CameraNoise, Accessors<float>> sAmplitudeGain = new();

    public static TweenHandle TweenFieldOfView(this VirtualCamera camera, float end, float duration)
    {
        var a = sFieldOfView.GetValue(camera, static c => new Accessors<float>(() => c.Lens.FieldOfView, v => c.Lens.FieldOfView = v));
        return camera.World.Tweens.To(a.Get, a.Set, end, duration).SetTarget(camera);
    }

    public static TweenHandle TweenFollowOffset(this CameraFollow follow, Vector3 end, float duration)
    {
        var a = sFollowOffset.GetValue(follow, static f => new Accessors<Vector3>(() => f.FollowOffset, v => f.FollowOffset = v));
        return follow.World.Tweens.To(a.Get, a.Set, end, duration).SetTarget(follow);
    }

    public static TweenHandle TweenAimOffset(this CameraAim aim, Vector3 end, float duration)
    {
        var a = sAimOffset.GetValue(aim, static m => new Accessors<Vector3>(() => m.TrackedObjectOffset, v => m.TrackedObjectOffset = v));
        return aim.World.Tweens.To(a.Get, a.Set, end, duration).SetTarget(aim);
    }

    public static TweenHandle TweenAmplitudeGain(this CameraNoise noise, float end, float duration)
    {
        var a = sAmplitudeGain.GetValue(noise, static n => new Accessors<float>(() => n.AmplitudeGain, v => n.AmplitudeGain = v));
        return noise.World.Tweens.To(a.Get, a.Set, end, duration).SetTarget(noise);
    }
}
