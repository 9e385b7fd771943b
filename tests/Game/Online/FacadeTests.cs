using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Morvex.Core;
using Quarvel.Assets;
using Quarvel.Online;
using static Quarvel.Tests.Online.TestOnline;

namespace Quarvel.Tests.Online;

// One test moves the whole process to another time zone, so no other may run meanwhile.
[CollectionDefinition(nameof(FacadeTests), DisableParallelization = true)]
[Collection(nameof(FacadeTests))]
public class FacadeTests
{
    private const string AnalyticsConsent = "consent://global/analytic-cookies";

    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 20, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void The_song_catalogue_is_sorted_stored_and_used_when_a_later_run_is_offline()
    {
        using var data = new TempFolder();
        Run(
            async (facade, server) =>
            {
                await Assert.ThrowsAsync<InvalidOperationException>(facade.RefreshCachedSongsAsync);
                server.On("/Song/catalogs/", WebReply.Ok("""
                    [{ "SortOrder": 3, "Songs": null }, { "SortOrder": 1, "Songs": [1, 2] },
                     { "SortOrder": 2, "Category": 1, "Songs": [1, 2, 3] }]
                    """));
                await facade.RefreshCachedSongsAsync();
            },
            data.Path);

        Run(
            async (facade, _) =>
            {
                Assert.Null(facade.TryGetCachedSongs());
                await facade.RefreshCachedSongsAsync();
                (await facade.GetCachedSongsAsync()).Clear();

                Assert.Equal(["1 2", "3 2 1", ""], facade.TryGetCachedSongs()?.Select(row => string.Join(' ', row.Songs)));
            },
            data.Path);
    }

    [Fact]
    public void Tracked_connectivity_is_probed_sooner_while_it_is_lost() => Run(
        async (facade, server) =>
        {
            List<bool> changes = [];
            facade.OnConnectionChanged += changes.Add;
            facade.IsConnectivityTracking = true;
            server.On("/", new WebReply(503));
            await PassAsync(19, expectChanges: 0);
            await PassAsync(1, expectChanges: 1);

            server.On("/", WebReply.Ok());
            await PassAsync(4, expectChanges: 1);
            await PassAsync(1, expectChanges: 2);
            Assert.Equal([false, true], changes);

            async Task PassAsync(int seconds, int expectChanges)
            {
                clock.Advance(TimeSpan.FromSeconds(seconds));
                facade.Update();
                await Wait.RealSeconds(1);
                await EngineTest.Until(() => changes.Count == expectChanges, 300);
            }
        },
        wallClock: clock);

    // An outage of a logged-in game wrote a line for every check and poll that it failed, "Connection refused" every 5 s, the
    // friends' whole stack every 10 s, and configurations "with status code: 'InternalServerError'" that no server gave.
    // It is said once as it begins, with the services' address, and once as it ends, and nothing it fails brings a stack.
    [Fact]
    public void An_outage_is_told_once_as_it_begins_and_once_as_it_ends_with_no_stack() => Run(
        async (facade, server, engine) =>
        {
            await LogInAsAsync(server, "ann");
            server.On("/friends/", WebReply.Ok("""{ "Items": [] }"""));
            facade.IsConnectivityTracking = facade.IsNotificationTracking = true;
            await facade.GetFriendsAsync();

            var gone = new ScriptedWebServer();
            gone.Dispose();
            ServiceRouting.Target = gone.Address;
            var before = engine.Log.Entries.Count;

            // Half a minute away, as the game asks: the probe, the notices' poll, the friends as an open profile reloads them
            // every 10 s, the configurations, a post's picture, the player's reaction to it, and the names and faces on show.
            using var picture = new MemoryStream();
            for (var second = 0; second < 30; second += 5)
            {
                clock.Advance(TimeSpan.FromSeconds(5));
                facade.Update();
                facade.FollowShownPlayers();
                await facade.GetFriendsAsync();
                await facade.GetPendingFriendsAsync();
                await facade.CheckConnectivityAsync();
                MorvexRoot.Instance?.ConfigurationManager.UpdateConfigurations();
                await facade.DownloadToStreamAsync(new Uri(ServiceRouting.BaseAddress, "uploads/post.png"), picture);
                await facade.WasItemLikedByUserAsync("post");
                await Wait.RealSeconds(0.2);
            }

            Assert.False(facade.IsConnected);
            ServiceRouting.Target = server.Address;
            clock.Advance(TimeSpan.FromSeconds(5));
            facade.Update();
            await EngineTest.Until(() => facade.IsConnected, 30, "the services to count as back");
            await facade.GetFriendsAsync();

            List<LogEntry> told = [.. engine.Log.Entries.Skip(before).Where(entry => entry.Level >= LogLevel.Warning || entry.Message.Contains("services", StringComparison.Ordinal))];
            Assert.True(told.Count == 2, string.Join('\n', told));
            Assert.Equal(LogLevel.Warning, told[0].Level);
            Assert.StartsWith($"The services at {gone.Address.AbsoluteUri} cannot be reached: Connection refused", told[0].Message);
            Assert.StartsWith($"The services at {server.Address.AbsoluteUri} answer again, after 3", told[1].Message);
            Assert.All(engine.Log.Entries.Skip(before), entry => Assert.Null(entry.Cause));
            Assert.DoesNotContain(engine.Log.Entries, entry => entry.Message.Contains("InternalServerError", StringComparison.Ordinal));
            Assert.DoesNotContain(engine.Log.Entries.Skip(before), entry => entry.Message.StartsWith("The names on show", StringComparison.Ordinal));
        },
        wallClock: clock);

    // What fails for want of the services says nothing while their outage lasts, but a fault is no outage: it is told, with
    // its stack, then as at any other time.
    [Fact]
    public void A_fault_during_an_outage_is_told_with_its_stack() => EngineTest.Run(async engine =>
    {
        ServiceOutage.NoAnswer("scripted.");
        var before = engine.Log.Entries.Count;

        await Attempt.OrNull<string>(() => throw new CoreNetworkException(
            new HTTPResponse(System.Net.HttpStatusCode.InternalServerError), new HttpRequestException(HttpRequestError.ConnectionError, "refused")), "Unanswered");
        await Attempt.OrNull<string>(() => throw new InvalidOperationException("broken"), "Faulted");

        var told = Assert.Single(engine.Log.Entries.Skip(before));
        Assert.Equal(("Faulted failed: broken", LogLevel.Warning), (told.Message, told.Level));
        Assert.IsType<InvalidOperationException>(told.Cause);
    });

    // A game started while the services were away kept the login that an earlier run had stored, but played as logged out
    // until it was started again, however long the services had been back: nothing asked them again, and nothing took the
    // stored login back. Once they answer, as the probe asks every 5 s while they cannot be reached, the player is logged in
    // on it, and told once.
    [Fact]
    public void A_stored_login_is_taken_back_once_the_services_answer_again()
    {
        using var data = new TempFolder();
        Run(async (_, server) => await LogInAsAsync(server, "ann", "Ann"), data.Path);

        EngineTest.Run(
            async _ =>
            {
                using var server = new ScriptedWebServer();
                server.On("/id/userinfo", WebReply.Ok("""{ "sub": "ann", "email_verified": true, "nickname": "Ann" }"""));
                // Where the services were, nothing listens.
                new ScriptedWebServer().AsServices().Dispose();
                QuarvelGlobals.GameConfig = new GameConfig();
                using var facade = await StartAsync();
                var resumed = 0;
                facade.SessionResumed += () => resumed++;
                Assert.True(facade is { IsLoggedIn: false, IsConnected: false, UserProfile: null });

                server.AsServices();
                clock.Advance(TimeSpan.FromSeconds(5));
                facade.Update();
                await EngineTest.Until(() => facade.IsLoggedIn, 30, "the stored login to be taken back");
                await Wait.RealSeconds(1);
                Assert.Equal(("Ann", 1, true), (facade.UserProfile?.DisplayName, resumed, facade.IsConnected));
            },
            data.Path,
            clock);
    }

    [Fact]
    public void The_start_empties_the_temporary_folder()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data["Saved/Temp/inner"]);
        File.WriteAllText(data["Saved/Temp/inner/left over"], "");

        Run((_, _) => Task.CompletedTask, data.Path);

        Assert.Empty(Directory.GetFiles(data["Saved/Temp/inner"]));
    }

    [Theory]
    [InlineData(AgeGateStatus.Adult, true, false, "AgeGate")]
    [InlineData(AgeGateStatus.Adult, false, true, "None")]
    [InlineData(AgeGateStatus.Child, true, false, "None")]
    [InlineData(AgeGateStatus.Child, false, true, "VPC")]
    [InlineData(AgeGateStatus.Undecided, true, true, "None")]
    public void Only_an_adult_or_a_parent_can_consent(AgeGateStatus age, bool accepted, bool parentAgreed, string source) =>
        Run(async (facade, _) =>
        {
            facade.AgeGateResponse =
                new() { AgeStatus = age, AcceptedAnonymousAnalytics = accepted, ResponseTimestamp = WallClock.Now };
            facade.SaveAgeGateResponse();
            LogIn(parentAgreed ? [AnalyticsConsent] : []);
            Assert.Equal((source, source != "None"), (facade.GetConsentSource().ToString(), facade.HasConsentToTrack));

            Assert.True(await facade.LogoutAsync());
            Assert.True(facade is { HasConsentToTrack: false, ShouldShowAgeGate: true });
        });

    [Fact]
    public void A_child_is_no_longer_tracked_once_the_session_is_refused() => Run(async (facade, server) =>
    {
        facade.AgeGateResponse.AgeStatus = AgeGateStatus.Child;
        LogIn(AnalyticsConsent);
        Assert.True(facade.HasConsentToTrack);
        server.On("/", new WebReply(401));

        await facade.GetStoreAsync();

        Assert.True(facade is { IsLoggedIn: false, HasConsentToTrack: false });
    });

    [Theory]
    [InlineData("""{"ageStatus":1,"responseTimestamp":"2026-03-06T12:00:01Z"}""", false)]
    [InlineData("""{"ageStatus":1,"responseTimestamp":"2026-03-06T12:00:00Z"}""", true)]
    [InlineData("""{"ageStatus":1,"responseTimestamp":"2026-03-06T20:00:00+09:00"}""", true)]
    [InlineData("null", true)]
    [InlineData("{ torn", true)]
    public void An_age_gate_answer_lasts_fourteen_days_in_any_time_zone(string stored, bool asksAgain)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data["Saved"]);
        File.WriteAllText(data["Saved/MorvexAgeGate.json"], stored);

        EngineTest.Run(
            async _ =>
            {
                var zone = Environment.GetEnvironmentVariable("TZ");
                MoveTo("Asia/Tokyo");
                try
                {
                    using var facade = await StartAsync();
                    Assert.Equal(asksAgain, facade.ShouldShowAgeGate);
                }
                finally
                {
                    MoveTo(zone);
                }
            },
            data.Path,
            clock);

        Assert.StartsWith(
            asksAgain ? """{"ageStatus":2,""" : """{"ageStatus":1,""", File.ReadAllText(data["Saved/MorvexAgeGate.json"]));

        static void MoveTo(string? zone)
        {
            Environment.SetEnvironmentVariable("TZ", zone);
            TimeZoneInfo.ClearCachedData();
        }
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(6, 4)]
    [InlineData(7, 7)]
    [InlineData(1000, 50)]
    public void A_count_is_reported_as_its_bucket(int count, int bucket) =>
        Assert.Equal(bucket, QuarvelAnalytics.Utils.GetBucketValue(count, QuarvelAnalytics.Actions.SaveVideoBuckets));

    // Another player changes their face on their own account page, of which this game hears nothing, so a card or an open
    // post kept showing the old one until it was made again. The faces on show are fetched again, at most every half minute;
    // a face no longer on show and every other picture are left alone.
    [Fact]
    public void The_faces_on_show_are_fetched_again_every_half_minute_and_no_other_picture() => Run(async (facade, server) =>
    {
        var textures = QuarvelGlobals.StreamedTexManager;
        var (bo, cy, photo) = (Face("bo"), Face("cy"), new Uri("https://services.tovarra.invalid/uploads/photo.png"));
        foreach (var picture in new[] { bo, cy, photo })
            server.On(picture.AbsolutePath, Picture(2), Picture(4), Picture(6));
        var (face, gone, shown) = (Shown(bo), Shown(cy), Shown(photo));
        await WidthsAsync(2, 2);
        await EngineTest.Until(() => gone.IsCompleted, 10, "the face that goes");
        gone.Release();

        facade.FollowShownPlayers();
        Assert.Equal((false, true), (face.IsCompleted, shown.IsCompleted));
        await WidthsAsync(4, 2);
        await Wait.Seconds(MorvexServiceController.ShownPlayersRefreshTime - 1);
        facade.FollowShownPlayers();
        Assert.True(face.IsCompleted, "The face was fetched again within the half minute.");
        await Wait.Seconds(1);
        facade.FollowShownPlayers();
        Assert.Equal((false, true), (face.IsCompleted, shown.IsCompleted));
        await WidthsAsync(6, 2);
        Assert.Equal((3, 1, 1), (server.RequestsTo(bo.AbsolutePath).Count, server.RequestsTo(cy.AbsolutePath).Count, server.RequestsTo(photo.AbsolutePath).Count));

        Uri Face(string player) =>
            facade.FetchAvatarUrl(player, AvatarImageType.Head) ?? throw new InvalidOperationException("The faces have no address.");

        IStreamedTexture Shown(Uri picture) => Assert.IsAssignableFrom<IStreamedTexture>(textures.GetTexture(picture));

        async Task WidthsAsync(int faceWidth, int photoWidth)
        {
            textures.Update();
            await EngineTest.Until(
                () => (face.Texture?.Width, shown.Texture?.Width) == (faceWidth, photoWidth), 10, $"the face {faceWidth} and the photo {photoWidth} wide");
        }
    });

    private static WebReply Picture(int width) => new(200) { Bytes = new Quarvel.Engine.Rendering.Texture(width, 1).EncodePng() };

    [Fact]
    public void An_activitys_time_leaves_out_its_pauses() => EngineTest.Run(
        _ =>
        {
            QuarvelAnalytics.Actions.StartTrackingChallengeTime("a");
            clock.Advance(TimeSpan.FromSeconds(100));
            QuarvelAnalytics.Actions.StartTrackingChallengeTime("a");
            QuarvelAnalytics.Actions.AddPausedTimeToTrackedChallengeTime(TimeSpan.FromSeconds(30));

            Assert.Equal((70, true), (QuarvelAnalytics.Actions.FinishTrackingChallengeTime("a", out var paused), paused));
            Assert.Equal((0, false), (QuarvelAnalytics.Actions.FinishTrackingChallengeTime("a", out paused), paused));
        },
        wallClock: clock);

    // The player's own log-out clears the session before the account pages hear of it. A request sent before, and refused
    // while the log-out waits on those pages, is no session that the services ended, and says nothing of one.
    [Fact]
    public void A_request_refused_during_the_players_own_log_out_tells_of_no_ended_session() => Run(async (facade, server) =>
    {
        await LogInAsAsync(server, "ann", "Ann");
        var (friendsAnswer, logoutAnswer) = (new TaskCompletionSource(), new TaskCompletionSource());
        server.On("/friends", new WebReply(401) { Gate = friendsAnswer.Task })
            .On("/logout", new WebReply(200, "{}") { Gate = logoutAnswer.Task })
            .On("/id/token", new WebReply(400, """{ "error": "invalid_grant" }"""));
        var ended = 0;
        facade.SessionEnded += () => ended++;

        var asking = facade.UpdateFriendsAsync();
        await EngineTest.Until(() => server.RequestsTo("/friends").Count > 0, what: "the friends to be asked for");
        var leaving = facade.LogoutAsync();
        await EngineTest.Until(() => server.RequestsTo("/logout").Count > 0, what: "the account pages to be told of the log-out");
        friendsAnswer.SetResult();
        await asking.WaitAsync(TimeSpan.FromSeconds(30));
        logoutAnswer.SetResult();

        Assert.True(await leaving.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, ended);
    });
}
