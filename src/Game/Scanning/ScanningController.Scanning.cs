/*
 * Turns the camera's picture into a verdict on the scan. DoScanningAsync starts when the scan
 * button is pressed and leaves its task in ScanningTask; the Scanning state's entry later collects
 * that task, has ScanEvaluation judge the labels and hands over to SucceedAsync or FailAsync. Both
 * of these report the outcome to the analytics, pick the scanned bandmate's handle and fire the
 * trigger that carries the results to the next state. ScanningResult and ScanningInputLabels are
 * shared between the steps, so an index from the recogniser has meaning only against the labels of
 * the same run.
 */
using System.Globalization;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.Recognition;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Scanning;

// The scan itself: what the recogniser saw, and whether it makes a valid scan.
internal sealed partial class ScanningController
{
    // The sprite of the help button's icon inside texts.

    /// <summary>
    /// Runs the recogniser on the camera's picture, once the image analyser has let go of it; null without a camera or a
    /// recogniser, and then nothing is awaited.
    /// </summary>
    private async Task<LabelResult?> DoScanningAsync()
    {
        if (!AR.IsCameraAttachedAndActive() || MorvexRecognition is not { } recogniser || AR.CameraLivefeedTexture is not { } picture)
            return null;

        // A stop is requested only from an analyser that runs and is not already stopping; the
        // wait below covers both cases and ends at once when there is no analyser.
        if (ImageAnalyser is { IsAnalysing: true, IsStopping: false } analyser)
            analyser.StopAnalysis();
        await Wait.Until(HasImageAnalyserBeenStopped);

        // The previous attempt's result is disposed of before its reference is dropped, as a retry
        // comes through here again.
        ScanningResult?.Dispose();
        ScanningResult = null;
        // Blank labels are left out, so positions in this list can differ from those in
        // ReferenceBandmateScanningLabels. EnterScanStationScanningAsync translates the index
        // back.
        ScanningInputLabels.Clear();
        ScanningInputLabels.AddRange(ReferenceBandmateScanningLabels.Where(label => !string.IsNullOrEmpty(label)));
        return await recogniser.RunAsync(picture, ScanningInputLabels);
    }

    /// <summary>The tile of a recognition label, or the null handle when the label or its tile is unknown.</summary>
    public QuarvelAssetHandle GetJamletFromScanningLabel(string label)
    {
        // Covers both a mapping that is not loaded and a label that it does not know.
        if (ScanningLabelMapping?.FindJamlet(label) is not { } tile)
            return QuarvelAssetHandle.Null;

        try
        {
            return QuarvelGlobals.AssetDatabase.GetAssetById(tile.Id);
        }
        catch (KeyNotFoundException)
        {
            Log.Warning($"The tile {tile.Id} of the label {label} is not in the catalogue, and leaves its slot empty.");
            return QuarvelAssetHandle.Null;
        }
    }

    /// <summary>Takes over the recognition that the button started, judges it, and goes on to the success or the failure.</summary>
    private async Task EnterScanStationScanningAsync()
    {
        // Clears the help of an earlier attempt before this one is judged.
        CachedBandmateScanningUI?.SetScanningHelpType(ScanningErrorType.None);
        var (matched, capable) = (true, true);
        // The camera and the recogniser are checked again because the task began earlier, at the
        // press of the button. If either is gone, or no task was started, the scan counts as one
        // that could not be made.
        var seen = AR.IsCameraAttachedAndActive() && MorvexRecognition is not null && ScanningTask is { } running
            ? await CollectRecognitionAsync(running)
            : null;
        // OnScanButtonStartAsync refuses to start a recognition while this field is set, so it
        // must be cleared for a retry to scan anew.
        ScanningTask = null;
        if (seen is { } result)
        {
            ScanningResult = result;
            // A negative index means that no bandmate label fitted. The result is still kept and
            // judged, so that its tiles can take part in the reason for the failure.
            if (result.TokkelIndex < 0)
            {
                matched = false;
            }
            else
            {
                // Translates the index from the filtered labels to the reference list. With the
                // reference labels A, blank, B the recogniser gets A, B; its index 1 is B, which
                // becomes 2. If a label occurs twice, IndexOf gives the first position.
                result.TokkelIndex = ReferenceBandmateScanningLabels.IndexOf(ScanningInputLabels[result.TokkelIndex]);
                Runtime.TargetedCharacterImpl = CurrentBand?.GetCharacterImpl(result.TokkelIndex);
            }
        }
        else
        {
            capable = false;
            // An empty result stands in, so that the evaluation and the failure path below have an
            // object to work on.
            ScanningResult = new LabelResult();
        }

        // The evaluation is given the label lookup as a delegate, and so gets the null handle for
        // a tile that is not in the catalogue.
        var evaluation = new ScanEvaluation(Config.Scanning, Config.Jamlets.MaxJamlets, GetJamletFromScanningLabel);
        evaluation.Judge(ScanningResult, CurrentScanConfig.ScanStation);
        // The station that the evaluation arrives at replaces the one the player chose, and the
        // outro's screen uses it later.
        CurrentScanConfig.ScanStation = evaluation.Station;
        ScannedJamletAssetHandles = evaluation.Handles;
        CachedBandmateScanningUI?.BandmateScanningOutline?.UIAnimator?.PlayAnimation("ScanningFinished");

        if (evaluation.Succeeds(matched, capable))
        {
            await SucceedAsync();
        }
        else
        {
            await FailAsync(evaluation, matched, capable);
        }
    }

    /// <summary>
    /// The recognition's result, or null when it failed: a failed recognition fails the scan as one that could not be made,
    /// rather than ending the scan behind the white fade with nothing to show.
    /// </summary>
    internal static async Task<LabelResult?> CollectRecognitionAsync(Task<LabelResult?> running)
    {
        try
        {
            // The await rethrows what the recognition threw. A cancellation is caught below like
            // other errors, but an OutOfMemoryException passes through to the caller.
            return await running;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Error("The recognition of a scan failed; the scan fails with it.", error);
            return null;
        }
    }

    /// <summary>
    /// There is nothing to undo: the entry attaches no events and clears ScanningTask itself, while
    /// ScanningResult stays until the next scan or until the station is left.
    /// </summary>
    private void ExitScanStationScanning() { }

    private async Task SucceedAsync()
    {
        var band = CurrentBand ?? throw new InvalidOperationException("No band is being scanned.");
        var services = QuarvelGlobals.MorvexServices;
        if (CurrentScanConfig.ScanType == ScanType.Bandmate)
        {
            var metrics = Settings.AnalyticsMetricsData;
            // A bandmate scan reports on the band's first member; the performance branch below
            // reports on all of its members.
            var figure = band.GetBandMate(0);
            metrics.BandmatesBroughtToLifeCount++;
            services.TrackCustom("unlock_scan", new Dictionary<string, string>
            {
                ["bandmate_id"] = figure?.MorvexId ?? "",
                ["brought_to_life_count"] = metrics.BandmatesBroughtToLifeCount.ToString(CultureInfo.InvariantCulture),
            });
            UpdateStats(figure?.CharacterAssetId ?? 0);
            // The flag is set and saved before the event is sent, so that later scans skip this
            // block and the first success is reported once.
            if (!metrics.EverScannedSuccessfully)
            {
                metrics.EverScannedSuccessfully = true;
                await Player.SaveSettingsAsync();
                services.TrackCustom("first_successful_scan", new Dictionary<string, string> { ["bandmate_id"] = figure?.MorvexId ?? "" });
            }
        }
        else
        {
            services.TrackCustom("performance_scan", new Dictionary<string, string>
            {
                ["bandmate_ids"] = JsonConvert.SerializeObject(band.Bandmates.ConvertAll(mate => mate.MorvexId)),
            });
        }

        ScannedBandmateAssetHandle = CurrentScanConfig.AssetHandleList[ScanningResult?.TokkelIndex ?? 0];
        await FireAsync(scanStationSucceedTrigger, CurrentScanConfig.ScanStation, ScannedBandmateAssetHandle, ScannedJamletAssetHandles);
    }

    private async Task FailAsync(ScanEvaluation evaluation, bool matched, bool capable)
    {
        var station = evaluation.Station;
        // The two values have different uses: the text goes to the log and the analytics, the enum
        // selects what the player reads. Without a result the tile count is 0.
        var (reason, failReason) = evaluation.FailureOf(matched, capable, ScanningResult?.JamletLabels.Count ?? 0);
        Log.Info(FailureLine(reason, ScanningResult));
        var (header, results) = FailureTexts(failReason);
        // A Mini station has a fixed number of slots, so its limit shown here is
        // Config.Scanning.MinScannedJamlets; other stations show Config.Jamlets.MaxJamlets.
        var failure = new QuarvelScanningResultsViewModel
        {
            ScanStation = station,
            FailReason = failReason,
            HeaderText = GetLocString(header),
            ResultsText = GetLocString(results),
            HelpText = string.Format(
                CultureInfo.CurrentCulture,
                GetLocString("If you’re still having trouble, tap {0} for more useful tips."),
                Icons.InlineTag(Icons.Help)),
            CharacterDisplayName = CurrentBand?.GetBandMate(0)?.GetBandmateDisplayName(),
            MaxJamlets = station == ScanStation.Mini ? Config.Scanning.MinScannedJamlets : Config.Jamlets.MaxJamlets,
            CapturedTexture = ScanningResult?.DetectionCutout,
            ScanningResults = ScanningResult,
        };
        QuarvelGlobals.MorvexServices.TrackCustom("failed_scan", new Dictionary<string, string> { ["fail_reason"] = reason });

        // Both a missing result and an unmatched bandmate end up as a negative index, and so as
        // the null handle, which keeps the list from being read out of range.
        var index = ScanningResult?.TokkelIndex ?? -1;
        ScannedBandmateAssetHandle = index >= 0 ? CurrentScanConfig.AssetHandleList[index] : QuarvelAssetHandle.Null;
        await FireAsync(scanStationFailTrigger, failure, ScannedBandmateAssetHandle, ScannedJamletAssetHandles);
    }

    /// <summary>The log's line for a failed scan: every box the recogniser saw, with its score and what it was taken for.</summary>
    internal static string FailureLine(string reason, LabelResult? seen) =>
        $"The scan failed ({reason}); the recogniser saw: {seen?.Describe() ?? "nothing, as it could not run"}.";

    /// <summary>
    /// These strings are passed to GetLocString as they stand, so rewording one also changes what
    /// is looked up. A reason without an arm of its own gets the general text.
    /// </summary>
    private static (string Header, string Results) FailureTexts(ScanFailReason reason) => reason switch
    {
        ScanFailReason.IncorrectBandmate => ("Oops… Bandmate not recognized!",
            "Make sure you are scanning one of the Tovarra Bandmates shown, and that it is lined up with the Scan Base outline."),
        ScanFailReason.TooManyBandmates => ("Oops… Too many Bandmates!",
            "Make sure you have only one Bandmate on your Scan Base and in view of the camera when you scan."),
        ScanFailReason.TooManyJamlets => ("Oops… Too many Jamlets!",
            "Make sure your Jamlets are attached to your Scan Base correctly and that any others are out of view."),
        ScanFailReason.TooFewJamlets => ("Oops… Not enough Jamlets!", "Make sure you have at least 3 Jamlets attached to your Scan Base."),
        ScanFailReason.IncorrectJamletLayout => ("Oops… Jamlets in the wrong place!",
            "Select the outline that matches your Scan Base and make sure your Jamlets are attached to it correctly."),
        _ => ("Oops… something went wrong!",
            "Check that your Bandmate and Jamlets are on your Scan Base correctly and lined up with the outline when you try again."),
    };
}
