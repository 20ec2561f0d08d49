namespace Swingbrush.Engine.Tweening;

/// <summary>What a pooled tween drives; one switch applies them all, so no tween needs a closure.</summary>
internal enum TweenKind
{
    Callback,
    Sequence,
    VirtualFloat,
    GetSetFloat,
    GetSetVector2,
    GetSetVector3,
    GetSetColor,
    Position,
    PositionAxis,
    LocalPosition,
    LocalPositionAxis,
    Rotation,
    LocalRotation,
    Scale,
    ScaleAxis,
    AnchoredPosition,
    AnchoredPositionAxis,
    MaterialColor,
    MaterialAlpha,
    TargetColor,
    TargetAlpha,
    Fill,
    Fade,
    FieldOfView,
}
