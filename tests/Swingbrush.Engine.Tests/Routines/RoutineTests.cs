/*
 * Pins down when routines start, resume and stop as the world is stepped. Host offers iterators
 * that write to its Log, and the tests start them, call Step and compare the Log or the running
 * state. StartRoutine runs a routine to its first yield at once; later resumes happen inside Step.
 * Delayed calls are driven by the same steps, in scaled or real time.
 */
using System.Collections;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Routines;

namespace Swingbrush.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Scaled()
        {
            Log.Add("scaled-start");
            yield return new WaitSeconds(1f);
            Log.Add("scaled-end");
        }

        public IEnumerator Real()
        {
            yield return new WaitRealSeconds(1f);
            Log.Add("real-end");
        }

        public IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Log.Add("frame" + i);
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            // Yielding an iterator hands it to the scheduler, which runs it to its end before this
            // routine goes on. Calling Frames without yielding it would run none of its body.
            yield return Frames(2);
            Log.Add("outer-end");
        }

        public void Ping() => Log.Add("ping");
    }

    private static (World, Host) Setup()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        return (w, w.CreateObject("host").AddComponent<Host>());
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroWhileRealWaitsGoOn()
    {
        var (w, h) = Setup();
        h.StartRoutine(h.Scaled());
        h.StartRoutine(h.Real());
        Assert.Equal(new[] { "scaled-start" }, h.Log);
        w.Clock.TimeScale = 0f;
        // Twelve steps of 0.1 make 1.2 seconds, clear of the 1 second wait despite rounding. At
        // time scale 0 the scaled wait gains nothing from them, so it needs the second loop to
        // finish.
        for (int i = 0; i < 12; i++) w.Step(0.1f);
        Assert.Equal(new[] { "scaled-start", "real-end" }, h.Log);
        w.Clock.TimeScale = 1f;
        for (int i = 0; i < 12; i++) w.Step(0.1f);
        Assert.Equal(new[] { "scaled-start", "real-end", "scaled-end" }, h.Log);
    }

    [Fact]
    public void RoutinesAdvanceOncePerFrameAndNestedRoutinesRunToTheirEnd()
    {
        var (w, h) = Setup();
        h.StartRoutine(h.Outer());
        Assert.Equal(new[] { "frame0" }, h.Log);
        w.Step(0.01f);
        Assert.Equal(new[] { "frame0", "frame1" }, h.Log);
        // One step lets Frames run out, and the second leaves room for Outer to resume. The test
        // does not fix which of the two logs the end.
        w.Step(0.01f);
        w.Step(0.01f);
        Assert.Equal(new[] { "frame0", "frame1", "outer-end" }, h.Log);
    }

    [Fact]
    public void StopByHandleAndDisablingTheOwnerStopRoutines()
    {
        var (w, h) = Setup();
        var handle = h.StartRoutine(h.Frames(100));
        Assert.True(w.Routines.IsRunning(handle));
        h.StopRoutine(handle);
        w.Step(0.01f);
        Assert.False(w.Routines.IsRunning(handle));
        // The single entry is the "frame0" logged by StartRoutine; the step after the stop added
        // none.
        Assert.Single(h.Log);

        h.StartRoutine(h.Frames(100));
        h.Enabled = false;
        // The count is read after a step, so the test does not ask for the routines to be gone the
        // moment their owner is disabled or destroyed.
        w.Step(0.01f);
        Assert.Equal(0, w.Routines.ActiveCount);

        h.Enabled = true;
        h.StartRoutine(h.Frames(100));
        w.DestroyImmediate(h.SceneObject);
        w.Step(0.01f);
        Assert.Equal(0, w.Routines.ActiveCount);
    }

    [Fact]
    public void DelayedCallsRunInScaledOrRealTimeAndInvokeFindsMethodsByName()
    {
        var (w, h) = Setup();
        int scaled = 0, real = 0;
        w.Routines.Delay(0.5f, () => scaled++);
        w.Routines.Delay(0.5f, () => real++, realTime: true);
        // Invoke looks the method up by its name and waits in scaled time, so Ping stays silent
        // while the time scale is 0.
        h.Invoke(nameof(Host.Ping), 0.25f);
        w.Clock.TimeScale = 0f;
        // Six steps make 0.6 seconds, past the 0.5 second delays, but only the real-time call sees
        // that time pass.
        for (int i = 0; i < 6; i++) w.Step(0.1f);
        Assert.Equal((0, 1), (scaled, real));
        Assert.Empty(h.Log);
        w.Clock.TimeScale = 1f;
        for (int i = 0; i < 6; i++) w.Step(0.1f);
        Assert.Equal((1, 1), (scaled, real));
        Assert.Equal(new[] { "ping" }, h.Log);
    }

    [Fact]
    public void AStaleHandleDoesNotStopTheRoutineThatReusedItsSlot()
    {
        var (w, h) = Setup();
        var first = h.StartRoutine(h.Frames(1));
        w.Step(0.01f); // first ends, its slot is freed
        var second = h.StartRoutine(h.Frames(100));
        // Both handles name the same slot, so a handle must carry more than the slot number.
        // Otherwise stopping the first would end the second routine.
        Assert.Equal(first.Slot, second.Slot);
        h.StopRoutine(first);
        w.Step(0.01f);
        Assert.True(w.Routines.IsRunning(second));
    }
}
