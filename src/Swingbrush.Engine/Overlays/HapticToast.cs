using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Overlays;

/// <summary>
/// A short note ("haptic 3", "vibrate") each time the recorded haptics play, since the desktop
/// has no motor to feel. The label is made when an event arrives, never per frame.
/// </summary>
internal sealed class HapticToast
{
    public const double ShowSeconds = 1.0;

    private RecordingHaptics? mSubscribed;
    private readonly Action<HapticEvent> mOnPlayed;
    private string mText = "";
    private bool mPending;
    private double mShownAt = double.NegativeInfinity;

    public HapticToast() => mOnPlayed = OnPlayed;

    public string Text => mText;

    /// <summary>Follows the world's haptics: they may be replaced after start-up.</summary>
    public void Watch(IHaptics haptics)
    {
        var recording = haptics as RecordingHaptics;
        if (ReferenceEquals(recording, mSubscribed)) return;
        if (mSubscribed != null) mSubscribed.Played -= mOnPlayed;
        mSubscribed = recording;
        if (recording != null) recording.Played += mOnPlayed;
    }

    /// <summary>How visible the toast is at <paramref name="now"/> (seconds): 1, fading to 0 near its end.</summary>
    public float Opacity(double now)
    {
        if (mPending)
        {
            mPending = false;
            mShownAt = now;
        }
        double age = now - mShownAt;
        if (age < 0 || age >= ShowSeconds) return 0f;
        const double FadeSeconds = 0.25;
        return (float)Math.Min(1.0, (ShowSeconds - age) / FadeSeconds);
    }

    private void OnPlayed(HapticEvent e)
    {
        mText = e.ToString();
        mPending = true;
    }
}
