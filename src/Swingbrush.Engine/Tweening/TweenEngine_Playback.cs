/*
 * Moves playing top-level tweens once per frame and carries out the calls that complete, kill,
 * restart, play or pause one. Advance calls Step, which spends the delay, runs StartUp on the
 * first move and passes the new position through Render to Goto; a sequence goes on through
 * GotoSequence, Drive and DriveChild into its children. Callbacks run in the middle of this and
 * may kill the very tween being moved, so callers save Generation first and test it with Same
 * afterwards. While Busy is set, completing and restarting are only noted in Pending, and
 * RunPending carries them out after the render.
 */
namespace Swingbrush.Engine.Tweening;

public sealed partial class TweenEngine
{
    // Beyond this many loops in one frame a looping sequence skips ahead instead of replaying each.
    private const long MaxLoopsPerStep = 64;

    internal void Advance()
    {
        var clock = mWorld.Clock;
        float scaled = clock.FrameDeltaTime;
        float real = clock.UnscaledDeltaTime;
        // Tweens added from callbacks land past this count and first move next frame.
        int count = mActive.Count;
        for (int i = 0; i < count; i++)
        {
            var c = mActive[i];
            if (!c.Alive || c.IsNested || !c.Playing) continue;
            Step(c, c.RealTime ? real : scaled);
        }
        // A kill during the loop only marks the tween dead and leaves mActive alone, so the index
        // stays good; compacting waits until the loop is over.
        Compact();
    }

    private void Step(TweenCore c, float dt)
    {
        int gen = c.Generation;
        if (IsTargetDestroyed(c))
        {
            KillCore(c);
            return;
        }
        if (c.Forward && c.DelayLeft > 0f)
        {
            c.DelayLeft -= dt;
            if (c.DelayLeft > 0f) return;
            // DelayLeft is now zero or negative, and its negation is the time left after the
            // delay: 0.010 s of delay and a 0.016 s frame leave -0.006, so the tween moves 0.006 s
            // in this frame.
            dt = -c.DelayLeft;
            c.DelayLeft = 0f;
        }
        if (!c.Started)
        {
            StartUp(c);
            if (!Same(c, gen)) return;
        }
        double full = c.FullDuration;
        double pos = c.Position + (c.Forward ? dt : -dt);
        if (pos > full) pos = full;
        if (pos < 0.0) pos = 0.0;
        if (!Render(c, pos))
        {
            KillCore(c);
            return;
        }
        if (!Same(c, gen)) return;
        // Comes before Finish, so a restart asked for in OnUpdate on the last frame replaces the
        // normal completion.
        if (c.Pending != PendingOp.None)
        {
            RunPending(c);
            return;
        }
        if (!c.Playing) return; // paused from a callback
        if (c.Forward && pos >= full) Finish(c);
        else if (!c.Forward && pos <= 0.0)
        {
            // Reaching the start backwards stops the tween without OnComplete and without setting
            // Complete.
            c.Playing = false;
            if (c.AutoKill) KillCore(c);
        }
    }

    /// <summary>
    /// KillCore raises Generation, so a saved number shows that the tween was killed in between
    /// even if the core is alive again.
    /// </summary>
    private static bool Same(TweenCore c, int generation) => c.Alive && c.Generation == generation;

    private static bool IsTargetDestroyed(TweenCore c) =>
        (c.GuardComponent != null && c.GuardComponent.IsDestroyed) || (c.GuardObject != null && c.GuardObject.IsDestroyed)
        || (c.LinkComponent != null && c.LinkComponent.IsDestroyed) || (c.LinkObject != null && c.LinkObject.IsDestroyed);

    /// <summary>Moves a top-level tween to <paramref name="pos"/>; false when a target turned out destroyed.</summary>
    private bool Render(TweenCore c, double pos)
    {
        // Makes complete and restart requests from callbacks wait in Pending, so they cannot begin
        // a second render of this tween inside the current one.
        c.Busy = true;
        try
        {
            return Goto(c, pos);
        }
        finally
        {
            c.Busy = false;
        }
    }

    private void RunPending(TweenCore c)
    {
        var op = c.Pending;
        // Cleared before acting, because the operation may render again and a callback there may
        // leave a new request. There is one slot, so the last request made during a render wins.
        c.Pending = PendingOp.None;
        switch (op)
        {
            case PendingOp.Complete: CompleteNow(c); break;
            case PendingOp.CompleteAndKill: Kill(c, complete: true); break;
            case PendingOp.Restart: Restart(c); break;
        }
    }

    private void Finish(TweenCore c)
    {
        int gen = c.Generation;
        c.Complete = true;
        c.Playing = false;
        Invoke(c.OnComplete, c.OnCompleteWithState, c.CompleteState);
        // OnComplete may have restarted the tween or sent it backwards, which clears Complete; it
        // must then survive AutoKill.
        if (Same(c, gen) && c.AutoKill && c.Complete) KillCore(c);
    }

    // ---- control, reached through handles ------------------------------------------------

    internal void CompleteNow(TweenCore c)
    {
        if (!c.Alive || c.IsNested || c.Complete) return;
        if (c.Busy)
        {
            c.Pending = PendingOp.Complete;
            return;
        }
        if (IsTargetDestroyed(c))
        {
            KillCore(c);
            return;
        }
        int gen = c.Generation;
        c.DelayLeft = 0f;
        if (!c.Started)
        {
            StartUp(c);
            if (!Same(c, gen)) return;
        }
        if (c.IsInfinite)
        {
            // Ends the loop it is in: as if it had been asked for exactly that many.
            double loops = c.Duration > 0f ? Math.Floor(c.Position / c.Duration) + 1.0 : 1.0;
            // With Duration 2 and Position 5 this is floor(2.5) + 1 = 3 loops. It must come before
            // FullDuration is read below, and the cap keeps the cast within int.
            c.Loops = (int)Math.Min(loops, int.MaxValue);
        }
        double end = c.FullDuration;
        // A reversed tween is turned forward too, so a later Play without a direction sees it as
        // already at its end.
        c.Forward = true;
        if (!Render(c, end))
        {
            KillCore(c);
            return;
        }
        if (!Same(c, gen)) return;
        if (c.Pending != PendingOp.None)
        {
            RunPending(c);
            return;
        }
        Finish(c);
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (!c.Alive || c.IsNested) return;
        if (complete)
        {
            if (c.Busy)
            {
                c.Pending = PendingOp.CompleteAndKill;
                return;
            }
            int gen = c.Generation;
            CompleteNow(c);
            // CompleteNow may already have killed the tween through AutoKill or a callback.
            if (!Same(c, gen)) return;
        }
        // A plain kill is not deferred, even during a render, which is why the render path keeps
        // testing Alive.
        KillCore(c);
    }

    internal void Restart(TweenCore c)
    {
        if (!c.Alive || c.IsNested) return;
        if (c.Busy)
        {
            c.Pending = PendingOp.Restart;
            return;
        }
        int gen = c.Generation;
        if (c.Started)
        {
            // Puts the targets back at their start and, in a sequence, lets children fire
            // OnComplete again. Started stays true, so the start values read on the first run are
            // used again.
            if (!Render(c, 0.0))
            {
                KillCore(c);
                return;
            }
            if (!Same(c, gen)) return;
        }
        c.Position = 0.0;
        c.Complete = false;
        c.DelayLeft = c.Delay;
        c.Forward = true;
        c.Playing = true;
    }

    /// <summary>
    /// A null direction keeps the current one. Going backwards clears Complete, so a finished tween
    /// can play back to its start.
    /// </summary>
    internal static void Play(TweenCore c, bool? forward)
    {
        if (c.IsNested) return;
        if (forward.HasValue)
        {
            if (!forward.Value) c.Complete = false;
            c.Forward = forward.Value;
        }
        if (c.Complete && c.Forward) return; // already at its end
        c.Playing = true;
    }

    internal static void Pause(TweenCore c)
    {
        if (!c.IsNested) c.Playing = false;
    }

    /// <summary>
    /// Marks the tween and its nested children dead without calling any callback. Nested tweens are
    /// reached only here, since Kill turns them away.
    /// </summary>
    private static void KillCore(TweenCore c)
    {
        if (!c.Alive) return;
        c.Alive = false;
        c.Playing = false;
        c.Generation++;
        for (int i = 0; i < c.Children.Count; i++) KillCore(c.Children[i]);
    }

    // ---- positioning ------------------------------------------------------------------------

    private bool Goto(TweenCore c, double pos)
    {
        // An unchanged position writes nothing and skips OnUpdate. Rendered lets the first move
        // through even when it goes to the position already held, such as 0.
        if (c.Rendered && pos == c.Position) return true;
        switch (c.Kind)
        {
            case TweenKind.Callback:
                // Only the position is recorded; the action itself is the tween's OnComplete,
                // which DriveChild fires.
                c.Position = pos;
                c.Rendered = true;
                return true;
            case TweenKind.Sequence:
            {
                double old = c.Position;
                // Set before the children move, so their callbacks already see the new position;
                // old keeps where the move began.
                c.Position = pos;
                c.Rendered = true;
                if (!GotoSequence(c, old, pos)) return false;
                break;
            }
            default:
                if (IsTargetDestroyed(c)) return false;
                Apply(c, Progress(c, pos));
                c.Position = pos;
                c.Rendered = true;
                break;
        }
        // A setter or a child's callback may have killed the tween by now.
        if (c.Alive) Invoke(c.OnUpdate, c.OnUpdateWithState, c.UpdateState);
        return true;
    }

    /// <summary>The eased share of the change reached at <paramref name="pos"/>, loops included (incremental loops add whole changes).</summary>
    private static float Progress(TweenCore c, double pos)
    {
        long loop;
        float t;
        double dur = c.Duration;
        if (dur <= 0.0)
        {
            // A tween without length stands at the end of its last loop straight away.
            loop = c.IsInfinite ? 0 : c.Loops - 1;
            t = 1f;
        }
        else
        {
            loop = (long)Math.Floor(pos / dur);
            double local = pos - loop * dur;
            if (!c.IsInfinite && loop >= c.Loops)
            {
                // The exact end would count as the start of one loop too many. With 3 loops of 2
                // s, position 6 gives loop 3 and local 0; this turns it into loop 2 and local 2,
                // so t is 1 and not 0.
                loop = c.Loops - 1;
                local = dur;
            }
            t = (float)(local / dur);
        }
        if (c.LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float e = Easing.Evaluate(c.Ease, t);
        return c.LoopType == LoopType.Incremental ? loop + e : e;
    }

    /// <summary>
    /// False means that a target was destroyed and the caller should kill the tween. A sequence
    /// killed by a callback returns true, as there is nothing left to do.
    /// </summary>
    private bool GotoSequence(TweenCore s, double old, double pos)
    {
        double dur = s.Duration;
        if (dur <= 0.0) return Drive(s, 0.0, 0.0);
        long lo = LoopOf(s, old);
        long ln = LoopOf(s, pos);
        if (lo == ln) return Drive(s, Inner(s, old, lo), Inner(s, pos, ln));
        if (pos > old)
        {
            // From loop 3 to loop 100 is 97 loops, so only 99 and 100 are driven; callbacks in the
            // loops between do not fire.
            if (ln - lo > MaxLoopsPerStep) { lo = ln - 1; old = lo * dur; }
            for (long l = lo; l <= ln; l++)
            {
                double from = l == lo ? Inner(s, old, l) : LoopBegin(s, l);
                double to = l == ln ? Inner(s, pos, l) : LoopEnd(s, l);
                // A restarting loop rewinds its tweens, so callbacks fire again in each loop.
                if (l > lo && s.LoopType != LoopType.Yoyo && !Drive(s, dur, 0.0)) return false;
                if (!s.Alive) return true;
                if (!Drive(s, from, to)) return false;
                if (!s.Alive) return true;
            }
        }
        else
        {
            // The same skip backwards: old becomes the end of loop ln + 1, so that loop is driven
            // whole before the one landed in.
            if (lo - ln > MaxLoopsPerStep) { lo = ln + 1; old = (lo + 1) * dur; }
            for (long l = lo; l >= ln; l--)
            {
                double from = l == lo ? Inner(s, old, l) : LoopEnd(s, l);
                double to = l == ln ? Inner(s, pos, l) : LoopBegin(s, l);
                if (!Drive(s, from, to)) return false;
                if (!s.Alive) return true;
            }
        }
        return true;
    }

    private static long LoopOf(TweenCore s, double pos)
    {
        long l = (long)Math.Floor(pos / s.Duration);
        if (l < 0) l = 0;
        // The exact end belongs to the last loop, where Inner clamps it to the full duration.
        if (!s.IsInfinite && l >= s.Loops) l = s.Loops - 1;
        return l;
    }

    private static bool Mirrored(TweenCore s, long loop) => s.LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private static double LoopBegin(TweenCore s, long loop) => Mirrored(s, loop) ? s.Duration : 0.0;

    private static double LoopEnd(TweenCore s, long loop) => Mirrored(s, loop) ? 0.0 : s.Duration;

    /// <summary>Where in its own timeline a sequence stands at <paramref name="pos"/>, after loops and its ease.</summary>
    private static double Inner(TweenCore s, double pos, long loop)
    {
        double dur = s.Duration;
        double local = Math.Clamp(pos - loop * dur, 0.0, dur);
        float t = (float)(local / dur);
        // Mirrored before easing, so a yoyo loop retraces the same curve backwards.
        if (Mirrored(s, loop)) t = 1f - t;
        if (s.Ease == Ease.Linear) return t * dur;
        // An ease may overshoot, but the children's timeline has nothing outside 0 to dur.
        return Math.Clamp(Easing.Evaluate(s.Ease, t) * dur, 0.0, dur);
    }

    /// <summary>Moves a sequence's children from inner time <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool Drive(TweenCore s, double from, double to)
    {
        var kids = s.Children;
        // The start time only decides the direction, since children jump straight to the new time.
        // Equal times count as forward, so a callback at 0 can fire.
        if (to >= from)
        {
            for (int i = 0; i < kids.Count; i++)
            {
                if (!DriveChild(kids[i], to, forward: true)) return false;
                if (!s.Alive) return true;
            }
        }
        else
        {
            // Latest first, so when several children write the same target, the earliest one
            // writes last and its start value remains.
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                if (!DriveChild(kids[i], to, forward: false)) return false;
                if (!s.Alive) return true;
            }
        }
        return true;
    }

    private bool DriveChild(TweenCore k, double parentPos, bool forward)
    {
        double raw = parentPos - k.Offset;
        if (raw < 0.0 && !k.Started) return true; // not reached yet: its start value is read when it is
        double full = k.FullDuration;
        double local = Math.Clamp(raw, 0.0, full);
        if (!k.Started)
        {
            if (IsTargetDestroyed(k)) return false;
            StartUp(k);
            if (!k.Alive) return true;
        }
        if (!Goto(k, local)) return false;
        if (!k.Alive) return true;
        if (forward)
        {
            // CompleteFired keeps OnComplete to one call per pass, although a finished child is
            // visited again on later frames.
            if (local >= full && !k.CompleteFired)
            {
                k.CompleteFired = true;
                Invoke(k.OnComplete, k.OnCompleteWithState, k.CompleteState);
            }
        }
        else if (raw < full || (full <= 0.0 && raw <= 0.0))
        {
            k.CompleteFired = false;
        }
        return true;
    }

    /// <summary>
    /// The plain callback wins if both are set. An exception is reported and goes no further, so
    /// the tween carries on.
    /// </summary>
    private void Invoke(Action? callback, Action<object?>? withState, object? state)
    {
        if (callback == null && withState == null) return;
        try
        {
            if (callback != null) callback();
            else withState!(state);
        }
        catch (Exception ex)
        {
            mWorld.ReportException(null, "tween callback", ex);
        }
    }
}
