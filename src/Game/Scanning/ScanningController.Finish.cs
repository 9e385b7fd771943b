/*
 * Turns a judged scan into saved slots and then into the next screen. FillScanStationAsync writes
 * the twelve slots to the config's SelectedJamletAssetIds, with a source for each slot in Runtime.
 * ScanningFinishedInternalAsync later has HandleJamletDownloadsAsync swap tiles in that same list,
 * so the fill has to come first. It then branches on CurrentScanConfig.ScanType, and both branches
 * work from ScannedBandmateAssetHandle behind a loading screen keyed "ScanFinish", which a finally
 * block takes down.
 */
using System.Globalization;
using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.Progression;
using Quarvel.Startup;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Scanning;

// A good scan changes the player's data twice: its tiles fill the slots, and Continue unlocks the figure or starts the show.
internal sealed partial class ScanningController
{
    /// <summary>Puts the scanned tiles in their slots by the base's layout, and the week's free tiles in the outer ones.</summary>
    public async Task FillScanStationAsync(List<QuarvelAssetHandle> jamletHandleList, ScanStation scanStation)
    {
        // The loader stays in a member so that the next fill can release what this one loaded.
        FillScanStationLoader?.ReleaseAll();
        var loader = FillScanStationLoader = new QuarvelAssetLoader();
        var config = Settings.ConfigData;
        // Pads the caller's own list, not a copy, so the caller sees the added null handles.
        while (jamletHandleList.Count < ScanSlots.Count)
            jamletHandleList.Add(QuarvelAssetHandle.Null);

        var database = QuarvelGlobals.AssetDatabase;
        // An unknown tile becomes 0 rather than being dropped, because a tile's place in the list
        // decides its slot.
        List<long> scanned = [.. jamletHandleList.Select(handle => handle.HasAsset && database.DoesAssetExist(handle.Asset.Id) ? handle.Asset.Id : 0)];
        // Works on a copy of the saved slots. For the mini base, scanned 41, 0, 43 gives slot 1 =
        // 41, slot 3 = -1 and slot 5 = 43; slots 6, 8 and 10 become -1 and the outer ones -2.
        var slots = ScanSlots.Arrange(scanStation, scanned, config.SelectedJamletAssetIds ?? [], Config.Jamlets.MaxJamlets);
        // A digital station has no scanned tiles to unlock, and leaves the player's stored station
        // as it was.
        if (scanStation != ScanStation.Digital)
        {
            foreach (var (handle, id) in jamletHandleList.Zip(scanned))
            {
                // Passes over places where nothing known was found and tiles that got no slot,
                // such as a fourth one on the mini base, so these are not unlocked.
                if (id <= 0 || !slots.Contains(id))
                    continue;

                await loader.LoadAssetMetadataAsync<Jamlet>(handle, loadReferencedMetadata: false);
                Player.UnlockJamlet(id);
            }

            Player.SetScanStation(scanStation);
        }

        config.SelectedJamletAssetIds = slots;
        Runtime.LastUsedJamletIds.Clear();
        Runtime.LastUsedJamletIds.AddRange(slots);
        Runtime.JamletSources.Clear();
        // Must run before the weekly tiles go in: SourceOf knows a weekly slot only by its -2
        // marker. The last used ids are likewise copied with the markers still in them.
        Runtime.JamletSources.AddRange(slots.Select(ScanSlots.SourceOf));

        var ftueDone = Settings.LocalDevice.FTUECompleted;
        // Only a bandmate scan after the FTUE skips the weekly tiles, and its outer slots then
        // keep the -2 marker unless an activity takes them.
        if (!(CurrentScanConfig.ScanType == ScanType.Bandmate && ftueDone))
        {
            List<long> weekly = ftueDone ? [.. config.WeeklyRandomJamletAssetIds] : Config.Jamlets.FTUEJamlets.ConvertAll(tile => tile.Id);
            // The local is reassigned along with the config, so that the activity tiles below go
            // into the new list and not the one it replaces.
            config.SelectedJamletAssetIds = slots = Player.InjectWeeklyJamletIds(slots, weekly);
            foreach (var id in weekly)
                await LoadTileAsync(id);
        }

        // Each activity that runs in a show adds the tiles it asks for, and the list so far is placed after each of them.
        List<long> required = [];
        foreach (var activity in QuarvelGlobals.PlayerChallenges.ActiveChallenges.Values)
        {
            if (activity is IPerformanceChallenge performance)
                required.AddRange(performance.GetRequiredItems());
            // Placement pairs the list with slots 11, 9 and 7, so only the first three tiles get a
            // slot. If one activity asks for 50 and the next for 60 and 61, slot 11 gets 50 first,
            // then 11, 9 and 7 hold 50, 60 and 61.
            ScanSlots.PlaceActivityTiles(slots, Runtime.JamletSources, required);
        }

        foreach (var id in required)
            await LoadTileAsync(id);
        await loader.LoadAllIconsAsync();

        async Task LoadTileAsync(long id)
        {
            // An id that the database does not know is skipped without an error.
            if (QuarvelGlobals.AssetDatabase.DoesAssetExist(id) && QuarvelGlobals.AssetDatabase.GetAssetById(id) is { HasAsset: true } handle)
                await loader.LoadAssetMetadataAsync<Jamlet>(handle, loadReferencedMetadata: false);
        }
    }

    /// <summary>Offers to download the chosen tiles that are not here yet; declined, each is swapped for one that is.</summary>
    public async Task<bool> HandleJamletDownloadsAsync()
    {
        var database = QuarvelGlobals.AssetDatabase;
        // The swap at the end writes straight into this list; the property is not set again.
        var slots = Settings.ConfigData.SelectedJamletAssetIds;
        JamletsToDownload.Clear();
        foreach (var id in slots)
        {
            // The test for a positive id keeps the negative slot markers out of the download.
            if (id > 0 && !database.HasDownloadedAsset(id))
                JamletsToDownload.Add(id);
        }

        if (JamletsToDownload.Count == 0)
            return true;

        var package = await database.PrepareAssetDownloadPackageAsync(JamletsToDownload);
        // With nothing to fetch, the slots stay as they are and the player is not asked.
        if (package.TotalSize < 1)
            return true;

        var message = string.Format(
            CultureInfo.CurrentCulture,
            GetLocString("Tovarra needs to download the Jamlets that you haven’t used before. This adds up to {0}.\nAre you happy to download now?"),
            QuarvelUtils.FormatMemoryAmountInt(package.TotalSize));
        var download = await UI.OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = MessageBoxButtons.Custom,
            Button1Text = GetLocString("Continue"),
            Button2Text = GetLocString("Cancel"),
            Text = GetLocString("You have new Jamlets"),
            Desc = message,
            AssetIds = [.. JamletsToDownload],
        });
        // Records the player's answer, not the outcome: a download put off afterwards still counts
        // as "True".
        QuarvelGlobals.MorvexServices.TrackCustom("download_jamlets", new Dictionary<string, string> { ["downloaded"] = download ? "True" : "False" });
        if (download)
        {
            try
            {
                // Only a put-off download falls through to the swap; any other failure leaves the
                // method, and Continue stops before the stage jumps.
                await QuarvelGlobals.DownloadController.DownloadAssetsAsync(JamletsToDownload, background: false, skipIfOffline: false, suppressPrompt: true);
                return true;
            }
            catch (DownloadPutOffException e)
            {
                // As if the player had said no: the show goes on with tiles that the game has.
                Log.Info($"{e.Message} The new tiles wait, and others stand in for them.");
            }
        }

        // Weekly tiles are preferred, and the FTUE tiles join only when those are too few. Both
        // lists are filtered against the slots before any swap changes them.
        List<long> replacements = [.. Settings.ConfigData.WeeklyRandomJamletAssetIds.Where(id => !slots.Contains(id) && database.HasDownloadedAsset(id))];
        if (replacements.Count < JamletsToDownload.Count)
            replacements.AddRange(Config.Jamlets.FTUEJamlets.Select(tile => tile.Id).Where(id => !slots.Contains(id) && database.HasDownloadedAsset(id)));

        var next = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            // Lower slots are served first. If 41 and 43 are missing from slots 1 and 3 and only
            // 70 can stand in, slot 1 gets 70 and slot 3 gets -3.
            if (JamletsToDownload.Contains(slots[i]))
                slots[i] = next < replacements.Count ? replacements[next++] : ScanSlots.Unavailable;
        }

        return true;
    }

    /// <summary>Continue in the outro: the stage jumps forward, then the figure is unlocked or the performance starts.</summary>
    private async Task ScanningFinishedInternalAsync()
    {
        await Header!.SetupUIAsync(new QuarvelCommonHeaderViewModel("", "", ""));
        CachedBandmateScanningUI?.SetScanningState(CurrentScanConfig.ScanStation, BandmateScanningState.Off);
        await HandleJamletDownloadsAsync();
        FireCustom("JumpForward", StageImpl?.GetOutroContext());
        // The sequences have to end before the branches below, as the bandmate one destroys the
        // stage.
        await WhileStageSequencesRunAsync();

        if (CurrentScanConfig.ScanType == ScanType.Bandmate)
            await UnlockScannedBandmateAsync();
        else
            await StartScannedPerformanceAsync();
    }

    private async Task UnlockScannedBandmateAsync()
    {
        var ftueDone = Settings.LocalDevice.FTUECompleted;
        // Set before the fade, which reads the loading screen's colour on the next line.
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), 0.1f);
        await UI.SetScreenOrientationAsync(ftueDone ? Orientation.Portrait : Orientation.Landscape);
        await UI.DisplayTextLoadingScreenAsync(GetLocString("Unlocking Bandmate..."), "", "ScanFinish");
        try
        {
            if (StageImpl is { } stage)
                Runtime.DestroyStage(stage);
            StageImpl = null;
            if (CurrentBand is { } band)
                await Game.RevertBandAsync(band, createCharacterInstances: false);

            // A figure that is unlocked already, or has no id, gets no unlock and no popups, and goes on as any other.
            var id = ScannedBandmateAssetHandle.HasAsset ? ScannedBandmateAssetHandle.Asset.Id : 0;
            // Decided before unlocking, since the same answer also chooses the popups further
            // down. Id 0, for no asset, never reaches the unlocked check.
            var unlock = id >= 1 && !ProgressionMetrics.IsCharacterUnlocked(id);
            if (unlock)
                await Player.UnlockCharacterAndClothingAsync(id);
            else
                Log.Info($"The scanned figure {ScannedBandmateAssetHandle} is not unlocked again.");

            if (ftueDone)
            {
                await Game.StartBuildControllerAsync(AssetType.Character, ScannedBandmateAssetHandle, initialiseBrowser: true);
                // Taken down ahead of the finally block so that the popups do not open behind it;
                // the block repeats both calls for the other paths and for failures.
                await UI.HideLoadingScreenAsync("ScanFinish");
                UI.ResetLoadingScreenBgndColour();
                if (unlock)
                {
                    await Player.DisplayBandmateUnlockedPopup(id);
                    await Player.PostUnlockingBandmatePromptAsync(ScannedBandmateAssetHandle);
                }
            }
            else
            {
                await Game.StartStartupFlowControllerAsync(StartupFlowType.NewUser, StartupFlowControllerState.NameGenerator_Shuffle);
            }
        }
        finally
        {
            await UI.HideLoadingScreenAsync("ScanFinish");
            UI.ResetLoadingScreenBgndColour();
        }
    }

    private async Task StartScannedPerformanceAsync()
    {
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), 0.1f);
        await UI.DisplayRandomLoadingScreenAsync(
            GetLocString("Please Wait..."), "ScanFinish", -1, -1, LoadingScreenFlags.Performance | LoadingScreenFlags.FTUE);
        try
        {
            var stageConfig = Player.CurrentPerformanceStageConfig;
            var defaults = Config.DefaultAssets.Performance;
            var (intro, outro) = stageConfig.StageType == StageType.Model
                ? (defaults.ModelIntro.Id, defaults.ModelOutro.Id)
                : (defaults.Intro.Id, defaults.Outro.Id);
            var band = Player.RequireCurrentBand();
            var scanned = ScannedBandmateAssetHandle.HasAsset ? ScannedBandmateAssetHandle.Asset.Id : 0;
            // Looks the scanned figure up in the current band; one that is not a member gives the
            // performance no bandmate.
            var bandmate = band.Bandmates.Find(member => member.CharacterAssetId == scanned);
            await Game.StartPerformanceAsync(band, stageConfig, new PerformanceConfig(intro, outro, PerformanceType.Standard, bandmate));
        }
        finally
        {
            await UI.HideLoadingScreenAsync("ScanFinish");
        }
    }
}
