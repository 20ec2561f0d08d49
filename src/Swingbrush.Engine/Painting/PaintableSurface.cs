using System.Numerics;
using System.Runtime.InteropServices;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Painting;

/// <summary>
/// A planar surface that takes paint: the object's mesh renderer must draw a Plane (10 x 10 in
/// x-z, u along +x, v along +z) or a Quad (1 x 1 in x-y, u along +x, v along +y). Paint is
/// blended straight into the displayed texture over the base picture (replacing the base clears
/// the paint, so the two never need compositing again). Texel (x, y) covers u from x / Width to
/// (x + 1) / Width; row 0 is v = 0.
/// The surface gives its renderer a material instance of its own that shows the texture in true
/// colours (colour white). Surfaces larger than <see cref="MaxTileSize"/> texels split into tiles:
/// child objects with their own renderer and texture, the object's own renderer switched off.
/// The textures are built on first use or in the frame after the surface goes live, whichever is
/// first; settings changed after that rebuild it.
/// </summary>
public sealed partial class PaintableSurface : Component
{
    private float mTexelsPerUnit = 20f;
    private int mMaxTileSize = 512;
    private int mRequestedWidth, mRequestedHeight;
    private Color mBaseColor = Color.White;
    private bool mBaseColorSet;
    private Texture? mBaseTexture;
    private int mLayer;

    private bool mBuilt;
    private int mWidth, mHeight;
    private int mTileWidth, mTileHeight, mTilesX, mTilesY;
    private PaintTile[] mTiles = Array.Empty<PaintTile>();
    private PrimitiveShape mShape;
    private bool mOwnRendererHidden;
    private long mTexelsChanged;

    private List<ChangeCounter> mCounters = new();
    private ChangeCounter[] mScratchCounters = new ChangeCounter[4];

    private int mPoseVersion = -1;
    private Vector3 mCorner, mAxisU, mAxisV, mNormal;
    private float mInvUU, mInvUV, mInvVV;

    /// <summary>Texels per world unit along u and v when no explicit resolution is set.</summary>
    public float TexelsPerUnit
    {
        get => mTexelsPerUnit;
        set { mTexelsPerUnit = value; Invalidate(); }
    }

    /// <summary>Largest texture side; larger surfaces split into tiles.</summary>
    public int MaxTileSize
    {
        get => mMaxTileSize;
        set { mMaxTileSize = Math.Max(1, value); Invalidate(); }
    }

    /// <summary>Used by the emitters' layer masks, 0 to 31.</summary>
    public int Layer
    {
        get => mLayer;
        set => mLayer = Math.Clamp(value, 0, 31);
    }

    /// <summary>Unpainted colour where there is no base texture; defaults to the renderer's material colour. Setting it clears the paint.</summary>
    public Color BaseColor
    {
        get => mBaseColor;
        set
        {
            mBaseColor = value;
            mBaseColorSet = true;
            if (mBuilt) ResetToBase();
        }
    }

    /// <summary>
    /// The picture under the paint, stretched over the surface (nearest texel). Setting it clears
    /// the paint and recounts the counters. It is read where it is, not copied, so it must not be
    /// drawn on once a surface uses it (surfaces may share one).
    /// </summary>
    public Texture? BaseTexture
    {
        get => mBaseTexture;
        set
        {
            mBaseTexture = value;
            if (mBuilt) ResetToBase();
        }
    }

    /// <summary>Paint resolution in texels; built on first read.</summary>
    public int Width { get { EnsureBuilt(); return mWidth; } }

    public int Height { get { EnsureBuilt(); return mHeight; } }

    public int TileCountX { get { EnsureBuilt(); return mTilesX; } }

    public int TileCountY { get { EnsureBuilt(); return mTilesY; } }

    /// <summary>The displayed texture of tile (i, j); (0, 0) is the only one of an untiled surface.</summary>
    public Texture GetTileTexture(int i, int j)
    {
        EnsureBuilt();
        return mTiles[j * mTilesX + i].Texture;
    }

    /// <summary>The displayed texture of an untiled surface (the first tile otherwise).</summary>
    public Texture Texture => GetTileTexture(0, 0);

    /// <summary>Texel writes that changed a colour since the surface was built, for tests and stats.</summary>
    public long TexelsChanged => mTexelsChanged;

    /// <summary>Fixes the paint resolution instead of deriving it from <see cref="TexelsPerUnit"/>; 0 x 0 goes back to that.</summary>
    public void SetResolution(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width));
        mRequestedWidth = width;
        mRequestedHeight = height;
        Invalidate();
    }

    /// <summary>The shown colour of a texel (paint over base).</summary>
    public Color GetColor(int x, int y) => PackedColor.Unpack(ReadTexel(x, y));

    /// <summary>Removes all paint and recounts the counters.</summary>
    public void ClearPaint()
    {
        EnsureBuilt();
        for (int t = 0; t < mTiles.Length; t++)
        {
            var tile = mTiles[t];
            tile.CopyBaseToTexture();
            tile.Texture.MarkAllDirty();
        }
        RecountAll();
    }

    /// <summary>
    /// Projects a world point onto the surface's plane along its normal: the texel coordinates
    /// of the foot (texel x covers [x, x + 1)) and the distance from the plane. False when the
    /// surface is degenerate (scaled to nothing).
    /// </summary>
    public bool Project(Vector3 world, out Vector2 texel, out float distance)
    {
        EnsureBuilt();
        UpdatePose();
        texel = default;
        distance = 0f;
        if (mNormal == Vector3.Zero) return false;
        var rel = world - mCorner;
        distance = Vector3.Dot(rel, mNormal);
        var q = rel - distance * mNormal;
        float qu = Vector3.Dot(q, mAxisU), qv = Vector3.Dot(q, mAxisV);
        float u = mInvUU * qu + mInvUV * qv;
        float v = mInvUV * qu + mInvVV * qv;
        texel = new Vector2(u * mWidth, v * mHeight);
        distance = MathF.Abs(distance);
        return true;
    }

    /// <summary>The world point at texel coordinates (texel centres are at x + 0.5).</summary>
    public Vector3 TexelToWorld(float x, float y)
    {
        EnsureBuilt();
        UpdatePose();
        return mCorner + mAxisU * (x / mWidth) + mAxisV * (y / mHeight);
    }

    // ---- lifecycle -----------------------------------------------------------------------

    internal override void LiveChanged(bool live)
    {
        var system = World.Painting;
        if (live) system.Add(this);
        else system.Remove(this);
    }

    protected override void OnDestroy() => ReleaseTiles();

    private void ReleaseTiles()
    {
        foreach (var tile in mTiles) tile.Texture.Release();
    }

    protected override void OnCopied(Component source)
    {
        // The copy builds its own textures; the copied tile objects are dropped then.
        mBuilt = false;
        mTiles = Array.Empty<PaintTile>();
        mCounters = new List<ChangeCounter>();
        mScratchCounters = new ChangeCounter[4];
        mPoseVersion = -1;
        mTexelsChanged = 0;
    }

    private void Invalidate()
    {
        if (mBuilt) Build();
    }

    internal void EnsureBuilt()
    {
        if (!mBuilt) Build();
    }

    private void Build()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"Paintable surface '{Name}' needs a mesh renderer (plane or quad).");
        mShape = renderer.Mesh.Shape;
        if (mShape != PrimitiveShape.Plane && mShape != PrimitiveShape.Quad)
            throw new InvalidOperationException($"Paintable surface '{Name}' needs a plane or quad mesh, not {mShape}.");

        DropTiles(renderer);
        if (!mBaseColorSet)
        {
            // Taken once: after this the renderer shows our own white material.
            mBaseColor = renderer.SharedMaterial.Color;
            mBaseColorSet = true;
        }

        mPoseVersion = -1;
        UpdatePose();
        if (mRequestedWidth > 0 && mRequestedHeight > 0)
        {
            mWidth = mRequestedWidth;
            mHeight = mRequestedHeight;
        }
        else
        {
            mWidth = Math.Max(1, (int)MathF.Round(mAxisU.Length() * mTexelsPerUnit));
            mHeight = Math.Max(1, (int)MathF.Round(mAxisV.Length() * mTexelsPerUnit));
        }
        if ((long)mWidth * mHeight > 64L * 1024 * 1024)
            throw new InvalidOperationException($"Paintable surface '{Name}' would need {mWidth} x {mHeight} texels.");

        mTileWidth = CeilDiv(mWidth, CeilDiv(mWidth, mMaxTileSize));
        mTileHeight = CeilDiv(mHeight, CeilDiv(mHeight, mMaxTileSize));
        mTilesX = CeilDiv(mWidth, mTileWidth);
        mTilesY = CeilDiv(mHeight, mTileHeight);
        mTiles = new PaintTile[mTilesX * mTilesY];
        bool tiled = mTiles.Length > 1;

        for (int j = 0; j < mTilesY; j++)
        {
            for (int i = 0; i < mTilesX; i++)
            {
                int x0 = i * mTileWidth, y0 = j * mTileHeight;
                int w = Math.Min(mTileWidth, mWidth - x0), h = Math.Min(mTileHeight, mHeight - y0);
                var texture = new Texture(w, h, tiled ? $"{Name} paint {i},{j}" : $"{Name} paint") { Repeat = false };
                var material = new Material(renderer.SharedMaterial) { MainTexture = texture, Color = Color.White };
                SceneObject? owner = null;
                if (tiled)
                {
                    owner = World.CreateObject($"{Name} tile {i},{j}", SceneObject.Transform);
                    owner.AddComponent<PaintTileMarker>();
                    PlaceTile(owner.Transform, x0, y0, w, h);
                    var tileRenderer = owner.AddComponent<MeshRenderer>();
                    tileRenderer.Mesh = renderer.Mesh;
                    tileRenderer.Material = material;
                }
                else
                {
                    renderer.Material = material;
                }
                mTiles[j * mTilesX + i] = new PaintTile(x0, y0, w, h, texture, owner);
            }
        }
        if (tiled && renderer.Enabled)
        {
            renderer.Enabled = false;
            mOwnRendererHidden = true;
        }
        mBuilt = true;
        ResetToBase();
    }

    private void DropTiles(MeshRenderer renderer)
    {
        ReleaseTiles();
        var children = SceneObject.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child.GetComponent<PaintTileMarker>() != null) World.DestroyImmediate(child);
        }
        if (mOwnRendererHidden)
        {
            renderer.Enabled = true;
            mOwnRendererHidden = false;
        }
        mTiles = Array.Empty<PaintTile>();
    }

    private void PlaceTile(Transform t, int x0, int y0, int w, int h)
    {
        float u0 = (float)x0 / mWidth, u1 = (float)(x0 + w) / mWidth;
        float v0 = (float)y0 / mHeight, v1 = (float)(y0 + h) / mHeight;
        if (mShape == PrimitiveShape.Plane)
        {
            t.LocalPosition = new Vector3((u0 + u1) * 5f - 5f, 0f, (v0 + v1) * 5f - 5f);
            t.LocalScale = new Vector3(u1 - u0, 1f, v1 - v0);
        }
        else
        {
            t.LocalPosition = new Vector3((u0 + u1) * 0.5f - 0.5f, (v0 + v1) * 0.5f - 0.5f, 0f);
            t.LocalScale = new Vector3(u1 - u0, v1 - v0, 1f);
        }
    }

    /// <summary>Base into every tile's base and display, paint gone, counters recounted.</summary>
    private void ResetToBase()
    {
        uint baseColor = PackedColor.Pack(mBaseColor);
        var baseTexture = mBaseTexture;
        for (int t = 0; t < mTiles.Length; t++)
        {
            var tile = mTiles[t];
            if (baseTexture == null) tile.SetBase(baseColor);
            else tile.SetBase(baseTexture, mWidth, mHeight);
            tile.CopyBaseToTexture();
            tile.Texture.MarkAllDirty();
        }
        RecountAll();
    }

    private void UpdatePose()
    {
        var transform = SceneObject.Transform;
        var m = transform.LocalToWorldMatrix;
        int version = transform.Version;
        if (version == mPoseVersion) return;
        mPoseVersion = version;
        Vector3 corner, u, v;
        if (mShape == PrimitiveShape.Plane)
        {
            corner = new Vector3(-5f, 0f, -5f);
            u = new Vector3(10f, 0f, 0f);
            v = new Vector3(0f, 0f, 10f);
        }
        else
        {
            corner = new Vector3(-0.5f, -0.5f, 0f);
            u = Vector3.UnitX;
            v = Vector3.UnitY;
        }
        mCorner = Vector3.Transform(corner, m);
        mAxisU = Vector3.TransformNormal(u, m);
        mAxisV = Vector3.TransformNormal(v, m);
        var n = Vector3.Cross(mAxisU, mAxisV);
        float uu = mAxisU.LengthSquared(), uv = Vector3.Dot(mAxisU, mAxisV), vv = mAxisV.LengthSquared();
        float det = uu * vv - uv * uv;
        if (n.LengthSquared() < 1e-20f || !(det > 1e-12f * uu * vv))
        {
            mNormal = Vector3.Zero;
            mInvUU = mInvUV = mInvVV = 0f;
            return;
        }
        mNormal = Vector3.Normalize(n);
        mInvUU = vv / det;
        mInvUV = -uv / det;
        mInvVV = uu / det;
    }

    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    // ---- texels and counters ---------------------------------------------------------------

    internal uint ReadTexel(int x, int y)
    {
        EnsureBuilt();
        if ((uint)x >= (uint)mWidth || (uint)y >= (uint)mHeight) throw new ArgumentOutOfRangeException(nameof(x));
        var tile = mTiles[(y / mTileHeight) * mTilesX + x / mTileWidth];
        int i = (y - tile.Y) * tile.Width + (x - tile.X);
        return MemoryMarshal.Cast<byte, uint>(tile.Texture.Pixels.AsSpan())[i];
    }

    internal uint ReadBase(int x, int y)
    {
        var tile = mTiles[(y / mTileHeight) * mTilesX + x / mTileWidth];
        return tile.BaseAt(x - tile.X, y - tile.Y);
    }

    internal void Attach(ChangeCounter counter)
    {
        EnsureBuilt();
        if (!mCounters.Contains(counter)) mCounters.Add(counter);
        if (mScratchCounters.Length < mCounters.Count) mScratchCounters = new ChangeCounter[mCounters.Count * 2];
        counter.Rebuild(this);
    }

    internal void Detach(ChangeCounter counter) => mCounters.Remove(counter);

    private void RecountAll()
    {
        for (int i = 0; i < mCounters.Count; i++) mCounters[i].Rebuild(this);
    }
}
