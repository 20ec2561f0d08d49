using Swingbrush.Game.Core;

namespace Swingbrush.Game.Data;

/// <summary>One character of the character shop, stored inside <see cref="PlayerData"/>.</summary>
public sealed class PlayerPurchaseData
{
    public int Id;
    public PlayerStates PurchaseState;
}
