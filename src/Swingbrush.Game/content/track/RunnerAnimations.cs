using System.Numerics;
using Swingbrush.Engine.Animation;
using Swingbrush.Game.Core;
using Swingbrush.Game.Player;

namespace Swingbrush.Game.Content.Track;

/// <summary>
/// The runner's, brush's, bristles' and left hand's animations, shared by every copy. The brush
/// sweeps side to side about the hands: it leaves each strike slowly, rises past the middle (the
/// wind-up), slams down at the far side and squashes, so the two extremes are the strikes.
/// </summary>
internal static class RunnerAnimations
{
    public const string SwingPath = "Swing";
    public const string HeadPath = "Swing/Head";
    public const string LookPath = "Swing/Head/" + RunnerBuilder.BrushLookName;
    public const string HairPath = "Hair";
    public const string FigurePath = "Figure";
    public const string SlapTrigger = "Slap";

    /// <summary>Seconds of one left-right-left cycle at swing speed 1.</summary>
    public const float SwingLength = 0.8f;

    /// <summary>Phases of the two strikes: to the right, then to the left.</summary>
    public const float RightStrike = 0.25f;
    public const float LeftStrike = 0.75f;

    /// <summary>The hands, where the brush is swung from, seen from the brush's ground point.</summary>
    public static readonly Vector3 HandsFromBrush = new(0f, 1.05f, -1.5f);

    /// <summary>Sweep half-angle about the hands, degrees.</summary>
    public const float SweepAngle = 34f;

    // The head turns back against the sweep, so a wide brush stays roughly across the track.
    private const float HeadCounterTurn = 0.5f;

    /// <summary>Highest rise of the head between strikes: the wind-up.</summary>
    public const float Lift = 0.5f;

    /// <summary>How far the head cocks back against the sweep at the top of the wind-up, degrees.</summary>
    public const float WindUpTilt = 24f;

    /// <summary>How high the brush is held while not swinging: out of the paint's reach.</summary>
    public const float RestLift = 0.45f;

    /// <summary>While not swinging the brush is held off to the right hand's side, where it can be seen.</summary>
    public const float RestTurn = 22f;

    // The head's local height when it touches the ground.
    private static float HeadGround => -HandsFromBrush.Y;

    private const float Squash = 0.2f;
    // Phase units the squash takes to spring back: about 0.12 s at swing speed 1.
    private const float SquashLength = 0.15f;
    private const float BristleBend = 28f;
    private const int Samples = 96;

    public static AnimatorController Brush()
    {
        var swing = new AnimationClip("Swing", SwingLength, loop: true)
            .Rotation(SwingPath, y: Bake(p => SweepAngle * Sweep(p)))
            // The head and its paint stay down, so the stroke runs on; the brush drawn on it winds up.
            .Position(HeadPath, y: AnimationCurve.Constant(HeadGround))
            .Rotation(HeadPath, y: Bake(p => -HeadCounterTurn * SweepAngle * Sweep(p)))
            .Position(LookPath, y: Bake(p => Lift * Rise(p)))
            .Rotation(LookPath, z: Bake(p => WindUpTilt * Cock(p)))
            .Scale(HeadPath, Bake(p => 1f + Squash * Impact(p)), Bake(p => 1f - Squash * Impact(p)), Bake(p => 1f + Squash * Impact(p)))
            .AddEvent(RightStrike, nameof(Player.Brush.BrushCollideWithGround))
            .AddEvent(RightStrike, nameof(Player.Brush.PlayFXSplash), 1)
            .AddEvent(LeftStrike, nameof(Player.Brush.BrushCollideWithGround))
            .AddEvent(LeftStrike, nameof(Player.Brush.PlayFXSplash), 2);
        var rest = new AnimationClip("Rest", 1.6f, loop: true)
            .Rotation(SwingPath, y: AnimationCurve.Constant(RestTurn))
            .Position(HeadPath, y: AnimationCurve.Smooth((0f, HeadGround + RestLift), (0.5f, HeadGround + RestLift + 0.04f), (1f, HeadGround + RestLift)))
            .UniformScale(HeadPath, AnimationCurve.Constant(1f))
            .Rotation(HeadPath, y: AnimationCurve.Constant(-RestTurn))
            .Position(LookPath, y: AnimationCurve.Constant(0f))
            .Rotation(LookPath, z: AnimationCurve.Constant(0f));
        var colorChange = new AnimationClip("ColorChange", 0.45f)
            .Rotation(HeadPath, y: AnimationCurve.Smooth((0f, 0f), (1f, 360f)));
        return new AnimatorController("Brush")
            .AddBool(Player.Brush.CAN_RUN)
            .AddTrigger(StateMachines.IDLE)
            .AddTrigger(StateMachines.COLOR_CHANGE)
            .AddState("Rest", rest)
            .AddState("Swing", swing)
            .AddTransition("Rest", "Swing", AnimatorCondition.IsTrue(Player.Brush.CAN_RUN))
            .AddTransition("Swing", "Rest", AnimatorCondition.Triggered(StateMachines.IDLE))
            .AddLayer("Colour")
            .AddState("None")
            .AddState(StateMachines.COLOR_CHANGE, colorChange)
            .AddTransition("None", StateMachines.COLOR_CHANGE, AnimatorCondition.Triggered(StateMachines.COLOR_CHANGE))
            .AddTransition(StateMachines.COLOR_CHANGE, "None", 1f);
    }

    /// <summary>Bristles trail the sweep and whip past upright when the brush stops on a strike.</summary>
    public static AnimatorController Bristle()
    {
        var swing = new AnimationClip(Player.Bristle.SWING_STATE, SwingLength, loop: true)
            .Rotation(HairPath, z: Bake(p => BristleBend * Bend(p)));
        var rest = new AnimationClip("Rest", 1f, loop: true)
            .Rotation(HairPath, z: AnimationCurve.Constant(0f));
        return new AnimatorController("Bristle")
            .AddBool(Player.Bristle.CAN_RUN)
            .AddTrigger(StateMachines.IDLE)
            .AddFloat(Player.Bristle.SWING_SPEED, 1f)
            .AddState("Rest", rest)
            .AddState(Player.Bristle.SWING_STATE, swing, speedParameter: Player.Bristle.SWING_SPEED)
            .AddTransition("Rest", Player.Bristle.SWING_STATE, AnimatorCondition.IsTrue(Player.Bristle.CAN_RUN))
            .AddTransition(Player.Bristle.SWING_STATE, "Rest", AnimatorCondition.Triggered(StateMachines.IDLE));
    }

    /// <summary>The runner's body: a run cycle, a hop on winning, a fall on dying or failing.</summary>
    public static AnimatorController Runner()
    {
        const float stride = 38f;
        var run = new AnimationClip(StateMachines.RUN, 0.5f, loop: true)
            .Rotation(RunnerBuilder.LegLeftPath, x: Bake(p => stride * MathF.Sin(MathF.Tau * p)))
            .Rotation(RunnerBuilder.LegRightPath, x: Bake(p => -stride * MathF.Sin(MathF.Tau * p)))
            .Position(FigurePath, y: Bake(p => 0.06f * MathF.Abs(MathF.Cos(MathF.Tau * p))))
            .Rotation(FigurePath, x: AnimationCurve.Constant(8f));
        var idle = new AnimationClip(StateMachines.IDLE, 2f, loop: true)
            .Rotation(RunnerBuilder.LegLeftPath, x: AnimationCurve.Constant(0f))
            .Rotation(RunnerBuilder.LegRightPath, x: AnimationCurve.Constant(0f))
            .Position(FigurePath, y: Bake(p => 0.015f * MathF.Sin(MathF.Tau * p)))
            .Rotation(FigurePath, x: AnimationCurve.Constant(0f));
        var win = new AnimationClip(StateMachines.WIN, 0.6f, loop: true)
            .Rotation(RunnerBuilder.LegLeftPath, x: AnimationCurve.Constant(0f))
            .Rotation(RunnerBuilder.LegRightPath, x: AnimationCurve.Constant(0f))
            .Position(FigurePath, y: Bake(p => 0.35f * MathF.Sin(MathF.PI * p)))
            .Rotation(FigurePath, x: AnimationCurve.Constant(0f));
        var fall = new AnimationClip(StateMachines.DIE, 0.5f)
            .Rotation(FigurePath, x: AnimationCurve.Smooth((0f, 0f), (1f, -80f)))
            .Position(FigurePath, y: AnimationCurve.Smooth((0f, 0f), (1f, 0.1f)));
        var fail = new AnimationClip(StateMachines.FAIL, 0.5f)
            .Rotation(FigurePath, x: AnimationCurve.Smooth((0f, 0f), (1f, 25f)));
        var controller = new AnimatorController("Runner")
            .AddTrigger(StateMachines.IDLE)
            .AddTrigger(StateMachines.RUN)
            .AddTrigger(StateMachines.DIE)
            .AddTrigger(StateMachines.WIN)
            .AddTrigger(StateMachines.FAIL)
            .AddState(StateMachines.IDLE, idle)
            .AddState(StateMachines.RUN, run)
            .AddState(StateMachines.DIE, fall)
            .AddState(StateMachines.WIN, win)
            .AddState(StateMachines.FAIL, fail);
        foreach (var state in new[] { StateMachines.IDLE, StateMachines.RUN, StateMachines.DIE, StateMachines.WIN, StateMachines.FAIL })
            controller.AddAnyStateTransition(state, AnimatorCondition.Triggered(state));
        return controller;
    }

    /// <summary>The free left hand: hangs and sways, and slaps out to the side on "Slap".</summary>
    public static AnimatorController LeftHand()
    {
        var hang = new AnimationClip("Hang", 0.5f, loop: true)
            .Rotation("", x: Bake(p => -25f * MathF.Sin(MathF.Tau * p)), z: AnimationCurve.Constant(-8f));
        var slap = new AnimationClip(SlapTrigger, 0.35f)
            .Rotation("", x: AnimationCurve.Smooth((0f, 0f), (0.4f, -60f), (1f, 0f)),
                z: AnimationCurve.Smooth((0f, -8f), (0.4f, -95f), (1f, -8f)));
        return new AnimatorController("Left Hand")
            .AddTrigger(SlapTrigger)
            .AddState("Hang", hang)
            .AddState(SlapTrigger, slap)
            .AddAnyStateTransition(SlapTrigger, AnimatorCondition.Triggered(SlapTrigger))
            .AddTransition(SlapTrigger, "Hang", 1f);
    }

    /// <summary>Paint width power over the cycle: full at the strikes, thinner between.</summary>
    public static AnimationCurve PaintPower() => AnimationCurve.Smooth(
        (0f, 0.7f), (RightStrike, 1f), (0.5f, 0.7f), (LeftStrike, 1f), (1f, 0.7f));

    // ---- the swing as functions of the phase ---------------------------------------------

    /// <summary>Where phase p lies between two strikes: q from 0 (just struck) to 1 (next strike), and the direction.</summary>
    private static (float Q, float Direction) Half(float p)
    {
        float fromRight = Wrap(p - RightStrike);
        return fromRight < 0.5f ? (fromRight * 2f, -1f) : ((fromRight - 0.5f) * 2f, 1f);
    }

    // Leaves slowly, arrives fast: a slap rather than a pendulum.
    private static float Travel(float q) => 0.25f * (1f - MathF.Cos(MathF.PI * q)) + 0.5f * q * q;

    private static float TravelSpeed(float q) => 0.25f * MathF.PI * MathF.Sin(MathF.PI * q) + q;

    /// <summary>-1 at the left strike, +1 at the right one.</summary>
    private static float Sweep(float p)
    {
        var (q, dir) = Half(p);
        return dir * (2f * Travel(q) - 1f);
    }

    /// <summary>0 on the ground at the strikes, 1 at the top of the wind-up, a little past the middle.</summary>
    private static float Rise(float p)
    {
        var (q, _) = Half(p);
        return MathF.Sin(MathF.PI * MathF.Pow(q, 1.357f));
    }

    /// <summary>1 at the moment of a strike, springing back to 0 over <see cref="SquashLength"/>.</summary>
    private static float Impact(float p)
    {
        var (q, _) = Half(p);
        float t = q * 0.5f / SquashLength;
        return t >= 1f ? 0f : (1f - t) * (1f - t);
    }

    /// <summary>
    /// The head's roll: it tips its leading edge up as it leaves a strike and rises, cocked back
    /// at the top of the wind-up, then rolls flat as it slams down. 0 at the strikes.
    /// </summary>
    private static float Cock(float p)
    {
        var (q, dir) = Half(p);
        return dir * Rise(p) * (1f - q);
    }

    private static float Bend(float p)
    {
        var (q, dir) = Half(p);
        float trail = -dir * TravelSpeed(q) / 1.35f;
        float t = q * 0.5f;
        // The bend the tips had at the strike swings through upright and settles.
        float whip = dir * 0.74f * MathF.Cos(MathF.PI * t / 0.07f) * MathF.Exp(-t / 0.05f);
        return trail + whip;
    }

    private static float Wrap(float p) => p - MathF.Floor(p);

    /// <summary>A function of the phase sampled into straight segments, fine enough to look smooth.</summary>
    private static AnimationCurve Bake(Func<float, float> f)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i <= Samples; i++)
        {
            float p = (float)i / Samples;
            curve.AddKey(p, f(p), CurveInterpolation.Linear);
        }
        return curve;
    }
}
