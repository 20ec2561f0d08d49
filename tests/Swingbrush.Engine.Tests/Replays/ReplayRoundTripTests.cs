/*
 * Proves that a recorded run can be replayed with identical input and frame times. Scripted input
 * goes into one world while a ReplayRecorder writes each frame to a temporary file. The file is
 * then loaded and a ReplayPlayer feeds a second, fresh world. Both loops take a text snapshot of
 * the input after feeding and before stepping, and the two lists must match.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Replays;

namespace Swingbrush.Engine.Tests.Replays;

public sealed class ReplayRoundTripTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps parallel runs from sharing a file, and Dispose
    /// removes it.
    /// </summary>
    private readonly string mFile = Path.Combine(Path.GetTempPath(), $"swingbrush-replay-{Guid.NewGuid():N}.jsonl");

    public void Dispose() => File.Delete(mFile);

    /// <summary>Frame by frame: what a host feeds, including the short taps and the fingers a window never sends.</summary>
    private static readonly Action<InputState>[] Feeds =
    [
        i => { i.SetScreenSize(540, 960); i.SetPointer(new Vector2(10.25f, 20.5f), false, pressedSinceLastPoll: true); },
        i => { i.SetPointer(new Vector2(11f, 21f), true); i.SetKey(Key.Left, true); i.SetKey(Key.Space, false, pressedSinceLastPoll: true); },
        i => { i.SetMouseButton(1, true); i.SetKey(Key.Left, true); i.SetTouches([new RawTouch(3, new Vector2(100.125f, 200)), new RawTouch(7, new Vector2(1, 2))]); },
        i => { i.SetTouches([new RawTouch(7, new Vector2(5, 6))]); i.CancelTouches(); i.SetScreenSize(600, 800); },
        i => { i.SetPointer(new Vector2(0.1f, 0.2f), false); i.SetMouseButton(1, false); i.SetKey(Key.Left, false); },
    ];

    /// <summary>
    /// Flattens the input state into one string, so that a mismatch in any of these values shows up
    /// as a readable difference between two list entries.
    /// </summary>
    private static string Resolved(World world)
    {
        var input = world.Input;
        var touches = string.Join(" ", input.Touches.ToArray().Select(t => $"{t.FingerId}:{t.Phase}@{t.Position}"));
        return $"{input.ScreenWidth}x{input.ScreenHeight} {input.MousePosition} b0={input.GetMouseButton(0)}/{input.GetMouseButtonDown(0)}/{input.GetMouseButtonUp(0)} " +
               $"b1={input.GetMouseButton(1)} left={input.GetKey(Key.Left)}/{input.GetKeyDown(Key.Left)} space={input.GetKeyDown(Key.Space)}/{input.GetKeyUp(Key.Space)} [{touches}]";
    }

    [Fact]
    public void AReplayedRunReadsTheSameInputEveryFrameAsTheRecordedOne()
    {
        var recordedWorld = new World();
        var seen = new List<string>();
        var recordedTimes = new List<float>();
        // The Store text holds quotes and a backslash, so the header comparison also checks that
        // such characters survive the file.
        var header = new ReplayHeader { Build = "b", Seed = 9, Level = 2, ScreenWidth = 540, ScreenHeight = 960, Store = "{\"a\":\"x\\ny\"}" };
        // The recorder is disposed before the file is loaded, so the recording is finished by
        // then.
        using (var recorder = new ReplayRecorder(mFile, header))
        {
            float dt = 0.01f;
            foreach (var feed in Feeds)
            {
                feed(recordedWorld.Input);
                // Recording comes after the feed and before Step, the same point at which the
                // replay loop feeds its world.
                recorder.Record(recordedWorld, dt);
                recordedTimes.Add(dt);
                seen.Add(Resolved(recordedWorld));
                recordedWorld.Step(dt);
                // A different time for each frame (about 0.010, 0.013, 0.016 and so on) would
                // expose a player that repeated or swapped them.
                dt += 0.003f;
            }
        }

        var file = ReplayFile.Load(mFile);
        Assert.Equal(header, file.Header);
        var player = new ReplayPlayer(file);
        var replayedWorld = new World();
        var replayed = new List<string>();
        var times = new List<float>();
        // Feed returns false once the recorded frames run out, which ends the loop. Comparing the
        // lists also catches a frame too many or too few.
        while (player.Feed(replayedWorld, out float dt))
        {
            replayed.Add(Resolved(replayedWorld));
            times.Add(dt);
            replayedWorld.Step(dt);
        }
        Assert.Equal(seen, replayed);
        // Bit for bit: a frame time that drifted would drift the whole run.
        Assert.Equal(recordedTimes, times);
        Assert.Equal(recordedWorld.Clock.FrameCount, replayedWorld.Clock.FrameCount);
        // The taps and the fingers really were there to be replayed.
        Assert.Contains("space=True", seen[1]);
        Assert.Contains("3:Began", seen[2]);
        Assert.Contains("Canceled", seen[3]);
    }
}
