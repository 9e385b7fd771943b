using Quarvel.Bands;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Tests.PlayerData;

namespace Quarvel.Tests;

/// <summary>One feature over the game's own content, with the UI manager and the band view up and no shell around it.</summary>
internal sealed class FeatureRig<T>(Func<GameController, T> feature) where T : BaseController
{
    /// <summary>How many times real time a run in a window goes; a run without one goes as fast as it can.</summary>
    public int WindowSpeed { get; init; } = 4;

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(90);

    /// <summary>Whatever else the feature needs, once the UI manager is up and before the front end is entered.</summary>
    public Func<Task>? Prepare { get; init; }

    /// <summary>
    /// Whether pictures from addresses, such as players' faces, stream in: the stand-in face is loaded and the frame loop's
    /// streaming, which the rig has not got, is done each frame.
    /// </summary>
    public bool StreamsPictures { get; init; }

    /// <summary>What the shell does every frame for this feature besides advancing its queue.</summary>
    public Action? EachFrame { get; init; }

    public T Controller => feature(QuarvelGlobals.GameController);

    public void Run(Func<EngineTest, T, Task> steps, TimeProvider? wallClock = null) =>
        EngineTest.Run(engine => RunAsync(engine, steps), wallClock: wallClock);

    public void RunInWindow(Func<EngineTest, T, Task> steps, int width, int height) =>
        EngineTest.RunInWindow(engine => RunAsync(engine, steps), width, height);

    private async Task RunAsync(EngineTest engine, Func<EngineTest, T, Task> steps)
    {
        (engine.Speed, engine.Timeout) = (engine.Host.Window is null ? 1000 : WindowSpeed, Timeout);
        await TestPlayer.StartAsync(TestContent.Starter);
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera());
        ModelViewer.Create();
        var ui = await TestUI.StartAsync();
        if (StreamsPictures)
        {
            ui.LoadImage<Texture>("ProfileImage");
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        }
        if (Prepare is { } prepare)
            await prepare();
        ui.EnterFrontEnd();
        var controller = Controller;
        controller.Initialize(typeof(T).Name);
        controller.EnterFrontend();
        Scene.Create("Shell").Add(new ControllerPump(controller, StreamsPictures ? StreamThen(EachFrame) : EachFrame));
        await steps(engine, controller);
        await Wait.While(() => TestPlayer.Handler.IsSaving);
    }

    private static Action StreamThen(Action? eachFrame) => () =>
    {
        QuarvelGlobals.StreamedTexManager.Update();
        eachFrame?.Invoke();
    };

    /// <summary>Waits until the feature's queue and the content gate are both idle, and whatever else <paramref name="busy"/> names.</summary>
    public static async Task SettleAsync(T controller, Func<bool>? busy = null, double seconds = 30)
    {
        try
        {
            // A feature may wait on the local services, whose answers keep to real time whatever the clock's speed.
            await EngineTest.Until(
                () => !controller.ActiveTasks() && !controller.IsEnteringState && !QuarvelGlobals.GameController.IsLoadingAssets()
                    && busy?.Invoke() != true,
                seconds,
                $"the {typeof(T).Name} to settle");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(
                $"{e.Message}: in {controller}, tasks {controller.ActiveTasks()}, entering {controller.IsEnteringState}, "
                + $"loading {QuarvelGlobals.GameController.IsLoadingAssets()}, busy {busy?.Invoke()}");
        }
    }

    // The shell advances every controller's queue once a frame; the rig has no shell, so this does it for the feature.
    private sealed class ControllerPump(T controller, Action? eachFrame) : Component
    {
        protected override void OnUpdate()
        {
            controller.UpdateController();
            eachFrame?.Invoke();
        }
    }
}
