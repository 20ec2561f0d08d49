/*
 * Tests sequences: how tweens, intervals and callbacks are placed on one timeline, and how that
 * timeline is played, looped, eased, killed and completed. Each test builds a sequence in a fresh
 * world, steps it with Run or Step, and compares transforms and callback counts with times worked
 * out by hand. Children are mostly linear, so a position reads directly as elapsed time. Building
 * has to happen before the first step that plays the sequence, as the last test shows.
 */
using System.Numerics;
using Swingbrush.Engine.Tweening;
using static Swingbrush.Engine.Tests.Tweening.TweenKit;

namespace Swingbrush.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void AppendJoinInsertIntervalAndCallbacksKeepTheirTimes()
    {
        var world = NewWorld();
        var a = NewTransform(world, "a");
        var b = NewTransform(world, "b");
        var c = NewTransform(world, "c");
        var d = NewTransform(world, "d");
        var e = NewTransform(world, "e");
        var log = new List<string>();
        // Append places an item at the end of the timeline, while Join shares the start of the
        // item added just before it. After the Insert at 0.5 that makes e start at 0.5 too, yet
        // the next append still counts from 2, the furthest end so far.
        var seq = world.Tweens.Sequence()
            .Append(a.TweenMoveX(1f, 1f).SetEase(Ease.Linear))          // 0 - 1
            .Join(b.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))          // 0 - 0.5
            .Append(c.TweenMoveX(1f, 1f).SetEase(Ease.Linear))          // 1 - 2
            .Insert(0.5f, d.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))  // 0.5 - 1
            .Join(e.TweenMoveX(1f, 0.25f).SetEase(Ease.Linear))         // 0.5 - 0.75
            .AppendInterval(0.5f)                                        // ends at 2.5
            .InsertCallback(1.5f, () => log.Add("at 1.5"))
            .AppendCallback(() => log.Add("at end"))
            .OnComplete(() => log.Add("complete"));
        Near(2.5f, seq.Duration);

        Run(world, 0.25f);
        // The x values of three objects are packed into one vector so that a single comparison
        // covers them.
        Near(new Vector3(0.25f, 0.5f, 0f), new Vector3(a.Position.X, b.Position.X, c.Position.X));
        Near(0f, d.Position.X);
        Run(world, 0.5f); // 0.75
        Near(new Vector3(0.75f, 1f, 0f), new Vector3(a.Position.X, b.Position.X, c.Position.X));
        Near(0.5f, d.Position.X);
        Near(1f, e.Position.X);
        Run(world, 0.75f); // 1.5
        Near(0.5f, c.Position.X);
        // A callback fires in the step that reaches its time exactly; it needs no later frame.
        Assert.Equal(new[] { "at 1.5" }, log);
        Run(world, 0.75f); // 2.25
        Near(1f, c.Position.X);
        // At 2.25 the sequence is inside its closing interval: no tween is moving, but it must
        // stay alive until 2.5.
        Assert.Single(log);
        Assert.True(seq.IsActive);
        Run(world, 0.25f); // 2.5
        // The callback placed at the very end runs before the sequence's own completion, and only
        // then does the handle go inactive.
        Assert.Equal(new[] { "at 1.5", "at end", "complete" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void TweensInsideReadTheirStartWhenReached()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        // Both tweens are created while x is 0. If the second took its start then, it would run
        // from 0 to 0 and the check at 1.5 s would read 0 instead of 1.
        world.Tweens.Sequence()
            .Append(t.TweenMoveX(2f, 1f).SetEase(Ease.Linear))
            .Append(t.TweenMoveX(0f, 1f).SetEase(Ease.Linear));
        Run(world, 0.5f);
        Near(1f, t.Position.X);
        Run(world, 1f);
        Near(1f, t.Position.X); // halfway back from 2, not from 0
    }

    [Fact]
    public void ABigStepFinishesEveryTweenItCrosses()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        int called = 0;
        var seq = world.Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 0.05f))
            .AppendCallback(() => called++)
            .Append(t.TweenMoveY(1f, 0.05f))
            .Append(t.TweenScale(3f, 0.05f));
        // One step of 0.25 s is longer than the whole 0.15 s timeline. Each tween must still write
        // its final value and the callback between them must run once, though no frame landed
        // inside them.
        world.Step(0.25f);
        Near(new Vector3(1f, 1f, 0f), t.Position);
        Near(new Vector3(3f), t.LocalScale);
        Assert.Equal(1, called);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void PrependIntervalShiftsEverythingAndDelaysShiftTheirTween()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        var seq = world.Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(t.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f))
            .PrependInterval(0.5f);
        // The total is 0.5 for the prepended interval, 1 for x, 0.5 for the delay of y and 0.5 for
        // y itself. A child's delay therefore takes up room on the timeline.
        Near(2.5f, seq.Duration);
        Run(world, 0.75f);
        // The first tween now starts at 0.5, so at 0.75 it has run for a quarter of its second.
        Near(0.25f, t.Position.X);
        Run(world, 1.25f); // 2.0: y starts at 2
        Near(0f, t.Position.Y);
        Run(world, 0.25f);
        Near(0.5f, t.Position.Y);
    }

    [Fact]
    public void SequenceEaseShapesTheWholeTimeline()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        // The sequence's ease bends its time before the children see it: at 0.5 InQuad gives 0.25,
        // and the linear child stands at x = 0.25.
        world.Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        Run(world, 0.5f);
        Near(0.25f, t.Position.X);
    }

    [Fact]
    public void PausedReusableSequencePlaysForwardAndBackwardAgain()
    {
        var world = NewWorld();
        var rect = world.CreateUIObject("card").RectTransform!;
        rect.AnchoredPosition = new Vector2(0f, -100f);
        int completions = 0;
        // Pausing during the build keeps the sequence at its start while the world steps. Turning
        // auto-kill off is what lets the same handle be played again after it reaches an end.
        var intro = world.Tweens.Sequence().SetAutoKill(false).Pause()
            .Append(rect.TweenAnchorPosY(100f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => completions++);
        Run(world, 1f);
        Near(-100f, rect.AnchoredPosition.Y);

        intro.PlayForward();
        Run(world, 1f);
        Near(100f, rect.AnchoredPosition.Y);
        Assert.True(intro.IsComplete && intro.IsActive);

        intro.PlayBackwards();
        Run(world, 0.5f);
        Near(0f, rect.AnchoredPosition.Y);
        // Only 0.5 s is left on the way back, so the extra time must not carry it below its start.
        // It stops there, still active but no longer playing.
        Run(world, 1f);
        Near(-100f, rect.AnchoredPosition.Y);
        Assert.True(intro.IsActive);
        Assert.False(intro.IsPlaying);

        intro.PlayForward();
        Run(world, 1f);
        Near(100f, rect.AnchoredPosition.Y);
        // Two forward arrivals are counted; arriving back at the start does not raise OnComplete.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void LoopingSequenceRunsItsCallbacksEveryLoop()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        int calls = 0;
        var seq = world.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(t.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        // Loops last 0.5 s, so 1.25 s is 0.25 s into the third. The callback sits at time 0 of the
        // loop and has run three times, once on each entry.
        Run(world, 1.25f); // third loop, half way
        Assert.Equal(3, calls);
        Near(0.5f, t.Position.X);
        Run(world, 0.5f);
        Assert.False(seq.IsActive);
        Near(1f, t.Position.X);
    }

    [Fact]
    public void KilledSequenceSkipsItsCallbacksAndCompletedOneRunsThem()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        int calls = 0, done = 0;
        var killed = world.Tweens.Sequence().AppendInterval(1f).AppendCallback(() => calls++).OnComplete(() => done++);
        var completed = world.Tweens.Sequence()
            .Append(t.TweenMoveX(5f, 1f))
            .AppendCallback(() => calls += 10)
            .OnComplete(() => done += 10);
        Run(world, 0.5f);
        killed.Kill();
        completed.Complete();
        Run(world, 1f);
        // The killed sequence adds nothing to either count, as it stopped at 0.5 before its
        // callback at 1. Complete runs the callback still ahead as well as OnComplete, and the
        // later second of stepping does not repeat them.
        Assert.Equal((10, 10), (calls, done));
        Near(5f, t.Position.X);
    }

    [Fact]
    public void StartedTweensAndStartedSequencesRefuseChanges()
    {
        var world = NewWorld();
        var t = NewTransform(world);
        var running = t.TweenMoveX(1f, 1f);
        var seq = world.Tweens.Sequence().Append(t.TweenMoveY(1f, 1f));
        // This step starts both. From here a running tween is refused as a child, and a running
        // sequence refuses further items.
        world.Step(0.25f);
        Assert.Throws<ArgumentException>(() => world.Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        world.Tweens.Sequence().Append(default); // a stale handle adds nothing
    }
}
