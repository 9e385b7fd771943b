/*
 * Drives the settings feature's controller inside a running test game and checks what the player
 * would see: the state it lands in, the screens and popups that are open, the language in use and
 * the saved data. Most tests hand their steps to the shared rig, which passes them the controller;
 * they start it, let it settle and then call its handlers or post raw input. An action that asks
 * the player something finishes only once it is answered, so such a test keeps the task, answers
 * through the popup and awaits the task last. The helpers at the end find the parental gate, type
 * and press keys, and give a right or a wrong answer.
 */
using System.Globalization;
using Morvex.UI;
using Quarvel.Engine.UI;
using Quarvel.Options;
using Quarvel.PlayerData;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;

namespace Quarvel.Tests.Options;

// A language that loads sets the culture of the whole process, so these share the language tests' collection.
[Collection(nameof(LanguageManagerTests))]
public class OptionsControllerTests
{
    /// <summary>
    /// The lambda picks the controller under test out of the game, and Run hands it to the steps as
    /// their second argument.
    /// </summary>
    private static readonly FeatureRig<OptionsController> Rig = new(game => game.OptionsController);

    /// <summary>
    /// A popup that is not found gives null, and null == true is false, so "not shown" covers both
    /// a popup that is absent and one that has closed.
    /// </summary>
    private static bool ActivityShown =>
        QuarvelGlobals.UIManager.TryGetActivityPopup(UIManager.ActivityPopupName)?.IsOpen() == true;

    /// <summary>
    /// Back is tried as a starting trigger as well, because coming back to the feature must open
    /// the same menu as entering it afresh.
    /// </summary>
    [Fact]
    public void Every_start_lands_on_the_main_menu_and_back_from_a_sub_screen_returns_to_it() => Rig.Run(async (_, options) =>
    {
        foreach (var trigger in (OptionsControllerTrigger[])[OptionsControllerTrigger.StartController, OptionsControllerTrigger.Back])
        {
            // State and screen are read only after the controller has settled. The stop at the end
            // of the round lets the second trigger start a stopped controller instead of one that
            // is already on the main menu.
            await options.StartControllerAsync(trigger);
            await FeatureRig<OptionsController>.SettleAsync(options);
            Assert.Equal(OptionsControllerState.Options_MainMenu, options.CurrentState);
            Assert.True(QuarvelGlobals.UIManager.IsScreenActive(OptionsController.OptionsScreenName));
            options.StopController();
        }

        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        // Leaving the language list is checked by state and by screen, since the state could
        // return to the main menu without its screen being active again.
        await options.OnLanguagePressedAsync();
        Assert.Equal(OptionsControllerState.Options_Language, options.CurrentState);
        await options.ReturnToMainMenuAsync();
        Assert.Equal(OptionsControllerState.Options_MainMenu, options.CurrentState);
        Assert.True(QuarvelGlobals.UIManager.IsScreenActive(OptionsController.OptionsScreenName));
    });

    // The account's session ended by the services, as after a new password given elsewhere, turns the footer's Log Out
    // into Log In while Settings is open, rather than once the player comes back to it.
    [Fact]
    public void A_session_that_the_services_end_turns_the_footer_to_log_in_at_once() => Rig.Run(async (_, options) =>
    {
        // The using declarations are disposed in reverse order, so the online facade goes before
        // the server that answers it.
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        using var facade = await Quarvel.Tests.Online.TestOnline.StartAsync();
        await Quarvel.Tests.Online.TestOnline.LogInAsAsync(server, "ann", "Ann");
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        await FeatureRig<OptionsController>.SettleAsync(options);
        // A missing footer ends the test here with its own message, not later as a text that does
        // not match.
        var footer = QuarvelGlobals.UIManager.ActionFooterUI?.ActionTextButton ?? throw new InvalidOperationException("No footer.");
        Assert.Equal("Log Out", footer.Text?.Text);

        // HEAD requests still get 200, so the server stays reachable while other requests to this
        // route get 401 and the token route answers 400. The session therefore cannot be renewed,
        // which is different from being offline.
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 401)).On("/id/token", new WebReply(400, "{}"));
        // The friends update gives the client a reason to ask the server again after its answers
        // have changed. Nothing here restarts the controller or leaves Settings, so the footer has
        // to change by itself within 30 seconds.
        await facade.UpdateFriendsAsync();
        await EngineTest.Until(() => footer.Text?.Text == "Log In", 30, "the footer to offer the login");
        Assert.False(facade.IsLoggedIn);
        Assert.Equal(OptionsControllerState.Options_MainMenu, options.CurrentState);
        await QuarvelGlobals.UIManager.CloseAllPopupsAsync();
    });

    /// <summary>
    /// Runs once with the developer setting off and once with it on, so that tools hidden from
    /// everybody would fail as surely as tools shown to everybody.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_tools_are_offered_only_in_a_game_started_for_development(bool developer) => Rig.Run(async (_, options) =>
    {
        // Set before the controller starts, so that the screen opens with the setting already in
        // place.
        Settings.Current.DeveloperTools = developer;
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        await FeatureRig<OptionsController>.SettleAsync(options);
        var screen = options.CachedOptionsScreen!;
        Assert.Equal(developer, screen.DebugSettingsButton.Owner.ActiveInHierarchy);
        Assert.Equal(developer, screen.DeveloperHeading.Owner.Active);

        // Calls the handler directly, past the button. With the setting off the state must stay on
        // the main menu, so hiding the button cannot be the only thing that keeps the tools
        // closed.
        await options.OnDebugSettingsPressedAsync();
        await FeatureRig<OptionsController>.SettleAsync(options);
        Assert.Equal(developer ? OptionsControllerState.Options_DebugSettings : OptionsControllerState.Options_MainMenu, options.CurrentState);
    });

    // Once everything is on the computer, the full download has nothing left to offer; the row offered it all the same.
    [Fact]
    public void The_full_download_is_not_offered_once_everything_is_here() => Rig.Run(async (_, options) =>
    {
        // Checks the premise first: the package for everything has 0 bytes left to fetch. Were
        // something still missing, the button would rightly be shown and the last assertion would
        // fail for the wrong reason.
        var everything = await QuarvelGlobals.AssetDatabase.PrepareAssetDownloadPackageAsync(Quarvel.Assets.ContentSelection.Everything);
        Assert.Equal(0, everything.TotalSize);

        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        await FeatureRig<OptionsController>.SettleAsync(options);
        Assert.False(options.CachedOptionsScreen!.DownloadAllContentButton.Owner.ActiveInHierarchy);
    });

    /// <summary>
    /// Rows that react to the pointer themselves must not swallow the wheel, so it is turned over
    /// the centre of two buttons and a toggle in turn.
    /// </summary>
    [Fact]
    public void The_wheel_scrolls_the_main_menu_wherever_the_pointer_rests_on_it() => Rig.Run(async (_, options) =>
    {
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        await FeatureRig<OptionsController>.SettleAsync(options);
        await TestUI.SettleAsync();
        var screen = options.CachedOptionsScreen!;
        foreach (var row in (UIComponent[])[screen.LanguageButton, screen.UISoundsToggle, screen.MyAccountButton])
        {
            // The content's offset before the wheel turns serves twice: to measure the movement
            // and to put the content back afterwards.
            var before = screen.Scroller.Content!.AnchoredPosition.Y;
            // A wheel delta of -1 scrolls down, which raises the content's Y. The 30 frames that
            // follow give the movement time to pass 50 units.
            Input.Post(new(InputKind.Wheel) { Position = row.RectTransform.GetWorldCentre(), Delta = new(0, -1) });
            await Wait.Frames(30);
            Assert.True(screen.Scroller.Content.AnchoredPosition.Y > before + 50, $"The wheel over {row.Owner.Name} did not scroll.");
            // Any movement left over is stopped first, or it would carry on after the reset. The
            // shift is the old offset minus the present one: from 0 to 120 it is -120, which
            // brings the content back to 0 for the next row.
            screen.Scroller.StopMovement();
            screen.Scroller.ShiftContent(new(0, before - screen.Scroller.Content.AnchoredPosition.Y));
        }
    });

    // The computer says en-GB; the game keeps one English, in the table en_US, which is what the player reads, so that is
    // the row that is ticked, under the name of its language alone. Each name begins with a capital, as a menu's entries do;
    // French stood as "français" under "Deutsch" and "English".
    [Fact]
    public void The_language_list_offers_the_english_that_the_game_has_and_ticks_the_language_in_use() => Rig.Run(async (_, options) =>
    {
        // The available locales are gathered before the rows are asked for, and the language is
        // loaded by a name that has no table of its own, to show that the tick follows the table
        // in use and not the name requested.
        await Quarvel.Options.Localisation.LanguageManager.CacheAvailableLocales();
        await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync("en-GB");

        var rows = options.GetLanguageOptions();

        Assert.Equal(["Deutsch", "English", "Français"], rows.Select(row => row.Text));
        // The language in use is recognised by its row being disabled, so exactly one row may be
        // disabled here.
        Assert.Equal(["English"], rows.Where(row => row.Disabled).Select(row => row.Text));
    });

    // The question before the language changes ended without its question mark in English.
    [Fact]
    public void Another_language_is_asked_about_in_a_whole_question_and_no_keeps_the_language() => Rig.Run(async (_, options) =>
    {
        await Quarvel.Options.Localisation.LanguageManager.CacheAvailableLocales();
        await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync("en_US");
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        await FeatureRig<OptionsController>.SettleAsync(options);
        // Single throws if French is missing or listed twice, and a row without a click action
        // throws on the next line, so neither can pass unnoticed.
        var french = options.GetLanguageOptions().Single(row => row.Text == "Français");
        // The click has to return before the question is answered: it is awaited here, while No is
        // pressed only further down. A click that waited for the answer would hang the test.
        await (french.UIOnClick ?? throw new InvalidOperationException("French cannot be chosen."))();

        var ui = QuarvelGlobals.UIManager;
        // The box may open some frames after the click. Until it exists the lookup gives null,
        // which counts as not open yet.
        await EngineTest.Until(() => ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())?.IsOpen() == true, 10, "the question");
        var box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox()) ?? throw new InvalidOperationException("No question.");
        Assert.Equal(
            ("Change Language?", "Are you sure you want to change your language to Français?"),
            (box.HeaderText.Text?.Text, box.MessageText.Text?.Text));
        // Declining must leave the loaded table alone, so the language is read again after the
        // controller has settled.
        await TestUI.PressAsync(box.NoButton);
        await FeatureRig<OptionsController>.SettleAsync(options);
        Assert.Equal("en_US", Quarvel.Options.Localisation.LanguageManager.CurrentLanguage);
    });

    /// <summary>
    /// Follows the choice all the way to the file, since a value changed in memory alone would be
    /// lost at the next start.
    /// </summary>
    [Fact]
    public void Menu_sounds_are_kept_in_the_players_saved_data() => Rig.Run(async (_, options) =>
    {
        Assert.True(await options.OnUISoundsSelectedAsync(false));
        // The handler can return while the save is still being written, and reading the file
        // before that ends could give the old value.
        await Wait.While(() => TestPlayer.Handler.IsSaving);

        var saved = await SaveFile.ReadAsync(TestPlayer.Handler.GetSettingsPath());
        Assert.False(saved.LocalDevice.UISoundsEnabled);
    });

    /// <summary>
    /// The failure must reach the caller, and the busy popup must still close; left open, it would
    /// stay over the menu.
    /// </summary>
    [Fact]
    public void A_language_that_fails_to_load_takes_its_busy_popup_down() => Rig.Run(async (_, options) =>
    {
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        // Points the localisation at an asset that cannot be found, so loading throws
        // KeyNotFoundException. It is done after the start, so that the start itself is not what
        // fails.
        QuarvelGlobals.GameConfig.DefaultAssets.Localisation = 12345;

        await Assert.ThrowsAnyAsync<KeyNotFoundException>(() => options.SetLanguage("fr-FR"));
        // Closing may take a frame or two, so the popup is looked for only after that.
        await Wait.Frames(2);
        Assert.False(ActivityShown);
    });

    /// <summary>
    /// The same rule as for a failed language, by another route: with the services withdrawn,
    /// working out the size throws InvalidOperationException, which must reach the caller without
    /// leaving the busy popup up.
    /// </summary>
    [Fact]
    public void A_download_size_that_cannot_be_worked_out_takes_its_busy_popup_down() => Rig.Run(async (_, options) =>
    {
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        QuarvelGlobals.Withdraw(QuarvelGlobals.MorvexServices);

        await Assert.ThrowsAnyAsync<InvalidOperationException>(options.OnDownloadPressedAsync);
        await Wait.Frames(2);
        Assert.False(ActivityShown);
    });

    /// <summary>
    /// Unlike the two failures above, this one must not reach the caller: the action is awaited
    /// with no exception expected, and the player has to end up on the main menu.
    /// </summary>
    [Fact]
    public void Legal_notices_that_fail_lead_back_to_the_main_menu() => Rig.Run(async (_, options) =>
    {
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        QuarvelGlobals.Withdraw(QuarvelGlobals.MorvexServices);

        // The gate stands before the notices, so it needs a right answer before the withdrawn
        // services can matter at all.
        await AnsweringTheGateAsync(options.OnLegalNoticedPressedAsync(), right: true);
        await FeatureRig<OptionsController>.SettleAsync(options);
        Assert.Equal(OptionsControllerState.Options_MainMenu, options.CurrentState);
        Assert.True(QuarvelGlobals.UIManager.IsScreenActive(OptionsController.OptionsScreenName));
    });

    /// <summary>
    /// Asks twice under one start, so the gate must also be able to open again with a question
    /// after it has been answered.
    /// </summary>
    [Fact]
    public void The_gate_lets_a_right_answer_through_and_keeps_a_wrong_one_out() => Rig.Run(async (_, options) =>
    {
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);

        Assert.True(await AnsweringTheGateAsync(options.IsGrownUpAsync(), right: true));
        Assert.False(await AnsweringTheGateAsync(options.IsGrownUpAsync(), right: false));
    });

    // Its words are the player's language, as the sum's are: a French grown-up read them in English.
    [Fact]
    public void The_passcode_form_takes_all_six_digits_of_its_passcode() => Rig.Run(async (_, options) =>
    {
        await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync("fr_FR");
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        // Left unawaited, because the task ends only when the passcode has been typed into the
        // form it opens.
        var asking = options.HasPasscodeUpAsync();
        var gate = await OpenGateAsync();
        Assert.Equal("Saisissez votre code secret.", gate.BodyText?.Text);
        gate.AnswerField!.Focus();
        // The digits arrive one by one and no Enter follows, so the form must accept the passcode
        // on its last digit. A field that cut it short would never let the task finish with true.
        await TypeAsync(QuarvelGlobals.GameConfig.UISettings.ParentalPinCode.ToString(CultureInfo.InvariantCulture));

        Assert.True(await asking);
    });

    // The grown-up types the answer and then, as at any desktop, Enter; the gate has closed on the answer by then. And while
    // the gate stands over the menu, Enter presses nothing behind it.
    [Fact]
    public void Keys_meant_for_the_gate_never_press_the_row_behind_it() => Rig.Run(async (_, options) =>
    {
        await options.StartControllerAsync(OptionsControllerTrigger.StartController);
        await FeatureRig<OptionsController>.SettleAsync(options);
        var account = options.CachedOptionsScreen!.MyAccountButton;
        var presses = 0;
        // Counts the presses that reach the row, so that a key leaking past the gate shows up as a
        // number.
        account.AssignOnUpEvent(() =>
        {
            presses++;
            return Task.CompletedTask;
        });
        // The row must be the selected one before the gate opens. With nothing selected, Enter
        // would press nothing anyway and the zeros below would prove nothing.
        await EngineTest.Until(() => ControllerNavigation.Instance.CurrentSelectable?.ToString() == "MyAccountButton", 5, "the lit row");

        var asking = options.IsGrownUpAsync();
        var gate = await OpenGateAsync();
        gate.AnswerField!.Focus();
        // Neither Escape nor an Enter without an answer may close the gate or press the row behind
        // it.
        await PressKeyAsync(Key.Escape);
        await PressKeyAsync(Key.Enter);
        Assert.True(gate.IsOpen());
        Assert.Equal(0, presses);

        // The field is focused again because the typed text has to reach it after the Escape and
        // the Enter.
        gate.AnswerField.Focus();
        await TypeAsync(gate.Question!.Answer.ToString(CultureInfo.InvariantCulture));
        Assert.True(await asking);
        // By the time the grown-up's Enter comes, the gate may be gone from over the row: it is still the gate's key.
        await EngineTest.Until(
            () => CanvasSystem.HitTest(account.RectTransform.GetWorldCentre()) is { } hit && hit.Owner.IsWithin(account.Owner),
            5, "the row to be uncovered");
        // This Enter arrives after the gate has accepted the answer and uncovered the row. The
        // extra frames let a late press still be counted.
        await PressKeyAsync(Key.Enter);
        await Wait.Frames(3);
        Assert.Equal(0, presses);

        // The row is the player's again for the next Enter.
        await TestUI.SettleAsync();
        // Guards the zeros above: if the row had lost its selection or the counter did not work,
        // this press would not count as 1.
        await PressKeyAsync(Key.Enter);
        Assert.Equal(1, presses);
    });

    /// <summary>
    /// Both handlers answer with "allowed" and neither changes "setting", which the last lambda
    /// reads as the stored value. The toggle's own state and the stored value can therefore be told
    /// apart.
    /// </summary>
    [Fact]
    public void A_settings_toggle_changes_only_when_its_handler_says_that_the_change_took() => TestUI.Run(async ui =>
    {
        ui.LoadScreen(out DebugSettingsScreen screen);
        var list = screen.OptionsSettingsUI;
        var (setting, allowed) = (false, false);
        list.AddToggle("Refusing", () => Task.FromResult(allowed), () => Task.FromResult(allowed), () => setting);
        var toggle = list.Owner.GetAllInChildren<TextToggleUIComponent>(includeInactive: true).Single();
        Assert.Equal(ToggleState.Off, toggle.State);

        await toggle.SelectAsync(processAction: true);
        Assert.Equal(ToggleState.Off, toggle.State);

        // Now the handler accepts, so the toggle turns on although the stored value is still
        // false.
        allowed = true;
        await toggle.SelectAsync(processAction: true);
        Assert.Equal(ToggleState.On, toggle.State);

        // A change made elsewhere shows once the list is refreshed.
        (setting, allowed) = (false, false);
        // The refresh reads the stored value again and overrides the On that the accepted press
        // had left.
        list.ResetUI();
        Assert.Equal(ToggleState.Off, toggle.State);
    });

    /// <summary>
    /// Pins the contents and order of the developer lists, then empties the list of locked
    /// characters to see what stands in its place.
    /// </summary>
    [Fact]
    public void Developer_option_lists_stop_short_of_their_end_and_say_when_nothing_is_left_locked() => Rig.Run((_, _) =>
    {
        // The rows number as many as whole steps fit in the range: 1 / 0.3 gives 3, so 0.9 is left
        // out, and 1 / 0.25 gives 4, so 1 is left out.
        Assert.Equal(["0", "0.3", "0.6"], OptionsController.GetRange(0, 1, 0.3f).Select(row => row.Text));
        Assert.Equal(["0", "0.25", "0.5", "0.75"], OptionsController.GetRange(0, 1, 0.25f).Select(row => row.Text));
        Assert.Equal(["Left_Lights_A", "Left_Lights_B", "Left_Lights_C", "Left_Lights_D"],
            OptionsController.GetModelLeftLightOptions().Select(row => row.Text));
        // The second argument of Range is a count, so this expects 1 to 11 inclusive. The cast to
        // object matches the rows, whose items are held as objects.
        Assert.Equal(Enumerable.Range(1, 11).Cast<object>(), OptionsController.GetJamletCountOptions().Select(row => row.Item));
        Assert.Equal(["Singlebutton", "IndividualButtons", "DoubleTap"], OptionsController.GetEpicMomentUIOptions().Select(row => row.Text));
        Assert.Equal(["NativeResolution", "FixedHalfResolution", "FixedThreeQuartResolution"],
            OptionsSettingsUI.GetResolutionScalingModeOptions().Select(row => row.Text));
        Assert.Equal("", OptionsSettingsUI.GetAssetNameFromId(null));

        var locked = OptionsController.GetLockedCharacters();
        // -1 marks the row that says nothing is left, so it must not appear among characters that
        // are still locked.
        Assert.DoesNotContain(locked, row => row.Item is -1L);
        foreach (var row in locked)
            QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.Add((long)row.Item!);
        // The list is asked for again, because it is worked out from the player's unlocked
        // characters, which have just changed.
        var none = Assert.Single(OptionsController.GetLockedCharacters());
        Assert.Equal((-1L, "All Characters Unlocked"), (none.Item, none.Text));
        return Task.CompletedTask;
    });

    /// <summary>
    /// No half means everything; each half has its own message text but shares the title
    /// "Unlocked".
    /// </summary>
    [Theory]
    [InlineData(null, "All Unlocked", "All items unlocked")]
    [InlineData(ReleaseHalfYear.FirstHalf, "Unlocked", "First Half Year Unlocked")]
    [InlineData(ReleaseHalfYear.SecondHalf, "Unlocked", "Second Half Year Unlocked")]
    public void The_developer_unlock_says_what_it_unlocked_once_that_is_done(
        ReleaseHalfYear? half, string title, string text) => Rig.Run(async (_, options) =>
    {
        // Kept unawaited, since the unlock does not finish until its message has been dismissed.
        // Awaiting it here would wait for an OK that nobody presses.
        var unlocking = options.UnlockAllAsync(half);
        await EngineTest.Until(
            () => QuarvelGlobals.UIManager.FindPopup<MessageBoxPopupUI>("MessageBoxUI") is { IsRunning: true }, 30, "the message");
        var box = QuarvelGlobals.UIManager.FindPopup<MessageBoxPopupUI>("MessageBoxUI")!;
        Assert.Equal((title, text), (box.HeaderText.Text?.Text, box.MessageText.Text?.Text));
        // Only the unlock of everything must leave nothing locked. It is checked while the message
        // is still up, so the work has to be done before the player is told.
        if (half is null)
        {
            Assert.Equal("All Characters Unlocked", Assert.Single(OptionsController.GetLockedCharacters()).Text);
            Assert.Equal("All Jamlets Unlocked", Assert.Single(OptionsController.GetLockedJamlets()).Text);
        }

        await TestUI.PressAsync(box.OkButton);
        await unlocking;
    });

    /// <summary>
    /// The popup must already be findable when this is called, so the action that asks has to be
    /// started first. What is waited for is its opening and its question, after which the interface
    /// settles and can take focus and keys.
    /// </summary>
    private static async Task<ParentalGatePopupUI> OpenGateAsync()
    {
        var gate = QuarvelGlobals.UIManager.FindPopup<ParentalGatePopupUI>(nameof(ParentalGatePopupUI));
        Assert.NotNull(gate);
        await EngineTest.Until(() => gate.IsOpen() && gate.Question is not null, seconds: 5, what: "the gate to open");
        await TestUI.SettleAsync();
        return gate;
    }

    // One key at a time, as the keyboard sends them.
    private static async Task TypeAsync(string text)
    {
        foreach (var character in text)
        {
            // Each character gets a frame of its own, so the field handles it before the next
            // arrives, as with real typing.
            Input.Post(new(InputKind.Text) { Text = character.ToString() });
            await Wait.Frames(1);
        }

        // One more frame lets the last character take effect before the caller looks at the
        // result.
        await Wait.Frames(1);
    }

    /// <summary>
    /// Down and up fall in different frames, so the game sees the key held and then released. The
    /// two frames afterwards give whatever the key sets off time to happen.
    /// </summary>
    private static async Task PressKeyAsync(Key key)
    {
        Input.Post(new(InputKind.KeyDown) { Key = key });
        await Wait.Frames(1);
        Input.Post(new(InputKind.KeyUp) { Key = key });
        await Wait.Frames(2);
    }

    /// <summary>Types the answer into the gate that the action opens, and waits for the action.</summary>
    private static async Task<T> AnsweringTheGateAsync<T>(Task<T> action, bool right)
    {
        // The action is already running when it is passed in, which is what opens the gate. The
        // answer must come before the await, because the action cannot finish without it.
        await AnswerAsync(right);
        return await action;
    }

    /// <summary>
    /// The same order for an action that has no result to return.
    /// </summary>
    private static async Task AnsweringTheGateAsync(Task action, bool right)
    {
        await AnswerAsync(right);
        await action;
    }

    /// <summary>
    /// Writes the answer straight into the field instead of typing it, and no Enter follows, so the
    /// gate must judge the text as soon as it changes.
    /// </summary>
    private static async Task AnswerAsync(bool right)
    {
        var gate = QuarvelGlobals.UIManager.FindPopup<ParentalGatePopupUI>(nameof(ParentalGatePopupUI));
        Assert.NotNull(gate);
        await EngineTest.Until(() => gate.IsOpen() && gate.Question is not null, seconds: 5, what: "the gate to open");
        var answer = gate.Question!.Answer;
        // A wrong answer keeps the number of digits of the right one: 7 becomes 9, 9 becomes 8,
        // and 12 becomes 9 + 90 = 99.
        gate.AnswerField!.Text = (right ? answer : answer == 9 ? 8 : 9 + (answer > 9 ? 90 : 0)).ToString(CultureInfo.InvariantCulture);
    }
}
