using System.Globalization;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Autoplay;

/// <summary>
/// What a player makes of a gate's sign: whether the brush, striking at its pace all the way
/// in, can still fill what the sign says is left before it reaches the gate.
/// </summary>
internal static class GateJudge
{
    /// <summary>Strikes per swing cycle (both sides), and a cycle's length at swing speed 1.</summary>
    private const float StrikesPerCycle = 2f;
    private const float CycleSeconds = 0.8f;

    public static bool CanFill(DoorGate gate, Player.Player? runner)
    {
        if (gate.IsInteracted) return false;
        // An open gate shows no count, only its rising value: always worth taking.
        var count = gate.FilledCostText;
        if (!count.SceneObject.ActiveInHierarchy) return true;
        if (runner is null || !TryRead(count.Text, out int filled, out int cost)) return true;

        var brush = runner.Brush;
        float reach = gate.Transform.Position.Z - brush.Transform.Position.Z;
        if (reach <= 0f) return false;
        float seconds = reach / MathF.Max(0.1f, runner.Speed);
        float strikes = seconds * StrikesPerCycle * runner.PaintRate / CycleSeconds;
        return cost - filled <= strikes * brush.Bristles.Count;
    }

    // "12/40"
    private static bool TryRead(string text, out int filled, out int cost)
    {
        filled = cost = 0;
        int slash = text.IndexOf('/');
        return slash > 0
            && int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out filled)
            && int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out cost);
    }
}
