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

    public IncrementalMergeData Copy()
    {
        var copy = (IncrementalMergeData)MemberwiseClone();
        copy.CostList = new List<int>(CostList);
        return copy;
    }
}
