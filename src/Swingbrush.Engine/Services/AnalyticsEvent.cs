namespace Swingbrush.Engine.Services;

/// <summary>One reported event: a level event carries <see cref="Level"/>, a custom one <see cref="Name"/> and <see cref="Value"/>.</summary>
public readonly record struct AnalyticsEvent(AnalyticsEventKind Kind, int Level, string Name, double Value);
