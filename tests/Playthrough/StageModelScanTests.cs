namespace Tovarra.Playthrough;

/// <summary>The stage model's scan played to its end by the X server's keyboard, pointer and wheel, as a new player plays it.</summary>
public sealed class StageModelScanTests
{
    // From Build to the end of the scan with only what the screen shows: each marked part's target and the reticule, the
    // instruction and the hints. The marks stood above the parts, where the aim found nothing, and a part turned for its second
    // scan showed its mark as a speck; a step could stand for good with no help. The scan of the stage model's own test, which
    // goes on to play on the model, is played the same way at 1280x720.
    [Fact]
    public async Task A_new_player_scans_the_stage_model_to_its_end_at_1920x1080_by_the_marks_the_reticule_and_the_hints()
    {
        using var play = new Play { Window = (1920, 1080) };
        await play.Sit(static async player => await player.FinishTheFirstRun());
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            await player.OpenTheStageModelScanByX();
            var (presses, skipped) = await player.ScanTheStageModelByX("model-scan-1920x1080");
            File.WriteAllText(Repository.Artifact("screens/model-scan-1920x1080-presses.txt"), string.Join("\n", presses));
            Assert.Empty(skipped);
            await player.WaitUntil(() => QuarvelGlobals.GameController.CurrentState == GameControllerState.FrontEnd_Build, 120, "the way back to Build");
            var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
            Assert.True(QuarvelGlobals.PlayerSettingsHandler.IsModelUnlocked(model.Asset.Id));
            await player.Watch(2);
            await player.Look("model-scan-1920x1080-unlocked");
        });
    }
}
