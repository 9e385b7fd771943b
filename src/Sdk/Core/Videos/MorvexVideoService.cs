/*
 * Turns calls to the video service into HTTP requests and their answers into records. The public
 * methods build an address with Address and a body or query with the small helpers, then start the
 * request through Post, Get or the HTTP service itself. Send awaits those that return a record,
 * and turns a failed request or unreadable answer into a log line and null. The upload and the
 * deletion go through Complete, which logs and throws again. Nothing is remembered here, so
 * callers carry the id and upload address from the initialisation to the later steps.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>The SDK's client of the video service. The HTTP service signs its requests.</summary>
internal sealed class MorvexVideoService(INetworkManager network, ConfigurationManager configuration)
    : IMorvexVideoService
{
    public const string VideoResource = "api/v1/videos/";
    /// <summary>
    /// The $ in a part marks where Address puts the video's id; a part without it ignores the id.
    /// </summary>
    private const string Initialize = "initialize";
    private const string Title = "$/title";
    private const string Description = "$/description";
    private const string Finalize = "$/finalize";
    private const string OneVideo = "$";
    private const string PublicList = "";
    private const string OwnList = "my";

    private IHTTPService Http => network.HTTPService;

    public Task<VideoInfoResponse?> InitializeVideoUpload(string[] experiences, string[] systemTags, string culture)
    {
        var body = new JObject
        {
            ["Experiences"] = new JArray(experiences),
            ["SystemTags"] = new JArray(systemTags),
            ["Culture"] = culture,
        };
        return Send<VideoInfoResponse>(Post(Address(Initialize), body.ToString()), "Initialize Video Upload exception : ");
    }

    public Task UploadVideo(string? url, string? filePath)
    {
        // A missing argument comes back as a failed task, so the caller meets it on awaiting, and
        // nothing is read or sent.
        if (string.IsNullOrEmpty(url))
            return Task.FromException(new ArgumentException("You must provide a video upload url"));
        if (string.IsNullOrEmpty(filePath))
            return Task.FromException(new ArgumentException("You must provide the file path for the video you want to upload"));

        var bytes = File.ReadAllBytes(filePath);
        var headers = new Dictionary<string, string> { [HTTPHeaders.ContentType] = "binary/octet-stream" };
        return Complete(Http.Put(new Uri(url), bytes, headers: headers, level: AuthorizationLevel.EmailVerified), "Initialize Video Upload exception : ");
    }

    public Task<VideoInfoResponse?> SetVideoTitle(string id, string? title) =>
        Send<VideoInfoResponse>(Post(Address(Title, id), Text(title)), "Set Video Title exception : ");

    public Task<VideoInfoResponse?> SetVideoDescription(string id, string? description) =>
        Send<VideoInfoResponse>(Post(Address(Description, id), Text(description)), "Set Video Description exception : ");

    public Task<VideoInfoResponse?> FinalizeVideoUpload(string id) =>
        Send<VideoInfoResponse>(Post(Address(Finalize, id), ""), "Finalize Video Upload exception : ");

    public Task<VideoResponse?> GetSpecificVideo(string id) =>
        Send<VideoResponse>(Get(Address(OneVideo, id), cache: true), "Get specific video exception : ");

    public Task DeleteVideo(string id) => Complete(
        Http.Delete(Address(OneVideo, id), headers: Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount),
        "Delete Video exception : ");

    public Task<GetVideosResponse?> GetPublicVideos(
        string[] systemTag, string[] experience, string culture, OrderOption orderBy, OrderDirection orderDirection, int page, int pageSize)
    {
        ArgumentNullException.ThrowIfNull(systemTag);
        ArgumentNullException.ThrowIfNull(experience);
        var query = new Dictionary<string, string>
        {
            ["systemTab"] = Wrapped(systemTag),
            ["experience"] = Wrapped(experience),
            ["culture"] = culture,
            ["orderBy"] = orderBy.ToString(),
            ["orderDirection"] = orderDirection.ToString(),
            ["page"] = Number(page),
            ["pageSize"] = Number(pageSize),
        };
        return Send<GetVideosResponse>(Get(Address(PublicList), cache: true, query), "Get public videos exception : ");
    }

    /// <summary>
    /// The address is parsed before Send starts, so text that is no absolute address throws a
    /// UriFormatException at the call instead of giving null.
    /// </summary>
    public Task<GetVideosResponse?> GetPublicVideosPage(string pageUrl) =>
        Send<GetVideosResponse>(Get(new Uri(pageUrl), cache: true), "Get public videos page exception : ");

    public Task<GetMyVideosResponse?> GetMyVideos(int page, int pageSize, bool noCache)
    {
        var query = new Dictionary<string, string>
        {
            ["page"] = Number(page),
            ["pageSize"] = Number(pageSize),
            ["experience"] = configuration.ApplicationConfiguration.Experience,
        };
        // The user's own list is requested with cache off, unlike the public one; noCache is a
        // separate switch that only adds a request header.
        return Send<GetMyVideosResponse>(Get(Address(OwnList), cache: false, query, noCache), "Get my videos exception : ");
    }

    public Task<GetMyVideosResponse?> GetMyVideosPage(string pageUrl, bool noCache) =>
        Send<GetMyVideosResponse>(Get(new Uri(pageUrl), cache: false, noCache: noCache), "Get my videos page exception : ");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts each value in its own angle brackets with nothing between them: "a" and "b" give
    /// "&lt;a&gt;&lt;b&gt;", and an empty array gives an empty string.
    /// </summary>
    private static string Wrapped(string[] values) => string.Concat(values.Select(value => $"<{value}>"));

    /// <summary>
    /// Building the JSON through JObject escapes quotes and line breaks in the user's text; a null
    /// text is sent as a JSON null.
    /// </summary>
    private static string Text(string? text) => new JObject { ["Text"] = text }.ToString();

    /// <summary>
    /// Makes a fresh dictionary for each request, so the no-cache header of one cannot turn up in
    /// the next.
    /// </summary>
    private static Dictionary<string, string> Headers(bool noCache = false)
    {
        var headers = new Dictionary<string, string> { ["accept"] = HTTPHeaders.Json };
        if (noCache)
            headers["CACHE-CONTROL"] = "no-cache";
        return headers;
    }

    private static async Task<T?> Send<T>(Task<HTTPResponse> request, string failure) where T : class
    {
        try
        {
            var response = await request;
            // An answer without text is thrown as a JSON error so that the catch below treats it
            // like unreadable JSON. Exceptions of other kinds pass through to the caller.
            return response.Data is string text
                ? WebJson.Read<T>(text)
                : throw new JsonSerializationException("The answer held no text.");
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Log.Error(failure + e.Message);
            return null;
        }
    }

    // A failure is logged, and the caller still hears of it.
    private static async Task Complete(Task<HTTPResponse> request, string failure)
    {
        try
        {
            // The answer's body is not looked at: a request that does not throw counts as done.
            await request;
        }
        catch (CoreNetworkException e)
        {
            Log.Error(failure + e.Message);
            throw;
        }
    }

    private Task<HTTPResponse> Post(Uri address, string body) => Http.Request(
        new HTTPRequestConfig(HTTPMethod.POST, address)
        {
            Data = body,
            Headers = Headers(),
            Authenticate = true,
            RequiredAuthorizationLevel = AuthorizationLevel.PlayAccount,
        });

    private Task<HTTPResponse> Get(Uri address, bool cache, Dictionary<string, string>? query = null, bool noCache = false) =>
        Http.Get(address, query, Headers(noCache), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: cache);

    /// <summary>
    /// Escaping keeps an id with a slash or question mark within its own segment: for the title of
    /// "a/b" the path is "api/v1/videos/a%2Fb/title". An empty part leaves only the resource
    /// itself.
    /// </summary>
    private Uri Address(string part, string id = "") =>
        configuration.ApplicationConfiguration.GetAddress("videoservice", VideoResource + part.Replace("$", Uri.EscapeDataString(id), StringComparison.Ordinal));
}
