/*
 * Lists, posts, deletes and counts comments and fetches the comment keyboard, over HTTP. A method
 * prepares the address and the query or JSON body first, then passes the request as a lambda to
 * OrNull, or to Answers for a deletion, so the caller gets a typed reply or null, or true or
 * false. MorvexServiceController calls in through its Call wrapper and checks most arguments
 * beforehand. Nothing is remembered between calls here; paging on relies on the addresses that a
 * fetched page carries.
 */
using Morvex.Core;
using Newtonsoft.Json.Linq;

namespace Quarvel.Online;

/// <summary>The comments service: the comments on posts, and the keyboard that comments are made on. Nothing here throws.</summary>
internal interface ICommentsService
{
    /// <summary>Pages count from 0. Null when the page could not be had.</summary>
    Task<PagedResponseV2<CommentResponseV2>?> GetComments(
        string inObjectId, CommentsOrderOption orderBy, CommentsOrderDirection orderDirection, bool inIncludeMorvexLanguage,
        int page, int pageSize, bool noCache);

    /// <summary>The page at an address that an earlier page gave.</summary>
    Task<PagedResponseV2<CommentResponseV2>?> GetCommentsPage(string pageUrl, bool noCache);

    /// <summary>The comment as the service took it; null when it did not.</summary>
    Task<CommentResponse?> PostComment(string inObjectId, CommentObjectType inTargetObjectType, string inComment);

    /// <summary>Whether the service answered; false when the request failed.</summary>
    Task<bool> DeleteComment(string inCommentId);

    /// <summary>
    /// One request covers all the ids; the controller asks for a single post's count with a list of
    /// one and takes the first item.
    /// </summary>
    Task<ObjectsCommentInfoResponse?> GetCommentsCounts(IReadOnlyList<string> inObjectIds);

    /// <param name="culture">Leaves the service to choose when empty.</param>
    Task<KeyboardResponse?> GetKeyboardCategories(string? culture);
}

/// <summary>The client of the comments service.</summary>
internal sealed class MorvexCommentsService(INetworkManager networkManager, ConfigurationManager configurationManager)
    : WebServiceClient(networkManager, configurationManager, "commentsservice"), ICommentsService
{
    /// <summary>
    /// Serves two requests: a GET lists comments and a POST to the same path adds one.
    /// </summary>
    private const string GetCommentsApi = "api/v2/comments";
    private const string DeleteCommentsApi = "api/v2/comments/delete";
    private const string GetKeyboardApi = "api/v2/keyboard";
    private const string PostCommentsCountsApi = "api/v2/comments/by-objects/count";

    public Task<PagedResponseV2<CommentResponseV2>?> GetComments(
        string inObjectId, CommentsOrderOption orderBy, CommentsOrderDirection orderDirection, bool inIncludeMorvexLanguage,
        int page, int pageSize, bool noCache)
    {
        // The enums travel by member name, such as sortBy=Created and sortDirection=Descending, so
        // renaming a member changes the request. The page number goes out unchanged: the
        // controller has already added 1, so its page 0 arrives here as 1.
        var query = new Dictionary<string, string>
        {
            ["objectId"] = inObjectId,
            ["includeMorvexLanguage"] = inIncludeMorvexLanguage ? "True" : "False",
            ["sortBy"] = orderBy.ToString(),
            ["sortDirection"] = orderDirection.ToString(),
            ["page"] = Number(page),
            ["pageSize"] = Number(pageSize),
        };
        var address = Address(GetCommentsApi);
        return OrNull<PagedResponseV2<CommentResponseV2>>(() => Http.Get(address, query, Headers(noCache)));
    }

    public Task<PagedResponseV2<CommentResponseV2>?> GetCommentsPage(string pageUrl, bool noCache)
    {
        // Must be an absolute address, as the Uri constructor rejects a relative one. No query is
        // added, so order and page size are whatever the address already holds.
        var address = new Uri(pageUrl);
        return OrNull<PagedResponseV2<CommentResponseV2>>(() => Http.Get(address, headers: Headers(noCache)));
    }

    public Task<CommentResponse?> PostComment(string inObjectId, CommentObjectType inTargetObjectType, string inComment)
    {
        // The target type is sent as its name, so VideoUGC goes out as "VideoUGC" and not as 23.
        var body = new JObject
        {
            ["ObjectId"] = inObjectId,
            ["Experience"] = Experience,
            ["TargetObjectType"] = inTargetObjectType.ToString(),
            ["Comment"] = inComment,
            ["Language"] = CurrentLocale,
        };
        var address = Address(GetCommentsApi);
        return OrNull<CommentResponse>(() => Http.Post(address, body.ToString(), headers: Headers(), authenticate: true));
    }

    public Task<bool> DeleteComment(string inCommentId)
    {
        // The id is written into the address by hand, so it is escaped: "a&b" becomes "a%26b"
        // instead of starting a second parameter.
        var address = Address($"{DeleteCommentsApi}?commentId={Uri.EscapeDataString(inCommentId)}");
        return Answers(() => Http.Delete(address, headers: Headers(), authenticate: true));
    }

    public Task<ObjectsCommentInfoResponse?> GetCommentsCounts(IReadOnlyList<string> inObjectIds)
    {
        // The ids become one JSON array, so a long list does not lengthen the address.
        var body = new JObject { ["ObjectIds"] = new JArray(inObjectIds), ["Culture"] = CurrentLocale };
        var address = Address(PostCommentsCountsApi);
        return OrNull<ObjectsCommentInfoResponse>(() => Http.Post(address, body.ToString(), headers: Headers()));
    }

    public Task<KeyboardResponse?> GetKeyboardCategories(string? culture)
    {
        // An empty culture leaves the language key out altogether rather than sending it blank.
        var query = new Dictionary<string, string>();
        if (!string.IsNullOrEmpty(culture))
            query["language"] = culture;
        var address = Address(GetKeyboardApi);
        return OrNull<KeyboardResponse>(() => Http.Get(address, query, Headers(), cache: true));
    }
}
