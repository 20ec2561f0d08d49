namespace Swingbrush.Game.Data;

/// <summary>The best reward a level has paid the player.</summary>
public sealed class LevelReward
{
    public int Level;
    public int Reward;
}
