namespace Swingbrush.Engine.Tweening;

/// <summary>
/// Shapes of a tween's progress over time. A tween whose ease is never set uses
/// <see cref="OutQuad"/> (<see cref="TweenEngine.DefaultEase"/>); a sequence's own timeline is
/// linear unless set, its tweens keep their own eases.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
