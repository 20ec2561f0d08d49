/*
 * Checks the paint tools by stamping on small surfaces and reading single texels back. Two tests
 * call PaintTool.Falloff directly; the others build a fresh world through PaintKit, call PaintAt
 * on a tool and compare the surface with Base and the paint colour. Surfaces here have 10 texels
 * per unit, so expected sizes in texels are ten times the sizes in units. Stamps on one surface
 * accumulate, which is why a test that measures twice clears the paint or stamps at a distant
 * spot.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using static Swingbrush.Engine.Tests.Painting.PaintKit;

namespace Swingbrush.Engine.Tests.Painting;

public class PaintToolTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]     // hardness 0 fades from the centre: smoothstep(0.5)
    [InlineData(0.44f, 0.2f, 1f)]    // hardness 0.2 keeps the inner 4/9 solid
    [InlineData(0.8f, 1f, 1f)]       // hardness 1 keeps the inner 80 %
    [InlineData(0.9f, 1f, 0.5f)]     // and is half way through its rim at 0.9
    [InlineData(1f, 5f, 0f)]
    [InlineData(1.2f, 0.2f, 0f)]
    [InlineData(0.5f, -1f, 0.5f)]    // negative hardness counts as 0
    public void FalloffFollowsTheDocumentedCurve(float distance, float hardness, float expected)
    {
        // The expected values fit a rim of width 1 / (1 + 4 * hardness). Hardness 0.2 gives a rim
        // of 5/9, so 0.44 still lies just inside the solid part; hardness 1 gives 0.2, so 0.9 is
        // half way through and smoothstep yields 0.5.
        Assert.Equal(expected, PaintTool.Falloff(distance, hardness), 3);
    }

    [Fact]
    public void HarderEdgesNeverPaintLessAndTheRimFadesOutward()
    {
        // Must stay in ascending order, because each entry is compared with the one before it.
        float[] hardnesses = { 0f, 0.2f, 0.6f, 1f, 2f, 10f };
        for (float d = 0f; d <= 1f; d += 0.05f)
        {
            for (int i = 1; i < hardnesses.Length; i++)
                Assert.True(PaintTool.Falloff(d, hardnesses[i]) >= PaintTool.Falloff(d, hardnesses[i - 1]));
            Assert.True(PaintTool.Falloff(d + 0.05f, 0.2f) <= PaintTool.Falloff(d, 0.2f));
        }
    }

    [Fact]
    public void OpacityZeroChangesNothing()
    {
        var world = NewWorld();
        var surface = Wall(world, 4f, 4f);
        var counter = surface.SceneObject.AddComponent<ChangeCounter>();
        var tool = Sphere(world, default, 1f, Red);
        tool.Opacity = 0f;
        Assert.Equal(0, StampAtTexel(tool, surface, 20, 20));
        // Opacity goes back to 1 first, so that the transparent colour alone has to stop the
        // second stamp.
        tool.Opacity = 1f;
        tool.Color = Red.WithAlpha(0f);
        Assert.Equal(0, StampAtTexel(tool, surface, 20, 20));
        Assert.Equal(0, CountNot(surface, Base));
        Assert.Equal(0, counter.ChangedTexels);
        Assert.Equal(0, surface.TexelsChanged);
    }

    [Fact]
    public void ColourAndOpacitySetTheCentreTexel()
    {
        var world = NewWorld();
        var surface = Wall(world, 4f, 4f);
        var tool = Sphere(world, default, 0.5f, Red);
        // Texel 10 has its centre at 10.5, so the distance there is 0 and the paint goes on at
        // full strength.
        StampAtTexel(tool, surface, 10.5f, 10.5f);
        Assert.Equal(Red, surface.GetColor(10, 10));

        tool.Opacity = 0.5f;
        tool.Color = Blue;
        // The radius of 0.5 units is 5 texels, so this stamp 20 texels further along both axes
        // lands on untouched base colour.
        StampAtTexel(tool, surface, 30.5f, 30.5f);
        var (r, g, b, a) = surface.GetColor(30, 30).ToBytes();
        var (br, bg, bb, _) = Base.ToBytes();
        var (cr, cg, cb, _) = Blue.ToBytes();
        // Half opacity should give the mean of base and paint, for red (230 + 20) / 2 = 125; one
        // step either way allows for rounding.
        Assert.InRange(r, (br + cr) / 2 - 1, (br + cr) / 2 + 1);
        Assert.InRange(g, (bg + cg) / 2 - 1, (bg + cg) / 2 + 1);
        Assert.InRange(b, (bb + cb) / 2 - 1, (bb + cb) / 2 + 1);
        Assert.Equal(255, a);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void HardnessDecidesHowMuchOfTheRadiusIsFullyPainted(float hardness)
    {
        var world = NewWorld();
        var surface = Wall(world, 6f, 6f);
        var tool = Sphere(world, default, 2f, Red, hardness: hardness); // 20 texels
        StampAtTexel(tool, surface, 30f, 30f);

        // Along a row through the centre: solid out to 1 - w, faded beyond, nothing past the rim.
        float w = 1f / (1f + 4f * hardness);
        for (int x = 30; x < 60; x++)
        {
            float d = (x + 0.5f - 30f) / 20f;
            var c = surface.GetColor(x, 30);
            // The margins around 1 - w keep texels near the boundary out of the check, since d
            // ignores that row 30 has its centre half a texel off the stamp. At hardness 1 the rim
            // is 0.2 wide: solid is checked below 0.77 and fading between 0.85 and 0.97.
            if (d < 1f - w - 0.03f) Assert.Equal(Red, c);
            else if (d > 1f - w + 0.05f && d < 0.97f) { Assert.NotEqual(Red, c); Assert.NotEqual(Base, c); }
            else if (d > 1f) Assert.Equal(Base, c);
        }
    }

    [Fact]
    public void ScaleStretchesTheStampAlongTheToolsOwnAxes()
    {
        var world = NewWorld();
        var ground = Ground(world, 10f, 10f); // 100 x 100 texels, x -> u, z -> v
        var tool = Sphere(world, new Vector3(0f, 0.1f, 0f), 1f, Red);
        tool.Scale = new Vector3(2f, 1f, 0.5f); // 2 units across x, 0.5 along z

        tool.PaintAt(ground, tool.SceneObject.Transform.Position);
        // A reach of 2 units to both sides of x makes 40 texels, and 0.5 along z makes 10.
        // Hovering 0.1 above the ground takes too little off the stamp to lose a texel.
        Assert.Equal((40, 10), Extent(ground));

        // Extent measures all paint on the ground, so the previous stamp has to go before the next
        // one.
        ground.ClearPaint();
        // A quarter turn about y lays the tool's long axis along world z, which swaps the two
        // extents.
        tool.SceneObject.Transform.Rotation = QuaternionUtil.Euler(new Vector3(0f, 90f, 0f));
        tool.PaintAt(ground, tool.SceneObject.Transform.Position);
        Assert.Equal((10, 40), Extent(ground));

        ground.ClearPaint();
        tool.Scale = new Vector3(0f, 1.5f, 0f); // width power 0
        Assert.Equal(0, tool.PaintAt(ground, tool.SceneObject.Transform.Position));
    }

    [Fact]
    public void TheDecalLeavesStreaksWhereTheSphereLeavesASolidBlot()
    {
        var world = NewWorld();
        var ground = Ground(world, 10f, 10f);
        var obj = world.CreateObject("decal");
        var decal = obj.AddComponent<PaintDecal>();
        decal.Radius = 2f;
        decal.Color = Red;
        decal.Hardness = 10f;
        decal.StreakCount = 5;
        decal.PaintAt(ground, Vector3.Zero);

        // Across u (world x) the streaks alternate painted and unpainted; along v (z) a streak
        // runs unbroken through the centre.
        var row = new System.Text.StringBuilder();
        for (int x = 32; x < 68; x++) row.Append(ground.GetColor(x, 50) == Base ? '.' : '#');
        // The pattern demands exactly five painted runs with gaps between them, matching
        // StreakCount.
        Assert.Matches(@"^\.*#+\.+#+\.+#+\.+#+\.+#+\.*$", row.ToString());
        // With an odd number of streaks the middle one lies on the centre line, so texel column 50
        // is inside it.
        int streakX = 50;
        for (int y = 40; y < 60; y++) Assert.NotEqual(Base, ground.GetColor(streakX, y));
        // Nothing may be painted outside a square of the 20 texel radius plus half a texel around
        // the centre.
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 100; x++)
                if (MathF.Abs(x + 0.5f - 50f) > 20.5f || MathF.Abs(y + 0.5f - 50f) > 20.5f)
                    Assert.Equal(Base, ground.GetColor(x, y));
    }

    /// <summary>Width and height in texels of the painted area.</summary>
    private static (int, int) Extent(PaintableSurface s)
    {
        // The starting values lose against any painted texel, and maxX stays -1 when there is
        // none, which gives (0, 0). Both ends are inclusive: columns 30 to 69 are 40 wide.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (s.GetColor(x, y) != Base)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return maxX < 0 ? (0, 0) : (maxX - minX + 1, maxY - minY + 1);
    }
}
