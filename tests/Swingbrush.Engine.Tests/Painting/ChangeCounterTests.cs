/*
 * Checks that the running totals kept by change counters equal a full recount after each stamp.
 * Fixture builds one tiled surface with four counters that differ in region, reference and
 * tolerance. Its BruteForce works out region and reference for each texel by itself, and
 * AssertExact compares that, and the counter's own recount, with the running total. A test that
 * replaces the surface's base must also set Fixture.Picture, or BruteForce goes on comparing with
 * the old base colour. The remaining tests cover masks, ratios, counters that are added late or
 * switched off, and a changed reference colour.
 */
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using static Swingbrush.Engine.Tests.Painting.PaintKit;

namespace Swingbrush.Engine.Tests.Painting;

public class ChangeCounterTests
{
    // A 64 x 48 wall split into 2 x 2 tiles of 32 x 24, so stamps can cross tile borders.
    private sealed class Fixture
    {
        public readonly PaintableSurface Surface;
        public readonly ChangeCounter Painted;   // whole surface against the base
        public readonly ChangeCounter Target;    // a rectangle against "fully red"
        public readonly ChangeCounter Masked;    // a diagonal mask against a striped picture
        public readonly ChangeCounter Bits;      // a bit mask of another size and slant against the base
        public readonly Texture Stripes;
        public readonly Texture Mask;
        public readonly TexelMask BitMask;
        public Texture? Picture; // the base once replaced, same size as the surface

        public Fixture()
        {
            var world = NewWorld();
            // The wall has ten texels to a unit, so a stamp of radius 0.8 reaches 8 texels from
            // its centre.
            Surface = Wall(world, 6.4f, 4.8f, maxTile: 32);
            // No region or reference is set, so this counter relies on the defaults: the whole
            // surface against its base.
            Painted = Surface.SceneObject.AddComponent<ChangeCounter>();
            Painted.Tolerance = 0f;

            Target = Surface.SceneObject.AddComponent<ChangeCounter>();
            // The rectangle is given in fractions of the surface: columns 16 to 47 and rows 12 to
            // 35, which is 32 x 24 = 768 texels.
            Target.WatchRect(0.25f, 0.25f, 0.75f, 0.75f);
            Target.CompareWith(Red);
            Target.Tolerance = 0.1f;

            // The stripes are 4 of 16 texels wide, so stretched over the wall each one covers 16
            // surface columns, starting with the base colour.
            Stripes = new Texture(16, 16);
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++)
                    Stripes.SetPixel(x, y, (x / 4) % 2 == 0 ? Base : Blue);
            // Half of the picture with its diagonal is opaque. One mask texel covers 8 x 6 surface
            // texels.
            Mask = new Texture(8, 8);
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                    Mask.SetPixel(x, y, x >= y ? Color.White : Color.Clear);
            var other = world.CreateObject("counter elsewhere");
            Masked = other.AddComponent<ChangeCounter>();
            // These counters live on another object, so they must be told which surface to watch.
            Masked.Surface = Surface;
            Masked.WatchMask(Mask);
            Masked.CompareWith(Stripes);
            Masked.Tolerance = 0.3f;

            // 10 x 7 stretched over 64 x 48: the nearest mask texel is not a whole number of surface texels away.
            BitMask = new TexelMask(10, 7);
            // A slanted edge, plus one lone texel in the far corner that a mistake at the end of a
            // row or column would lose.
            for (int y = 0; y < 7; y++)
                for (int x = 0; x < 10; x++)
                    BitMask[x, y] = x + y < 8 || (x == 9 && y == 6);
            Bits = other.AddComponent<ChangeCounter>();
            Bits.Surface = Surface;
            Bits.WatchMask(BitMask);
            Bits.CompareWithBase();
        }

        /// <summary>Counts by reading every texel, independently of the counters' own code.</summary>
        public int BruteForce(ChangeCounter counter)
        {
            // Has to agree with the counters on which texel of a mask or picture belongs to a
            // surface texel, because a difference of one column would already change the count.
            int w = Surface.Width, h = Surface.Height, n = 0;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    // Texel centres are used, so no texel falls on a region's border: column 15
                    // gives 0.242 and column 16 gives 0.258, either side of Target's left edge at
                    // 0.25.
                    float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                    Color reference;
                    if (counter == Painted) reference = Picture?.GetPixel(x, y) ?? Base;
                    else if (counter == Target)
                    {
                        if (u < 0.25f || u >= 0.75f || v < 0.25f || v >= 0.75f) continue;
                        reference = Red;
                    }
                    else if (counter == Bits)
                    {
                        // The fractions stay below 1, so the truncated index stays inside the
                        // mask: column 63 gives 9.92 and reads mask column 9.
                        if (!BitMask[(int)(u * 10), (int)(v * 7)]) continue;
                        reference = Picture?.GetPixel(x, y) ?? Base;
                    }
                    else
                    {
                        if (Mask.GetPixel((int)(u * 8), (int)(v * 8)).A < 0.5f) continue;
                        reference = Stripes.GetPixel((int)(u * 16), (int)(v * 16));
                    }
                    if (Differs(Surface.GetColor(x, y), reference, counter.Tolerance)) n++;
                }
            }
            return n;
        }

        private static bool Differs(Color a, Color b, float tolerance)
        {
            // The tolerance is turned into byte steps and applied to each channel alone. A
            // tolerance of 0.1 becomes 26, so a channel that is 26 away still counts as the same
            // and one that is 27 away counts as changed.
            int t = (int)MathF.Round(tolerance * 255f);
            var (ar, ag, ab, aa) = a.ToBytes();
            var (br, bg, bb, ba) = b.ToBytes();
            return Math.Abs(ar - br) > t || Math.Abs(ag - bg) > t || Math.Abs(ab - bb) > t || Math.Abs(aa - ba) > t;
        }

        public void AssertExact()
        {
            foreach (var c in new[] { Painted, Target, Masked, Bits })
            {
                Assert.Equal(BruteForce(c), c.ChangedTexels);
                Assert.Equal(c.ChangedTexels, c.CountChangedFromScratch());
            }
        }
    }

    // Each stamp: texel x, texel y, radius (units), colour (r = red, b = blue, w = base), opacity, hardness.
    [Theory]
    [InlineData("inside", "16,12,0.6,r,1,50")]
    [InlineData("at the edge", "0,20,0.8,r,1,50")]
    [InlineData("partly outside", "-4,-3,1,b,1,50|66,50,0.9,r,1,50")]
    [InlineData("overlapping", "20,20,0.8,r,1,50|26,22,0.8,r,1,50|23,28,0.8,b,1,50")]
    [InlineData("same texel twice, same colour", "40,30,0.7,r,1,50|40,30,0.7,r,1,50")]
    [InlineData("same texel twice, another colour", "40,30,0.7,r,1,50|40,30,0.7,b,1,50")]
    [InlineData("across the tile corner", "32,24,1,r,1,50|31.5,23.5,0.5,b,1,50")]
    [InlineData("soft and faint, back to base", "30,26,1.2,r,0.3,0|30,26,1.2,r,0.3,0|30,26,1.2,r,1,0.2|30,26,0.9,w,0.6,0.2|30,26,0.9,w,1,5")]
    [InlineData("a stroke over everything", "4,4,0.9,r,1,1|14,10,0.9,r,1,1|24,16,0.9,r,1,1|34,22,0.9,r,1,1|44,28,0.9,r,1,1|54,34,0.9,r,1,1|62,44,0.9,r,1,1")]
    public void CountersMatchABruteForceRecountAfterEveryStamp(string name, string stamps)
    {
        // The name only labels the case.
        _ = name;
        var f = new Fixture();
        var world = f.Surface.World;
        var tool = Sphere(world, default, 1f, Red);
        // Checked once before any paint, when Target already counts all its 768 texels because
        // none of them is red.
        f.AssertExact();
        foreach (var stamp in stamps.Split('|'))
        {
            var p = stamp.Split(',');
            tool.Radius = float.Parse(p[2]);
            // Any letter other than r or b paints with the base colour, which can turn changed
            // texels back into unchanged ones.
            tool.Color = p[3] == "r" ? Red : p[3] == "b" ? Blue : Base;
            tool.Opacity = float.Parse(p[4]);
            tool.Hardness = float.Parse(p[5]);
            StampAtTexel(tool, f.Surface, float.Parse(p[0]), float.Parse(p[1]));
            f.AssertExact();
        }
        // Holds for the case that paints back to the base too: its last stamps have radius 0.9
        // over red of radius 1.2, so a ring of red is left.
        Assert.True(f.Painted.ChangedTexels > 0);
    }

    [Fact]
    public void ABitMaskWatchesAndCountsWhatTheSameShapeDrawnAsATextureDoes()
    {
        var f = new Fixture();
        var drawn = new Texture(f.BitMask.Width, f.BitMask.Height);
        for (int y = 0; y < drawn.Height; y++)
            for (int x = 0; x < drawn.Width; x++)
                drawn.SetPixel(x, y, f.BitMask[x, y] ? Color.White : Color.Clear);
        // Both counters keep the default tolerance and compare with the base, so the kind of mask
        // is the only difference between them.
        var asTexture = f.Surface.SceneObject.AddComponent<ChangeCounter>();
        asTexture.WatchMask(drawn);

        Assert.Equal(asTexture.WatchedTexels, f.Bits.WatchedTexels);
        // Rules out a mask that watches nothing or everything, with which the comparison would
        // prove little.
        Assert.InRange(f.Bits.WatchedTexels, 1, 64 * 48 - 1);
        var tool = Sphere(f.Surface.World, default, 1.2f, Red);
        foreach (var (x, y) in new[] { (5f, 5f), (30f, 20f), (62f, 46f), (10f, 40f) })
        {
            StampAtTexel(tool, f.Surface, x, y);
            Assert.Equal(asTexture.ChangedTexels, f.Bits.ChangedTexels);
        }
        Assert.True(f.Bits.ChangedTexels > 0);
        f.AssertExact();
    }

    [Fact]
    public void AMaskOfTheSurfacesOwnSizeIsWatchedInPlaceAndCountsExactlyAcrossTilesAndWords()
    {
        // 150 x 90 in tiles of 64 or less: rows end inside a 64-bit word, and stamps cross tiles.
        var world = NewWorld();
        var surface = Wall(world, 15f, 9f, maxTile: 64);
        Assert.Equal((150, 90), (surface.Width, surface.Height));
        var mask = new TexelMask(150, 90);
        // A disc of radius 40 about the middle, plus columns 63 and 64, which lie on either side
        // of the first word border in a row.
        for (int y = 0; y < 90; y++)
            for (int x = 0; x < 150; x++)
                mask[x, y] = (x - 75) * (x - 75) + (y - 45) * (y - 45) <= 40 * 40 || x == 63 || x == 64;
        // Added before the measurement, so that its own cost is left out of it.
        var whole = surface.SceneObject.AddComponent<ChangeCounter>();
        whole.Tolerance = 0f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        var masked = surface.SceneObject.AddComponent<ChangeCounter>();
        masked.WatchMask(mask);
        masked.CompareWithBase();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A copy of the mask would be 1.7 KB of bits (13.5 KB as one bool a texel).
        Assert.InRange(allocated, 0, 1_200);

        int inMask = 0;
        for (int y = 0; y < 90; y++)
            for (int x = 0; x < 150; x++)
                if (mask[x, y]) inMask++;
        Assert.Equal(inMask, masked.WatchedTexels);
        var tool = Sphere(world, default, 1.6f, Red);
        foreach (var (x, y) in new[] { (64f, 45f), (75f, 10f), (120f, 60f), (5f, 85f), (100f, 45f) })
        {
            StampAtTexel(tool, surface, x, y);
            int expected = 0;
            for (int ty = 0; ty < 90; ty++)
                for (int tx = 0; tx < 150; tx++)
                    if (mask[tx, ty] && surface.GetColor(tx, ty) != Base) expected++;
            Assert.Equal(expected, masked.ChangedTexels);
        }
        // The stamp at 5, 85 reaches 16 texels and misses the mask entirely, so the counter of the
        // whole surface must be ahead.
        Assert.InRange(masked.ChangedTexels, 1, whole.ChangedTexels - 1);
    }

    [Fact]
    public void RatioIsTheChangedShareAndTargetCountsFromFullyUnpainted()
    {
        var f = new Fixture();
        Assert.Equal(0f, f.Painted.Ratio);
        Assert.Equal(1f, f.Target.Ratio); // nothing of the target is red yet
        Assert.Equal(32 * 24, f.Target.WatchedTexels);

        // A radius of 100 units is far beyond the 6.4 x 4.8 wall, so one stamp paints all of it.
        var tool = Sphere(f.Surface.World, default, 100f, Red);
        StampAtTexel(tool, f.Surface, 32, 24);
        Assert.Equal(1f, f.Painted.Ratio);
        Assert.Equal(0f, f.Target.Ratio);
    }

    [Fact]
    public void ReplacingTheBaseClearsPaintAndResetsCounters()
    {
        var f = new Fixture();
        var tool = Sphere(f.Surface.World, default, 1.5f, Red);
        StampAtTexel(tool, f.Surface, 20, 20);
        Assert.True(f.Painted.Ratio > 0f);

        // A checkerboard of the surface's own size, so that an offset of a single texel would
        // show.
        var picture = new Texture(64, 48);
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 64; x++)
                picture.SetPixel(x, y, (x + y) % 2 == 0 ? Base : Blue);
        f.Surface.BaseTexture = picture;

        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 64; x++)
                Assert.Equal(picture.GetPixel(x, y), f.Surface.GetColor(x, y));
        Assert.Equal(0, f.Painted.ChangedTexels); // the reference is the new base
        f.Picture = picture;
        f.AssertExact();

        f.Surface.ClearPaint();
        // Counting has to go on against the picture after a clear, when each texel has its own
        // reference.
        StampAtTexel(tool, f.Surface, 20, 20);
        Assert.Equal(f.Painted.ChangedTexels, f.Painted.CountChangedFromScratch());
    }

    [Fact]
    public void ACounterAddedLaterOrMovedToAnotherRegionCountsWhatIsAlreadyThere()
    {
        var f = new Fixture();
        var tool = Sphere(f.Surface.World, default, 100f, Red);
        StampAtTexel(tool, f.Surface, 32, 24);

        var late = f.Surface.SceneObject.AddComponent<ChangeCounter>();
        // The paint was there before the counter, so it must have counted the surface by itself
        // and not waited for a stamp.
        Assert.Equal(1f, late.Ratio);
        late.WatchTexels(60, 40, 10, 10); // clipped to 4 x 8
        // Only columns 60 to 63 and rows 40 to 47 lie on the surface.
        Assert.Equal(32, late.WatchedTexels);
        Assert.Equal(1f, late.Ratio);

        late.Enabled = false;
        f.Surface.ClearPaint();
        Assert.Equal(1f, late.Ratio); // a dormant counter keeps its last value
        late.Enabled = true;
        // The clear happened while the counter was off, so switching it on has to bring the count
        // up to date.
        Assert.Equal(0f, late.Ratio);
    }

    // The mini-game's target is a masked counter told the new paint colour at every bucket.
    [Fact]
    public void ANewReferenceColourOnAMaskedCounterCountsAsAFreshCounterWouldAndAllocatesNothing()
    {
        var f = new Fixture();
        var tool = Sphere(f.Surface.World, default, 1.5f, Red);
        StampAtTexel(tool, f.Surface, 40, 10);
        tool.Color = Blue;
        StampAtTexel(tool, f.Surface, 48, 20);
        // Both colours are used once before measuring, which leaves first-time costs out. Ending
        // on blue makes the measured call a real change of reference.
        f.Masked.CompareWith(Red);
        f.Masked.CompareWith(Blue);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Masked.CompareWith(Red);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var fresh = f.Surface.SceneObject.AddComponent<ChangeCounter>();
        fresh.WatchMask(f.Mask);
        fresh.CompareWith(Red);
        // The tolerance must match, or the two counters could disagree about the same texels.
        fresh.Tolerance = f.Masked.Tolerance;
        Assert.Equal(0, allocated);
        Assert.Equal(fresh.WatchedTexels, f.Masked.WatchedTexels);
        Assert.Equal(fresh.CountChangedFromScratch(), f.Masked.ChangedTexels);
        Assert.InRange(f.Masked.ChangedTexels, 1, f.Masked.WatchedTexels - 1);

        // Painting after the change is still counted against the new colour.
        StampAtTexel(tool, f.Surface, 56, 30);
        Assert.Equal(f.Masked.CountChangedFromScratch(), f.Masked.ChangedTexels);
    }
}
