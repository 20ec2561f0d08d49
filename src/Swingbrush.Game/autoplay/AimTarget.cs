using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Autoplay;

/// <summary>
/// One thing the autopilot may steer for: a given object, or every active object with a tag or
/// a component of a type (looked up a few times a second, so pieces that come and go with the
/// level are found).
/// </summary>
public readonly record struct AimTarget(Transform? Target, string? Tag, Type? ComponentType, AimKind Kind)
{
    public static AimTarget Object(Transform target, AimKind kind = AimKind.Seek) => new(target, null, null, kind);

    public static AimTarget Tagged(string tag, AimKind kind = AimKind.Seek) => new(null, tag, null, kind);

    public static AimTarget OfType<T>(AimKind kind = AimKind.Seek) where T : Component => new(null, null, typeof(T), kind);
}
