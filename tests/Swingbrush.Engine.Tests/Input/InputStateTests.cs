/*
 * Checks how raw pointer, key and touch samples become per-frame states such as down, held, up and
 * touch phases. A frame is always feed, read, close: with a world, Step runs the probe's Update
 * and moves on to the next frame, while tests on a bare InputState call EndFrame themselves. Each
 * frame is written as a short text so that a whole sequence can be compared at once.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;

namespace Swingbrush.Engine.Tests.Input;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// NearbyHitEmitterTests, which also measures allocations, is in the same one.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class InputStateTests
{
    // Reads input the way game code does: from a behaviour's Update, inside the frame.
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Frames = new();

        protected override void Update()
        {
            var input = World.Input;
            string touch = "none";
            if (input.TouchCount > 0)
            {
                var t = input.GetTouch(0);
                touch = $"{t.Phase} {t.Position.X},{t.Position.Y} d{t.DeltaPosition.X},{t.DeltaPosition.Y}";
            }
            // D, H and U stand for down, held and up, so a press reads "DH" and a release only
            // "U".
            string edges = (input.GetMouseButtonDown(0) ? "D" : "") + (input.GetMouseButton(0) ? "H" : "") + (input.GetMouseButtonUp(0) ? "U" : "");
            Frames.Add($"{touch} [{edges}]");
        }
    }

    private static (World, Probe) NewWorld()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var probe = w.CreateObject("probe").AddComponent<Probe>();
        // The height matters: positions are fed from the top and read from the bottom, so 20 from
        // the top reads as 200 - 20 = 180.
        w.Input.SetScreenSize(100, 200);
        return (w, probe);
    }

    [Fact]
    public void MouseActsAsFirstTouchWithPhasesAcrossFrames()
    {
        var (w, probe) = NewWorld();
        void Frame(float x, float yFromTop, bool pressed)
        {
            w.Input.SetPointer(new Vector2(x, yFromTop), pressed);
            w.Step(1f / 60f);
        }

        Frame(10, 20, false);
        Frame(10, 20, true);
        Frame(10, 20, true);
        // Moving down from 20 to 30 lowers y from 180 to 170, hence the delta of 5,-10.
        Frame(15, 30, true);
        // The release frame still reports its own movement, d1,0, but the button is no longer
        // held.
        Frame(16, 30, false);
        Frame(16, 30, false);

        Assert.Equal(new[]
        {
            "none []",
            "Began 10,180 d0,0 [DH]",
            "Stationary 10,180 d0,0 [H]",
            "Moved 15,170 d5,-10 [H]",
            "Ended 16,170 d1,0 [U]",
            "none []",
        }, probe.Frames);
        Assert.Equal(new Vector2(16, 170), w.Input.MousePosition);
        Assert.Equal(new Vector2(16, 30), w.Input.TopLeftMousePosition);
    }

    [Fact]
    public void ClickBetweenPollsReadsAsPressThenRelease()
    {
        var (w, probe) = NewWorld();
        // The button is already up at the poll, yet the click must not be lost: this frame reads
        // as a press, and the next one as the release.
        w.Input.SetPointer(new Vector2(50, 50), pressed: false, pressedSinceLastPoll: true);
        w.Step(1f / 60f);
        w.Input.SetPointer(new Vector2(50, 50), pressed: false);
        w.Step(1f / 60f);
        w.Step(1f / 60f);

        Assert.Equal(new[] { "Began 50,150 d0,0 [DH]", "Ended 50,150 d0,0 [U]", "none []" }, probe.Frames);
    }

    [Fact]
    public void KeyDownAndUpLastOneFrameEach()
    {
        var input = new InputState();
        var log = new List<string>();
        void Frame(bool down, bool tapped = false)
        {
            // The key must be set before the edges are read, and EndFrame must come last, because
            // it ends the one-frame down and up states.
            input.SetKey(Key.Space, down, tapped);
            log.Add($"{input.GetKeyDown(Key.Space)} {input.GetKey(Key.Space)} {input.GetKeyUp(Key.Space)} {input.AnyKeyDown}");
            input.EndFrame();
        }

        Frame(true);
        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);
        // A tap between polls reads as down in this frame and up in the next, although the key is
        // never seen held.
        Frame(false, tapped: true);
        Frame(false);

        Assert.Equal(new[]
        {
            "True True False True",
            "False True False False",
            "False True False False",
            "False False True False",
            "False False False False",
            "True True False True",
            "False False True False",
        }, log);
        Assert.False(input.GetKey(Key.F1));
    }

    [Fact]
    public void FedTouchesKeepTheirFingersAndEndOneFrameAfterLifting()
    {
        var input = new InputState();
        input.SetScreenSize(100, 200);
        input.SetPointer(new Vector2(1, 1), pressed: true); // ignored while touches are fed
        string Frame(params RawTouch[] touches)
        {
            input.SetTouches(touches);
            var parts = new List<string>();
            foreach (var t in input.Touches) parts.Add($"{t.FingerId}:{t.Phase}@{t.TopLeftPosition.X},{t.TopLeftPosition.Y}");
            input.EndFrame();
            return string.Join(" ", parts);
        }

        Assert.Equal("3:Began@10,10", Frame(new RawTouch(3, new Vector2(10, 10))));
        // Finger 3 is listed first although the feed puts 7 first, so a finger keeps its place
        // whatever the order of the feed.
        Assert.Equal("3:Stationary@10,10 7:Began@60,60", Frame(new RawTouch(7, new Vector2(60, 60)), new RawTouch(3, new Vector2(10, 10))));
        // A finger lifts by being absent from the feed. It is reported once more, as ended, at its
        // last position.
        Assert.Equal("3:Ended@10,10 7:Moved@61,60", Frame(new RawTouch(7, new Vector2(61, 60))));
        Assert.Equal("7:Stationary@61,60", Frame(new RawTouch(7, new Vector2(61, 60))));

        input.CancelTouches();
        // The finger is still fed, but cancelling ends its touch. One frame later the same finger
        // begins a new one.
        Assert.Equal("7:Canceled@61,60", Frame(new RawTouch(7, new Vector2(61, 60))));
        Assert.Equal("7:Began@61,60", Frame(new RawTouch(7, new Vector2(61, 60))));
        Assert.Equal("7:Ended@61,60", Frame());
        // An empty feed still counts as feeding touches, so the pointer pressed at the start does
        // not appear.
        Assert.Equal("", Frame());
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var input = new InputState();
        input.SetScreenSize(540, 960);
        // The buffer lives on the stack so that the test adds no heap allocation. It is passed as
        // a parameter because a local function cannot capture a span.
        Span<RawTouch> touches = stackalloc RawTouch[2];
        void Run(Span<RawTouch> feed, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The remainders by 3, 7 and 2 mix presses, releases, taps and touch frames, so
                // that the different transitions are all measured.
                bool down = i % 3 != 0;
                input.SetPointer(new Vector2(i % 50, 10), down, pressedSinceLastPoll: i % 7 == 0);
                input.SetKey(Key.Space, down);
                if (i % 2 == 0)
                {
                    feed[0] = new RawTouch(1, new Vector2(i, 5));
                    input.SetTouches(feed[..(1 + i % 2)]);
                }
                _ = input.TouchCount > 0 ? input.GetTouch(0).Phase : TouchPhase.Canceled;
                _ = input.GetKeyDown(Key.Space) | input.AnyKeyDown | input.GetMouseButtonUp(0);
                input.EndFrame();
            }
        }

        // The first run lets one-time costs, such as compiling the methods, happen before the
        // count starts.
        Run(touches, 20);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Run(touches, 500);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
