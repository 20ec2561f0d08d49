using System.Numerics;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Core;
using Swingbrush.Game.Tests.Player;
using Xunit.Abstractions;

namespace Swingbrush.Game.Tests.Level;

public class LevelGatesTests(ITestOutputHelper output)
{
    /// <summary>A finger's pace across the track, in track units per second.</summary>
    private const float SteerSpeed = 8f;

    // The runner's half-width plus a saw's: closer than this across the track, they meet.
    private const float SawClearance = 0.3f + 0.75f + 0.25f;

    /// <summary>
    /// Plays a level as a person would: steering at a finger's pace into the lane of the gate
    /// ahead that <paramref name="choose"/> picks (none: the middle), and round the saws.
    /// </summary>
    internal static (Swingbrush.Game.Player.Player Runner, bool Completed, List<string> Log, int Failed) Play(int levelNumber, Func<Swingbrush.Game.Player.Player, List<DoorGate>, DoorGate?> choose)
    {
        var kit = new RunnerKit(gm => gm.PlayerManager.SetLevelData(levelNumber));
        var gm = kit.GameManager;
        bool completed = false, failed = false;
        gm.OnLevelCompleted += () => completed = true;
        gm.OnLevelFailed += () => failed = true;
        var runner = kit.Runner;
        var copy = gm.LevelManager.GetActivatedLevel().TempLevelPrefab!;
        var doors = copy.DoorController!.Doors;
        var saws = copy.SceneObject.GetComponentsInChildren<SawStatic>().Select(s => s.Transform.Position).ToList();
        var log = new List<string>();
        gm.StartGame();
        var ahead = new List<DoorGate>();
        int passed = 0;
        for (int frame = 0; frame < 100 * 60 && !completed && !failed; frame++)
        {
            var at = runner.Transform.Position;
            ahead.Clear();
            float nearest = float.MaxValue;
            foreach (var d in doors)
            {
                float z = d.Transform.Position.Z;
                // The lane is kept until the runner is well through the gate it chose.
                if (z < at.Z - 1f || doors.Any(o => o.IsInteracted && MathF.Abs(o.Transform.Position.Z - z) < 0.5f && at.Z > z + 0.9f)) continue;
                if (z < nearest - 0.5f) { ahead.Clear(); nearest = z; }
                if (MathF.Abs(z - nearest) <= 0.5f) ahead.Add(d);
            }
            float target = 0f;
            var taken = ahead.FirstOrDefault(d => d.IsInteracted);
            if (taken is not null) target = taken.Transform.Position.X;
            else if (ahead.Count > 0 && choose(runner, ahead) is { } pick) target = pick.Transform.Position.X;
            target = AroundSaws(target, at, saws);
            float step = SteerSpeed * SpineKit.Frame;
            runner.Transform.Position = at with { X = at.X + Math.Clamp(target - at.X, -step, step) };
            kit.World.Step(SpineKit.Frame);
            int now = doors.Count(d => d.IsInteracted);
            if (now != passed)
            {
                passed = now;
                log.Add($"z {runner.Transform.Position.Z:0}: {runner.Brush.Width} x {runner.Brush.Lenght}, rate {runner.PaintRate:0.00}");
            }
        }
        return (runner, completed, log, doors.Count(d => d.IsInteracted && !d.IsOpened));
    }

    // A saw a little way ahead in the way pushes the aim to the nearest clear place on the track.
    private static float AroundSaws(float target, Vector3 at, List<Vector3> saws)
    {
        foreach (var saw in saws)
        {
            float ahead = saw.Z - at.Z;
            if (ahead < -0.5f || ahead > 8f || MathF.Abs(target - saw.X) >= SawClearance) continue;
            float left = saw.X - SawClearance, right = saw.X + SawClearance;
            target = MathF.Abs(left - target) <= MathF.Abs(right - target) && left > -4.5f ? left : right;
        }
        return target;
    }

    /// <summary>Grows whichever side is further from full; paint rate only when there is no other choice.</summary>
    internal static DoorGate? Balanced(Swingbrush.Game.Player.Player runner, List<DoorGate> gates)
    {
        DoorGate? best = null;
        float bestNeed = float.MinValue;
        foreach (var g in gates)
        {
            float need = g.DoorGateType switch
            {
                DoorGateType.Width => 1f - runner.Brush.Width / (float)Constants.BRUSH_MAX_WIDTH,
                DoorGateType.Lenght => 1f - runner.Brush.Lenght / (float)Constants.BRUSH_MAX_LENGHT,
                _ => -0.5f,
            };
            if (need > bestNeed) { bestNeed = need; best = g; }
        }
        return best;
    }

    [Fact]
    public void TheLongLevelGrowsTheBrushOfAPlayerWhoPicksWellToFifteenByTwelveAndNoFurther()
    {
        var (runner, completed, log, failed) = Play(3, Balanced);
        foreach (var line in log) output.WriteLine(line);

        Assert.True(completed);
        Assert.Equal((15, 12), (runner.Brush.Width, runner.Brush.Lenght));
        Assert.Equal(180, runner.Brush.Bristles.Count);
        Assert.Equal(0, failed);
        // It grows gate by gate across the track, not all at the first ones.
        Assert.DoesNotContain("15 x 12", log[2]);
    }

    [Theory]
    [InlineData(1, 9, 9)]
    [InlineData(2, 15, 10)]
    public void TheShorterLevelsGrowABrushTooAndEveryGateTakenOnTheWayOpens(int level, int width, int lenght)
    {
        var (runner, completed, log, failed) = Play(level, Balanced);
        foreach (var line in log) output.WriteLine(line);

        Assert.True(completed);
        Assert.Equal((width, lenght), (runner.Brush.Width, runner.Brush.Lenght));
        Assert.Equal(0, failed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryLevelEndsWhicheverGatesAreTakenOrNone(int level)
    {
        Assert.True(Play(level, (_, gates) => gates[0]).Completed, "always the left gate");
        Assert.True(Play(level, (_, gates) => gates[^1]).Completed, "always the right gate");
        Assert.True(Play(level, (_, _) => null).Completed, "no gates at all");
    }
}
