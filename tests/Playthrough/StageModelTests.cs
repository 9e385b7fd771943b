using Quarvel.Assets;
using Quarvel.Collection;
using Quarvel.Core;
using Quarvel.Engine.Tracking;
using Quarvel.Performance.Flow;
using Quarvel.Stages;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>A stage model, built and set down in the room, found by the camera and scanned module by module.</summary>
public sealed class StageModelTests
{
    // How far in front of the camera a module is held while it is aimed at, in metres.
    private const float AimDistance = 0.35f;

    [Fact]
    public Task A_built_stage_model_is_found_and_its_modules_are_aimed_at_and_scanned_in_turn() => Play.Through(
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

            // The model goes down on the rug, where the camera looks, and the camera comes close with the wheel.
            var handle = show.StageImpl?.AssetHandle ?? throw new InvalidOperationException("The scan has no stage.");
            var toy = StageModelToy.Build(handle) ?? throw new InvalidOperationException("The model stage has no template.");
            var camera = TrackingSession.Current.Camera;
            var start = camera.Position;
            var down = camera.Rotation.Rotate(Vector3.UnitZ);
            var along = (start.Y - FrontOf(handle, "LeftSpeaker").Y) / -down.Y;
            toy.Pose = new(start + down * along - FrontOf(handle, "LeftSpeaker"), Quaternion.Identity);
            TrackingSession.Current.Room.Toys.Add(toy);
            var centre = new Vector2(Display.Width / 2f, Display.Height / 2f);
            await player.Scroll(centre, (along - AimDistance) / 0.3f);
            await player.Watch(1);
            await player.WaitUntil(() => show.CurrentState == ModelScan_InitialBuildCelebration, 30);
            await player.Watch(1.5);
            await player.Look("model-4-well-built");

            // Each marked module in turn is brought onto the reticule and held; a module to be turned is turned first.
            var looked = new HashSet<string>();
            var turned = new HashSet<string>();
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
                        StageModelToy.Mount(toy, handle, name, module.Configurations[^1].Label);
                    }

                    var aim = camera.Position + camera.Rotation.Rotate(Vector3.UnitZ) * AimDistance;
                    toy.Pose = new(aim - FrontOf(handle, name), Quaternion.Identity);
                    if (looked.Add(name))
                    {
                        await player.Watch(2.2);
                        await player.Look($"model-6-aimed-at-{name}");
                    }
                }

                if (show.CurrentState == ModelScan_SetupTotemScan && player.Sees("Uh oh!") && player.Sees("ContinueButton"))
                    await player.Press("ContinueButton");
                if (show.CurrentState == ModelScan_TotemSetCompleteCelebration && looked.Add($"celebration-{Marked(show.StageImpl!)?.Owner.Name}"))
                    await player.Look($"model-7-set-done-{looked.Count}");
                await player.Watch(0.25);
            }

            await player.Watch(1.5);
            await player.Look("model-8-brought-to-life");
            await player.WaitUntil(() => QuarvelGlobals.GameController.CurrentState == GameControllerState.FrontEnd_Build, 120);
            await player.Watch(2);
            await player.Look("model-9-unlocked");
            TrackingSession.Current.Room.Toys.Remove(toy);
            Assert.True(QuarvelGlobals.PlayerSettingsHandler.IsModelUnlocked(handle.Asset.Id));
        });

    // A show on a model that was built before: the modules are recognised as the model is found, and Continue starts the
    // show on it. The show is asked for as the song chooser asks for one with a model chosen as its stage.
    [Fact]
    public Task A_show_is_performed_on_a_stage_model_that_was_built_before() => Play.Through(
        static async player => await player.FinishTheFirstRun(),
        static async player =>
        {
            var show = QuarvelGlobals.GameController.PerformanceController;
            await player.ComeBackHome();
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
            await QuarvelGlobals.PlayerSettingsHandler.UnlockModelAsync(handle.Asset.Id);
            var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
            QuarvelGlobals.GameController.StartPerformanceAsync(QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand(),
                new StageConfig(handle, StageType.Model),
                new PerformanceConfig(shows.ModelIntro.Id, shows.ModelOutro.Id, PerformanceType.Standard)).Forget("Performing on the model");
            await player.ReachPerformanceState(ModelScan_DetectModel);

            var toy = StageModelToy.Build(handle)!;
            var camera = TrackingSession.Current.Camera;
            var aim = camera.Position + camera.Rotation.Rotate(Vector3.UnitZ) * 0.9f;
            toy.Pose = new(aim - FrontOf(handle, "Head"), Quaternion.Identity);
            StageModelToy.Mount(toy, handle, "LeftSpeaker", BlockPartyBack);
            TrackingSession.Current.Room.Toys.Add(toy);
            await player.ReachPerformanceState(ModelScan_SetupTotemScan);
            await player.Watch(2);
            await player.Look("model-perform-1-recognised");
            await player.Press("ContinueButton");
            await player.ReachPerformanceState(InGame_Performing_Active, 180);
            await player.Watch(5);
            await player.Look("model-perform-2-show");
            TrackingSession.Current.Room.Toys.Remove(toy);
        });

    private const string BlockPartyBack = "SpeakerBolt";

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
