using System.Numerics;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>The model matrices (Raylib layout) of one frame's objects that share a <see cref="BatchKey"/>.</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(BatchKey key) => Key = key;

    public BatchKey Key { get; }

    public Matrix4x4[] Transforms = new Matrix4x4[16];

    public int Count;

    public long LastUsedFrame;

    public void Add(in Matrix4x4 transform)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Transforms.Length * 2);
        Transforms[Count++] = transform;
    }
}
