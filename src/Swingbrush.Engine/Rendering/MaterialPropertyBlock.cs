using System.Numerics;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties. A renderer copies the block it is given, so
/// one block can be filled and handed to many renderers without copying their material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> mColors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> mTextures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> mOffsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);

    public bool IsEmpty => mColors.Count == 0 && mTextures.Count == 0 && mOffsets.Count == 0 && mFloats.Count == 0;

    public void SetColor(string name, Color color) => mColors[name] = color;

    public void SetTexture(string name, Texture? texture) => mTextures[name] = texture;

    public void SetTextureOffset(string name, Vector2 offset) => mOffsets[name] = offset;

    public void SetFloat(string name, float value) => mFloats[name] = value;

    public bool TryGetColor(string name, out Color color) => mColors.TryGetValue(name, out color);

    public bool TryGetTexture(string name, out Texture? texture) => mTextures.TryGetValue(name, out texture);

    public bool TryGetTextureOffset(string name, out Vector2 offset) => mOffsets.TryGetValue(name, out offset);

    public bool TryGetFloat(string name, out float value) => mFloats.TryGetValue(name, out value);

    public Color GetColor(string name) => mColors.TryGetValue(name, out var c) ? c : Color.White;

    public void Clear()
    {
        mColors.Clear();
        mTextures.Clear();
        mOffsets.Clear();
        mFloats.Clear();
    }

    /// <summary>Makes this block hold exactly what <paramref name="source"/> holds.</summary>
    public void CopyFrom(MaterialPropertyBlock source)
    {
        if (ReferenceEquals(source, this)) return;
        Clear();
        foreach (var p in source.mColors) mColors[p.Key] = p.Value;
        foreach (var p in source.mTextures) mTextures[p.Key] = p.Value;
        foreach (var p in source.mOffsets) mOffsets[p.Key] = p.Value;
        foreach (var p in source.mFloats) mFloats[p.Key] = p.Value;
    }
}
