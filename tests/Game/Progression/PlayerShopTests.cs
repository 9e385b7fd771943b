/*
 * Checks buying from PlayerShop: what a purchase changes, why one is refused, and what remains
 * when the catalogue can't be fetched. Stock fills the shop by hand, the tests set the player's
 * Notes, and PurchaseReward then either changes the player's data or throws.
 */
using Quarvel.Progression;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Progression;

public sealed class PlayerShopTests
{
    private static PlayerShop Shop => QuarvelGlobals.PlayerShop;

    [Fact]
    public void Buying_one_asset_of_a_set_with_just_enough_notes_pays_once_unlocks_the_set_and_records_each_asset() => Run(async () =>
    {
        // Crown is sold twice, at 120 in the set and at 40 alone. Stock adds the set first, so its
        // price is the one that counts.
        Stock(("set", [Cap.Id, Crown.Id, Quiff.Id], 120), ("crown alone", [Crown.Id], 40));
        Data.ConfigData.Notes = 120;

        Shop.PurchaseReward(Crown.Id);
        // The purchase sets off a save, which has to end before the test does.
        await Wait.While(() => Handler.IsSaving);

        Assert.Equal(0, Data.ConfigData.Notes);
        Assert.All([Cap.Id, Crown.Id, Quiff.Id], id => Assert.True(PlayerShop.IsAlreadyPurchased(id)));
        // Each asset's entry carries the price of the whole set, so adding up the entries gives
        // 360 for 120 Notes spent.
        Assert.Equal([(Cap.Id, 120), (Crown.Id, 120), (Quiff.Id, 120)],
            Data.ShopData.PurchaseHistory.Select(entry => (entry.AssetId, entry.Price)));
        Assert.Equal(1, Data.MetricsProgressionData.ItemsPurchased);
        // The first item that sells an asset sets its price, and the list of assets on sale holds each once.
        Assert.Equal(120, Shop.GetItemPrice(Crown.Id));
        Assert.Equal([Cap.Id, Crown.Id, Quiff.Id], Shop.GetShopAssets());
        Assert.NotNull(Shop.GetUnlockDate(Quiff.Id));
    });

    /// <summary>
    /// Each row leaves one reason to see. With 0 Notes the answer is still "not available", so that
    /// check precedes the one on Notes; 500 would be plenty for the owned cap; 39 is one short of
    /// 40.
    /// </summary>
    public static TheoryData<string, int, bool, string> Refusals => new()
    {
        { "not for sale", 0, false, "Asset is not available for purchase" },
        { "owned", 500, true, "Asset already unlocked" },
        { "too dear", 39, false, "Player does not have enough Notes" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_says_why_and_changes_nothing(string what, int notes, bool owned, string message) => Run(() =>
    {
        Stock(("cap", what == "not for sale" ? [Quiff.Id] : [Cap.Id], 40));
        Data.ConfigData.Notes = notes;
        if (owned)
            ProgressionMetrics.AddUnlockedItem(Cap.Id);

        var refusal = Record.Exception(() => Shop.PurchaseReward(Cap.Id));

        Assert.Equal(message, refusal?.Message);
        Assert.Equal(notes, Data.ConfigData.Notes);
        Assert.Empty(Data.ShopData.PurchaseHistory);
        Assert.Equal(0, Data.MetricsProgressionData.ItemsPurchased);
    });

    [Fact]
    public void A_fetch_without_an_answer_empties_the_catalogue_and_every_price_is_out_of_reach() => Run(async () =>
    {
        Stock(("cap", [Cap.Id], 40));

        await Shop.FetchMorvexStoreData();

        Assert.Empty(Shop.AvailableShopItems);
        Assert.Equal(int.MaxValue, Shop.GetItemPrice(Cap.Id));
        Assert.False(Shop.IsAvailableInStore(Cap.Id));
    });

    private static void Stock(params (string Key, List<long> Assets, int Price)[] items)
    {
        Shop.AvailableShopItems.Clear();
        foreach (var (key, assets, price) in items)
            Shop.AvailableShopItems.Add(key, new PlayerShop.StoreItem(assets, price));
        // The shop caches its list of assets apart from the items, so a change to the items must
        // be followed by this.
        Shop.ClearShopAssetCache();
    }
}
