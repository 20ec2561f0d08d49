namespace Swingbrush.Engine.Core;

/// <summary>
/// Points of the frame where engine systems run, in frame order. Within a phase, systems added
/// with <see cref="World.AddSystem"/> run first, then the engine's own in the fixed order the
/// world's constructor lists.
/// </summary>
public enum FramePhase
{
    /// <summary>Before the fixed steps: input feeds, then the overlay's panel, then the UI's pointer events.</summary>
    Input,

    /// <summary>After the tweens: particles, then animators.</summary>
    Animation,

    /// <summary>After the behaviours' LateUpdate: audio, the camera rig, then painting.</summary>
    Late,

    /// <summary>After destruction, before the host renders.</summary>
    EndOfFrame,
}
