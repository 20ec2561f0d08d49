namespace Swingbrush.Engine.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Runs back to the start, then forward again; two loops make one there-and-back.</summary>
    Yoyo,

    /// <summary>Each loop starts where the last ended, so the change keeps adding up.</summary>
    Incremental,
}
