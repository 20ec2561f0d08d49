using System.Globalization;
using Swingbrush.Engine.Physics;
using Swingbrush.Game.Input;
using Swingbrush.Game.Level;

namespace Swingbrush.Checking;

/// <summary>
/// Where a runner could walk up a staircase's step without bumping one of its towers: the x
/// range the steering allows, less every tower's width widened by half the runner's body on each
/// side. Read from the level's scene objects before the run (the towers' and the runner's
/// colliders, the steering's bound), so it follows whatever the builders make.
/// </summary>
public static class StaircaseLanes
{
    // A lane narrower than this is a touch, not a way through.
    private const float Tolerance = 0.01f;

    /// <summary>Every step's lanes, first step first (0-based step numbers); none when every step's towers close its whole width.</summary>
    public static List<StepLane> Find(LevelPrefab copy)
    {
        var lanes = new List<StepLane>();
        var runner = copy.Player;
        var end = copy.LevelEnd;
        if (runner == null || end == null) return lanes;
        float half = BodyHalfWidth(runner);
        float bound = runner.SceneObject.GetComponent<PlayerSwipeController>()?.ClampPos ?? float.PositiveInfinity;
        // The closing step, last in the list, has no towers.
        for (int i = 0; i < end.Steps.Count - 1; i++) AddLanes(lanes, i, end.Steps[i], half, bound);
        return lanes;
    }

    /// <summary>"" for none; else such as "steps 1-6: x -1.83 to -1.5, x 1.5 to 1.83" (steps counted from 1).</summary>
    public static string Describe(IReadOnlyList<StepLane> lanes)
    {
        var parts = new List<string>();
        int i = 0;
        while (i < lanes.Count)
        {
            int step = lanes[i].Step;
            string here = OneStep(lanes, ref i);
            int first = step, last = step;
            // Steps in a row with the same lanes read as one.
            while (i < lanes.Count && lanes[i].Step == last + 1)
            {
                int j = i;
                if (OneStep(lanes, ref j) != here) break;
                last = lanes[i].Step;
                i = j;
            }
            parts.Add((first == last ? F($"step {first + 1}") : F($"steps {first + 1}-{last + 1}")) + ": " + here);
        }
        return string.Join("; ", parts);
    }

    private static string OneStep(IReadOnlyList<StepLane> lanes, ref int i)
    {
        int step = lanes[i].Step;
        var free = new List<string>();
        for (; i < lanes.Count && lanes[i].Step == step; i++) free.Add(F($"x {lanes[i].From:0.##} to {lanes[i].To:0.##}"));
        return string.Join(", ", free);
    }

    private static void AddLanes(List<StepLane> lanes, int index, LevelEndStep step, float half, float bound)
    {
        var blocked = new List<(float From, float To)>();
        foreach (var tower in step.Towers)
        {
            var box = tower.SceneObject.GetComponent<BoxCollider>();
            if (box == null) continue;
            float x = tower.Transform.Position.X + box.Center.X;
            float w = box.Size.X * tower.Transform.LossyScale.X / 2f;
            blocked.Add((x - w - half, x + w + half));
        }
        blocked.Sort((a, b) => a.From.CompareTo(b.From));
        float at = -bound;
        foreach (var (from, to) in blocked)
        {
            if (from - at > Tolerance) lanes.Add(new StepLane(index, at, MathF.Min(from, bound)));
            at = MathF.Max(at, to);
            if (at >= bound) break;
        }
        if (bound - at > Tolerance) lanes.Add(new StepLane(index, at, bound));
    }

    private static float BodyHalfWidth(Game.Player.Player runner)
    {
        var body = runner.SceneObject.GetComponent<BoxCollider>();
        return body == null ? 0f : body.Size.X * runner.Transform.LossyScale.X / 2f;
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
