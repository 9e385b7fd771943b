/*
 * Publishes the store's shelves as catalogues/store.json. The table is built once, when the type
 * is initialised: Item turns a StoreWardrobe asset and its texts into a ShelfItem, and Declare
 * hands over a delegate that serialises the finished table.
 */
using System.Text.Json;
using static Quarvel.ContentPack.Starter.StoreWardrobe;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The store's shelves and prices, in Notes. A first evening of shows earns about four hundred, enough for two or three
/// things; the whole shelf takes a few weeks.
/// </summary>
internal sealed class StoreCatalogue : IContentModule
{
    /// <summary>
    /// Shelves and items are written in this order. The prices add up to 310, 430 and 450, or 1190
    /// Notes for everything.
    /// </summary>
    private static readonly Shelf[] Shelves =
    [
        new("Heads", "Hats and Glasses",
            Item(PartyHat, "Party Hat", "Every show is a party.", 60),
            Item(StarCrown, "Star Crown", "For the headliner.", 180),
            Item(HeartShades, "Heart Shades", "See the crowd through rose-tinted hearts.", 70)),
        new("Tops", "Tops",
            Item(LightningTee, "Lightning Tee", "Fast fingers, faster feet.", 40),
            Item(MoonTee, "Moon Tee", "For the late shows.", 40),
            Item(GlitterJacket, "Glitter Jacket", "Sparkles under every light on the stage.", 150),
            Item(Tracksuit, "Tracksuit", "Warm up, then jump.", 120),
            Item(PearlNecklace, "Pearl Necklace", "A string of little moons.", 45),
            Item(RainbowBands, "Rainbow Bands", "Wave them high in the chorus.", 35)),
        new("Bottoms", "Legs and Feet",
            Item(CheckTrousers, "Check Trousers", "Sharp enough for the front row.", 80),
            Item(StarSkirt, "Star Skirt", "Twirls like the night sky.", 70),
            Item(RainbowBelt, "Rainbow Belt", "Holds the whole look together.", 40),
            Item(DotSocks, "Dot Socks", "Bright socks for quick steps.", 30),
            Item(GoldSneakers, "Gold Sneakers", "Every step shines.", 90),
            Item(RocketBoots, "Rocket Boots", "Stomp in time, the louder the better.", 140)),
    ];

    public void Declare(ContentSet content) =>
        content.Publish("catalogues/store.json", () => JsonSerializer.SerializeToUtf8Bytes(Shelves));

    /// <summary>
    /// The asset's name becomes the item's ContentStackId, so renaming an asset changes the id in
    /// the catalogue. An Id above 2147483647 throws through checked instead of wrapping to a wrong
    /// number, and since this runs in a static initialiser, the whole type then fails to load.
    /// </summary>
    private static ShelfItem Item<TModel>(Asset<TModel> asset, string title, string description, int price)
        where TModel : class => new(asset.Name, title, description, price, [checked((int)asset.Id)]);

    /// <summary>
    /// Property names here and in ShelfItem become the JSON's field names.
    /// </summary>
    private sealed record Shelf(string Id, string Title, params ShelfItem[] Items);

    private sealed record ShelfItem(string ContentStackId, string Title, string Description, int Price, int[] Assets);
}
