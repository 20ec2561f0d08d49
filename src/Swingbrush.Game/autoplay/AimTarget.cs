using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Autoplay;

/// <summary>
/// One thing the autopilot may steer for: a given object, or every active object with a tag
/// (looked up a few times a second, so pieces that come and go with the level are found).
/// </summary>
public readonly record struct AimTarget(Transform? Target, string? Tag, AimKind Kind)
{
    public static AimTarget Object(Transform target, AimKind kind = AimKind.Seek) => new(target, null, kind);

    public static AimTarget Tagged(string tag, AimKind kind = AimKind.Seek) => new(null, tag, kind);
}
