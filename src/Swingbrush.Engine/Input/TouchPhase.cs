namespace Swingbrush.Engine.Input;

/// <summary>Where a touch is in its life, derived by comparing one frame with the one before.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>Held and moved since last frame.</summary>
    Moved,

    /// <summary>Held at the same position as last frame.</summary>
    Stationary,

    /// <summary>Lifted this frame; reported for one frame, then the touch is gone.</summary>
    Ended,

    /// <summary>The platform took the touch away (focus lost); reported for one frame.</summary>
    Canceled,
}
