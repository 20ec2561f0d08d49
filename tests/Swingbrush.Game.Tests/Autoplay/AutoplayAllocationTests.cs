using System.Numerics;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Tests.Autoplay;

[Collection(AllocationMeasurement.Name)]
public class AutoplayAllocationTests
{
    [Fact]
    public void LookingAtAPanelForItsMainButtonAllocatesNothingPerFrame()
    {
        var kit = new AutoplayKit();
        kit.Autopilot.ReactionSeconds = 100f;
        kit.Run(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Run(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, kit.Autopilot.Taps);
    }

    [Fact]
    public void SteeringARunWithTargetsToFindAllocatesNothingPerFrame()
    {
        var kit = new AutoplayKit();
        // The steady run: a canvas's new value and a bucket's colour are one-off moments, not frames.
        Level.PaintingKit.ClearPaintingsAndBuckets(kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!);
        kit.Autopilot.Aims.Add(AimTarget.Tagged("Saw", AimKind.Avoid));
        for (int i = 0; i < 8; i++)
        {
            var saw = kit.World.CreateObject("Saw");
            saw.Tag = "Saw";
            saw.Transform.Position = new Vector3(i % 2 == 0 ? 2f : -2f, 0f, 10f + 9f * i);
        }
        kit.StartRun();
        // Slow enough to stay short of the first gate: meeting a gate and growing the brush are one-offs.
        kit.Runner.Speed = 0.8f;
        kit.Run(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Run(4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(kit.Runner.CanMove);
    }

    [Fact]
    public void RunningTheFirstLevelThroughGatesPaintingsAndTheEndAllocatesOnlyAtItsEvents()
    {
        var kit = new AutoplayKit();
        var runner = kit.Runner;
        runner.AddWidth(Constants.BRUSH_MAX_WIDTH - runner.Brush.Width);
        runner.AddLenght(Constants.BRUSH_MAX_LENGHT - runner.Brush.Lenght);
        var gates = kit.World.FindObjectsOfType<Swingbrush.Game.Level.DoorGate>();
        var paintings = kit.World.FindObjectsOfType<Swingbrush.Game.Level.Painting>();
        var towers = kit.World.FindObjectsOfType<Swingbrush.Game.Level.LevelEndTower>();
        bool completed = false;
        kit.GameManager.OnLevelCompleted += () => completed = true;
        kit.StartRun();
        kit.Run(2f);

        long total = 0, area = 0, painting = 0;
        int frames = 0, quiet = 0, areaFrames = 0, areaQuiet = 0, paintingFrames = 0, paidSteps = 0;
        var unpaidAllocating = new List<string>();
        while (runner.CanMove && frames + areaFrames < 3600)
        {
            // The mini-game and the slow run on from it to the staircase are told apart from the plain run.
            bool inArea = runner.Speed < 4f;
            bool wasPainting = runner.PlayMode == PlayerMode.MiniGame;
            float coins = kit.GameManager.PlayerManager.GetTotalCoinCount();
            long before = GC.GetAllocatedBytesForCurrentThread();
            kit.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Painting the wall; its first and last frames (the tool going live, put away) are its entry and exit.
            if (wasPainting && runner.PlayMode == PlayerMode.MiniGame)
            {
                painting += bytes;
                paintingFrames++;
                if (kit.GameManager.PlayerManager.GetTotalCoinCount() != coins) paidSteps++;
                else if (bytes != 0) unpaidAllocating.Add($"frame {paintingFrames}: {bytes} B");
            }
            if (inArea) { area += bytes; areaFrames++; if (bytes == 0) areaQuiet++; continue; }
            total += bytes;
            frames++;
            if (bytes == 0) quiet++;
        }

        Assert.True(completed, "the level was completed");
        Assert.Contains(gates, g => g.IsOpened);
        Assert.Contains(paintings, p => p.GetTotalValue() > 0);
        Assert.Contains(towers, t => t.IsFinished);
        // The plain run measured at 6 KB over 451 frames, 12 of them allocating: a few first uses of
        // lists and tweens, and the frame the runner enters the mini-game (320 B; 11.6 KB before
        // hook masks were learnt as a level is built, 46 KB before the brush was put away without
        // rebuilding its animators). The first bucket cost 56 KB until a new paint colour stopped
        // rebuilding the wall target's mask. Every other frame, gate strikes and canvas gains
        // included, allocates nothing.
        Assert.InRange(total, 0, 8_000);
        Assert.InRange(frames - quiet, 0, 12);
        // Painting the wall allocates only when the first gain pops up (256 B); paid steps, their
        // saves (0 B), board, sign and coin texts cost nothing, nor does any other frame (the brush
        // put away and brought back included, 93 KB before).
        Assert.True(paidSteps > 0, "the wall paid");
        Assert.Empty(unpaidAllocating);
        Assert.InRange(painting, 0, 256);
        // The mini-game to the level's end measured at 77 KB, 8 frames of it allocating (86 KB and
        // about 20 before, 158 KB and 29 before that): the level's end (~73 KB), the runner
        // stopping at the wall, the first gain's sign, and three towers' money moving to the step
        // as they shrink. Taking the tool up (3.7 KB: its spray's particles), the towers' bursts
        // (88-176 B each: moved at the finish) and leaving the wall (the destroy queue, now sized
        // ahead) cost nothing.
        Assert.True(areaFrames > 0, "the run went through the mini-game");
        Assert.InRange(area, 0, 78_000);
        Assert.InRange(areaFrames - areaQuiet, 0, 9);
    }
}
