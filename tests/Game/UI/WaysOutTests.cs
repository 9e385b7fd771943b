using Quarvel.Options;
using Quarvel.Performance.Flow;
using Quarvel.PrePost;
using Quarvel.Tests.Performance;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public sealed class WaysOutTests
{
    /// <summary>Screens that this walk does not reach, each with the reason; every other screen of the game must be walked.</summary>
    private static readonly Dictionary<string, string> Elsewhere = new()
    {
        ["PopupScreen"] = "it holds the popups, which are walked over the screens that open them",
        ["CommonScreen"] = "it holds the headers and footers",
        ["PerformanceIntroScreen"] = "it plays between the scan and the song with nothing to press; the walk is on either side of it",
        ["PerformanceOutroScreen"] = "it plays between the song and the results with nothing to press; the walk is on either side of it",
        ["FTUEFlowSelectionScreen"] = "not walked yet",
        ["FTUEAssortmentSelectionScreen"] = "not walked yet",
        ["FTUEBandmateSelectionScreen"] = "not walked yet",
        ["DigitalBandmateRevealScreen"] = "not walked yet",
        ["FTUENameGeneratorScreen"] = "not walked yet",
        ["FTUEPermissionsScreen"] = "not walked yet",
        ["FTUEPrePerformanceScreen"] = "not walked yet",
        ["FTUEPostPerformanceScreen"] = "not walked yet",
        ["StartScreen"] = "not walked yet",
        ["SharingScreen"] = "not walked yet",
        ["MediaSelectorScreen"] = "not walked yet",
        ["EditTagsScreen"] = "not walked yet",
        ["CommonListScreen"] = "not walked yet",
        ["CommonGalleryScreen"] = "not walked yet",
        ["ChallengeScreen"] = "not walked yet",
    };

    /// <summary>
    /// Every screen that the game registers is reached as a player reaches it, and left by each way out that it offers: the
    /// back, close, gear, help and profile buttons, the tabs and Esc. Each but Esc must lead off the screen, and from wherever
    /// it leads a way home must be found by those ways alone. The ways taken are written to artifacts/ways-out.txt.
    /// </summary>
    [Fact]
    public void Every_screen_is_left_by_each_of_its_ways_out_and_none_traps_the_player() => ShowRig.Run(async _ =>
    {
        // Started for development, as the developer tools are reached from Settings only then.
        Engine.Platform.Settings.Current.DeveloperTools = true;
        var walk = new ScreenWalk();
        await walk.SettleAsync();
        try
        {
            foreach (var (name, route) in Routes())
                await walk.WalkWaysOutAsync(name, () => route(walk));
        }
        finally
        {
            File.WriteAllLines(Repository.Artifact("ways-out.txt"), walk.Taken);
        }

        var unwalked = TemplateCatalog.Current.OfKind<UIScreen>().Select(static entry => entry.Key)
            .Where(key => !walk.SeenScreens.Contains(key) && !Elsewhere.ContainsKey(key));
        Assert.Empty(unwalked);
    });

    private static IEnumerable<(string Name, Func<ScreenWalk, Task> Route)> Routes() =>
    [
        ("home", static _ => Task.CompletedTask),
        ("the gallery", static _ => Press("GalleryToggle")),
        ("the chooser", static _ => Press("PerformToggle")),
        ("the Build tab", static _ => Press("BuildToggle")),
        ("the Create tab", static _ => Press("CreateToggle")),
        ("the profile", static _ => Press("MyProfileButton")),
        ("Settings", static _ => Press("OptionsButton")),
        ("Settings' languages", static async _ =>
        {
            await Press("OptionsButton");
            await Press("LanguageButton");
        }),
        ("the grown-ups' gate", static _ => OpenTheGateToTheCreditsAsync()),
        ("the credits", static async _ =>
        {
            await OpenTheGateToTheCreditsAsync();
            var gate = Scene.FindAll<ParentalGatePopupUI>().Single(static gate => gate.IsOpen());
            await ScreenWalk.ClickAsync(((Engine.UI.RectObject)gate.AnswerField!.Owner).WorldRect.Center);
            Input.Post(new(InputKind.Text) { Text = gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            await Wait.Frames(2);
        }),
        ("the developers' settings", static async _ =>
        {
            await Press("OptionsButton");
            await ScrollSettingsToAsync("DebugSettingsButton");
            await Press("DebugSettingsButton");
        }),
        ("the test screen", static async _ =>
        {
            await Press("OptionsButton");
            await ScrollSettingsToAsync("DebugSettingsButton");
            await Press("DebugSettingsButton");
            await Press("Test Screen");
        }),
        ("Discover", static _ => Press("ToggleItem_Discover")),
        ("Activities", static _ => Press("ToggleItem_Activities")),
        ("the store", static _ => Press("Store")),
        ("a bandmate of the Build tab", static async _ =>
        {
            await Press("BuildToggle");
            await Press("ToggleItem_Bandmates");
            await Press("Page0-Item0_Pippa");
        }),
        ("a tile of the Build tab", static async _ =>
        {
            await Press("BuildToggle");
            await Press("ToggleItem_Jamlets");
            await Press("Page0-Item0_Glitter Bomb");
        }),
        ("an activity", static async _ =>
        {
            await Press("ToggleItem_Activities");
            await Press("Item_Confetti Encore");
        }),
        ("an activity started", static async _ =>
        {
            await Press("ToggleItem_Activities");
            await Press("Item_Confetti Encore");
            await Press("Start");
        }),
        ("a stage's scan from the Build tab", static async walk =>
        {
            await Press("BuildToggle");
            await Press("ToggleItem_Stages");
            await PressFirst("Blank", within: "BuildScreen");
            // The page's buttons move down as its details fill it, and a press at once lands where they were.
            await walk.ReadHelpAsync();
            await Press("Scan Stage");
        }),
        ("a bandmate's scan from the Build tab, on the small base", static walk => ScanBandmateAsync(walk, "Pippa")),
        ("a bandmate's scan from the Build tab, on the dock", static walk => ScanBandmateAsync(walk, "Ziggy")),
        ("a post", static _ => PressPost()),
        ("a post's comment, which wants a login", static async _ =>
        {
            await PressPost();
            await Press("Add emoji comment");
        }),
        ("a band of the Create tab", static async _ =>
        {
            await Press("CreateToggle");
            await PressFirst("ToggleItem_");
        }),
        ("a stage of the Build tab", static async _ =>
        {
            await Press("BuildToggle");
            await Press("ToggleItem_Stages");
            await PressFirst("Blank", within: "BuildScreen");
        }),
        ("the bandmates' scan before a show", static async _ =>
        {
            await Press("PerformToggle");
            await Press("PerformButton");
        }),
        ("the stage's scan before a show", static _ => ShowRig.StartShowAsync()),
        ("a show", static _ => StartAShowAsync()),
        ("a paused show", static async _ =>
        {
            await StartAShowAsync();
            await Press("PauseButton");
            await ShowRig.ReachAsync(PerformanceControllerState.InGame_Performing_Paused);
        }),
        ("the results of a show", static async _ =>
        {
            await StartAShowAsync();
            await EngineTest.Until(static () => QuarvelGlobals.UIManager.IsScreenActive(nameof(PostPerformanceScreen)), 900);
            // The results count up what the show earned before their buttons come.
            await EngineTest.Until(static () => ShowRig.CanPress("ContinueButton"), 120);
        }),
        // The band activity is offered once a show has been played, as the routes to the show before have done.
        ("a band activity", static async _ =>
        {
            await Press("ToggleItem_Activities");
            await ScrollToAsync("Item_Street Tour");
            await Press("Item_Street Tour");
        }),
        ("the stage designer", static async walk =>
        {
            await OpenABandAsync(walk);
            await Press("Band Layout");
        }),
        ("the photoshoot", static async walk =>
        {
            await OpenABandAsync(walk);
            await Press("Photoshoot");
        }),
        ("a new band's line-up", static async _ =>
        {
            await Press("CreateToggle");
            await Press("Start a New Band");
        }),
    ];

    private static Task Press(string nameOrText) => ShowRig.PressAsync(nameOrText);

    // The first band of the Create tab, whose editor welcomes the player with help on the first visit.
    private static async Task OpenABandAsync(ScreenWalk walk)
    {
        await Press("CreateToggle");
        await PressFirst("ToggleItem_");
        await walk.ReadHelpAsync();
    }

    // The figure's page in the Build tab, and its scan, whose instructions depend on the base that the figure stands on.
    private static async Task ScanBandmateAsync(ScreenWalk walk, string figure)
    {
        await Press("BuildToggle");
        await Press("ToggleItem_Bandmates");
        await PressFirst("Page0-Item", named: $"_{figure}");
        await walk.ReadHelpAsync();
        await Press("Scan Bandmate");
    }

    private static async Task OpenTheGateToTheCreditsAsync()
    {
        await Press("OptionsButton");
        await ScrollSettingsToAsync("CreditsButton");
        await Press("CreditsButton");
    }

    // The wheel over the middle of the screen, a notch at a time, until the row can be pressed.
    private static async Task ScrollToAsync(string row)
    {
        await EngineTest.Until(() => ShowRig.OnScreen().Any(), 10);
        for (var notches = 0; notches < 30 && !ShowRig.CanPress(row); notches++)
        {
            Input.Post(new(InputKind.Wheel) { Position = Display.Area.Center, Delta = new(0, -1) });
            await Wait.Seconds(0.3f);
        }
    }

    // The wheel over Settings' list, a notch at a time, until the row can be pressed.
    private static async Task ScrollSettingsToAsync(string row)
    {
        await EngineTest.Until(static () => QuarvelGlobals.GameController.OptionsController.CachedOptionsScreen?.Scroller.Owner.ActiveInHierarchy == true);
        var list = (Engine.UI.RectObject)QuarvelGlobals.GameController.OptionsController.CachedOptionsScreen!.Scroller.Owner;
        for (var notches = 0; notches < 30 && !ShowRig.CanPress(row); notches++)
        {
            Input.Post(new(InputKind.Wheel) { Position = list.WorldRect.Center, Delta = new(0, -1) });
            await Wait.Seconds(0.3f);
        }
    }

    // The chooser's Perform leads through the scan of the toy bandmates, which is walked on its own; the show is started as
    // the scan starts it.
    private static async Task StartAShowAsync()
    {
        await ShowRig.StartShowAsync();
        await ShowRig.PlaceStageAndPlayAsync();
    }

    // The first post of "For You" opens full screen from its picture.
    private static async Task PressPost()
    {
        var post = await Reachable(static button => button.Owner.Name == "Blank" && button.Owner.Path.Contains("/SocialFeedScreen/", StringComparison.Ordinal)
            && button.Owner.GetInChildren<Engine.Text.Label>() is null);
        await ScreenWalk.ClickAsync(post);
    }

    /// <summary>Presses the first button on show whose name starts so, in reading order.</summary>
    private static async Task PressFirst(string name, string within = "", string named = "")
    {
        var point = await Reachable(button => button.Owner.Name.StartsWith(name, StringComparison.Ordinal)
            && button.Owner.Name.EndsWith(named, StringComparison.Ordinal) && button.Owner.Path.Contains(within, StringComparison.Ordinal));
        await ScreenWalk.ClickAsync(point);
    }

    private static async Task<System.Numerics.Vector2> Reachable(Func<ButtonUIComponent, bool> that)
    {
        System.Numerics.Vector2? point = null;
        await EngineTest.Until(
            () => (point = Scene.FindAll<ButtonUIComponent>().Where(that).Select(ScreenWalk.PressablePoint).OfType<System.Numerics.Vector2>()
                .OrderByDescending(static p => p.Y).ThenBy(static p => p.X).Cast<System.Numerics.Vector2?>().FirstOrDefault()) is not null,
            30);
        return point!.Value;
    }
}
