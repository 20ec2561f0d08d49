namespace Swingbrush.Engine.Services;

/// <summary>The device's haptic feedback.</summary>
public interface IHaptics
{
    /// <summary>Plays a haptic pattern by number (the game's own enumeration decides what each means).</summary>
    void PlayPattern(int pattern);

    /// <summary>One plain device vibration.</summary>
    void Vibrate();
}
