/*
 * Drives the wardrobe store for the playthrough tests: opening it, choosing a tab, finding an
 * item's tile and trying the item on. The store must have come to rest through OpenStore or
 * ReachStore first, since the catalogue steps read its menu and throw when there is none. Tile is
 * the lookup that the tab and item steps share, and TryOn builds on FindItem. Outfit turns what a
 * bandmate wears into one string, so that two moments can be compared.
 */
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Progression;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>The wardrobe store, opened from home.</summary>
internal static class StoreSteps
{
    public static StoreController Store => QuarvelGlobals.GameController.StoreController;

    public static async Task OpenStore(this Player player)
    {
        await player.Press("Store");
        await player.ReachStore();
    }

    public static async Task ReachStore(this Player player)
    {
        await player.ReachFeature(GameControllerState.FrontEnd_Store);
        // Being in the store's feature is not enough to act on it: the store must also be
        // browsing, with no task, asset load or loading screen left. This wait has its own 120 s
        // after the feature's 120, so up to 240 s in all.
        await player.WaitUntil(
            () => Store is { CurrentState: StoreControllerState.Store_Browsing, IsEnteringState: false } store && !store.ActiveTasks()
                && !QuarvelGlobals.GameController.IsLoadingAssets() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(),
            120,
            "the store");
    }

    /// <summary>Chooses a body area's tab of the catalogue.</summary>
    public static async Task ChooseStoreTab(this Player player, int group)
    {
        var menu = Store.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The store has no catalogue.");
        await player.Press(menu.TabUI.GetTab(group) ?? throw new InvalidOperationException($"The catalogue has no tab {group}."));
        // A tab that shows no store item at all fails here after 30 s.
        await player.WaitUntil(() => !menu.IsRefreshing() && Tile(menu, _ => true) is not null, 30, "the tab's items");
    }

    /// <summary>The tile of an item on sale, by the name that the catalogue gives it, with the list turned until it shows.</summary>
    public static async Task<StoreToggleButton> FindItem(this Player player, string name)
    {
        var menu = Store.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The store has no catalogue.");
        StoreToggleButton? tile = null;
        // The condition keeps the tile it finds, so the variable is set once the wait is over.
        await player.WaitUntil(() => (tile = Tile(menu, item => item.DisplayName == name)) is not null, 30, $"the tile of {name}");
        // After 30 turns the tile is returned even if it still cannot be pressed.
        for (var turns = 0; turns < 30 && !player.CanPress(tile!); turns++)
        {
            await player.Scroll(menu.ItemBrowserUI.RectTransform.GetWorldCentre(), -1);
            await player.Watch(0.3);
            // Looked up anew after each turn; the former tile stays when none matches.
            tile = Tile(menu, item => item.DisplayName == name) ?? tile;
        }

        return tile!;
    }

    /// <summary>Taps an item's picture, and waits until the bandmate has it on.</summary>
    public static async Task TryOn(this Player player, string name)
    {
        var tile = await player.FindItem(name);
        var id = ((QuarvelStoreItemViewModel)tile.DataProvider!).AssetHandle.Asset.Id;
        await player.Press(tile);
        // With nobody being edited the item counts as not worn, and the wait goes on.
        await player.WaitUntil(() => Store.EditingBandmate?.IsItemBeingWorn(id) == true && !Store.ActiveTasks(), 60, $"{name} to be on");
    }

    /// <summary>What the dressed bandmate wears, in the player data and on the stage.</summary>
    public static string Outfit(Bandmate bandmate, Band band) => string.Join('|',
        BandEditorSteps.Describe(bandmate),
        string.Join(',', band.GetCharacterImpl(bandmate)?.DefaultCostume?.TextureLayers.Select(layer => layer.Handle.Asset.Id).Order()
            ?? Enumerable.Empty<long>()),
        string.Join(',', band.GetCharacterImpl(bandmate)?.DefaultCostume?.Parts.Select(part => part.AssetHandle.Asset.Id).Distinct().Order()
            ?? Enumerable.Empty<long>()));

    /// <summary>
    /// Null when no visible item matches, which the waits above take as "not yet".
    /// </summary>
    private static StoreToggleButton? Tile(TabbedBrowserUI menu, Func<QuarvelStoreItemViewModel, bool> that) =>
        menu.FindVisibleItem<StoreToggleButton>(item => item is QuarvelStoreItemViewModel model && that(model));
}
