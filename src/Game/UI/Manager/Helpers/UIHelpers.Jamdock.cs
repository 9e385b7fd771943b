using Quarvel.Assets;
using Quarvel.Model;
using Quarvel.Options.Localisation;
using Quarvel.PlayerData;

namespace Quarvel.UI;

// The Jamdock: the player fills the selection of music tiles a page of twelve at a time, shuffles it, or picks the tile
// of one slot. The selection is saved once the popup has closed.
internal sealed partial class UIHelpers
{
    public const int JamletsPerPage = 12;

    /// <summary>The page last laid out; -1 after a shuffle or before any page.</summary>
    public static int SelectedJamletPage { get; private set; } = -1;

    public JamdockPopupUI? JamdockPopup { get; private set; }

    public GetAssetResponse? LastSelectedJamlet { get; private set; }

    /// <summary>The tiles on offer, those of the last opening whose documents are here.</summary>
    public List<QuarvelAssetHandle> JamletAssetHandles { get; set; } = [];

    private int JamletPageCount => (JamletAssetHandles.Count + JamletsPerPage - 1) / JamletsPerPage;

    private static List<long> Selection => QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds;

    /// <summary>Opens the Jamdock and runs it until the player closes it.</summary>
    public async Task<bool> DisplayJamdockAsync()
    {
        var popup = await ui.OpenPopupAsync<JamdockPopupUI>(nameof(JamdockPopupUI), ui.PopupBackgroundUIComponent.RectTransform);
        if (popup is null)
            return true;
        JamdockPopup = popup;
        using var loader = new QuarvelAssetLoader();
        LastSelectedJamlet = null;
        var offered = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Jamlet);
        for (var i = offered.Count - 1; i >= 0; i--)
        {
            if (!QuarvelGlobals.AssetDatabase.HasAvailableMetadata(offered[i]))
                offered.RemoveAt(i);
            else
                await loader.LoadAssetMetadataAsync<Jamlet>(offered[i], false);
        }
        JamletAssetHandles = offered;

        popup.OnJamletSelectedEvent += OnJamletSelectedAsync;
        popup.OnRandomSelectedEvent += OnRandomSelectedAsync;
        popup.OnPrevSelectedEvent += OnPrevSelectedAsync;
        popup.OnNextSelectedEvent += OnNextSelectedAsync;
        popup.OnPageSelectedEvent += AssignJamletPageAsync;
        try
        {
            popup.SetupPages(JamletPageCount);
            await RefreshJamdockUIAsync();
            await popup.Closed;
        }
        finally
        {
            popup.OnJamletSelectedEvent -= OnJamletSelectedAsync;
            popup.OnRandomSelectedEvent -= OnRandomSelectedAsync;
            popup.OnPrevSelectedEvent -= OnPrevSelectedAsync;
            popup.OnNextSelectedEvent -= OnNextSelectedAsync;
            popup.OnPageSelectedEvent -= AssignJamletPageAsync;
            await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
            JamdockPopup = null;
        }
        return true;
    }

    /// <summary>Lets the player pick the tile of one slot.</summary>
    public async Task OnJamletSelectedAsync(int index)
    {
        var chosen = await DisplayQuarvelAssetSelectorAsync<Jamlet>(
            CacheJamletAssetHandles(), null, LoadedPages, LanguageManager.GetLocString("Select Jamlet"), LastSelectedJamlet);
        if (index < Selection.Count && chosen.ItemSelected)
        {
            var handle = chosen.QuarvelAssetHandle;
            Selection[index] = handle.HasAsset ? handle.Asset.Id : TileLayout.Empty;
            if (handle.HasAsset)
                LastSelectedJamlet = handle.Asset;
        }
        await RefreshJamdockUIAsync();
    }

    /// <summary>A random selection of distinct tiles: as many as the show takes, or as are on offer when that is fewer.</summary>
    public async Task OnRandomSelectedAsync()
    {
        var offered = JamletAssetHandles.Select(static handle => handle.Asset.Id).Distinct().ToList();
        var count = Math.Min(QuarvelGlobals.GameSettingsHandler.GetMaxJamlets(), offered.Count);
        var random = QuarvelGlobals.PerformanceSystem.Random;
        var ids = new List<long>(count);
        while (ids.Count < count)
        {
            var id = JamletAssetHandles[random.Next(JamletAssetHandles.Count)].Asset.Id;
            if (!ids.Contains(id))
                ids.Add(id);
        }
        QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds = ids;
        SelectedJamletPage = -1;
        await RefreshJamdockUIAsync();
    }

    /// <summary>The next page that holds a tile, round to the first after the last.</summary>
    public Task OnNextSelectedAsync()
    {
        if (JamletPageCount == 0)
            return Task.CompletedTask;
        var page = SelectedJamletPage + 1;
        return AssignJamletPageAsync(page >= JamletPageCount ? 0 : page);
    }

    public Task OnPrevSelectedAsync()
    {
        if (JamletPageCount == 0)
            return Task.CompletedTask;
        var page = SelectedJamletPage == -1 ? 0 : SelectedJamletPage - 1;
        return AssignJamletPageAsync(page < 0 ? JamletPageCount - 1 : page);
    }

    /// <summary>Lays out the twelve tiles of a page of those on offer.</summary>
    public async Task AssignJamletPageAsync(int pageIndex)
    {
        var start = pageIndex * JamletsPerPage;
        var ids = new List<long>();
        for (var i = start; i < start + JamletsPerPage && i < JamletAssetHandles.Count; i++)
            ids.Add(JamletAssetHandles[i].Asset.Id);
        QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds = ids;
        SelectedJamletPage = pageIndex;
        await RefreshJamdockUIAsync();
    }

    private async Task RefreshJamdockUIAsync()
    {
        if (JamdockPopup is not { } popup)
            return;
        using var loader = new QuarvelAssetLoader();
        var tiles = new List<IUIDataProvider>();
        foreach (var id in Selection.ToArray())
        {
            // A slot kept for the weekly tile, or left empty, shows as empty; so does a tile that the game no longer has.
            var handle = id < 0 ? QuarvelAssetHandle.Null : QuarvelGlobals.AssetDatabase.FindAssetById(id);
            if (id >= 0 && !handle.HasAsset)
                Log.Warning($"The Jamdock passes over tile {id}, which the game does not have.");
            if (handle.HasAsset && await loader.LoadAssetMetadataAsync<Jamlet>(handle, false) is null)
                continue;
            tiles.Add(JamdockEntry(handle, CustomUVs.None));
        }
        // An empty selection still shows its slots, so that a new player has somewhere to put a tile.
        await popup.SetupJamletUIAsync(tiles);
        if (tiles.Count > 0)
            popup.SetupSelectionStatus(SelectedJamletPage);

        var members = new List<IUIDataProvider>();
        foreach (var bandmate in QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.Bandmates ?? [])
        {
            var handle = bandmate.CharacterAssetId < 0 ? QuarvelAssetHandle.Null : QuarvelGlobals.AssetDatabase.FindAssetById(bandmate.CharacterAssetId);
            if (!handle.HasAsset || await loader.LoadAssetMetadataAsync<Character>(handle, false) is not null)
                members.Add(JamdockEntry(handle, CustomUVs.SquareBandmateHead));
        }
        if (members.Count > 0)
            await popup.SetupCharacterUIAsync(members);
    }

    private QuarvelAssetViewModel JamdockEntry(QuarvelAssetHandle handle, CustomUVs cut)
    {
        var hasIcon = handle.HasAsset && QuarvelGlobals.AssetDatabase.GetIconIfExistsByVariantId(handle.VariantId) is not null;
        return new QuarvelAssetViewModel(handle)
        {
            Item = handle.HasAsset ? handle.Asset : null,
            CustomUVs = cut,
            Text = hasIcon ? "" : handle.HasAsset ? handle.Asset.Name.SplitStringByCamelCase() : "Empty",
            TextureStreamingType = TextureStreamingType.Asset,
            UIOnClick = () => Task.CompletedTask,
        };
    }
}
