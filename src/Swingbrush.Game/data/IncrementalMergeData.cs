using System.Text.Json;
using System.Text.Json.Serialization;
namespace Swingbrush.Game.Data;

/// <summary>The merge upgrade: a level and a cost model, no maximum; stored inside <see cref="PlayerData"/>.</summary>
public sealed class IncrementalMergeData
{
    public string Name = "";
    public int Level;
    public int InitialCost;

    /// <summary>true: the multiplier model; false: the cost list.</summary>
    public bool UseMultiplier;

    public float Multiplier;
    public List<int> CostList = new();

    /// <summary>Keys of a stored record this build does not know (a later build's, or hand-written), written back after the known ones.</summary>
    [JsonExtensionData]
    [JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields;

    public IncrementalMergeData Copy()
    {
        var copy = (IncrementalMergeData)MemberwiseClone();
        copy.CostList = new List<int>(CostList);
        if (UnknownFields != null) copy.UnknownFields = new Dictionary<string, JsonElement>(UnknownFields, StringComparer.Ordinal);
        return copy;
    }
}
