/*
 * These tests paint a long tiled ground with a moving brush and check the colours in the rendered
 * frame. A small behaviour moves the brush during the run while its NearbyHitEmitter and
 * PaintSphere leave red on the green PaintableSurface. The first test compares points on and off
 * the stroke, using Project to turn world points into pixels; the second looks straight down at
 * the border between two tiles for a gap in the red. Both run 30 frames, so the movement, which
 * ends at frame 20, is over before the end.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Window.Tests;

public class PaintedTrackTests
{
    /// <summary>
    /// The brush's z in the first test and also the point its camera looks at; Project relies on
    /// both, so they must change together.
    /// </summary>
    private const float StrokeZ = 40f;
    private static readonly Vector3 sCameraPosition = new(0f, 6f, StrokeZ - 8f);
    private const float FieldOfView = 40f;

    /// <summary>Sweeps its object across the track, from x = From to x = To, over frames 2 to 20.</summary>
    private sealed class Sweep : Behaviour
    {
        public const float From = -3f, To = 1.5f;

        protected override void Update()
        {
            // Frame 2 gives t = 0, frame 11 gives 0.5 (x = -0.75) and frame 20 gives 1; the clamp
            // holds the brush at its ends outside that span. Each frame moves it 4.5 / 18 = 0.25,
            // less than the paint radius of 0.4, so neighbouring dabs overlap.
            float t = Math.Clamp((World.Clock.FrameCount - 2) / 18f, 0f, 1f);
            SceneObject.Transform.Position = new Vector3(From + (To - From) * t, 0.1f, StrokeZ);
        }
    }

    [WindowFact]
    public void ABrushSweptAcrossALongPaintableGroundLeavesItsStrokeWhereItWent()
    {
        var world = WindowRun.NewWorld();
        var camera = WindowRun.AddCamera(world, FieldOfView);
        camera.SceneObject.Transform.Position = sCameraPosition;
        camera.SceneObject.Transform.LookAt(new Vector3(0f, 0f, StrokeZ));

        // 10 x 150 from z = 0 on: split into tiles, each with its own texture.
        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, 0f, 75f);
        ground.Transform.LocalScale = new Vector3(1f, 1f, 15f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = new Material("ground", Color.Green) { Unlit = true };
        var surface = ground.AddComponent<PaintableSurface>();

        var brush = world.CreateObject("brush");
        // Puts the brush at the start of its stroke before Sweep first runs, so it does not begin
        // at the world's origin.
        brush.Transform.Position = new Vector3(Sweep.From, 0.1f, StrokeZ);
        // The brush travels 0.1 above the ground, well within this reach.
        brush.AddComponent<NearbyHitEmitter>().Reach = 0.5f;
        var paint = brush.AddComponent<PaintSphere>();
        paint.Color = Color.Red;
        paint.Radius = 0.4f;
        brush.AddComponent<Sweep>();

        var frame = WindowRun.Run(world, frames: 30);

        // Without several tiles the test would pass without covering the tiled case it is meant
        // for.
        Assert.True(surface.TileCountY > 1, "the ground is tiled");
        // With its radius of 0.4 the stroke spans about x = -3.4 to 1.9, so these eight points lie
        // well inside it.
        for (float x = -2.5f; x <= 1f; x += 0.5f)
        {
            var p = Project(frame, new Vector3(x, 0f, StrokeZ));
            Assert.True(Frame.IsRed(frame.At(p.X, p.Y)), $"stroke at x = {x}: {frame.At(p.X, p.Y)} at {p}");
        }
        // Points past each end of the stroke and 3 units to either side of it, all on the 10-wide
        // ground, must keep the ground's colour.
        foreach (var ground3 in new[] { new Vector3(3f, 0f, StrokeZ), new Vector3(-4f, 0f, StrokeZ), new Vector3(0f, 0f, StrokeZ + 3f), new Vector3(0f, 0f, StrokeZ - 3f) })
        {
            var p = Project(frame, ground3);
            Assert.True(Frame.IsGreen(frame.At(p.X, p.Y)), $"ground at {ground3}: {frame.At(p.X, p.Y)} at {p}");
        }
    }

    /// <summary>Moves its object along z from <see cref="From"/> to <see cref="To"/> over frames 2 to 20.</summary>
    private sealed class Stroke : Behaviour
    {
        public float From, To;

        protected override void Update()
        {
            float t = Math.Clamp((World.Clock.FrameCount - 2) / 18f, 0f, 1f);
            SceneObject.Transform.Position = new Vector3(0f, 0.1f, From + (To - From) * t);
        }
    }

    [WindowFact]
    public void AStrokeAcrossTheEdgeBetweenTwoGroundTilesShowsNoSeam()
    {
        var world = WindowRun.NewWorld();
        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, 0f, 75f);
        ground.Transform.LocalScale = new Vector3(1f, 1f, 15f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = new Material("ground", Color.Green) { Unlit = true };
        var surface = ground.AddComponent<PaintableSurface>();
        Assert.True(surface.TileCountY > 1, "the ground is tiled");
        var tile = surface.GetTileTexture(0, 0);
        // The row just past the first tile's last texel is the shared border. Asking the surface
        // for its world position keeps the test right if the tile size changes.
        float edgeZ = surface.TexelToWorld(surface.Width / 2f, tile.Height).Z;

        // Straight down on the edge, so one pixel row is about a texel.
        var camera = WindowRun.AddCamera(world, FieldOfView);
        camera.SceneObject.Transform.Position = new Vector3(0f, 5f, edgeZ);
        // Looking straight down runs along the Y axis, so Y cannot serve as the up direction. With
        // Z up, the tile border lies level across the middle of the frame.
        camera.SceneObject.Transform.LookAt(new Vector3(0f, 0f, edgeZ), Vector3.UnitZ);

        var brush = world.CreateObject("brush");
        brush.AddComponent<NearbyHitEmitter>().Reach = 0.5f;
        var paint = brush.AddComponent<PaintSphere>();
        paint.Color = Color.Red;
        paint.Radius = 0.4f;
        var stroke = brush.AddComponent<Stroke>();
        stroke.From = edgeZ - 1.5f;
        stroke.To = edgeZ + 1.5f;
        // Must follow the assignment of stroke.From, which it reads.
        brush.Transform.Position = new Vector3(0f, 0.1f, stroke.From);

        var frame = WindowRun.Run(world, frames: 30);

        // Smooth sampling that wraps round a tile would blend the far, unpainted edge into this one.
        int x = frame.Width / 2;
        // Checks 25 rows, 12 on each side of the centre row where the border falls, so even a
        // one-row seam is caught.
        for (int y = frame.Height / 2 - 12; y <= frame.Height / 2 + 12; y++)
            Assert.True(Frame.IsRed(frame.At(x, y)), $"row {y} across the tiles' edge: {frame.At(x, y)}");
    }

    /// <summary>Where a world point shows in the frame (rows from the top), for the test's camera.</summary>
    private static (int X, int Y) Project(Frame frame, Vector3 point)
    {
        // Rebuilds the camera's axes from its position and target. Here forward is (0, -0.6, 0.8),
        // right is (1, 0, 0) and up is (0, 0.8, 0.6).
        var forward = Vector3.Normalize(new Vector3(0f, 0f, StrokeZ) - sCameraPosition);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var rel = point - sCameraPosition;
        // Distance along the view direction, 10 for the point looked at; it must be positive, so
        // points behind the camera cannot be projected.
        float depth = Vector3.Dot(rel, forward);
        // Dividing by 360 rather than 180 halves the angle while turning it into radians: 40
        // degrees gives tan 20, about 0.364.
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float halfHeight = frame.Height / 2f;
        // The field of view is vertical, so x is scaled by half the height too. A point 1 unit
        // right of the target lands 1 / 10 / 0.364, about 0.27 half-heights, right of centre.
        float sx = frame.Width / 2f + Vector3.Dot(rel, right) / depth / tanHalf * halfHeight;
        // Subtracted because rows count downwards: a point 3 units beyond the target lands about
        // 0.4 half-heights above the centre.
        float sy = halfHeight - Vector3.Dot(rel, up) / depth / tanHalf * halfHeight;
        return ((int)sx, (int)sy);
    }
}
