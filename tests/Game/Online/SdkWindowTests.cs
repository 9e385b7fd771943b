/*
 * Opens the SDK's panels in a game window, drives them with posted input and checks their state,
 * their texts and the answers that they give back. Most tests run through RunInWindow, where a
 * scripted server refuses nearly everything; the two that need accounts and friends start
 * LiveServices and route the game to it. ShownAsync waits for a panel to appear and PressAsync
 * taps a button once it stands still. A panel's answer is a task that ends when the player is done
 * with it, so a test starts it, works the panel, and awaits it last.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Morvex.Core;
using Morvex.UI;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Online;

/// <summary>The SDK's panels in the game's dress, opened through the facade as the game opens them.</summary>
public class SdkWindowTests
{
    [Fact]
    public void The_parental_gate_is_drawn_and_a_right_answer_lets_the_grown_up_through() => RunInWindow(async engine =>
    {
        // Kept as a task and not awaited here: it ends only after the answer is typed below, so
        // awaiting it now would hang.
        var answer = QuarvelGlobals.MorvexServices.CheckParentalGateAsync();
        var gate = await ShownAsync<ParentalGateWindow>();
        Assert.True(gate.InputField.IsFocused);
        await engine.Screenshot("sdk-parental-gate");

        // The answer is taken from the gate's own question, so the test holds whichever sum is
        // asked. Entering the text is enough; no button is pressed.
        gate.InputField.Text = gate.Question?.Answer.ToString(CultureInfo.InvariantCulture) ?? "";
        await engine.Screenshot("sdk-parental-gate-answered");
        Assert.Equal(Result.IsParent, await answer);
        Assert.False(gate.Owner.ActiveInHierarchy);
    });

    [Fact]
    public void The_upgrade_question_and_a_blocking_notice_are_drawn_over_the_app() => RunInWindow(async engine =>
    {
        var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
        // The task gives true for the OK button, which carries the third text, "Upgrade".
        var answer = root.DialogPanel.Show("Upgrade required", "Your account needs to be upgraded.", "Upgrade", "Logout");
        var dialog = await ShownAsync<DialogPanel>();
        await engine.Screenshot("sdk-dialog");
        await PressAsync(dialog.OkButton);
        Assert.True(await answer);

        var alert = root.AlertPopupPool.GetFirstAvailable();
        alert.Show("Taking a break", "The game is resting for a little while. Please come back later.");
        await ShownAsync<AlertPopup>();
        await engine.Screenshot("sdk-alert");
        // Nothing in the test presses the alert away, so it is closed from code.
        alert.Close();
    });

    [Fact]
    public void The_policy_panel_lists_the_four_texts_each_time_and_opens_one_in_full() => RunInWindow(async engine =>
    {
        // The task ends with true when the list closes, whether by its back button, as in the
        // first round below, or by the back key, as in the second.
        var closed = QuarvelGlobals.MorvexServices.OpenPolicyPanelAsync();
        var policies = await ShownAsync<PolicyPanel>();
        await engine.Screenshot("sdk-policy-panel");
        // The order matters beyond this check: the presses below pick entries by index, 2 for the
        // privacy policy and 3 for the font licences.
        string[] titles = ["Terms of use", "Cookies and stored data", "Privacy policy", "Font licences"];
        Assert.Equal(titles, policies.Elements.Select(entry => entry.Title.Text));
        Assert.Equal("English (United Kingdom)", policies.LanguageElement.Text.Text);

        await PressAsync(policies.Elements[2].Button);
        var privacy = await ShownAsync<DetailedPolicyPanel>();
        Assert.Equal(("Privacy policy", 3), (privacy.Title.Text, privacy.Paragraphs.Count()));
        Assert.Same(privacy.PolicyIcons[(int)PolicyType.Privacy], privacy.PolicyIcon?.Sprite);

        await engine.Screenshot("sdk-policy-privacy");
        // A request for another text while one is open must change nothing: the panel stays on the
        // privacy policy, and one press of back closes it.
        policies.OpenDetailedPolicy(PolicyType.TermsOfUse, splitIntoMultipleTexts: true);
        Assert.Equal(PolicyType.Privacy, privacy.PolicyType);
        await TestUI.PressBackAsync();
        Assert.False(privacy.Owner.ActiveInHierarchy);

        await PressAsync(policies.Elements[3].Button);
        Assert.Equal(2, (await ShownAsync<DetailedPolicyPanel>()).Paragraphs.Count());
        // The same panel object shows each text in turn, so the variable from the privacy policy
        // still reaches the back button of the font licences.
        await PressAsync(privacy.BackButton);

        await PressAsync(policies.LanguageElement.Button);
        var languages = await ShownAsync<LanguageSelectionPanel>();
        await engine.Screenshot("sdk-language-list");
        // Sorted before comparing, so the test fixes which languages are offered and not the order
        // in which the list shows them.
        Assert.Equal(["de_DE", "en_GB", "fr_FR"], languages.Items.Select(item => item.Locale.FullLocale).Order(StringComparer.Ordinal));
        var english = Assert.Single(languages.Items, item => item.Locale.FullLocale == "en_GB");
        Assert.True(english.CheckMark.Active);
        // Choosing the language that is already ticked leaves the list open; it takes a press of
        // back to close it.
        await PressAsync(english.Button);
        Assert.True(languages.Owner.ActiveInHierarchy);
        await TestUI.PressBackAsync();
        Assert.False(languages.Owner.ActiveInHierarchy);
        Assert.Equal(titles, policies.Elements.Select(entry => entry.Title.Text));

        await PressAsync(policies.BackButton);
        Assert.True(await closed);

        closed = QuarvelGlobals.MorvexServices.OpenPolicyPanelAsync();
        Assert.Equal(titles, (await ShownAsync<PolicyPanel>()).Elements.Select(entry => entry.Title.Text));
        // Entries left over from the first opening would show up here as more than four active
        // ones. Inactive ones are not counted.
        Assert.Equal(4, policies.Owner.GetAllInChildren<PolicyElement>().Count(entry => entry.Owner.ActiveInHierarchy));
        await TestUI.PressBackAsync();
        Assert.True(await closed);
    });

    // The age gate's "Privacy policy" opened the list of legal texts; it opens the privacy policy, and closing it is the gate.
    [Fact]
    public void The_age_gates_privacy_link_opens_the_privacy_policy_and_comes_back_to_the_gate() => RunInWindow(async engine =>
    {
        var answered = QuarvelGlobals.MorvexServices.OpenAgeGateAsync();
        var gate = await ShownAsync<AgeGate>();
        // The gate has a view for each orientation, and only the buttons of the active one can be
        // reached by a tap.
        var years = (gate.PortraitView.Owner.Active ? gate.PortraitView : gate.LandscapeView).AgeSelectionPage;
        await PressAsync(years.PrivacyPolicyButton);

        var privacy = await ShownAsync<DetailedPolicyPanel>();
        Assert.Equal((PolicyType.Privacy, "Privacy policy"), (privacy.PolicyType, privacy.Title.Text));
        await engine.Screenshot("sdk-age-gate-privacy");
        await PressAsync(privacy.BackButton);

        // Find gives null when no policy list is active, so this fails if the list was opened
        // behind the single text.
        Assert.Null(Scene.FindAll<PolicyPanel>().Find(panel => panel.Owner.ActiveInHierarchy));
        await EngineTest.Until(() => gate.Owner.ActiveInHierarchy, 5, "the age gate again");
        // Reading the policy is no answer to the gate: its task must still be waiting for an age.
        Assert.False(answered.IsCompleted);
    });

    [Fact]
    public void The_settings_switch_the_sounds_and_show_the_legal_texts_only_to_a_grown_up() => RunInWindow(async engine =>
    {
        var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
        var ui = root.NexapodUIService;
        // The two events stand for the window as a whole. Moving between the panels inside it must
        // leave the counts at (1, 0), and only closing the account panel at the end makes them (1,
        // 1).
        var (opened, closed) = (0, 0);
        ui.WindowOpen += () => opened++;
        ui.WindowClosed += () => closed++;
        ui.ShowWindow();
        var account = await ShownAsync<LoginWindow>();
        await engine.Screenshot("sdk-login");

        // Nobody can log in here: the attempt fails and leaves the player where they were.
        await PressAsync(account.LoginButton);
        // The attempt is over when no spinner is active any more. Checking the panel earlier could
        // catch it in the middle of logging in.
        await EngineTest.Until(() => Scene.FindAll<Brickloader>().TrueForAll(spinner => !spinner.Owner.ActiveInHierarchy), seconds: 5);
        Assert.True(account.NotLoggedInPanel.ActiveInHierarchy);
        Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("Logging in from the account window failed"));

        await PressAsync(account.SettingsButton);
        var settings = await ShownAsync<SettingsPanel>();
        await engine.Screenshot("sdk-settings");
        Assert.False(settings.LogoutButton.Owner.Active);

        // Pressed twice, so that the test proves both directions and leaves the sound setting as
        // it found it.
        var music = root.SoundService.MusicEnabled;
        await PressAsync(settings.MusicToggle.Button);
        Assert.Equal(!music, root.SoundService.MusicEnabled);
        await PressAsync(settings.MusicToggle.Button);
        Assert.Equal(music, root.SoundService.MusicEnabled);

        await PressAsync(settings.ForGrownUpsButton);
        var gate = await ShownAsync<ParentalGateWindow>();
        // Backing out of the gate counts as a refusal: no legal texts appear, and the settings are
        // there again.
        gate.Back();
        Assert.Null(Scene.FindAll<PolicyPanel>().Find(panel => panel.Owner.ActiveInHierarchy));
        Assert.True(settings.Owner.ActiveInHierarchy);

        await PressAsync(settings.ForGrownUpsButton);
        // The gate window is reused, so the variable from the first visit is the one now open. Its
        // question is read again, because the answer must fit the question asked this time.
        gate.InputField.Text = gate.Question?.Answer.ToString(CultureInfo.InvariantCulture) ?? "";
        var policies = await ShownAsync<PolicyPanel>();
        await TestUI.PressBackAsync();
        Assert.False(policies.Owner.ActiveInHierarchy);
        Assert.Equal((1, 0), (opened, closed));

        // Each press of back closes one panel: the policies above, then the settings, then the
        // account, where the window itself is closed.
        await TestUI.PressBackAsync();
        Assert.False(settings.Owner.ActiveInHierarchy);
        Assert.True(account.Owner.ActiveInHierarchy);
        Assert.Equal((1, 0), (opened, closed));

        await TestUI.PressBackAsync();
        Assert.False(account.Owner.ActiveInHierarchy);
        Assert.Equal((1, 1), (opened, closed));
    });

    /// <summary>
    /// The four badges wrap by the width of the window: at 540 they make a row of three and a row
    /// of one, at 960 they fit in one row of four.
    /// </summary>
    [Theory]
    [InlineData(540, 960, new[] { 3, 1 }, "sdk-login")]
    [InlineData(960, 540, new[] { 4 }, "sdk-login-landscape")]
    public void Logged_in_the_account_window_shows_the_players_friends_finds_others_and_shows_their_badges(
        int width, int height, int[] rows, string picture) => EngineTest.RunInWindow(
        async engine =>
        {
            // The search service takes only requests that carry the key which the configuration gives.
            using var folder = new TempFolder();
            var published = Directory.CreateDirectory(Path.Join(folder.Path, "content", "published", "sdk"));
            await File.WriteAllTextAsync(
                Path.Join(published.FullName, "ApplicationConfiguration.json"),
                (await File.ReadAllTextAsync(Path.Join(Repository.Root, "content", "sdk", "ApplicationConfiguration.json")))
                    .Replace("\"searchkey\": \"\"", "\"searchkey\": \"window-test\"", StringComparison.Ordinal));
            // Started after the configuration is written, since the services are given this
            // folder. At the end the declarations are disposed in reverse order: the facade first,
            // then the services it talks to, then the folder.
            await using var live = await LiveServices.StartAsync(folder.Path);
            // Set before the facade starts, so that its requests go to the local services from the
            // first one on.
            ServiceRouting.Target = live.Address;
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            Display.Orientation = width > height ? Orientation.Landscape : Orientation.Portrait;
            var (juno, bo, cy) = (await live.SignUpAsync("juno_beats", "Juno Beats"), await live.SignUpAsync("bo_drums", "Bo Drums"),
                await live.SignUpAsync("cy_keys", "Cy Keys"));
            // Both others ask Juno, and she accepts only Cy. That leaves one open request and one
            // friend, the two names that the friends tab must show, with the request first.
            await AskAsync(live, bo, $"friends/api/v1/friends/{juno.Id}", HttpMethod.Post);
            await AskAsync(live, cy, $"friends/api/v1/friends/{juno.Id}", HttpMethod.Post);
            await AskAsync(live, juno, $"friends/api/v1/friends/{cy.Id}/accept", HttpMethod.Put);
            // Logged in only now, so the friends and the request are already there when the window
            // first asks for them.
            await TestOnline.LogInAsync(juno);

            var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
            root.NexapodUIService.ShowWindow();
            var window = await ShownAsync<LoginWindow>();
            var friends = window.FriendsFragment ?? throw new InvalidOperationException("No friends tab.");
            await EngineTest.Until(() => friends.Names.Count() == 2, seconds: 10, what: "the request and the friend");
            // The names arrive before the pictures, so the screenshot needs a wait of its own. Row
            // 0 is Bo's request.
            await EngineTest.Until(() => friends.RequestRows[0].AvatarImage?.Texture is not null, seconds: 10, what: "their avatars");
            await TestUI.SettleAsync();
            await engine.Screenshot(picture + "-friends");
            Assert.Equal("Juno Beats", window.AvatarName.Text);
            Assert.Equal(["Bo Drums", "Cy Keys"], friends.Names);
            Assert.NotNull(window.AvatarImage?.Texture);

            // Four letters of a name find its player, whom the popup asks about; cancelling gives the button back.
            friends.SearchField.Text = "Drum";
            await EngineTest.Until(() => friends.SearchRows.Count == 1, seconds: 10, what: "the player found");
            await PressAsync(friends.SearchRows[0].AddButton);
            var asking = await ShownAsync<AddFriendPopup>();
            await engine.Screenshot(picture + "-add-friend");
            Assert.Equal("Bo Drums", asking.UserName.Text);
            await PressAsync(asking.CancelButton);
            Assert.True(friends.SearchRows[0].AddButton.Interactable);
            friends.CancelSearch();

            // The player's own picture and name, with the way to the account's page where the name is changed.
            await PressAsync(window.EditProfileButton ?? throw new InvalidOperationException("No edit-profile button."));
            var edit = await ShownAsync<EditProfilePanel>();
            await engine.Screenshot(picture + "-edit-profile");
            Assert.True(edit.EditProfileButton.Interactable);
            await PressAsync(edit.CancelButton);
            await EngineTest.Until(() => !edit.Owner.ActiveInHierarchy, seconds: 5, what: "the edit panel to close");

            await PressAsync(window.BadgesTab?.Button ?? throw new InvalidOperationException("No badges tab."));
            var badges = window.BadgesFragment ?? throw new InvalidOperationException("No badges.");
            // All is true for an empty list, so the count is checked as well; without it the wait
            // would end before a single badge had come.
            await EngineTest.Until(() => badges.CurrentExperienceBadges.Count == 4 && badges.CurrentExperienceBadges.All(badge => badge.Sprite is not null),
                seconds: 10, what: "the badges and their pictures");
            await TestUI.SettleAsync();
            await engine.Screenshot(picture + "-badges");
            Assert.Equal(rows, badges.Rows.Select(row => row.Owner.Children.Count));
            // Two of the four badges are earned. One without a reward counts as not earned,
            // because null is not equal to true.
            Assert.Equal(["Festival Goer", "Best Buds"],
                badges.CurrentExperienceBadges.Where(badge => badge.Reward?.Rewarded == true).Select(badge => badge.TitleText.Text));
        },
        width,
        height);

    [Fact]
    public void A_friend_made_by_scanning_a_code_is_removed_from_the_account_window_through_the_proximity_service() => EngineTest.RunInWindow(
        async engine =>
        {
            using var folder = new TempFolder();
            await using var live = await LiveServices.StartAsync(folder.Path);
            ServiceRouting.Target = live.Address;
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            var (juno, dee) = (await live.SignUpAsync("juno_beats", "Juno Beats"), await live.SignUpAsync("dee_bass", "Dee Bass"));

            // Dee shows a code and Juno's camera reads it.
            using (var shows = live.CreateClient(dee))
            using (var scans = live.CreateClient(juno))
            {
                // The token is fetched as Dee and verified as Juno, which is what connects the
                // two. Verifying must succeed, or the test stops here instead of at a missing row.
                var token = (await shows.GetFromJsonAsync<JsonElement>("proximity/api/v1/token?experience=tovarra")).GetProperty("token").GetString();
                (await scans.PostAsync($"proximity/api/v1/token/verify/{token}?experience=tovarra", new StringContent("{}"))).EnsureSuccessStatusCode();
            }

            await TestOnline.LogInAsync(juno);
            var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
            root.NexapodUIService.ShowWindow();
            var friends = (await ShownAsync<LoginWindow>()).FriendsFragment ?? throw new InvalidOperationException("No friends tab.");
            // The pattern asks for exactly one row, and one that carries a connection, which marks
            // a friend made through the proximity service.
            await EngineTest.Until(() => friends.FriendRows is [{ Connection: not null }], seconds: 10, what: "Dee, made a friend nearby");

            // The row slides over to the left to show its remove button.
            var row = friends.FriendRows[0];
            var from = ((RectObject)row.Owner).GetWorldCentre();
            Input.Post(new(InputKind.PointerDown) { Position = from });
            // Ten moves of 40 make a drag of 400 to the left, the place where the finger is then
            // lifted. A frame passes after each move, so the row sees a drag and not one jump.
            for (var step = 1; step <= 10; step++)
            {
                Input.Post(new(InputKind.PointerMove) { Position = from - new Vector2(40 * step, 0), Delta = new Vector2(-40, 0) });
                await Wait.NextFrame();
            }
            Input.Post(new(InputKind.PointerUp) { Position = from - new Vector2(400, 0) });
            // The row must have come to its end and stand open by more than half the width of the
            // button: with a button of 100, PanelX has to be below -50.
            await EngineTest.Until(() => row.Move == FriendElement.MoveType.End && row.PanelX < -row.DeleteButtonWidth / 2, seconds: 5, what: "the row to slide");
            await PressAsync(row.RemoveFriendButton);
            var asking = await ShownAsync<RemoveProximityFriendPopup>();
            Assert.Equal("Dee Bass", asking.UserName.Text);
            await engine.Screenshot("sdk-login-remove-nearby-friend");
            await PressAsync(asking.UnfriendButton);
            await EngineTest.Until(() => friends.FriendRows.Count == 0, seconds: 10, what: "the row to go");

            using var client = live.CreateClient(juno);
            // The services are asked directly, since a row that is gone from the window does not
            // prove that the friendship is. It must have ended both in the proximity list and
            // among the ordinary friends.
            var left = await client.GetFromJsonAsync<JsonElement>("proximity/api/v1/connection/list?experience=tovarra");
            Assert.Equal(0, left.GetProperty("friends").GetArrayLength());
            Assert.DoesNotContain(dee.Id, await client.GetStringAsync("friends/api/v1/friends/accepted"), StringComparison.Ordinal);
        },
        width: 540,
        height: 960);

    /// <summary>
    /// Sends one request as the given account to set up a test. A refusal throws, so a failed
    /// preparation is not mistaken for a fault of the window.
    /// </summary>
    private static async Task AskAsync(LiveServices live, TestAccount account, string path, HttpMethod method)
    {
        using var client = live.CreateClient(account);
        (await client.SendAsync(new HttpRequestMessage(method, path) { Content = new StringContent("-") })).EnsureSuccessStatusCode();
    }

    /// <summary>
    /// Gives the first active panel of the type, and waits for it if it is not there yet. It lets
    /// the UI settle before returning, so that screenshots and taps meet the finished layout.
    /// </summary>
    private static async Task<T> ShownAsync<T>() where T : Component
    {
        T? shown = null;
        // A panel may wait on the stand-in services' answer first, which a busy machine gives later than the stepped clock runs.
        await EngineTest.Until(() => (shown = Scene.FindAll<T>().Find(panel => panel.Owner.ActiveInHierarchy)) is not null, seconds: 5);
        await TestUI.SettleAsync();
        return shown ?? throw new InvalidOperationException();
    }

    private static async Task PressAsync(TapArea button)
    {
        await TestUI.SettleAsync();

        // A row that an answer of the services brings in between two frames is laid out only in the next one, and until then its
        // button stands somewhere else: the finger goes where the button has stayed for a whole frame.
        var centre = button.Box.GetWorldCentre();
        // Without this frame the first comparison would be made with a position read in the same
        // frame, and would call a moving button still. A button read at 300, then at 260 and at
        // 260 again passes on the second comparison.
        await Wait.NextFrame();
        await EngineTest.Until(
            () =>
            {
                var (was, now) = (centre, button.Box.GetWorldCentre());
                centre = now;
                return now == was;
            },
            seconds: 5,
            what: $"{button.Owner.Path} to come to rest");
        // The topmost thing under the finger must be the button or something inside it. A button
        // covered by another panel fails here by name, where the tap would have gone astray.
        Assert.True(CanvasSystem.HitTest(centre)?.Owner.IsWithin(button.Owner), $"{button.Owner.Path} is out of reach.");
        // Down and up at the same place make a tap. The two frames after it let the game take the
        // input and act on it before the caller looks.
        Input.Post(new(InputKind.PointerDown) { Position = centre });
        Input.Post(new(InputKind.PointerUp) { Position = centre });
        await Wait.Frames(2);
    }

    private static void RunInWindow(Func<EngineTest, Task> steps) => EngineTest.RunInWindow(
        async engine =>
        {
            using var server = new ScriptedWebServer().AsServices();
            // HEAD requests succeed and anything else gets 404, so the panels must work with what
            // the game itself holds, and an attempt to log in fails.
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            await steps(engine);
        },
        width: 540,
        height: 960);
}
