using Swingbrush.Engine.Time;

namespace Swingbrush.Engine.Services;

/// <summary>
/// Haptics for machines without a vibration motor (the desktop, tests): every call is kept in a
/// bounded list, oldest first, and announced through <see cref="Played"/> so the debug overlay can
/// show it briefly.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    public const int DefaultCapacity = 32;

    private readonly Clock? mClock;
    private readonly HapticEvent[] mRing;
    private int mStart;
    private int mCount;

    /// <param name="clock">Supplies the real time of each event; without one every event is at 0.</param>
    public RecordingHaptics(Clock? clock = null, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        mClock = clock;
        mRing = new HapticEvent[capacity];
    }

    /// <summary>Raised after each event is recorded.</summary>
    public event Action<HapticEvent>? Played;

    /// <summary>Events kept, at most the capacity.</summary>
    public int Count => mCount;

    /// <summary>Events played since creation or the last <see cref="Clear"/>, including those no longer kept.</summary>
    public long TotalPlayed { get; private set; }

    /// <summary>The kept events, 0 being the oldest.</summary>
    public HapticEvent this[int index]
    {
        get
        {
            if ((uint)index >= (uint)mCount) throw new ArgumentOutOfRangeException(nameof(index));
            return mRing[(mStart + index) % mRing.Length];
        }
    }

    public void PlayPattern(int pattern) => Record(pattern);

    public void Vibrate() => Record(HapticEvent.PlainVibration);

    public bool TryGetLast(out HapticEvent last)
    {
        if (mCount == 0)
        {
            last = default;
            return false;
        }
        last = this[mCount - 1];
        return true;
    }

    public void Clear()
    {
        mStart = 0;
        mCount = 0;
        TotalPlayed = 0;
    }

    private void Record(int pattern)
    {
        var e = new HapticEvent(pattern, mClock?.RealTime ?? 0f);
        if (mCount < mRing.Length)
        {
            mRing[(mStart + mCount) % mRing.Length] = e;
            mCount++;
        }
        else
        {
            mRing[mStart] = e;
            mStart = (mStart + 1) % mRing.Length;
        }
        TotalPlayed++;
        Played?.Invoke(e);
    }
}
