using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tweening;

/// <summary>
/// Tweens started from their target. Each reaches the world through the target's scene object and
/// has the target as its kill target. Moves and rotations without "Local" are in world space;
/// scales are always local. Single-axis tweens leave the other axes free for other tweens.
/// </summary>
public static class TweenExtensions
{
    public static TweenHandle TweenMove(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).TransformTween(transform, TweenKind.Position, new Vector4(end, 0f), duration);

    public static TweenHandle TweenMoveX(this Transform transform, float end, float duration) => MoveAxis(transform, 0, end, duration, false);

    public static TweenHandle TweenMoveY(this Transform transform, float end, float duration) => MoveAxis(transform, 1, end, duration, false);

    public static TweenHandle TweenMoveZ(this Transform transform, float end, float duration) => MoveAxis(transform, 2, end, duration, false);

    public static TweenHandle TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).TransformTween(transform, TweenKind.LocalPosition, new Vector4(end, 0f), duration);

    public static TweenHandle TweenLocalMoveX(this Transform transform, float end, float duration) => MoveAxis(transform, 0, end, duration, true);

    public static TweenHandle TweenLocalMoveY(this Transform transform, float end, float duration) => MoveAxis(transform, 1, end, duration, true);

    public static TweenHandle TweenLocalMoveZ(this Transform transform, float end, float duration) => MoveAxis(transform, 2, end, duration, true);

    /// <summary>Rotates to world Euler angles (degrees); with a relative setting, by them.</summary>
    public static TweenHandle TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Engine(transform).RotationTween(transform, false, euler, Quaternion.Identity, false, duration, mode);

    /// <summary>Rotates to a world rotation the shortest way.</summary>
    public static TweenHandle TweenRotate(this Transform transform, Quaternion end, float duration) =>
        Engine(transform).RotationTween(transform, false, Vector3.Zero, end, true, duration, RotateMode.Fast);

    public static TweenHandle TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Engine(transform).RotationTween(transform, true, euler, Quaternion.Identity, false, duration, mode);

    public static TweenHandle TweenLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Engine(transform).RotationTween(transform, true, Vector3.Zero, end, true, duration, RotateMode.Fast);

    public static TweenHandle TweenScale(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).TransformTween(transform, TweenKind.Scale, new Vector4(end, 0f), duration);

    /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
    public static TweenHandle TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    public static TweenHandle TweenScaleX(this Transform transform, float end, float duration) => ScaleAxis(transform, 0, end, duration);

    public static TweenHandle TweenScaleY(this Transform transform, float end, float duration) => ScaleAxis(transform, 1, end, duration);

    public static TweenHandle TweenScaleZ(this Transform transform, float end, float duration) => ScaleAxis(transform, 2, end, duration);

    public static TweenHandle TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Engine(rect).AnchorTween(rect, TweenKind.AnchoredPosition, new Vector4(end, 0f, 0f), duration);

    /// <summary>
    /// Moves the element's pivot to where <paramref name="target"/>'s pivot is now, across
    /// parents: the end is worked out once, at the start, in the element's own parent.
    /// </summary>
    public static TweenHandle TweenMoveTo(this RectTransform rect, RectTransform target, float duration) =>
        rect.TweenAnchorPos(UIPosition.AnchoredPositionAt(rect, target), duration);

    public static TweenHandle TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        Engine(rect).AnchorTween(rect, TweenKind.AnchoredPositionAxis, new Vector4(end, 0f, 0f, 0f), duration, 0);

    public static TweenHandle TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        Engine(rect).AnchorTween(rect, TweenKind.AnchoredPositionAxis, new Vector4(end, 0f, 0f, 0f), duration, 1);

    /// <summary>Tweens the colour of an image or label.</summary>
    public static TweenHandle TweenColor<T>(this T target, Color end, float duration) where T : Component, IColorTarget =>
        Engine(target).Color(target, end, duration);

    /// <summary>Tweens only the alpha of an image or label.</summary>
    public static TweenHandle TweenAlpha<T>(this T target, float end, float duration) where T : Component, IColorTarget =>
        Engine(target).Alpha(target, end, duration);

    public static TweenHandle TweenFill<T>(this T target, float end, float duration) where T : Component, IFillable =>
        Engine(target).Fill(target, end, duration);

    /// <summary>Fades a canvas group.</summary>
    public static TweenHandle TweenFade<T>(this T target, float end, float duration) where T : Component, IAlphaTarget =>
        Engine(target).Fade(target, end, duration);

    public static TweenHandle TweenFieldOfView(this Rendering.Camera camera, float end, float duration) =>
        Engine(camera).FieldOfView(camera, end, duration);

    /// <summary>Kills the tweens whose target is this component; see <see cref="TweenEngine.Kill(object, bool)"/>.</summary>
    public static int KillTweens(this Component target, bool complete = false) => Engine(target).Kill(target, complete);

    private static TweenHandle MoveAxis(Transform transform, int axis, float end, float duration, bool local) =>
        Engine(transform).TransformTween(transform, local ? TweenKind.LocalPositionAxis : TweenKind.PositionAxis,
            new Vector4(end, 0f, 0f, 0f), duration, axis);

    private static TweenHandle ScaleAxis(Transform transform, int axis, float end, float duration) =>
        Engine(transform).TransformTween(transform, TweenKind.ScaleAxis, new Vector4(end, 0f, 0f, 0f), duration, axis);

    private static TweenEngine Engine(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.World.Tweens;
    }
}
