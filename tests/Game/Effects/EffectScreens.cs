using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using Quarvel.UI;

namespace Quarvel.Tests.Effects;

/// <summary>The game's screens, with the parts that effects look for by name laid out as the tests measure them.</summary>
internal static class EffectScreens
{
    private const string Performance = "PerformanceScreen";

    public static TouchPadUI Pad => QuarvelGlobals.UIManager.FindScreen<TouchPadUI>(Performance, "TouchPadUI")!;

    public static UIComponent Countdown => QuarvelGlobals.UIManager.FindScreen<UIComponent>(Performance, "CountdownUI")!;

    /// <summary>
    /// The game's own performance screen, with a touch pad where the tiles look for one, and a countdown lane 900 wide
    /// whose number rolls across it.
    /// </summary>
    public static Task ShowPerformanceAsync()
    {
        var countdown = new RectObject("CountdownUI") { SizeDelta = new(900, 200) }.Add<UIComponent>();
        countdown.Owner.AddChild(new RectObject("Number")).Add<Label>();
        return ShowAsync(Performance, countdown, new RectObject("TouchPadUI").Stretch().Add<TouchPadUI>());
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

    // The game's own screen, with these parts in place of its own of the same names.
    private static async Task ShowAsync(string key, params UIComponent[] parts)
    {
        var ui = await TestUI.StartAsync();
        ui.LoadScreen(key, out UIScreen? screen);
        foreach (var part in parts)
        {
            screen!.NamedComponents.RemoveAll(named => named.Key == part.Owner.Name);
            screen.Owner.AddChild(part.Owner);
            screen.NamedComponents.Add(new(part.Owner.Name, part));
        }

        await ui.ShowScreenAsync(screen!, ScreenFrame.BareLandscape);
        await TestUI.SettleAsync();
    }
}
