using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Morvex.Gallery.Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>The SDK's client of the gallery service.</summary>
internal sealed class GalleryService(INetworkManager network, ISession session, ConfigurationManager configuration)
    : IGalleryService
{
    private const string AlbumResource = "api/v1/albums";
    private const string TitlePart = "title";
    private const string ImagePart = "image";
    private const string CatalogTagPart = "catalog-tag";
    private const string DescriptionPart = "description";
    private const string FinishPart = "finish";

    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    private IHTTPService Http => network.HTTPService;

    public void UploadPicture(
        string? albumName, string? albumTag, string? albumDescription, byte[] imageBytes, Action<bool>? onCompleteCallback)
    {
        // Fails here, before the first request, when the service has no address.
        Address(AlbumResource);
        RunUploadAsync().Forget();

        async Task RunUploadAsync()
        {
            bool finished;
            try
            {
                var album = await CreateNewAlbum();
                album = await NameAlbum(album ?? throw new InvalidOperationException("The album could not be created."), albumName);
                album = await TagAlbum(album, albumTag);
                album = await SetAlbumDescription(album, albumDescription);
                await UploadPicture(album, imageBytes);
                finished = await FinalizePictureUpload(album);
            }
            catch (Exception e) when (e is CoreNetworkException or InvalidOperationException or UriFormatException)
            {
                if (onCompleteCallback is null)
                    return;
                Log.Info("Exception triggered : " + e);
                finished = false;
            }

            onCompleteCallback?.Invoke(finished);
        }
    }

    public async Task<PictureModel?> GetPictures(string tag, DateTime from, DateTime to)
    {
        var query = $"?request.catalogTags={tag}&request.dateFrom={Date(from)}&request.dateTo={Date(to)}&request.statuses=Approved";
        return await ReadPicturesAsync(Address(AlbumResource + query));
    }

    public Task<PictureModel?> GetPicturesNextUrl(string url) => ReadPicturesAsync(new Uri(url));

    public async Task<List<AlbumModel>?> GetAlbumList()
    {
        var address = Address(AlbumResource);
        try
        {
            var response = await Http.Get(address, new Dictionary<string, string>(), JsonHeaders(), level: AuthorizationLevel.PlayAccount, cache: true);
            return ParseAlbumList(response);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or FormatException)
        {
            Log.Error("GetAlbumList exception : " + e.Message);
            return null;
        }
    }

    public async Task<AlbumModel?> GetAlbum(string id, bool includePreModerated)
    {
        var address = Address($"{AlbumResource}/{Uri.EscapeDataString(id)}");
        try
        {
            var response = await Http.Get(address, new Dictionary<string, string>(), JsonHeaders(), level: AuthorizationLevel.PlayAccount, cache: true);
            return response.Status == HttpStatusCode.OK ? ParseAlbum(response.Text) : null;
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or FormatException)
        {
            Log.Error("GetAlbumList exception : " + e.Message);
            return null;
        }
    }

    /// <summary>Reads an album document; dates stay text until they are parsed here.</summary>
    /// <exception cref="FormatException">"Created" is missing or no date.</exception>
    public static AlbumModel ParseAlbum(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        var document = JObject.Load(reader);
        var album = new AlbumModel(Text(document["Id"]))
        {
            Title = Text(document["Title"]),
            DisplayName = Text(document["DisplayName"]),
            Culture = Text(document["Culture"]),
            CreationData = DateTime.Parse(
                Text(document["Created"]) ?? throw new FormatException("The album has no creation date."),
                CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
        };
        AddTexts(album.Tags, document["Tags"]);
        AddTexts(album.SystemTags, document["SystemTags"]);
        AddTexts(album.CatalogTags, document["CatalogTags"]);
        AddTexts(album.Experiences, document["Experiences"]);

        foreach (var element in document["Images"] as JArray ?? [])
        {
            var image = new AlbumImageModel(Text(element["ImageId"])) { Description = Text(element["Description"]) ?? "" };
            foreach (var size in (element["ImageUrls"] as JObject)?.Properties() ?? [])
            {
                var dimensions = size.Value["Size"] as JObject;
                image.Urls.Add(new ImageInfo(
                    size.Name,
                    dimensions?["Width"]?.Value<int>() ?? -1,
                    dimensions?["Height"]?.Value<int>() ?? -1,
                    Text(size.Value["Url"])));
            }

            album.Images.Add(image);
        }

        foreach (var element in document["Contents"] as JArray ?? [])
        {
            album.Contents.Add(new AlbumContentModel(Text(element["ContentId"]))
            {
                Url = Text(element["ContentUrl"]),
                SourceContentType = Text(element["SourceContentType"]) ?? "",
            });
        }

        return album;
    }

    private static List<AlbumModel> ParseAlbumList(HTTPResponse response)
    {
        List<AlbumModel> albums = [];
        if (response.Status != HttpStatusCode.OK)
            return albums;

        using var reader = new JsonTextReader(new StringReader(response.Text)) { DateParseHandling = DateParseHandling.None };
        foreach (var item in JObject.Load(reader)["Items"] as JArray ?? [])
            albums.Add(ParseAlbum(item.ToString()));
        return albums;
    }

    private static string? Text(JToken? token) => token is null or { Type: JTokenType.Null } ? null : token.ToString();

    private static void AddTexts(List<string> list, JToken? values)
    {
        foreach (var value in values as JArray ?? [])
            list.Add(value.ToString());
    }

    private static string Date(DateTime date) => date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static bool IsPng(byte[] bytes) => bytes.AsSpan().StartsWith(PngSignature);

    private async Task<PictureModel?> ReadPicturesAsync(Uri address)
    {
        try
        {
            var response = await Http.Get(address, headers: JsonHeaders(), authenticate: true, cache: true);
            return WebJson.Read<PictureModel>(response.Text);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Log.Info(e.ToString());
            return null;
        }
    }

    private async Task<CreateAlbumModel?> CreateNewAlbum()
    {
        var body = new JObject
        {
            ["Culture"] = LocalizationManager.Instance?.CurrentLocale.SiteCoreLocale,
            ["Experiences"] = new JArray(configuration.ApplicationConfiguration.Experience),
            ["SystemTags"] = new JArray(configuration.ApplicationConfiguration.Name),
            ["ContextUrl"] = "",
        };
        try
        {
            var response = await Post(Address(AlbumResource), body.ToString(), JsonHeaders());
            return new CreateAlbumModel(response.Text.Replace("\"", "", StringComparison.Ordinal));
        }
        catch (CoreNetworkException e)
        {
            Log.Warning("The album could not be created: " + e.Message);
            return null;
        }
    }

    private async Task<CreateAlbumModel> NameAlbum(CreateAlbumModel album, string? albumName)
    {
        await Post(AlbumAddress(album, TitlePart), new JObject { ["Text"] = albumName }.ToString(), JsonHeaders());
        album.AlbumName = albumName;
        return album;
    }

    private async Task<CreateAlbumModel> TagAlbum(CreateAlbumModel album, string? albumTag)
    {
        if (string.IsNullOrEmpty(albumTag))
            return album;

        var body = new JObject { ["Tag"] = albumTag }.ToString();
        Log.Info(body);
        await Post(AlbumAddress(album, CatalogTagPart), body, TagHeaders());
        album.AlbumTag = albumTag;
        return album;
    }

    private async Task<CreateAlbumModel> SetAlbumDescription(CreateAlbumModel album, string? albumDescription)
    {
        if (string.IsNullOrEmpty(albumDescription))
            return album;

        await Post(AlbumAddress(album, DescriptionPart), new JObject { ["Text"] = albumDescription }.ToString(), JsonHeaders());
        album.AlbumDescription = albumDescription;
        return album;
    }

    private async Task UploadPicture(CreateAlbumModel album, byte[] pictureData)
    {
        const string field = "file";
        using var form = new MultipartFormDataContent();
        var part = new ByteArrayContent(pictureData);
        part.Headers.ContentType = new MediaTypeHeaderValue(IsPng(pictureData) ? "image/png" : HTTPHeaders.OctetStream);
        form.Add(part, field, field + (IsPng(pictureData) ? ".png" : ".dat"));

        var headers = new Dictionary<string, string>
        {
            [HTTPHeaders.Accept] = HTTPHeaders.Json,
            [HTTPHeaders.CsrfToken] = session.AccessToken ?? "",
            [HTTPHeaders.ContentType] = form.Headers.ContentType?.ToString() ?? "multipart/form-data",
        };
        var bytes = await form.ReadAsByteArrayAsync();
        await Http.Request(new HTTPRequestConfig(HTTPMethod.POST, AlbumAddress(album, ImagePart))
        {
            RawData = bytes,
            Headers = headers,
            Authenticate = true,
            RequiredAuthorizationLevel = AuthorizationLevel.PlayAccount,
        });
    }

    private async Task<bool> FinalizePictureUpload(CreateAlbumModel album)
    {
        try
        {
            await Post(AlbumAddress(album, FinishPart), "{}", JsonHeaders());
            return true;
        }
        catch (CoreNetworkException)
        {
            return false;
        }
    }

    private Dictionary<string, string> JsonHeaders()
    {
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        headers[HTTPHeaders.CsrfToken] = session.AccessToken ?? "";
        return headers;
    }

    private Dictionary<string, string> TagHeaders()
    {
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        headers[HTTPHeaders.Authorization] = $"Bearer {session.AccessToken}";
        return headers;
    }

    private Task<HTTPResponse> Post(Uri address, string body, Dictionary<string, string> headers) =>
        Http.Post(address, body, headers: headers, authenticate: true, level: AuthorizationLevel.PlayAccount);

    private Uri AlbumAddress(CreateAlbumModel album, string part) =>
        Address($"{AlbumResource}/{Uri.EscapeDataString(album.AlbumId)}/{part}");

    private Uri Address(string path) => configuration.ApplicationConfiguration.GetAddress("galleryservice", path);
}
