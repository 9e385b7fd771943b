/*
 * Checks how sections of a player's state are read, queued and uploaded. UpdateState queues a
 * section, UploadAppState sends the queue as one batch, and AppStateUploadTask lets a test wait
 * for it. Gated replies hold a batch open, so that new content or a log-out can arrive in the
 * middle of it. LogInAsync comes first in each test.
 */
using Microsoft.Extensions.Time.Testing;
using Morvex.Core;
using Newtonsoft.Json.Linq;
using Quarvel.Online;
using static Quarvel.Tests.Online.TestOnline;

namespace Quarvel.Tests.Online;

public class CloudStateTests
{
    private const string StatePath = "/appstate/api/v1/state";

    /// <summary>
    /// It moves only when a test advances it, so the upload interval cannot run out by itself.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 20, 12, 0, 0, TimeSpan.Zero));

    private static MorvexRoot Root => MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");

    [Theory]
    [InlineData(404, AppStateOutcome.NotFound)]
    [InlineData(503, AppStateOutcome.Failed)]
    public void A_missing_section_is_told_from_one_that_could_not_be_read(int status, AppStateOutcome expected) => Run(async (facade, server) =>
    {
        await LogInAsync(server);
        server.On(StatePath, new WebReply(status));

        Assert.Equal(expected, (await facade.DownloadStateAsync("PlayerSettings_Progress")).Outcome);
    });

    [Fact]
    public void Queued_sections_go_up_together_and_a_failed_one_waits_unless_newer_content_came() => Run(
        async (facade, server) =>
        {
            await LogInAsync(server);
            var release = new TaskCompletionSource();
            // Only the progress reply is held and fails; shop is answered at once.
            server.On(StatePath, request => JObject.Parse(request.Body)["stateType"]?.ToString() == "progress"
                ? new WebReply(500) with { Gate = release.Task }
                : WebReply.Ok());

            facade.UpdateState("Progress", new JObject { ["coins"] = 1 });
            // Names differing only in case are one section, and the later content replaces the
            // earlier: a single progress request goes up, with 2 coins.
            facade.UpdateState("PROGRESS", new JObject { ["coins"] = 2 });
            facade.UpdateState("Shop", new JObject { ["items"] = 1 });
            facade.UploadAppState();
            await EngineTest.Until(() => server.RequestsTo(StatePath).Count == 2);
            facade.UpdateState("shop", new JObject { ["items"] = 2 });
            release.SetResult();
            await facade.AppStateUploadTask;

            Assert.Equal(2, (int?)JObject.Parse(server.RequestsTo(StatePath).Single(request => request.Body.Contains("progress", StringComparison.Ordinal)).Body)["content"]?["coins"]);
            // progress is back because its upload failed, shop because it was updated while the
            // batch was still open.
            Assert.Equal(["progress", "shop"], facade.PendingAppStateUploads.Keys.Order());
            Assert.Equal(2, (int?)facade.PendingAppStateUploads["shop"]["items"]);

            // The next batch waits for the interval.
            facade.UploadAppState();
            Assert.True(facade.AppStateUploadTask.IsCompleted);
            clock.Advance(TimeSpan.FromSeconds(301));
            facade.UploadAppState();
            Assert.False(facade.AppStateUploadTask.IsCompleted);
            await facade.AppStateUploadTask;
            // Two requests from the first batch and two from this one; the call made too early
            // sent none.
            Assert.Equal(4, server.RequestsTo(StatePath).Count);
        },
        wallClock: clock);

    [Fact]
    public void A_batch_that_outlives_its_player_puts_nothing_back() => Run(
        async (facade, server) =>
        {
            await LogInAsync(server);
            var release = new TaskCompletionSource();
            server.On(StatePath, new WebReply(500) with { Gate = release.Task });
            facade.UpdateState("progress", []);
            facade.UploadAppState();
            var batch = facade.AppStateUploadTask;
            await EngineTest.Until(() => server.RequestsTo(StatePath).Count == 1);

            // The log-out comes while the request is held, so its failure arrives when the player
            // is gone and must not refill the queue.
            await Root.MorvexidService.Logout();
            release.SetResult();
            await batch;

            Assert.Empty(facade.PendingAppStateUploads);
            facade.UpdateState("progress", []);
            // With nobody logged in, an update is not queued either.
            Assert.Empty(facade.PendingAppStateUploads);
        },
        wallClock: clock);

    private static async Task LogInAsync(ScriptedWebServer server)
    {
        server.On("/id/userinfo", WebReply.Ok("""{ "sub": "me", "email_verified": true }"""));
        LogIn();
        // LogIn alone does not bring the profile: it is downloaded from the reply scripted above
        // and handed over here.
        Root.AuthenticationProvider.UpdateAuthentication(await Root.ProfileService.Download());
    }
}
