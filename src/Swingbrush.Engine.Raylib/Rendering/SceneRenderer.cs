using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Raylib.Text;
using Swingbrush.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineColor = Swingbrush.Engine.Maths.Color;
using EngineTexture = Swingbrush.Engine.Rendering.Texture;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D part of a frame's draw list from its camera: the batches (instanced when they
/// are big enough, else one by one), the single meshes (see-through ones last, in the list's
/// far-to-near order), the particles, then the world layer. Everything it draws comes
/// resolved from the list; it only turns that into Raylib calls.
/// </summary>
/// <remarks>
/// The world is left-handed and Raylib right-handed. Positions stay in game coordinates; the
/// projection is mirrored in x and front faces are culled instead of back faces.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Batches smaller than this are drawn one by one. Under a software renderer every draw call
    /// has a fixed cost of tens of microseconds, so even two alike are cheaper as one instanced call.
    /// </summary>
    internal const int InstancingThreshold = 2;

    private readonly PrimitiveMeshes mMeshes = new();
    private readonly TextureCache mTextures = new();
    private readonly ParticleDrawer mParticles = new();
    private readonly LayerDrawer mWorldLayer = new();
    private readonly Shader mLitShader;
    private readonly Shader mInstancedShader;
    private readonly Shader mPackedShader;
    private Raylib_cs.Material mPackedMaterial;
    private Raylib_cs.Material mLitMaterial;
    private Raylib_cs.Material mInstancedMaterial;
    private readonly int mLitOffsetLoc, mLitUnlitLoc, mLitShadeLoc, mInstancedUnlitLoc, mInstancedOffsetLoc, mInstancedShadeLoc;
    private readonly Texture2D mWhite;
    private Matrix4x4[] mInstances = new Matrix4x4[64];
    private SceneLight mLight;
    private bool mLightSet;

    public SceneRenderer()
    {
        mWhite = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };

        mLitShader = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        mInstancedShader = RL.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        // Raylib feeds per-instance matrices to the attribute found at the model-matrix slot.
        mInstancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(mInstancedShader, "instanceTransform");

        mLitOffsetLoc = RL.GetShaderLocation(mLitShader, "uvOffset");
        mLitUnlitLoc = RL.GetShaderLocation(mLitShader, "unlit");
        mInstancedOffsetLoc = RL.GetShaderLocation(mInstancedShader, "uvOffset");
        mInstancedUnlitLoc = RL.GetShaderLocation(mInstancedShader, "unlit");
        mLitShadeLoc = RL.GetShaderLocation(mLitShader, "shadeColor");
        mInstancedShadeLoc = RL.GetShaderLocation(mInstancedShader, "shadeColor");
        RL.SetShaderValue(mInstancedShader, mInstancedOffsetLoc, Vector2.Zero, ShaderUniformDataType.Vec2);

        mPackedShader = RL.LoadShaderFromMemory(ShaderSources.PackedInstancedVertex, ShaderSources.PackedFragment);
        mPackedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(mPackedShader, "instanceTransform");
        mPackedMaterial = RL.LoadMaterialDefault();
        mPackedMaterial.Shader = mPackedShader;

        mLitMaterial = RL.LoadMaterialDefault();
        mLitMaterial.Shader = mLitShader;
        mInstancedMaterial = RL.LoadMaterialDefault();
        mInstancedMaterial.Shader = mInstancedShader;
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes drawn by the last <see cref="Draw"/> (after culling).</summary>
    public int ObjectsDrawn { get; private set; }

    public int ObjectsCulled { get; private set; }

    public TextureCache Textures => mTextures;

    /// <summary>The GPU meshes of the shapes, for a bench that draws the same geometry again.</summary>
    public PrimitiveMeshes Meshes => mMeshes;

    /// <summary>Particles drawn by the last <see cref="Draw"/>.</summary>
    public int ParticlesDrawn => mParticles.ParticlesDrawn;

    /// <summary>World-layer items (label lines, world canvas quads) drawn by the last <see cref="Draw"/>.</summary>
    public int WorldItemsDrawn => mWorldLayer.ItemsDrawn;

    /// <summary>
    /// Clears to the camera's sky and draws the list's 3D part; clears to black without a camera.
    /// Text runs are drawn when <paramref name="fonts"/> is given.
    /// </summary>
    public void Draw(DrawList list, FontLibrary? fonts = null)
    {
        mTextures.BeginFrame();
        DrawCalls = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = list.Culled;
        if (!list.HasCamera)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var cam = list.Camera;
        RL.ClearBackground(ToRaylib(cam.Background));
        SetLight(list.Light);

        var view = new Camera3D
        {
            Position = cam.Position,
            Target = cam.Position + cam.Forward,
            Up = cam.Up,
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        RL.BeginMode3D(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(MirroredPerspective(cam.FieldOfView, cam.Aspect, cam.NearClip, cam.FarClip));
        Rlgl.SetCullFace(0);

        bool nothing3D = list.Batches.Length == 0 && list.Opaque.Length == 0 && list.Transparent.Length == 0;
        if (!mShadersWarmed && mFramesWithCamera++ > 0 && nothing3D) WarmShaders(cam);
        DrawBatches(list.Batches);
        DrawOpaqueGrouped(list.Opaque);
        DrawSingles(list.Transparent);
        mParticles.Draw(list.Particles, mTextures, cam.Right, cam.Up, list.Light.Direction, list.Light.Ambient);
        mWorldLayer.Draw(list.WorldLayer, fonts, mTextures, null);

        Rlgl.DrawRenderBatchActive();
        RL.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    private bool mShadersWarmed;
    private int mFramesWithCamera;

    // The software GL driver prepares a shader's code the first time it draws with it: a speck
    // behind the camera (clipped away, so nothing shows) drawn with each 3D shader on an early
    // frame with no 3D in it (a loading screen's, not the first) moves that cost out of the first
    // frame of a 3D scene: about 15 ms under Mesa's software renderer.
    private void WarmShaders(in DrawCamera cam)
    {
        mShadersWarmed = true;
        var at = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.01f) * Matrix4x4.CreateTranslation(cam.Position - cam.Forward * (cam.NearClip * 3f + 1f)));
        ref readonly var cube = ref mMeshes.Get(PrimitiveShape.Cube);
        RL.DrawMesh(cube, mLitMaterial, at);
        var two = stackalloc Matrix4x4[2];
        two[0] = two[1] = at;
        RL.DrawMeshInstanced(cube, mInstancedMaterial, two, 2);
        RL.DrawMeshInstanced(cube, mPackedMaterial, two, 2);
    }

    private void SetLight(SceneLight light)
    {
        if (mLightSet && light == mLight) return;
        mLight = light;
        mLightSet = true;
        RL.SetShaderValue(mLitShader, RL.GetShaderLocation(mLitShader, "lightDirection"), light.Direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(mInstancedShader, RL.GetShaderLocation(mInstancedShader, "lightDirection"), light.Direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(mPackedShader, RL.GetShaderLocation(mPackedShader, "lightDirection"), light.Direction, ShaderUniformDataType.Vec3);
    }

    /// <summary>Raylib's perspective (its own column layout) with x negated: the left-handed world's +x shows on the right.</summary>
    private static Matrix4x4 MirroredPerspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * (MathF.PI / 360f));
        var m = new Matrix4x4();
        m.M11 = -f / aspect;
        m.M22 = f;
        m.M33 = -(far + near) / (far - near);
        m.M34 = -2f * far * near / (far - near);
        m.M43 = -1f;
        return m;
    }

    /// <summary>The engine's local-to-world (row vectors) as the matrix Raylib draws the primitive with.</summary>
    private Matrix4x4 ToRaylibMatrix(PrimitiveShape shape, in Matrix4x4 world) =>
        Matrix4x4.Transpose(mMeshes.ShapeMatrix(shape) * world);

    // ---- drawing ----------------------------------------------------------------------------

    // Per shape, every untextured opaque mesh of the frame with its colours packed in (see PackInstance).
    private readonly Matrix4x4[][] mPacked = NewPackedBuffers();
    private readonly int[] mPackedCounts = new int[Enum.GetValues<PrimitiveShape>().Length];

    private static Matrix4x4[][] NewPackedBuffers()
    {
        var buffers = new Matrix4x4[Enum.GetValues<PrimitiveShape>().Length][];
        for (int i = 0; i < buffers.Length; i++) buffers[i] = new Matrix4x4[16];
        return buffers;
    }

    /// <summary>
    /// The batches, one instanced call per shape whatever their colours: under a software
    /// renderer each draw call costs tens of microseconds, and a level has dozens of colours.
    /// </summary>
    private void DrawBatches(ReadOnlySpan<MeshBatch> batches)
    {
        Array.Clear(mPackedCounts);
        for (int b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            int count = batch.Count;
            if (count == 0) continue;
            int shape = (int)batch.Shape;
            ref var buffer = ref mPacked[shape];
            int at = mPackedCounts[shape];
            if (buffer.Length < at + count) Array.Resize(ref buffer, Math.Max(at + count, buffer.Length * 2));
            var transforms = batch.Transforms;
            for (int i = 0; i < count; i++)
                buffer[at + i] = PackInstance(ToRaylibMatrix(batch.Shape, transforms[i]), batch.Color, batch.Shade, batch.Unlit);
            mPackedCounts[shape] = at + count;
            ObjectsDrawn += count;
        }
        for (int shape = 0; shape < mPackedCounts.Length; shape++)
        {
            int count = mPackedCounts[shape];
            if (count == 0) continue;
            fixed (Matrix4x4* instances = mPacked[shape])
                RL.DrawMeshInstanced(mMeshes.Get((PrimitiveShape)shape), mPackedMaterial, instances, count);
            DrawCalls++;
        }
    }

    /// <summary>
    /// A Raylib instance matrix carrying its colours in the bottom row, which an affine transform
    /// leaves (0, 0, 0, 1): lit and shade colours as 0xRRGGBB (exact in a float), then the unlit flag.
    /// </summary>
    internal static Matrix4x4 PackInstance(Matrix4x4 raylibMatrix, EngineColor lit, EngineColor shade, bool unlit)
    {
        raylibMatrix.M41 = Rgb(lit);
        raylibMatrix.M42 = Rgb(shade);
        raylibMatrix.M43 = unlit ? 1f : 0f;
        raylibMatrix.M44 = 1f;
        return raylibMatrix;
    }

    private static float Rgb(EngineColor c)
    {
        var (r, g, b, _) = c.ToBytes();
        return r * 65536 + g * 256 + b;
    }

    /// <summary>Opaque textured meshes that share shape, texture, colours and offset, drawn as one.</summary>
    private sealed class TexturedGroup
    {
        public PrimitiveShape Shape;
        public EngineTexture Texture = null!;
        public EngineColor Color, Shade;
        public Vector2 Offset;
        public bool Unlit;
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public int Count;
        public long LastUsedFrame;
    }

    // Not the offset: a scrolling texture moves every frame, and its pieces all move alike.
    private readonly record struct TexturedKey(PrimitiveShape Shape, EngineTexture Texture, EngineColor Color, EngineColor Shade, bool Unlit);

    private readonly Dictionary<TexturedKey, TexturedGroup> mTexturedGroups = new();
    private readonly List<TexturedGroup> mActiveTextured = new();
    // Sized ahead, so the first groups forgotten do not grow it mid-level.
    private readonly List<TexturedKey> mStaleTextured = new(64);
    private long mFrame;
    private const int ForgetGroupAfterFrames = 120;

    // Opaque things need no order: a conveyor's belt pieces or a row of pads, one texture each, go in one call.
    private void DrawOpaqueGrouped(ReadOnlySpan<MeshDraw> draws)
    {
        for (int i = 0; i < draws.Length; i++)
        {
            ref readonly var d = ref draws[i];
            if (d.Texture == null)
            {
                DrawSingles(draws.Slice(i, 1));
                continue;
            }
            var key = new TexturedKey(d.Shape, d.Texture, d.Color, d.Shade, d.Unlit);
            if (!mTexturedGroups.TryGetValue(key, out var group))
            {
                group = new TexturedGroup { Shape = d.Shape, Texture = d.Texture, Color = d.Color, Shade = d.Shade, Unlit = d.Unlit };
                mTexturedGroups[key] = group;
            }
            if (group.Count == 0)
            {
                mActiveTextured.Add(group);
                group.Offset = d.TextureOffset;
            }
            else if (group.Offset != d.TextureOffset)
            {
                DrawSingles(draws.Slice(i, 1));
                continue;
            }
            group.LastUsedFrame = mFrame;
            if (group.Count == group.Matrices.Length) Array.Resize(ref group.Matrices, group.Count * 2);
            group.Matrices[group.Count++] = ToRaylibMatrix(d.Shape, d.Transform);
        }
        for (int g = 0; g < mActiveTextured.Count; g++)
        {
            var group = mActiveTextured[g];
            var texture = mTextures.Get(group.Texture);
            ref readonly var mesh = ref mMeshes.Get(group.Shape);
            ObjectsDrawn += group.Count;
            if (group.Count < InstancingThreshold)
            {
                SetLitMaterial(ToRaylib(group.Color), group.Shade, texture, group.Offset, group.Unlit);
                RL.DrawMesh(mesh, mLitMaterial, group.Matrices[0]);
            }
            else
            {
                mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(group.Color);
                mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                RL.SetShaderValue(mInstancedShader, mInstancedOffsetLoc, group.Offset, ShaderUniformDataType.Vec2);
                RL.SetShaderValue(mInstancedShader, mInstancedUnlitLoc, group.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
                RL.SetShaderValue(mInstancedShader, mInstancedShadeLoc, ToVector(group.Shade), ShaderUniformDataType.Vec4);
                fixed (Matrix4x4* instances = group.Matrices)
                    RL.DrawMeshInstanced(mesh, mInstancedMaterial, instances, group.Count);
                RL.SetShaderValue(mInstancedShader, mInstancedOffsetLoc, Vector2.Zero, ShaderUniformDataType.Vec2);
            }
            DrawCalls++;
            group.Count = 0;
        }
        mActiveTextured.Clear();
        // Groups not drawn for a while go, so a texture let go of is not kept alive here.
        if (++mFrame % ForgetGroupAfterFrames != 0) return;
        foreach (var pair in mTexturedGroups)
            if (mFrame - pair.Value.LastUsedFrame > ForgetGroupAfterFrames) mStaleTextured.Add(pair.Key);
        for (int i = 0; i < mStaleTextured.Count; i++) mTexturedGroups.Remove(mStaleTextured[i]);
        mStaleTextured.Clear();
    }

    private void DrawSingles(ReadOnlySpan<MeshDraw> draws)
    {
        for (int i = 0; i < draws.Length; i++)
        {
            ref readonly var d = ref draws[i];
            var texture = d.Texture != null ? mTextures.Get(d.Texture) : mWhite;
            SetLitMaterial(ToRaylib(d.Color), d.Shade, texture, d.TextureOffset, d.Unlit);
            RL.DrawMesh(mMeshes.Get(d.Shape), mLitMaterial, ToRaylibMatrix(d.Shape, d.Transform));
            DrawCalls++;
            ObjectsDrawn++;
        }
    }

    private void SetLitMaterial(Raylib_cs.Color color, EngineColor shade, Texture2D texture, Vector2 offset, bool unlit)
    {
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        RL.SetShaderValue(mLitShader, mLitOffsetLoc, offset, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(mLitShader, mLitUnlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(mLitShader, mLitShadeLoc, ToVector(shade), ShaderUniformDataType.Vec4);
    }

    private static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    // ---- colours ----------------------------------------------------------------------------

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        mTextures.Dispose();
        mMeshes.Dispose();
        // The materials only borrow textures; give them back the default before unloading.
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mWhite;
        mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mWhite;
        RL.UnloadMaterial(mLitMaterial);
        RL.UnloadMaterial(mInstancedMaterial);
        RL.UnloadMaterial(mPackedMaterial);
    }
}
