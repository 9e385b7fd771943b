using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>The small choosers that screens open, and the texts and times that they show.</summary>
internal sealed partial class UIHelpers(UIManager ui)
{
    private const int LoadedPages = 3;

    private List<QuarvelAssetHandle>? jamletAssetHandles;
    private List<QuarvelAssetHandle>? characterAssetHandles;

    /// <summary>One page of a list, counted from 0. With no page size, the whole list.</summary>
    public static Task<PageDataProvider> OnGetPageItemsDelegateAsync(
        List<IUIBrowserItemDataProvider> viewModels, int pageNumber, int itemsPerPage) => Task.FromResult(new PageDataProvider
        {
            Items = [.. itemsPerPage > 0 ? viewModels.Skip(pageNumber * itemsPerPage).Take(itemsPerPage) : viewModels],
        });

    public List<QuarvelAssetHandle> CacheJamletAssetHandles() =>
        jamletAssetHandles ??= QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Jamlet);

    public List<QuarvelAssetHandle> CacheCharacterAssetHandles() =>
        characterAssetHandles ??= QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character);

    /// <summary>The chosen text and its item; neither is set if the player chose nothing.</summary>
    /// <param name="parentTransform">The rectangle for the picker to fill, if not the whole screen.</param>
    public async Task<QuarvelTextViewModel> DisplayTextPickerAsync(
        RectObject? parentTransform,
        IEnumerable<IUITextDataProvider> textDataProviders,
        UIComponent? itemButtonPrefab,
        string? headerText,
        object? currentItem)
    {
        var result = new QuarvelTextViewModel();
        if (ui.FindPopup<ItemSelectorPopupUI>("OptionPickerPopupUI") is not { Owner.Parent: { } home } popup)
            return result;

        var template = itemButtonPrefab ?? popup.DefaultItemButtonPrefab;
        var browser = BrowserOf(headerText, template, textDataProviders.Select(option => new QuarvelTextViewModel
        {
            Item = option.Item,
            Text = option.UIText,
            UIPrefab = template,
            // Options that stand for nothing are not all the one that is chosen when none is.
            Selected = currentItem is not null && ReferenceEquals(option.Item, currentItem),
            UIOnClick = () =>
            {
                (result.Item, result.Text) = (option.Item, SplitCamelCase(option.UIText ?? ""));
                return popup.CloseAsync(true);
            },
        }));

        MoveInto(parentTransform ?? home);
        try
        {
            await ui.ShowModalAsync(popup, () => popup.SetupUIAsync(browser, LoadedPages, headerText));
            return result;
        }
        finally
        {
            MoveInto(home);
        }

        void MoveInto(SceneObject parent)
        {
            if (popup.IsAlive() && popup.Owner.Parent != parent)
                popup.RectTransform.SetAndStretchToParentSize(parent);
        }
    }

    /// <summary>Lets the player choose among those of the assets whose documents can be loaded.</summary>
    /// <param name="offerNone">Puts an entry first that chooses the empty handle.</param>
    public async Task<SelectedQuarvelAssetHandle> DisplayQuarvelAssetSelectorAsync<T>(
        List<QuarvelAssetHandle> assetHandles,
        UIComponent? itemButtonPrefab,
        int maxLoadedPages,
        string? headerText,
        GetAssetResponse? currentAssetResponse,
        bool offerNone = false)
        where T : class
    {
        SelectedQuarvelAssetHandle result = default;
        if (ui.FindPopup<ItemSelectorPopupUI>(nameof(ItemSelectorPopupUI)) is not { } popup)
            return result;

        using var loader = new QuarvelAssetLoader("Asset selector");
        List<QuarvelAssetHandle> offered = offerNone ? [QuarvelAssetHandle.Null] : [];
        foreach (var handle in assetHandles)
        {
            if (await loader.LoadAssetMetadataAsync<T>(handle, false) is not null)
                offered.Add(handle);
        }

        var template = itemButtonPrefab ?? popup.DefaultItemButtonPrefab;
        var browser = BrowserOf(headerText, template, offered.Select(handle =>
        {
            var hasIcon = handle.HasAsset
                && QuarvelGlobals.AssetDatabase.GetIconIfExistsByVariantId(handle.VariantId) is not null;
            var entry = AssetEntry(handle, template, hasIcon ? "" : null);
            entry.Selected = ReferenceEquals(entry.Item, currentAssetResponse);
            entry.UIOnClick = () =>
            {
                result = new(handle, ItemSelected: true);
                return popup.CloseAsync(true);
            };
            return entry;
        }));

        await ui.ShowModalAsync(popup, () => popup.SetupUIAsync(browser, maxLoadedPages, headerText), dim: false);
        return result;
    }

    /// <summary>False, at once, if the popup is open already.</summary>
    public async Task<bool> DisplayCustomisationBrowserAsync(List<Browser> browsers)
    {
        if (ui.FindPopup<CustomisationPopupUI>(nameof(CustomisationPopupUI)) is not { } popup)
            return true;
        if (popup.IsOpen())
            return false;

        await ui.ShowModalAsync(popup, () => popup.SetupUI(browsers), dim: false);
        return true;
    }

    /// <summary>
    /// Unlocks the bandmate that the player chooses. The empty handle if they chose none, or one that they have.
    /// </summary>
    public async Task<QuarvelAssetHandle> DisplayDigitalBandmateSelector(
        List<(QuarvelAssetHandle Handle, Character? Character)> digitalBandmateItemList)
    {
        var chosen = QuarvelAssetHandle.Null;
        if (ui.FindPopup<BandmateSelectionPopupUI>(nameof(BandmateSelectionPopupUI)) is not { } popup)
            return chosen;

        var header = LanguageManager.GetLocString("Select your digital Bandmate");
        var browser = BrowserOf(header, popup.ItemPrefab, digitalBandmateItemList.Select(pair => AssetEntry(
            pair.Handle,
            popup.ItemPrefab,
            pair.Character is null ? null : LanguageManager.GetLocString(pair.Character.DisplayName))));

        // One bandmate to a page, so that the page's number is the bandmate's.
        browser.GetPageCount = _ => digitalBandmateItemList.Count;
        popup.OnBandmateSelectedEvent += Unlock;
        try
        {
            var content = new QuarvelBrowserViewModel { Text = header, Browser = browser, MaxPages = LoadedPages };
            if (await ui.ShowModalAsync(popup, content))
                await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
            return chosen;
        }
        finally
        {
            popup.OnBandmateSelectedEvent -= Unlock;
        }

        void Unlock(int index)
        {
            var unlocked = QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedDigitalBandmates;
            if (digitalBandmateItemList.ElementAtOrDefault(index).Handle is not { HasAsset: true } handle
                || unlocked.Contains(handle.Asset.Id))
            {
                return;
            }

            chosen = handle;
            unlocked.Add(handle.Asset.Id);
        }
    }

    private static Browser BrowserOf(string? title, UIComponent template, IEnumerable<IUIBrowserItemDataProvider> items)
    {
        var browser = Browser.Of(items, new QuarvelTextViewModel(title));
        browser.GetItemPrefab = () => template;
        return browser;
    }

    private QuarvelAssetViewModel AssetEntry(QuarvelAssetHandle handle, UIComponent template, string? caption) => new(handle)
    {
        Item = handle.HasAsset ? handle.Asset : null,
        Text = caption ?? (handle.HasAsset ? handle.Asset.Name.SplitStringByCamelCase() : "Empty"),
        TextureStreamingType = handle.HasAsset ? TextureStreamingType.Asset : TextureStreamingType.None,
        Texture2D = handle.HasAsset ? null : ui.GetRemoveIcon(),
        UIPrefab = template,
    };

    /// <summary>What the asset selector gives. The handle can be empty even though an entry was chosen.</summary>
    internal readonly record struct SelectedQuarvelAssetHandle(QuarvelAssetHandle QuarvelAssetHandle, bool ItemSelected);
}
