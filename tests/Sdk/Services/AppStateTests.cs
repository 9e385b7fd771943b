/*
 * Runs the app state client against a scripted server that records each request. Tests that need
 * an account log in first, then script the state address, call the client and compare both its
 * answer and the recorded requests. TryDownloadState reports an outcome beside the state, while
 * DownloadState gives only the state or null.
 */
using Morvex.Core;
using Newtonsoft.Json.Linq;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Services;

public class AppStateTests
{
    private const string StatePath = "/appstate/api/v1/state";

    [Fact]
    public void A_section_is_stored_under_its_lower_case_name_and_read_back() => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        // One handler answers both verbs. The downloaded content is itself JSON held in a string,
        // so the test has to parse it a second time to reach the coins.
        server.On(StatePath, request => request.Method == "POST"
            ? WebReply.Ok()
            : WebReply.Ok("""{ "data": { "experience": "tovarra", "content": "{\"coins\":3}", "userId": "ann", "createdAt": 0, "updatedAt": 90, "stateType": "playersettings_progress" } }"""));

        // The two calls spell the section with different capitals, yet both must reach the server
        // as playersettings_progress, or a save could not be found again.
        Assert.True(await root.AppStateService.UpdateState("PlayerSettings_Progress", new JObject { ["coins"] = 3 }));
        var download = await root.AppStateService.TryDownloadState("PLAYERSETTINGS_progress");

        var sent = JObject.Parse(server.RequestsTo(StatePath)[0].Body);
        // Properties come in document order, so this pins the order of the sent fields as well as
        // their names.
        Assert.Equal(["experience", "stateType", "content"], sent.Properties().Select(member => member.Name));
        Assert.Equal(("tovarra", "playersettings_progress", 3), ((string?)sent["experience"], (string?)sent["stateType"], (int?)sent["content"]?["coins"]));
        Assert.Equal($"{StatePath}?experience=tovarra&stateType=playersettings_progress", server.RequestsTo(StatePath)[1].Target);
        Assert.Equal(AppStateOutcome.Found, download.Outcome);
        Assert.Equal(3, (int?)JObject.Parse((string?)download.State?.Content["content"] ?? "{}")["coins"]);
        // A createdAt of 0 is the Unix epoch. The date is exposed as text in the current culture,
        // so the expected value is formatted the same way to hold on any machine.
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToString(System.Globalization.CultureInfo.CurrentCulture), download.State?.CreationDate);
    });

    /// <summary>
    /// A 404 or a null data member means that nothing is stored. An error status or unreadable JSON
    /// means that nobody knows, so a caller must not take it for a new player's empty state.
    /// </summary>
    [Theory]
    [InlineData(404, "", AppStateOutcome.NotFound)]
    [InlineData(200, """{ "data": null }""", AppStateOutcome.NotFound)]
    [InlineData(500, "", AppStateOutcome.Failed)]
    [InlineData(401, "", AppStateOutcome.Failed)]
    [InlineData(200, "{ not json", AppStateOutcome.Failed)]
    public void An_absent_section_is_told_from_one_that_could_not_be_read(int status, string body, AppStateOutcome expected) => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        server.On(StatePath, new WebReply(status, body));

        Assert.Equal(expected, (await root.AppStateService.TryDownloadState("progress")).Outcome);
        // The simpler call gives null for absent and failed alike, so only TryDownloadState can
        // tell them apart.
        Assert.Null(await root.AppStateService.DownloadState("progress"));
    });

    [Fact]
    public void Logged_out_nothing_is_sent_and_nothing_is_known() => Run(async (root, server) =>
    {
        Assert.False(await root.AppStateService.UpdateState("progress", []));
        Assert.Equal(AppStateOutcome.Failed, (await root.AppStateService.TryDownloadState("progress")).Outcome);
        Assert.Null(await root.AppStateService.DownloadFriendsState("progress", ""));
        Assert.Empty(server.RequestsTo("/appstate/"));
    });

    [Fact]
    public void A_friends_download_names_a_friend_only_when_given_one() => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        server.On("/state/friends", WebReply.Ok("""{ "data": [{ "userId": "bo", "content": "{}" }] }"""));

        Assert.Equal("bo", Assert.Single(await root.AppStateService.DownloadFriendsState("progress", "") ?? []).UserId);
        await root.AppStateService.DownloadFriendsState("progress", "bo");

        // Cutting each target after "progress" leaves only what follows the state type: nothing
        // for the empty friend id, and "&userId=bo" for bo.
        Assert.Equal(["", "&userId=bo"], server.RequestsTo("/state/friends").Select(request => request.Target.Split("progress")[1]));
    });
}
