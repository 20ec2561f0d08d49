namespace Swingbrush.Engine.Animation;

/// <summary>The transform property a clip binding drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Local rotation as Euler degrees.</summary>
    LocalRotation,

    LocalScale,
}
