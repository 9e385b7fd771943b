using Quarvel.Assets;
using Quarvel.Collection;
using Quarvel.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Performance.Flow;
using Quarvel.Stages;
using SynaploTools;
using static Quarvel.Performance.Flow.PerformanceControllerState;
using Material = Quarvel.Engine.Rendering.Material;

namespace Tovarra.Playthrough;

/// <summary>A stage model, built and set down in the room, found by the camera and scanned module by module.</summary>
public sealed class StageModelTests
{
    // The model comes from the toy box onto the table, as the player would set down the one they built, and is scanned part
    // by part with the X server's keys, pointer and wheel as the screen asks (at 1280x720; the scan's own test plays it at
    // 1920x1080). Then the new stage is shown and a show is played on the model that was built.
    [Fact]
    public Task A_stage_model_from_the_toy_box_is_found_scanned_module_by_module_and_performed_on() => Play.Through(
        static async player => await player.FinishTheFirstRun(),
        static async player =>
        {
            await player.ComeBackHome();
            await player.OpenTheStageModelScanByX();
            await player.Look("model-3-looking-for-the-model");

            // The scan's "?" tells of this scan, and its last page leads on to the designer.
            var help = await player.OpenTheHelp();
            Assert.Equal("Scan your stage model", help.HeadingText?.Text?.Text);
            for (var page = 0; help.NextButton?.Text?.Text != "Let's Go!"; page++)
            {
                Assert.True(page < 5, "The scan's help has no last page.");
                await player.Press(help.NextButton ?? throw new InvalidOperationException("The help has no way on."));
                await player.Watch(0.5);
            }
            Assert.Equal("Design your stage", help.HeadingText?.Text?.Text);
            await LookAtBothSizes(player, "model-3a-help");
            await player.CloseTheHelp(help);

            var (presses, skipped) = await player.ScanTheStageModelByX("model-scan-1280x720");
            File.WriteAllText(Repository.Artifact("screens/model-scan-1280x720-presses.txt"), string.Join("\n", presses));
            Assert.Empty(skipped);
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
            await player.WaitUntil(() => QuarvelGlobals.GameController.CurrentState == GameControllerState.FrontEnd_Build, 120);
            await player.Watch(2);
            await player.Look("model-9-unlocked");

            // The popup's pages lead to the question of a first show on the new stage, which either answer makes the stage
            // of the next show.
            for (var page = 0; !player.CanPress("No Thanks"); page++)
            {
                Assert.True(page < 20, "The new stage's popup never asked for a show on it.");
                if (player.CanPress("Collect"))
                    await player.Press("Collect");
                else if (player.CanPress("Continue"))
                    await player.Press("Continue");
                await player.Watch(1);
            }

            await player.Look("model-10-showtime");
            await player.Press("No Thanks");
            await player.Watch(1.5);
            Assert.True(QuarvelGlobals.PlayerSettingsHandler.IsModelUnlocked(handle.Asset.Id));

            // From the Build tab to the designer of the new stage, as the scan's help says: home, Band Editor, Band Layout.
            await player.Press("SocialToggle");
            await player.ReachHome();
            await player.Press("Band Editor");
            // The band editor welcomes a player on the first visit.
            await player.ReadTutorial();
            await player.ReachBandEditorState(Quarvel.BandEditor.BandControllerState.BandEditor_BandDetails);
            await player.OpenStageDesigner();
            await player.Watch(1);
            await player.Look("model-11-designer");
            await player.Press("BackButton");
            await player.ReachBandEditorState(Quarvel.BandEditor.BandControllerState.BandEditor_BandDetails);

            // A show on the model that was built: its modules are recognised as it is found, and Continue starts the show.
            // The show is asked for as the song chooser asks for one with a model chosen as its stage.
            var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
            QuarvelGlobals.GameController.StartPerformanceAsync(QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand(),
                new StageConfig(handle, StageType.Model),
                new PerformanceConfig(shows.ModelIntro.Id, shows.ModelOutro.Id, PerformanceType.Standard)).Forget("Performing on the model");
            await player.ReachPerformanceState(ModelScan_DetectModel);

            // Points of interest on the model show once the tracking finds it, and are hidden until then.
            var points = Scene.Create("ModelPoints");
            var marker = points.CreateChild("Marker").Add(new MeshRenderer(MeshShapes.Sphere(0.01f), new Material(Shader.Unlit)) { Enabled = false });
            var interest = points.Add<PointsOfInterest>();
            await player.Press("ToyBoxTab");
            await player.Press("LookAtBase");
            await player.Press("ToyBoxTab");
            await player.ReachPerformanceState(ModelScan_SetupTotemScan);
            Assert.True(interest.active && marker.Enabled, "The model was found, and its points of interest did not show.");
            points.Destroy();
            await player.Watch(2);
            await player.Look("model-perform-1-recognised");
            await player.Press("ContinueButton");
            await player.ReachPerformanceState(InGame_Performing_Active, 180);
            await player.Watch(5);
            await player.Look("model-perform-2-show");
            Assert.False(player.Sees("ToyBoxTab"), "The toy box's tab covers the show's tiles.");
        });

    // The window ends at 1280x720, where the scan's presses were measured.
    private static async Task LookAtBothSizes(Player player, string name)
    {
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            player.Engine.Host.Window!.Resize(width, height);
            await player.Watch(1);
            await player.Look($"{name}-{width}x{height}");
        }
    }
}
