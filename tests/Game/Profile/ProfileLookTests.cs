/*
 * Opens the profile inside RunInWindow, brings it into one state after another, saves a screenshot
 * of each and asserts on the live UI components behind the picture. A test starts its content and
 * language if it needs them, seeds the facade or scripts the server, opens the profile, acts, and
 * waits with EngineTest.Until before it lets the UI settle and measures it. The order matters: the
 * language tables come with the content, and the services may only be taken away once that content
 * is there. LoginWaits, SearchSays and UnreachableLogin are keyed by language code, so a language
 * added to the theories that read them needs a row in each.
 */
using Quarvel.Online;
using Quarvel.Profile;
using Quarvel.UI;
using static Quarvel.Tests.Profile.ProfileRig;
using State = Quarvel.Profile.ProfileControllerState;

namespace Quarvel.Tests.Profile;

/// <summary>Shows the profile's screens and the passing notices in a window, and saves their pictures.</summary>
public sealed class ProfileLookTests
{
    // A desktop that could not open the login page leaves its address on the wait, whole in each language and size.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    [InlineData("de_DE", 1280, 720)]
    [InlineData("de_DE", 1920, 1080)]
    public void The_wait_on_the_browser_keeps_the_pages_address_with_its_copy(string language, int width, int height) => RunInWindow(
        async (engine, _, _) =>
        {
            // The content has to be started first, because the language tables that the next call
            // loads are part of it.
            await Quarvel.Tests.PlayerData.TestPlayer.StartAsync(TestContent.Starter);
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            var ui = QuarvelGlobals.UIManager;
            // Stands for the login step that the browser would finish. While it is not completed
            // the wait stays on screen, which gives the rest of the body time to look at it.
            var step = new TaskCompletionSource<bool>();
            // Kept as a task and not awaited here: the step it waits for is completed only further
            // down, so an await at this point would never return.
            var wait = ui.WaitOnBrowserAsync(Quarvel.Options.Localisation.LanguageManager.GetLocString("Logging In..."), () => step.Task);
            var waiting = await PopupAsync<ActivityPopupUIComponent>(UIManager.ActivityPopupName);
            ui.ShowAddressWhileWaiting("http://127.0.0.1:5101/open");
            await TestUI.SettleAsync();
            await engine.Screenshot($"login-wait-address-{language}-{width}x{height}");

            var text = waiting.AddressText ?? throw new InvalidOperationException("No address on the wait.");
            // The words before the address differ by language, so only the end is compared. The
            // line break in front of it proves that the address starts on a line of its own.
            Assert.EndsWith("\nhttp://127.0.0.1:5101/open", text.Text, StringComparison.Ordinal);
            Assert.True(text.Owner.ActiveInHierarchy && waiting.CopyButton?.IsVisible() == true);
            // Both rectangles are in world units, so the text can be compared with the card
            // directly although it sits deeper in the hierarchy. Only the left and right edges are
            // checked.
            var (card, shown) = (waiting.Box.WorldRect, text.Box.WorldRect);
            Assert.True(shown.X >= card.X && shown.XMax <= card.XMax, "The address sticks out of the wait.");
            // Completing the step lets the wait finish. Awaiting it afterwards brings out any
            // exception it held and keeps it from outliving the window.
            step.SetResult(false);
            await wait;
        },
        loggedIn: false,
        width,
        height);

    // A new password given to the account elsewhere ends this game's session: the services refuse its tokens and then its
    // refresh. The open profile, asking after the player's friends, is told at once: it shows them logged out, and a box
    // says why, whole in each language and size.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_session_that_the_services_end_logs_the_open_profile_out_and_says_so(string language, int width, int height) => RunInWindow(
        async (engine, profile, facade, server) =>
        {
            // Started before the scripted server takes over as the services, and before the
            // language, whose tables are in this content.
            await TestAssets.StartAsync(TestContent.Starter);
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            // The login on the next line is made against this server, so it must already be
            // answering as the services.
            server.AsServices();
            await Quarvel.Tests.Online.TestOnline.LogInAsAsync(server, Me, "Mira");
            // Opened by the picture in the tabs' header, which names the account that is logged in.
            await profile.StartControllerAsync(Quarvel.Core.GameController.OwnProfile, new ProfileParams(State.Profile_Player, ""));
            var header = profile.CachedProfileHeaderUI ?? throw new InvalidOperationException("No header.");
            Assert.True(facade.IsLoggedIn && header.LogoutButton?.IsVisible() == true);
            // The tabs' header, as the feed left it, shows the player's own picture.
            var avatar = new Quarvel.Engine.Rendering.Texture(4, 4);
            // A texture made here gives the assertions an instance to recognise by reference: the
            // tabs' header must hold this very object now and must have let go of it once the
            // session ends.
            facade.UserProfile!.Avatar = avatar;
            var tabs = QuarvelGlobals.UIManager.MainHeaderUI ?? throw new InvalidOperationException("No header of the tabs.");
            await tabs.SetupAsTabAsync("Social Feed", () => Task.CompletedTask);
            Assert.Same(avatar, tabs.MyProfileButton?.Icon?.NormalTexture2D);

            // HEAD still gets 200, so the services count as reachable and what ends the session is
            // a refusal, not an outage. Other requests get 401, and the refresh that follows is
            // turned down with invalid_grant, the standard OAuth answer for a grant that no longer
            // holds.
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 401))
                .On("/id/token", new WebReply(400, """{ "error": "invalid_grant" }"""));
            var ui = QuarvelGlobals.UIManager;
            var title = Quarvel.Options.Localisation.LanguageManager.GetLocString("Logged Out");
            // The rig has no shell, so the test gives the profile its frames, in which it asks after the player's friends.
            await EngineTest.Until(
                () =>
                {
                    profile.UpdateController();
                    // The default message box is found by its name and can carry any message, so
                    // being open is not enough. The title tells this message from another one.
                    return ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox()) is { } shown && shown.IsOpen()
                        && shown.HeaderText.Text?.Text == title;
                },
                60,
                "the word that the session ended");
            await TestUI.SettleAsync();
            await engine.Screenshot($"session-ended-{language}-{width}x{height}");

            var box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())!;
            var what = box.MessageText.Text ?? throw new InvalidOperationException("The box says nothing.");
            Assert.Equal(
                Quarvel.Options.Localisation.LanguageManager.GetLocString(
                    "Your Morvex® login is no longer accepted, as happens when the account's password is changed, so you have been logged out. Log in again to go on."),
                what.Text);
            // The expected words above come from the same lookup that the game uses, so they would
            // match even if a translation were missing. This check catches that: outside English,
            // the title must differ from its English key.
            Assert.True(language == "en_US" || title != "Logged Out", "The box is not in the game's language.");
            // Misfit gives null when the label holds its text, so a translation that is too long
            // for the box fails here or on the next line.
            Assert.Null(TextFit.Misfit(box.HeaderText.Text!));
            Assert.Null(TextFit.Misfit(what));
            Assert.False(facade.IsLoggedIn);
            // Proves that the logout came by way of a refused refresh and not by some shorter
            // path. It has to be read before TakeErrors is called on the log below.
            Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("Refresh unsuccessful", StringComparison.Ordinal));

            // Behind the box, and still there once it is answered, the profile offers the login.
            await TestUI.PressAsync(box.OkButton);
            // Closing the box and redrawing the header may take several frames, so the three
            // conditions are polled together until they hold at the same moment.
            await EngineTest.Until(
                () => !box.IsOpen() && header.LoginButton?.IsVisible() == true && header.LogoutButton?.IsVisible() == false,
                30,
                "the profile to show the player logged out");
            // The profile was opened in Profile_Player, so the end of the session has also moved
            // it to the friends list.
            Assert.Equal(State.Info_FriendsList, profile.CurrentState);
            Assert.Null(header.CurrentProfile);
            // Assert.False on a nullable value fails on null too, so the name's component must
            // still exist and be hidden; a missing one does not pass.
            Assert.False(header.ProfileNameInfo?.IsVisible(), "The header still names the account.");
            Assert.True(header.OptionsButton?.IsVisible(), "The header has lost its way to the options.");
            // The test does not set the tab up again after the logout, so the picture must have
            // been replaced by the logout itself.
            Assert.NotSame(avatar, tabs.MyProfileButton?.Icon?.NormalTexture2D);
            await TestUI.SettleAsync();
            await engine.Screenshot($"session-ended-profile-{language}-{width}x{height}");
            // The refused requests are part of this scenario, so the errors they logged are taken
            // out of the log at the end, after it has been searched.
            engine.Log.TakeErrors();
        },
        width,
        height);

    // A login whose browser never came back says so when the wait runs out, and what to do, whole in each language and size.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_login_whose_wait_runs_out_says_that_the_browser_never_came_back(string language, int width, int height)
    {
        List<string> opened = [];
        RunInWindow(
            async (engine, profile, facade) =>
            {
                // The content holds the languages' tables; the facade stays the one that the SDK above logs in with.
                await TestAssets.StartAsync(TestContent.Starter);
                // Follows the start of the content, and comes before any title is looked up, since
                // GetLocString answers in the language loaded at that moment.
                await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
                // The content's services go once it is downloaded; these can be reached, so the login's page is opened.
                using var services = new ScriptedWebServer().AsServices();
                await StartOwnAsync(profile);
                // Held as a task because the login may not end before its box is answered, and the
                // press on OK comes later in this same body. Awaiting it here could block for
                // good.
                var login = profile.OnLoginAsync(null);
                var ui = QuarvelGlobals.UIManager;
                var title = Quarvel.Options.Localisation.LanguageManager.GetLocString("Your Browser Never Came Back");
                // LoginSdk at the end of this call sets a wait of two seconds and a browser that
                // opens. Nothing here plays the browser's return, so the wait runs out and this
                // box follows.
                await EngineTest.Until(
                    () => ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox()) is { } shown && shown.IsOpen()
                        && shown.HeaderText.Text?.Text == title,
                    30,
                    "the word that the browser never came back");
                await TestUI.SettleAsync();
                await engine.Screenshot($"login-browser-never-came-back-{language}-{width}x{height}");

                var box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())!;
                var what = box.MessageText.Text ?? throw new InvalidOperationException("The box says nothing.");
                Assert.Equal(
                    Quarvel.Options.Localisation.LanguageManager.GetLocString(
                        "The login page never sent your browser back to the game, so you are not logged in. Log in again and finish on the page that opens; if no page opens, open the address that the game shows while it waits."),
                    what.Text);
                // Expected and shown text both come from GetLocString, so a missing translation
                // would go unnoticed in the comparison above. Only a title that differs from its
                // English key shows that the language is really in use.
                Assert.True(language.StartsWith("en", StringComparison.Ordinal) || title != "Your Browser Never Came Back", "The box is not in the game's language.");
                Assert.Null(TextFit.Misfit(box.HeaderText.Text!));
                Assert.Null(TextFit.Misfit(what));
                await TestUI.PressAsync(box.OkButton);
                // The login task ends only after its box has been dealt with, so the logged-out
                // state is checked once nothing of the login is still running.
                await EngineTest.Until(() => login.IsCompleted, 10, "the login to end");
                Assert.False(facade.IsLoggedIn);
            },
            loggedIn: false,
            width,
            height,
            LoginSdk(opened, browserOpens: true, TimeSpan.FromSeconds(2)));
    }

    // A game whose services cannot be reached, as one given an address where nothing listens, says so when Log in is pressed,
    // in a box whole in each language and size, and opens no page that could never come.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_login_while_the_services_cannot_be_reached_says_so_and_opens_no_page(string language, int width, int height)
    {
        // Declared outside the window's body because two places share it: LoginSdk, built in the
        // last argument, receives the list, and the body reads it to show that no page was opened.
        List<string> opened = [];
        RunInWindow(
            async (engine, profile, facade) =>
            {
                // Must come before the services' address is replaced below, since the content is
                // fetched from services that answer.
                await TestAssets.StartAsync(TestContent.Starter);
                await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
                // Finds an address that refuses connections: port 0 makes the system pick a free
                // port, and leaving the block closes the listener, so nothing listens there when
                // the login tries it.
                using (var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
                {
                    // The port is assigned only on Start; read before that, LocalEndpoint would
                    // still give 0.
                    listener.Start();
                    ServiceRouting.Target = new Uri($"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/");
                }

                await StartOwnAsync(profile);
                var login = profile.OnLoginAsync(null);
                var ui = QuarvelGlobals.UIManager;
                // The expected words are written out in the table and not looked up, so an
                // untranslated box fails the comparison directly. A language without a row throws
                // KeyNotFoundException.
                var (title, text) = UnreachableLogin[language];
                await EngineTest.Until(
                    () => ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox()) is { } shown && shown.IsOpen()
                        && shown.HeaderText.Text?.Text == title,
                    30,
                    "the word that the services cannot be reached");
                await TestUI.SettleAsync();
                await engine.Screenshot($"login-services-unreachable-{language}-{width}x{height}");

                var box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())!;
                var what = box.MessageText.Text ?? throw new InvalidOperationException("The box says nothing.");
                Assert.Equal(text, what.Text);
                Assert.Null(TextFit.Misfit(box.HeaderText.Text!));
                Assert.Null(TextFit.Misfit(what));
                // Checked while the box is still open and again after the login has ended, so a
                // page opened late, once OK is pressed, is caught as well.
                Assert.Empty(opened);
                // A null from FindPopup would fail this assertion too: the popup of the browser
                // wait must be there and be closed, so that it does not stand behind the message.
                Assert.False(ui.FindPopup<ActivityPopupUIComponent>(UIManager.ActivityPopupName)?.IsOpen());
                await TestUI.PressAsync(box.OkButton);
                await EngineTest.Until(() => login.IsCompleted, 10, "the login to end");
                Assert.False(facade.IsLoggedIn);
                Assert.Empty(opened);
                engine.Log.TakeErrors();
            },
            loggedIn: false,
            width,
            height,
            LoginSdk(opened, browserOpens: true, TimeSpan.FromSeconds(5)));
    }

    // A game started while its services are away, with a login that an earlier run stored, read as logged out on its own
    // profile: "Log in", and the friends list's "Log in to your Morvex® Account to see your friends.". It says that the
    // services cannot be reached and that the login waits for them, whole in each language and size.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_stored_login_that_waits_for_the_services_is_said_so_on_the_profile(string language, int width, int height)
    {
        // Carries the login from the first run to the second. It is disposed only when the method
        // returns, so it outlives the window that reads from it.
        using var data = new TempFolder();
        // The first run logs Mira in against a server that answers and leaves the login in the
        // folder. The window below starts on the same folder with servicesAway set, which gives a
        // login that is stored but cannot be confirmed.
        Quarvel.Tests.Online.TestOnline.Run(async (_, server) => await Quarvel.Tests.Online.TestOnline.LogInAsAsync(server, Me, "Mira"), data.Path);
        RunInWindow(
            async (engine, profile, facade) =>
            {
                await TestAssets.StartAsync(TestContent.Starter);
                await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
                // Fixes the starting point: such a login counts neither as logged in nor as simply
                // logged out. Without this check, the assertions below could fail for a reason
                // that has nothing to do with the words shown.
                Assert.True(facade is { IsLoggedIn: false, IsLoginWaitingForServices: true });
                // Opened on the friends list, because the header's card and the list each have
                // their own words for the wait and both are read below.
                await StartOwnAsync(profile, State.Info_FriendsList);
                var header = profile.CachedProfileHeaderUI ?? throw new InvalidOperationException("No header.");
                var list = profile.CachedFriendsBrowserUI ?? throw new InvalidOperationException("No friends list.");
                await TestUI.SettleAsync();
                await engine.Screenshot($"login-waits-for-the-services-{language}-{width}x{height}");

                var (card, friends) = LoginWaits[language];
                var words = header.LoginWaitText?.Text ?? throw new InvalidOperationException("The card has no words for the wait.");
                // A label can hold the right text while its object is switched off, so its being
                // active is checked apart from its words.
                Assert.True(words.Owner.ActiveInHierarchy, "The card does not say that the login waits.");
                Assert.Equal(card, words.Text);
                Assert.Null(TextFit.Misfit(words));
                // The button must exist and be hidden. An ordinary logged-out profile shows it, so
                // this is what sets the waiting state apart.
                Assert.False(header.LoginButton?.IsVisible(), "The card offers Log in while the login waits for the services.");
                Assert.Equal(friends, Quarvel.Tests.UI.ListRig.Message(list));
                Assert.Null(TextFit.Misfit(list.BrowserMessage?.DescText ?? throw new InvalidOperationException("No message.")));
                engine.Log.TakeErrors();
            },
            loggedIn: false,
            width,
            height,
            dataFolder: data.Path,
            servicesAway: true);
    }

    // The card's words and the friends list's while a stored login waits, as the translations give them.
    private static readonly Dictionary<string, (string Card, string Friends)> LoginWaits = new()
    {
        ["en_US"] = ("The Morvex® services cannot be reached: your login waits for them.",
            "Your friends show here once the Morvex® services answer and you are logged in again."),
        ["fr_FR"] = ("Les services Morvex® sont injoignables : ta connexion les attend.",
            "Tes amis s’afficheront ici dès que les services Morvex® répondront et que ta connexion sera reprise."),
        ["de_DE"] = ("Die Morvex®-Dienste sind nicht erreichbar: Deine Anmeldung wartet auf sie.",
            "Deine Freunde erscheinen hier, sobald die Morvex®-Dienste antworten und du wieder angemeldet bist."),
    };

    // A search for a player who exists, while the services do not answer it, said that nobody has that name. It says that
    // the services cannot be reached, in the words that For You has for it, whole in each language and size; once they
    // answer, a search that finds nobody says so.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_search_that_the_services_do_not_answer_says_that_they_cannot_be_reached(string language, int width, int height) => RunInWindow(
        async (engine, profile, facade, server) =>
        {
            await TestAssets.StartAsync(TestContent.Starter);
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            // The empty result is scripted before the outage but is meant for the second search.
            // The first one goes to another address and never gets this answer.
            server.AsServices().On("/_search", WebReply.Ok("""{ "hits": { "hits": [] } }"""));
            await StartOwnAsync(profile);
            var list = profile.CachedFriendsBrowserUI ?? throw new InvalidOperationException("No friends list.");

            // The services go, and their port refuses the search.
            using (var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
            {
                // As in the unreachable login, the port is known only once the listener has
                // started, and it refuses connections as soon as the block closes it. The scripted
                // server keeps running meanwhile; only the routing points away from it.
                listener.Start();
                ServiceRouting.Target = new Uri($"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/");
            }

            // Awaited to its end, so the failed request must come back as a message in the list
            // and not as an exception from this call.
            await profile.OnSearchFriendsAsync("Bo Drums");
            await TestUI.SettleAsync();
            await engine.Screenshot($"search-unreachable-{language}-{width}x{height}");
            Assert.Equal(State.Info_FriendsSearch, profile.CurrentState);
            Assert.Equal(SearchSays[language].Unreachable, Quarvel.Tests.UI.ListRig.Message(list));
            Assert.Null(TextFit.Misfit(list.BrowserMessage?.DescText ?? throw new InvalidOperationException("No message.")));
            // The failed search leaves the search bar in use, so the player can try again from
            // where they are.
            Assert.True(profile.CachedSearchBarUI?.InUse);

            // Points the routing back at the scripted server, whose rule for the search still
            // stands.
            server.AsServices();
            await profile.OnSearchFriendsAsync("Bo Drum");
            await TestUI.SettleAsync();
            // The count and the message are compared as one pair. A count of 1 after two searches
            // shows that the first never reached the server and that the second was sent once, so
            // the message belongs to a real, empty answer.
            Assert.Equal((1, SearchSays[language].Nobody), (server.RequestsTo("/_search").Count, Quarvel.Tests.UI.ListRig.Message(list)));
            engine.Log.TakeErrors();
        },
        width,
        height);

    // What the search's list says, as the translations give it.
    private static readonly Dictionary<string, (string Unreachable, string Nobody)> SearchSays = new()
    {
        ["en_US"] = ("Error connecting to Morvex® services...", "We couldn't find any friends with that name."),
        ["fr_FR"] = ("Erreur de connexion aux services Morvex®...", "Nous n'avons trouvé aucun ami sous ce nom."),
        ["de_DE"] = ("Fehler bei der Verbindung zu den Morvex®-Diensten...", "Wir haben keine Freunde mit diesem Namen gefunden."),
    };

    // The box's title and text in each language, as the translations give them.
    private static readonly Dictionary<string, (string Title, string Text)> UnreachableLogin = new()
    {
        ["en_US"] = ("Login Failed", "The Morvex® services could not be reached, so you cannot log in now. Please try again later."),
        ["fr_FR"] = ("Échec de la connexion", "Les services Morvex® sont injoignables : tu ne peux pas te connecter pour l’instant. Réessaie plus tard."),
        ["de_DE"] = ("Anmeldung fehlgeschlagen",
            "Die Morvex®-Dienste sind nicht erreichbar, deshalb kannst du dich gerade nicht anmelden. Versuche es später noch einmal."),
    };

    /// <summary>
    /// Walks one profile through several screens in turn: friends and requests, the notifications
    /// tab, a passing notice, and then a friend's page. The steps share the same facade and
    /// controller, so a change to an early step carries over into the later ones.
    /// </summary>
    [Fact]
    public void The_profile_shows_requests_friends_and_notices_and_another_players_page() => RunInWindow(async (engine, profile, facade) =>
    {
        // The facade's lists are filled before the profile opens, so its first view already has
        // them to show.
        facade.InternalPendingFriends.Add(Friend("ann-1", "Ann Bright", FriendStatus.Pending));
        facade.InternalFriends.AddRange([Friend("bob-2", "Bob Lantern"), Friend("cy-3", "Cy Drum")]);
        facade.InternalPendingSentFriends.Add(Friend("dee-4", "Dee Spark", FriendStatus.Pending));
        await StartOwnAsync(profile);
        await SettleAsync(profile);
        await engine.Screenshot("profile-friends");
        // Two seeded friends are Pending, but dee-4 is a request that the player sent. Only the
        // received one, ann-1, may show among the requests to answer.
        Assert.Equal(["ann-1"], profile.PendingFriendViewModels.Select(friend => friend.UserID));

        var day = new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);
        (facade.NotificationData ??= new()).Notifications.AddRange(
        [
            new() { Status = "Rejected", Type = "VideoUgc", ContentId = "video-1", EventDate = day, RejectionReason = "Keep faces out of it." },
            new() { Status = "Approved", Type = "Album", ContentId = "album-1", EventDate = day.AddDays(1) },
        ]);
        // Two days after the first notice and one day after the second, so the update time lies
        // later than both. It is set before the tab is pressed, which is when the list is built.
        MorvexServiceController.LastNotificationUpdate = day.AddDays(2);
        await profile.OnProfileTabPressedAsync(profile.CachedNotificationsBrowserUI);
        await SettleAsync(profile);
        await engine.Screenshot("profile-notifications");
        Assert.Equal(State.Info_Notifications, profile.CurrentState);

        var ui = QuarvelGlobals.UIManager;
        // The popups of the front end are loaded before a notice is added, so that the notice has
        // its popup to appear in.
        ui.LoadPopups(UIArea.FrontEnd);
        ui.AddNotification(new QuarvelNotificationPopupViewModel
        {
            NotificationType = NotificationType.FriendRequestReceived,
            Text = "Friend Request",
            Desc = "Ann Bright",
            Filename = "ann-1",
            TextureStreamingType = TextureStreamingType.Avatar,
        });
        var popup = await PopupAsync<NotificationPopupUI>("NotificationPopupUI");
        await TestUI.SettleAsync();
        await engine.Screenshot("profile-notice-friend");
        // A friend request shows the sender through the profile button, and the plain image stays
        // out of use. The rejected photo in the next test expects exactly the reverse.
        Assert.True(popup.ProfileButtonUI?.InUse);
        Assert.False(popup.ImageUIComponent?.InUse);
        // Nothing presses the notice, so this passes only if it closes after its own time.
        await EngineTest.Until(() => !popup.IsOpen(), 30, "the notice to go by itself");

        // The same controller is used for another player's page, so its first run is stopped
        // before it is started again.
        profile.StopController();
        await profile.StartControllerAsync(new QuarvelFriendViewModel(Friend("bob-2", "Bob Lantern"), FriendStatus.Accepted), null);
        await SettleAsync(profile);
        await engine.Screenshot("profile-friend-page");
        // bob-2 is in the facade's accepted friends, so the page opens as a friend's page, with
        // the button to unfriend.
        Assert.Equal(State.Profile_Friend, profile.CurrentState);
        Assert.True(profile.CachedProfileHeaderUI?.FriendButtonsUI?.UnfriendButton?.IsVisible());
    });

    /// <summary>
    /// Follows a rejection in both places where the player meets it: first the passing notice,
    /// which carries its picture and closes by itself, then the row in the notifications list,
    /// which gives the reason in a box when pressed.
    /// </summary>
    [Fact]
    public void A_rejected_photo_shows_its_notice_with_its_picture_and_selecting_it_explains_why() => RunInWindow(async (engine, profile, facade) =>
    {
        var ui = QuarvelGlobals.UIManager;
        ui.LoadPopups(UIArea.FrontEnd);
        await StartOwnAsync(profile, State.Info_Notifications);
        ui.AddNotification(new QuarvelNotificationPopupViewModel
        {
            NotificationType = NotificationType.UGCRejected,
            Text = "Your photo wasn’t approved",
            Desc = "",
            Texture2D = ui.TovarraProfileImage,
        });
        var popup = await PopupAsync<NotificationPopupUI>("NotificationPopupUI");
        await TestUI.SettleAsync();
        await engine.Screenshot("profile-notice-rejected");
        Assert.True(popup.ImageUIComponent?.InUse);
        Assert.False(popup.ProfileButtonUI?.InUse);
        // Compared with the manager's own colour for this type, so the palette can change without
        // this line; only a notice that takes another type's colour fails.
        Assert.Equal(ui.GetNotificationColours(NotificationType.UGCRejected).Bgnd, popup.BgndImage?.Graphic?.Color);
        await EngineTest.Until(() => !popup.IsOpen(), 30, "the notice to go by itself");

        (facade.NotificationData ??= new()).Notifications.Add(new()
        {
            Status = "Rejected",
            Type = "Album",
            ContentId = "album-1",
            EventDate = new DateTime(2026, 12, 28, 20, 0, 0, DateTimeKind.Utc),
            RejectionClassification = "personvisible",
            RejectionReason = "We could see a person in your photo. Show only your band.",
        });
        // The entry was added to the facade while the list was already open, so the list has to be
        // rebuilt before it has a row for it.
        await profile.ForceRefreshNotificationsUIAsync();
        await SettleAsync(profile);
        var row = profile.CachedNotificationsBrowserUI?.FindVisibleItem<NotificationUI>(_ => true) ?? throw new InvalidOperationException("No row.");
        // Compared by reference with the row's own help sprite, the mark that goes with a row that
        // can be pressed for an explanation.
        Assert.Same(row.HelpSprite, row.StatusImage?.GetSprite());
        await TestUI.PressAsync(row);
        var box = await PopupAsync<MessageBoxPopupUI>("MessageBoxUI");
        await TestUI.SettleAsync();
        await engine.Screenshot("profile-notice-rejected-why");
        // The box repeats the RejectionReason word for word under a fixed title; the
        // classification does not appear in the text.
        Assert.Equal(("Safety Check", "We could see a person in your photo. Show only your band."), (box.HeaderText.Text?.Text, box.MessageText.Text?.Text));
        await TestUI.PressAsync(box.YesButton);
    });

    // The services name no picture of a rejected photo, as they no longer give it out: its row asks for none and shows
    // the placeholder, not the picture of the approved post that the same row showed before the list grew.
    [Fact]
    public void A_rejected_photos_row_asks_for_no_picture_and_shows_none_of_another_post() => RunInWindow(async (engine, profile, facade, server) =>
    {
        server.On("/pic.png", new WebReply(200) { Bytes = new Engine.Rendering.Texture(8, 8).EncodePng() });
        // Names ending in .invalid are reserved and never resolve, so the picture can only arrive
        // if the request is routed to the scripted server, where it is counted.
        var picture = new MyAlbumImageModel(new() { ["Thumbnail"] = new("https://services.tovarra.invalid/pic.png"), ["Original"] = new("https://services.tovarra.invalid/pic.png") });
        // The Ids must equal the ContentId of the notices below, which is how a row finds its
        // photo. The rejected one has an empty list of images, so there is nothing for its row to
        // load.
        facade.InternalMyImages.AddRange([
            new() { Id = "approved-1", Status = "Approved", Images = [picture] },
            new() { Id = "rejected-1", Status = "Rejected", Images = [] }]);
        var day = new DateTime(2026, 12, 28, 20, 0, 0, DateTimeKind.Utc);
        (facade.NotificationData ??= new()).Notifications.Add(new() { Status = "Approved", Type = "Album", ContentId = "approved-1", EventDate = day });
        // Later than both notices used here: the first is dated at day itself, and the one
        // inserted further down is an hour after it.
        MorvexServiceController.LastNotificationUpdate = day.AddDays(1);
        await StartOwnAsync(profile, State.Info_Notifications);
        await SettleAsync(profile);
        // The request marks only the start of the download. The second settling gives the picture
        // time to reach the row, since without it there the reuse of that row would prove nothing.
        await EngineTest.Until(() => server.RequestsTo("/pic.png").Any(), 30, "the approved photo's picture");
        await SettleAsync(profile);

        // Put first and dated an hour later, so it takes the top place, where the approved post's
        // picture stood until now.
        facade.NotificationData.Notifications.Insert(0, new() { Status = "Rejected", Type = "Album", ContentId = "rejected-1", EventDate = day.AddHours(1) });
        await profile.ForceRefreshNotificationsUIAsync();
        await SettleAsync(profile);
        await engine.Screenshot("profile-notice-rejected-row");
        // World Y grows upwards, so descending order makes rows[0] the top row, the rejected
        // photo. The order in which the list holds its reused rows need not match the order on
        // screen.
        var rows = profile.CachedNotificationsBrowserUI!.FindVisibleItems<NotificationUI>(_ => true).OrderByDescending(row => row.Box.WorldRect.Y).ToList();
        Assert.Equal(2, rows.Count);
        Assert.Same(QuarvelGlobals.UIManager.LoadingPlaceholderImage, rows[0].Icon?.GetTexture());
        // One request over the whole test: the rejected row asked for nothing, and rebuilding the
        // list did not fetch the approved picture a second time.
        Assert.Single(server.RequestsTo("/pic.png"));
    });

    /// <summary>
    /// Three sizes by three languages give nine cases, with the languages running fastest: the
    /// first three are all 405 by 720. That size is an upright 9:16 window, the narrowest here and
    /// so the hardest for long words.
    /// </summary>
    public static IEnumerable<object[]> EveryLanguageAndWindow =>
        from size in new[] { (Width: 405, Height: 720), (Width: 1280, Height: 720), (Width: 1920, Height: 1080) }
        from language in new[] { "en_US", "fr_FR", "de_DE" }
        select new object[] { language, size.Width, size.Height };

    // A notice's button stands on its own plate under the words, not at the end of a strip that holds nothing else.
    [Theory]
    [MemberData(nameof(EveryLanguageAndWindow))]
    public void A_passing_notice_keeps_its_words_whole_and_its_button_on_a_plate_of_its_own(string language, int width, int height) => RunInWindow(
        async (engine, profile, _) =>
        {
            await TestAssets.StartAsync(TestContent.Starter);
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            // Takes the English text as its key and answers in the loaded language, so it may only
            // be called after LoadLanguageAsync.
            static string Say(string english) => Quarvel.Options.Localisation.LanguageManager.GetLocString(english);
            await StartOwnAsync(profile);
            var ui = QuarvelGlobals.UIManager;
            ui.LoadPopups(UIArea.FrontEnd);
            (string Name, QuarvelNotificationPopupViewModel Notice)[] notices =
            [
                ("upload-failed", new()
                {
                    NotificationType = NotificationType.UploadFailed,
                    Text = Say("Upload Failed"),
                    Desc = Say("Oops! Your current upload has failed. Please try again."),
                }),
                ("upload-refused", new()
                {
                    NotificationType = NotificationType.UploadFailed,
                    Text = Say("Not able to upload"),
                    Desc = Say("This post can't be sent, not even later. Your videos and photos stay on your device."),
                }),
                ("accepted", new()
                {
                    NotificationType = NotificationType.FriendRequestAccepted,
                    Text = Say("Friend Request Accepted"),
                    Desc = "Ann_Lights",
                    ActionText = Say("See Friends"),
                    UIOnClick = () => Task.CompletedTask,
                }),
                ("approved", new()
                {
                    NotificationType = NotificationType.UGCApproved,
                    Text = Say("Your photo was approved."),
                    Desc = "",
                    Texture2D = ui.TovarraProfileImage,
                }),
            ];
            // The notices go through the same popup one after another. Each round ends by waiting
            // for it to close; otherwise the next round could find the earlier notice still open
            // and measure that.
            foreach (var (name, notice) in notices)
            {
                ui.AddNotification(notice);
                var popup = await PopupAsync<NotificationPopupUI>("NotificationPopupUI");
                await TestUI.SettleAsync();
                await engine.Screenshot($"notice-{name}-{language}-{width}x{height}");

                // Collects the texts of the visible labels that overflow, so a failure prints the
                // words that did not fit and not just a count. Labels that are switched off are
                // left out.
                Assert.Empty(popup.Owner.GetAllInChildren<Engine.Text.Label>()
                    .Where(label => label.Owner.ActiveInHierarchy && label.IsOverflowing).Select(label => label.Text));
                // Read after settling, when the layout has its final sizes. Only the accepted
                // notice sets an action text, yet the button is measured and pressed for the other
                // three too.
                var (card, plate, button) = (popup.BgndImage!.Box.WorldRect, popup.FooterImage!.Box.WorldRect, popup.ActionButton!.Box.WorldRect);
                var words = popup.DescText!.Box.WorldRect;
                // The plate may be up to a quarter wider than its button: for a button 200 wide,
                // 250 passes and 251 fails.
                Assert.True(plate.Width <= button.Width * 1.25f, $"The button's plate is {plate.Width} wide for a button of {button.Width}.");
                // With Y growing upwards, being under the words means that the plate's top is at
                // or below their bottom edge. One unit of overlap is allowed: with the words'
                // bottom at 100, a plate top of 101 passes and 102 fails.
                Assert.True(plate.X >= card.X && plate.XMax <= card.XMax && plate.Y >= card.Y && plate.YMax <= words.Y + 1,
                    $"The button's plate {plate} is not under the words {words} inside the card {card}.");
                await TestUI.PressAsync(popup.ActionButton);
                await EngineTest.Until(() => !popup.IsOpen(), 30, "the notice to close at its button");
            }
        },
        width: width,
        height: height);

    /// <summary>
    /// The plain logged-out case, with no stored login waiting, so the header offers Log in. No
    /// language is loaded here, and the list's message is compared with its English words.
    /// </summary>
    [Fact]
    public void The_logged_out_profile_offers_the_log_in() => RunInWindow(async (engine, profile, _) =>
    {
        await StartOwnAsync(profile);
        await SettleAsync(profile);
        await engine.Screenshot("profile-logged-out");
        var header = profile.CachedProfileHeaderUI!;
        Assert.True(header.LoginButton?.IsVisible());
        Assert.False(header.LogoutButton?.IsVisible());
        Assert.Equal("Log in to your Morvex® Account to see your friends.", profile.CachedFriendsBrowserUI?.ErrorMessage);
    }, loggedIn: false);

    /// <summary>
    /// Brings the profile to rest before a picture or a measurement: first the controller and its
    /// friends list, then the UI, then the streamed textures. It does not wait for a download still
    /// on its way, so a test that needs a certain picture waits for its request separately.
    /// </summary>
    private static async Task SettleAsync(ProfileController profile)
    {
        // Comparing with "not true" lets a missing friends list through: null counts as not
        // setting up, so a screen without that list does not hold the wait until its limit.
        await EngineTest.Until(() => !profile.IsEnteringState && profile.CachedFriendsBrowserUI?.SettingUpBrowserUI != true, 30, "the profile");
        await TestUI.SettleAsync();
        // Updated only after the UI has settled, when the visible items have asked for their
        // pictures. The frames that follow let the textures be put in place and drawn.
        QuarvelGlobals.StreamedTexManager.Update();
        await Wait.Frames(5);
    }
}
