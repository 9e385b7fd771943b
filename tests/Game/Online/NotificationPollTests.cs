using System.Globalization;
using System.Web;
using Microsoft.Extensions.Time.Testing;
using Morvex.Core;
using Newtonsoft.Json;
using Quarvel.Online;
using static Quarvel.Tests.Online.TestOnline;

namespace Quarvel.Tests.Online;

public class NotificationPollTests
{
    private const string FirstPage = "/backend/api/v1/Notifications?";
    private const string SecondPage = "/backend/api/v1/Notifications/page2";

    private static readonly DateTime Now = new(2026, 3, 20, 12, 0, 0, DateTimeKind.Utc);

    private readonly FakeTimeProvider clock = new(new DateTimeOffset(Now));

    // Where an older game kept the notices of the player last logged in.
    private static string StorePath => Path.Join(QuarvelGlobals.SavePath, "MorvexNotificationData.json");

    private static string AnnsStore => MorvexServiceController.NotificationDataPathOf("ann");

    [Fact]
    public void The_first_poll_looks_a_month_back_announces_what_is_new_and_remembers_it() => RunLoggedIn(async (facade, server) =>
    {
        File.WriteAllText(StorePath, JsonConvert.SerializeObject(new NotificationData { MorvexUserId = "someone-else", LastCheck = Now }));
        server.On(FirstPage, Page(
            "https://services.tovarra.invalid" + SecondPage,
            requests: ["bo", "cy"],
            notices: [("Album", Now.AddDays(-1)), ("VideoUgc", null)]));
        server.On(SecondPage, Page("", requests: ["di"], notices: [("Album", Now.AddHours(-1))]));
        List<string?> senders = [];
        List<DateTime?> announced = [];
        facade.OnFriendRequestReceived += requests => senders.AddRange(requests.Select(request => request.SenderUserId));
        facade.OnNotificationsUpdated += notices => announced.AddRange(notices.Select(notice => notice.EventDate));

        await facade.InternalUpdateNotificationsAsync();

        var since = HttpUtility.ParseQueryString(server.RequestsTo(FirstPage).Single().Target.Split('?')[1])["Offset"];
        Assert.Equal(Now.AddDays(-30), DateTime.Parse(since ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));
        Assert.Equal(["bo", "cy", "di"], senders);
        Assert.Equal([Now.AddDays(-1), Now.AddHours(-1)], announced);
        var stored = JsonConvert.DeserializeObject<NotificationData>(File.ReadAllText(AnnsStore));
        Assert.Equal(("ann", Now), (stored?.MorvexUserId, stored?.LastCheck));
        // The other player's are left for their own next login.
        Assert.Equal("someone-else", JsonConvert.DeserializeObject<NotificationData>(File.ReadAllText(StorePath))?.MorvexUserId);
        Assert.Equal([Now.AddHours(-1), Now.AddDays(-1)], stored?.Notifications.Select(notice => notice.EventDate));
        Assert.Single(server.RequestsTo("/gallery/api/v1/myalbums"));
        Assert.Single(server.RequestsTo("/videos/api/v1/videos/my"));

        // Known senders are not announced again; a poll with no requests leaves them as they were.
        senders.Clear();
        server.On(FirstPage, Page("", requests: ["cy", "ed"], notices: []));
        clock.Advance(TimeSpan.FromMinutes(2));
        await facade.InternalUpdateNotificationsAsync();
        server.On(FirstPage, Page("", requests: [], notices: []));
        await facade.InternalUpdateNotificationsAsync();

        Assert.Equal(["ed"], senders);
        Assert.Equal(["cy", "ed"], facade.NotificationData?.ReceivedFriendRequests.Select(request => request.SenderUserId));
        Assert.Equal(Now.AddMinutes(2), facade.NotificationData?.LastCheck);
    });

    [Theory]
    [InlineData(500)]
    [InlineData(200)]
    public void A_poll_whose_later_page_fails_stores_nothing_and_asks_again_from_the_same_time(int firstStatus) => RunLoggedIn(async (facade, server) =>
    {
        server.On(FirstPage, Page("https://services.tovarra.invalid" + SecondPage, requests: ["bo"], notices: [("Album", Now.AddDays(-1))]) with { Status = firstStatus });
        server.On(SecondPage, new WebReply(503));
        var announcements = 0;
        facade.OnFriendRequestReceived += _ => announcements++;
        facade.OnNotificationsUpdated += _ => announcements++;

        await facade.InternalUpdateNotificationsAsync();

        Assert.Equal(0, announcements);
        Assert.Null(facade.NotificationData?.LastCheck);
        Assert.Empty(facade.Notifications);
        Assert.False(File.Exists(AnnsStore));
    });

    [Fact]
    public void Stored_notices_are_kept_newest_first_within_the_limits_and_follow_their_player() => RunLoggedIn(async (facade, server) =>
    {
        var old = Enumerable.Range(1, 98).Select(hours => new NotificationItem { Type = "Album", EventDate = Now.AddHours(-hours) });
        File.WriteAllText(StorePath, JsonConvert.SerializeObject(new NotificationData
        {
            MorvexUserId = "ann",
            LastCheck = Now.AddHours(-1),
            Notifications = [.. old, new() { EventDate = null }],
        }));
        server.On(FirstPage, Page("", requests: [], notices: [("Album", Now), ("Album", Now.AddMinutes(-1)), ("Album", Now.AddMinutes(-2)), ("Album", null)]));

        await facade.InternalUpdateNotificationsAsync();

        Assert.Equal(100, facade.Notifications.Count);
        Assert.Equal([Now, Now.AddMinutes(-1), Now.AddMinutes(-2)], facade.Notifications.Take(3).Select(notice => notice.EventDate));
        Assert.Equal(Now.AddHours(-97), facade.Notifications[^1].EventDate);
        Assert.Contains(Uri.EscapeDataString(Now.AddHours(-1).ToString("o", CultureInfo.InvariantCulture)), server.RequestsTo(FirstPage).Single().Target);

        clock.Advance(TimeSpan.FromDays(31));
        server.On(FirstPage, Page("", requests: [], notices: []));
        await facade.InternalUpdateNotificationsAsync();
        Assert.Empty(facade.Notifications);

        facade.ResetNotificationData();
        Assert.Empty(facade.Notifications);
    });

    [Fact]
    public void A_notice_made_while_the_last_poll_ran_comes_again_and_is_kept_and_announced_once() => RunLoggedIn(async (facade, server) =>
    {
        // The last poll started a moment before the moderators' decision that it brought back.
        File.WriteAllText(StorePath, JsonConvert.SerializeObject(new NotificationData
        {
            MorvexUserId = "ann",
            LastCheck = Now.AddMilliseconds(-3),
            Notifications = [new() { Title = "t", Status = "Approved", Type = "Album", EventDate = Now, ContentId = "c" }],
        }));
        server.On(FirstPage, Page("", requests: [], notices: [("Album", Now), ("Album", Now.AddSeconds(5)), ("Album", Now.AddSeconds(5))]));
        List<DateTime?> announced = [];
        facade.OnNotificationsUpdated += notices => announced.AddRange(notices.Select(notice => notice.EventDate));

        await facade.InternalUpdateNotificationsAsync();

        Assert.Equal([Now.AddSeconds(5)], announced);
        Assert.Equal([Now.AddSeconds(5), Now], facade.Notifications.Select(notice => notice.EventDate));
        // The player's notices are kept in a file of their own from now on.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(2, JsonConvert.DeserializeObject<NotificationData>(File.ReadAllText(AnnsStore))?.Notifications.Count);
    });

    // Another account's login on this computer kept its notices in the one file that held the first player's, which it
    // deleted as another player's: at her login again the first player was told once more of all that a month had brought,
    // "Your video was approved" among it. Each player's notices are kept apart.
    [Fact]
    public void Another_accounts_login_loses_none_of_the_players_notices_and_her_login_again_tells_none_of_them_again() => RunLoggedIn(
        async (facade, server) =>
        {
            List<DateTime?> announced = [];
            facade.OnNotificationsUpdated += notices => announced.AddRange(notices.Select(notice => notice.EventDate));
            server.On(FirstPage, Page("", requests: [], notices: [("VideoUgc", Now.AddMinutes(-5))]));
            await facade.InternalUpdateNotificationsAsync();

            facade.ResetNotificationData();
            await LogInAsAsync(server, "bo");
            server.On(FirstPage, Page("", requests: [], notices: [("Album", Now.AddMinutes(-2))]));
            clock.Advance(TimeSpan.FromMinutes(1));
            await facade.InternalUpdateNotificationsAsync();
            Assert.Equal([Now.AddMinutes(-5), Now.AddMinutes(-2)], announced);

            // Her login again: what the services give is what she was told before, and she is not told it again.
            facade.ResetNotificationData();
            await LogInAsAsync(server, "ann");
            server.On(FirstPage, Page("", requests: [], notices: [("VideoUgc", Now.AddMinutes(-5))]));
            clock.Advance(TimeSpan.FromMinutes(1));
            await facade.InternalUpdateNotificationsAsync();
            Assert.Equal([Now.AddMinutes(-5), Now.AddMinutes(-2)], announced);
            Assert.Equal([Now.AddMinutes(-5)], facade.Notifications.Select(notice => notice.EventDate));
            var since = HttpUtility.ParseQueryString(server.RequestsTo(FirstPage)[^1].Target.Split('?')[1])["Offset"];
            Assert.Equal(Now, DateTime.Parse(since ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));
            Assert.Equal("bo", JsonConvert.DeserializeObject<NotificationData>(
                File.ReadAllText(MorvexServiceController.NotificationDataPathOf("bo")))?.MorvexUserId);
        });

    // A read error of the player's file deleted it, and the shared file of an older game with it, which may be another
    // player's; the poll then told again all that a month had brought. Both stay, and the poll waits for a read that works.
    [Fact]
    public void A_notices_file_that_cannot_be_read_is_kept_and_its_notices_are_not_told_again() => RunLoggedIn(async (facade, server) =>
    {
        File.WriteAllText(AnnsStore, JsonConvert.SerializeObject(new NotificationData
        {
            MorvexUserId = "ann",
            LastCheck = Now.AddMinutes(-1),
            Notifications = [new() { Title = "t", Status = "Approved", Type = "VideoUgc", EventDate = Now.AddMinutes(-5), ContentId = "c" }],
        }));
        server.On(FirstPage, Page("", requests: [], notices: [("VideoUgc", Now.AddMinutes(-5))]));
        List<DateTime?> announced = [];
        facade.OnNotificationsUpdated += notices => announced.AddRange(notices.Select(notice => notice.EventDate));

        // A link to itself is there as a file, and every read of it fails, whoever the process runs as.
        var aside = AnnsStore + ".aside";
        File.Move(AnnsStore, aside);
        File.CreateSymbolicLink(AnnsStore, Path.GetFileName(AnnsStore));
        File.CreateSymbolicLink(StorePath, Path.GetFileName(StorePath));
        await facade.InternalUpdateNotificationsAsync();

        Assert.Empty(announced);
        Assert.Empty(server.RequestsTo(FirstPage));
        Assert.Null(facade.NotificationData);
        Assert.NotNull(new FileInfo(AnnsStore).LinkTarget);
        Assert.NotNull(new FileInfo(StorePath).LinkTarget);

        // Readable again: the next poll asks from where the file got to, and tells nothing that it holds.
        File.Delete(AnnsStore);
        File.Move(aside, AnnsStore);
        await facade.InternalUpdateNotificationsAsync();

        Assert.Empty(announced);
        var since = HttpUtility.ParseQueryString(server.RequestsTo(FirstPage).Single().Target.Split('?')[1])["Offset"];
        Assert.Equal(Now.AddMinutes(-1), DateTime.Parse(since ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));
        Assert.NotNull(new FileInfo(StorePath).LinkTarget);
    });

    // The shared file of an older game, which may be another player's, is no reason for the player's own poll to wait: one
    // that cannot be read is left as it is, and the player's notices come and are kept in their own file.
    [Fact]
    public void An_older_games_notices_file_that_cannot_be_read_is_kept_and_the_players_poll_goes_on() => RunLoggedIn(async (facade, server) =>
    {
        server.On(FirstPage, Page("", requests: [], notices: [("VideoUgc", Now.AddMinutes(-5))]));
        List<DateTime?> announced = [];
        facade.OnNotificationsUpdated += notices => announced.AddRange(notices.Select(notice => notice.EventDate));
        File.CreateSymbolicLink(StorePath, Path.GetFileName(StorePath));

        await facade.InternalUpdateNotificationsAsync();
        clock.Advance(TimeSpan.FromMinutes(2));
        await facade.InternalUpdateNotificationsAsync();

        Assert.Equal([Now.AddMinutes(-5)], announced);
        Assert.Equal(2, server.RequestsTo(FirstPage).Count);
        Assert.Equal("ann", JsonConvert.DeserializeObject<NotificationData>(File.ReadAllText(AnnsStore))?.MorvexUserId);
        Assert.NotNull(new FileInfo(StorePath).LinkTarget);
    });

    [Fact]
    public void A_poll_that_is_switched_off_meanwhile_keeps_nothing() => RunLoggedIn(async (facade, server) =>
    {
        var release = new TaskCompletionSource();
        server.On(FirstPage, Page("", requests: ["bo"], notices: [("Album", Now)]) with { Gate = release.Task });

        var poll = facade.InternalUpdateNotificationsAsync();
        await EngineTest.Until(() => server.RequestsTo(FirstPage).Count == 1);
        facade.IsNotificationTracking = false;
        release.SetResult();
        await poll;

        Assert.Null(facade.NotificationData?.LastCheck);
        Assert.Empty(facade.NotificationData?.ReceivedFriendRequests ?? []);
    });

    [Fact]
    public void A_poll_still_on_its_way_at_the_logout_does_not_hold_up_the_next_first_poll() => RunLoggedIn(async (facade, server) =>
    {
        var release = new TaskCompletionSource();
        server.On(FirstPage, Page("", requests: ["bo"], notices: []) with { Gate = release.Task });
        facade.UpdateNotifications();
        var former = facade.UpdateNotificationsTask;
        await EngineTest.Until(() => server.RequestsTo(FirstPage).Count == 1);

        // A minute on, so that the next question is not the one still on its way.
        facade.ResetNotificationData();
        clock.Advance(TimeSpan.FromMinutes(1));
        server.On(FirstPage, Page("", requests: [], notices: []));
        facade.UpdateNotifications();
        await facade.UpdateNotificationsTask;
        Assert.Equal(2, server.RequestsTo(FirstPage).Count);
        Assert.Equal(Now.AddMinutes(1), facade.NotificationData?.LastCheck);

        release.SetResult();
        await former;
        Assert.Empty(facade.NotificationData!.ReceivedFriendRequests);
    });

    // The player who posted hears of the decision within seconds, as long as a decision can be expected.
    [Fact]
    public void An_upload_in_moderation_is_polled_for_often_and_not_for_ever() => RunLoggedIn(async (facade, server) =>
    {
        server.On(FirstPage, Page("", requests: [], notices: []));
        facade.ResetNotificationData();
        async Task<int> PollsAfter(double seconds)
        {
            clock.Advance(TimeSpan.FromSeconds(seconds));
            facade.UpdateNotificationTracking();
            await facade.UpdateNotificationsTask;
            return server.RequestsTo(FirstPage).Count;
        }

        Assert.Equal(1, await PollsAfter(0));
        Assert.Equal(1, await PollsAfter(10));

        facade.InternalMyVideos.Add(new MyVideoResponse { VideoId = "v", VideoStatus = VideoStatus.InModeration });
        Assert.Equal(2, await PollsAfter(1));
        Assert.Equal(2, await PollsAfter(3));
        Assert.Equal(3, await PollsAfter(2));

        // A decision that takes longer than minutes is asked after at the usual pace.
        for (var second = 0; second < 10 * 60; second += 5)
            await PollsAfter(5);
        var polls = server.RequestsTo(FirstPage).Count;
        Assert.Equal(polls, await PollsAfter(30));
        Assert.Equal(polls + 1, await PollsAfter(30));
    });

    private static WebReply Page(string next, string[] requests, (string Type, DateTime? Date)[] notices) => WebReply.Ok(JsonConvert.SerializeObject(new
    {
        FriendRequests = requests.Select(user => new { SenderUserId = user, Displayname = user, Status = "Pending" }),
        Notifications = notices.Select(notice => new { Title = "t", Status = "Approved", Type = notice.Type, EventDate = notice.Date, ContentId = "c" }),
        NextPage = next,
    }));

    private void RunLoggedIn(Func<MorvexServiceController, ScriptedWebServer, Task> steps) => Run(
        async (facade, server) =>
        {
            server.On("/id/userinfo", WebReply.Ok("""{ "sub": "ann", "email_verified": true }"""));
            server.On("/gallery/api/v1/myalbums", WebReply.Ok("""{ "Items": [] }""")).On("/videos/api/v1/videos/my", WebReply.Ok("""{ "Videos": [] }"""));
            LogIn();
            var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
            root.AuthenticationProvider.UpdateAuthentication(await root.ProfileService.Download());
            facade.IsNotificationTracking = true;
            await steps(facade, server);
        },
        wallClock: clock);
}
