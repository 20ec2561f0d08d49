using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// A named set of properties (colours, textures, texture offsets, floats) that renderers draw
/// with. Materials are shared assets: a renderer makes its own copy on first write. The names
/// the renderer draws are those of <see cref="ShaderProperty"/>; old aliases reach the same
/// value, and other names are kept but drawn by nothing (the draw list warns once about each).
/// </summary>
public sealed class Material : IOwned
{
    public const string ColorProperty = ShaderProperty.BaseColor;
    public const string MainTextureProperty = ShaderProperty.BaseMap;

    private readonly MaterialValues mValues = new();

    public Material(string name, Color color)
    {
        Name = name;
        mValues.Set(ShaderColor.Base, color);
    }

    public Material(string name = "material") : this(name, Color.White) { }

    /// <summary>A copy with every property, for a renderer's own instance.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (instance)";
        mValues.CopyFrom(source.mValues);
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    /// <summary>The renderer whose own instance this is; null for a shared material.</summary>
    public Component? Owner { get; internal set; }

    /// <summary>Drawn without shading (flat colour, for signs and effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Grows on every change.</summary>
    public int Version { get; private set; }

    internal MaterialValues Values => mValues;

    /// <summary>Names set on this material that nothing draws, in the order they were first set.</summary>
    public IReadOnlyList<string> UndrawnProperties => mValues.Undrawn;

    /// <summary>The base colour ("_BaseColor").</summary>
    public Color Color
    {
        get => GetColor(ShaderColor.Base);
        set => SetColor(ShaderColor.Base, value);
    }

    /// <summary>The base map ("_BaseMap").</summary>
    public Texture? MainTexture
    {
        get => mValues.TryGetBaseMap(out var t) ? t : null;
        set
        {
            mValues.SetBaseMap(value);
            Version++;
        }
    }

    public Vector2 MainTextureOffset
    {
        get => mValues.TryGetBaseMapOffset(out var o) ? o : Vector2.Zero;
        set
        {
            mValues.SetBaseMapOffset(value);
            Version++;
        }
    }

    public bool HasProperty(string name) => mValues.HasProperty(name);

    public bool HasColor(string name) => mValues.HasColor(name);

    public bool HasColor(ShaderColor color) => mValues.Has(color);

    /// <summary>A drawn colour; white when unset.</summary>
    public Color GetColor(ShaderColor color) => mValues.TryGet(color, out var c) ? c : Color.White;

    public void SetColor(ShaderColor color, Color value)
    {
        mValues.Set(color, value);
        Version++;
    }

    public Color GetColor(string name) => mValues.TryGetColor(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color color)
    {
        mValues.SetColor(name, color);
        Version++;
    }

    public Texture? GetTexture(string name) => mValues.TryGetTexture(name, out var t) ? t : null;

    public void SetTexture(string name, Texture? texture)
    {
        mValues.SetTexture(name, texture);
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => mValues.TryGetTextureOffset(name, out var o) ? o : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        mValues.SetTextureOffset(name, offset);
        Version++;
    }

    public float GetFloat(string name) => mValues.TryGetFloat(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        mValues.SetFloat(name, value);
        Version++;
    }

    public override string ToString() => Name;
}
