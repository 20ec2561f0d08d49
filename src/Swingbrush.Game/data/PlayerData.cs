using System.Text.Json;
using System.Text.Json.Serialization;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Data;

/// <summary>
/// Everything the game remembers about the player, stored as one JSON text. Field order is the
/// stored key order. The initialisers are what a stored text that lacks a key reads as: lists
/// empty, numbers at their first-run values.
/// </summary>
public sealed class PlayerData
{
    public string Name = "";
    public int LevelNumber = 1;
    public float CoinCount = Constants.INITIAL_COIN_COUNT;
    public int SelectedPlayerId;
    public int SelectedLevelNumber;
    public List<PlayerPurchaseData> PlayerPurchaseData = new();
    public List<IncrementalData> IncrementalData = new();
    public IncrementalMergeData IncrementalMergeData = new();

    /// <summary>Keys of a stored record this build does not know (a later build's, or hand-written), written back after the known ones.</summary>
    [JsonExtensionData]
    [JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields;

    /// <summary>The record of a first run: level 1, no coins, the first character selected and the others for sale.</summary>
    public static PlayerData CreateFirstRun()
    {
        var purchases = new List<PlayerPurchaseData>(Constants.TOTAL_PLAYER_COUNT)
        {
            new() { Id = 0, PurchaseState = PlayerStates.Selected },
        };
        for (int i = 1; i < Constants.TOTAL_PLAYER_COUNT; i++)
            purchases.Add(new PlayerPurchaseData { Id = i, PurchaseState = PlayerStates.Purchase });
        return new PlayerData
        {
            Name = "",
            LevelNumber = 1,
            CoinCount = Constants.INITIAL_COIN_COUNT,
            SelectedPlayerId = 0,
            SelectedLevelNumber = 0,
            PlayerPurchaseData = purchases,
            IncrementalData = new List<IncrementalData>(),
            IncrementalMergeData = new IncrementalMergeData(),
        };
    }

    /// <summary>
    /// Replaces JSON nulls (a hand-edited or foreign text) with empty values, so every field is
    /// written again and readers need no null tests.
    /// </summary>
    internal void FillAbsentValues()
    {
        Name ??= "";
        PlayerPurchaseData ??= new List<PlayerPurchaseData>();
        PlayerPurchaseData.RemoveAll(static p => p is null);
        IncrementalData ??= new List<IncrementalData>();
        IncrementalData.RemoveAll(static d => d is null);
        foreach (var data in IncrementalData)
        {
            data.Name ??= "";
            data.CostList ??= new List<int>();
        }
        IncrementalMergeData ??= new IncrementalMergeData();
        IncrementalMergeData.Name ??= "";
        IncrementalMergeData.CostList ??= new List<int>();
    }
}
