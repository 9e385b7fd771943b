using Quarvel.Options;
using Quarvel.Performance.Flow;
using Quarvel.PrePost;
using Quarvel.Startup;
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
        // Only a window that draws takes a photo, and these want one of the player's, and a log-in that a parent let share.
        ["SharingScreen"] = "it is walked in the real window, by the playthrough's SharingWaysOutTests",
        ["EditTagsScreen"] = "it is walked in the real window, by the playthrough's SharingWaysOutTests",
        ["MediaSelectorScreen"] = "only a way back to sharing starts it, and no step of sharing puts itself on the back stack, "
            + "as none offers the profile or the tabs, so nothing that a player presses reaches it",
        ["CommonListScreen"] = "no feature opens the plain list of the common controller: nothing calls its start",
        ["CommonGalleryScreen"] = "no feature opens the common controller's gallery: no start of the game fires it",
        ["ChallengeScreen"] = "the activities are browsed in the feed's Activities list; their own browser would open only for "
            + "an activity start without an activity, which starts nothing",
    };

    /// <summary>The screens of a new player's first run, which the walk of the first run reaches.</summary>
    private static readonly string[] FirstRun =
    [
        nameof(Quarvel.Startup.StartScreen), nameof(Quarvel.Startup.FTUEFlowSelectionScreen), nameof(Quarvel.Startup.FTUEAssortmentSelectionScreen),
        nameof(Quarvel.Startup.FTUEBandmateSelectionScreen), nameof(Quarvel.Startup.DigitalBandmateRevealScreen), nameof(Quarvel.Startup.FTUENameGeneratorScreen),
        nameof(Quarvel.Startup.FTUEPermissionsScreen), nameof(Quarvel.Startup.FTUEPrePerformanceScreen), nameof(Quarvel.Startup.FTUEPostPerformanceScreen),
    ];

    /// <summary>The buttons of the first run that lead on; they count as ways out where a screen has no way back.</summary>
    private static readonly string[] OnwardInTheFirstRun = ["AssortmentButton", "DigitalButton", "SelectButton", "OKButton", "ScanButton"];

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
            {
                // The band's own bandmate, drawn at random, may be the dock's only figure at hand without a download, and
                // its page offers no scan then; Mango, the other, needs the download first.
                if (name.EndsWith("on the dock", StringComparison.Ordinal) && BandHas("Ziggy"))
                {
                    walk.Taken.Add($"{name}: not walked, as the band's own bandmate is the dock's figure");
                    continue;
                }

                await walk.WalkWaysOutAsync(name, () => route(walk));
            }
        }
        finally
        {
            File.WriteAllLines(Repository.Artifact("ways-out.txt"), walk.Taken);
        }

        var unwalked = TemplateCatalog.Current.OfKind<UIScreen>().Select(static entry => entry.Key)
            .Where(key => !walk.SeenScreens.Contains(key) && !Elsewhere.ContainsKey(key) && !FirstRun.Contains(key)
                && !(key == nameof(Quarvel.Scanning.BandmateScanInstructionsJamdockScreen) && BandHas("Ziggy")));
        Assert.Empty(unwalked);

        // Every gear opens Settings, the band editor's too, which opened a menu to delete the band; and Settings go back to
        // the screen whose gear opened them: the feed, a tab or the band editor, not a profile the player never opened.
        HashSet<string> gears = [];
        for (var step = 0; step + 1 < walk.Taken.Count; step++)
        {
            var (opened, left) = (walk.Taken[step], walk.Taken[step + 1]);
            if (!opened.Contains("gear → FrontEnd_Options [OptionsScreen]", StringComparison.Ordinal)
                || !left.StartsWith("FrontEnd_Options [OptionsScreen]: back → ", StringComparison.Ordinal))
                continue;
            var screen = opened[..(opened.IndexOf(']', StringComparison.Ordinal) + 1)];
            gears.Add(screen);
            Assert.True(left.EndsWith($"→ {screen}", StringComparison.Ordinal), $"{opened}, then {left}");
        }

        HashSet<string> everyGear =
        [
            "FrontEnd_SocialFeed [SocialFeedScreen]", "FrontEnd_Build [BuildScreen]", "FrontEnd_Create [CreateScreen]",
            "FrontEnd_Profile [ProfileScreen]", "FrontEnd_BandEditor [BandEditorScreen]",
        ];
        Assert.Superset(everyGear, gears);
    });

    // After a scan, the stage designer left by a tab under the chooser that it opened was still marking the stage's places
    // for the chooser's closing when its leaving let go of the markers' documents, and logged "Ability MarkBandmates is not
    // a loaded Ability".
    [Fact]
    public void The_stage_designer_left_while_it_marks_the_stages_places_logs_no_error() => ShowRig.Run(async _ =>
    {
        var walk = new ScreenWalk();
        await walk.SettleAsync();
        foreach (var name in (string[])["a bandmate's scan from the Build tab, on the small base", "the stage designer"])
        {
            var route = Routes().Single(route => route.Name == name).Route;
            await walk.WalkWaysOutAsync(name, () => route(walk));
        }
    });

    /// <summary>
    /// A new player's first run: the start screen leads through the age gate and the introduction to the fork of the first
    /// run, which is home here, as every step after it leads back to it. Each screen is left by each of its ways, and where one
    /// has no way back, by the buttons that lead on; from wherever they lead, the way back to the fork must be found. The page
    /// after the first show is last: it leads out of the first run, to the band editor and from there home.
    /// </summary>
    [Fact]
    public void Every_screen_of_the_first_run_leads_back_to_its_fork_or_on_and_none_traps_the_player() => ShowRig.RunNewPlayer(async _ =>
    {
        var startup = QuarvelGlobals.GameController.StartupFlowController;
        var walk = new ScreenWalk(home: () => startup.CurrentState == StartupFlowControllerState.FlowSelection, forward: OnwardInTheFirstRun);
        try
        {
            // The start screen offers Play alone, and Esc has nothing there to press.
            await walk.SettleAsync();
            await walk.TakeAsync(walk.WaysOut().Single(static way => way.Name == "Esc"));
            Assert.Equal(StartupFlowControllerState.SplashScreen_Options, startup.CurrentState);
            await walk.TakeAsync(new("Play", static () => Press("Play")));
            await AnswerUntilAsync(() => startup is { CurrentState: StartupFlowControllerState.FlowSelection, IsEnteringState: false }, "Confirm", "SkipButton");
            await walk.ReadHelpAsync();
            Assert.NotNull(walk.Home);

            foreach (var (name, route) in FirstRunRoutes())
            {
                // Where a screen has a way back, the buttons that lead on are left to the steps after it.
                await walk.WalkWaysOutAsync(name, () => route(walk), skip: way => way.Name.EndsWith(", on", StringComparison.Ordinal)
                    && walk.WaysOut().Exists(static back => back.Name.EndsWith("'s back", StringComparison.Ordinal)));
            }

            // The page after the first show: Esc has nothing to press there, and Continue ends the first run in the band
            // editor, whose tabs lead home.
            await ReachTheFirstShowsEndAsync(walk);
            var end = ScreenWalk.Place();
            await walk.TakeAsync(walk.WaysOut().Single(static way => way.Name == "Esc"));
            Assert.Equal(end, ScreenWalk.Place());
            // The update check's question comes over a loading screen, which the walk's rest does not wait out.
            await walk.WaysOut().Single(static way => way.Name.EndsWith("'s continue", StringComparison.Ordinal)).Take();
            await AnswerUntilAsync(static () => QuarvelGlobals.GameController is { CurrentState: GameControllerState.FrontEnd_BandEditor, IsTransitioning: false }, "OK", "PrevButton");
            await walk.ReadHelpAsync();
            await walk.TakeAsync(walk.WaysOut().Single(static way => way.Name == "the SocialToggle tab"));
            Assert.Equal(GameControllerState.FrontEnd_SocialFeed, QuarvelGlobals.GameController.CurrentState);
        }
        finally
        {
            File.WriteAllLines(Repository.Artifact("ways-out-first-run.txt"), walk.Taken);
        }

        Assert.DoesNotContain(FirstRun, key => !walk.SeenScreens.Contains(key));
    });

    private static IEnumerable<(string Name, Func<ScreenWalk, Task> Route)> FirstRunRoutes() =>
    [
        ("the fork", static _ => Task.CompletedTask),
        ("the choice of a toy's kind", static _ => Press("AssortmentButton")),
        ("the choice of a toy bandmate", static async walk =>
        {
            await Press("AssortmentButton");
            await walk.ReadHelpAsync();
            await Press("BandmateButton");
        }),
        ("the choice of a digital bandmate", static _ => Press("DigitalButton")),
        ("the reveal", static walk => ChooseTheFirstBandmateAsync(walk)),
        ("the naming", static walk => NameTheFirstBandAsync(walk)),
        ("the camera's question", static async walk =>
        {
            // The camera refused in the system's settings, and allowed there once the game asks.
            await NameTheFirstBandAsync(walk);
            Engine.Platform.Settings.Current.RefusedPermissions.Add(Engine.Platform.Permission.Camera);
            try
            {
                await Press("SelectButton");
                await EngineTest.Until(
                    () => QuarvelGlobals.GameController.StartupFlowController is { CurrentState: StartupFlowControllerState.Permissions_Prime, IsEnteringState: false },
                    60);
            }
            finally
            {
                Engine.Platform.Settings.Current.RefusedPermissions.Clear();
            }
        }),
        ("the page before the first show", static async walk =>
        {
            await NameTheFirstBandAsync(walk);
            await Press("SelectButton");
            await ReachFirstRunAsync(StartupFlowControllerState.PrePerformanceIntro_Ready);
        }),
    ];

    // The age gate answered as it stands, the introduction skipped, the update check's question answered yes and the band
    // editor's welcome closed, as a new player does on the way.
    private static async Task AnswerUntilAsync(Func<bool> there, params string[] answers)
    {
        var due = GameTime.UnscaledNow + 300;
        while (!there())
        {
            if (GameTime.UnscaledNow > due)
                throw new TimeoutException($"A new player's answers led to {ScreenWalk.Place()}; on the screen: {string.Join(", ", ShowRig.OnScreen())}");
            if (answers.FirstOrDefault(ShowRig.CanPress) is { } answer)
                await Press(answer);
            await Wait.Seconds(0.5f);
        }
    }

    private static async Task ChooseTheFirstBandmateAsync(ScreenWalk walk)
    {
        await Press("DigitalButton");
        await walk.ReadHelpAsync();
        await Press("Pippa");
        await Press("SelectButton");
        await ReachFirstRunAsync(StartupFlowControllerState.DigitalBandmateReveal);
    }

    private static async Task NameTheFirstBandAsync(ScreenWalk walk)
    {
        await ChooseTheFirstBandmateAsync(walk);
        await walk.ReadHelpAsync();
        await Press("SelectButton");
        // The band is made and its name drawn before the name's card comes.
        await ReachFirstRunAsync(StartupFlowControllerState.NameGenerator_Selection);
    }

    private static Task ReachFirstRunAsync(StartupFlowControllerState state) => EngineTest.Until(
        () => QuarvelGlobals.GameController.StartupFlowController is { IsEnteringState: false } startup && startup.CurrentState == state, 120);

    // Nothing is done in the song; the page after it comes once its words have counted in.
    private static async Task ReachTheFirstShowsEndAsync(ScreenWalk walk)
    {
        await NameTheFirstBandAsync(walk);
        await walk.ReadHelpAsync();
        await Press("SelectButton");
        await ReachFirstRunAsync(StartupFlowControllerState.PrePerformanceIntro_Ready);
        await walk.ReadHelpAsync();
        await Press("ContinueButton");
        await ShowRig.PlaceStageAndPlayAsync();
        await EngineTest.Until(
            static () => QuarvelGlobals.GameController.StartupFlowController.CurrentState == StartupFlowControllerState.PostPerformance,
            900);
        await CollectWhatThePraiseTellsAsync();
        await EngineTest.Until(static () => ShowRig.CanPress("ContinueButton"), 120);
        await walk.ReadHelpAsync();
    }

    // The praise tells over itself what the first show earned, and is entered only once each of its pages has been collected.
    private static async Task CollectWhatThePraiseTellsAsync()
    {
        for (var pages = 0; Startup.IsEnteringState; pages++)
        {
            Assert.True(pages < 10, "The praise kept telling.");
            await EngineTest.Until(static () => !Startup.IsEnteringState || RevealedRewardPage is not null, 120, "a revealed page of the praise's rewards");
            if (RevealedRewardPage is { } popup)
            {
                var page = popup.Header.Text?.Text;
                await TestUI.PressAsync(popup.CollectRewardButton);
                await EngineTest.Until(
                    () => !Startup.IsEnteringState || RevealedRewardPage is not { } shown || shown.Header.Text?.Text != page, 30, "the page to be collected");
            }
        }
    }

    private static StartupFlowController Startup => QuarvelGlobals.GameController.StartupFlowController;

    private static Quarvel.Progression.RewardsPopupUI? RevealedRewardPage =>
        QuarvelGlobals.UIManager.FindPopup<Quarvel.Progression.RewardsPopupUI>(nameof(Quarvel.Progression.RewardsPopupUI)) is { } popup
        && popup.IsOpen() && popup.CollectRewardButton.Interactable ? popup : null;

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
        ("a bandmate's scan from the Build tab, on the small base", static walk => ScanBandmateAsync(walk, "Pippa", "Bolt")),
        ("a bandmate's scan from the Build tab, on the dock", static walk => ScanBandmateAsync(walk, "Ziggy")),
        ("the stage designer", static async walk =>
        {
            await OpenABandAsync(walk);
            await Press("Band Layout");
        }),
    ];

    private static Task Press(string nameOrText) => ShowRig.PressAsync(nameOrText);

    private static bool BandHas(string figure) => QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Bandmates
        .Exists(bandmate => QuarvelGlobals.AssetDatabase.GetAssetById(bandmate.CharacterAssetId).Asset.Name.Contains(figure, StringComparison.Ordinal));

    // The first band of the Create tab, whose editor welcomes the player with help on the first visit.
    private static async Task OpenABandAsync(ScreenWalk walk)
    {
        await Press("CreateToggle");
        await PressFirst("ToggleItem_");
        await walk.ReadHelpAsync();
    }

    // The page in the Build tab of the first of these figures that the player has yet to scan, and its scan, whose
    // instructions depend on the base that the figure stands on. The band's own bandmate, drawn at random, has a page of its
    // own that leads elsewhere.
    private static async Task ScanBandmateAsync(ScreenWalk walk, params string[] figures)
    {
        await Press("BuildToggle");
        await Press("ToggleItem_Bandmates");
        foreach (var figure in figures)
        {
            for (var notches = 0; notches < 10 && !Scene.FindAll<ButtonUIComponent>().Exists(button => button.Owner.Name.EndsWith($"_{figure}", StringComparison.Ordinal)
                && ScreenWalk.PressablePoint(button) is not null); notches++)
            {
                Input.Post(new(InputKind.Wheel) { Position = Display.Area.Center, Delta = new(0, -1) });
                await Wait.Seconds(0.3f);
            }

            await PressFirst("Page0-Item", named: $"_{figure}");
            await walk.ReadHelpAsync();
            if (ShowRig.CanPress("Scan Bandmate"))
            {
                await Press("Scan Bandmate");
                return;
            }

            await Press("BackButton");
            await walk.ReadHelpAsync();
        }

        throw new InvalidOperationException($"None of {string.Join(", ", figures)} can be scanned from the Build tab.");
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
