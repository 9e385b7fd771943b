/*
 * Turns calls for feeds, notices and royalty reports into web requests and their answers into
 * objects. The filtered feed methods go through Query, which adds types and tags and hands an
 * address to Fetch; notices and ready-made page addresses go to Fetch directly. Fetch reads the
 * answer with GetAsync inside Attempt.OrNull, so a failed request or unreadable answer is logged
 * and becomes null. The royalty report is posted instead, and gives false on failure.
 */
using System.Globalization;
using System.Net;
using System.Runtime.CompilerServices;
using Morvex.Core;
using Newtonsoft.Json;
using Tags = System.Collections.Generic.IEnumerable<string>;
using Types = System.Collections.Generic.IEnumerable<Quarvel.Online.FeedItemType>;

namespace Quarvel.Online;

/// <summary>The client of the game's backend: feeds, notices and royalty reports. A failure gives null or false.</summary>
internal sealed class MorvexQuarvelService(MorvexRoot root) : BackendClient(root, "quarvelservice")
{
    /// <summary>
    /// Passed along with each read in Fetch, notices included, so the feed item types are built by
    /// these converters.
    /// </summary>
    private static readonly JsonConverter[] Converters = [new FeedItemConverter(), new DetailedFeedItemConverter()];

    public Task<FeedItemIEnumerablePagedResult?> GetFeed(Types types, Tags systemTags, int pageSize) =>
        Query("api/v1/Feed", [Culture(null), Number("PageSize", pageSize)], types, systemTags);

    public Task<FeedItemIEnumerablePagedResult?> GetPersonalizedFeed(Types types, Tags systemTags, int pageSize) =>
        Query("api/v1/Feed/Personalized", [Culture(null), Number("PageSize", pageSize)], types, systemTags);

    /// <summary>Pages count from 1.</summary>
    public Task<FeedItemIEnumerablePagedResult?> GetList(Types types, Tags systemTags, int pageSize, int? page, string? culture)
    {
        // A null or blank culture falls back to the current locale, through Culture.
        List<(string, string?)> query = [Culture(culture), Number("PageSize", pageSize)];
        // The backend takes a count of items to skip, so page 3 of 20 gives 40 and page 1 gives 0.
        // Without a page, no Offset is sent.
        if (page is { } number)
            query.Add(Number("Offset", pageSize * (number - 1)));
        return Query("api/v1/List", query, types, systemTags);
    }

    public Task<FeedItemIEnumerablePagedResult?> GetFeedByUser(string? userId, Types types, Tags systemTags, int pageSize) =>
        Query("api/v1/Feed/ByUser", [("Userid", userId), Number("PageSize", pageSize)], types, systemTags);

    /// <summary>
    /// Needs an absolute address, which is used unchanged. It is parsed inside the delegate, so a
    /// malformed one ends as null rather than an exception.
    /// </summary>
    public Task<FeedItemIEnumerablePagedResult?> GetFeedOrListPage(string pageUrl) =>
        Fetch<FeedItemIEnumerablePagedResult>(() => new Uri(pageUrl));

    public Task<ResponseDetailedFeedItem?> GetFeedItemDetailsPage(string detailsUrl) =>
        Fetch<ResponseDetailedFeedItem>(() => new Uri(detailsUrl));

    /// <summary>
    /// Only status 200 counts as sent; another success code such as 204 gives false, just as an
    /// exception does.
    /// </summary>
    public Task<bool> SendRoyaltyReport(IReadOnlyList<RoyaltyReportEntry> entries) => Attempt.OrElse(false, async () =>
    {
        var body = JsonConvert.SerializeObject(new RoyaltyReportRequest(entries));
        var response = await Http.Post(Address("api/v1/Royalty/Report"), body, headers: Headers(), authenticate: true);
        return response.Status == HttpStatusCode.OK;
    });

    public Task<NotificationResponse?> GetNotifications(DateTime startDate, int pageSize)
    {
        // Here the offset is the earliest time wanted, not a count.
        var since = startDate.ToString("o", CultureInfo.InvariantCulture);
        // The round-trip format keeps fractions of a second and the time's kind.
        var query = QueryString.Join(("Offset", since), Number("PageSize", pageSize));
        return Fetch<NotificationResponse>(() => Address($"api/v1/Notifications?{query}"));
    }

    public Task<NotificationResponse?> GetNotificationPage(string pageUrl) => Fetch<NotificationResponse>(() => new Uri(pageUrl));

    private static (string, string?) Number(string name, int value) => (name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Whitespace counts as no culture.
    /// </summary>
    private (string, string?) Culture(string? culture) =>
        ("Culture", string.IsNullOrWhiteSpace(culture) ? CurrentLocale : culture);

    /// <summary>
    /// Adds to the list it is given, so callers pass a fresh one. Types and tags are enumerated
    /// before Fetch's guard and must not be null. The caller's name is passed on so that the log
    /// names the public method.
    /// </summary>
    private Task<FeedItemIEnumerablePagedResult?> Query(
        string path, List<(string, string?)> query, Types types, Tags systemTags, [CallerMemberName] string what = "")
    {
        // One pair per type, so the key repeats for several types.
        query.AddRange(types.Select(type => ("Types", (string?)type.ToString())));
        query.AddRange(systemTags.Select(tag => ("SystemTags", (string?)tag)));

        // The empty first pair is how the backend has always been asked.
        return Fetch<FeedItemIEnumerablePagedResult>(() => Address($"{path}?&{QueryString.Join(query)}"), what);
    }

    /// <summary>
    /// Takes a delegate so that errors in building the address are caught too.
    /// </summary>
    private Task<T?> Fetch<T>(Func<Uri> address, [CallerMemberName] string what = "")
        where T : class => Attempt.OrNull(() => GetAsync<T>(address(), authenticate: true, Converters), what);
}
