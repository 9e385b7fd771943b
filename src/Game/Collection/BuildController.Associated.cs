/*
 * Builds the browser of what comes with an item, and turns a press on an item into the page for
 * it. CreateAssociatedContentBrowserAsync loads the metadata of the listed ids at once through
 * LoadPairsAsync, but each child browser makes its items only when its InitialiseBrowser runs. A
 * press there goes to an OnAssociated handler, which puts the present page on the back stack and
 * then calls the plain handler. The plain handlers set CurrentAssetType and CurrentAssetHandle and
 * fire a trigger, so the push has to come first. ViewerAssetLoader must be set before the browser
 * is made with ids to load.
 */
using Quarvel.Assets;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Collection;

// What comes with a figure or a stage model, and the ways from one page or list to another.
internal sealed partial class BuildController
{
    /// <summary>
    /// The stage models, figures and tiles that come with an item, a category each; a figure's own tiles join the tiles.
    /// The tiles end with one for those that come at random when the total is more than the tiles listed.
    /// </summary>
    public async Task<Browser> CreateAssociatedContentBrowserAsync(
        string displayName,
        List<long>? bandmates,
        List<long>? jamlets,
        List<long>? models,
        UIComponent? bandmateTemplate,
        UIComponent? jamletTemplate,
        UIComponent? randomJamletsTemplate,
        UIComponent? modelTemplate,
        int totalJamletCount)
    {
        var root = new Browser(new QuarvelTextViewModel("Associated Content"), hasSubCategories: true);
        // A copy, because the figures' own tiles are added to it below and the caller's list must
        // stay as it was.
        List<long> allJamlets = [.. jamlets ?? []];

        if (models is { Count: > 0 } && modelTemplate is not null)
        {
            var pairs = await LoadPairsAsync<Stage>(models, null);
            root.AddChildBrowser(Associated(displayName, "Stages", AssetType.Stage, modelTemplate, async browser =>
                browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync<Stage>(
                    pairs, OnAssociatedModelSelectedAsync, isOwnedTest: (_, id) => UnlockedModels.Contains(id),
                    isNewTest: (_, _) => false, customUVs: CustomUVs.Custom)));
        }

        // The figures go before the tiles, as loading them extends allJamlets, which the tile step
        // then tests and loads. With tiles [5] and a figure that has 7 and 8, the list becomes [5,
        // 7, 8]. Without a figure template this step is skipped, and those tiles are not added.
        if (bandmates is { Count: > 0 } && bandmateTemplate is not null)
        {
            var pairs = await LoadPairsAsync<Character>(bandmates, figure => allJamlets.AddRange(figure.AssociatedJamlets.ConvertAll(tile => tile.Id)));
            root.AddChildBrowser(Associated(displayName, "Bandmates", AssetType.Character, bandmateTemplate, async browser =>
                browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync<Character>(
                    pairs, OnAssociatedBandmateSelectedAsync, isOwnedTest: (_, id) => UnlockedBandmates.Contains(id),
                    isNewTest: (_, _) => false)));
        }

        if (allJamlets.Count > 0 && jamletTemplate is not null)
        {
            var pairs = await LoadPairsAsync<Jamlet>(allJamlets, null);
            var child = Associated(displayName, "Jamlets", AssetType.Jamlet, jamletTemplate, async browser =>
            {
                // Counts against the tiles that loaded, not the ids asked for. A total of 10 with
                // 7 loaded gives 3 and a last item "+3 Random Jamlets"; a total of 7 gives 0 and
                // no such item, and neither does a negative result.
                var random = totalJamletCount - pairs.Count;
                browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync<Jamlet>(
                    pairs, OnAssociatedJamletSelectedAsync, isOwnedTest: (_, id) => UnlockedJamlets.Contains(id),
                    isNewTest: (_, _) => false,
                    emptyItem: random >= 1 ? EmptyItem.Last : EmptyItem.None,
                    emptyItemString: "+" + string.Format(System.Globalization.CultureInfo.CurrentCulture, GetLocString("{0} Random Jamlets"), random));
            });
            child.GetEmptyItemPrefab = () => randomJamletsTemplate;
            root.AddChildBrowser(child);
        }

        // With nothing to list, the root comes back without children, not as null.
        return root;
    }

    /// <summary>
    /// Only the handle is used, so a caller without the tile's metadata can pass null and an empty
    /// name, as the free tiles do.
    /// </summary>
    public Task OnJamletSelectedAsync(QuarvelAssetHandle handle, Jamlet? tile, string displayName)
    {
        (CurrentAssetType, CurrentAssetHandle) = (AssetType.Jamlet, handle);
        return FireAsync(ViewJamletAssetTrigger, handle);
    }

    public Task OnModelSelectedAsync(QuarvelAssetHandle handle, Stage? stage, string displayName)
    {
        (CurrentAssetType, CurrentAssetHandle) = (AssetType.Stage, handle);
        return FireAsync(ViewModelAssetTrigger, handle);
    }

    /// <summary>Opens the figure's page; the item that stands for no figure claims a free one.</summary>
    public async Task OnBandmateSelectedAsync(QuarvelAssetHandle handle, Character? figure, string displayName)
    {
        if (handle.HasAsset)
        {
            (CurrentAssetType, CurrentAssetHandle) = (AssetType.Character, handle);
            await FireAsync(ViewBandmateAssetTrigger, handle);
            return;
        }

        // The result is dropped; the call is awaited so that it has finished before
        // ListBandmateFirst is called below.
        await Cache.GetCachedBandmatesAsync();
        var digital = await Cache.GetCachedDigitalBandmatesAsync();
        var chosen = await UI.UIHelpers.DisplayDigitalBandmateSelector([.. digital.Select(pair => (pair.Handle, (Character?)pair.Metadata))]);
        // Nothing was chosen, so this leaves before any setting, list or current item changes.
        if (!chosen.HasAsset)
            return;

        foreach (var pair in digital)
        {
            // The selector gives back only a handle, while the cache wants the whole pair, so the
            // pair is found again by its id. Without a match the cached list is left alone, and
            // the save and the prompt still follow.
            if (pair.Handle.Asset.Id == chosen.Asset.Id)
            {
                Cache.ListBandmateFirst(pair);
                break;
            }
        }
        // BrowserInitialised is set to false after this, so that the next showing of the tab sets
        // up its browsers again.
        await Player.SaveSettingsAsync();
        (CurrentAssetType, BrowserInitialised, CurrentAssetHandle) = (AssetType.Character, false, chosen);
        await Player.PostUnlockingBandmatePromptAsync(chosen);
    }

    public Task OnAssociatedBandmateSelectedAsync(QuarvelAssetHandle handle, Character? figure, string displayName)
    {
        // Must come before the call below, which replaces CurrentAssetHandle. Pushed later, the
        // entry would hold the chosen figure, and going back would not lead to the page that was
        // left.
        Game.PushToBackStack(this, CurrentState, CurrentAssetHandle);
        return OnBandmateSelectedAsync(handle, figure, displayName);
    }

    public Task OnAssociatedJamletSelectedAsync(QuarvelAssetHandle handle, Jamlet? tile, string displayName)
    {
        Game.PushToBackStack(this, CurrentState, CurrentAssetHandle);
        return OnJamletSelectedAsync(handle, tile, displayName);
    }

    public Task OnAssociatedModelSelectedAsync(QuarvelAssetHandle handle, Stage? stage, string displayName)
    {
        Game.PushToBackStack(this, CurrentState, CurrentAssetHandle);
        return OnModelSelectedAsync(handle, stage, displayName);
    }

    /// <summary>
    /// The shared frame of the three child browsers; they differ in title, type, template and the
    /// way they are filled.
    /// </summary>
    private static Browser Associated(
        string displayName, string kind, AssetType assetType, UIComponent template, Func<Browser, Task> fill)
    {
        var browser = new Browser(new QuarvelTextViewModel($"{displayName} {GetLocString(kind)}"))
        {
            AddToggleGroups = false,
            GetAssetType = () => assetType,
            GetItemPrefab = () => template,
        };
        // Set after construction because fill needs the browser itself. It runs only when the
        // browser is initialised, not here.
        browser.InitialiseBrowser = () => fill(browser);
        return browser;
    }

    // One after another, through the page's loader, which lets them all go when the page is left.
    private async Task<List<QuarvelAssetHandleMetadataPair<T>>> LoadPairsAsync<T>(List<long> ids, Action<T>? then)
        where T : class
    {
        List<QuarvelAssetHandleMetadataPair<T>> pairs = [];
        // Checked before the first id, so a call without an open page fails as a whole and loads
        // nothing.
        var loader = ViewerAssetLoader ?? throw new InvalidOperationException("No page is open to load for.");
        foreach (var id in ids)
        {
            var handle = Database.GetAssetById(id);
            // An id without metadata is skipped, so the result can be shorter than ids but keeps
            // their order. An exception is not caught here and ends the whole load.
            if (await loader.LoadAssetMetadataAsync<T>(handle, loadReferencedMetadata: false) is not { } metadata)
                continue;
            pairs.Add(new(handle, metadata));
            // Runs only for items that loaded, so a skipped figure adds no tiles.
            then?.Invoke(metadata);
        }
        return pairs;
    }
}
