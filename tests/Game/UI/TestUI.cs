using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests;

/// <summary>Brings up the UI manager with the game's own templates, without the rest of the boot.</summary>
internal static class TestUI
{
    /// <summary>Runs a test without a window, with the manager up.</summary>
    public static void Run(Func<UIManager, Task> steps) => EngineTest.Run(async engine =>
    {
        (engine.Speed, engine.Timeout) = (1000, TimeSpan.FromSeconds(60));
        await steps(await StartAsync());
    });

    /// <summary>
    /// The manager as the start-up flow leaves it: the popups, containers and bars of the front end are loaded.
    /// </summary>
    public static async Task<UIManager> StartAsync()
    {
        var ui = UIManager.Create();
        ui.Initialize();
        await ui.EnterPopupScreenAsync();
        ui.LoadCommonScreen();
        ui.LoadHeadersAndFooters(UIArea.FrontEnd);
        ui.SetUseMorvexLogoLoadingScreen(false);
        return ui;
    }

    /// <summary>Registers a template for the length of one test, in the place of the game's own if it has one.</summary>
    public static void Register<T>(string key, Func<T> build, UIArea area = UIArea.All) where T : Component =>
        TemplateCatalog.Current.Add(new(key, typeof(T), area, build), replace: true);

    /// <summary>Waits until a finger could reach the component, then clicks it.</summary>
    public static async Task PressAsync(UIComponent? component)
    {
        Assert.NotNull(component);
        await SettleAsync();
        await EngineTest.Until(
            () => CanvasSystem.HitTest(component.RectTransform.GetWorldCentre())?.Owner.IsWithin(component.Owner) == true,
            seconds: 5,
            what: $"{component.Owner.Path} to come within reach");

        var centre = component.RectTransform.GetWorldCentre();
        Input.Post(new(InputKind.PointerDown) { Position = centre });
        Input.Post(new(InputKind.PointerUp) { Position = centre });
        await Wait.Frames(2);
    }

    /// <summary>Lets everything come to rest, then presses the back key.</summary>
    public static async Task PressBackAsync()
    {
        await SettleAsync();
        Input.Post(new(InputKind.KeyDown) { Key = Key.Escape });
        Input.Post(new(InputKind.KeyUp) { Key = Key.Escape });
        await Wait.Frames(2);
    }

    /// <summary>Waits until nothing is animating in or out.</summary>
    public static async Task SettleAsync()
    {
        await Wait.NextFrame();
        await EngineTest.Until(
            () => Scene.FindAll<UIBase>().TrueForAll(e => !e.IsRunning || e.HasFinishedAnimating()), seconds: 10);
    }
}
