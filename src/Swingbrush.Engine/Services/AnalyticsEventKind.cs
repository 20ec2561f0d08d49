/*
 * Selects the logged event name; a kind unknown to KindName becomes "custom".
 */
namespace Swingbrush.Engine.Services;

public enum AnalyticsEventKind
{
    LevelStarted,
    LevelCompleted,
    LevelFailed,
    Custom,
}
