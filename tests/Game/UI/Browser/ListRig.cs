/*
 * Shared tools for tests of list views: they start the engine, show a piece, make numbered items
 * and post pointer and wheel input. A test normally runs inside Run, puts its view up with Show,
 * fills it from Numbered or Source, and then drags or wheels and waits. Input is posted to a queue
 * and takes effect in later frames, so a check of the final position needs RestAsync first.
 */
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

/// <summary>Puts a list on the screen, fills it with numbered items, and works the mouse over it.</summary>
internal static class ListRig
{
    public static Vector2 Centre => Display.Area.Center;

    public static void Run(Func<EngineTest, Task> steps) => EngineTest.Run(async engine =>
    {
        engine.Speed = 1000;
        await TestUI.StartAsync();
        await steps(engine);
    });

    /// <summary>
    /// The piece is placed on its canvas and in the scene before it is initialised, and the same
    /// instance is returned, so a test can go on using it.
    /// </summary>
    public static T Show<T>(T piece) where T : UIComponent
    {
        var screen = Kit.Area(Kit.Backdrop(Scenery.Festival), piece).OnOwnCanvas();
        Scene.Adopt(screen.Owner);
        piece.Initialise();
        return piece;
    }

    /// <summary>
    /// The number in the text is also the ItemIndex, starting at 0.
    /// </summary>
    public static List<QuarvelTextViewModel> Numbered(int count, string prefix = "Item") =>
        [.. Enumerable.Range(0, count).Select(i => new QuarvelTextViewModel($"{prefix} {i}") { ItemIndex = i })];

    public static Browser Source(int count, string name = "Item") => Browser.Of(Numbered(count, name), new QuarvelTextViewModel(name));

    /// <summary>The items of which some part lies inside the view.</summary>
    public static List<UIComponent> InSight(this BaseBrowserUIComponent view) => view.GetDisplayedItems<UIComponent>()
        .FindAll(item => view.IsInViewport(item.Box, out var amount) && amount > 1);

    /// <summary>
    /// An item without text gives null instead of being skipped, so positions match those of
    /// InSight.
    /// </summary>
    public static List<string?> Names(this BaseBrowserUIComponent view) =>
        view.InSight().ConvertAll(item => (item.DataProvider as IUITextDataProvider)?.UIText);

    /// <summary>
    /// Null means that no message is showing, either because there is none or because its owner is
    /// inactive.
    /// </summary>
    public static string? Message(this BaseBrowserUIComponent view) =>
        view.BrowserMessage is { Owner.Active: true } message ? message.DescText?.Text : null;

    public static async Task RestAsync(this BaseBrowserUIComponent view)
    {
        // The first frames let the last input start a movement; without them the view could still
        // read as static and the wait would end too early.
        await Wait.Frames(4);
        await EngineTest.Until(() => view.MovementState == MovementState.Static && !view.ArePagesPopulating());
        await Wait.Frames(4);
    }

    /// <summary>A flick lets go at speed; otherwise the finger comes to rest first.</summary>
    public static async Task DragAsync(Vector2 from, Vector2 by, bool flick = false, Action? whileHeld = null)
    {
        const int Steps = 12;
        Input.Post(new(InputKind.PointerDown) { Position = from });
        for (var step = 1; step <= Steps; step++)
        {
            // Positions are worked out from the start point, not added up: a drag of 600 in 12
            // steps is at 150 after the third.
            Input.Post(new(InputKind.PointerMove) { Position = from + by * step / Steps });
            await Wait.NextFrame();
        }
        // Holding still lets the speed die away, so that the release does not throw the list
        // onwards.
        if (!flick)
            await Wait.RealSeconds(1);
        whileHeld?.Invoke();
        Input.Post(new(InputKind.PointerUp) { Position = from + by });
        await Wait.Frames(2);
    }

    public static void Wheel(float notches, Vector2? over = null) =>
        Input.Post(new(InputKind.Wheel) { Position = over ?? Centre, Delta = new(0, notches) });

    /// <summary>
    /// The condition itself turns the wheel, one posting per poll, until the name is in sight. The
    /// view may still be moving when this returns, so await RestAsync before reading positions.
    /// </summary>
    public static Task WheelToAsync(this BaseBrowserUIComponent view, string name, float notches, Vector2? over = null) =>
        EngineTest.Until(
            () =>
            {
                Wheel(notches, over);
                return view.Names().Contains(name);
            },
            seconds: 100,
            what: $"{name} to come into sight");
}
