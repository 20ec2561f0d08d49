using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>
/// A point inside a wall's target on a path that sweeps across it, side to side along the wall:
/// where the paint should land next. The autopilot steers for these.
/// </summary>
public sealed class MiniGameAimPoint : Component
{
}
