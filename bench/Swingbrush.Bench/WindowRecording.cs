/*
 * Turns a DrawList into a Frame that can be replayed without the engine's scene data. Record
 * merges the batches into one packed group per shape, then adds the opaque and transparent draws,
 * the particles and the two layers, and appends the result to Frames. The order of Frame.Meshes is
 * the order in which WindowFloor draws, so transparent groups must stay last. Textures are kept as
 * GPU handles and not owned, so a frame can be replayed only while the renderer's textures stay
 * loaded.
 */
using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Raylib.Rendering;
using Swingbrush.Engine.Rendering;
using EngineColor = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Bench;

/// <summary>
/// Copies of the draw lists of the measured window frames, resolved down to what Raylib takes
/// (matrices as it wants them, GPU textures, quads in window or world coordinates), so the
/// floor can draw them again with nothing but draw calls.
/// </summary>
internal sealed class WindowRecording
{
    /// <summary>
    /// One mesh with one look, drawn at many places. When Packed is set, the colour, shade, unlit
    /// and texture fields are left at their defaults, because the look is held in each matrix.
    /// </summary>
    public sealed class MeshGroup
    {
        public PrimitiveShape Shape;
        public EngineColor Color, Shade;
        public bool Unlit;
        /// <summary>
        /// Null means untextured; the floor then binds the white texture.
        /// </summary>
        public Texture2D? Texture;
        public Vector2 TextureOffset;
        /// <summary>
        /// Grows by doubling, so only the first Count entries are filled. It has to remain a field,
        /// since Array.Resize takes it by reference.
        /// </summary>
        public Matrix4x4[] Matrices = [];
        public int Count;

        /// <summary>Untextured, colours in the matrices.</summary>
        public bool Packed;
    }

    /// <summary>
    /// Corners run round the edge, P0 to P3, as Rlgl's quad mode expects, each with the UV of the
    /// same number.
    /// </summary>
    public struct Quad
    {
        public Vector3 P0, P1, P2, P3;
        public Vector2 UV0, UV1, UV2, UV3;
        public byte R, G, B, A;
        public uint TextureId;
    }

    public sealed class Frame
    {
        public DrawCamera Camera;
        public SceneLight Light;
        public readonly List<MeshGroup> Meshes = new();
        public readonly List<Quad> Particles = new();
        public readonly List<Quad> WorldQuads = new();
        public readonly List<TextRun> WorldTexts = new();
        public readonly List<Quad> ScreenQuads = new();
        public readonly List<TextRun> ScreenTexts = new();
        /// <summary>
        /// Height is needed at replay to turn the screen layer's Y upside down; the recorded
        /// coordinates are left unflipped.
        /// </summary>
        public int Width, Height;
    }

    public List<Frame> Frames { get; } = new();

    /// <summary>Copies what <paramref name="list"/> holds; its textures are already on the GPU (the frame was just drawn).</summary>
    public void Record(DrawList list, SceneRenderer renderer, int width, int height)
    {
        // The camera has to be set here, before AddParticles reads its right and up vectors from
        // the frame.
        var frame = new Frame { Camera = list.Camera, Light = list.Light, Width = width, Height = height };
        var meshes = renderer.Meshes;
        // The batches as the renderer draws them: one call per shape, colours packed into the matrices.
        var byShape = new Dictionary<PrimitiveShape, MeshGroup>();
        foreach (var batch in list.Batches)
        {
            // Skipped before a group is made, so an empty batch leaves no group without instances
            // behind.
            if (batch.Count == 0) continue;
            if (!byShape.TryGetValue(batch.Shape, out var group))
            {
                group = new MeshGroup { Shape = batch.Shape, Packed = true, Matrices = new Matrix4x4[16] };
                byShape[batch.Shape] = group;
                frame.Meshes.Add(group);
            }
            // Makes room for the whole batch at once. Two batches of 10: the first fits in the 16
            // slots, the second needs 20, so the array grows to 40.
            if (group.Matrices.Length < group.Count + batch.Count) Array.Resize(ref group.Matrices, 2 * (group.Count + batch.Count));
            var transforms = batch.Transforms;
            // System.Numerics multiplies row vectors, so the shape's own matrix applies first and
            // the instance transform second. Raylib expects the transposed layout, and the colours
            // are packed only after that transposition.
            for (int i = 0; i < batch.Count; i++)
                group.Matrices[group.Count++] = SceneRenderer.PackInstance(
                    Matrix4x4.Transpose(meshes.ShapeMatrix(batch.Shape) * transforms[i]), batch.Color, batch.Shade, batch.Unlit);
        }
        AddSingles(frame, list.Opaque, renderer, group: true);
        // Kept one draw to a group and in list order, since blending depends on what was drawn
        // before.
        AddSingles(frame, list.Transparent, renderer, group: false);
        foreach (var p in list.Particles) AddParticles(frame, p, renderer);
        AddLayer(list.WorldLayer, frame.WorldQuads, frame.WorldTexts, renderer);
        AddLayer(list.ScreenLayer, frame.ScreenQuads, frame.ScreenTexts, renderer);
        Frames.Add(frame);
    }

    // Opaque ones alike in all but place go together, as the renderer draws them; see-through ones stay apart.
    private static void AddSingles(Frame frame, ReadOnlySpan<MeshDraw> draws, SceneRenderer renderer, bool group)
    {
        var groups = new Dictionary<(PrimitiveShape, uint, EngineColor, EngineColor, Vector2, bool), MeshGroup>();
        foreach (ref readonly var d in draws)
        {
            Texture2D? texture = d.Texture != null ? renderer.Textures.Get(d.Texture) : null;
            var matrix = Matrix4x4.Transpose(renderer.Meshes.ShapeMatrix(d.Shape) * d.Transform);
            // Everything but the transform, so draws sharing a key can share one set of material
            // values. The id 0 for no texture is never looked up or stored, as both places check
            // for a texture first.
            var key = (d.Shape, texture?.Id ?? 0u, d.Color, d.Shade, d.TextureOffset, d.Unlit);
            // Only textured draws merge; an untextured one gets a group of its own even when
            // grouping is on. A merged draw takes the place in the list of the first one like it.
            if (group && texture != null && groups.TryGetValue(key, out var g))
            {
                // Starts at four slots, so the fifth matrix doubles the array to eight.
                if (g.Count == g.Matrices.Length) Array.Resize(ref g.Matrices, g.Count * 2);
                g.Matrices[g.Count++] = matrix;
                continue;
            }
            g = new MeshGroup
            {
                Shape = d.Shape,
                Color = d.Color,
                Shade = d.Shade,
                Unlit = d.Unlit,
                Texture = texture,
                TextureOffset = d.TextureOffset,
                Matrices = [matrix, default, default, default],
                Count = 1,
            };
            // List and dictionary hold the same object, so matrices added later through the
            // dictionary show up in the frame.
            frame.Meshes.Add(g);
            if (group && texture != null) groups[key] = g;
        }
    }

    // Every particle as a camera-facing quad of its size: near enough to what the game draws for a floor.
    private static void AddParticles(Frame frame, in ParticleDraw draw, SceneRenderer renderer)
    {
        var right = frame.Camera.Right;
        var up = frame.Camera.Up;
        uint texture = draw.Texture != null ? renderer.Textures.Get(draw.Texture).Id : Rlgl.GetTextureIdDefault();
        foreach (ref readonly var p in draw.Particles)
        {
            // Local particles are moved into world space by position only; their size is not
            // scaled by ToWorld.
            var centre = draw.Local ? Vector3.Transform(p.Position, draw.ToWorld) : p.Position;
            // Half the size to each side of the centre: a size of 2 puts the corners 1 away along
            // right and up.
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            var (cr, cg, cb, ca) = (p.Color * draw.Color).ToBytes();
            frame.Particles.Add(new Quad
            {
                P0 = centre - r - u, P1 = centre + r - u, P2 = centre + r + u, P3 = centre - r + u,
                UV0 = new Vector2(0f, 1f), UV1 = new Vector2(1f, 1f), UV2 = new Vector2(1f, 0f), UV3 = new Vector2(0f, 0f),
                R = cr, G = cg, B = cb, A = ca,
                TextureId = texture,
            });
        }
    }

    private static void AddLayer(DrawLayer layer, List<Quad> quads, List<TextRun> texts, SceneRenderer renderer)
    {
        uint white = Rlgl.GetTextureIdDefault();
        foreach (ref readonly var q in layer.Quads)
        {
            var (r, g, b, a) = q.Color.ToBytes();
            // Positions are copied unchanged for both layers. A quad without a texture gets the
            // default one's id, so it is filled with its plain colour.
            quads.Add(new Quad
            {
                P0 = q.P0, P1 = q.P1, P2 = q.P2, P3 = q.P3,
                UV0 = q.UV0, UV1 = q.UV1, UV2 = q.UV2, UV3 = q.UV3,
                R = r, G = g, B = b, A = a,
                TextureId = q.Texture != null ? renderer.Textures.Get(q.Texture).Id : white,
            });
        }
        foreach (ref readonly var t in layer.Texts) texts.Add(t);
    }
}
