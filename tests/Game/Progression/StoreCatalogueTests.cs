/*
 * Fetches the shop's catalogue from the local services over the online facade, and checks that it
 * is worth saving for and fits the game's content.
 */
using Quarvel.Assets;
using Quarvel.Progression;
using Quarvel.Tests.Online;
using Quarvel.Tests.PlayerData;

namespace Quarvel.Tests.Progression;

public sealed class StoreCatalogueTests
{
    // The first evening's shows and milestones pay a few hundred Notes; the shelf must hold more than that to spend.
    [Fact]
    public void The_local_services_sell_things_to_wear_that_the_content_has_for_more_than_a_first_evening_earns() =>
        TestPlayer.RunWithCast(async () =>
        {
            // The services must be up before the facade starts. They are also disposed after it,
            // since using declarations unwind in reverse order.
            await using var services = await TestContent.Starter.ServeAsync();
            using var facade = await TestOnline.StartAsync();
            var shop = QuarvelGlobals.PlayerShop;

            await shop.FetchMorvexStoreData();

            var items = shop.AvailableShopItems.Values.ToList();
            Assert.True(items.Count >= 12, $"Only {items.Count} items are on sale.");
            Assert.All(items, item =>
            {
                // Each item sells exactly one asset, which is why the check for character parts
                // below can look at AssetIds[0] alone.
                var asset = Assert.Single(item.AssetIds);
                Assert.Contains(QuarvelGlobals.AssetDatabase.GetAssetById(asset).Asset.Type, PlayerShop.StoreAssetTypes);
                Assert.NotEmpty(item.DisplayName);
                Assert.InRange(item.Price, 20, 300);
            });
            // The limits above don't ensure this: twelve items at 20 would come to only 240.
            Assert.True(items.Sum(item => item.Price) > 1000);
            Assert.Contains(items, item => QuarvelGlobals.AssetDatabase.GetAssetById(item.AssetIds[0]).Asset.Type == AssetType.CharacterPart);
            // Nothing on sale may be unlocked already, as the shop refuses to sell an owned asset.
            Assert.DoesNotContain(shop.GetShopAssets(), ProgressionMetrics.IsAssetUnlocked);
        });
}
