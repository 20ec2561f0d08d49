using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>One thing a level brings up when an attempt's copy is made: where it comes, and what brings it up.</summary>
/// <param name="Order">Its place among the level's parts.</param>
/// <param name="BringUp">Its initialising call, bound to the part; a copy binds it to the copy's part.</param>
public readonly record struct LevelPart(BringUpOrder Order, Action<GameManager> BringUp);
