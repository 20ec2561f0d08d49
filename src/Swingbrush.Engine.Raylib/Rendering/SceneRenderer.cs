using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Raylib.Text;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using RL = Raylib_cs.Raylib;
using EngineCamera = Swingbrush.Engine.Rendering.Camera;
using Transform = Swingbrush.Engine.Core.Transform;
using EngineColor = Swingbrush.Engine.Maths.Color;
using EngineMaterial = Swingbrush.Engine.Rendering.Material;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// Draws the active scene's mesh renderers from the main camera, then particles, then
/// world-space labels. Untextured opaque objects that share mesh and colour are drawn in one
/// instanced call when there are enough of them; the rest one by one, see-through ones last
/// and back to front. Colours and textures are the renderer's resolved ones, so property
/// blocks show without copying materials.
/// </summary>
/// <remarks>
/// The world is left-handed and Raylib right-handed. Positions stay in game coordinates; the
/// projection is mirrored in x and front faces are culled instead of back faces.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Batches smaller than this are cheaper drawn one by one than set up as instances.</summary>
    private const int InstancingThreshold = 8;
    private const int EvictBatchAfterFrames = 300;
    private const float Ambient = 0.45f;
    private static readonly Vector3 sLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    private readonly PrimitiveMeshes mMeshes = new();
    private readonly TextureCache mTextures = new();
    private readonly ParticleDrawer mParticles = new();
    private readonly WorldTextDrawer mWorldTexts = new();
    private readonly Shader mLitShader;
    private readonly Shader mInstancedShader;
    private Raylib_cs.Material mLitMaterial;
    private Raylib_cs.Material mInstancedMaterial;
    private readonly int mLitOffsetLoc, mLitUnlitLoc, mInstancedUnlitLoc, mInstancedOffsetLoc;
    private readonly Texture2D mWhite;

    private readonly Dictionary<BatchKey, InstanceBatch> mBatchLookup = new();
    private readonly List<InstanceBatch> mBatches = new();
    private SingleDraw[] mOpaque = new SingleDraw[64];
    private int mOpaqueCount;
    private SingleDraw[] mTransparent = new SingleDraw[64];
    private int mTransparentCount;
    private readonly Comparison<SingleDraw> mFarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);
    private long mFrame;

    // The camera of the frame being gathered, for culling and depth.
    private Vector3 mCamPos, mCamForward, mCamRight, mCamUp;
    private float mNear, mFar, mTanHalfV, mTanHalfH, mSecHalfV, mSecHalfH;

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
        foreach (var shader in new[] { mLitShader, mInstancedShader })
        {
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightDirection"), sLightDirection, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        }
        RL.SetShaderValue(mInstancedShader, mInstancedOffsetLoc, Vector2.Zero, ShaderUniformDataType.Vec2);

        mLitMaterial = RL.LoadMaterialDefault();
        mLitMaterial.Shader = mLitShader;
        mInstancedMaterial = RL.LoadMaterialDefault();
        mInstancedMaterial.Shader = mInstancedShader;
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Objects drawn by the last <see cref="Draw"/> (after culling).</summary>
    public int ObjectsDrawn { get; private set; }

    public int ObjectsCulled { get; private set; }

    public TextureCache Textures => mTextures;

    /// <summary>Particles drawn by the last <see cref="Draw"/>.</summary>
    public int ParticlesDrawn => mParticles.ParticlesDrawn;

    /// <summary>World-space labels drawn by the last <see cref="Draw"/>.</summary>
    public int WorldTextsDrawn => mWorldTexts.TextsDrawn;

    /// <summary>
    /// Clears to the camera's sky and draws the scene; clears to black without a camera.
    /// World-space labels are drawn when <paramref name="fonts"/> is given.
    /// </summary>
    public void Draw(World world, int width, int height, FontLibrary? fonts = null)
    {
        mFrame++;
        mTextures.BeginFrame();
        DrawCalls = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = 0;

        var camera = world.MainCamera;
        if (camera == null)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        RL.ClearBackground(ToRaylib(camera.BackgroundColor));
        if (width <= 0 || height <= 0) return;

        float aspect = (float)width / height;
        SetUpCamera(camera, aspect);
        Gather(world);

        var view = new Camera3D
        {
            Position = mCamPos,
            Target = mCamPos + mCamForward,
            Up = mCamUp,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        RL.BeginMode3D(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(MirroredPerspective(camera.FieldOfView, aspect, mNear, mFar));
        Rlgl.SetCullFace(0);

        DrawBatches();
        DrawSingles(mOpaque, mOpaqueCount);
        if (mTransparentCount > 1) new Span<SingleDraw>(mTransparent, 0, mTransparentCount).Sort(mFarToNear);
        DrawSingles(mTransparent, mTransparentCount);
        mParticles.Draw(mTextures, mCamRight, mCamUp, sLightDirection, Ambient);
        if (fonts != null) mWorldTexts.Draw(UISystem.Of(world).WorldTexts, fonts, mCamPos, mCamForward, mFar);

        Rlgl.DrawRenderBatchActive();
        RL.EndMode3D();
        Rlgl.SetCullFace(1);

        // Drop references so textures of destroyed objects are not kept alive by last frame.
        Array.Clear(mOpaque, 0, mOpaqueCount);
        Array.Clear(mTransparent, 0, mTransparentCount);
        mParticles.BeginFrame();
    }

    private void SetUpCamera(EngineCamera camera, float aspect)
    {
        var t = camera.SceneObject.Transform;
        mCamPos = t.Position;
        mCamForward = t.Forward;
        mCamUp = t.Up;
        mCamRight = t.Right;
        mNear = MathF.Max(camera.NearClip, 0.001f);
        mFar = MathF.Max(camera.FarClip, mNear + 0.01f);
        mTanHalfV = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        mTanHalfH = mTanHalfV * aspect;
        mSecHalfV = MathF.Sqrt(1f + mTanHalfV * mTanHalfV);
        mSecHalfH = MathF.Sqrt(1f + mTanHalfH * mTanHalfH);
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

    // ---- gathering --------------------------------------------------------------------------

    private void Gather(World world)
    {
        for (int i = 0; i < mBatches.Count; i++) mBatches[i].Count = 0;
        mOpaqueCount = 0;
        mTransparentCount = 0;
        mParticles.BeginFrame();

        var roots = world.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);

        if (mFrame % 60 == 0) EvictIdleBatches();
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true } renderer && !renderer.IsDestroyed)
                Collect(renderer, obj.Transform);
            else if (components[i] is ParticleSystem { IsActiveAndEnabled: true } particles)
                mParticles.Add(particles);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }

    private void Collect(MeshRenderer renderer, Transform transform)
    {
        var shape = renderer.Mesh.Shape;
        var world = mMeshes.ShapeMatrix(shape) * transform.LocalToWorldMatrix;
        var centre = world.Translation;
        float radius = mMeshes.Radius(shape) * MaxAxisScale(world);
        if (!InView(centre, radius, out float depth))
        {
            ObjectsCulled++;
            return;
        }
        ObjectsDrawn++;

        EngineMaterial material = renderer.SharedMaterial;
        var color = renderer.ResolveColor();
        var texture = renderer.ResolveTexture();
        var raylibMatrix = Matrix4x4.Transpose(world);

        if (color.A < 0.999f)
        {
            ref var d = ref Append(ref mTransparent, ref mTransparentCount);
            Fill(ref d, shape, raylibMatrix, color, renderer, material, texture, depth);
        }
        else if (texture != null)
        {
            ref var d = ref Append(ref mOpaque, ref mOpaqueCount);
            Fill(ref d, shape, raylibMatrix, color, renderer, material, texture, depth);
        }
        else
        {
            var key = new BatchKey(shape, Pack(color), material.Unlit);
            if (!mBatchLookup.TryGetValue(key, out var batch))
            {
                batch = new InstanceBatch(key);
                mBatchLookup[key] = batch;
                mBatches.Add(batch);
            }
            batch.LastUsedFrame = mFrame;
            batch.Add(raylibMatrix);
        }
    }

    private static void Fill(ref SingleDraw d, PrimitiveShape shape, in Matrix4x4 matrix, EngineColor color,
        MeshRenderer renderer, EngineMaterial material, Swingbrush.Engine.Rendering.Texture? texture, float depth)
    {
        d.Shape = shape;
        d.Transform = matrix;
        d.Color = ToRaylib(color);
        d.Texture = texture;
        d.TextureOffset = texture != null ? renderer.ResolveTextureOffset() : Vector2.Zero;
        d.Unlit = material.Unlit;
        d.Depth = depth;
    }

    private static ref SingleDraw Append(ref SingleDraw[] array, ref int count)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        return ref array[count++];
    }

    /// <summary>Bounding sphere against the view frustum, conservatively.</summary>
    private bool InView(Vector3 centre, float radius, out float depth)
    {
        var rel = centre - mCamPos;
        depth = Vector3.Dot(rel, mCamForward);
        if (depth + radius < mNear || depth - radius > mFar) return false;
        float y = Vector3.Dot(rel, mCamUp);
        if (MathF.Abs(y) > depth * mTanHalfV + radius * mSecHalfV) return false;
        float x = Vector3.Dot(rel, mCamRight);
        return MathF.Abs(x) <= depth * mTanHalfH + radius * mSecHalfH;
    }

    private static float MaxAxisScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void EvictIdleBatches()
    {
        for (int i = mBatches.Count - 1; i >= 0; i--)
        {
            var batch = mBatches[i];
            if (mFrame - batch.LastUsedFrame <= EvictBatchAfterFrames) continue;
            mBatchLookup.Remove(batch.Key);
            mBatches.RemoveAt(i);
        }
    }

    // ---- drawing ----------------------------------------------------------------------------

    private void DrawBatches()
    {
        for (int b = 0; b < mBatches.Count; b++)
        {
            var batch = mBatches[b];
            if (batch.Count == 0) continue;
            var key = batch.Key;
            var color = Unpack(key.PackedColor);
            ref readonly var mesh = ref mMeshes.Get(key.Shape);
            if (batch.Count < InstancingThreshold)
            {
                SetLitMaterial(color, mWhite, Vector2.Zero, key.Unlit);
                for (int i = 0; i < batch.Count; i++)
                {
                    RL.DrawMesh(mesh, mLitMaterial, batch.Transforms[i]);
                    DrawCalls++;
                }
                continue;
            }
            mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mWhite;
            RL.SetShaderValue(mInstancedShader, mInstancedUnlitLoc, key.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            fixed (Matrix4x4* transforms = batch.Transforms)
                RL.DrawMeshInstanced(mesh, mInstancedMaterial, transforms, batch.Count);
            DrawCalls++;
        }
    }

    private void DrawSingles(SingleDraw[] draws, int count)
    {
        for (int i = 0; i < count; i++)
        {
            ref var d = ref draws[i];
            var texture = d.Texture != null ? mTextures.Get(d.Texture) : mWhite;
            SetLitMaterial(d.Color, texture, d.TextureOffset, d.Unlit);
            RL.DrawMesh(mMeshes.Get(d.Shape), mLitMaterial, d.Transform);
            DrawCalls++;
        }
    }

    private void SetLitMaterial(Raylib_cs.Color color, Texture2D texture, Vector2 offset, bool unlit)
    {
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        RL.SetShaderValue(mLitShader, mLitOffsetLoc, offset, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(mLitShader, mLitUnlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    // ---- colours ----------------------------------------------------------------------------

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private static uint Pack(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;
    }

    private static Raylib_cs.Color Unpack(uint packed) =>
        new((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);

    public void Dispose()
    {
        mTextures.Dispose();
        mMeshes.Dispose();
        // The materials only borrow textures; give them back the default before unloading.
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mWhite;
        mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mWhite;
        RL.UnloadMaterial(mLitMaterial);
        RL.UnloadMaterial(mInstancedMaterial);
    }
}
