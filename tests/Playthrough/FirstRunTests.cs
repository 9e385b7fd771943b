/*
 * Plays the first run of the game from the start screen to the band editor, and the ways it can be
 * interrupted, refused or left without its files. A test hands its steps to Play, which runs them
 * as sittings: games launched in turn, where a later one finds what an earlier one left. The steps
 * act through Player and wait for a state, text or control before they press or assert, since the
 * game moves on in its own time. They then check the band, the recordings, the Notes or the log
 * directly in the game's own objects. Values that a test chooses for its steps travel in
 * environment variables, as the steps do not run in the test's own call.
 */
using System.Globalization;
using Quarvel.Core;
using Quarvel.Scanning;
using static Quarvel.Startup.StartupFlowControllerState;

namespace Tovarra.Playthrough;

public sealed class FirstRunTests
{
    /// <summary>
    /// Carries the step from the theory to both sittings: the test writes its name into the
    /// environment of the games it launches, and ClosedAt parses it back there.
    /// </summary>
    private const string StepVariable = "TOVARRA_CLOSED_AT";
    private const string MachineVariable = "TOVARRA_MACHINE";

    /// <summary>Where a player may close the window during the first run.</summary>
    public enum Step
    {
        /// <summary>
        /// The order of these members is a rule, not just a list: StartAgain compares steps with
        /// less-than and greater-than, so a new step must stand where the player meets it in the
        /// first run.
        /// </summary>
        Fork,
        Chooser,
        Reveal,
        Naming,
        CameraQuestion,
        CameraRefused,
        FindASpot,
        MidSong,
        /// <summary>
        /// The first step at which StartAgain expects a kept band; a step placed before this one is
        /// expected to leave nothing.
        /// </summary>
        Wow,
        /// <summary>
        /// From here back to Wow a recording may or may not have been kept, so StartAgain demands
        /// one just for the steps after this.
        /// </summary>
        Saving,
        UpdateCheck,
        BandEditor,
    }

    /// <summary>Before the first performance has ended nothing is kept, and the first run starts again; after it, the game goes on.</summary>
    [Theory]
    [InlineData(Step.Fork)]
    [InlineData(Step.Chooser)]
    [InlineData(Step.Reveal)]
    [InlineData(Step.Naming)]
    [InlineData(Step.CameraQuestion)]
    [InlineData(Step.CameraRefused)]
    [InlineData(Step.FindASpot)]
    [InlineData(Step.MidSong)]
    [InlineData(Step.Wow)]
    [InlineData(Step.Saving)]
    [InlineData(Step.UpdateCheck)]
    [InlineData(Step.BandEditor)]
    public async Task Closing_the_window_during_the_first_run_leaves_a_game_that_starts_again(Step step)
    {
        // Both sittings belong to one Play, so the second opens what the first left behind; a Play
        // for each would make the second a new player whatever had been saved.
        using var play = new Play();
        play.Environment[StepVariable] = $"{step}";
        await play.Sit(GoToTheStepAndClose);
        await play.Sit(StartAgain);
    }

    /// <summary>Computers that are not quite like the one that the game was made on.</summary>
    public enum Machine
    {
        /// <summary>
        /// Needs the locale variables as well as this name: the test sets them on the launched
        /// game, and the steps confirm that they took effect.
        /// </summary>
        DecimalComma,
        AccentedFolder,
        /// <summary>
        /// Takes an extra sitting before the usual one, so the whole first run is then played on
        /// what the killed game left.
        /// </summary>
        KilledWhileRecording,
    }

    [Theory]
    [InlineData(Machine.DecimalComma)]
    [InlineData(Machine.AccentedFolder)]
    [InlineData(Machine.KilledWhileRecording)]
    public async Task The_first_run_reaches_the_band_editor_on_another_machine(Machine machine)
    {
        // The folder has an accent, spaces, an apostrophe and a nested level, which paths must
        // survive on their way through command lines and file access; the other machines use a
        // plain name.
        using var play = new Play(machine == Machine.AccentedFolder ? "Données de jeu/Tovarra à l'essai" : "data");
        play.Environment[MachineVariable] = $"{machine}";
        // A decimal comma in a language that the game does not speak, so that it stays in English and the steps can read it.
        if (machine == Machine.DecimalComma)
            play.Environment["LC_ALL"] = play.Environment["LANG"] = "es_ES.UTF-8";
        // This sitting ends by the game being killed, so it goes through SitUntilKilled and not
        // through Sit, which the closing sittings use.
        if (machine == Machine.KilledWhileRecording)
            await play.SitUntilKilled(KillTheGameDuringTheFirstRecording);

        await play.Sit(PlayTheWholeFirstRun);
    }

    /// <summary>
    /// Steps like these are found again by their metadata token in the launched game and called
    /// there as a Func of Player and Task. A lambda that captured a local of the test would get a
    /// fresh object there without the captured value, so steps stay static or capture nothing and
    /// read what they need from the environment.
    /// </summary>
    private static async Task KillTheGameDuringTheFirstRecording(Player player)
    {
        await player.GoThroughTheFirstRunTo(Step.MidSong);
        await player.KillTheGame();
    }

    private static async Task PlayTheWholeFirstRun(Player player)
    {
        // Read inside the launched game. A missing variable makes Enum.Parse throw, so a sitting
        // started without it fails at once and does not play the wrong case.
        var machine = Enum.Parse<Machine>(Environment.GetEnvironmentVariable(MachineVariable)!);
        // Interpolation formats by the current culture, so 1.5 gives "1,5" just when the locale
        // reached the game; without this check the case could pass on a decimal point and prove
        // nothing.
        if (machine == Machine.DecimalComma)
            Assert.Equal("1,5", $"{1.5}");

        // No video that a killed game was writing shows as kept.
        await player.ReachStartScreen();
        // Passes when there are no recordings, which is also a good outcome after a kill; what may
        // not happen is a listed recording that does not play.
        foreach (var recording in QuarvelGlobals.UserContentManager.LocalRecordings)
            await VideoSteps.AssertPlayable(recording);

        await player.GoThroughTheFirstRunTo(Step.BandEditor);
        await player.EnterTheBandEditor();
        // Checks the video made in this sitting, by its id, as the loop above ran before there was
        // one.
        await VideoSteps.AssertPlayable(QuarvelGlobals.PerformanceRecorder.LastRecordingId);
        await player.Look($"firstrun-on-another-machine-{machine}");
    }

    /// <summary>
    /// Parsed anew at each use, in whichever sitting asks; it throws when the variable is missing
    /// or names no step.
    /// </summary>
    private static Step ClosedAt => Enum.Parse<Step>(Environment.GetEnvironmentVariable(StepVariable)!);

    private static async Task GoToTheStepAndClose(Player player)
    {
        var step = ClosedAt;
        await player.GoThroughTheFirstRunTo(step);
        // The picture is taken before the window closes, as there is nothing left to look at
        // afterwards.
        await player.Look($"firstrun-closed-at-{step}");
        await player.CloseWindow();
    }

    private static async Task StartAgain(Player player)
    {
        // Compares by declaration order. MidSong is 7 and Wow is 8, so a game closed in the song
        // must start as new, while one closed at the praise takes the path below and must come
        // home with its band.
        if (ClosedAt < Step.Wow)
        {
            await player.StartAsNewPlayer();
            Assert.Null(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
            Assert.Empty(QuarvelGlobals.UserContentManager.LocalRecordings);
            // Goes one stage further than the empty checks, to show that the restarted first run
            // can be played and not just displayed.
            await player.ChooseDigitalBandmate($"firstrun-reopened-after-{ClosedAt}");
            return;
        }

        // The first performance has made the first save, so a returning player is welcomed home.
        await player.ComeHome();
        await player.Look($"firstrun-reopened-after-{ClosedAt}");
        Assert.NotNull(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
        // With no recordings this loop checks nothing, which is accepted for Wow and Saving; the
        // condition after it closes that gap for the later steps.
        foreach (var recording in QuarvelGlobals.UserContentManager.LocalRecordings)
            await VideoSteps.AssertPlayable(recording);
        // True for UpdateCheck and BandEditor, which come after the video was saved, so there an
        // empty list means that a kept video was lost.
        if (ClosedAt > Step.Saving)
            Assert.NotEmpty(QuarvelGlobals.UserContentManager.LocalRecordings);
    }

    /// <summary>
    /// The whole way of a new player, from the fork to the band editor, and on to a second show. The first show's milestone is
    /// told once, over its praise, and its Notes with it; the second show's results add up and tell it no more.
    /// </summary>
    [Fact]
    public Task New_player_goes_from_the_fork_to_the_band_editor_and_plays_a_second_show() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.Watch(0.5);
        await player.Look("firstrun-1-flow-selection");
        await player.ChooseDigitalBandmate("firstrun-2");
        await player.RevealAndName("firstrun-3");

        // Shuffle shows another name, and Select takes the one on screen.
        var card = (await player.Find<Quarvel.Startup.FTUENameGeneratorScreen>()).FTUENameGeneratorUI;
        // Taken from the card itself and then looked for among the texts on screen, so that the
        // card's value and what the player can read are both held to the same name.
        var offered = card.BandName.Text?.Text;
        Assert.False(string.IsNullOrEmpty(offered));
        Assert.Contains(offered, player.Texts);
        await player.Press("ShuffleButton");
        await player.ReachStartupState(NameGenerator_Selection);
        // The state alone does not tell that the new name is in place; waiting until Select can be
        // pressed keeps the next line from reading the card too early.
        await player.WaitUntil(() => card.SelectButton.Interactable);
        var shuffled = card.BandName.Text?.Text;
        Assert.NotEqual(offered, shuffled);
        Assert.Contains(shuffled, player.Texts);
        await player.SelectNameAndFindASpot();
        // Compares with the shuffled name, so a band that was saved with the first offer fails
        // here.
        Assert.Equal(shuffled, QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Name);
        await player.Watch(0.5);
        await player.Look("firstrun-4-find-a-spot");
        await player.Press("ContinueButton");
        await player.ReachPerformanceState(Quarvel.Performance.Flow.PerformanceControllerState.RoomScan_Scanning, seconds: 120);
        await player.Watch(1);
        await player.Look("firstrun-5-room-scan");
        await player.PlaceStage();

        // Nothing is done in the song: it goes by in a quarter of the frames, which a busy machine draws slowly.
        await player.ReachPerformanceState(Quarvel.Performance.Flow.PerformanceControllerState.InGame_Performing_Active, seconds: 120);
        // Read while the song is still going, before the milestone is told, so that its 50 Notes
        // can be measured against this balance at the end.
        var notesBefore = QuarvelGlobals.PlayerSettingsHandler.GetNoteCount();
        player.FrameRate = 15;
        // The limit is long because a whole song has to pass, at 15 frames a second, before the
        // praise comes.
        await player.ReachStartupState(PostPerformance, seconds: 900);
        // Back to the usual rate before the praise, whose pages are read and pictured next.
        player.FrameRate = 60;
        var praised = await player.HearThePraise(() => player.LookAtEachSize("firstrun-6-wow-milestone"));
        await player.Watch(1);
        await player.Look("firstrun-6-wow");
        // The id is held in a local because it is checked again after the band editor opens, when
        // it must still name a valid video.
        var recording = QuarvelGlobals.PerformanceRecorder.LastRecordingId;
        Assert.True(Quarvel.UserContent.VideoMetadataViewModel.Validate(recording));
        await player.KeepVideo("firstrun");
        await player.AssertNoWhiteShapeAtTheStart("firstrun");

        // An impatient second press must not take the saved video with it.
        var wow = await player.Find<Quarvel.Startup.FTUEPostPerformanceScreen>();
        // The centre is worked out once, before the first click. Clicking a position and not a
        // named button lets the second click land on whatever is there by then, as a real double
        // press does.
        var button = wow.ContinueButton.Box.WorldRect.Center;
        await player.Click(button);
        await player.Click(button);

        // The update check fetches what the first run did without, and says so first.
        await player.WaitToSee("Update Required", seconds: 120);
        await player.Watch(0.5);
        await player.Look("firstrun-7-update-required");
        await player.Press("OK");

        // The band editor is entered once its welcome has been read.
        await player.Find<Quarvel.Startup.TutorialPopupUI>(seconds: 300);
        await player.Watch(1);
        await player.Look("firstrun-8-band-editor-welcome");
        await player.EnterTheBandEditor();
        await player.Watch(1);
        await player.Look("firstrun-9-band-editor");
        // The same check as before the double press, now showing that the video outlived it and
        // the update that followed.
        Assert.True(Quarvel.UserContent.VideoMetadataViewModel.Validate(recording));

        // Home, and a second show from there.
        List<string> saidLater = [];
        await player.Press("SocialToggle");
        await player.ComeHomeCollectingRewards(saidLater);
        await player.Look("firstrun-10-home");
        await player.OpenTheScanStation(() => player.Look("firstrun-11-chooser"));
        await player.PerformFromTheScan();
        await player.SeeTheResults();
        await player.Look("firstrun-12-second-results");
        await player.KeepVideo("secondshow");
        await player.AssertNoWhiteShapeAtTheStart("secondshow");
        // Has to come while the results are still up, before ContinueWithoutSaving leaves them, as
        // it reads the header and cards on screen.
        AssertTheResultsAddUp();
        await player.ContinueWithoutSaving();
        await player.ComeHomeCollectingRewards(saidLater);
        await player.Look("firstrun-13-home-after-the-second-show");

        // Its name and Notes head the page.
        var told = Quarvel.Options.Localisation.LanguageManager.GetLocString("Play your first show") + " +50 | ";
        // Both halves are needed: a count of one over the praise rules out a missing or doubled
        // milestone, and the search of the later pages, gathered on both ways home, rules out a
        // repeat. The message prints both lists, so a failure shows where it was told.
        Assert.True(
            praised.Count(page => page.StartsWith(told, StringComparison.Ordinal)) == 1
                && !saidLater.Exists(page => page.StartsWith(told, StringComparison.Ordinal)),
            $"'{told}' was not told once over the praise and never after. The praise said: [{string.Join("; ", praised)}]. "
            + $"Later came: [{string.Join("; ", saidLater)}]");
        // At least, not exactly, as the second show pays too: a balance of 0 in the first song
        // must have become 50 or more by now.
        Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() >= notesBefore + 50, "The first show's Notes are not in the balance.");
    });

    // The header counts up by what the cards under it list, band's and bandmates' pay, and the balance beside it ends there.
    private static void AssertTheResultsAddUp()
    {
        var results = QuarvelGlobals.GameController.PostPerformanceController;
        var header = results.CachedPostPerformanceHeaderUI!;
        // Cards that are not visible are left out, so the sum holds just what the player could add
        // up by reading.
        var cards = results.CachedPostPerformanceResultsUI!.BandmateResults.Where(card => card.IsVisible());
        // Two cards that list +30 and +10, and +20 and +5, give 65: the header must then read +65,
        // and with 200 Notes before the show the balance must read 265.
        var listed = cards.Sum(card => Listed(card.BandEarningsText) + Listed(card.BandmateEarningsText));
        // Keeps the comparisons below from passing on nothing, as cards without pay would add up
        // to 0.
        Assert.True(listed > 0, "The cards list no pay.");
        // The sum is formatted in the game's culture, so 1234 is expected with that culture's
        // group separator and no decimals.
        Assert.Equal($"+{listed.ToString("N0", CultureInfo.CurrentCulture)}", header.EarnedNotesText?.Text?.Text);
        var shown = Assert.IsAssignableFrom<Quarvel.UI.IUIPostPerformanceResults>(header.DataProvider);
        Assert.Equal((shown.PrevTotalNotes + listed).ToString("N0", CultureInfo.CurrentCulture), header.TotalNotesText?.Text?.Text);

        // A missing component or text counts as 0. The plus has to be trimmed because
        // AllowThousands by itself accepts no sign: "+1,200" becomes "1,200" and then 1200 where
        // the comma groups thousands. Text that is present but no number throws, and so fails the
        // test.
        static int Listed(Quarvel.UI.TextUIComponent? text) =>
            int.Parse(text?.Text?.Text?.TrimStart('+') ?? "0", NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
    }

    // The praise after the first show, and the milestone that it tells, in the tour's language at each size.
    [TourFact]
    public async Task Tour_of_the_first_shows_praise_and_its_milestone()
    {
        using var play = new Play();
        // Set on the environment before the sitting starts, as the game's language has to be
        // settled from its launch.
        play.Environment["LC_ALL"] = TourSteps.Locale;
        play.Window = TourSteps.Sizes[0];
        await play.Sit(static async player =>
        {
            // The callback takes its pictures on the way, while the milestone is up; the line
            // after it pictures the praise that remains once the step is reached.
            await player.GoThroughTheFirstRunTo(Step.Wow, () => player.LookAtEachSize("praise-milestone"));
            await player.LookAtEachSize("praise");
            LanguageSteps.AssertEveryTextReadWell();
        });
    }

    // A new player who takes the scan path before the full download finds the toy box beside the scan base: every toy of the
    // range in it has its picture, and the game has no picture or stage model that it could not show. The box sets out the
    // small base that the station asks for, and the figure and three tiles put on it from the box are scanned from where the
    // camera starts, as the player leaves it: the scan was refused there, the base being a speck in the picture.
    [Fact]
    public Task A_new_player_scanning_a_figure_finds_every_toy_in_the_toy_box_pictured() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.Press("AssortmentButton");
        await player.ReachStartupState(AssortmentSelection);
        await player.Press("BandmateButton");
        await player.ReachStartupState(BandmateSelection_BlindBag);
        await player.Press("Pippa");
        await player.Press("SelectButton");
        await player.WaitToSee("Download Required", 120);
        await player.Press("OK");
        var scanning = QuarvelGlobals.GameController.ScanningController;
        // The scan can open on its instructions or go straight to the station, so the wait accepts
        // either page and Continue is pressed just for the first.
        ScanningControllerState[] scanPages = [ScanningControllerState.Scanning_Instructions, ScanningControllerState.ScanStation_PreScan];
        // A state counts once it has been fully entered; a press during the change could meet a
        // page that is not ready.
        await player.WaitUntil(() => !scanning.IsEnteringState && scanPages.Contains(scanning.CurrentState), 300);
        if (scanning.CurrentState == ScanningControllerState.Scanning_Instructions)
            await player.Press("ContinueButton");
        await player.WaitUntil(() => player.CanPress("ToyBoxTab"), 120);
        await player.Press("ToyBoxTab");
        var box = QuarvelGlobals.ToyBox;
        await player.WaitUntil(() => box.IsLoaded, 120);
        await player.Watch(1);
        await player.Look("firstrun-scan-toy-box");

        // Lists the names of toys without a picture, so a failure says which they are. Toys
        // outside the range are not held to this.
        Assert.Empty(box.Toys.Where(toy => toy.IsOfTheRange && toy.Icon is null).Select(toy => toy.Name));
        // Without a tile of the range in the box, the check above could pass on too little and the
        // scan below would have no tiles to add.
        Assert.Contains(box.Toys, toy => toy is { IsOfTheRange: true, Kind: Quarvel.Recognition.Toys.ToyKind.Tile });
        string[] unshown = ["has not been loaded", "Could not retrieve the image", "stays off the shelf"];
        // Searches the messages of the whole log and not its errors alone, so a missing picture or
        // model that was merely noted still fails.
        Assert.DoesNotContain(player.Engine.Log.Entries, entry => unshown.Any(fault => entry.Message.Contains(fault, StringComparison.Ordinal)));

        Assert.Equal(Quarvel.PlayerData.ScanStation.Mini, box.Base);
        // Takes three tiles at most; the figure is put in front of them, and First throws if the
        // box does not have it.
        var tiles = box.Toys.Where(toy => toy is { IsOfTheRange: true, Kind: Quarvel.Recognition.Toys.ToyKind.Tile }).Take(3);
        foreach (var toy in tiles.Prepend(box.Toys.First(toy => toy.Label == "Pippa")))
            await player.Press($"Toy {toy.Name}");
        await player.Press("ToyBoxTab");
        await player.Watch(1);
        // Half a second longer than the game's own hold time, so that the hold still completes if
        // that setting changes.
        await player.Hold("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        // Waits for success or refusal alike, so a refused scan ends the wait at once and the
        // assertion below can report what the recogniser saw, where waiting for success alone
        // would just time out.
        await player.WaitUntil(() => !scanning.IsEnteringState
            && scanning.CurrentState is ScanningControllerState.ScanStation_Outro or ScanningControllerState.ScanStation_ScanFail, 60);
        await player.Watch(1);
        await player.Look("firstrun-scan-pippa");
        Assert.True(scanning.CurrentState == ScanningControllerState.ScanStation_Outro,
            $"The first scan was refused; the recogniser saw {scanning.ScanningResult?.Describe()}");
    });

    /// <summary>
    /// Goes back twice: first from the choice of a bandmate, then, after Select, from the reveal
    /// itself. The second round also shows that the first left the fork usable.
    /// </summary>
    [Fact]
    public Task Back_from_the_reveal_returns_to_the_fork_without_a_band() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-back");
        await player.Press("BackButton");
        await player.ReachStartupState(FlowSelection);
        await player.ChooseDigitalBandmate("firstrun-back-again");
        await player.Press("SelectButton");
        await player.ReachStartupState(DigitalBandmateReveal);
        var reveal = await player.Find<Quarvel.Startup.DigitalBandmateRevealScreen>();
        // The reveal's state is reached before its screen takes input, so Back waits for both the
        // button and the active screen.
        await player.WaitUntil(() => reveal.SelectButton.Interactable && QuarvelGlobals.UIManager.IsScreenActive(reveal));
        await player.Press("BackButton");
        await player.ReachStartupState(FlowSelection);
        Assert.Null(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
    });

    [Fact]
    public Task Refused_camera_shows_the_question_then_the_refusal_and_lets_the_player_on_once_allowed() => Play.Through(async player =>
    {
        // Changed from within the steps because Settings.Current belongs to the running game; it
        // is in place before Play is pressed, so the first question already meets the refusal.
        Settings.Current.RefusedPermissions.Add(Permission.Camera);
        await player.ReachStartScreen();
        await player.Press("Play");
        await player.AnswerAgeGateAsChild();
        await player.SkipVideo();
        await player.ReachStartupState(Permissions_Prime);
        await player.WaitToSee("May I?");
        await player.Watch(0.5);
        await player.Look("firstrun-permission-1-may-i");
        await player.Press("OKButton");
        await player.ReachStartupState(Permissions_Blocked);
        await player.WaitToSee("You didn’t give us permission.");
        await player.Watch(0.5);
        await player.Look("firstrun-permission-2-refused");

        // Still refused: the player stays.
        await player.Press("Go to Settings");
        await player.Watch(0.5);
        // The half second before this gives a wrong step forward time to show; checked straight
        // after the press, the state might not have changed yet.
        Assert.Equal(Permissions_Blocked, QuarvelGlobals.GameController.StartupFlowController.CurrentState);

        // The same button is pressed as before, so it is the cleared refusal alone that now lets
        // the player reach the fork.
        Settings.Current.RefusedPermissions.Clear();
        await player.Press("Go to Settings");
        await player.ReachStartupState(FlowSelection);
    });

    [Fact]
    public Task Leaving_the_first_performance_goes_back_to_the_fork_without_the_band() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-quit");
        await player.RevealAndName("firstrun-quit");
        await player.SelectNameAndFindASpot();
        await player.Press("ContinueButton");
        await player.ReachPerformanceState(Quarvel.Performance.Flow.PerformanceControllerState.RoomScan_Scanning, seconds: 120);
        await player.PlaceStage();
        // Waits until the song is being played, so that what is left is a running performance and
        // not its preparation.
        await player.ReachPerformanceState(Quarvel.Performance.Flow.PerformanceControllerState.InGame_Performing_Active, seconds: 120);
        await player.Press("PauseButton");
        await player.Press("Yes");
        await player.ReachFeature(GameControllerState.StartupFlow);
        await player.ReachStartupState(FlowSelection);
        Assert.Null(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
        await player.Watch(0.5);
        await player.Look("firstrun-quit-back-at-the-fork");
    });

    [Fact]
    public Task Allowing_the_camera_after_naming_the_band_keeps_the_band_and_goes_on_to_the_first_performance() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-late-camera");
        await player.RevealAndName("firstrun-late-camera");
        // Refused just here, with the name already on screen, so that the question comes up after
        // Select and not before the fork.
        Settings.Current.RefusedPermissions.Add(Permission.Camera);
        await player.Press("SelectButton");
        await player.ReachStartupState(Permissions_Prime);
        await player.WaitToSee("May I?");
        // The band exists while the question is still open; its name is held to compare once the
        // camera is allowed.
        var named = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Name;

        Settings.Current.RefusedPermissions.Clear();
        await player.Watch(0.5);
        await player.Press("OKButton");
        // Reaching the intro to the performance, and not the fork, shows that the late answer
        // resumed the first run where it stood.
        await player.ReachStartupState(PrePerformanceIntro_Ready);
        Assert.Equal(named, QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Name);
    });

    [Fact]
    public Task A_first_performance_that_cannot_start_says_so_and_starts_the_first_run_again() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-no-stage");
        await player.RevealAndName("firstrun-no-stage");
        await player.SelectNameAndFindASpot();
        // Swapped after the band is named and before Continue, so the steps up to here run as
        // usual and the failure falls on the first performance.
        QuarvelGlobals.GameConfig.DefaultAssets.FTUE.FirstPerformanceStage = new(-1);
        await player.Press("ContinueButton");

        // The failure comes some time after the press; reading the log without this wait could
        // find it still empty.
        await EngineTest.Until(() => player.Engine.Log.HasErrors, 60, "the failure");
        Assert.Contains(player.Engine.Log.TakeErrors(), error => error.Contains("The first performance could not start.", StringComparison.Ordinal));
        await player.WaitToSee("Something went wrong. Let's try that again.");
        await player.Watch(0.5);
        await player.Look("firstrun-no-stage-message");
        await player.Press("OK");
        await player.ReachStartupState(FlowSelection);
        // The band had been named before the failure, so this shows that it was dropped and the
        // first run truly begins anew.
        Assert.Null(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
    });

    [Fact]
    public Task A_bandmate_that_cannot_be_revealed_says_so_and_lets_the_player_choose_again() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-no-reveal");
        var ftue = QuarvelGlobals.GameConfig.DefaultAssets.FTUE;
        // Held so that it can be put back further down, since the second try runs in the same game
        // with the same configuration object.
        var stage = ftue.BandmateSelectionStage;
        ftue.BandmateSelectionStage = new(-1);
        await player.Press("SelectButton");

        await EngineTest.Until(() => player.Engine.Log.HasErrors, 60, "the failure");
        Assert.Contains(player.Engine.Log.TakeErrors(), error => error.Contains("while bringing on the chosen bandmate", StringComparison.Ordinal));
        await player.WaitToSee("Something went wrong. Let's try that again.");
        // The message must not lie under a loading screen or a transition, where a player could
        // not get at its button.
        Assert.False(QuarvelGlobals.UIManager.IsLoadingScreenDisplayed() || QuarvelGlobals.UIManager.IsTransitionVisible());
        await player.Watch(0.5);
        await player.Look("firstrun-no-reveal-message");
        await player.Press("OK");
        await player.ReachStartupState(FlowSelection);

        // Nothing that the failed reveal held is kept from the next try.
        ftue.BandmateSelectionStage = stage;
        // Plays the reveal to its end in the same game, which would fail if the first attempt had
        // left a screen, a stage or a bandmate in the way.
        await player.ChooseDigitalBandmate("firstrun-no-reveal-again");
        await player.RevealAndName("firstrun-no-reveal-again");
    });

    [Fact]
    public Task Without_the_words_for_band_names_the_band_keeps_its_name_and_Select_goes_on() => Play.Through(async player =>
    {
        await player.ReachStartScreen();
        // Has to come after the start screen, when the configuration is loaded, and before the
        // words are fetched; the error is awaited once the age gate has been answered.
        QuarvelGlobals.GameConfig.DefaultAssets.BandNameGeneration = new(-1);
        await player.Press("Play");
        await player.AnswerAgeGateAsChild();
        await EngineTest.Until(() => player.Engine.Log.HasErrors, 120, "the words to fail to load");
        Assert.Contains(player.Engine.Log.TakeErrors(), error => error.Contains("The words for band names could not be loaded", StringComparison.Ordinal));
        await player.SkipVideo();
        await player.ReachStartupState(FlowSelection);
        await player.ChooseDigitalBandmate("firstrun-no-words");
        await player.RevealAndName("firstrun-no-words");

        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var card = (await player.Find<Quarvel.Startup.FTUENameGeneratorScreen>()).FTUENameGeneratorUI;
        // With no words to draw from, this one name has to stay the same on the card, after
        // Shuffle and after Select, where the usual first run demands that Shuffle changes it.
        var name = band.GetBandName();
        Assert.Equal(name, card.BandName.Text?.Text);
        await player.Press("ShuffleButton");
        await player.ReachStartupState(NameGenerator_Selection);
        Assert.Equal(name, card.BandName.Text?.Text);
        await player.SelectNameAndFindASpot();
        Assert.Equal(name, band.GetBandName());
    });

    [Fact]
    public Task Without_the_help_pictures_the_first_run_still_shows_every_screen() => Play.Through(
        async player =>
        {
            // The loading screens' files leave the device, as when the manifest stops listing them; the game is closed.
            await player.ReachStartScreen();
            var database = QuarvelGlobals.AssetDatabase;
            var archive = database.GetAssetById(QuarvelGlobals.GameConfig.DefaultAssets.LoadingScreensArchive.Id);
            var manifest = await database.AssetConnectionAPI.GetAssetManifestAsync();
            // The cache is cleaned against a copy of the manifest without the archive's variant,
            // so its files count as no longer listed and go, while the rest stay listed.
            await database.AssetCache.CleanAsync(manifest with
            {
                AssetFiles = [.. manifest.AssetFiles.Where(file => file.AssetVariantId != archive.VariantId)],
            });
            // Proves the setup before the next sitting relies on it; with the files still cached,
            // that sitting would show nothing.
            Assert.False(database.AssetCache.HasCachedFile(archive.VariantId, Quarvel.Assets.AssetFileType.FileBundle));
        },
        WithoutTheLoadingScreens);

    private static async Task WithoutTheLoadingScreens(Player player)
    {
        await player.ReachStartScreen();
        await player.Press("Play");
        await player.AnswerAgeGateAsChild();
        await player.SkipVideo();
        await player.ReachStartupState(FlowSelection);
        // Confirms that the game met the missing files in this sitting, so that reaching the later
        // screens is a result and not the usual way.
        Assert.Contains(player.Engine.Log.Entries, entry => entry.Message.StartsWith("The loading screens' archive has no files", StringComparison.Ordinal));

        await player.ChooseDigitalBandmate("firstrun-no-pictures");
        await player.RevealAndName("firstrun-no-pictures");
        await player.SelectNameAndFindASpot();
        await player.Look("firstrun-no-pictures-find-a-spot");
        await player.Press("ContinueButton");
        // The room scan is far enough: the screens before it have then come up without their
        // pictures.
        await player.ReachPerformanceState(Quarvel.Performance.Flow.PerformanceControllerState.RoomScan_Scanning, seconds: 120);
    }
}
