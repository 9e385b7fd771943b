using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

/// <summary>
/// Walks the whole game's screens, as a player does by pressing what is on them: it knows the ways off a
/// screen that every screen shares (the header's back, close, gear, help and profile buttons, the tabs of the footer, the
/// close button of a popup and the Esc key), takes each of them, and finds the way home from wherever it led. The walks of
/// the real window share it, for the screens that want what only a drawing window makes, such as a photo.
/// </summary>
/// <param name="home">Where the walk's home is, if not the feed where a returning player lands.</param>
/// <param name="forward">Buttons, by name, that lead on rather than back, and count as ways out too; they are tried last on the way home.</param>
internal sealed class ScreenWalk(Func<bool>? home = null, IReadOnlyCollection<string>? forward = null)
{
    /// <summary>More steps than this without reaching home, and the player is trapped.</summary>
    private const int LongestWayHome = 30;

    private readonly List<string> trail = [];

    private static readonly Dictionary<string, string> OwnWays = new()
    {
        ["BackButton"] = "back",
        ["Back"] = "back",
        ["CloseButton"] = "close",
        ["OptionsButton"] = "gear",
        ["HelpButton"] = "help",
        ["MyProfileButton"] = "profile",
        ["ExitButton"] = "leave",
        ["ContinueButton"] = "continue",
    };

    private static UIManager UI => QuarvelGlobals.UIManager;

    private static GameController Game => QuarvelGlobals.GameController;

    /// <summary>Every screen that was on show at some point of the walk, by key.</summary>
    public SortedSet<string> SeenScreens { get; } = [];

    /// <summary>Every popup that was open at some point of the walk, by name.</summary>
    public SortedSet<string> SeenPopups { get; } = [];

    /// <summary>Every way that was taken, as "place: way → place".</summary>
    public List<string> Taken { get; } = [];

    /// <summary>Where the player is: the game's state, the screens on show and the popups open over them.</summary>
    public static string Place()
    {
        var screens = UI.ActiveScreens.Where(static screen => !screen.IsClosing && !IsFurniture(screen)).Select(static screen => screen.ScreenKey);
        var popups = UI.ActivePopups.Where(static popup => popup.IsOpen()).Select(static popup => popup.Owner.Name);
        // A show's pause menu is part of its screen, and every step of a post has the one sharing screen.
        var state = Game.CurrentState switch
        {
            GameControllerState.Perform_Performance => $" ({Game.PerformanceController.CurrentState})",
            GameControllerState.FrontEnd_Sharing => $" ({Game.SharingController.CurrentState})",
            _ => "",
        };
        return $"{Game.CurrentState}{state} [{string.Join(", ", screens)}]{(popups.Any() ? $" over which {string.Join(", ", popups)}" : "")}";
    }

    /// <summary>The place where a returning player lands, the feed alone, whichever of its lists shows; set by the first <see cref="SettleAsync"/>.</summary>
    public string? Home { get; private set; }

    public bool AtHome => Place() == Home && (home?.Invoke() ?? Game.SocialFeedController.CurrentState == Quarvel.Feed.SocialFeedControllerState.SocialFeed_Personal);

    /// <summary>Waits until nothing moves: no feature busy, no loading screen, no screen coming or going, and the place the same for a while.</summary>
    public async Task SettleAsync(double seconds = 60)
    {
        var (place, since, busy) = ("", GameTime.UnscaledNow, (string?)null);
        try
        {
            await EngineTest.Until(
                () =>
                {
                    var now = (busy = Busy()) is null ? Place() : "";
                    if (now != place)
                        (place, since) = (now, GameTime.UnscaledNow);
                    return now.Length > 0 && GameTime.UnscaledNow - since > 0.6;
                },
                seconds);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(
                $"The game did not come to rest: {busy ?? "the place kept changing"} in {Place()}.\n{string.Join('\n', trail.TakeLast(8))}", e);
        }

        if (home?.Invoke() != false)
            Home ??= place;
        Note(place);
    }

    /// <summary>Takes a way and waits for the game to rest wherever it led.</summary>
    public async Task TakeAsync(WayOut way)
    {
        var from = Place();
        await way.Take();
        await SettleAsync();
        var to = Place();
        trail.Add($"{from}: {way.Name} → {to}");
        Taken.Add(trail[^1]);
    }

    /// <summary>The ways off the current place that a player sees and can press, and the Esc key.</summary>
    /// <param name="answers">Whether a popup's other buttons count too, such as the Yes of a question, as they do for a player who wants out.</param>
    public List<WayOut> WaysOut(bool answers = false)
    {
        List<WayOut> ways = [];
        var topPopup = UI.ActivePopups.Where(static popup => popup.IsOpen()).OrderByDescending(static popup => popup.SortDepth).FirstOrDefault();
        if (topPopup is not null)
        {
            Add($"{topPopup.Owner.Name}'s close", topPopup.CloseButton);
            if (topPopup.EscapeButton != topPopup.CloseButton)
                Add($"{topPopup.Owner.Name}'s {topPopup.EscapeButton?.Owner.Name}, its way back", topPopup.EscapeButton);
            // Help is left by its way back, page by page; its other buttons only turn the pages.
            if (answers && topPopup is not Quarvel.Startup.TutorialPopupUI)
            {
                foreach (var button in topPopup.Owner.GetAllInChildren<ButtonUIComponent>())
                    Add($"{topPopup.Owner.Name}'s {button.Owner.Name}, an answer", button);
            }
        }

        // A screen may carry a header of its own, or a back or close button of its own.
        foreach (var screen in UI.ActiveScreens.Where(static screen => !screen.IsClosing && !IsFurniture(screen)))
        {
            Add($"{screen.ScreenKey}'s back", screen.EscapeButton);
            foreach (var button in screen.Owner.GetAllInChildren<ButtonUIComponent>())
            {
                if (OwnWays.TryGetValue(button.Owner.Name, out var way))
                    Add($"{screen.ScreenKey}'s {way}", button);
                else if (forward?.Contains(button.Owner.Name) == true)
                    Add($"{screen.ScreenKey}'s {button.Owner.Name}, on", button);
            }
        }

        foreach (var container in UI.ActiveScreenContainers)
        {
            if (container.ActiveHeader is { } header)
            {
                Add("back", header.BackButton);
                Add("close", header.CloseButton);
                Add("gear", header.OptionsButton);
                Add("help", header.HelpButton);
                Add("profile", header.MyProfileButton);
            }

            if (container.ActiveFooter is { } bar and not MainFooterUI)
            {
                foreach (var button in bar.Owner.GetAllInChildren<ButtonUIComponent>())
                {
                    if (OwnWays.TryGetValue(button.Owner.Name, out var way))
                        Add($"the footer's {way}", button);
                    else if (forward?.Contains(button.Owner.Name) == true)
                        Add($"the footer's {button.Owner.Name}, on", button);
                }
            }

            if (container.ActiveFooter is MainFooterUI footer)
            {
                foreach (var tab in (ToggleUIComponent?[])[footer.SocialToggle, footer.GalleryToggle, footer.PerformToggle, footer.BuildToggle, footer.CreateToggle])
                {
                    if (tab is not null && !tab.IsOn())
                        Add($"the {tab.Owner.Name} tab", tab);
                }
            }
        }

        ways.Add(new("Esc", static () => PressKeyAsync(Key.Escape)));
        return ways;

        void Add(string name, UIComponent? control)
        {
            if (control is not null && PressablePoint(control) is { } point && ways.TrueForAll(way => way.Control != control))
                ways.Add(new(name, control is HoldButtonUIComponent hold ? () => HoldAsync(point, hold.HoldTime + 0.5f) : () => ClickAsync(point), control));
        }
    }

    /// <summary>
    /// Goes home by the ways out alone, as a lost player does: the home tab where there is one, else back or close, a popup's
    /// own way, another tab, and Esc last; a way that leaves the player where they were is not tried there again.
    /// </summary>
    public async Task GoHomeAsync()
    {
        // A popup of several pages, such as help, is one place on every page: each way is tried there several times.
        Dictionary<(string Place, string Way), int> tried = [];
        var waited = 0;
        for (var steps = 0; !AtHome; steps++)
        {
            if (steps >= LongestWayHome)
                Assert.Fail($"No way led home from {Place()} in {LongestWayHome} steps.\n{Trail}");

            var before = Place();
            if (before == Home && Scene.FindAll<ButtonUIComponent>().Find(static button => button.Owner.Name == "ToggleItem_For You") is { } forYou
                && PressablePoint(forYou) is { } point)
            {
                await TakeAsync(new("For You", () => ClickAsync(point)));
                continue;
            }

            // Help only opens its pictures, and is left out.
            var way = WaysOut(answers: true)
                .Where(way => way.Name != "help" && tried.GetValueOrDefault((before, way.Name)) < 8)
                .MinBy(way => (Rank(way.Name), tried.GetValueOrDefault((before, way.Name))));
            // What was pressed last may still be on its way, such as a show starting, with nothing to press meanwhile.
            if (way is null && waited++ < 5)
            {
                await Wait.Seconds(2);
                await SettleAsync();
                steps--;
                continue;
            }

            if (way is null)
                Assert.Fail($"{before} has no way out: nothing that it offers leads home.\n{Trail}");

            tried[(before, way.Name)] = tried.GetValueOrDefault((before, way.Name)) + 1;
            await TakeAsync(way);
            // Only help turns its pages in one place; Esc that did nothing once does nothing there again.
            if (way.Name == "Esc" && Place() == before)
                tried[(before, way.Name)] = int.MaxValue;
        }
    }

    /// <summary>
    /// Reaches a place by its route from home, and from there takes each of its ways out in turn, coming back by the route
    /// each time. Every way but Esc must lead off the place, and from wherever it leads the player must find the way home.
    /// </summary>
    public async Task WalkWaysOutAsync(string name, Func<Task> route, Func<WayOut, bool>? skip = null)
    {
        await GoHomeAsync();
        await ReachAsync(route);
        var place = Place();
        var ways = WaysOut().Where(way => skip?.Invoke(way) != true).Select(static way => way.Name).ToList();
        Assert.True(ways.Count > 1, $"{name}, {place}, offers no way out but Esc; what can be pressed: "
            + string.Join(", ", Scene.FindAll<ButtonUIComponent>().Where(static button => PressablePoint(button) is not null).Select(static button => button.Owner.Path)));
        for (var i = 0; i < ways.Count; i++)
        {
            if (i > 0)
            {
                await GoHomeAsync();
                await ReachAsync(route);
                Assert.True(Place() == place, $"The route to {name} led to {Place()} rather than {place}.\n{Trail}");
            }

            var way = WaysOut().Find(way => way.Name == ways[i])
                ?? throw new InvalidOperationException($"{name}'s way {ways[i]} is gone on the second visit.");
            await TakeAsync(way);
            // Esc presses the back or close button on show, and may do nothing only where there is none.
            if (way.Name == "Esc" && ways.Exists(static way => Rank(way) == 1 && !way.EndsWith("continue", StringComparison.Ordinal)))
                Assert.True(Place() != place, $"Esc on {name} ({place}) did nothing, though it has a way back.\n{Trail}");
            if (way.Name != "Esc" && !IsOwnTab(way, place))
                Assert.True(Place() != place, $"{way.Name} on {name} ({place}) did nothing.\n{Trail}");
        }

        await GoHomeAsync();
    }

    // The order in which a lost player tries the ways: home first, then the ways back, a popup's buttons, the other tabs,
    // the header's other buttons, Esc, and last what leads on.
    private static int Rank(string way) => way switch
    {
        "the SocialToggle tab" => 0,
        _ when way.EndsWith(", on", StringComparison.Ordinal) => 6,
        _ when way.EndsWith("close", StringComparison.Ordinal) || way.EndsWith("back", StringComparison.Ordinal)
            || way.EndsWith("leave", StringComparison.Ordinal) || way.EndsWith("continue", StringComparison.Ordinal)
            || way.EndsWith("an answer", StringComparison.Ordinal) => 1,
        _ when way.Contains("'s ", StringComparison.Ordinal) => 2,
        _ when way.EndsWith(" tab", StringComparison.Ordinal) => 3,
        "Esc" => 5,
        _ => 4,
    };

    // The chooser slides over the screen that it was opened on, and its own tab leaves it there.
    private static bool IsOwnTab(WayOut way, string place) =>
        way.Name == "the PerformToggle tab" && place.Contains(nameof(Quarvel.PrePost.PrePerformanceScreen), StringComparison.Ordinal);

    private string Trail => string.Join('\n', [
        .. trail.TakeLast(12),
        $"Chooser: {Game.PrePerformanceController.CurrentState}; active: {string.Join(", ", Game.ControllerList.Where(static c => c.IsActive()))}; tabs on: {string.Join(", ", Scene.FindAll<ToggleUIComponent>().Where(static t => t.Owner.ActiveInHierarchy && t.IsOn()).Select(static t => t.Owner.Path))}",
    ]);

    private async Task ReachAsync(Func<Task> route)
    {
        await route();
        await ReadHelpAsync();
    }

    /// <summary>
    /// Waits for the game to rest and reads through the help that a screen shows by itself on the first visit, so that every
    /// visit reaches the same place. A route takes it between presses where a screen on its way may show help.
    /// </summary>
    public async Task ReadHelpAsync()
    {
        await SettleAsync();
        for (var pages = 0; pages < 12 && UI.ActivePopups.Any(static popup => popup.IsOpen() && popup is Quarvel.Startup.TutorialPopupUI); pages++)
        {
            var way = WaysOut().Find(static way => way.Name.EndsWith("its way back", StringComparison.Ordinal) || way.Name.EndsWith("'s close", StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"The help over {Place()} cannot be closed.");
            await TakeAsync(way);
        }
    }

    private void Note(string place)
    {
        foreach (var screen in UI.ActiveScreens.Where(static screen => !IsFurniture(screen)))
            SeenScreens.Add(screen.ScreenKey);
        foreach (var popup in UI.ActivePopups.Where(static popup => popup.IsOpen()))
            SeenPopups.Add(popup.Owner.Name);
        _ = place;
    }

    private static bool IsFurniture(UIScreen screen) => screen.ScreenKey is "PopupScreen" or "CommonScreen";

    /// <summary>What keeps the game from resting, or null.</summary>
    private static string? Busy() =>
        // A popup that has come to rest waits for the player, whatever waits behind it.
        UI.ActivePopups.Where(static popup => popup.IsOpen()).MaxBy(static popup => popup.SortDepth) is { } top
        && (!top.IsRunning || top.HasFinishedAnimating()) && !UI.IsLoadingScreenDisplayed() ? null
        : Game.IsTransitioning ? "the game changes state"
        : Game.IsLoadingAssets() ? "content is loading"
        : UI.IsLoadingScreenDisplayed() ? "a loading screen is up"
        : UI.IsTransitionVisible() ? "a transition is up"
        : UI.ActiveScreens.FirstOrDefault(static screen => screen.Components.Any(static c => c.IsAlive() && c.Owner.ActiveInHierarchy && c.IsAnimating())) is { } screen
            ? $"{screen.ScreenKey} comes or goes"
        : Game.ControllerList.FirstOrDefault(static controller => controller.IsActive() && (controller.IsEnteringState || controller.ActiveTasks())) is { } busy
            ? $"{busy.GetType().Name} is busy"
        : UI.ActivePopups.FirstOrDefault(static popup => popup.IsRunning && !popup.HasFinishedAnimating()) is { } moving
            ? $"{moving.Owner.Name} moves"
        : null;

    public static Vector2? PressablePoint(UIComponent control)
    {
        if (control is ButtonUIComponent { Interactable: false } || control.Owner is not RectObject { ActiveInHierarchy: true } box)
            return null;
        var area = box.WorldRect.Intersect(Display.Area);
        return area.Width >= 1 && area.Height >= 1 && CanvasSystem.HitTest(area.Center)?.Owner.IsWithin(box) == true ? area.Center : null;
    }

    public static async Task ClickAsync(Vector2 point)
    {
        Input.Post(new(InputKind.PointerMove) { Position = point });
        Input.Post(new(InputKind.PointerDown) { Position = point });
        Input.Post(new(InputKind.PointerUp) { Position = point });
        await Wait.Frames(2);
    }

    public static async Task PressKeyAsync(Key key)
    {
        Input.Post(new(InputKind.KeyDown) { Key = key });
        await Wait.NextFrame();
        Input.Post(new(InputKind.KeyUp) { Key = key });
        await Wait.Frames(2);
    }

    public static async Task HoldAsync(Vector2 point, float seconds)
    {
        Input.Post(new(InputKind.PointerMove) { Position = point });
        Input.Post(new(InputKind.PointerDown) { Position = point });
        await Wait.Seconds(seconds);
        Input.Post(new(InputKind.PointerUp) { Position = point });
        await Wait.Frames(2);
    }

    /// <summary>One way off a place, by the name that a report gives it.</summary>
    internal sealed record WayOut(string Name, Func<Task> Take, UIComponent? Control = null);
}
