namespace Swingbrush.Engine.Services;

/// <summary>One haptic played: a pattern number, or <see cref="PlainVibration"/>, at a point of real time.</summary>
public readonly record struct HapticEvent(int Pattern, float RealTime)
{
    /// <summary>The pattern number recorded for <see cref="IHaptics.Vibrate"/>.</summary>
    public const int PlainVibration = -1;

    public bool IsPlainVibration => Pattern == PlainVibration;

    /// <summary>The overlay's label: "haptic 3" or "vibrate".</summary>
    public override string ToString() => IsPlainVibration ? "vibrate" : $"haptic {Pattern}";
}
