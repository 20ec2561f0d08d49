using System.Text.Json;
using System.Text.Json.Serialization;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Data;

/// <summary>One character of the character shop, stored inside <see cref="PlayerData"/>.</summary>
public sealed class PlayerPurchaseData
{
    public int Id;
    public PlayerStates PurchaseState;

    /// <summary>Keys of a stored record this build does not know (a later build's, or hand-written), written back after the known ones.</summary>
    [JsonExtensionData]
    [JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields;
}
