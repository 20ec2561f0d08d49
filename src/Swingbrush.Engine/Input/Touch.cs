using System.Numerics;

namespace Swingbrush.Engine.Input;

/// <summary>
/// One finger (or the mouse, as finger 0) in the current frame. <see cref="Position"/> is in
/// pixels with y measured from the bottom of the window, as the game expects;
/// <see cref="TopLeftPosition"/> is the same point with y from the top.
/// </summary>
public readonly struct Touch
{
    private readonly float mScreenHeight;

    internal Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, float screenHeight)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
        mScreenHeight = screenHeight;
    }

    public int FingerId { get; }

    /// <summary>Pixels from the bottom-left corner of the window.</summary>
    public Vector2 Position { get; }

    /// <summary>Pixels from the top-left corner of the window.</summary>
    public Vector2 TopLeftPosition => new(Position.X, mScreenHeight - Position.Y);

    /// <summary>Movement since last frame, in the same bottom-up pixels as <see cref="Position"/>.</summary>
    public Vector2 DeltaPosition { get; }

    public TouchPhase Phase { get; }
}
