/*
 * Builds a sequence's timeline before it starts, from tweens, callbacks and gaps. Place does the
 * adding, and PlaceCallback wraps an action in a zero-length tween and hands it over. Additions
 * stretch Duration, where the next Append lands, and LastStart holds the time a Join uses.
 */
namespace Swingbrush.Engine.Tweening;

public sealed partial class TweenEngine
{
    internal enum Placement { Append, Join, Insert }

    internal void Place(TweenCore s, TweenHandle tween, Placement placement, float time)
    {
        var k = tween.Core;
        if (k == null) return; // a stale handle adds nothing
        if (tween.Engine != this) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (k == s) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (k.IsNested) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (k.Started) throw new ArgumentException("A tween that has started cannot join a sequence.", nameof(tween));
        CheckOpen(s);
        double at = placement switch
        {
            Placement.Append => s.Duration,
            Placement.Join => s.LastStart,
            _ => Math.Max(0f, time),
        };
        k.Parent = s;
        k.Playing = false;
        // An endless child would leave the sequence without a usable length, so it plays once.
        if (k.IsInfinite) k.Loops = 1;
        k.SpeedBased = false;
        // The delay becomes part of the offset: appended at 2 with a delay of 0.5, the child
        // starts at 2.5, while LastStart stays 2 for a later Join.
        k.Offset = at + k.Delay;
        s.Children.Add(k);
        s.Duration = (float)Math.Max(s.Duration, k.Offset + k.FullDuration);
        if (placement != Placement.Join) s.LastStart = at;
    }

    internal void PlaceCallback(TweenCore s, bool append, float time, Action? callback, Action<object?>? withState, object? state)
    {
        CheckOpen(s);
        var k = Rent(TweenKind.Callback, 0f);
        k.OnComplete = callback;
        k.OnCompleteWithState = withState;
        k.CompleteState = state;
        Place(s, HandleOf(k), append ? Placement.Append : Placement.Insert, time);
    }

    internal static void AddInterval(TweenCore s, float seconds, bool prepend)
    {
        CheckOpen(s);
        if (float.IsNaN(seconds) || seconds <= 0f) return;
        if (prepend)
        {
            // Everything already placed moves later to make room at the front.
            for (int i = 0; i < s.Children.Count; i++) s.Children[i].Offset += seconds;
            s.LastStart += seconds;
        }
        s.Duration += seconds;
    }

    private static void CheckOpen(TweenCore s)
    {
        if (s.Started) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }
}
