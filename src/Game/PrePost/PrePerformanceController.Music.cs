/*
 * Offers the catalogue's songs in rows and turns a press on one into the player's set list.
 * SetupSongCategoriesAsync settles the current song and builds SongCategories and SongBrowser;
 * each row is filled with songs only when its own browser is initialised. SetUpMusicBrowserAsync
 * hands SongBrowser to the screen, so the rows must be built before it runs.
 * EnterSongSelectionAsync and ExitSongSelection bracket the tab: between them EnableSongSelection
 * lets presses through and previewedSongIds gathers what was heard, to be reported on the way out.
 */
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Model;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

// The Music tab: a row for each category of the song catalogue. Choosing a song makes it the whole set list and plays its preview.
internal sealed partial class PrePerformanceController
{
    private const int LoadedPages = 3;

    /// <summary>
    /// Emptied on entry to the tab, filled by previews switched on and by songs chosen, and
    /// serialised by ExitSongSelection.
    /// </summary>
    private readonly List<long> previewedSongIds = [];

    private static MusicPreviewController Preview => Game.MusicPreviewController;

    /// <summary>Whether the player has unlocked no bandmate yet: such a player may play only the rows that are free for all.</summary>
    public static bool IsFreePlayer() => QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.Count == 0;

    /// <summary>
    /// The song is settled before the rows are built, because FillCategoryAsync marks whichever
    /// song is current when a row fills.
    /// </summary>
    public async Task SetupSongCategoriesAsync()
    {
        var categories = await Player.RefreshWeeklyMixAsync();
        ChooseASongThatPlays(categories);
        SetupSongCategories(categories);
    }

    public void SetupSongCategories(List<SongCategory> categories)
    {
        // Rows are rebuilt from nothing, so a repeated call, as from FollowTheServicesAsync, does
        // not double them.
        SongCategories.Clear();
        var freePlayer = IsFreePlayer();
        foreach (var (i, category) in categories.Index())
        {
            // With no bandmate unlocked, a category whose FreeForAll is false is locked: its songs
            // are disabled and its message asks for a scan. One unlocked bandmate makes freePlayer
            // false, and then no row is locked.
            var locked = freePlayer && !category.FreeForAll;
            var songCount = category.Songs.Count;
            // The catalogue's rows are the game's own, named in English by the services like the rest of its texts.
            var title = GetLocString(category.DisplayName);
            // The page count rounds up: 7 songs at 3 to a page give (7 + 2) / 3 = 3 pages. A page
            // size of zero or less gives 0 pages rather than a division by zero.
            var browser = new Browser(new QuarvelTextViewModel(title))
            {
                GetItemPrefab = SongItemTemplate,
                GetPageCount = itemsPerPage => itemsPerPage > 0 ? (songCount + itemsPerPage - 1) / itemsPerPage : 0,
            };
            // Set after construction because the lambda needs the browser itself. The lock is
            // captured now, while the current song and the waiting songs are read when the row is
            // filled.
            browser.InitialiseBrowser = () => FillCategoryAsync(browser, category, locked);
            SongCategories.Add(new QuarvelSongCategoryViewModel(title)
            {
                Filename = category.Media?.Url,
                TextureStreamingType = TextureStreamingType.URL,
                Browser = browser,
                BrowserMessageText = locked ? GetLocString("Scan a TOVARRA Bandmate to play with all songs.") : SongsToComeMessage(category),
                ItemIndex = i,
            });
        }

        // Each row shows its category with the row template of the music browser.
        var rows = new Browser(new QuarvelNamedSpriteViewModel(GetLocString("Songs"), null));
        // The rows are copied into a new collection, so clearing SongCategories later does not
        // empty what a browser already shows.
        rows.InitialiseBrowser = () =>
        {
            rows.CachedBrowserItems = [.. SongCategories];
            return Task.CompletedTask;
        };
        SongBrowser = rows;
    }

    // The songs of every row take the song template of the music browser's row.
    private UIComponent? SongItemTemplate() => (CachedMusicBrowserUI?.DefaultItemPrefab as SongCategoryUI)?.DefaultItemPrefab;

    // A song of the row whose record is not on the device is left out of it.
    private async Task FillCategoryAsync(Browser browser, SongCategory category, bool locked)
    {
        // The current song is read after this wait, so the mark follows a choice made in the
        // meantime.
        var songs = await Game.CachedUIData.GetCachedSongsAsync();
        var current = Player.CurrentSong;
        List<IUIBrowserItemDataProvider> items = [];
        foreach (var id in category.Songs)
        {
            // With no match FirstOrDefault returns a default that fails the pattern, and the id is
            // skipped. The other songs keep the order of the category.
            if (songs.FirstOrDefault(pair => pair.Handle.HasAsset && pair.Handle.Asset.Id == id) is not { Handle.HasAsset: true } pair)
                continue;

            var handle = pair.Handle;
            // Disabled is worked out once, as the item is made. When the services come or go the
            // items must therefore be made again, which FollowTheServicesAsync sees to.
            var song = new QuarvelSongViewModel
            {
                Item = handle,
                AssetHandle = handle,
                TextureStreamingType = TextureStreamingType.Asset,
                DisplayName = pair.Metadata.DisplayName,
                ArtistName = pair.Metadata.ArtistName,
                Text = pair.Metadata.DisplayName,
                Disabled = locked || IsWaitingForTheServices(id),
                Selected = current.HasAsset && current.Asset.Id == id,
                UIOnFavourite = isOn => Player.SetIsFavourite(id, isOn),
            };
            // The press needs only the handle, but the preview takes the whole item, since
            // OnPreviewRequested reads its Disabled flag at that moment.
            song.UIOnClick = () => OnSongSelectedAsync(handle);
            song.UIOnPreview = isOn => OnPreviewRequested(song, isOn);
            items.Add(song);
        }

        browser.CachedBrowserItems = items;
    }

    private void OnPreviewRequested(QuarvelSongViewModel song, bool isOn)
    {
        if (song.Disabled)
            return;

        // Switching a preview off is passed on too, but only one switched on is noted for the
        // report.
        Preview.UpdatePreviewState(song.AssetHandle, isOn);
        if (isOn && song.AssetHandle.HasAsset)
            previewedSongIds.AddOnce(song.AssetHandle.Asset.Id);
    }

    private async Task EnterSongSelectionAsync()
    {
        // Loading already under way is waited out before this method opens its own loading scope.
        // If a close began meanwhile, the entry stops here and song selection stays off.
        await Game.AssetLoadingAsync();
        if (ManuallyClosingMenu)
            return;

        using (Game.StartAssetLoading())
        {
            previewedSongIds.Clear();
            QuarvelGlobals.MorvexServices.TrackNavigation("perform:songselect");
            ShowBrowsers(music: true, band: false, stage: false);
            SetupPanel?.SetSelectedPrePerfCategory(SelectedPrePerfCategory.Music);
            // The list is set up again only when something has marked it stale;
            // FollowTheServicesAsync does so while another tab is open.
            if (RefreshMusicBrowser)
                AddControllerTask(SetUpMusicBrowserAsync, overwritePending: true);

            CachedBandViewerUI?.EnableViewer(false);
            CachedBandViewerUI?.ShowComponent(false);
            await WaitForAnimationAsync();
            // Set last, after the slide, because OnSongSelectedAsync drops presses for as long as
            // this is false.
            EnableSongSelection = true;
        }
    }

    private async Task SetUpMusicBrowserAsync()
    {
        if (CachedMusicBrowserUI is { } browser)
            await browser.SetupUIAsync(SongBrowser, LoadedPages, -1, fillContents: true);
        // Cleared only after the set-up has finished: if that throws, the flag stays up and the
        // next entry to the tab tries again.
        RefreshMusicBrowser = false;
    }

    private void ExitSongSelection()
    {
        var parameters = new Dictionary<string, string> { ["songs"] = JsonConvert.SerializeObject(previewedSongIds) };
        // The null handle with false stops whatever preview is playing, so it does not sound on
        // after the tab is left.
        Preview.UpdatePreviewState(QuarvelAssetHandle.Null, false);
        EnableSongSelection = false;
        QuarvelGlobals.MorvexServices.TrackCustom("exit_song_selection", parameters);
    }

    /// <summary>A song pressed in the list. Presses before the menu has slid in are dropped.</summary>
    public async Task OnSongSelectedAsync(QuarvelAssetHandle songAssetHandle)
    {
        // The flag is tested first, so an early press starts no download. A download that is
        // needed runs before the asset gate is taken, and if it is put off or incomplete the
        // earlier choice stands.
        if (!EnableSongSelection || !await BringSongAsync(songAssetHandle))
            return;

        using (await Game.HoldAssetGateAsync())
        {
            Preview.UpdatePreviewState(songAssetHandle, true);
            if (songAssetHandle.HasAsset)
                previewedSongIds.AddOnce(songAssetHandle.Asset.Id);
            // The choice must come before the two updates: UpdateSelectedSongAsync reads the set
            // list back from Player rather than taking the song as an argument.
            Player.ChooseSong(songAssetHandle);
            await UpdateSelectedSongAsync(refreshUI: true);
            await MarkChosenSongAsync(songAssetHandle);
        }
    }

    // A song may stand in more than one row: each of its items lights up, and those of the song chosen before go dark.
    private async Task MarkChosenSongAsync(QuarvelAssetHandle song)
    {
        foreach (var category in SongCategories)
        {
            if (category.Browser is not { } browser)
                continue;

            await browser.RefreshItemsAsync(item =>
            {
                if (item is QuarvelSongViewModel entry)
                    entry.Selected = entry.AssetHandle == song;
                return Task.CompletedTask;
            });
        }

        // The loop above changes only the items' data; the rows on display must then refresh their
        // toggles to show it. Without a music browser there is nothing to refresh.
        foreach (var row in CachedMusicBrowserUI?.GetDisplayedItems<SongCategoryUI>() ?? [])
            row.RefreshItems<ToggleUIComponent>();
    }

    /// <summary>
    /// Fills the one shared MusicViewModel from the first song of the set list. An empty list, or a
    /// first handle without an asset, clears picture and name so that those of an earlier song do
    /// not linger. OpenAsync passes false for refreshUI because it hands the model to the panel
    /// itself afterwards.
    /// </summary>
    public async Task UpdateSelectedSongAsync(bool refreshUI)
    {
        MusicViewModel.UseThumbnail = false;
        var setlist = Player.CurrentSetlist;
        if (setlist is [var first, ..] && first.HasAsset)
        {
            MusicViewModel.Filename = StreamedTextureManager.GetAssetUri(first.Asset.Id).AbsoluteUri;
            MusicViewModel.TextureStreamingType = TextureStreamingType.URL;
            MusicViewModel.Item = first.Asset;
            MusicViewModel.ThumbnailFilename = await SongNameAsync(first);
            // Not awaited: the toggle is updated without waiting for the listeners.
            DelayedSongSelectedAsyncEntry(first).Forget("Announcing the chosen song");
        }
        else
        {
            (MusicViewModel.Filename, MusicViewModel.TextureStreamingType, MusicViewModel.Item) = ("", TextureStreamingType.None, null);
            MusicViewModel.ThumbnailFilename = "";
        }

        MusicViewModel.Text = GetLocString(MusicLabel);
        MusicViewModel.UIToggleGroupKey = PrePerformanceSetupUI.ToggleGroupKey;
        MusicViewModel.Selected = SetupPanel?.SelectedPrePerfCategory == SelectedPrePerfCategory.Music;
        if (refreshUI && SetupPanel is { } panel)
            await panel.UpdateMusicToggleAsync(MusicViewModel);
    }

    private static async Task<string> SongNameAsync(QuarvelAssetHandle song)
    {
        var songs = await Game.CachedUIData.GetCachedSongsAsync();
        var pair = songs.FirstOrDefault(pair => pair.Handle == song);
        // A song without a cached record is shown by its asset name.
        return pair.Metadata?.DisplayName ?? song.Asset.Name;
    }

    private async Task DelayedSongSelectedAsyncEntry(QuarvelAssetHandle assetHandle)
    {
        await Wait.NextFrame();
        // The event is read after the frame has passed, so a listener that has left by then is not
        // called.
        OnSongSelectedEvent?.Invoke(assetHandle);
    }

    /// <summary>The footer's Music toggle, and the first tab.</summary>
    public async Task<bool> OnSelectMusicAsync()
    {
        // Tab 0 is selected with processAction off, since the trigger below makes the move between
        // states.
        if (CachedTabUI is { } tabs)
            await tabs.SelectTabAsync(0, processAction: false);
        await FireAsync(SelectMusicTrigger, Player.CurrentSetlist);
        return true;
    }
}
