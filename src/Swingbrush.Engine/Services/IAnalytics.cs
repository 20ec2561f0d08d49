namespace Swingbrush.Engine.Services;

/// <summary>Game events reported for the publisher. Implementations never throw into the game.</summary>
public interface IAnalytics
{
    void LevelStarted(int level);

    void LevelCompleted(int level);

    void LevelFailed(int level);

    /// <summary>A named event with one value (the game sends level numbers; any number fits).</summary>
    void CustomEvent(string name, double value);
}
