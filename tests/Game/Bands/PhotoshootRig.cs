using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Render;
using Quarvel.Tests.PlayerData;
using Quarvel.UserContent;

namespace Quarvel.Tests.Bands;

/// <summary>The photoshoot over the game's own content, with the UI manager and the band view up and no shell around it.</summary>
internal static class PhotoshootRig
{
    public static PhotoshootController Controller => QuarvelGlobals.GameController.PhotoshootController;

    public static void Run(Func<EngineTest, PhotoshootController, Task> steps) => EngineTest.Run(engine => RunAsync(engine, steps));

    /// <summary>The same in a window of the player's shape.</summary>
    public static void RunInWindow(Func<EngineTest, PhotoshootController, Task> steps, int width = 1280, int height = 720) =>
        EngineTest.RunInWindow(engine => RunAsync(engine, steps), width, height);

    private static async Task RunAsync(EngineTest engine, Func<EngineTest, PhotoshootController, Task> steps)
    {
        (engine.Speed, engine.Timeout) = (engine.Host.Window is null ? 1000 : 1, TimeSpan.FromSeconds(120));
        await TestPlayer.StartAsync(TestContent.Starter);
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        QuarvelGlobals.GameController = new GameController();
        var camera = Scene.Create("MainCamera").Add(new Camera());
        camera.Owner.Add<PostProcessing>();
        QuarvelGlobals.MainCamera = camera;
        Scene.Create("ShaderGlobals").Add(new QuarvelShaderGlobals { LightingAmbient = new(0.13f, 0.11f, 0.22f) });
        Scene.Adopt(WatermarkTemplates.Watermark().Owner);
        ModelViewer.Create();
        await (QuarvelGlobals.UserContentManager = new UserContentManager()).InitialiseAsync();
        var ui = await TestUI.StartAsync();
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        ui.EnterFrontEnd();
        Controller.Initialize(nameof(PhotoshootController));
        Controller.EnterFrontend();
        Scene.Create("Shell").Add<ControllerPump>();
        await steps(engine, Controller);
        await Wait.While(() => TestPlayer.Handler.IsSaving);
    }

    /// <summary>A current band of the first characters of the cast, photographed in the starter look.</summary>
    public static async Task<Band> AddBandAsync(int members)
    {
        var band = TestPlayer.AddBand();
        foreach (var handle in QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character).Take(members))
            band.AddBandMate(new Bandmate(handle, await QuarvelAssetLoader.ReadAsync<Character>(handle.Asset.Id)));
        band.SetBandName(["The ", "Quiet ", "Owls"], 0);
        band.PhotoShootConfig = QuarvelGlobals.PlayerSettingsHandler.CreateDefaultPhotoShootConfig();
        return band;
    }

    public static List<long> IdsOf(AssetType type) => TestPlayer.IdsOf(type);

    /// <summary>Makes these the player's own.</summary>
    public static void Own(IEnumerable<long> ids) => QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedContent.AddRange(ids);

    /// <summary>Waits until the photoshoot's queue and the content gate are both idle.</summary>
    public static Task SettleAsync(PhotoshootController controller) => EngineTest.Until(
        () => !controller.ActiveTasks() && !controller.IsEnteringState && !QuarvelGlobals.GameController.IsLoadingAssets()
            && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(),
        60,
        "the photoshoot to settle");

    // The shell advances every controller's queue and the streamed pictures once a frame; the rig has no shell.
    private sealed class ControllerPump : Component
    {
        protected override void OnUpdate()
        {
            Controller.UpdateController();
            QuarvelGlobals.StreamedTexManager.Update();
        }
    }
}
