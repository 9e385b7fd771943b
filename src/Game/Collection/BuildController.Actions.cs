using System.Globalization;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Collection;

// The buttons of the pages: back, scan, the building instructions, audition and add to band.
internal sealed partial class BuildController
{
    private const float ScanFadeSeconds = 0.1f;

    /// <summary>Back to the page that led here, or to the lists.</summary>
    public Task OnBuildBackSelectedAsync() => QueueIfIdle(async () =>
    {
        if (Game.GetBackStack().Count > 0)
            await Game.GoBackAsync();
        else
            await FireAsync(StartTrigger, CurrentAssetType, CurrentAssetHandle, false);
    });

    /// <summary>Scans the figure on the page, as the only member of a band of its own.</summary>
    public Task OnScanPressedAsync() => QueueIfIdle(async () =>
    {
        if (!CurrentAssetHandle.HasAsset)
            return;
        var handle = CurrentAssetHandle;
        if (!await CoverForScanAsync(handle, nameof(OnScanPressedAsync)))
            return;
        try
        {
            await StartBandmateScanAsync(handle);
        }
        catch (Exception e)
        {
            await UncoverAfterFailedScanAsync(nameof(OnScanPressedAsync), e);
        }
    });

    /// <summary>Scans the stage model on the page. It does not wait its turn behind the page's other buttons.</summary>
    public async Task OnScanModelPressedAsync()
    {
        if (!CurrentAssetHandle.HasAsset)
            return;
        var handle = CurrentAssetHandle;
        if (!await CoverForScanAsync(handle, nameof(OnScanModelPressedAsync)))
            return;
        try
        {
            await Game.StartStageModelScanAsync(new StageConfig(handle, StageType.Model));
            await UI.HideLoadingScreenAsync(nameof(OnScanModelPressedAsync));
        }
        catch (Exception e)
        {
            await UncoverAfterFailedScanAsync(nameof(OnScanModelPressedAsync), e);
        }
    }

    private async Task StartBandmateScanAsync(QuarvelAssetHandle handle)
    {
        string name;
        ProductType product;
        Band band;
        using (var loader = new QuarvelAssetLoader("_OnScanBandmatePressedAsync"))
        {
            var figure = await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: false)
                ?? throw new InvalidOperationException($"The figure {handle} has no document.");
            var bandmate = new Bandmate(handle, figure);
            band = new Band { Bandmates = new List<Bandmate>(1) };
            band.StageConfig = await Player.CreateDefaultStageConfig(StageType.RoomScale);
            band.SetBandName(SplitName(figure.DisplayName ?? ""), -1);
            band.AddBandMate(bandmate);

            Player.CurrentBand?.DestroyCharacterInstances();
            band.SetCharacterInstances(await band.CreateCharacterInstancesAsync(displaySpawnFX: false));
            QuarvelGlobals.PerformanceSystem.TargetedCharacterImpl = band.GetCharacterImpl(bandmate);
            (name, product) = (GetLocString(figure.DisplayName), figure.ProductType);
        }

        await Game.StartBandmateScanAsync(new ScanConfig(ScanType.Bandmate, ScanConfig.StationFor(product), [handle], name, false), band);
        await UI.HideLoadingScreenAsync(nameof(OnScanPressedAsync));
    }

    // A scan that cannot begin, such as for a figure whose document was never downloaded, must not leave the player
    // behind a loading screen turned on its side.
    private async Task UncoverAfterFailedScanAsync(string requester, Exception cause)
    {
        Log.Error("The scan could not begin.", cause);
        await UI.HideLoadingScreenAsync(requester);
        await UI.SetScreenOrientationAsync(Orientation.Portrait);
        await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), ScanFadeSeconds);
    }

    /// <summary>Asks first, then shows the toy's building instructions in the browser.</summary>
    public Task OnBuildStepAsync() => QueueIfIdle(async () =>
    {
        if (!await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OkCancel,
            GetLocString("Leave Tovarra?"),
            GetLocString("Proceeding will take you out of the Tovarra app. Proceed?")))
        {
            return;
        }

        var url = QuarvelGlobals.GameConfig.UISettings.BuildAppURL;
        if (CurrentAssetHandle is { HasAsset: true, Asset.Type: AssetType.Character } figure
            && QuarvelGlobals.GameConfig.SystemSettings.UseSKUsForBuildInstructions)
        {
            using var loader = new QuarvelAssetLoader("_OnBuildStepAsync");
            if (await loader.LoadAssetMetadataAsync<Character>(figure, loadReferencedMetadata: false) is { } character)
                url += character.SKUId.ToString(CultureInfo.InvariantCulture);
        }
        await UI.OpenAddressAsync(InPlayersLanguage(url));
    });

    /// <summary>The figure on the page plays a show on its own; the tab opens on it again afterwards.</summary>
    public Task AuditionCurrentBandmateAsync() => QueueIfIdle(() =>
        Game.AuditionBandmateAsync(CurrentAssetHandle.HasAsset ? CurrentAssetHandle.Asset.Id : 0));

    /// <summary>Opens the Create tab to choose the band that the figure on the page joins.</summary>
    public Task AddCurrentBandmateToBandAsync() => QueueIfIdle(() => Game.StartCreateControllerAsync(CurrentAssetHandle));

    // Words of a name keep the space after them, as the band's name is put together from its words.
    private static List<string> SplitName(string name)
    {
        var words = name.Split(' ');
        return [.. words.Select((word, i) => i < words.Length - 1 ? word + " " : word)];
    }

    // False when the player went back from the download, and stays on the page.
    private async Task<bool> CoverForScanAsync(QuarvelAssetHandle handle, string requester)
    {
        try
        {
            if (!Database.HasDownloadedAsset(handle.Asset.Id))
                await Game.DownloadController.DownloadAssetsAsync([handle.Asset.Id], false, skipIfOffline: true, suppressPrompt: false);
        }
        catch (DownloadPutOffException e)
        {
            Log.Info($"{e.Message} The scan of {handle} waits.");
            return false;
        }

        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), ScanFadeSeconds);
        await UI.SetScreenOrientationAsync(Orientation.Landscape);
        await UI.DisplayRandomLoadingScreenAsync(
            GetLocString("Preparing to scan..."), requester, -1, -1, LoadingScreenFlags.Performance | LoadingScreenFlags.FTUE);
        return true;
    }
}
