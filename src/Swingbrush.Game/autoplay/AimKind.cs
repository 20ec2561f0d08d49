namespace Swingbrush.Game.Autoplay;

/// <summary>What the autopilot does about an aim target ahead.</summary>
public enum AimKind
{
    /// <summary>Steer over it (a gate to fill, a painting to strike).</summary>
    Seek,

    /// <summary>Steer to the far side of the track from it (a saw).</summary>
    Avoid,
}
