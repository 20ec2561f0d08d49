/*
 * Stores colours, textures, texture offsets and floats by name. ShaderProperty decides where a
 * colour, texture or offset name goes: recognised names, aliases included, land in fixed slots,
 * while the rest go through Other into a dictionary for their kind and are noted in mUndrawn.
 * Reads follow the same routing, so a value set under one alias is found under another. Each slot
 * has a separate "set" mark, because a stored default or null still counts as set.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// Property storage shared by materials and property blocks: the drawn properties in typed
/// slots (read every frame without a lookup), any other name in dictionaries made on first use,
/// and the list of those other names, so the draw list can warn about each once.
/// </summary>
internal sealed class MaterialValues
{
    private readonly Color[] mColors = new Color[ShaderProperty.ColorCount];
    /// <summary>
    /// One bit per ShaderColor: the colour with value 2 uses bit 4. An int has 32 bits and shift
    /// counts wrap, so values must stay below 32.
    /// </summary>
    private int mColorsSet;
    private Texture? mBaseMap;
    /// <summary>
    /// Kept apart from mBaseMap because null can be set deliberately, and then TryGetBaseMap
    /// returns true with a null texture.
    /// </summary>
    private bool mBaseMapSet;
    private Vector2 mBaseMapOffset;
    private bool mBaseMapOffsetSet;
    private Dictionary<string, Color>? mOtherColors;
    private Dictionary<string, Texture?>? mOtherTextures;
    private Dictionary<string, Vector2>? mOtherOffsets;
    private Dictionary<string, float>? mFloats;
    private List<string>? mUndrawn;

    /// <summary>
    /// Ignores mUndrawn, so a cleared store is empty even while it still lists names.
    /// </summary>
    public bool IsEmpty =>
        mColorsSet == 0 && !mBaseMapSet && !mBaseMapOffsetSet &&
        (mOtherColors?.Count ?? 0) == 0 && (mOtherTextures?.Count ?? 0) == 0 &&
        (mOtherOffsets?.Count ?? 0) == 0 && (mFloats?.Count ?? 0) == 0;

    /// <summary>
    /// Exposes the live list once one exists, so names noted later show up in it.
    /// </summary>
    public IReadOnlyList<string> Undrawn => (IReadOnlyList<string>?)mUndrawn ?? Array.Empty<string>();

    public int UndrawnCount => mUndrawn?.Count ?? 0;

    public bool Has(ShaderColor color) => (mColorsSet & (1 << (int)color)) != 0;

    public bool TryGet(ShaderColor color, out Color value)
    {
        // The slot is copied out even when its bit is off and may then hold a leftover colour;
        // callers must check the result.
        value = mColors[(int)color];
        return Has(color);
    }

    public void Set(ShaderColor color, Color value)
    {
        mColors[(int)color] = value;
        mColorsSet |= 1 << (int)color;
    }

    public bool TryGetBaseMap(out Texture? texture)
    {
        texture = mBaseMap;
        return mBaseMapSet;
    }

    public void SetBaseMap(Texture? texture)
    {
        mBaseMap = texture;
        mBaseMapSet = true;
    }

    public bool TryGetBaseMapOffset(out Vector2 offset)
    {
        offset = mBaseMapOffset;
        return mBaseMapOffsetSet;
    }

    public void SetBaseMapOffset(Vector2 offset)
    {
        mBaseMapOffset = offset;
        mBaseMapOffsetSet = true;
    }

    public bool HasColor(string name) =>
        ShaderProperty.TryGetColor(name, out var slot) ? Has(slot) : mOtherColors?.ContainsKey(name) == true;

    public bool TryGetColor(string name, out Color value)
    {
        if (ShaderProperty.TryGetColor(name, out var slot)) return TryGet(slot, out value);
        if (mOtherColors != null && mOtherColors.TryGetValue(name, out value)) return true;
        value = Color.White;
        return false;
    }

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (ShaderProperty.TryGetColor(name, out var slot)) Set(slot, value);
        else Other(ref mOtherColors, name)[name] = value;
    }

    public bool TryGetTexture(string name, out Texture? texture)
    {
        if (ShaderProperty.IsBaseMap(name)) return TryGetBaseMap(out texture);
        texture = null;
        return mOtherTextures != null && mOtherTextures.TryGetValue(name, out texture);
    }

    public void SetTexture(string name, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (ShaderProperty.IsBaseMap(name)) SetBaseMap(texture);
        else Other(ref mOtherTextures, name)[name] = texture;
    }

    public bool TryGetTextureOffset(string name, out Vector2 offset)
    {
        if (ShaderProperty.IsBaseMap(name)) return TryGetBaseMapOffset(out offset);
        offset = Vector2.Zero;
        return mOtherOffsets != null && mOtherOffsets.TryGetValue(name, out offset);
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (ShaderProperty.IsBaseMap(name)) SetBaseMapOffset(offset);
        else Other(ref mOtherOffsets, name)[name] = offset;
    }

    public bool TryGetFloat(string name, out float value)
    {
        value = 0f;
        return mFloats != null && mFloats.TryGetValue(name, out value);
    }

    // No float is drawn: every float name is one nothing draws.
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Other(ref mFloats, name)[name] = value;
    }

    /// <summary>
    /// A base map name counts as present when either its texture or its offset is set. Floats are
    /// checked for every name, since SetFloat does no routing by ShaderProperty.
    /// </summary>
    public bool HasProperty(string name) =>
        HasColor(name) || (ShaderProperty.IsBaseMap(name) ? mBaseMapSet || mBaseMapOffsetSet :
            mOtherTextures?.ContainsKey(name) == true || mOtherOffsets?.ContainsKey(name) == true) ||
        mFloats?.ContainsKey(name) == true;

    /// <summary>
    /// Colour slots keep their old contents, as clearing the bits is enough to unset them. mUndrawn
    /// is kept too, so a block cleared and refilled does not list its names afresh.
    /// </summary>
    public void Clear()
    {
        mColorsSet = 0;
        mBaseMap = null;
        mBaseMapSet = false;
        mBaseMapOffset = Vector2.Zero;
        mBaseMapOffsetSet = false;
        mOtherColors?.Clear();
        mOtherTextures?.Clear();
        mOtherOffsets?.Clear();
        mFloats?.Clear();
    }

    public void CopyFrom(MaterialValues source)
    {
        // Without this check, copying from itself would clear the values before they were read.
        if (ReferenceEquals(source, this)) return;
        Clear();
        Array.Copy(source.mColors, mColors, mColors.Length);
        mColorsSet = source.mColorsSet;
        mBaseMap = source.mBaseMap;
        mBaseMapSet = source.mBaseMapSet;
        mBaseMapOffset = source.mBaseMapOffset;
        mBaseMapOffsetSet = source.mBaseMapOffsetSet;
        CopyOther(source.mOtherColors, ref mOtherColors);
        CopyOther(source.mOtherTextures, ref mOtherTextures);
        CopyOther(source.mOtherOffsets, ref mOtherOffsets);
        CopyOther(source.mFloats, ref mFloats);
        // Names are merged into this store's own list, so ones noted here before the copy remain.
        if (source.mUndrawn != null)
            for (int i = 0; i < source.mUndrawn.Count; i++) NoteUndrawn(source.mUndrawn[i]);
    }

    /// <summary>
    /// Callers must fetch the map through here before writing: a name is noted only while its key
    /// is still absent.
    /// </summary>
    private Dictionary<string, T> Other<T>(ref Dictionary<string, T>? map, string name)
    {
        map ??= new Dictionary<string, T>(StringComparer.Ordinal);
        if (!map.ContainsKey(name)) NoteUndrawn(name);
        return map;
    }

    private void NoteUndrawn(string name)
    {
        mUndrawn ??= new List<string>();
        // The same name can arrive from several maps, or again after Clear, yet is listed once.
        if (!mUndrawn.Contains(name)) mUndrawn.Add(name);
    }

    /// <summary>
    /// Copies entry by entry so the two stores never share a dictionary. Existing keys in the
    /// target are not removed here; CopyFrom clears them first.
    /// </summary>
    private static void CopyOther<T>(Dictionary<string, T>? from, ref Dictionary<string, T>? to)
    {
        if (from == null || from.Count == 0) return;
        to ??= new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var p in from) to[p.Key] = p.Value;
    }
}
