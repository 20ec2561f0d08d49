namespace Swingbrush.Game.Level;

/// <summary>
/// Where a part of a level comes up among the others when an attempt's copy is made, earliest
/// first; parts of one place come up in the order the level file builds them.
/// </summary>
public enum BringUpOrder
{
    FinishLine,
    MiniGameAreas,
    ConveyorBelt,
    Paintings,
    Doors,
    Buckets,
    LevelEnd,
    Obstacles,
    Collectables,
}
