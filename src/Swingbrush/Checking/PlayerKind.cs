namespace Swingbrush.Checking;

/// <summary>Who plays a level for the checker.</summary>
public enum PlayerKind
{
    /// <summary>The autopilot: steers for gates, paintings and buckets, round the saws.</summary>
    Autopilot,

    /// <summary>Taps the buttons and never steers.</summary>
    Idle,
}
