using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Feed;
using Quarvel.Options.Localisation;
using Quarvel.Profile;
using Quarvel.Startup;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>
/// A player on services that run on their own, as friends share them: whoever runs them stops them while the player shares a
/// show, and later gives the player's account a new password while the profile is open; and a game given the address of
/// services where nothing listens. Each time the game says plainly what it could not do, and keeps what it has.
/// </summary>
public sealed class ServicesGoneTests
{
    private const string Name = "Lantern_Keys";

    private static SocialFeedController Feed => QuarvelGlobals.GameController.SocialFeedController;

    private static string Unreachable => LanguageManager.GetLocString("Error connecting to Morvex® services...");

    internal static string FeedWaits => LanguageManager.GetLocString("The feed waits for the Morvex® services: its posts come once they answer.");

    [Fact]
    public async Task A_show_shared_while_the_services_are_stopped_leaves_for_you_its_posts_and_a_new_password_logs_the_open_profile_out()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var computer = neighbours.Computer();
        computer.CatchOpenedAddresses();
        await computer.Sit(FirstRun);
        await neighbours.AtOnce((computer, ShareWhileTheServicesAreGone));
    }

    [Fact]
    public async Task A_game_given_services_where_nothing_listens_says_that_they_cannot_be_reached()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var computer = neighbours.Computer();
        computer.CatchOpenedAddresses();
        await computer.Sit(FirstRun);
        await computer.Sit(ComeHomeOnce);

        // A copy of services.json that names a port where nothing listens, as one written before the services' port moved.
        computer.ServicesFile = WhereNothingListens(neighbours.Services.File, Path.GetDirectoryName(computer.DataFolder)!);
        foreach (var locale in (string[])["en_US.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8"])
        {
            computer.Environment["LC_ALL"] = computer.Environment["LANG"] = locale;
            await computer.Sit(MeetServicesThatCannotBeReached);
        }
    }

    // A new player's game, given such a copy from the start. Each download that the first run offers or needs cannot be made:
    // the box names the services and their address, and has a way back to what plays without them. Taken by its way back,
    // the full download leaves the player trying the game, a bandmate to scan leaves the player at the choice of bandmate,
    // and the update check after the first show goes on to the band editor, which draws the band from what the game holds.
    // Each later start asks again, for the content's first update is still to come, and home draws the band too. None of it
    // goes to the log as a fault.
    [Fact]
    public async Task A_new_game_given_services_where_nothing_listens_goes_back_from_each_download_and_draws_its_band()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var computer = neighbours.Computer();
        computer.ServicesFile = WhereNothingListens(neighbours.Services.File, Path.GetDirectoryName(computer.DataFolder)!);
        computer.Environment["LC_ALL"] = computer.Environment["LANG"] = "fr_FR.UTF-8";
        await computer.Sit(PlayTheFirstRunWithoutTheServices);
        foreach (var locale in (string[])["de_DE.UTF-8", "en_US.UTF-8"])
        {
            computer.Environment["LC_ALL"] = computer.Environment["LANG"] = locale;
            await computer.Sit(ComeBackWithoutTheServices);
        }

        // The first run's boxes in the other languages, each on a new game of its own.
        foreach (var locale in (string[])["en_US.UTF-8", "de_DE.UTF-8"])
        {
            var another = neighbours.Computer();
            another.ServicesFile = WhereNothingListens(neighbours.Services.File, Path.GetDirectoryName(another.DataFolder)!);
            another.Environment["LC_ALL"] = another.Environment["LANG"] = locale;
            await another.Sit(GoBackFromTheFirstRunsDownloads);
        }
    }

    private static async Task PlayTheFirstRunWithoutTheServices(Player player)
    {
        await GoBackFromTheFirstRunsDownloads(player);

        // From the choice of bandmate back to the fork, and on by the free digital bandmate.
        await player.Press("BackButton");
        await player.ReachStartupState(StartupFlowControllerState.AssortmentSelection);
        await player.Press("BackButton");
        await player.ReachStartupState(StartupFlowControllerState.FlowSelection);
        await player.GoThroughTheFirstRunTo(FirstRunTests.Step.Saving, atTheFork: true);
        await MeetTheBoxOfServicesThatCannotBeReached(player, "unreachable-4-first-run", "Play offline");

        // Esc is the box's way out, as its second button is: the first run goes on to its welcome and the band editor.
        await player.Press(Key.Escape);
        await player.EnterTheBandEditor();
        Assert.False(QuarvelGlobals.PlayerSettings.LocalDevice.HasMadeInitialContentUpdate, "An update check that was never made counts as made.");
        await player.ReachBandEditorState(BandControllerState.BandEditor_BandDetails);
        await SeeTheBandDrawn(player, QuarvelGlobals.GameController.BandController.CachedBandViewerUI, "unreachable-band-editor");
        LanguageSteps.AssertEveryTextReadWell();
        AssertNothingLoggedAsAFault(player);
    }

    // The offer of the full download, taken, and a bandmate to scan, chosen: neither can come, and each box goes back.
    private static async Task GoBackFromTheFirstRunsDownloads(Player player)
    {
        Assert.True(await player.ReachTheFullDownloadOffer(), "A new player was not offered the full download.");
        await player.Press(StartupSteps.TakeTheDownload);
        await MeetTheBoxOfServicesThatCannotBeReached(player, "unreachable-6-full-download", "Play offline");
        await player.Press(Key.Escape);
        await player.ReachStartupState(StartupFlowControllerState.SplashScreen_Options, 60);
        Assert.False(QuarvelGlobals.PlayerSettings.LocalDevice.PreferDownloadAllContent, "A full download that never came counts as made.");
        await player.GoFromTheStartScreenToTheFork();

        await player.Press("AssortmentButton");
        await player.ReachStartupState(StartupFlowControllerState.AssortmentSelection);
        await player.Press("BandmateButton");
        await player.ReachStartupState(StartupFlowControllerState.BandmateSelection_BlindBag);
        await player.Press("Pippa");
        var download = LanguageManager.GetLocString("To scan this TOVARRA Bandmate you will need to download some data.");
        await player.WaitToSee(download, 10);
        await player.Press("SelectButton");
        await MeetTheBoxOfServicesThatCannotBeReached(player, "unreachable-7-bandmate-to-scan", "Back");
        await player.Press(LanguageManager.GetLocString("Back"));

        // Back at the choice, with nothing downloaded: choosing the bandmate again asks again.
        await player.ReachStartupState(StartupFlowControllerState.BandmateSelection_BlindBag, 60);
        var chooser = await player.Find<FTUEBandmateSelectionScreen>();
        await player.WaitUntil(() => QuarvelGlobals.UIManager.IsScreenActive(chooser) && player.CanPress("Pippa"), 30, "the choice of bandmate");
        Assert.False(player.Sees(LanguageManager.GetLocString("Services Unreachable")));
        await player.Press("Pippa");
        await player.WaitToSee(download, 10);
        await LookAtBothSizes(player, $"unreachable-8-back-at-the-choice-{LanguageManager.CurrentLanguage}");
        AssertNothingLoggedAsAFault(player);
    }

    private static async Task ComeBackWithoutTheServices(Player player)
    {
        await player.StartAgainWithoutTheServices();
        await MeetTheBoxOfServicesThatCannotBeReached(player, "unreachable-5-later-start", "Play offline");

        // Played offline, the box's own button leads home, which draws the band.
        await player.Press(LanguageManager.GetLocString("Play offline"));
        await player.ComeHome();
        Assert.False(QuarvelGlobals.PlayerSettings.LocalDevice.HasMadeInitialContentUpdate);
        await SeeTheBandDrawn(player, Feed.CachedBandViewerUI, "unreachable-home");
        LanguageSteps.AssertEveryTextReadWell();
        AssertNothingLoggedAsAFault(player);
    }

    /// <summary>
    /// The band is drawn in its picture: where nothing was drawn the area stays one dark colour, and with the band, its
    /// scene and its name in it, it holds many colours, a good part of them bright.
    /// </summary>
    private static async Task SeeTheBandDrawn(Player player, BandViewerUI? viewer, string shot)
    {
        var picture = viewer?.RenderTargetRectTransform ?? throw new InvalidOperationException("No picture of the band.");
        await player.WaitUntil(() => picture.ActiveInHierarchy && !QuarvelGlobals.GameController.IsLoadingAssets(), 60, "the band's picture");
        await player.Watch(2);
        var (colours, bright) = await ColoursIn(player, picture);
        await LookAtBothSizes(player, $"{shot}-{LanguageManager.CurrentLanguage}");
        Assert.True(colours > 200 && bright > 0.05, $"The band's picture holds {colours} colours, {bright:P0} of it bright.");
    }

    private static async Task<(int Colours, double Bright)> ColoursIn(Player player, Quarvel.Engine.UI.RectObject area)
    {
        var box = area.WorldRect;
        var (from, to) = (Display.ScreenToWindow(box.Min), Display.ScreenToWindow(box.Max));
        using var window = await player.Engine.Picture();
        HashSet<int> colours = [];
        var (bright, all) = (0, 0);
        for (var y = Math.Max(0, window.Height - (int)to.Y); y < Math.Min(window.Height, window.Height - (int)from.Y); y += 2)
        {
            for (var x = Math.Max(0, (int)from.X); x < Math.Min(window.Width, (int)to.X); x += 2)
            {
                var pixel = window.GetPixel(x, y);
                colours.Add((pixel.Red >> 3 << 10) | (pixel.Green >> 3 << 5) | (pixel.Blue >> 3));
                bright += (pixel.Red + pixel.Green + pixel.Blue) / 3 > 96 ? 1 : 0;
                all++;
            }
        }

        return (colours.Count, all == 0 ? 0 : bright / (double)all);
    }

    // The outage is said once as it begins, with the services' address, and once as it ends. What failed for want of an
    // answer meanwhile, the probe every 5 s among it, says nothing more, and nothing of it brings a stack.
    internal static void AssertTheOutageToldOnce(Player player)
    {
        var address = ServiceRouting.Target?.AbsoluteUri ?? throw new InvalidOperationException("The game names no services.");
        var entries = player.Engine.Log.Entries;
        var begun = Lines($"The services at {address} cannot be reached: ");
        var ended = Lines($"The services at {address} answer again, after ");
        Assert.True(begun.Count == 1 && ended.Count == 1 && begun[0] < ended[0], string.Join('\n', entries.Select(entry => entry.Message)));
        List<LogEntry> during = [.. entries.Skip(begun[0] + 1).Take(ended[0] - begun[0] - 1)];
        Assert.DoesNotContain(during, entry => entry.Cause is not null);
        List<string> repeated = [.. during.Where(entry => entry.Level >= Microsoft.Extensions.Logging.LogLevel.Warning)
            .GroupBy(entry => entry.Message).Where(same => same.Count() > 1).Select(same => same.Key)];
        Assert.True(repeated.Count == 0, string.Join('\n', repeated));

        List<int> Lines(string start) => [.. entries.Select((entry, at) => (entry, at))
            .Where(line => line.entry.Message.StartsWith(start, StringComparison.Ordinal)).Select(line => line.at)];
    }

    // The services being away is no fault of the game's: nothing of it is logged as an error, and nothing that the game holds
    // is missed for it.
    private static void AssertNothingLoggedAsAFault(Player player)
    {
        string[] missed = ["was not cached", "has not been loaded", "There is no stored song catalogue", "Could not fill the list"];
        Assert.DoesNotContain(player.Engine.Log.Entries, entry => entry.Level >= Microsoft.Extensions.Logging.LogLevel.Error
            || missed.Any(fault => entry.Message.Contains(fault, StringComparison.Ordinal) || entry.Cause?.Message.Contains(fault, StringComparison.Ordinal) == true));
    }

    private static async Task MeetTheBoxOfServicesThatCannotBeReached(Player player, string shot, string wayBack)
    {
        await player.WaitToSee(LanguageManager.GetLocString("Services Unreachable"), 180);
        var address = ServiceRouting.Target?.AbsoluteUri ?? throw new InvalidOperationException("The game names no services.");
        Assert.Contains(player.Texts, text => text.Contains(address, StringComparison.Ordinal));
        Assert.False(player.Sees(LanguageManager.GetLocString("No internet")));
        Assert.True(player.CanPress(LanguageManager.GetLocString("Retry")));
        Assert.True(player.CanPress(LanguageManager.GetLocString(wayBack)), $"The box has no \"{wayBack}\".");

        // Tried again, the services still do not answer, and the box comes back.
        await player.Press(LanguageManager.GetLocString("Retry"));
        await player.WaitUntil(() => !player.Sees(LanguageManager.GetLocString("Services Unreachable")), 10, "the box to close");
        await player.WaitToSee(LanguageManager.GetLocString("Services Unreachable"), 60);
        await player.Watch(1);
        await LookAtBothSizes(player, $"{shot}-{LanguageManager.CurrentLanguage}");
    }

    private static async Task FirstRun(Player player)
    {
        await player.FinishTheFirstRun();
        var local = QuarvelGlobals.PlayerSettings.Local;
        (local.HasSeenWelcomeTutorial, local.HasSeenModelWhatsNewTutorial) = (true, true);
        Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
    }

    // A later start, which makes the content's first update: a game that has had it plays on when it cannot reach the services.
    private static async Task ComeHomeOnce(Player player)
    {
        await player.ComeBackHome();
        await player.Watch(3);
    }

    private static async Task ShareWhileTheServicesAreGone(Player player)
    {
        await player.ComeBackHome();
        await player.LogInWithAParentsConsent(Name, "gone");
        var recording = await player.RecordAShow("gone");
        await player.WaitUntil(() => PostsInForYou() > 0, 60, "posts in For You");

        // Whoever runs the services stops them as the system does, and the show is shared from the gallery meanwhile: the
        // share ends on home, and the upload fails.
        await player.Tell(Neighbours.StopTheServices, "TERM");
        await player.HearThat(Neighbours.ServicesStopped, 60);
        await player.ShareTheRecording(recording, "gone");
        await player.WaitToSee(LanguageManager.GetLocString("Upload Failed"), 60);
        await player.ReachHome();

        // For You still holds its posts, and says nothing of the services; the failed upload waits at its head.
        for (var look = 0; look < 6; look++)
        {
            Assert.True(PostsInForYou() > 0, "For You lost its posts to the failed share.");
            Assert.False(player.Sees(Unreachable), "For You says that it cannot reach the services, over its posts.");
            await player.Watch(0.5);
        }

        await player.Look("gone-5-for-you-after-the-failed-share");
        await player.LookAtEachSize("gone-5-for-you-after-the-failed-share");

        // Discover, opened meanwhile, says that the services cannot be reached.
        await OpenTheFeedTab(player, "Discover", SocialFeedControllerState.SocialFeed_Discover);
        await player.WaitToSee(Unreachable, 60);

        // Back, the services give Discover its posts at its next entry, as For You follows them.
        await player.Tell(Neighbours.StartTheServices);
        await player.HearThat(Neighbours.ServicesStarted, 120);
        await player.Watch(5);
        await OpenTheFeedTab(player, "For You", SocialFeedControllerState.SocialFeed_Personal);
        await OpenTheFeedTab(player, "Discover", SocialFeedControllerState.SocialFeed_Discover);
        await player.WaitUntil(() => PostsIn(SocialFeedControllerState.SocialFeed_Discover) > 0, 60, "Discover's posts once the services are back");
        Assert.False(player.Sees(Unreachable), "Discover still says that the services cannot be reached.");
        await player.Look("gone-6-discover-after-the-services-are-back");
        AssertTheOutageToldOnce(player);

        // The services are given a new password for the player while the player's own profile is open.
        await player.OpenTheProfile();
        var header = QuarvelGlobals.GameController.ProfileController.CachedProfileHeaderUI
            ?? throw new InvalidOperationException("No header on the profile.");
        Assert.True(header.LogoutButton?.IsVisible(), "The profile does not show the player logged in.");
        var folder = Environment.GetEnvironmentVariable(Neighbours.ServicesVariable) ?? throw new InvalidOperationException("No services.");
        await ServicesProcess.ResetPasswordAsync(folder, Name, "paper lanterns 2027");
        await player.WaitToSee(LanguageManager.GetLocString("Logged Out"), 120);
        await player.Look("gone-7-logged-out-box");
        await player.Press("OK");

        // The open profile shows the player logged out, with no name of the account and the way to the settings.
        await player.WaitUntil(
            () => header.LoginButton?.IsVisible() == true && header.LogoutButton?.IsVisible() == false
                && header.ProfileNameInfo?.IsVisible() == false && header.OptionsButton?.IsVisible() == true,
            30,
            "the profile to show the player logged out");
        Assert.False(player.Sees(Name));
        await player.Watch(1);
        await player.Look("gone-8-profile-logged-out");
        await player.LookAtEachSize("gone-8-profile-logged-out");
    }

    private static async Task MeetServicesThatCannotBeReached(Player player)
    {
        await player.ComeBackHome();
        var language = LanguageManager.CurrentLanguage ?? throw new InvalidOperationException("No language.");

        // For You says that it waits for the services, as the game plays on offline, and Discover that they cannot be
        // reached, as in an outage; neither that nobody has posted.
        await player.WaitToSee(FeedWaits, 60);
        Assert.False(player.Sees(LanguageManager.GetLocString("No Posts Available")));
        await LookAtBothSizes(player, $"unreachable-1-for-you-{language}");
        await player.Press(LanguageManager.GetLocString("Discover"));
        await player.WaitUntil(
            () => Feed is { IsEnteringState: false, CurrentState: SocialFeedControllerState.SocialFeed_Discover }, 60, "Discover");
        await player.WaitToSee(Unreachable, 60);
        Assert.False(player.Sees(LanguageManager.GetLocString("No Posts Available")));
        await LookAtBothSizes(player, $"unreachable-2-discover-{language}");

        // Log in says so as well, and opens no page that could never come.
        await player.OpenTheProfile();
        await player.Press(LanguageManager.GetLocString("Log in"));
        await player.WaitToSee(
            LanguageManager.GetLocString("The Morvex® services could not be reached, so you cannot log in now. Please try again later."), 30);
        await player.WaitUntil(() => !player.Sees(LanguageManager.GetLocString("Logging In...")), 10, "the wait on the login to go");
        var opened = Environment.GetEnvironmentVariable(AccountSteps.OpenedFileVariable);
        Assert.True(opened is null || !File.Exists(opened) || File.ReadAllText(opened).Length == 0, "The login's page was opened.");
        await LookAtBothSizes(player, $"unreachable-3-log-in-{language}");
        await player.Press(LanguageManager.GetLocString("OK"));
        await player.WaitUntil(() => !player.Sees(LanguageManager.GetLocString("Login Failed")), 30, "the box to close");
        Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn);
        LanguageSteps.AssertEveryTextReadWell();
    }

    // The screen at both sizes that screens are looked at.
    internal static async Task LookAtBothSizes(Player player, string shot)
    {
        foreach (var (width, height) in (ValueTuple<int, int>[])[(1280, 720), (1920, 1080)])
        {
            player.Engine.Host.Window!.Resize(width, height);
            await player.Watch(1);
            await player.LookInLanguage($"{shot}-{width}x{height}");
        }

        player.Engine.Host.Window!.Resize(1280, 720);
        await player.Watch(0.5);
    }

    private static int PostsInForYou() => PostsIn(SocialFeedControllerState.SocialFeed_Personal);

    private static int PostsIn(SocialFeedControllerState tab) => Feed.CurrentState == tab
        ? Scene.FindAll<BaseSocialFeedItemUI>().Count(post => post.IsVisible() && post.DataProvider is IUISocialFeedContentDataProvider { FeedItem: not null })
        : 0;

    private static async Task OpenTheFeedTab(Player player, string tab, SocialFeedControllerState state)
    {
        await player.Press(LanguageManager.GetLocString(tab));
        await player.WaitUntil(() => Feed is { IsEnteringState: false } feed && feed.CurrentState == state, 60, tab);
    }

    private static string WhereNothingListens(string servicesFile, string folder)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var shared = JsonNode.Parse(File.ReadAllText(servicesFile)) ?? throw new InvalidOperationException("An empty services.json.");
        shared["Address"] = $"http://127.0.0.1:{port}/";
        var copy = Path.Combine(folder, "old-services.json");
        File.WriteAllText(copy, shared.ToJsonString());
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(copy, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return copy;
    }
}
