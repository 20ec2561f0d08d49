namespace Swingbrush.Engine.Tweening;

/// <summary>
/// Names one sequence: tweens, intervals and callbacks laid out on one timeline and played as one.
/// Build it before its first advance; a tween added must not have started, and its delay shifts it
/// on the timeline. Tweens inside take their start values when the timeline reaches them.
/// Callbacks run when the timeline passes them going forward. A stale handle does nothing.
/// Converts to <see cref="TweenHandle"/> for anything that takes one (a sequence in a sequence, say).
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly TweenHandle mTween;

    internal SequenceHandle(TweenHandle tween) => mTween = tween;

    public TweenHandle Tween => mTween;

    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence.mTween;

    public bool IsActive => mTween.IsActive;
    public bool IsPlaying => mTween.IsPlaying;
    public bool IsComplete => mTween.IsComplete;
    public float Elapsed => mTween.Elapsed;
    public float Duration => mTween.Duration;
    public float TotalDuration => mTween.TotalDuration;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public SequenceHandle Append(TweenHandle tween) => Place(tween, TweenEngine.Placement.Append, 0f);

    /// <summary>Adds <paramref name="tween"/> starting with the last thing appended or inserted.</summary>
    public SequenceHandle Join(TweenHandle tween) => Place(tween, TweenEngine.Placement.Join, 0f);

    /// <summary>Adds <paramref name="tween"/> starting at <paramref name="time"/> seconds into the timeline.</summary>
    public SequenceHandle Insert(float time, TweenHandle tween) => Place(tween, TweenEngine.Placement.Insert, time);

    public SequenceHandle AppendInterval(float seconds)
    {
        var c = mTween.Core;
        if (c != null) TweenEngine.AddInterval(c, seconds, prepend: false);
        return this;
    }

    /// <summary>Pushes everything already in the sequence later by <paramref name="seconds"/>.</summary>
    public SequenceHandle PrependInterval(float seconds)
    {
        var c = mTween.Core;
        if (c != null) TweenEngine.AddInterval(c, seconds, prepend: true);
        return this;
    }

    public SequenceHandle AppendCallback(Action callback) => PlaceCallback(true, 0f, callback, null, null);

    public SequenceHandle AppendCallback(Action<object?> callback, object? state) => PlaceCallback(true, 0f, null, callback, state);

    public SequenceHandle InsertCallback(float time, Action callback) => PlaceCallback(false, time, callback, null, null);

    public SequenceHandle InsertCallback(float time, Action<object?> callback, object? state) => PlaceCallback(false, time, null, callback, state);

    // The settings and controls of TweenHandle, returning the sequence so chains keep their type.
    public SequenceHandle SetEase(Ease ease) { mTween.SetEase(ease); return this; }
    public SequenceHandle SetDelay(float seconds) { mTween.SetDelay(seconds); return this; }
    public SequenceHandle SetLoops(int loops, LoopType type = LoopType.Restart) { mTween.SetLoops(loops, type); return this; }
    public SequenceHandle SetUpdate(bool realTime) { mTween.SetUpdate(realTime); return this; }
    public SequenceHandle SetAutoKill(bool autoKill) { mTween.SetAutoKill(autoKill); return this; }
    public SequenceHandle SetTarget(object? target) { mTween.SetTarget(target); return this; }

    public SequenceHandle SetLink(Core.Component owner) { mTween.SetLink(owner); return this; }

    public SequenceHandle SetLink(Core.SceneObject owner) { mTween.SetLink(owner); return this; }
    public SequenceHandle OnStart(Action callback) { mTween.OnStart(callback); return this; }
    public SequenceHandle OnStart(Action<object?> callback, object? state) { mTween.OnStart(callback, state); return this; }
    public SequenceHandle OnUpdate(Action callback) { mTween.OnUpdate(callback); return this; }
    public SequenceHandle OnUpdate(Action<object?> callback, object? state) { mTween.OnUpdate(callback, state); return this; }
    public SequenceHandle OnComplete(Action callback) { mTween.OnComplete(callback); return this; }
    public SequenceHandle OnComplete(Action<object?> callback, object? state) { mTween.OnComplete(callback, state); return this; }
    public SequenceHandle Pause() { mTween.Pause(); return this; }
    public SequenceHandle Play() { mTween.Play(); return this; }
    public SequenceHandle PlayForward() { mTween.PlayForward(); return this; }
    public SequenceHandle PlayBackwards() { mTween.PlayBackwards(); return this; }
    public SequenceHandle Restart() { mTween.Restart(); return this; }
    public void Kill(bool complete = false) => mTween.Kill(complete);
    public void Complete() => mTween.Complete();

    private SequenceHandle Place(TweenHandle tween, TweenEngine.Placement placement, float time)
    {
        var c = mTween.Core;
        if (c != null) mTween.Engine!.Place(c, tween, placement, time);
        return this;
    }

    private SequenceHandle PlaceCallback(bool append, float time, Action? callback, Action<object?>? withState, object? state)
    {
        var c = mTween.Core;
        if (c != null) mTween.Engine!.PlaceCallback(c, append, time, callback, withState, state);
        return this;
    }

    public bool Equals(SequenceHandle other) => mTween.Equals(other.mTween);
    public override bool Equals(object? obj) => obj is SequenceHandle s && Equals(s);
    public override int GetHashCode() => mTween.GetHashCode();
    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);
    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);
    public override string ToString() => "Sequence " + mTween.ToString();
}
