using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// What the gallery and the video service share: the stores that players' uploads live in, the limits on what a player
/// sends with one, and the numbered pages of their lists, whose query names each service spells its own way.
/// </summary>
internal abstract class UploadEndpoints(
    LocalServiceOptions options, ServiceDatabase database, SocialStores social, string pageKey, string sizeKey)
{
    protected const int LongestText = 2000;
    protected const int LongestTag = 100;
    protected const int LongestCulture = 20;

    private const int MostTags = 20;
    private const int LargestPage = 100;
    private const int PastLastPage = 100_000;

    protected LocalServiceOptions Options => options;

    protected ServiceDatabase Database => database;

    protected Uploads Uploads { get; } = social.Uploads;

    protected Moderation Moderation { get; } = social.Moderation;

    protected FeedPosts Posts { get; } = social.Posts;

    protected Players Players { get; } = social.Players;

    /// <summary>
    /// Sends the owner's draft into moderation, or finds it sent: a finish asked again for one upload, as by a game that
    /// died before it heard the answer, or by two requests at once, is the one post that the first made. False when the
    /// upload is a draft that cannot be sent, as one without its file.
    /// </summary>
    protected bool SubmitOnce(Upload upload) =>
        upload.Stage != UploadStage.Draft
        || upload.File is not null && Moderation.Submit(Uploads, upload.Id)
        || Uploads.Find(upload.Id) is { Stage: not (UploadStage.Draft or UploadStage.Deleted) };

    /// <summary>Refuses an account that starts photos and videos faster than it may; null when it may start one.</summary>
    protected IResult? TooFast(string account) =>
        social.Bounds.Take(StorageBounds.Act.Post, account) is { } wait ? StorageBounds.TooFast(StorageBounds.Act.Post, wait) : null;

    protected static bool AreTags(IReadOnlyCollection<string>? tags) =>
        tags is null || tags.Count <= MostTags && tags.All(tag => tag is { Length: > 0 and <= LongestTag });

    /// <summary>The page asked for, counted from 1 (0 is taken for the first as well), and its size; ten when unsaid.</summary>
    protected bool TryPage(HttpRequest request, out int page, out int size)
    {
        var query = request.Query;
        page = 1;
        size = 10;
        var pageText = query[pageKey].FirstOrDefault();
        var sizeText = query[sizeKey].FirstOrDefault();
        if (pageText is not null && !int.TryParse(pageText, NumberStyles.None, CultureInfo.InvariantCulture, out page)
            || sizeText is not null && !int.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out size))
        {
            return false;
        }

        page = Math.Max(1, page);
        return size is > 0 and <= LargestPage && page < PastLastPage;
    }

    /// <summary>The same request for another page.</summary>
    protected string PageAddress(HttpRequest request, string path, int page)
    {
        var pairs = request.Query.Where(pair => !pair.Key.Equals(pageKey, StringComparison.OrdinalIgnoreCase))
            .SelectMany(pair => pair.Value.Select(value => KeyValuePair.Create(pair.Key, value)))
            .Append(KeyValuePair.Create(pageKey, (string?)page.ToString(CultureInfo.InvariantCulture)));
        return QueryHelpers.AddQueryString(options.AddressOf(path), pairs);
    }

    protected (int Likes, int Comments) Counts(string id) => database.Read(sql => (
        sql.Query($"SELECT count(*) FROM reactions WHERE object_id = {id}", row => row.GetInt32(0))[0],
        sql.Query($"SELECT count(*) FROM comments WHERE object_id = {id}", row => row.GetInt32(0))[0]));

    internal sealed record TextBody(string? Text);
}
