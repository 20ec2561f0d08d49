/*
 * Runs iterator routines and one-shot delayed calls from a single list of pooled entries. Start
 * runs a routine up to its first wait at once, while Delay just queues its call; on later frames
 * Advance tests the waits of live entries and passes the ready ones to Step or Fire. Stopping only
 * sets Dead, and the entry stays listed until Compact, at the end of Advance, returns it to the
 * pool. A handle pairs an entry's slot with its generation, which Rent raises on reuse, so a stale
 * handle no longer matches.
 */
using System.Collections;
using System.Reflection;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Time;

namespace Swingbrush.Engine.Routines;

/// <summary>
/// Advances routines once per frame and fires delayed calls. Entries are pooled, so running
/// routines and scheduling calls allocates nothing once warmed up (the iterator a routine
/// method returns is the caller's).
/// </summary>
public sealed class RoutineRunner
{
    private enum WaitKind { NextFrame, ScaledUntil, RealUntil, Condition }

    private sealed class Entry
    {
        public int Slot;
        /// <summary>
        /// Survives Reset, as Slot does, because handles already given out are checked against
        /// both.
        /// </summary>
        public int Generation;
        public bool Dead;
        public Behaviour? Owner;
        /// <summary>
        /// Innermost routine last: only that one is advanced, and those below it wait until it
        /// finishes.
        /// </summary>
        public readonly List<IEnumerator> Stack = new();
        public WaitKind Wait;
        /// <summary>
        /// Measured on the clock that Wait selects: Time for ScaledUntil, RealTime for RealUntil.
        /// </summary>
        public float ResumeAt;
        public Func<bool>? Condition;
        public Action? Call;
        public Action<object?>? CallWithState;
        public object? State;
        public bool IsCall;
        /// <summary>
        /// False just for calls made by InvokeByName: CancelInvokes recognises them by it, and
        /// StopOwned spares them unless the owner is destroyed.
        /// </summary>
        public bool StopsWithOwnerDisable;

        public void Reset()
        {
            Dead = false;
            Owner = null;
            Stack.Clear();
            Wait = WaitKind.NextFrame;
            ResumeAt = 0f;
            Condition = null;
            Call = null;
            CallWithState = null;
            State = null;
            IsCall = false;
            StopsWithOwnerDisable = true;
        }
    }

    private readonly World mWorld;
    private readonly Clock mClock;
    /// <summary>
    /// Indexed by Slot. Entries are never removed, so a handle's slot keeps leading to the same
    /// entry.
    /// </summary>
    private readonly List<Entry> mSlots = new();
    private readonly Stack<Entry> mFree = new();
    private readonly List<Entry> mActive = new();
    /// <summary>
    /// A failed lookup is stored as null, so the search through the base types is not repeated for
    /// it.
    /// </summary>
    private readonly Dictionary<(Type, string), MethodInfo?> mMethods = new();

    internal RoutineRunner(World world, Clock clock)
    {
        mWorld = world;
        mClock = clock;
    }

    /// <summary>Routines and delayed calls still pending.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var e in mActive) if (!e.Dead) n++;
            return n;
        }
    }

    public bool IsRunning(RoutineHandle handle)
    {
        if (handle.Slot < 0 || handle.Slot >= mSlots.Count) return false;
        var e = mSlots[handle.Slot];
        // A freed entry keeps its generation until it is rented again, and Reset has cleared Dead,
        // so absence from the active list is what shows it has ended.
        return e.Generation == handle.Generation && !e.Dead && mActive.Contains(e);
    }

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null: owned by the world).</summary>
    public RoutineHandle Start(IEnumerator routine, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            mWorld.Log.Warning($"A routine was not started because '{owner.Name}' ({owner.GetType().Name}) is inactive.");
            // The default handle has generation 0, which no rented entry carries, so IsRunning
            // answers false and Stop ignores it.
            return default;
        }
        var e = Rent();
        e.Owner = owner;
        e.Stack.Add(routine);
        mActive.Add(e);
        var handle = new RoutineHandle(e.Slot, e.Generation);
        // A routine that never waits ends here, so the returned handle may already be not running.
        Step(e);
        return handle;
    }

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delay"/> seconds.</summary>
    public RoutineHandle Delay(float delay, Action call, bool realTime = false, Behaviour? owner = null)
    {
        var e = ScheduleCall(delay, realTime, owner);
        e.Call = call;
        return new RoutineHandle(e.Slot, e.Generation);
    }

    /// <summary>As <see cref="Delay(float, Action, bool, Behaviour?)"/>, handing <paramref name="state"/> to a static callback so nothing is captured.</summary>
    public RoutineHandle Delay(float delay, Action<object?> call, object? state, bool realTime = false, Behaviour? owner = null)
    {
        var e = ScheduleCall(delay, realTime, owner);
        e.CallWithState = call;
        e.State = state;
        return new RoutineHandle(e.Slot, e.Generation);
    }

    public void Stop(RoutineHandle handle)
    {
        if (!handle.IsValid || handle.Slot >= mSlots.Count) return;
        var e = mSlots[handle.Slot];
        if (e.Generation == handle.Generation) e.Dead = true;
    }

    /// <summary>
    /// Drops the owner's Delay calls as well, since StopsWithOwnerDisable is true for them; calls
    /// from InvokeByName stay pending.
    /// </summary>
    public void StopAll(Behaviour owner) => StopOwned(owner, includeCalls: false);

    internal void InvokeByName(Behaviour owner, string methodName, float delay)
    {
        var type = owner.GetType();
        if (!mMethods.TryGetValue((type, methodName), out var method))
        {
            method = FindMethod(type, methodName);
            mMethods[(type, methodName)] = method;
        }
        if (method == null)
        {
            mWorld.Log.Error($"'{owner.Name}': {type.Name} has no method named {methodName} without parameters to invoke.");
            return;
        }
        var e = ScheduleCall(delay, false, owner);
        e.StopsWithOwnerDisable = false;
        e.CallWithState = static s => { var (m, o) = ((MethodInfo, Behaviour))s!; m.Invoke(o, null); };
        e.State = (method, owner);
    }

    internal void CancelInvokes(Behaviour owner)
    {
        foreach (var e in mActive)
            if (e.Owner == owner && e.IsCall && !e.StopsWithOwnerDisable) e.Dead = true;
    }

    /// <summary>Called when an owner is disabled or destroyed.</summary>
    internal void OnOwnerStopped(Behaviour owner, bool destroyed) => StopOwned(owner, includeCalls: destroyed);

    private void StopOwned(Behaviour owner, bool includeCalls)
    {
        foreach (var e in mActive)
        {
            if (e.Owner != owner) continue;
            if (!e.IsCall || e.StopsWithOwnerDisable || includeCalls) e.Dead = true;
        }
    }

    internal void Advance()
    {
        // Callbacks may append while the list is walked. With 3 entries, one queued by the second
        // lands at index 3 and first gets its turn in the next Advance.
        int count = mActive.Count;
        for (int i = 0; i < count; i++)
        {
            var e = mActive[i];
            // Also skips an entry stopped by another one earlier in this same pass.
            if (e.Dead) continue;
            if (!IsReady(e)) continue;
            if (e.IsCall) Fire(e);
            else Step(e);
        }
        Compact();
    }

    private bool IsReady(Entry e) => e.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledUntil => mClock.Time >= e.ResumeAt,
        WaitKind.RealUntil => mClock.RealTime >= e.ResumeAt,
        _ => SafeCondition(e),
    };

    private bool SafeCondition(Entry e)
    {
        try
        {
            return e.Condition!();
        }
        catch (Exception ex)
        {
            // A condition that throws ends its routine; otherwise it would be asked again, and
            // could throw again, next frame.
            e.Dead = true;
            mWorld.ReportException(e.Owner, "routine condition", ex);
            return false;
        }
    }

    private void Fire(Entry e)
    {
        // Set before the call, so the entry already counts as ended inside the callback and cannot
        // fire twice if that throws.
        e.Dead = true;
        try
        {
            if (e.Call != null) e.Call();
            else e.CallWithState?.Invoke(e.State);
        }
        catch (Exception ex)
        {
            // MethodInfo.Invoke wraps what the method threw in a TargetInvocationException, so the
            // inner exception is reported instead.
            mWorld.ReportException(e.Owner, "delayed call", ex.InnerException is { } inner && ex is TargetInvocationException ? inner : ex);
        }
    }

    private void Step(Entry e)
    {
        while (e.Stack.Count > 0)
        {
            var top = e.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A throw in a nested routine ends the whole stack; the outer routines get no
                // chance to catch it.
                e.Dead = true;
                mWorld.ReportException(e.Owner, "routine", ex);
                return;
            }
            if (e.Dead) return; // stopped from inside itself
            if (!more)
            {
                e.Stack.RemoveAt(e.Stack.Count - 1);
                if (e.Stack.Count == 0) { e.Dead = true; return; }
                // The outer routine goes on next frame.
                e.Wait = WaitKind.NextFrame;
                return;
            }
            switch (top.Current)
            {
                case null:
                    e.Wait = WaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    e.Wait = WaitKind.ScaledUntil;
                    // Counted from now, not from the previous target: a routine due at 10.5 but
                    // resumed at 10.52 that yields 0.5 again is due at 11.02.
                    e.ResumeAt = mClock.Time + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    e.Wait = WaitKind.RealUntil;
                    e.ResumeAt = mClock.RealTime + w.Seconds;
                    return;
                case WaitUntil w:
                    e.Wait = WaitKind.Condition;
                    e.Condition = w.Condition;
                    return;
                case IEnumerator nested:
                    e.Stack.Add(nested);
                    continue; // a nested routine starts at once
                // An object of any other type, a boxed number included, waits one frame just as
                // null does.
                default:
                    e.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// Even a zero delay does not fire here: the call waits for an Advance that reaches it.
    /// </summary>
    private Entry ScheduleCall(float delay, bool realTime, Behaviour? owner)
    {
        var e = Rent();
        e.IsCall = true;
        e.Owner = owner;
        e.Wait = realTime ? WaitKind.RealUntil : WaitKind.ScaledUntil;
        e.ResumeAt = (realTime ? mClock.RealTime : mClock.Time) + delay;
        mActive.Add(e);
        return e;
    }

    private Entry Rent()
    {
        Entry e;
        if (mFree.Count > 0)
        {
            e = mFree.Pop();
        }
        else
        {
            e = new Entry { Slot = mSlots.Count };
            mSlots.Add(e);
        }
        // Needed although Compact resets too: Stop with an old handle can set Dead on an entry
        // lying in the pool.
        e.Reset();
        e.Generation++;
        // Skips 0 when the counter wraps around, since 0 marks an invalid handle.
        if (e.Generation == 0) e.Generation = 1;
        return e;
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order: live A, dead B, live C becomes A, C, and the
    /// leftover tail of one is cut off.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < mActive.Count; r++)
        {
            var e = mActive[r];
            if (e.Dead)
            {
                // Drops references to owner, delegates and state, so the pool does not keep them
                // alive.
                e.Reset();
                mFree.Push(e);
            }
            else
            {
                mActive[w++] = e;
            }
        }
        if (w < mActive.Count) mActive.RemoveRange(w, mActive.Count - w);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Walks up type by type because reflection does not return a base class's private methods
        // from a derived type; the most derived match wins.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
