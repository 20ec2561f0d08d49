using System.Text.Json;
using System.Text.Json.Serialization;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Data;

/// <summary>One upgrade: its level and its cost model, stored inside <see cref="PlayerData"/>.</summary>
public sealed class IncrementalData
{
    public string Name = "";
    public IncrementalTypes Type;

    /// <summary>1-based; level 1 costs <see cref="InitialCost"/>.</summary>
    public int Level;

    /// <summary>-1: no maximum.</summary>
    public int MaxLevel;

    public int InitialCost;
    public IncrementalUpdateType IncrementalUpdateType;
    public float Multiplier;
    public float Increase;

    /// <summary>Cost per level, entry Level - 1 for the current one.</summary>
    public List<int> CostList = new();

    /// <summary>Keys of a stored record this build does not know (a later build's, or hand-written), written back after the known ones.</summary>
    [JsonExtensionData]
    [JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields;

    public IncrementalData Copy()
    {
        var copy = (IncrementalData)MemberwiseClone();
        copy.CostList = new List<int>(CostList);
        if (UnknownFields != null) copy.UnknownFields = new Dictionary<string, JsonElement>(UnknownFields, StringComparer.Ordinal);
        return copy;
    }
}
