using System.Numerics;

namespace Swingbrush.Engine.Input;

/// <summary>A finger that is down at the host's poll, as the platform reports it (y from the top).</summary>
public readonly record struct RawTouch(int FingerId, Vector2 PositionFromTop);
