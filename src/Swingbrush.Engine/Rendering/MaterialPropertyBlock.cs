using System.Numerics;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties, by the same names as materials (aliases
/// included). A renderer copies the block it is given, so one block can be filled and handed
/// to many renderers without copying their material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly MaterialValues mValues = new();

    public bool IsEmpty => mValues.IsEmpty;

    internal MaterialValues Values => mValues;

    /// <summary>Names set on this block that nothing draws.</summary>
    public IReadOnlyList<string> UndrawnProperties => mValues.Undrawn;

    public void SetColor(string name, Color color) => mValues.SetColor(name, color);

    public void SetColor(ShaderColor color, Color value) => mValues.Set(color, value);

    public void SetTexture(string name, Texture? texture) => mValues.SetTexture(name, texture);

    public void SetTextureOffset(string name, Vector2 offset) => mValues.SetTextureOffset(name, offset);

    public void SetFloat(string name, float value) => mValues.SetFloat(name, value);

    public bool TryGetColor(string name, out Color color) => mValues.TryGetColor(name, out color);

    public bool TryGetColor(ShaderColor color, out Color value) => mValues.TryGet(color, out value);

    public bool TryGetTexture(string name, out Texture? texture) => mValues.TryGetTexture(name, out texture);

    public bool TryGetTextureOffset(string name, out Vector2 offset) => mValues.TryGetTextureOffset(name, out offset);

    public bool TryGetFloat(string name, out float value) => mValues.TryGetFloat(name, out value);

    public Color GetColor(string name) => mValues.TryGetColor(name, out var c) ? c : Color.White;

    public void Clear() => mValues.Clear();

    /// <summary>Makes this block hold exactly what <paramref name="source"/> holds.</summary>
    public void CopyFrom(MaterialPropertyBlock source) => mValues.CopyFrom(source.mValues);
}
