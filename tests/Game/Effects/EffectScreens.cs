using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using Quarvel.UI;

namespace Quarvel.Tests.Effects;

/// <summary>Bare screens with just the parts that effects look for by name.</summary>
internal static class EffectScreens
{
    private const string Performance = "PerformanceScreen";

    public static TouchPadUI Pad => QuarvelGlobals.UIManager.FindScreen<TouchPadUI>(Performance, "TouchPadUI")!;

    public static UIComponent Countdown => QuarvelGlobals.UIManager.FindScreen<UIComponent>(Performance, "CountdownUI")!;

    /// <summary>
    /// The game's own performance screen, with a touch pad where the tiles look for one, and a countdown lane 900 wide
    /// whose number rolls across it.
    /// </summary>
    public static async Task ShowPerformanceAsync()
    {
        var ui = await TestUI.StartAsync();
        ui.LoadScreen(Performance, out UIScreen? screen);
        var countdown = new RectObject("CountdownUI") { SizeDelta = new(900, 200) }.Add<UIComponent>();
        countdown.Owner.AddChild(new RectObject("Number")).Add<Label>();
        screen!.NamedComponents.RemoveAll(part => part.Key == countdown.Owner.Name);
        foreach (var part in new UIComponent[] { countdown, new RectObject("TouchPadUI").Stretch().Add<TouchPadUI>() })
        {
            screen.Owner.AddChild(part.Owner);
            screen.NamedComponents.Add(new(part.Owner.Name, part));
        }

        await ui.ShowScreenAsync(screen, ScreenFrame.BareLandscape);
        await TestUI.SettleAsync();
    }

    /// <summary>Its slots are 100 wide.</summary>
    public static Task ShowScanningAsync()
    {
        return ShowAsync("BandmateScanningScreen", Rack("LeftJamletContainer", -500), Rack("RightJamletContainer", 500));

        static UIComponent Rack(string name, float x) =>
            new RectObject(name) { SizeDelta = new(200, 300), AnchoredPosition = new(x, 0) }.Add<UIComponent>();
    }

    /// <summary>Puts a finger on the pad, in the pad's own -1 to 1.</summary>
    public static async Task TouchAsync(float x, float y)
    {
        Pad.OnTouchStartEvent?.Invoke();
        Pad.OnTouchEvent?.Invoke(new(x, y));
        await Wait.Frames(2);
    }

    public static async Task LiftAsync()
    {
        Pad.OnTouchStopEvent?.Invoke();
        await Wait.Frames(2);
    }

    private static async Task ShowAsync(string key, params UIComponent[] parts)
    {
        var ui = await TestUI.StartAsync();
        var screen = new RectObject(key).Stretch().Add<UIScreen>();
        foreach (var part in parts)
        {
            screen.Owner.AddChild(part.Owner);
            screen.NamedComponents.Add(new(part.Owner.Name, part));
        }

        TestUI.Register(key, () => screen);
        ui.LoadScreen(key, out UIScreen? loaded);
        await ui.ShowScreenAsync(loaded!, ScreenFrame.BareLandscape);
        await TestUI.SettleAsync();
    }
}
