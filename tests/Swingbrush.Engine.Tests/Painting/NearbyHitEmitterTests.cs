/*
 * Checks painting driven by an emitter, which on each world step finds the surfaces within its
 * reach, projects the tool's position onto them and stamps there. Tests place the tool, step the
 * world and then read texels or the surface's running total of changed texels. Movement between
 * two steps is joined into a stroke, so the order of moving, enabling and stepping decides what is
 * painted. Further tests cover tiling, allocations and copied surfaces.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using static Swingbrush.Engine.Tests.Painting.PaintKit;

namespace Swingbrush.Engine.Tests.Painting;

/// <summary>
/// In the same xUnit collection as InputStateTests, so the two classes that measure allocations do
/// not run side by side.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class NearbyHitEmitterTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 4f, 2f)]     // a wall turned to face -x, stretched
    [InlineData(30f, 0f, 0f, 3f, 1.5f)]   // tilted back
    [InlineData(20f, 45f, 10f, 2f, 5f)]   // turned every way
    public void PaintLandsAtTheProjectedPointAndIsRoundInWorldUnits(float ex, float ey, float ez, float sx, float sy)
    {
        var world = NewWorld();
        var surface = Wall(world, 1f, 1f);
        var t = surface.SceneObject.Transform;
        t.LocalScale = new Vector3(sx, sy, 1f);
        t.Rotation = QuaternionUtil.Euler(new Vector3(ex, ey, ez));
        t.Position = new Vector3(1f, 2f, 3f);
        // 64 x 64 texels on a stretched wall are not square in world units: at scale 4 by 2 each
        // is 0.0625 by 0.031. The blot must be round all the same.
        surface.SetResolution(64, 64);

        // The hit: a known local point, lifted off the front of the wall along its normal.
        var local = new Vector3(0.2f, -0.15f, 0f);
        var hit = t.TransformPoint(local);
        // The front of the wall faces local -Z.
        var normal = Vector3.Normalize(t.TransformDirection(-Vector3.UnitZ));
        const float radius = 0.4f;
        // The tool floats 0.3 off the wall, inside the reach of 0.5. The blot is centred on the
        // projected point with its full radius of 0.4, not the 0.26 that a sphere cut at that
        // height would leave.
        var tool = Sphere(world, hit + normal * 0.3f, radius, Red, emitter: true);
        tool.SceneObject.Transform.Rotation = t.Rotation;
        tool.GetComponent<NearbyHitEmitter>()!.Reach = 0.5f;
        world.Step(Frame);

        int painted = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Texel centres map to local coordinates from -0.5 to 0.5, and the transform then
                // gives the world point to measure from.
                var centre = t.TransformPoint(new Vector3((x + 0.5f) / 64f - 0.5f, (y + 0.5f) / 64f - 0.5f, 0f));
                float d = Vector3.Distance(centre, hit);
                bool isPainted = surface.GetColor(x, y) != Base;
                // Texels between 0.9 and 1.01 of the radius (0.36 to 0.404) are left unchecked, as
                // the edge fades there.
                if (d < 0.9f * radius) Assert.True(isPainted, $"texel {x},{y} at {d:0.000} should be painted");
                if (d > 1.01f * radius) Assert.False(isPainted, $"texel {x},{y} at {d:0.000} should be clean");
                if (isPainted) painted++;
            }
        }
        // Guards against a blot too small for the distance checks to mean anything.
        Assert.True(painted > 20);
        // The texel under the hit is (u, v) = local + 0.5.
        Assert.Equal(Red, surface.GetColor((int)((local.X + 0.5f) * 64), (int)((local.Y + 0.5f) * 64)));
    }

    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(-0.29f, true)]  // behind the plane counts too
    [InlineData(0.31f, false)]
    public void OnlySurfacesWithinReachArePainted(float height, bool paints)
    {
        var world = NewWorld();
        var ground = Ground(world, 10f, 10f);
        var tool = Sphere(world, new Vector3(1f, height, 1f), 0.5f, Red, emitter: true);
        // The radius of 0.5 exceeds every height in the rows, so the reach alone decides whether
        // paint lands.
        tool.GetComponent<NearbyHitEmitter>()!.Reach = 0.3f;
        world.Step(Frame);
        Assert.Equal(paints, ground.TexelsChanged > 0);
    }

    [Fact]
    public void EveryNearbySurfaceIsHitButOnlyWhereTheStampTouchesIt()
    {
        var world = NewWorld();
        // The grounds are 2 wide. Left covers x from -2 to 0 and right from 0 to 2, so they meet
        // at zero. Far starts at 4, and high lies 3 above.
        var left = Ground(world, 2f, 2f);
        left.SceneObject.Transform.Position = new Vector3(-1f, 0f, 0f);
        var right = Ground(world, 2f, 2f);
        right.SceneObject.Transform.Position = new Vector3(1f, 0f, 0f);
        var far = Ground(world, 2f, 2f);
        far.SceneObject.Transform.Position = new Vector3(5f, 0f, 0f);
        var high = Ground(world, 2f, 2f);
        high.SceneObject.Transform.Position = new Vector3(0f, 3f, 0f);

        // Over the seam between left and right: both take half a blot.
        Sphere(world, new Vector3(0f, 0.1f, 0f), 0.5f, Red, emitter: true);
        world.Step(Frame);
        Assert.True(left.TexelsChanged > 0);
        // The tool stands exactly on the seam, so symmetry makes the two halves equal to the
        // texel.
        Assert.Equal(left.TexelsChanged, right.TexelsChanged);
        Assert.Equal(0, far.TexelsChanged);
        Assert.Equal(0, high.TexelsChanged);
    }

    [Fact]
    public void DisablingStopsAtOnceAndReEnablingDoesNotDrawALineAcross()
    {
        var world = NewWorld();
        var ground = Ground(world, 20f, 4f);
        var tool = Sphere(world, new Vector3(-8f, 0.1f, 0f), 0.3f, Red, emitter: true);
        var emitter = tool.GetComponent<NearbyHitEmitter>()!;
        world.Step(Frame);
        // TexelsChanged is a running total, so later checks compare against this value.
        long first = ground.TexelsChanged;
        Assert.True(first > 0);

        emitter.Enabled = false;
        tool.SceneObject.Transform.Position = new Vector3(-4f, 0.1f, 0f);
        world.Step(Frame);
        Assert.Equal(first, ground.TexelsChanged);

        // Moved before enabling, so the emitter's first position after the pause is the new one.
        tool.SceneObject.Transform.Position = new Vector3(6f, 0.1f, 0f);
        emitter.Enabled = true;
        world.Step(Frame);
        // At ten texels per unit on a ground centred at zero, the old blot ends near texel 23 and
        // the new one starts near 157. Texels 30 to 129 between them must be clean.
        Assert.True(ground.TexelsChanged > first);
        // Nothing between the old and the new position.
        for (int x = 30; x < 130; x++) Assert.True(IsBase(ground, x, 20), $"texel {x} painted");

        // A disabled tool is skipped; with none left the emitter paints nothing.
        tool.Enabled = false;
        tool.SceneObject.Transform.Position = new Vector3(0f, 0.1f, 0f);
        long before = ground.TexelsChanged;
        // The emitter itself is still enabled here and only the tool is off, unlike the first half
        // of the test.
        world.Step(Frame);
        Assert.Equal(before, ground.TexelsChanged);
    }

    [Fact]
    public void AFastSwingLeavesAStrokeWithoutGapsAndEmitsOncePerFrame()
    {
        var world = NewWorld();
        var ground = Ground(world, 20f, 4f);
        var tool = Sphere(world, new Vector3(-9f, 0.1f, 0f), 0.25f, Red, emitter: true, hardness: 0.2f);
        var emitter = tool.GetComponent<NearbyHitEmitter>()!;
        // 3 units a frame: twelve radii between two frames.
        for (int i = 0; i <= 6; i++)
        {
            // The first step leaves a single blot. Each later one has to bridge the 3 units from
            // the previous position.
            tool.SceneObject.Transform.Position = new Vector3(-9f + 3f * i, 0.1f, 0f);
            world.Step(Frame);
        }
        // Seven steps give seven emissions: filling the gaps does not count as emitting more
        // often.
        Assert.Equal(7, emitter.Emissions);
        // Texels 10 to 189 are the stretch from x = -9 to 9, along the middle row.
        for (int x = 10; x < 190; x++) Assert.Equal(Red, ground.GetColor(x, 20));
    }

    [Fact]
    public void ATrackOfTenByOneHundredFiftyPaintsAcrossItsTiles()
    {
        var world = NewWorld();
        var track = Ground(world, 10f, 150f, texelsPerUnit: 20f);
        // Moves the track so that it covers z from 0 to 150.
        track.SceneObject.Transform.Position = new Vector3(0f, 0f, 75f);
        var brush = Sphere(world, new Vector3(0f, 0.2f, 1f), 0.4f, Red, emitter: true, hardness: 0.2f);
        world.Step(Frame);

        // 10 x 150 units at 20 texels each are 200 x 3000 texels, split lengthwise into six tiles.
        Assert.Equal(200, track.Width);
        Assert.Equal(3000, track.Height);
        Assert.Equal(1, track.TileCountX);
        Assert.Equal(6, track.TileCountY);
        // The tiles' own objects draw the surface, so the whole track's renderer has to be off or
        // it would be drawn twice.
        Assert.False(track.GetComponent<MeshRenderer>()!.Enabled);
        var tiles = track.SceneObject.Transform.Children;
        Assert.Equal(6, tiles.Count);

        for (int f = 0; f < 600; f++)
        {
            // The brush moves 0.2 forward per frame, from z = 1 to 120.8, and sways up to 3 to
            // either side.
            brush.SceneObject.Transform.Position = new Vector3(MathF.Sin(f * 0.1f) * 3f, 0.2f, 1f + f * 0.2f);
            world.Step(Frame);
        }
        // The stroke crosses every tile border: each tile was painted and marked for upload.
        for (int j = 0; j < 6; j++)
        {
            var texture = track.GetTileTexture(0, j);
            Assert.True(texture.IsDirty);
            var tileRenderer = tiles[j].SceneObject.GetComponent<MeshRenderer>()!;
            // The tile's renderer must show the very texture that is painted, not a copy of it.
            Assert.Same(texture, tileRenderer.SharedMaterial.MainTexture);
        }
        // The brush's path is painted all along, tile borders included.
        for (int f = 0; f < 600; f += 7)
        {
            var p = new Vector3(MathF.Sin(f * 0.1f) * 3f, 0f, 1f + f * 0.2f);
            // Project turns the world point on the ground into texel coordinates of the whole
            // surface, not of one tile.
            track.Project(p, out var texel, out _);
            Assert.Equal(Red, track.GetColor((int)texel.X, (int)texel.Y));
        }
        // A tile's object lies over its part of the track.
        var third = tiles[2].SceneObject.Transform;
        // Six tiles share 150 units, 25 each. The third covers z from 50 to 75, with its centre at
        // 62.5.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 62.5f), third.Position) < 1e-3f);
        // A scale of 1 goes with the 10 units of width, so 25 units of length need 2.5.
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 2.5f), third.LossyScale) < 1e-4f);
    }

    [Fact]
    public void PaintingAllocatesNothingPerFrameOnceWarm()
    {
        var world = NewWorld();
        var ground = Ground(world, 20f, 20f, maxTile: 128);
        // The counter and the decal put their own work into the measured frames as well.
        var counter = ground.SceneObject.AddComponent<ChangeCounter>();
        counter.WatchRect(0.2f, 0.2f, 0.8f, 0.8f);
        counter.CompareWith(Red);
        var tool = Sphere(world, new Vector3(0f, 0.1f, 0f), 0.5f, Red, emitter: true, hardness: 0.4f);
        var decal = tool.SceneObject.AddComponent<PaintDecal>();
        decal.Radius = 0.4f;
        decal.Color = Blue;
        var t = tool.SceneObject.Transform;
        // Kept outside Run so that the second run carries on along the path instead of repeating
        // the first, and so reaches unpainted texels.
        int frame = 0;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                t.Position = new Vector3(MathF.Sin(frame * 0.13f) * 8f, 0.1f, MathF.Cos(frame * 0.07f) * 8f);
                world.Step(Frame);
            }
        }
        // Warm-up: one-time allocations have to be over before the count is taken.
        Run(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long changedBefore = ground.TexelsChanged;
        Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured frames really painted, as idle ones would pass the allocation
        // check too.
        Assert.True(ground.TexelsChanged > changedBefore);
        Assert.Equal(counter.ChangedTexels, counter.CountChangedFromScratch());
    }

    [Fact]
    public void ACopiedSurfaceGetsTexturesAndTilesOfItsOwn()
    {
        var world = NewWorld();
        var template = world.CreateTemplate("gate");
        template.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad;
        var surface = template.AddComponent<PaintableSurface>();
        // The sizes are set before the tile count is read, because that read builds the tiles. 2
        // units at 10 texels make 20 columns, more than one tile of 16 holds.
        surface.MaxTileSize = 16;
        surface.TexelsPerUnit = 10f;
        Assert.Equal(2, surface.TileCountX); // built on the template: two tiles

        var copy = world.Instantiate(template).GetComponent<PaintableSurface>()!;
        world.Step(Frame);
        // Two children and not four: the tiles copied from the template must not remain beside
        // newly built ones.
        Assert.Equal(2, copy.SceneObject.Transform.ChildCount);
        Assert.NotSame(surface.GetTileTexture(0, 0), copy.GetTileTexture(0, 0));
        var tool = Sphere(world, default, 5f, Red);
        tool.PaintAt(copy, copy.TexelToWorld(10f, 5f));
        Assert.Equal(Red, copy.GetColor(10, 5));
        // Paint on the copy must not show on the template, which it would if they shared a
        // texture.
        Assert.Equal(Color.White, surface.GetColor(10, 5));
    }
}
