namespace Swingbrush.Game.Player;

public partial class Player
{
    // The brush asks at every strike; the gates, paintings and level end answer once the track has them.
    public void InteractWithDoors()
    {
    }

    public void InteractWithPaintings()
    {
    }

    public void InteractWithLevelEnd()
    {
    }

    /// <summary>Raises the level completion.</summary>
    public void LevelCompleted() => GameManager.LevelCompleted();
}
