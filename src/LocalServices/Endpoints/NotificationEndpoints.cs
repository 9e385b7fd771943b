/*
 * Answers a logged-in player who asks, through a client that holds the backend's key, what has
 * happened since a given time. Get checks the paging values, has TrySince turn the offset into a
 * stamp, and reads the notices of the account from the moderation store. Friend requests are
 * looked up only for page 0, and their senders' names come from the Players cache. The reply
 * carries a link to the following page for as long as there are more notices.
 */
using System.Globalization;
using System.Security.Claims;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// What the player is to be told: the moderators' decisions on their uploads since a time, a page at a time, and the
/// friend requests that wait for their answer, which come with the first page.
/// </summary>
internal sealed class NotificationEndpoints(LocalServiceOptions options, SocialStores social)
{
    private readonly Moderation moderation = social.Moderation;
    private readonly Friendships friendships = social.Friendships;
    private readonly Players players = social.Players;

    private const string Route = "backend/api/v1/Notifications";
    private const int LargestPage = 100;
    private const int MostRequests = 100;

    public void Map(IEndpointRouteBuilder routes) =>
        routes.BehindApiKey(options.BackendApiKey).MapGet($"/{Route}", Get).RequireAuthorization();

    private async Task<IResult> Get(ClaimsPrincipal user, string? offset, int? pageSize, int? page)
    {
        // The page size must be given, from 1 to 100, while a missing page counts as page 0.
        if (pageSize is not (> 0 and <= LargestPage) || page is < 0 || !TrySince(offset, out var since))
            return Results.BadRequest();

        var account = user.AccountId();
        var number = page ?? 0;
        var take = pageSize.Value;
        // One notice more than the page holds is asked for, to learn whether another page follows.
        // With a page size of 20, page 2 skips 40 notices and asks for 21; if all 21 come, 20 are
        // sent and the link names page 3.
        var notices = moderation.NoticesOf(account, since, number * take, take + 1);
        var requests = number == 0 ? friendships.Of(account, FriendList.Received, MostRequests) : [];
        // The result has an entry for every id that is asked for, even of an account that is gone,
        // so the lookup by sender below cannot miss.
        var names = await players.NamesOfAsync(requests.Select(request => request.AccountId));
        string? next = notices.Count > take
            ? QueryHelpers.AddQueryString(options.AddressOf(Route), new Dictionary<string, string?>
            {
                ["Offset"] = offset ?? "",
                ["PageSize"] = take.ToString(CultureInfo.InvariantCulture),
                ["Page"] = (number + 1).ToString(CultureInfo.InvariantCulture),
            })
            : null;

        return Results.Json(new
        {
            FriendRequests = requests.Select(request => new
            {
                SenderUserId = request.AccountId,
                Displayname = names[request.AccountId],
                request.Status,
            }),
            Notifications = notices.Take(take).Select(notice => new
            {
                notice.Title,
                notice.Status,
                EventDate = Stamps.ToDate(notice.Happened),
                Type = notice.Kind,
                RejectionClassification = notice.Status == "Rejected" ? "Moderation" : "",
                notice.ContentId,
                RejectionReason = notice.Reason,
            }),
            NextPage = next,
        });
    }

    /// <summary>
    /// A missing offset is valid and leaves the stamp at 0; text that is no date fails. A date
    /// without a zone is read as UTC and one with a zone is converted, so 12:00+02:00 becomes 10:00
    /// UTC.
    /// </summary>
    private static bool TrySince(string? text, out long since)
    {
        since = 0;
        if (string.IsNullOrEmpty(text))
            return true;

        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return false;

        since = Stamps.FromDate(date);
        return true;
    }
}
