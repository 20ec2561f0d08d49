using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Drawing;

/// <summary>
/// Untextured opaque meshes of one frame that share shape, resolved colours and lighting, so
/// they can be drawn in one instanced call.
/// </summary>
public sealed class MeshBatch
{
    private Matrix4x4[] mTransforms = new Matrix4x4[16];
    private Renderer[] mRenderers = new Renderer[16];

    internal MeshBatch(BatchKey key) => Rekey(key);

    /// <summary>Takes another key: a batch let go of is reused, arrays and all, for a new colour.</summary>
    internal MeshBatch Rekey(BatchKey key)
    {
        Key = key;
        Color = Unpack(key.Color);
        Shade = Unpack(key.Shade);
        return this;
    }

    internal BatchKey Key { get; private set; }

    public PrimitiveShape Shape => Key.Shape;

    /// <summary>The colour where the light falls fully, as RGBA8 would show it.</summary>
    public Color Color { get; private set; }

    public Color Shade { get; private set; }

    public bool Unlit => Key.Unlit;

    public int Count { get; private set; }

    /// <summary>Local to world of each member (row vectors).</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => new(mTransforms, 0, Count);

    public ReadOnlySpan<Renderer> Renderers => new(mRenderers, 0, Count);

    internal long LastUsedFrame;

    internal void Add(Renderer renderer, in Matrix4x4 transform)
    {
        if (Count == mTransforms.Length)
        {
            Array.Resize(ref mTransforms, Count * 2);
            Array.Resize(ref mRenderers, Count * 2);
        }
        mTransforms[Count] = transform;
        mRenderers[Count] = renderer;
        Count++;
    }

    internal void Reset()
    {
        Array.Clear(mRenderers, 0, Count);
        Count = 0;
    }

    internal static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;
    }

    private static Color Unpack(uint p) => Color.FromBytes((byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8), (byte)p);
}
