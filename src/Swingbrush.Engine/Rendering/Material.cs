using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// A named set of properties (colours, textures, texture offsets, floats) that renderers draw
/// with. Materials are shared assets: a renderer makes its own copy on first write.
/// </summary>
public sealed class Material : IOwned
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> mColors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> mTextures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> mOffsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        mColors[ColorProperty] = color;
    }

    public Material(string name = "material") : this(name, Color.White) { }

    /// <summary>A copy with every property, for a renderer's own instance.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (instance)";
        foreach (var p in source.mColors) mColors[p.Key] = p.Value;
        foreach (var p in source.mTextures) mTextures[p.Key] = p.Value;
        foreach (var p in source.mOffsets) mOffsets[p.Key] = p.Value;
        foreach (var p in source.mFloats) mFloats[p.Key] = p.Value;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    /// <summary>The renderer whose own instance this is; null for a shared material.</summary>
    public Component? Owner { get; internal set; }

    /// <summary>Drawn without shading (flat colour, for signs and effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Grows on every change.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public bool HasProperty(string name) =>
        mColors.ContainsKey(name) || mTextures.ContainsKey(name) || mFloats.ContainsKey(name) || mOffsets.ContainsKey(name);

    public bool HasColor(string name) => mColors.ContainsKey(name);

    public Color GetColor(string name) => mColors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color color)
    {
        mColors[name] = color;
        Version++;
    }

    public Texture? GetTexture(string name) => mTextures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture? texture)
    {
        mTextures[name] = texture;
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => mOffsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        mOffsets[name] = offset;
        Version++;
    }

    public float GetFloat(string name) => mFloats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        mFloats[name] = value;
        Version++;
    }

    public override string ToString() => Name;
}
