using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>What objects must share to be drawn in one instanced call.</summary>
internal readonly struct BatchKey : IEquatable<BatchKey>
{
    public BatchKey(PrimitiveShape shape, uint packedColor, bool unlit)
    {
        Shape = shape;
        PackedColor = packedColor;
        Unlit = unlit;
    }

    public PrimitiveShape Shape { get; }

    /// <summary>RGBA8 packed as 0xRRGGBBAA: colours that round to the same bytes batch together.</summary>
    public uint PackedColor { get; }

    public bool Unlit { get; }

    public bool Equals(BatchKey other) => Shape == other.Shape && PackedColor == other.PackedColor && Unlit == other.Unlit;

    public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine((int)Shape, PackedColor, Unlit);
}
