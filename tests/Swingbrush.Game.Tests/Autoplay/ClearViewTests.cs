using System.Numerics;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content.Pieces.Gates;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Tests.Autoplay;

/// <summary>
/// What the first level shows at 540 x 960, read from the frame's draw list as the window would
/// draw it: the runner in sight through the gate pair, signs small and out of the HUD's band,
/// and the camera never inside or grazing the scene's geometry, also on the way back after a failure.
/// </summary>
public class ClearViewTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const float HudBand = 130f;
    private const float MostSignShare = 0.15f;

    // Closer than this the near clip cuts into a surface: the camera would be seen passing through it.
    private const float Clearance = 0.3f;

    // Less opaque than this a sign no longer hides what is behind it.
    private const float Opaque = 0.5f;

    private static readonly float[] sRunnerHeights = [0.3f, 1f, 1.8f];

    [Fact]
    public void ThroughTheGatePairTheRunnerIsNeverBehindASignAndTheSignsStaySmall()
    {
        var kit = new AutoplayKit(Width, Height);
        kit.StartRun();
        var pair = PairGates(kit);
        float gateZ = pair[0].Transform.Position.Z;
        // Neither sign of the pair reaches over the middle third of the 10 m track.
        foreach (var gate in pair)
        {
            var sign = gate.SceneObject.Transform.Find(GateBuilder.CanvasName)!.SceneObject.GetComponent<SignFade>()!;
            float inner = MathF.Abs(sign.SceneObject.Transform.Position.X) - sign.Size.X / 2f;
            Assert.True(inner >= 10f / 6f, $"a side gate's sign reaches {inner:F2} from the middle");
        }
        var list = new DrawList();
        int frames = 0;
        float largestShare = 0f;
        kit.RunUntil(() =>
        {
            float z = kit.Runner.Transform.Position.Z;
            if (z > gateZ - GateBuilder.ApproachLength)
            {
                list.Gather(kit.World, Width, Height);
                frames++;
                foreach (var height in sRunnerHeights)
                {
                    var point = kit.Runner.Transform.Position + Vector3.UnitY * height;
                    Assert.False(Covered(list, point, out string? by), $"runner at z {z:F1}, {height} up, hidden by {by}");
                }
                largestShare = MathF.Max(largestShare, SignShare(list));
                Assert.True(largestShare <= MostSignShare, $"at z {z:F1} gate signs cover {largestShare:P0} of the screen");
            }
            return z > gateZ + 3f;
        }, 40f, "the runner through the gate pair");
        Assert.True(frames > 120, $"only {frames} frames looked at");
    }

    [Fact]
    public void TheStartingBrushIsAtLeastAHundredPixelsWideOnScreen()
    {
        var kit = new AutoplayKit(Width, Height);
        kit.StartRun();
        var brush = kit.Runner.Brush;
        Assert.Equal((3, 3), (brush.Width, brush.Lenght));
        var block = brush.BrushStuff.Find("Core")!;
        var list = new DrawList();
        float narrowest = float.MaxValue;
        // A whole swing: across, the block is narrowest as it turns at the strikes.
        for (int i = 0; i < 48; i++)
        {
            kit.Step();
            list.Gather(kit.World, Width, Height);
            float left = float.MaxValue, right = float.MinValue;
            var m = block.LocalToWorldMatrix;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                Assert.True(Project(list.Camera, Vector3.Transform(corner, m), out var p, out _));
                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
            }
            narrowest = MathF.Min(narrowest, right - left);
        }
        Assert.True(narrowest >= 100f, $"the 3 x 3 brush is {narrowest:F0} px wide at its narrowest");
    }

    [Fact]
    public void TheCameraKeepsClearOfGeometryAndLabelsKeepOutOfTheHudBandThroughTheLevelAndBackAfterAFailure()
    {
        var kit = new AutoplayKit(Width, Height);
        kit.StartRun();
        var list = new DrawList();
        void Look(string when)
        {
            list.Gather(kit.World, Width, Height);
            if (!list.HasCamera) return;
            Assert.False(TooClose(list, out string? what), $"{when}: the camera at {list.Camera.Position} grazes {what}");
            Assert.False(InHudBand(list, out string? label), $"{when}: {label} stands in the HUD's band");
        }

        // Past the gate pair, then a failure: the camera goes back to the start over the track.
        float failAt = PairGates(kit)[0].Transform.Position.Z + 6f;
        kit.RunUntil(() =>
        {
            Look($"runner at z {kit.Runner.Transform.Position.Z:F1}");
            return kit.Runner.Transform.Position.Z > failAt;
        }, 40f, "the runner past the gate pair");
        kit.GameManager.LevelFailed();
        for (int i = 0; i < 240; i++)
        {
            kit.Step();
            Look("after the failure");
        }
        kit.RunUntil(() =>
        {
            Look("the retry");
            return kit.Runner.CanMove;
        }, 20f, "the retry started");
        kit.RunUntil(() =>
        {
            Look($"again at z {kit.Runner.Transform.Position.Z:F1}");
            return kit.Runner.Transform.Position.Z > 48f;
        }, 60f, "the runner on to the mini-game");
    }

    private static DoorGate[] PairGates(AutoplayKit kit)
    {
        var gates = kit.World.FindObjectsOfType<DoorGate>();
        // The two gates side by side: the ones sharing the furthest z of level 1's gates.
        float z = gates.Max(g => g.Transform.Position.Z);
        var pair = gates.Where(g => MathF.Abs(g.Transform.Position.Z - z) < 0.01f).ToArray();
        Assert.Equal(2, pair.Length);
        return pair;
    }

    private static bool Project(in DrawCamera cam, Vector3 point, out Vector2 screen, out float depth)
    {
        var rel = point - cam.Position;
        depth = Vector3.Dot(rel, cam.Forward);
        float tanV = MathF.Tan(cam.FieldOfView * (MathF.PI / 360f));
        float tanH = tanV * cam.Aspect;
        if (depth <= 0.01f)
        {
            screen = default;
            return false;
        }
        screen = new Vector2(
            Width / 2f * (1f + Vector3.Dot(rel, cam.Right) / (depth * tanH)),
            Height / 2f * (1f - Vector3.Dot(rel, cam.Up) / (depth * tanV)));
        return true;
    }

    /// <summary>A world-layer quad or label, opaque enough to hide things, nearer than the point and over it on screen.</summary>
    private static bool Covered(DrawList list, Vector3 point, out string? by)
    {
        by = null;
        var cam = list.Camera;
        if (!Project(cam, point, out var p, out float depth)) return false;
        foreach (var q in list.WorldLayer.Quads)
        {
            if (q.Color.A < Opaque) continue;
            if (Over(cam, p, depth, q.P0, q.P1, q.P2, q.P3))
            {
                by = q.Source?.SceneObject.Name;
                return true;
            }
        }
        // The gate frames' posts and beams too: a pair's inner posts stand in the middle of the track.
        foreach (var d in list.Transparent.ToArray().Concat(Batched(list)))
        {
            if (d.Renderer is null || d.Color.A < Opaque || d.Renderer.SceneObject.GetComponentInParent<DoorGate>() is null) continue;
            if (!d.Renderer.SceneObject.Name.StartsWith("Post") && d.Renderer.SceneObject.Name != "Beam") continue;
            if (BoxOver(cam, p, depth, d.Transform))
            {
                by = d.Renderer.SceneObject.Name;
                return true;
            }
        }
        foreach (var t in list.WorldLayer.Texts)
        {
            if (t.Color.A < Opaque) continue;
            // Bold capitals run about 0.65 of their size wide.
            var across = t.UnitX * (0.65f * t.Size * t.Length);
            var down = t.UnitDown * t.Size;
            if (Over(cam, p, depth, t.Origin, t.Origin + across, t.Origin + across + down, t.Origin + down))
            {
                by = $"the label \"{t.Text.Substring(t.Start, t.Length)}\"";
                return true;
            }
        }
        return false;
    }

    private static IEnumerable<MeshDraw> Batched(DrawList list)
    {
        var draws = new List<MeshDraw>();
        foreach (var batch in list.Batches)
            for (int i = 0; i < batch.Count; i++)
                draws.Add(new MeshDraw { Renderer = batch.Renderers[i], Transform = batch.Transforms[i], Color = batch.Color, Shape = batch.Shape });
        return draws;
    }

    /// <summary>A unit cube placed by <paramref name="toWorld"/>, nearer than the point, whose outline on screen holds it.</summary>
    private static bool BoxOver(in DrawCamera cam, Vector2 p, float depth, Matrix4x4 toWorld)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float nearest = float.MaxValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), toWorld);
            if (!Project(cam, corner, out var s, out float z)) return false;
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
            nearest = MathF.Min(nearest, z);
        }
        return nearest < depth && p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;
    }

    private static bool Over(in DrawCamera cam, Vector2 p, float depth, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Span<Vector2> s = stackalloc Vector2[4];
        float nearest = float.MaxValue;
        var corners = new[] { a, b, c, d };
        for (int i = 0; i < 4; i++)
        {
            if (!Project(cam, corners[i], out s[i], out float z)) return false;
            nearest = MathF.Min(nearest, z);
        }
        if (nearest >= depth) return false;
        // Inside the convex quad: the same side of every edge.
        float sign = 0f;
        for (int i = 0; i < 4; i++)
        {
            var e = s[(i + 1) % 4] - s[i];
            var r = p - s[i];
            float cross = e.X * r.Y - e.Y * r.X;
            if (MathF.Abs(cross) < 1e-6f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        // A quad shrunk to nothing covers nothing.
        return sign != 0f;
    }

    /// <summary>The share of the screen under gate sign boards that are opaque enough to hide things.</summary>
    private static float SignShare(DrawList list)
    {
        float area = 0f;
        foreach (var q in list.WorldLayer.Quads)
        {
            if (q.Color.A < Opaque || q.Source is null || q.Source.SceneObject.Name != "Board") continue;
            if (q.Source.SceneObject.GetComponentInParent<DoorGate>() is null) continue;
            if (!Project(list.Camera, q.P0, out var a, out _) || !Project(list.Camera, q.P2, out var c, out _)) continue;
            var min = Vector2.Clamp(Vector2.Min(a, c), Vector2.Zero, new Vector2(Width, Height));
            var max = Vector2.Clamp(Vector2.Max(a, c), Vector2.Zero, new Vector2(Width, Height));
            area += (max.X - min.X) * (max.Y - min.Y);
        }
        return area / (Width * Height);
    }

    /// <summary>Any quad or label of the world layer, opaque enough to read, with a corner above the HUD band's lower edge.</summary>
    private static bool InHudBand(DrawList list, out string? what)
    {
        what = null;
        foreach (var q in list.WorldLayer.Quads)
        {
            if (q.Color.A < Opaque) continue;
            if (HighestY(list.Camera, q.P0, q.P1, q.P2, q.P3) < HudBand)
            {
                what = q.Source?.SceneObject.Name;
                return true;
            }
        }
        foreach (var t in list.WorldLayer.Texts)
        {
            if (t.Color.A < Opaque) continue;
            var across = t.UnitX * (0.65f * t.Size * t.Length);
            if (HighestY(list.Camera, t.Origin, t.Origin + across, t.Origin, t.Origin + across) < HudBand)
            {
                what = $"the label \"{t.Text.Substring(t.Start, t.Length)}\"";
                return true;
            }
        }
        return false;
    }

    private static float HighestY(in DrawCamera cam, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float top = float.MaxValue;
        foreach (var corner in new[] { a, b, c, d })
        {
            if (!Project(cam, corner, out var s, out _)) return float.MaxValue;
            // Off the screen's sides does not count.
            if (s.X < 0f || s.X > Width) continue;
            top = MathF.Min(top, s.Y);
        }
        return top;
    }

    /// <summary>A mesh of the frame whose surface lies within <see cref="Clearance"/> of the camera.</summary>
    private static bool TooClose(DrawList list, out string? what)
    {
        what = null;
        var at = list.Camera.Position;
        foreach (var batch in list.Batches)
        {
            var transforms = batch.Transforms;
            var renderers = batch.Renderers;
            for (int i = 0; i < transforms.Length; i++)
                if (Near(batch.Shape, transforms[i], at))
                {
                    what = renderers[i].SceneObject.Name;
                    return true;
                }
        }
        foreach (var d in list.Opaque)
            if (Near(d.Shape, d.Transform, at))
            {
                what = d.Renderer?.SceneObject.Name;
                return true;
            }
        foreach (var d in list.Transparent)
            if (d.Renderer is not null && Near(d.Shape, d.Transform, at))
            {
                what = d.Renderer.SceneObject.Name;
                return true;
            }
        // Signs and labels count too: the camera passing through a board shows it cut open.
        foreach (var q in list.WorldLayer.Quads)
        {
            var e1 = q.P1 - q.P0;
            var e2 = q.P3 - q.P0;
            float s = e1.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(at - q.P0, e1) / e1.LengthSquared(), 0f, 1f) : 0f;
            float t = e2.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(at - q.P0, e2) / e2.LengthSquared(), 0f, 1f) : 0f;
            if (Vector3.Distance(q.P0 + e1 * s + e2 * t, at) < Clearance)
            {
                what = q.Source?.SceneObject.Name;
                return true;
            }
        }
        return false;
    }

    private static bool Near(PrimitiveShape shape, Matrix4x4 toWorld, Vector3 point)
    {
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var local = Vector3.Transform(point, toLocal);
        Vector3 nearest = shape switch
        {
            PrimitiveShape.Plane => Vector3.Clamp(local, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f)),
            PrimitiveShape.Quad => Vector3.Clamp(local, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)),
            PrimitiveShape.Cylinder => Vector3.Clamp(local, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
            _ => Vector3.Clamp(local, new Vector3(-0.5f), new Vector3(0.5f)),
        };
        return Vector3.Distance(Vector3.Transform(nearest, toWorld), point) < Clearance;
    }
}
