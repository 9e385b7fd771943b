/*
 * Checks the three friend lists that the facade keeps: friends, requests received and requests
 * sent. The test logs in, scripts a refusal for one list and answers for the others, refreshes,
 * then accepts, requests and removes friends. Lists turns the state into one line of ids, so a
 * single comparison shows which list each step changed and what stayed.
 */
using Morvex.Core;
using Quarvel.Online;
using static Quarvel.Tests.Online.TestOnline;

namespace Quarvel.Tests.Online;

public class FriendListsTests
{
    private static MorvexRoot Root => MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");

    [Fact]
    public void A_refresh_keeps_a_list_it_could_not_have_says_why_and_answers_change_the_lists() => Run(async (facade, server) =>
    {
        await LogInAsync(server);
        // Ann is put in by hand because the accepted list answers 502. She can be there after the
        // refresh only if the old list was kept.
        facade.InternalFriends.Add(new("ann", "Ann", "Accepted"));
        server.On("/friends/api/v1/friends/accepted", new WebReply(502));
        server.On("/friends/api/v1/friends/pending", request => WebReply.Ok(request.Target.Contains("Sent=true", StringComparison.Ordinal)
            ? """{ "Items": [{ "UserId": "cy", "DisplayName": "Cy", "Status": "Pending" }] }"""
            : """{ "Items": [{ "UserId": "bo", "DisplayName": "Bo", "Status": "Pending" }, { "UserId": "ann", "DisplayName": "Ann", "Status": "Pending" }] }"""));
        server.On("/friends/api/v1/friends/bo", WebReply.Ok()).On("/friends/api/v1/friends/ann", WebReply.Ok()).On("/friends/api/v1/friends/ed", new WebReply(404));

        using (var log = new LogRecorder())
        {
            await facade.UpdateFriendsAsync();
            // The list that could not be had is said with its cause, as a line of letters once said it at every refresh, and
            // with no stack: the services' refusal is no fault of the game's.
            Assert.Contains(log.Entries, entry => entry is { Level: Microsoft.Extensions.Logging.LogLevel.Warning, Cause: null }
                && entry.Message == "The friends could not be had: The request ended with status BadGateway.");
        }

        Assert.Equal("ann | bo ann | cy", Lists(facade));

        // Ann is already a friend and also in the received list, so accepting her must not list
        // her twice.
        Assert.True(await facade.AcceptFriendshipAsync(new("ann", "Ann", "Pending")));
        Assert.True(await facade.RequestFriendshipAsync("bo", "Bo"));
        Assert.True(await facade.RequestFriendshipAsync("bo", "Bo"));
        // The 404 for "ed" gives false, and the sent list below gains no entry for him.
        Assert.False(await facade.RequestFriendshipAsync("ed", "Ed"));
        Assert.False(await facade.RequestFriendshipAsync(new UserResultModel("ed", null)));
        Assert.True(await facade.RemoveFriendAsync(new("bo", "Bo", "Accepted")));

        // Both requests to Bo stand in the sent list, and they stay there after the removal, while
        // the received list ends empty.
        Assert.Equal("ann |  | cy bo bo", Lists(facade));
        Assert.Equal((FriendStatus.Pending, true), facade.GetFriendStatus("bo"));
        Assert.Equal((FriendStatus.Removed, false), facade.GetFriendStatus("zed"));
        // The method is checked so that other kinds of request to the same address do not count.
        // The second request was really sent, not answered from the list.
        Assert.Equal(2, server.RequestsTo("/friends/api/v1/friends/bo").Count(request => request.Method == "POST"));
    });

    // Friends, requests received and requests sent.
    private static string Lists(MorvexServiceController facade) =>
        string.Join(" | ", new[] { facade.Friends, facade.PendingFriends, facade.PendingSentFriends }.Select(list => string.Join(' ', list.Select(friend => friend.UserId))));

    /// <summary>
    /// The userinfo reply is scripted before the profile is downloaded from it.
    /// UpdateAuthentication then hands that profile to the SDK, on top of what LogIn sets up.
    /// </summary>
    private static async Task LogInAsync(ScriptedWebServer server)
    {
        server.On("/id/userinfo", WebReply.Ok("""{ "sub": "me", "email_verified": true }"""));
        LogIn();
        Root.AuthenticationProvider.UpdateAuthentication(await Root.ProfileService.Download());
    }
}
