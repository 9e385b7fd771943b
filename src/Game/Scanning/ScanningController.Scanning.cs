using Quarvel.Assets;
using Quarvel.Recognition;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Scanning;

// The scan itself: what the recogniser saw, and whether it makes a valid scan.
internal sealed partial class ScanningController
{
    // TODO: the toy recogniser: run it on the camera's picture with the expected figures' labels while the button is held.
    private static Task<LabelResult?> DoScanningAsync() => Task.FromResult<LabelResult?>(null);

    /// <summary>
    /// Takes over the recognition that the button started and judges it. Without a recogniser nothing is ever seen, so a scan
    /// of a physical figure fails, and says so, until one is built.
    /// </summary>
    private async Task EnterScanStationScanningAsync()
    {
        ScanningResult = ScanningTask is { } running ? await running : null;

        // TODO: the scan evaluation: music tiles from the recognition's labels, and the layout rules of each base.
        var failure = new QuarvelScanningResultsViewModel
        {
            ScanStation = CurrentScanConfig.ScanStation,
            FailReason = ScanFailReason.OtherReason,
            HeaderText = GetLocString("We couldn't see your Bandmate"),
            ResultsText = GetLocString("Scanning physical Bandmates isn't available yet."),
            HelpText = GetLocString("Digital Bandmates come to life without a scan."),
            CharacterDisplayName = CurrentScanConfig.BandmateName,
            MaxJamlets = Config.Jamlets.MaxJamlets,
            CapturedTexture = AR.CameraLivefeedTexture,
            ScanningResults = ScanningResult,
        };
        await FireAsync(scanStationFailTrigger, failure, QuarvelAssetHandle.Null, new List<QuarvelAssetHandle>());
    }

    private void ExitScanStationScanning() => ScanningTask = null;
}
