/*
 * Builds the view models that a browser pages through, either from bare asset handles or from
 * loaded metadata. The typed overloads load their metadata and hand it to the one that takes a
 * list of pairs; the overload without a type parameter works from handles alone. Both routes end
 * in Ordered, which applies GetSort, places the empty choice and picks the starting SelectedItem.
 * A click runs ChooseAsync, which moves the selection before it calls the owner. The finished list
 * is returned, not stored, so the caller must put it in CachedBrowserItems. Prefabs, sort and
 * display name are read during the build and must be set beforehand.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Options.Localisation;
using Quarvel.Progression;

namespace Quarvel.UI;

// Turns assets into items for the cache. Assets whose documents are not on the device are left out.
internal sealed partial class Browser
{
    /// <summary>
    /// Serves both as the localisation key for the empty choice's text and, untranslated, as the
    /// name that the typed callback receives for it.
    /// </summary>
    private const string EmptyText = "Empty";

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    /// <summary>
    /// Loads what is available of one type, then filters it by document and id. A null filter keeps
    /// every entry.
    /// </summary>
    public static async Task<List<QuarvelAssetHandleMetadataPair<T>>> CacheAssetMetadataAsync<T>(
        QuarvelAssetLoader assetLoader, AssetType assetType, Func<T, long, bool>? filter = null)
        where T : class => Filtered(await assetLoader.LoadAvailableMetadataAsync<T>(Database.GetAssets(assetType)), filter);

    /// <summary>Items made without reading any document. An asset that stands for "nothing" comes first, and never alone.</summary>
    public Task<List<IUIBrowserItemDataProvider>> CacheAssetHandleItemsAsync(
        IEnumerable<long>? assetIds,
        Func<QuarvelAssetHandle, Task>? onItemSelected,
        Func<QuarvelAssetHandle, bool>? isEnabledTest = null,
        Func<QuarvelAssetHandle, bool>? isSelectedTest = null,
        Func<QuarvelAssetHandle, bool>? isOwnedTest = null,
        CustomUVs customUVs = CustomUVs.None)
    {
        var emptyIds = Database.GetAssetDetails().CachedEmptyItems;
        // Null ids give an empty list here, and so an empty result.
        var handles = KnownAssets(assetIds).FindAll(Database.HasAvailableMetadata);
        // A choice of nothing is no choice: if only the empty asset is left, the list becomes
        // empty. This runs after the availability check, so ids for one empty and one unavailable
        // asset also end with no items.
        if (handles is [var only] && emptyIds.Contains(only.Asset.Id))
            handles.Clear();
        var items = handles.ConvertAll(handle =>
        {
            var isEmpty = emptyIds.Contains(handle.Asset.Id);
            // The empty asset keeps its real handle here, unlike the typed overload's empty
            // choice, so the callback receives it and a click can mark it as seen.
            var item = isEmpty ? EmptyChoice(handle, LanguageManager.GetLocString(EmptyText)) : Choice(handle, LanguageManager.GetLocString(handle.Asset.Name.SplitStringByCamelCase()));
            item.CustomUVs = customUVs;
            item.IsNew = !isEmpty && ProgressionMetrics.IsItemNew(handle.Asset.Id);
            // The comparisons with false and true settle a missing test: null equals neither, so
            // the item stays enabled, unselected and not owned.
            item.Disabled = isEnabledTest?.Invoke(handle) == false;
            item.Selected = isSelectedTest?.Invoke(handle) == true;
            item.IsOwned = isOwnedTest?.Invoke(handle) == true;
            // Without a callback no click handler is set, so a press does not reach ChooseAsync.
            if (onItemSelected is not null)
                item.UIOnClick = () => ChooseAsync(item, () => onItemSelected(handle));
            return item;
        });
        // With several empty assets the last one is moved to the front; the others stay where the
        // sort leaves them. With none this is null, and Ordered moves nothing.
        var empty = items.FindLast(item => emptyIds.Contains(item.AssetHandle.Asset.Id));
        return Task.FromResult(Ordered(items, empty, EmptyItem.First));
    }

    /// <summary>Items for all the assets of one type.</summary>
    public async Task<List<IUIBrowserItemDataProvider>> CacheAssetHandleItemsAsync<T>(
        QuarvelAssetLoader assetLoader,
        AssetType assetType,
        Func<QuarvelAssetHandle, T?, string, Task>? onItemSelected,
        Func<T, long, bool>? filter = null,
        Func<T, long, bool>? isEnabledTest = null,
        Func<T?, long, bool>? isSelectedTest = null,
        Func<T, long, bool>? isOwnedTest = null,
        Func<T, long, bool>? isNewTest = null,
        EmptyItem emptyItem = EmptyItem.None,
        CustomUVs customUVs = CustomUVs.None)
        where T : class => await CacheAssetHandleItemsAsync(
            await CacheAssetMetadataAsync<T>(assetLoader, assetType),
            onItemSelected, filter, isEnabledTest, isSelectedTest, isOwnedTest, isNewTest, emptyItem, customUVs);

    /// <summary>Items for the listed assets.</summary>
    public async Task<List<IUIBrowserItemDataProvider>> CacheAssetIDsAsync<T>(
        QuarvelAssetLoader assetLoader,
        IEnumerable<long>? assetIds,
        Func<QuarvelAssetHandle, T?, string, Task>? onItemSelected,
        Func<T, long, bool>? filter = null,
        Func<T, long, bool>? isEnabledTest = null,
        Func<T?, long, bool>? isSelectedTest = null,
        Func<T, long, bool>? isOwnedTest = null,
        Func<T, long, bool>? isNewTest = null,
        EmptyItem emptyItem = EmptyItem.None,
        CustomUVs customUVs = CustomUVs.None)
        where T : class => await CacheAssetHandleItemsAsync(
            await assetLoader.LoadAvailableMetadataAsync<T>(KnownAssets(assetIds)),
            onItemSelected, filter, isEnabledTest, isSelectedTest, isOwnedTest, isNewTest, emptyItem, customUVs);

    /// <summary>Items for documents that are loaded already. The empty choice has no document, and the id 0.</summary>
    public Task<List<IUIBrowserItemDataProvider>> CacheAssetHandleItemsAsync<T>(
        IEnumerable<QuarvelAssetHandleMetadataPair<T>> metadataList,
        Func<QuarvelAssetHandle, T?, string, Task>? onItemSelected,
        Func<T, long, bool>? filter = null,
        Func<T, long, bool>? isEnabledTest = null,
        Func<T?, long, bool>? isSelectedTest = null,
        Func<T, long, bool>? isOwnedTest = null,
        Func<T, long, bool>? isNewTest = null,
        EmptyItem emptyItem = EmptyItem.None,
        CustomUVs customUVs = CustomUVs.None,
        string? emptyItemString = null)
        where T : class
    {
        var items = Filtered(metadataList, filter).ConvertAll(entry =>
        {
            var (handle, metadata, id) = (entry.Handle, entry.Metadata, entry.Handle.Asset.Id);
            // A document that carries its own display name takes precedence; otherwise the asset's
            // name is split at its capitals and looked up.
            var name = metadata is INamedAsset named
                ? LanguageManager.GetLocString(named.DisplayName)
                : LanguageManager.GetLocString(handle.Asset.Name.SplitStringByCamelCase());
            var item = Choice(handle, name);
            Dress(item, metadata);
            item.CustomUVs = customUVs;
            // A given test decides alone, even when it answers false; the progression record is
            // asked only when there is no test.
            item.IsNew = isNewTest?.Invoke(metadata, id) ?? ProgressionMetrics.IsItemNew(id);
            item.Disabled = isEnabledTest?.Invoke(metadata, id) == false;
            item.Selected = isSelectedTest?.Invoke(metadata, id) == true;
            item.IsOwned = isOwnedTest?.Invoke(metadata, id) == true;
            if (onItemSelected is not null)
                item.UIOnClick = () => ChooseAsync(item, () => onItemSelected(handle, metadata, name));
            return item;
        });
        // The count is taken after filtering, so a filter that rejects everything yields an empty
        // list and not a lone empty choice.
        if (emptyItem == EmptyItem.None || items.Count == 0)
            return Task.FromResult(Ordered(items, null, emptyItem));

        var empty = EmptyChoice(QuarvelAssetHandle.Null, emptyItemString ?? LanguageManager.GetLocString(EmptyText));
        // Falls back to the ordinary item prefab, set by Choice, when there is no delegate for the
        // empty one or it returns null.
        empty.UIPrefab = GetEmptyItemPrefab?.Invoke() ?? empty.UIPrefab;
        // The test is called with a null document here, so it must accept one.
        empty.Selected = isSelectedTest?.Invoke(null, 0) == true;
        if (onItemSelected is not null)
            empty.UIOnClick = () => ChooseAsync(empty, () => onItemSelected(QuarvelAssetHandle.Null, null, EmptyText));
        return Task.FromResult(Ordered([empty, .. items], empty, emptyItem));
    }

    /// <summary>
    /// Keeps the order of the ids, and repeats an asset whose id is repeated. Unknown ids are
    /// logged and skipped, so the result can be shorter than the input.
    /// </summary>
    private static List<QuarvelAssetHandle> KnownAssets(IEnumerable<long>? assetIds)
    {
        List<QuarvelAssetHandle> handles = [];
        foreach (var id in assetIds ?? [])
        {
            if (Database.FindAssetById(id) is { HasAsset: true } handle)
                handles.Add(handle);
            else
                Log.Warning($"Asset {id} not found; it is left out of its list");
        }
        return handles;
    }

    private static List<QuarvelAssetHandleMetadataPair<T>> Filtered<T>(
        IEnumerable<QuarvelAssetHandleMetadataPair<T>> entries, Func<T, long, bool>? filter)
        where T : class => [.. entries.Where(entry => filter?.Invoke(entry.Metadata, entry.Handle.Asset.Id) ?? true)];

    /// <summary>
    /// Sets icon framing and colours by the document's type. Other types pass through untouched and
    /// keep the view model's own values.
    /// </summary>
    private static void Dress(QuarvelAssetViewModel item, object metadata)
    {
        var ui = QuarvelGlobals.UIManager;
        switch (metadata)
        {
            case Stage stage:
                (item.CustomUVCentre, item.CustomUVSize) = (stage.SquareIconCentre, new Vector2(stage.SquareIconSize));
                WearTheme(stage.Theme);
                break;
            case Character character:
                item.CustomUVCentre = character.IconHeadCentre;
                WearTheme(character.Theme);
                break;
            case Jamlet tile:
                item.PrimaryAssetColor = ui.GetJamletPrimaryColour(tile.JamletCategory);
                item.SecondaryAssetColor = ui.GetJamletSecondaryColour(tile.JamletCategory);
                item.TertiaryAssetColor = ui.GetJamletTertiaryColour(tile.JamletCategory);
                break;
        }

        void WearTheme(Theme theme)
        {
            item.Theme = theme;
            item.PrimaryAssetColor = ui.GetThemePrimaryColour(theme);
            item.SecondaryAssetColor = ui.GetThemeSecondaryColour(theme);
            item.TertiaryAssetColor = ui.GetThemeTertiaryColour(theme);
        }
    }

    /// <summary>
    /// Items of one browser share its display name as their toggle group key. The prefab delegate
    /// is invoked once per item, so it may answer differently each time.
    /// </summary>
    private QuarvelAssetViewModel Choice(QuarvelAssetHandle handle, string text) => new(handle)
    {
        Item = handle.HasAsset ? handle.Asset : null,
        Text = text,
        UIPrefab = GetItemPrefab?.Invoke(),
        UIToggleGroupKey = GetDisplayName(),
    };

    // The text is the one shown: a caller's own is in the player's language already, and looked up again it would be a key
    // that no table holds.
    private QuarvelAssetViewModel EmptyChoice(QuarvelAssetHandle handle, string text)
    {
        // Replaces the asset's streamed picture with a fixed icon, which also works for a handle
        // without an asset.
        var item = Choice(handle, text);
        (item.TextureStreamingType, item.Texture2D) = (TextureStreamingType.None, QuarvelGlobals.UIManager.GetRemoveIcon());
        return item;
    }

    private List<IUIBrowserItemDataProvider> Ordered(List<QuarvelAssetViewModel> items, QuarvelAssetViewModel? empty, EmptyItem place)
    {
        List<IUIBrowserItemDataProvider> ordered = [.. items];
        ordered = GetSort?.Invoke(ordered) ?? ordered;
        // The empty choice is taken out after sorting and put back at its end of the list. Sorted
        // as A, Empty, B with Last, removal leaves two items and it goes in at index 2. If the
        // sort dropped it, Remove returns false and it stays out.
        if (empty is not null && ordered.Remove(empty))
            ordered.Insert(place == EmptyItem.Last ? ordered.Count : 0, empty);

        // The first press must unselect the item that started selected, or it comes back on when its page is next filled.
        SelectedItem ??= ordered.Find(item => item.Selected);
        return ordered;
    }

    /// <summary>
    /// The selection moves first, so the owner's callback already sees the new SelectedItem. The
    /// item loses its new mark only once that callback has finished; if it throws, the item stays
    /// new and is not recorded as seen.
    /// </summary>
    private async Task ChooseAsync(QuarvelAssetViewModel item, Func<Task> tellOwner)
    {
        AudioController.PlayUI(AudioController.EventId_UI_Navigation_SelectBrowserItem);
        SelectItem(item);
        await tellOwner();
        item.IsNew = false;
        // The typed overload's empty choice has no asset, so there is nothing to record for it.
        if (item.AssetHandle.HasAsset)
            ProgressionMetrics.HasSeenAsset(item.AssetHandle.Asset.Id);
    }
}
