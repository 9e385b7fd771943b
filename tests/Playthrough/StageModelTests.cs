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
    // How far in front of the camera a module is held while it is aimed at, in metres.
    private const float AimDistance = 0.35f;

    // The model comes from the toy box onto the table, as the player would set down the one they built; the modules are
    // turned from its drawer, and the camera is brought to each marked module as a player brings the phone to it. Then a
    // show is played on the model that was built.
    [Fact]
    public Task A_stage_model_from_the_toy_box_is_found_scanned_module_by_module_and_performed_on() => Play.Through(
        static async player => await player.FinishTheFirstRun(),
        static async player =>
        {
            var show = QuarvelGlobals.GameController.PerformanceController;
            var tab = QuarvelGlobals.GameController.BuildController;
            await player.ComeBackHome();
            await player.Press("BuildToggle");
            await player.ReachFeature(GameControllerState.FrontEnd_Build);
            await player.Watch(1.5);
            await player.Press("Stages");
            await player.Watch(1.5);
            await player.Look("model-1-build-stages");

            await player.Press(await player.Find<ModelAssetButton>(button => button.IsVisible()));
            await player.WaitUntil(() => tab is { IsEnteringState: false, CurrentState: BuildControllerState.Build_AssetViewer_Model } && !tab.ActiveTasks());
            await player.Watch(1.5);
            await player.Look("model-2-page");
            var viewer = await player.Find<ModelAssetViewerUI>();
            await player.Press(viewer.ScanButton ?? throw new InvalidOperationException("The model's page has no scan button."));

            await player.ReachPerformanceState(ModelScan_DetectModel);
            await player.Watch(1);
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

            // The model goes from the toy box onto the table: the camera is brought in front of it, and the box closes off the
            // scan's hints, with nothing more to press, as a newcomer found it.
            await player.Press("ToyBoxTab");
            await player.Watch(0.5);
            await LookAtBothSizes(player, "model-3b-toy-box");
            await player.Press("Model Block Party Stage");
            await player.WaitUntil(() => !player.Sees("LookAtBase"), 5, "the toy box to close");
            await player.WaitUntil(() => show.CurrentState == ModelScan_InitialBuildCelebration, 30);
            await player.Watch(1.5);
            await player.Look("model-4-well-built");

            var box = QuarvelGlobals.ToyBox;
            var model = box.StandingModel ?? throw new InvalidOperationException("No stage model stands on the table.");
            var handle = model.Stage;
            var camera = TrackingSession.Current.Camera;
            var forward = camera.Rotation.Rotate(Vector3.UnitZ);

            // Each marked module in turn is brought onto the reticule and held; a module to be turned is turned first.
            var looked = new HashSet<string>();
            var turned = new HashSet<string>();
            var skipped = new List<string>();
            await player.WaitUntil(() => show.CurrentState == ModelScan_SetupTotemScan, 60);
            while (show.CurrentState is not (ModelScan_ModelSetupCelebration or ModelScan_ModelSetupCelebrationFinished or Disabled))
            {
                var stage = show.StageImpl!;
                if (show.CurrentState == ModelScan_SetupTotemScan && Marked(stage) is { } module)
                {
                    var name = module.Owner.Name;
                    var turn = stage.TotemRotatorProps.TryGetValue(module, out var arrows) && arrows.IsSpawned;
                    if (turn && turned.Add(name))
                    {
                        await player.Watch(1);
                        await player.Look($"model-5-turn-{name}");
                        await player.Press("ToyBoxTab");
                        await player.Press($"Turn {name}");
                        await player.Press("ToyBoxTab");
                    }

                    var front = model.Toy.Pose.Position + FrontOf(handle, name);
                    camera.LookAt(front - forward * AimDistance, front);
                    if (looked.Add(name))
                    {
                        // The reticule's ring fills as it comes near the marked module.
                        var reticule = await player.Find<Quarvel.Scanning.ScanningReticuleUI>();
                        await player.WaitUntil(() => reticule.TargetDistanceFactor > 0, 30);
                        await player.Watch(2.2);
                        await player.Look($"model-6-aimed-at-{name}");
                    }
                }

                if (show.CurrentState == ModelScan_SetupTotemScan && player.Sees("Uh oh!") && player.Sees("ContinueButton"))
                {
                    await player.Look($"model-6b-refused-{Marked(show.StageImpl!)?.Owner.Name}");
                    skipped.Add(Marked(show.StageImpl!)?.Owner.Name ?? "?");
                    await player.Press("ContinueButton");
                }
                if (show.CurrentState == ModelScan_TotemSetCompleteCelebration && looked.Add($"celebration-{Marked(show.StageImpl!)?.Owner.Name}"))
                    await player.Look($"model-7-set-done-{looked.Count}");
                await player.Watch(0.25);
            }

            // Each module is told by the face at its front, the turned ones too, so no step needs its skip.
            Assert.Empty(skipped);
            await player.Watch(1.5);
            await player.Look("model-8-brought-to-life");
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

    private static StageModuleBase? Marked(StageImpl stage) =>
        stage.AllStageTotems.Find(module => stage.TotemTargetProps.TryGetValue(module, out var target) && target.IsSpawned);

    // The middle of a module's front face, in the toy's own space.
    private static Vector3 FrontOf(QuarvelAssetHandle stage, string module)
    {
        var twin = stage.Template<StagePrefab>()!.Owner.GetAllInChildren<StageModuleBase>().Find(found => found.Owner.Name == module)!;
        var box = twin.MorvexTotemScanningComponent!.Collider!;
        return (twin.Owner.LocalPosition + box.Center - Vector3.UnitZ * box.Size.Z / 2) * StageModelToy.Scale;
    }
}
