using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Startup;

// A toy bandmate joins the first band by being scanned. The scanning flow starts this flow again: at the naming once the
// toy is recognised, at the choice of flow when the player gives up.
internal sealed partial class StartupFlowController
{
    /// <summary>The base that the chosen toy stands on to be scanned.</summary>
    public ScanStation SelectedScanStation { get; private set; }

    // The transition and the loading screen that the download left up stay until the scanning flow takes them down; a
    // failure here reaches the chooser, which takes them down and starts the flow again.
    private async Task EnterPreBandmateScanAsync()
    {
        SetMusic(FrontEndMusicState.Level2);
        using (await Game.HoldAssetGateAsync())
        {
            var loader = BandmateAssetLoader;
            var character = await loader.LoadAssetMetadataAsync<Character>(SelectedBandmateAssetHandle, loadReferencedMetadata: false)
                ?? throw new InvalidOperationException($"The toy {SelectedBandmateAssetHandle.Asset.Id} has no character.");
            await CreateDefaultBandAsync(SelectedBandmateAssetHandle, character);
            SelectedScanStation = ScanConfig.StationFor(character.ProductType);
            SelectedBandmateAssetName = GetLocString(character.DisplayName);
            loader.ReleaseAll();
        }

        var scan = new ScanConfig(ScanType.Bandmate, SelectedScanStation, [SelectedBandmateAssetHandle], SelectedBandmateAssetName, isFTUE: true);
        await Game.StartBandmateScanAsync(scan, Player.RequireCurrentBand());
    }

    private static void ExitPreBandmateScan() { }
}
