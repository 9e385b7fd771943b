/*
 * Makes, lists and deletes the player's gallery albums over the web service. A share runs in a
 * fixed order: StartUploadPicture creates and names the album, UploadPicture streams the file into
 * it, and FinishUploadPicture closes it, with the album id as the only link that the caller
 * carries between the steps. JSON requests go through Post, while the picture goes through the
 * uploadWithToken delegate. The list methods build the address of one page and hand it to the
 * matching page method, which also takes the next-page addresses that the service gives. What the
 * game does not change is passed to the wrapped client.
 */
using System.Net;
using System.Net.Http.Headers;
using Morvex.Core;
using Morvex.Gallery.Models;
using Newtonsoft.Json.Linq;
using Quarvel.Assets;

namespace Quarvel.Online;

/// <summary>The gallery service as the game uses it: a shared photo is an album of one picture, made in steps.</summary>
internal interface IGalleryServiceExt : IGalleryService
{
    /// <summary>What a list of public albums is sorted by.</summary>
    enum OrderOption
    {
        /// <summary>
        /// The member names go into request.order exactly as spelled here, so renaming one changes
        /// what is asked of the service.
        /// </summary>
        MostLiked,
        MostViewed,
        MostCommented,
        MostVoted,
        RankingScore,
    }

    /// <summary>
    /// Sent by name as request.sort, under the same rule as the order options.
    /// </summary>
    enum OrderDirection
    {
        Descending,
        Ascending,
    }

    /// <summary>
    /// Creates the album and names it; gives its id. Fails when a step does, with a <see cref="CoreNetworkException"/> when
    /// its request got no answer.
    /// </summary>
    Task<string> StartUploadPicture(string? albumName, string? albumDescription, string[] systemTags);

    /// <summary>Streams the photo into the album; gives the album's id. Fails when the service did not take it.</summary>
    Task<string> UploadPicture(string albumId, string filePath, Action<float>? progress);

    /// <summary>The album's id, or null when the service could not finish it.</summary>
    Task<string?> FinishUploadPicture(string albumId);

    Task<GetMyAlbumsResponse?> GetPublicAlbumList(
        string[] systemTags, string[] experiences, OrderOption orderBy, OrderDirection orderDirection, int page, int pageSize);

    /// <summary>
    /// Needs an absolute address, such as the one a previous page gave for its successor; a
    /// relative one throws before any request is made.
    /// </summary>
    Task<GetMyAlbumsResponse?> GetPublicAlbumsPage(string pageUrl);

    /// <summary>
    /// Asks only for albums made under this game's Experience.
    /// </summary>
    Task<GetMyAlbumsResponse?> GetMyAlbumList(int page, int pageSize, bool noCache);

    Task<GetMyAlbumsResponse?> GetMyAlbumsPage(string pageUrl, bool noCache);

    /// <summary>Fails when the service did not take the album down.</summary>
    Task DeleteAlbum(string id);
}

/// <summary>The game's client of the gallery service. The picture itself goes through the facade's streamed upload.</summary>
internal sealed class MorvexGalleryServiceExt(
    IGalleryService gallery, INetworkManager networkManager, ISession session, ConfigurationManager configurationManager,
    Func<HTTPRequestInfo, Task<DownloadResult>> uploadWithToken)
    : WebServiceClient(networkManager, configurationManager, "galleryservice"), IGalleryServiceExt
{
    private const string Albums = "api/v1/albums";
    private const string MyAlbums = "api/v1/myalbums";

    /// <summary>
    /// Sends two or three requests: creation, title, and a description when there is one. An
    /// exception from the later two leaves the method too, so the caller then gets no id.
    /// </summary>
    public async Task<string> StartUploadPicture(string? albumName, string? albumDescription, string[] systemTags)
    {
        var creation = new JObject
        {
            ["Culture"] = CurrentLocale,
            ["Experiences"] = new JArray(Experience),
            ["SystemTags"] = new JArray(systemTags),
            ["ContextUrl"] = "",
        };
        // Stays null when the creation is refused, which the id check after the try turns into the
        // exception for the caller.
        CreateAlbumModelExt? album = null;
        try
        {
            var response = await Post(Address(Albums), creation);
            // The answer's text is the id in double quotes, which are stripped: "a1" with its
            // quotes becomes a1.
            album = new CreateAlbumModelExt(response.Text.Replace("\"", "", StringComparison.Ordinal)) { SystemTags = systemTags };
        }
        catch (CoreNetworkException e) when (!e.MayGetThroughLater)
        {
            // Only a refusal that a retry cannot cure ends here. Other network errors pass the
            // filter and reach UploadImageAsync, which reports them as NetworkError so that the
            // photo waits for another try.
            Log.Warning("The album could not be created: " + e.Message);
        }

        // One pattern covers a missing album, a null id and an empty id; without an id no later
        // address could be built.
        if (album?.AlbumId is not { Length: > 0 } id)
            throw new InvalidOperationException("The album could not be created.");

        await Post(AlbumAddress(id, "title"), new JObject { ["Text"] = albumName });
        album.AlbumName = albumName;
        if (!string.IsNullOrEmpty(albumDescription))
        {
            await Post(AlbumAddress(id, "description"), new JObject { ["Text"] = albumDescription });
            album.AlbumDescription = albumDescription;
        }

        return id;
    }

    /// <summary>
    /// The address and the headers, with the session's token, are taken at the call; the file is
    /// opened in the local function.
    /// </summary>
    public Task<string> UploadPicture(string albumId, string filePath, Action<float>? progress)
    {
        var address = AlbumAddress(albumId, "image");
        var headers = FormHeaders();
        return SendAsync();

        async Task<string> SendAsync()
        {
            // The body reads from this stream while it is sent, so the upload is awaited inside
            // this function and the file is closed only afterwards.
            await using var file = QuarvelFileUtils.OpenForAsyncRead(filePath);
            using var part = new StreamContent(file);
            part.Headers.ContentType = new MediaTypeHeaderValue("image/png");
            part.Headers.ContentDisposition = ContentDispositionHeaderValue.Parse("form-data; name=\"file\"; filename=\"file.png\"");
            using var multipart = new MultipartContent("mixed", Guid.NewGuid().ToString()) { part };
            // The header has to name the same boundary that separates the parts in the body, so it
            // is taken from the multipart content and not written by hand.
            headers[HTTPHeaders.ContentType] = multipart.Headers.ContentType?.ToString() ?? "multipart/mixed";

            await using var body = await multipart.ReadAsStreamAsync();
            var result = await uploadWithToken(new HTTPRequestInfo(HttpMethod.Post, address)
            {
                Headers = headers,
                InputStream = body,
                InputProgressDelegate = progress,
            });
            // The caller catches this exception, reports NetworkError and does not go on to finish
            // the album.
            return result.Result == NetworkResult.Success ? albumId : throw new IOException("something went wrong");
        }
    }

    public async Task<string?> FinishUploadPicture(string albumId)
    {
        var address = AlbumAddress(albumId, "finish");
        // The finish request carries an empty JSON object; the id itself travels in the address.
        return await Answers(() => Post(address, [])) ? albumId : null;
    }

    public Task<GetMyAlbumsResponse?> GetPublicAlbumList(
        string[] systemTags, string[] experiences, IGalleryServiceExt.OrderOption orderBy,
        IGalleryServiceExt.OrderDirection orderDirection, int page, int pageSize)
    {
        // Only approved albums are asked for. Each tag and experience becomes a parameter of its
        // own, escaped, and empty ones are dropped: the tags "Android", "" and "a b" give
        // &request.systemTag=Android&request.systemTag=a%20b.
        var query = $"?request.statuses=Approved&request.order={orderBy}&request.sort={orderDirection}"
            + $"&request.page={Number(page)}&request.pageSize={Number(pageSize)}"
            + string.Concat(systemTags.Where(tag => tag.Length > 0).Select(tag => "&request.systemTag=" + Uri.EscapeDataString(tag)))
            + string.Concat(experiences.Where(name => name.Length > 0).Select(name => "&request.experience=" + Uri.EscapeDataString(name)));
        return GetPublicAlbumsPage(Address(Albums + query).AbsoluteUri);
    }

    public Task<GetMyAlbumsResponse?> GetPublicAlbumsPage(string pageUrl)
    {
        var address = new Uri(pageUrl);
        // Public pages are requested with cache on; the player's own pages leave it out and pass
        // noCache to the headers instead.
        return OrNull<GetMyAlbumsResponse>(() => Http.Get(address, headers: Headers(), authenticate: true, cache: true));
    }

    public Task<GetMyAlbumsResponse?> GetMyAlbumList(int page, int pageSize, bool noCache)
    {
        var query = $"?request.page={Number(page)}&request.pageSize={Number(pageSize)}&request.experiences={Uri.EscapeDataString(Experience)}";
        return GetMyAlbumsPage(Address(MyAlbums + query).AbsoluteUri, noCache);
    }

    public Task<GetMyAlbumsResponse?> GetMyAlbumsPage(string pageUrl, bool noCache)
    {
        var address = new Uri(pageUrl);
        return OrNull<GetMyAlbumsResponse>(
            () => Http.Get(address, headers: Headers(noCache), authenticate: true), [HttpStatusCode.OK]);
    }

    public Task DeleteAlbum(string id)
    {
        var address = Address($"{Albums}?albumId={Uri.EscapeDataString(id)}");
        return Http.Delete(address, headers: StandardHeaders(), authenticate: true);
    }

    /// <summary>
    /// This overload and the four reads after it go to the wrapped client unchanged.
    /// </summary>
    public void UploadPicture(
        string? albumName, string? albumTag, string? albumDescription, byte[] imageBytes, Action<bool>? onCompleteCallback) =>
        gallery.UploadPicture(albumName, albumTag, albumDescription, imageBytes, onCompleteCallback);

    public Task<PictureModel?> GetPictures(string tag, DateTime from, DateTime to) => gallery.GetPictures(tag, from, to);

    public Task<PictureModel?> GetPicturesNextUrl(string url) => gallery.GetPicturesNextUrl(url);

    public Task<List<AlbumModel>?> GetAlbumList() => gallery.GetAlbumList();

    public Task<AlbumModel?> GetAlbum(string id, bool includePreModerated) => gallery.GetAlbum(id, includePreModerated);

    /// <summary>
    /// Built anew for each request, so the token is the one the session holds at that moment, or an
    /// empty string when it holds none.
    /// </summary>
    private Dictionary<string, string> StandardHeaders()
    {
        var headers = Headers();
        headers[HTTPHeaders.CsrfToken] = session.AccessToken ?? "";
        return headers;
    }

    /// <summary>
    /// Leaves out the content type, since UploadPicture adds it once the boundary is known.
    /// </summary>
    private Dictionary<string, string> FormHeaders() => new()
    {
        [HTTPHeaders.Accept] = HTTPHeaders.Json,
        [HTTPHeaders.CsrfToken] = session.AccessToken ?? "",
    };

    /// <summary>
    /// Does not catch anything, so each caller decides which failures to absorb.
    /// </summary>
    private Task<HTTPResponse> Post(Uri address, JObject body) =>
        Http.Post(address, body.ToString(), headers: StandardHeaders(), authenticate: true, level: AuthorizationLevel.PlayAccount);

    /// <summary>
    /// The id is escaped to stay one path segment: "a b" with "title" gives
    /// api/v1/albums/a%20b/title.
    /// </summary>
    private Uri AlbumAddress(string albumId, string part) => Address($"{Albums}/{Uri.EscapeDataString(albumId)}/{part}");
}
