using Quarvel.PlayerData;

namespace Quarvel.Progression;

/// <summary>What the player has bought.</summary>
internal sealed class PlayerShopData : PlayerAppStateBase
{
    public List<PurchaseHistoryItem> PurchaseHistory { get; set; } = [];
}

/// <summary>One asset of a purchase, with the price of the whole.</summary>
internal sealed record PurchaseHistoryItem(DateTime Time, int Price, long AssetId);
