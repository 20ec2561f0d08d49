namespace Swingbrush.Engine.Core;

/// <summary>Points of the frame where engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Before the fixed steps: input and UI pointer events.</summary>
    Input,

    /// <summary>After the tweens: animators and particles.</summary>
    Animation,

    /// <summary>After the behaviours' LateUpdate: the camera rig.</summary>
    Late,

    /// <summary>After destruction, before the host renders.</summary>
    EndOfFrame,
}
