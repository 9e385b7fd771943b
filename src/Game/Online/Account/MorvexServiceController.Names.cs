using Morvex.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quarvel.Engine.Scenes;
using Quarvel.UI;

namespace Quarvel.Online;

// A player renames themselves on their account page, in a browser of which this game hears nothing unless it waited on it,
// and other players' games hear nothing at all. So, with the faces, the names on show are asked for again now and then: the
// player's own profile, and the authors of the posts and comments on the screen and of the posts that the feeds hold.
internal sealed partial class MorvexServiceController
{
    // The account system names at most so many players an answer.
    private const int MostNamesAsked = 100;

    private Task followingNames = Task.CompletedTask;

    /// <summary>Raised when the player's own profile came back with another name, as after a rename on the account page.</summary>
    public event Action? OwnProfileChanged;

    /// <summary>The names under which the players are shown now, by id; a player who is gone is left out.</summary>
    public async Task<Dictionary<string, string>> GetPlayerNamesAsync(IReadOnlyCollection<string> userIds)
    {
        Dictionary<string, string> names = new(StringComparer.Ordinal);
        if (userIds.Count == 0 || Root.ConfigurationManager.OpenIDConfiguration?.Issuer is not { } issuer)
            return names;

        var body = new JObject { ["userIds"] = new JArray(userIds.Take(MostNamesAsked)) };
        var response = await Root.NetworkManager.HTTPService.Post(new Uri(issuer + "api/v1/users"), body.ToString(Formatting.None));
        if (JObject.Parse(response.Text)["publicUsers"] is not JArray users)
            return names;
        foreach (var user in users)
        {
            if ((string?)user["publicUserId"] is { Length: > 0 } id && (string?)user["nickname"] is { } name)
                names[id] = name;
        }

        return names;
    }

    // Started with the faces' refresh, by the screens that follow the services; one round at a time.
    private void FollowShownNames()
    {
        if (followingNames.IsCompleted && IsConnected)
            followingNames = FollowNamesAsync();
    }

    private async Task FollowNamesAsync()
    {
        try
        {
            if (IsLoggedIn && await Root.ProfileService.Follow() is { } changed)
            {
                Root.AuthenticationProvider.UpdateAuthentication(changed);
                Attempt.Notify(() => OwnProfileChanged?.Invoke(), nameof(OwnProfileChanged));
            }

            // Hidden ones too, such as the cards of For You under an open post, which the player comes back to.
            var shown = Scene.FindAll<IShowsPlayerName>(includeInactive: true);
            HashSet<string> ids = new(StringComparer.Ordinal);
            foreach (var player in shown)
            {
                if (player.ShownPlayerId is { Length: > 0 } id)
                    ids.Add(id);
            }
            foreach (var post in HeldPosts())
            {
                if (post.Author?.UserId is { Length: > 0 } id)
                    ids.Add(id);
            }

            var names = await GetPlayerNamesAsync(ids);
            foreach (var post in HeldPosts())
            {
                if (post.Author is { UserId: { } id } author && names.TryGetValue(id, out var name))
                    author.DisplayName = name;
            }
            foreach (var player in shown)
            {
                if (player.ShownPlayerId is { } id && names.TryGetValue(id, out var name))
                    player.FollowName(name);
            }
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or MorvexIDAuthenticationException)
        {
            // Services that stopped answering in the round have said so once already.
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Info($"The names on show were not asked for again: {e.Message}");
        }
        catch (Exception e)
        {
            Log.Error("The names on show could not follow the services.", e);
        }
    }

    private IEnumerable<FeedItem> HeldPosts() => FeedItems.Concat(TaggedFeedItems);
}
