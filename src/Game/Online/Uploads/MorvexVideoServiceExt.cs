/*
 * Begins, describes, uploads and lists videos on the video service. UploadVideoAsync in the
 * controller sets the order: BeginVideoUpload gives an id and an upload address, the title,
 * description and cover go to the id, UploadVideo puts the file at the address, and
 * FinalizeVideoUpload ends it. Requests built here are JSON posts or plain gets, and the file goes
 * through the uploadWithoutToken delegate. Title, description, finalising, deletion and the
 * player's own lists are passed to the SDK's client.
 */
using Morvex.Core;
using Newtonsoft.Json.Linq;
using Quarvel.Assets;

namespace Quarvel.Online;

/// <summary>The video service as the game uses it: with the clip's cover frame, a streamed upload and more ways to list.</summary>
internal interface IVideoServiceExt : IMorvexVideoService
{
    /// <summary>Begins a video as <see cref="IMorvexVideoService.InitializeVideoUpload"/> does: null when the service refused it.</summary>
    /// <exception cref="CoreNetworkException">The request may get through later, so the video may yet be begun.</exception>
    Task<VideoInfoResponse?> BeginVideoUpload(string[] experiences, string[] systemTags, string culture);

    /// <param name="offset">The frame that stands for the clip.</param>
    Task<VideoInfoResponse?> SetVideoCoverImageOffset(string id, int offset);

    /// <summary>Streams the file to the address that the initialisation gave. Fails when the service did not take it.</summary>
    Task UploadVideo(string? url, string filePath, Action<float>? progress);

    /// <summary>
    /// A null or empty culture leaves that filter out of the query.
    /// </summary>
    Task<GetVideosResponse?> GetPublicVideosExt(
        string[] systemTags, string[] experiences, string? culture, OrderOption orderBy, OrderDirection orderDirection, int page, int pageSize);
}

/// <summary>The game's client of the video service; what it does not add goes to the SDK's client.</summary>
internal sealed class MorvexVideoServiceExt(
    IMorvexVideoService videos, INetworkManager networkManager, ConfigurationManager configurationManager,
    Func<HTTPRequestInfo, Task<DownloadResult>> uploadWithoutToken)
    : WebServiceClient(networkManager, configurationManager, "videoservice"), IVideoServiceExt
{
    /// <summary>
    /// Ends in a slash because an id or "initialize" follows it; Collection has none because a
    /// query follows.
    /// </summary>
    private const string OneVideo = "api/v1/videos/";
    private const string Collection = "api/v1/videos";

    /// <summary>
    /// Sends the same request as BeginVideoUpload, but through the general Post, whose OrNull
    /// wrapper does not make that method's distinction between a refusal and a failure worth
    /// retrying.
    /// </summary>
    public Task<VideoInfoResponse?> InitializeVideoUpload(string[] experiences, string[] systemTags, string culture)
    {
        var (address, body) = Initialization(experiences, systemTags, culture);
        return Post(address, body);
    }

    /// <summary>
    /// Goes around Post so that a failure that may pass later reaches the controller as an
    /// exception, which keeps the clip for a retry, while a refusal gives null and ends the send as
    /// Failed.
    /// </summary>
    public Task<VideoInfoResponse?> BeginVideoUpload(string[] experiences, string[] systemTags, string culture)
    {
        var (address, body) = Initialization(experiences, systemTags, culture);
        return OrNullWhenRefused<VideoInfoResponse>(
            () => Http.Post(address, body.ToString(), headers: VideoHeaders(), authenticate: true, level: AuthorizationLevel.PlayAccount));
    }

    /// <summary>
    /// For the id v1 and frame 30 this posts {"Offset": 30} to api/v1/videos/v1/coverimageoffset.
    /// </summary>
    public Task<VideoInfoResponse?> SetVideoCoverImageOffset(string id, int offset) =>
        Post(Address($"{OneVideo}{Uri.EscapeDataString(id)}/coverimageoffset"), new JObject { ["Offset"] = offset });

    public Task UploadVideo(string? url, string? filePath) => UploadVideo(url, filePath ?? "", null);

    public Task UploadVideo(string? url, string filePath, Action<float>? progress)
    {
        // A missing address comes back as a failed task, seen when it is awaited, whereas a
        // malformed one makes the Uri constructor below throw at the call itself.
        if (string.IsNullOrEmpty(url))
            return Task.FromException(new ArgumentException("You must provide a video upload url"));

        var address = new Uri(url);
        return SendAsync();

        async Task SendAsync()
        {
            // Held open until the upload has been awaited, since the request reads straight from
            // this stream.
            await using var file = QuarvelFileUtils.OpenForAsyncRead(filePath);
            // The file is the whole body of a PUT, with no multipart wrapping, and the content
            // type is the only header set here.
            var result = await uploadWithoutToken(new HTTPRequestInfo(HttpMethod.Put, address)
            {
                Headers = new Dictionary<string, string> { [HTTPHeaders.ContentType] = "binary/octet-stream" },
                InputStream = file,
                InputProgressDelegate = progress,
            });
            // The delegate reports failure in its result, so it is turned into an exception here;
            // the controller then returns NetworkError without finalising the video.
            if (result.Result != NetworkResult.Success)
                throw new IOException("something went wrong");
        }
    }

    public Task<GetVideosResponse?> GetPublicVideosExt(
        string[] systemTags, string[] experiences, string? culture, OrderOption orderBy, OrderDirection orderDirection, int page, int pageSize)
    {
        // Tags and experiences repeat their parameter once per value, escaped, with empty ones
        // dropped: the tags "Android" and "a b" give &systemTag=Android&systemTag=a%20b.
        var query = $"?orderBy={orderBy}&orderDirection={orderDirection}&page={Number(page)}&pageSize={Number(pageSize)}"
            + string.Concat(systemTags.Where(tag => tag.Length > 0).Select(tag => "&systemTag=" + Uri.EscapeDataString(tag)))
            + string.Concat(experiences.Where(name => name.Length > 0).Select(name => "&experience=" + Uri.EscapeDataString(name)))
            + (string.IsNullOrEmpty(culture) ? "" : "&culture=" + Uri.EscapeDataString(culture));
        var address = Address(Collection + query);
        return OrNull<GetVideosResponse>(() => Http.Get(address, headers: VideoHeaders()));
    }

    /// <summary>
    /// Takes an absolute address, and unlike GetPublicVideosExt asks with cache on.
    /// </summary>
    public Task<GetVideosResponse?> GetPublicVideosPage(string pageUrl)
    {
        var address = new Uri(pageUrl);
        return OrNull<GetVideosResponse>(() => Http.Get(address, headers: VideoHeaders(), cache: true));
    }

    /// <summary>
    /// From here to GetMyVideosPage the calls go to the SDK's client with their arguments
    /// unchanged, so their handling of failures is that client's.
    /// </summary>
    public Task<VideoInfoResponse?> SetVideoTitle(string id, string? title) => videos.SetVideoTitle(id, title);

    public Task<VideoInfoResponse?> SetVideoDescription(string id, string? description) => videos.SetVideoDescription(id, description);

    public Task<VideoInfoResponse?> FinalizeVideoUpload(string id) => videos.FinalizeVideoUpload(id);

    public Task<Morvex.Core.VideoResponse?> GetSpecificVideo(string id) => videos.GetSpecificVideo(id);

    public Task DeleteVideo(string id) => videos.DeleteVideo(id);

    public Task<GetVideosResponse?> GetPublicVideos(
        string[] systemTag, string[] experience, string culture, OrderOption orderBy, OrderDirection orderDirection, int page, int pageSize) =>
        videos.GetPublicVideos(systemTag, experience, culture, orderBy, orderDirection, page, pageSize);

    public Task<GetMyVideosResponse?> GetMyVideos(int page, int pageSize, bool noCache) => videos.GetMyVideos(page, pageSize, noCache);

    public Task<GetMyVideosResponse?> GetMyVideosPage(string pageUrl, bool noCache) => videos.GetMyVideosPage(pageUrl, noCache);

    /// <summary>
    /// Shared by both ways of beginning a video, so that their address and body cannot drift apart.
    /// The arrays are sent as given, with no empty entries removed.
    /// </summary>
    private (Uri Address, JObject Body) Initialization(string[] experiences, string[] systemTags, string culture) =>
        (Address(OneVideo + "initialize"), new JObject
        {
            ["Experiences"] = new JArray(experiences),
            ["SystemTags"] = new JArray(systemTags),
            ["Culture"] = culture,
        });

    /// <summary>
    /// Gives a new dictionary each time, so a header added to one request cannot show up in
    /// another.
    /// </summary>
    private static Dictionary<string, string> VideoHeaders() => new() { ["accept"] = HTTPHeaders.Json };

    /// <summary>
    /// Serves the plain initialisation and the cover frame; the controller goes on with the upload
    /// whatever the cover request returns.
    /// </summary>
    private Task<VideoInfoResponse?> Post(Uri address, JObject body) => OrNull<VideoInfoResponse>(
        () => Http.Post(address, body.ToString(), headers: VideoHeaders(), authenticate: true, level: AuthorizationLevel.PlayAccount));
}
