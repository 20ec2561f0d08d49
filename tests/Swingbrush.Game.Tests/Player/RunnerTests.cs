/*
 * Drives the first level's runner through RunnerKit and checks the run as a whole: its states, the
 * movement, the swing with its strikes, the stroke left on the ground and the values set by
 * upgrades. The tests change state through the game manager or the state machine, step the world
 * for a set time and then read the runner, its animators and the ground's texels. TexelRow and
 * IsPainted turn positions along the track and texel colours into something the stroke test can
 * scan.
 */
using System.Numerics;
using Swingbrush.Engine.Painting;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Player;

using Swingbrush.Game.Player;

public class RunnerTests
{
    [Fact]
    public void TheRunStartsWithTheGameAndStopsOnCompletionWithTheSwing()
    {
        var kit = new RunnerKit();
        var runner = kit.Runner;
        var brush = runner.Brush.Animator!;
        var start = runner.Transform.Position;

        // Time passes before the start to show that an idle runner neither moves nor paints.
        kit.Run(0.5f);
        Assert.False(runner.CanMove);
        Assert.Equal(start, runner.Transform.Position);
        Assert.Equal(0, kit.Ground.TexelsChanged);

        kit.GameManager.StartGame();
        Assert.IsType<RunState>(runner.PlayerStateMachine.CurrentState);
        Assert.True(runner.CanMove);
        kit.Run(1f);
        Assert.Equal("Swing", brush.GetCurrentStateInfo(0).Name);
        // Compared to one decimal, because the distance is covered in whole frames.
        Assert.Equal(start.Z + runner.Speed * 1f, runner.Transform.Position.Z, 1);
        Assert.True(kit.Ground.TexelsChanged > 0, "the swing paints the ground");
        // Every bristle plays its own swing at the brush's phase.
        float phase = runner.Counter;
        Assert.All(runner.Brush.Bristles, b =>
        {
            var info = b._Animator.GetCurrentStateInfo(0);
            Assert.Equal(Bristle.SWING_STATE, info.Name);
            // The phase is compared as a normalised time, with 0.05 of a swing allowed between a
            // bristle and the brush.
            Assert.InRange(MathF.Abs(info.NormalizedTime - phase), 0f, 0.05f);
        });

        kit.GameManager.LevelCompleted();
        Assert.False(runner.CanMove);
        Assert.IsType<WinState>(runner.PlayerStateMachine.CurrentState);
        Assert.IsType<RunState>(runner.PlayerStateMachine.PrevState);
        // A moment for the animators to reach Rest. Position and paint are recorded only after it,
        // so the following second has to leave both untouched.
        kit.Run(0.1f);
        var stopped = runner.Transform.Position;
        Assert.Equal("Rest", brush.GetCurrentStateInfo(0).Name);
        Assert.All(runner.Brush.Bristles, b => Assert.Equal("Rest", b._Animator.GetCurrentStateInfo(0).Name));
        long painted = kit.Ground.TexelsChanged;
        kit.Run(1f);
        Assert.Equal(stopped, runner.Transform.Position);
        Assert.Equal(painted, kit.Ground.TexelsChanged);
    }

    // Back to the menu the level is built again: a fresh runner idles at the start, and a new start runs it.
    [Fact]
    public void BackOnTheMenuAfterARunAFreshRunnerIdlesAtTheStartAndTheNextStartRunsIt()
    {
        var kit = new RunnerKit();
        var runner = kit.Runner;
        var start = runner.Transform.Position;
        kit.GameManager.StartGame();
        kit.Run(1f);
        kit.GameManager.LevelCompleted();
        kit.Run(0.1f);

        kit.GameManager.ResetToMainMenu();
        var next = kit.GameManager.PlayerManager.CurrentPlayer!;
        // The menu replaces the runner, so a reference taken before the reset would point to the
        // old one.
        Assert.NotSame(runner, next);
        Assert.IsType<IdleState>(next.PlayerStateMachine.CurrentState);
        Assert.Equal(start, next.Transform.Position);
        kit.GameManager.StartGame();
        kit.Run(0.5f);
        Assert.True(next.Transform.Position.Z > start.Z);
    }

    [Fact]
    public void RequestingTheCurrentStateAgainRestartsItOnlyWhenForced()
    {
        var kit = new RunnerKit();
        var machine = kit.Runner.PlayerStateMachine;
        var animator = kit.Runner.Animator!;
        machine.ChangeStateTo(CharacterStates.Run, false);
        kit.Run(0.2f);
        // PrevState serves as the witness: it changes only when a state is really entered.
        var prev = machine.PrevState;

        machine.ChangeStateTo(CharacterStates.Run, false);
        Assert.Same(prev, machine.PrevState);

        machine.ChangeStateTo(CharacterStates.Run, true);
        // A forced restart leaves Run and enters it again, so Run becomes its own previous state.
        Assert.Same(machine.GetState(CharacterStates.Run), machine.PrevState);
        Assert.True(kit.Runner.CanMove);
        // No frame has run since the request, so the trigger has not been consumed by the animator
        // yet.
        Assert.True(animator.IsTriggerSet(StateMachines.RUN));
    }

    [Fact]
    public void TheStrikesComeAtTheExtremesOnTheGroundAndSplashTowardTheirSide()
    {
        var kit = new RunnerKit();
        kit.GameManager.StartGame();
        var brush = kit.Runner.Brush;
        var head = brush.Transform.Find("Swing/Head")!;
        var splash = brush.Transform.Find("Swing/Head/" + RunnerBuilder.SplashName)!;
        float yaw = splash.LocalEulerAngles.Y;
        int strikes = 0;
        float widest = 0f;
        for (int frame = 0; frame < 180; frame++)
        {
            kit.World.Step(SpineKit.Frame);
            float x = head.Position.X - kit.Runner.Transform.Position.X;
            widest = MathF.Max(widest, MathF.Abs(x));
            float now = splash.LocalEulerAngles.Y;
            // The splash turns only at a strike, and strikes change sides, so a turn of a degree
            // or more marks one and smaller differences are skipped.
            if (MathF.Abs(now - yaw) < 1f) continue;
            strikes++;
            yaw = now;
            // A strike: the head is down and out at the side the splash turns to.
            Assert.InRange(head.Position.Y, -0.01f, 0.03f);
            // A yaw of 30 degrees belongs to the right side, where x is positive. The other yaw
            // belongs to the left, and on both sides the head must be more than half a unit out.
            if (MathF.Abs(now - 30f) < 1f) Assert.True(x > 0.5f, $"right strike at x {x}");
            else Assert.True(x < -0.5f, $"left strike at x {x}");
        }
        // Two strikes per cycle at the runner's swing speed.
        float expected = 3f * 2f * kit.Runner.PaintRate / RunnerAnimations.SwingLength;
        // The 180 frames make up the 3 seconds in the expected count, with one and a half strikes
        // of margin for cut-off swings.
        Assert.InRange(strikes, expected - 1.5f, expected + 1.5f);
        Assert.True(widest > 0.5f);
    }

    /// <summary>
    /// The two cases cover the starting brush and one that has grown by twelve columns and nine
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 9)]
    public void TheGroundShowsOneContinuousWavyStrokeAsWideAsTheBrush(int addedColumns, int addedRows)
    {
        var kit = new RunnerKit();
        kit.Runner.AddWidth(addedColumns);
        kit.Runner.AddLenght(addedRows);
        int width = kit.Runner.Brush.Width;
        kit.GameManager.StartGame();
        float z0 = kit.Runner.Transform.Position.Z;
        kit.Run(4f);
        float z1 = kit.Runner.Transform.Position.Z;

        var ground = kit.Ground;
        var paint = kit.GameManager.ColorManager.GetBrushColorOfLevel((int)PaintingColors.Green);
        // The outer columns' centres lie 0.12 times one less than the width apart, and 0.11 is
        // what a single column covers: 13 columns give 1.44 + 0.11 = 1.55.
        float brushWidth = 0.12f * (width - 1) + 0.11f;
        float minCentre = float.MaxValue, maxCentre = float.MinValue;
        // Rows well behind the brush, past the grown bristles' flight: every one is crossed by paint.
        for (float z = z0 + 4f; z < z1 - 1f; z += 0.1f)
        {
            int y = TexelRow(ground, z);
            // One pass over the row finds its outermost painted texels and its longest unbroken
            // run. The run falls back to 0 at each gap, so a stroke with holes shows up as too
            // narrow.
            int first = -1, last = -1, longest = 0, run = 0;
            for (int x = 0; x < ground.Width; x++)
            {
                bool painted = IsPainted(ground, x, y, paint);
                run = painted ? run + 1 : 0;
                longest = Math.Max(longest, run);
                if (!painted) continue;
                if (first < 0) first = x;
                last = x;
            }
            Assert.True(first >= 0, $"no paint across the track at z {z:F1}");
            // Texels divided by texels per unit give the width in world units, and a fifth of the
            // brush's width may be missing.
            Assert.True(longest / ground.TexelsPerUnit >= brushWidth * 0.8f,
                $"at z {z:F1} the stroke is {longest / ground.TexelsPerUnit:F2} wide, the brush {brushWidth:F2}");
            // The middle between the outermost painted texels is the stroke's centre in this row,
            // and its spread over the rows shows the wave.
            float centre = ground.TexelToWorld((first + last) / 2f, y).X;
            minCentre = MathF.Min(minCentre, centre);
            maxCentre = MathF.Max(maxCentre, centre);
        }
        Assert.True(maxCentre - minCentre > 0.4f, $"the stroke should wave; its centre stayed within {maxCentre - minCentre:F2}");
    }

    /// <summary>
    /// Power is 0.2 for each level, and the rate is 1 plus 0.05 for each level: level 12 gives 1.6.
    /// Level 30 reaches 2.5 by itself, and the ten gate levels on top leave it there.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0.2f, 1.05f)]
    [InlineData(5, 1, 0, 1.0f, 1.05f)]
    [InlineData(1, 12, 0, 0.2f, 1.6f)]
    [InlineData(1, 30, 10, 0.2f, 2.5f)]
    public void PrintPowerAndRateFollowTheUpgradesAndGates(int powerLevel, int rateLevel, int gateLevels, float power, float rate)
    {
        // The levels are set in the callback because the kit rebuilds the level after it, and the
        // new runner reads them then.
        var kit = new RunnerKit(gm =>
        {
            gm.IncrementalManager.GetIncrementalData(IncrementalTypes.PaintPower)!.Level = powerLevel;
            gm.IncrementalManager.GetIncrementalData(IncrementalTypes.PaintRate)!.Level = rateLevel;
        });
        var runner = kit.Runner;
        if (gateLevels > 0) runner.AddPrintRate(gateLevels);

        Assert.Equal(power, runner.PrintPower, 4);
        Assert.Equal(rate, runner.PaintRate, 4);
        // The rate has to arrive as the animator's speed and the power as the hardness of both the
        // ground paint and the sign paint.
        Assert.Equal(rate, runner.Brush.Animator!.Speed, 4);
        Assert.Equal(power, runner.Brush.PaintController.PaintSphere!.Hardness, 4);
        Assert.Equal(power, runner.Brush.PaintControllerSign.PaintDecal!.Hardness, 4);

        kit.GameManager.StartGame();
        // The bristles' own swing speed is checked only after the start and must match the brush's
        // rate.
        Assert.All(runner.Brush.Bristles, b => Assert.Equal(rate, b._Animator.GetFloat(Bristle.SWING_SPEED), 4));
    }

    [Fact]
    public void PurchasesChangeTheirOwnValueAndIncomeChangesNeither()
    {
        var kit = new RunnerKit();
        var runner = kit.Runner;
        var upgrades = kit.GameManager.IncrementalManager;

        // Income is bought first, so the starting values of 0.2 and 1.05 are still there to
        // compare. After that each purchase moves one value by one level, to 0.4 and 1.1.
        upgrades.IncrementalPurchased(IncrementalTypes.Income, 0);
        Assert.Equal((0.2f, 1.05f), (runner.PrintPower, runner.PaintRate));

        upgrades.IncrementalPurchased(IncrementalTypes.PaintPower, 0);
        Assert.Equal(0.4f, runner.PrintPower, 4);
        Assert.Equal(1.05f, runner.PaintRate, 4);

        upgrades.IncrementalPurchased(IncrementalTypes.PaintRate, 0);
        Assert.Equal(1.1f, runner.PaintRate, 4);
        Assert.Equal(1.1f, runner.Brush.Animator!.Speed, 4);
    }

    /// <summary>
    /// Finds the row by the share of the ground's length that z has covered, so it works whichever
    /// way the rows run along z: halfway gives half the height. The clamp keeps a z at or past
    /// either end on an existing row.
    /// </summary>
    private static int TexelRow(PaintableSurface ground, float z)
    {
        float z0 = ground.TexelToWorld(0f, 0f).Z, z1 = ground.TexelToWorld(0f, ground.Height).Z;
        return Math.Clamp((int)((z - z0) / (z1 - z0) * ground.Height), 0, ground.Height - 1);
    }

    // The starting paint, whatever the colour table makes it.
    private static bool IsPainted(PaintableSurface ground, int x, int y, Swingbrush.Engine.Maths.Color paint)
    {
        var c = ground.GetColor(x, y);
        // Each of the three channels may differ by just under 0.1, so slightly blended paint still
        // counts, and alpha is not compared.
        return MathF.Abs(c.R - paint.R) < 0.1f && MathF.Abs(c.G - paint.G) < 0.1f && MathF.Abs(c.B - paint.B) < 0.1f;
    }
}
