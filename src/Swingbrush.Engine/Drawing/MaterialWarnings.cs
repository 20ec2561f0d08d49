using System.Runtime.CompilerServices;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Drawing;

/// <summary>The material property names of one world already warned about as drawn by nothing.</summary>
internal sealed class MaterialWarnings
{
    private readonly HashSet<string> mWarned = new(StringComparer.Ordinal);
    // How many of a property set's names were looked at; weak, so materials can go.
    private readonly ConditionalWeakTable<MaterialValues, StrongBox<int>> mChecked = new();

    public static MaterialWarnings Of(World world) => world.State<MaterialWarnings>();

    /// <summary>Warns about <paramref name="name"/> unless it is drawn or was warned about before.</summary>
    /// <param name="material">The material the name is set on; null for a property block.</param>
    public void Warn(World world, string name, Component where, Material? material)
    {
        if (ShaderProperty.IsDrawn(name) || !mWarned.Add(name)) return;
        string what = material != null ? $"material '{material.Name}'" : "its property block";
        world.Log.Warning($"'{where.Name}': property '{name}' of {what} is drawn by nothing " +
            "(drawn: _BaseColor or _Color, _BaseMap or _MainTex and its offset, _TintColor, _HColor, _SColor).");
    }

    /// <summary>Warns about the names of <paramref name="values"/> not looked at yet; cheap once all are.</summary>
    public void Check(World world, MaterialValues values, Component where, Material? material)
    {
        var names = values.Undrawn;
        if (!mChecked.TryGetValue(values, out var seen))
        {
            seen = new StrongBox<int>(0);
            mChecked.Add(values, seen);
        }
        if (seen.Value >= names.Count) return;
        for (int i = seen.Value; i < names.Count; i++) Warn(world, names[i], where, material);
        seen.Value = names.Count;
    }
}
