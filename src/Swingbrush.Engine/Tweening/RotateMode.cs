namespace Swingbrush.Engine.Tweening;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way, never more than half a turn.</summary>
    Fast,

    /// <summary>Interpolates Euler angles, so an end of 720 degrees turns twice.</summary>
    FastBeyond360,

    /// <summary>Adds the Euler angles about the world (or parent) axes on top of the start rotation.</summary>
    WorldAxisAdd,

    /// <summary>Adds the Euler angles about the object's own axes on top of the start rotation.</summary>
    LocalAxisAdd,
}
