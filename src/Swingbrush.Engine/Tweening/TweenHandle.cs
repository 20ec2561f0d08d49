using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Tweening;

/// <summary>
/// Names one tween, sequence or delayed call. Once it has ended (killed, or completed with auto-kill)
/// the handle goes stale: it answers "not active" and every method does nothing, even after its
/// pooled slot is reused. <c>default</c> is a stale handle. Settings return the handle, so they chain.
/// Controls (pause, play, kill, complete, restart) do nothing on a tween placed inside a sequence:
/// control the sequence instead. Loops, relative and speed-based settings count only until the
/// tween starts moving.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenEngine? mEngine;
    private readonly int mSlot;
    private readonly int mGeneration;

    internal TweenHandle(TweenEngine engine, int slot, int generation)
    {
        mEngine = engine;
        mSlot = slot;
        mGeneration = generation;
    }

    internal int Slot => mSlot;

    internal TweenEngine? Engine => mEngine;

    internal TweenCore? Core => mEngine?.Resolve(mSlot, mGeneration);

    /// <summary>Still alive: not killed and not completed away.</summary>
    public bool IsActive => Core != null;

    /// <summary>Alive and moving (its sequence's state for a tween inside one).</summary>
    public bool IsPlaying
    {
        get
        {
            var c = Core;
            if (c == null) return false;
            while (c.Parent != null) c = c.Parent;
            return c.Playing;
        }
    }

    /// <summary>Reached its end and stays there (a tween that does not auto-kill).</summary>
    public bool IsComplete => Core?.Complete ?? false;

    /// <summary>Seconds played, loops included, delay excluded.</summary>
    public float Elapsed => (float)(Core?.Position ?? 0.0);

    /// <summary>Seconds of one loop; for a speed-based tween known once it has started.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds of all loops; infinity when looping forever.</summary>
    public float TotalDuration => (float)(Core?.FullDuration ?? 0.0);

    public TweenHandle SetEase(Ease ease)
    {
        var c = Core;
        if (c != null) c.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before moving; also waited again on <see cref="Restart"/>.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        var c = Core;
        if (c != null && !c.IsNested)
        {
            c.Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
            if (!c.Started) c.DelayLeft = c.Delay;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever; inside a sequence forever counts as once).</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        var c = Core;
        if (c != null && !c.Started)
        {
            c.Loops = loops < 0 ? (c.IsNested ? 1 : -1) : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>The end value is added to the start value instead of being the end itself.</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        var c = Core;
        if (c != null && !c.Started) c.Relative = relative;
        return this;
    }

    /// <summary>The duration given is a speed, in units (or degrees) per second; ignored inside sequences.</summary>
    public TweenHandle SetSpeedBased(bool speedBased = true)
    {
        var c = Core;
        if (c != null && !c.Started) c.SpeedBased = speedBased;
        return this;
    }

    /// <summary>True: advance with real (unscaled) time, unaffected by the time scale.</summary>
    public TweenHandle SetUpdate(bool realTime)
    {
        var c = Core;
        if (c != null) c.RealTime = realTime;
        return this;
    }

    /// <summary>False keeps the tween alive at its end, to be played again (backwards, say).</summary>
    public TweenHandle SetAutoKill(bool autoKill)
    {
        var c = Core;
        if (c != null) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>
    /// The object <see cref="TweenEngine.Kill(object, bool)"/> finds it by. It also links the
    /// tween to that object's owner (see <see cref="SetLink(Component)"/>).
    /// </summary>
    public TweenHandle SetTarget(object? target)
    {
        var c = Core;
        if (c != null)
        {
            c.Target = target;
            TweenEngine.LinkTo(c, target);
        }
        return this;
    }

    /// <summary>
    /// Ties the tween to <paramref name="owner"/>: once it is destroyed the tween stops quietly,
    /// as it does when the owner of what it writes is destroyed. For tweens whose target has no
    /// owner of its own (a shared material, a getter and setter, a delayed call).
    /// </summary>
    public TweenHandle SetLink(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var c = Core;
        if (c != null) TweenEngine.LinkTo(c, owner);
        return this;
    }

    public TweenHandle SetLink(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var c = Core;
        if (c != null) TweenEngine.LinkTo(c, owner);
        return this;
    }

    public TweenHandle OnStart(Action callback)
    {
        var c = Core;
        if (c != null) { c.OnStart = callback; c.OnStartWithState = null; c.StartState = null; }
        return this;
    }

    /// <summary>Called once when it starts moving, with <paramref name="state"/>, so a static callback captures nothing.</summary>
    public TweenHandle OnStart(Action<object?> callback, object? state)
    {
        var c = Core;
        if (c != null) { c.OnStart = null; c.OnStartWithState = callback; c.StartState = state; }
        return this;
    }

    public TweenHandle OnUpdate(Action callback)
    {
        var c = Core;
        if (c != null) { c.OnUpdate = callback; c.OnUpdateWithState = null; c.UpdateState = null; }
        return this;
    }

    /// <summary>Called after every frame it changed its values.</summary>
    public TweenHandle OnUpdate(Action<object?> callback, object? state)
    {
        var c = Core;
        if (c != null) { c.OnUpdate = null; c.OnUpdateWithState = callback; c.UpdateState = state; }
        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        var c = Core;
        if (c != null) { c.OnComplete = callback; c.OnCompleteWithState = null; c.CompleteState = null; }
        return this;
    }

    /// <summary>Called when it reaches its end (or is completed); never when killed or when its target was destroyed.</summary>
    public TweenHandle OnComplete(Action<object?> callback, object? state)
    {
        var c = Core;
        if (c != null) { c.OnComplete = null; c.OnCompleteWithState = callback; c.CompleteState = state; }
        return this;
    }

    public TweenHandle Pause()
    {
        var c = Core;
        if (c != null) TweenEngine.Pause(c);
        return this;
    }

    /// <summary>Resumes in the direction it was going.</summary>
    public TweenHandle Play()
    {
        var c = Core;
        if (c != null) TweenEngine.Play(c, null);
        return this;
    }

    public TweenHandle PlayForward()
    {
        var c = Core;
        if (c != null) TweenEngine.Play(c, true);
        return this;
    }

    /// <summary>Plays back toward the start; there it stops (and is killed if it auto-kills), without completion.</summary>
    public TweenHandle PlayBackwards()
    {
        var c = Core;
        if (c != null) TweenEngine.Play(c, false);
        return this;
    }

    /// <summary>Back to the start values at once, then plays forward again after its delay.</summary>
    public TweenHandle Restart()
    {
        var c = Core;
        if (c != null) mEngine!.Restart(c);
        return this;
    }

    /// <summary>Stops it where it stands, or at its end values with its completion when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        var c = Core;
        if (c != null) mEngine!.Kill(c, complete);
    }

    /// <summary>Jumps to the end values and runs the completion (a tween looping forever ends its current loop).</summary>
    public void Complete()
    {
        var c = Core;
        if (c != null) mEngine!.CompleteNow(c);
    }

    public bool Equals(TweenHandle other) =>
        ReferenceEquals(mEngine, other.mEngine) && mSlot == other.mSlot && mGeneration == other.mGeneration;

    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(mSlot, mGeneration);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    public override string ToString() => $"Tween #{mSlot}.{mGeneration}{(IsActive ? "" : " (ended)")}";
}
