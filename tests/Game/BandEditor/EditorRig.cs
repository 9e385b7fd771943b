using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Tests.PlayerData;

namespace Quarvel.Tests.BandEditor;

/// <summary>The band editor over the game's own cast, with the UI manager and the band view up and no shell around it.</summary>
internal static class EditorRig
{
    public static BandController Controller => QuarvelGlobals.GameController.BandController;

    public static void Run(Func<EngineTest, BandController, Task> steps) => EngineTest.Run(engine => RunAsync(engine, steps));

    /// <summary>The same in a window, for tests that look at the band on its stage.</summary>
    public static void RunInWindow(Func<EngineTest, BandController, Task> steps) =>
        EngineTest.RunInWindow(engine => RunAsync(engine, steps), width: 720, height: 1280);

    private static async Task RunAsync(EngineTest engine, Func<EngineTest, BandController, Task> steps)
    {
        (engine.Speed, engine.Timeout) = (engine.Host.Window is null ? 1000 : 4, TimeSpan.FromSeconds(90));
        await TestPlayer.StartAsync(TestContent.Starter);
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera());
        ModelViewer.Create();
        var ui = await TestUI.StartAsync();
        ui.EnterFrontEnd();
        QuarvelGlobals.PlayerSettings.Local.HasSeenWelcomeTutorial = true;
        Controller.Initialize(nameof(BandController));
        Controller.EnterFrontend();
        Scene.Create("Shell").Add<ControllerPump>();
        await steps(engine, Controller);
        await Wait.While(() => TestPlayer.Handler.IsSaving);
    }

    /// <summary>A current band of the first characters of the cast, built and on show.</summary>
    public static async Task<Band> AddBandAsync(int members)
    {
        var band = TestPlayer.AddBand();
        foreach (var handle in Cast().Take(members))
            band.AddBandMate(new Bandmate(handle, await QuarvelAssetLoader.ReadAsync<Character>(handle.Asset.Id)));
        band.SetBandName(["The ", "Quiet ", "Owls"], 0);
        return band;
    }

    public static List<QuarvelAssetHandle> Cast() => [.. QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character)];

    /// <summary>Waits until the editor's queue and the content gate are both idle.</summary>
    public static async Task SettleAsync(BandController controller)
    {
        try
        {
            await EngineTest.Until(
                () => !controller.ActiveTasks() && !controller.IsEnteringState && !QuarvelGlobals.GameController.IsLoadingAssets());
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(
                $"{e.Message}: in {controller.CurrentState}, tasks {controller.ActiveTasks()}, entering {controller.IsEnteringState}, "
                + $"loading {QuarvelGlobals.GameController.IsLoadingAssets()}");
        }
    }

    // The shell advances every controller's queue once a frame; the rig has no shell, so this does it for the editor.
    private sealed class ControllerPump : Component
    {
        protected override void OnUpdate() => Controller.UpdateController();
    }
}
