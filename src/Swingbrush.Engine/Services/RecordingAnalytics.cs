/*
 * Turns each reported event into one AnalyticsEvent and appends it through Add to a single list,
 * oldest first.
 */
namespace Swingbrush.Engine.Services;

/// <summary>Analytics kept in memory, for tests and headless runs.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private const int MaxKeptEvents = 10000;

    private readonly List<AnalyticsEvent> mEvents = new();

    /// <summary>
    /// The live list, not a copy: adding an event during a foreach over it makes the loop throw.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => mEvents;

    public void LevelStarted(int level) => Add(new AnalyticsEvent(AnalyticsEventKind.LevelStarted, level, "", 0));

    public void LevelCompleted(int level) => Add(new AnalyticsEvent(AnalyticsEventKind.LevelCompleted, level, "", 0));

    public void LevelFailed(int level) => Add(new AnalyticsEvent(AnalyticsEventKind.LevelFailed, level, "", 0));

    public void CustomEvent(string name, double value) => Add(new AnalyticsEvent(AnalyticsEventKind.Custom, 0, name ?? "", value));

    public void Clear() => mEvents.Clear();

    /// <summary>
    /// At 10000 events the oldest 2000 go in one block, leaving 8001 after the add, so the shift
    /// happens once per 2000 events.
    /// </summary>
    private void Add(AnalyticsEvent e)
    {
        // Long headless runs must not grow without bound.
        if (mEvents.Count >= MaxKeptEvents) mEvents.RemoveRange(0, MaxKeptEvents / 5);
        mEvents.Add(e);
    }
}
