using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Drawing;

/// <summary>
/// What one frame shows, gathered from the world with every material value resolved: the
/// camera and light; opaque untextured meshes in batches by shape and colour; other meshes
/// one by one (see-through ones far to near); particle systems; the world layer (world labels
/// and world-space canvases, far to near, drawn with the scene's depth) and the screen layer
/// (the canvases' quads and text runs, bottom first); over everything, the overlay layer (the
/// debug panel, the haptic note, the key hint). A backend only draws it; tests read it.
/// </summary>
/// <remarks>
/// One list is kept and gathered again every frame; once its arrays have grown to the scene,
/// gathering allocates nothing. Objects out of the camera's view are left out of the 3D parts.
/// Material property names that nothing draws are warned about once, in the world's log.
/// </remarks>
public sealed partial class DrawList
{
    // Batches of a colour not drawn for half a second become spares for new colours (a colour being
    // tweened is a new one every frame), checked every tenth of a second.
    private const int BatchEvictInterval = 6;
    private const int EvictAfterFrames = 30;

    private readonly Dictionary<BatchKey, MeshBatch> mBatchLookup = new();
    private readonly List<MeshBatch> mBatches = new();
    private readonly Stack<MeshBatch> mSpareBatches = new();
    private const int MaxSpareBatches = 64;
    private MeshBatch[] mActive = new MeshBatch[16];
    private int mActiveCount;
    private MeshDraw[] mOpaque = new MeshDraw[32];
    private int mOpaqueCount;
    private MeshDraw[] mTransparent = new MeshDraw[32];
    private int mTransparentCount;
    private ParticleDraw[] mParticles = new ParticleDraw[8];
    private int mParticleCount;
    private readonly DrawLayer mWorldLayer = new();
    private readonly DrawLayer mScreenLayer = new();
    private readonly DrawLayer mOverlayLayer = new();
    private static readonly Comparison<MeshDraw> sFarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);

    private World? mWorld;
    private MaterialWarnings? mWarnings;
    private Texture? mShadowTexture;

    // The camera of the frame being gathered, for culling and depth.
    private float mTanHalfV, mTanHalfH, mSecHalfV, mSecHalfH;

    /// <summary>Text widths for laying labels out; the backend sets its font's.</summary>
    public ITextMeasure TextMeasure { get; set; } = EstimatedTextMeasure.Instance;

    public SceneLight Light { get; set; } = SceneLight.Default;

    /// <summary>Frames gathered so far.</summary>
    public long Frame { get; private set; }

    /// <summary>The window size the frame was gathered for, in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>False when the scene has no live camera: nothing 3D is gathered, the screen layer is.</summary>
    public bool HasCamera { get; private set; }

    public DrawCamera Camera { get; private set; }

    /// <summary>Meshes left out of this frame because the camera does not see them.</summary>
    public int Culled { get; private set; }

    /// <summary>Batches of this frame, in the order they were first used in it.</summary>
    public ReadOnlySpan<MeshBatch> Batches => new(mActive, 0, mActiveCount);

    /// <summary>Opaque meshes drawn one by one (the textured ones).</summary>
    public ReadOnlySpan<MeshDraw> Opaque => new(mOpaque, 0, mOpaqueCount);

    /// <summary>See-through meshes and blob shadows, far to near.</summary>
    public ReadOnlySpan<MeshDraw> Transparent => new(mTransparent, 0, mTransparentCount);

    public ReadOnlySpan<ParticleDraw> Particles => new(mParticles, 0, mParticleCount);

    /// <summary>World labels and world-space canvases, in world positions.</summary>
    public DrawLayer WorldLayer => mWorldLayer;

    /// <summary>The screen canvases, in window pixels with y from the bottom.</summary>
    public DrawLayer ScreenLayer => mScreenLayer;

    /// <summary>The world's overlay, over the screen layer: window pixels with y from the bottom, as there.</summary>
    public DrawLayer OverlayLayer => mOverlayLayer;

    /// <summary>Meshes of this frame, batched or not.</summary>
    public int MeshCount
    {
        get
        {
            int n = mOpaqueCount + mTransparentCount;
            for (int i = 0; i < mActiveCount; i++) n += mActive[i].Count;
            return n;
        }
    }

    /// <summary>Gathers what <paramref name="world"/> shows now in a window of the given size.</summary>
    public void Gather(World world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        Frame++;
        Clear();
        if (!ReferenceEquals(world, mWorld))
        {
            mWorld = world;
            mWarnings = MaterialWarnings.Of(world);
        }
        Width = width;
        Height = height;

        var camera = world.MainCamera;
        HasCamera = camera != null && width > 0 && height > 0;
        if (HasCamera)
        {
            SetUpCamera(camera!, (float)width / height);
            var roots = world.ActiveScene.Roots;
            for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
            if (mTransparentCount > 1) new Span<MeshDraw>(mTransparent, 0, mTransparentCount).Sort(sFarToNear);
            GatherWorldLayer(world);
        }
        GatherScreenLayer(world);
        world.Overlay.Emit(mOverlayLayer, TextMeasure, width, height);
        if (Frame % BatchEvictInterval == 0) EvictIdleBatches();
    }

    /// <summary>Empties the list and lets go of everything it referred to.</summary>
    public void Clear()
    {
        for (int i = 0; i < mActiveCount; i++) mActive[i].Reset();
        Array.Clear(mActive, 0, mActiveCount);
        mActiveCount = 0;
        Array.Clear(mOpaque, 0, mOpaqueCount);
        mOpaqueCount = 0;
        Array.Clear(mTransparent, 0, mTransparentCount);
        mTransparentCount = 0;
        Array.Clear(mParticles, 0, mParticleCount);
        mParticleCount = 0;
        mWorldLayer.Clear();
        mScreenLayer.Clear();
        mOverlayLayer.Clear();
        Culled = 0;
    }

    private void SetUpCamera(Rendering.Camera camera, float aspect)
    {
        var t = camera.SceneObject.Transform;
        float near = MathF.Max(camera.NearClip, 0.001f);
        float far = MathF.Max(camera.FarClip, near + 0.01f);
        Camera = new DrawCamera(t.Position, t.Forward, t.Up, t.Right, camera.FieldOfView, near, far, aspect, camera.BackgroundColor);
        mTanHalfV = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        mTanHalfH = mTanHalfV * aspect;
        mSecHalfV = MathF.Sqrt(1f + mTanHalfV * mTanHalfV);
        mSecHalfH = MathF.Sqrt(1f + mTanHalfH * mTanHalfH);
    }

    /// <summary>Bounding sphere against the view frustum, conservatively.</summary>
    private bool InView(Vector3 centre, float radius, out float depth)
    {
        var cam = Camera;
        var rel = centre - cam.Position;
        depth = Vector3.Dot(rel, cam.Forward);
        if (depth + radius < cam.NearClip || depth - radius > cam.FarClip) return false;
        float y = Vector3.Dot(rel, cam.Up);
        if (MathF.Abs(y) > depth * mTanHalfV + radius * mSecHalfV) return false;
        float x = Vector3.Dot(rel, cam.Right);
        return MathF.Abs(x) <= depth * mTanHalfH + radius * mSecHalfH;
    }

    private void EvictIdleBatches()
    {
        for (int i = mBatches.Count - 1; i >= 0; i--)
        {
            var batch = mBatches[i];
            if (Frame - batch.LastUsedFrame <= EvictAfterFrames) continue;
            mBatchLookup.Remove(batch.Key);
            mBatches.RemoveAt(i);
            if (mSpareBatches.Count < MaxSpareBatches) mSpareBatches.Push(batch);
        }
    }

    private static ref T Append<T>(ref T[] array, ref int count)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        return ref array[count++];
    }
}
