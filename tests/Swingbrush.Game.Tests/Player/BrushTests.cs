/*
 * Checks the brush's grid of bristles and what depends on the brush: where bristles stand, how
 * growth fills the grid and stops, the splash, the strike sounds and the ghost trail. The grid and
 * splash tests take a brush of a chosen start size from RunnerKit.NewBrush, while the sound and
 * ghost tests start the game with the kit's own runner. Growth counts new bristles at once but
 * moves and scales them over time, so their final places are read only after the kit has run.
 */
using System.Numerics;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Player;

public class BrushTests
{
    /// <summary>
    /// Index 1 is the centre line, even indices go to the positive side and odd ones to the
    /// negative. The distance is the index halved and rounded down, times 0.12 for columns or 0.15
    /// for rows: index 5 gives 2 steps, so -0.24 and -0.30.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0.12f, 0.15f)]
    [InlineData(3, -0.12f, -0.15f)]
    [InlineData(4, 0.24f, 0.30f)]
    [InlineData(5, -0.24f, -0.30f)]
    [InlineData(11, -0.60f, -0.75f)]
    [InlineData(12, 0.72f, 0.90f)]
    [InlineData(14, 0.84f, 1.05f)]
    [InlineData(15, -0.84f, -1.05f)]
    public void GridOffsetsAlternateOutwardFromTheCentreLine(int index, float column, float row)
    {
        var brush = new RunnerKit().NewBrush(1, 1);
        Assert.Equal(column, brush.GetWidthOfIndex(index), 5);
        Assert.Equal(row, brush.GetLenghtOfIndex(index), 5);
    }

    [Fact]
    public void TheStartingBristlesStandWhereGrowthContinuesThePattern()
    {
        var brush = new RunnerKit().NewBrush(3, 2);
        var places = brush.Bristles.Select(b => b.Transform.LocalPosition).ToList();
        Assert.Equal(6, places.Count);
        foreach (int column in new[] { 1, 2, 3 })
            foreach (int row in new[] { 1, 2 })
                Assert.Contains(new Vector3(brush.GetWidthOfIndex(column), 0f, brush.GetLenghtOfIndex(row)), places);
        // The six bristles cover six different places, so each place holds exactly one, in
        // whatever order they are listed.
        Assert.All(brush.Bristles, b => Assert.Same(brush.BristleHolder, b.Transform.Parent));
    }

    [Fact]
    public void NewBristlesSpawnRowByRowThenColumnByColumnAndFlyOutFromTheCentre()
    {
        var kit = new RunnerKit();
        var brush = kit.NewBrush(1, 1);

        // From one bristle, two more columns add 2 bristles, and one more row across the three
        // columns adds 3, which makes the 5 new ones.
        brush.AddWidthBristle(2);
        brush.AddLenghtBristle(1);

        Assert.Equal((3, 2), (brush.Width, brush.Lenght));
        // The list keeps the order of spawning, so skipping the first entry leaves out the
        // starting bristle.
        var spawned = brush.Bristles.Skip(1).ToList();
        Assert.Equal(5, spawned.Count);
        // They start at the centre, invisible, and are already counted.
        Assert.All(spawned, b => Assert.Equal((Vector3.Zero, Vector3.Zero), (b.Transform.LocalPosition, b.Transform.LocalScale)));

        kit.Run(1.2f);
        // First come columns 2 and 3 of the first row, then the second row from the centre column
        // outwards.
        var expected = new[]
        {
            new Vector3(0.12f, 0f, 0f), new Vector3(-0.12f, 0f, 0f),
            new Vector3(0f, 0f, 0.15f), new Vector3(0.12f, 0f, 0.15f), new Vector3(-0.12f, 0f, 0.15f),
        };
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], spawned[i].Transform.LocalPosition) < 1e-4f, $"bristle {i} at {spawned[i].Transform.LocalPosition}");
            Assert.True(Vector3.Distance(Vector3.One, spawned[i].Transform.LocalScale) < 1e-4f);
        }
    }

    [Fact]
    public void GrowthStopsAtFifteenByTwelveButStillRefitsTheBodyAndFootprint()
    {
        var kit = new RunnerKit();
        var brush = kit.NewBrush(13, 10);
        var bodyAtStart = brush.BrushStuff.LocalScale;

        // Thirteen columns plus five would be 18, but the width stops at 15, so only two columns
        // of ten rows are added to the 130 bristles.
        brush.AddWidthBristle(5);
        Assert.Equal(15, brush.Width);
        Assert.Equal(13 * 10 + 2 * 10, brush.Bristles.Count);

        // Ten rows plus four stop at 12, and two rows of fifteen bring the 150 bristles to 180.
        brush.AddLenghtBristle(4);
        Assert.Equal(12, brush.Lenght);
        Assert.Equal(15 * 12, brush.Bristles.Count);

        // Both sides are at their limit now, so these calls must not change the size or add
        // bristles.
        brush.AddWidthBristle(3);
        brush.AddLenghtBristle(1);
        Assert.Equal((15, 12), (brush.Width, brush.Lenght));
        Assert.Equal(180, brush.Bristles.Count);

        kit.Run(1f);
        var body = brush.BrushStuff.LocalScale;
        Assert.Equal(bodyAtStart.X + 0.12f * 2 * 7, body.X, 3);
        Assert.Equal(bodyAtStart.Z + 0.15f * 2 * 3, body.Z, 3);
        brush.UpdateWidthPower(1f);
        Assert.Equal(new Vector3(1f, 1.5f * 1.5f, 1.5f), brush.PaintController.PaintSphere!.Scale);
        Assert.Equal(brush.PaintController.PaintSphere.Scale, brush.PaintControllerSign.PaintDecal!.Scale);

        // Every place of the full grid holds exactly one bristle.
        var places = brush.Bristles.Select(b => (MathF.Round(b.Transform.LocalPosition.X, 3), MathF.Round(b.Transform.LocalPosition.Z, 3))).ToHashSet();
        // Rounding to three decimals removes float noise but cannot merge neighbours, which stand
        // 0.12 or 0.15 apart. So 180 different keys mean that no two bristles share a place.
        Assert.Equal(180, places.Count);
    }

    /// <summary>
    /// The minimum is 5 plus the brush's size, capped at 15, and the maximum is 3 more: 3 by 3
    /// gives 8 to 11, 10 by 10 reaches 15 to 18, and 15 by 12 stays there.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 6, 9)]
    [InlineData(3, 3, 8, 11)]
    [InlineData(10, 10, 15, 18)]
    [InlineData(15, 12, 15, 18)]
    public void TheSplashBurstGrowsWithTheBrushWithinItsBounds(int width, int lenght, int min, int max)
    {
        var brush = new RunnerKit().NewBrush(width, lenght);
        var burst = SplashBurst(brush);
        Assert.Equal((min, max), (burst.MinCount, burst.MaxCount));
    }

    [Fact]
    public void TheSplashTurnsToTheSideOfTheStrikeAndShiftsWithTheWidth()
    {
        var brush = new RunnerKit().NewBrush(5, 1);
        var splash = brush.Transform.Find("Swing/Head/" + RunnerBuilder.SplashName)!;
        var start = splash.LocalPosition;

        brush.PlayFXSplash(1);
        Assert.Equal(30f, splash.LocalEulerAngles.Y, 3);
        Assert.Equal(start.X - 0.3f, splash.LocalPosition.X, 4);
        brush.PlayFXSplash(2);
        // Strike 2 points half a turn away from strike 1, 30 + 180 degrees.
        Assert.Equal(210f, splash.LocalEulerAngles.Y, 3);
        // Zero stands for neither side, so the splash keeps the turn of the last strike.
        brush.PlayFXSplash(0);
        Assert.Equal(210f, splash.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void EveryStrikeThumpsInAnotherPitchThanTheLastAndNoneWhileSoundIsOff()
    {
        var kit = new RunnerKit();
        var sounds = kit.World.Audio.Silent;
        kit.GameManager.StartGame();
        // Cleared after the start, so the records hold only what plays during the run.
        sounds.Clear();
        kit.Run(3f);
        var thumps = sounds.Records
            .Where(r => r.Kind == Swingbrush.Engine.Audio.AudioEventKind.PlayOneShot && BrushSounds.Strikes.Contains(r.Clip))
            .Select(r => r.Clip!).ToList();
        // Two strikes per swing cycle.
        float expected = 3f * 2f * kit.Runner.PaintRate / RunnerAnimations.SwingLength;
        // The margin of one and a half strikes allows for the swing being cut at an arbitrary
        // point of its cycle.
        Assert.InRange(thumps.Count, expected - 1.5f, expected + 1.5f);
        // Each thump is paired with the one after it. Every pitch is a clip of its own, so the
        // same instance twice in a row would be a repeated pitch.
        Assert.All(thumps.Zip(thumps.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.True(thumps.Distinct().Count() >= 3, $"{thumps.Distinct().Count()} pitches in {thumps.Count} strikes");
        Assert.All(BrushSounds.Pitches, p => Assert.InRange(p, 0.9f, 1.1f));

        // The sound goes off in the middle of the run, so the brush is still striking while no
        // strike clip may be recorded.
        kit.GameManager.SoundManager.IsSoundOn = false;
        sounds.Clear();
        kit.Run(1f);
        Assert.DoesNotContain(sounds.Records, r => r.Clip is not null && BrushSounds.Strikes.Contains(r.Clip));
    }

    [Fact]
    public void GhostsTrailTheSwingAndGoWithTheBrushWhenItIsPutAway()
    {
        var kit = new RunnerKit();
        var ghosts = kit.Runner.Brush.Ghosts!;
        Assert.All(ghosts.Ghosts, g => Assert.False(g.Enabled));
        kit.GameManager.StartGame();
        int seen = 0;
        for (int i = 0; i < 48; i++)
        {
            kit.World.Step(SpineKit.Frame);
            // Keeps the peak over the frames, since a single frame may show fewer ghosts than the
            // full trail.
            seen = Math.Max(seen, ghosts.Ghosts.Count(g => g.Enabled));
        }
        Assert.Equal(3, seen);

        kit.Runner.Brush.SceneObject.SetActive(false);
        // One step after the brush is put away no ghost may be left standing.
        kit.World.Step(SpineKit.Frame);
        Assert.All(ghosts.Ghosts, g => Assert.False(g.Enabled));
    }

    /// <summary>
    /// Looks the splash up by its path below the brush and reads its first burst, so renaming or
    /// moving the Swing or Head object breaks this lookup.
    /// </summary>
    private static Swingbrush.Engine.Particles.Burst SplashBurst(Swingbrush.Game.Player.Brush brush) =>
        brush.Transform.Find("Swing/Head/" + RunnerBuilder.SplashName)!.SceneObject
            .GetComponent<Swingbrush.Engine.Particles.ParticleSystem>()!.Bursts[0];
}
