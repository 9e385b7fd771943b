using System.Globalization;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The video service: a player's video is started, named, put to the signed address that its start gave, finalised,
/// and then waits in moderation. Players list their own videos and the approved videos of everyone, and delete their own.
/// </summary>
internal sealed class VideoEndpoints(LocalServiceOptions options, ServiceDatabase database, SocialStores social)
{
    private readonly Uploads uploads = social.Uploads;
    private readonly Moderation moderation = social.Moderation;
    private readonly FeedPosts posts = social.Posts;
    private readonly Players players = social.Players;

    private const string Videos = "videos/api/v1/videos";
    private const string UploadRoute = "videos/upload";
    private const int LongestText = 2000;
    private const int LongestTag = 100;
    private const int MostTags = 20;
    private const int LargestPage = 100;

    public void Map(IEndpointRouteBuilder routes)
    {
        // The upload address is signed by its key, so the file goes without the player's token, as from a storage service.
        routes.MapPut($"/{UploadRoute}/{{id}}", ReceiveAsync).AllowBodiesUpTo(UploadBodies.LargestVideo);
        routes.MapGet($"/{Videos}", GetPublic);

        var signedIn = routes.MapGroup("").RequireAuthorization();
        signedIn.MapPost($"/{Videos}/initialize", Initialize);
        signedIn.MapPost($"/{Videos}/{{id}}/title", (ClaimsPrincipal user, string id, TextBody body) => Change(user, id, body.Text, title: true));
        signedIn.MapPost($"/{Videos}/{{id}}/description", (ClaimsPrincipal user, string id, TextBody body) => Change(user, id, body.Text, title: false));
        signedIn.MapPost($"/{Videos}/{{id}}/coverimageoffset", ChangeCover);
        signedIn.MapPost($"/{Videos}/{{id}}/finalize", Submit);
        signedIn.MapGet($"/{Videos}/my", GetOwn);
        signedIn.MapGet($"/{Videos}/{{id}}", GetOne);
        signedIn.MapDelete($"/{Videos}/{{id}}", Delete);
    }

    private IResult Initialize(ClaimsPrincipal user, NewVideo video)
    {
        if (!AreTags(video.SystemTags) || !AreTags(video.Experiences) || video.Culture is { Length: > 20 })
            return Results.BadRequest();

        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
        var upload = uploads.Create(Uploads.Video, user.AccountId(), video.Culture ?? "", video.Experiences ?? [], video.SystemTags ?? [], key);
        return Results.Json(Info(upload));
    }

    private IResult Change(ClaimsPrincipal user, string id, string? text, bool title)
    {
        if (text is { Length: > LongestText })
            return Results.BadRequest();

        if (!uploads.TryOwn(id, Uploads.Video, user.AccountId(), draftOnly: true, out var video, out var refusal))
            return refusal;

        uploads.Describe(id, title: title ? text ?? "" : null, description: title ? null : text ?? "");
        return Results.Json(Info(video));
    }

    private IResult ChangeCover(ClaimsPrincipal user, string id, CoverBody body)
    {
        if (body.Offset is not >= 0)
            return Results.BadRequest();

        if (!uploads.TryOwn(id, Uploads.Video, user.AccountId(), draftOnly: true, out var video, out var refusal))
            return refusal;

        uploads.Describe(id, coverAt: body.Offset);
        return Results.Json(Info(video));
    }

    private async Task<IResult> ReceiveAsync(HttpContext context, string id, string? key)
    {
        if (!ObjectIds.IsWellFormed(id) || key is null)
            return Results.BadRequest();

        // Neither a wrong key nor an unknown video says more than that the address is not valid.
        if (uploads.Find(id) is not { Kind: Uploads.Video, UploadKey: { } expected } video
            || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(key)))
        {
            return Results.StatusCode(StatusCodes.Status403Forbidden);
        }

        if (video.Stage != UploadStage.Draft)
            return Results.Conflict();

        if (await UploadBodies.ReceiveAsync(context, uploads.Folder, UploadBodies.LargestVideo) is not { } file)
            return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);

        try
        {
            double? seconds;
            await using (var stream = File.OpenRead(file))
                seconds = UploadedFiles.Mp4Seconds(stream);

            if (seconds is not { } length)
                return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);

            return uploads.Attach(id, file, "mp4", 0, 0, (long)Math.Round(length * 1000)) ? Results.Ok() : Results.Conflict();
        }
        finally
        {
            File.Delete(file);
        }
    }

    private IResult Submit(ClaimsPrincipal user, string id)
    {
        if (!uploads.TryOwn(id, Uploads.Video, user.AccountId(), draftOnly: true, out var video, out var refusal))
            return refusal;

        return video.File is not null && moderation.Submit(uploads, id) ? Results.Json(new { video.Id }) : Results.BadRequest();
    }

    private async Task<IResult> GetOne(ClaimsPrincipal user, string id)
    {
        if (!ObjectIds.IsWellFormed(id))
            return Results.BadRequest();

        if (posts.Visible(id, user.AccountId()) is not { Kind: Uploads.Video } video)
            return Results.NotFound();

        var (likes, comments) = Counts(id);
        return Results.Json(new
        {
            VideoId = video.Id,
            UserId = video.Owner,
            VideoStatus = Status(video),
            Updated = Stamps.ToDate(video.Updated),
            VideoClips = Clips(video),
            video.Title,
            video.Description,
            video.Culture,
            video.Experiences,
            video.SystemTags,
            DisplayName = await players.NameOfAsync(video.Owner),
            Created = Stamps.ToDate(video.Created),
            RankingScore = 0,
            TotalLikes = likes,
            TotalComments = comments,
            TotalMorvexLanguageComments = comments,
            TotalPreModeratedComments = 0,
        });
    }

    private IResult Delete(ClaimsPrincipal user, string id)
    {
        if (!uploads.TryOwn(id, Uploads.Video, user.AccountId(), draftOnly: false, out var video, out var refusal))
            return refusal;

        uploads.Delete(video);
        return Results.Ok();
    }

    private async Task<IResult> GetOwn(HttpRequest request, ClaimsPrincipal user)
    {
        if (!TryPage(request, out var page, out var size))
            return Results.BadRequest();

        moderation.Catch();
        var found = uploads.Own(Uploads.Video, user.AccountId(), (page - 1) * size, size + 1);
        var names = await players.NamesOfAsync(found.Select(video => video.Owner));
        return Results.Json(new
        {
            Videos = found.Take(size).Select(video => Describe(video, names)),
            NextPageUrl = found.Count > size ? PageAddress(request, $"{Videos}/my", page + 1) : null,
        });
    }

    private async Task<IResult> GetPublic(HttpRequest request)
    {
        var query = request.Query;
        List<string> tags =
        [
            .. query["systemTag"].OfType<string>().Where(tag => tag.Length > 0),
            .. (query["systemTab"].FirstOrDefault() ?? "").Split(['<', '>'], StringSplitOptions.RemoveEmptyEntries),
        ];
        if (!TryPage(request, out var page, out var size) || !AreTags(tags))
            return Results.BadRequest();

        moderation.Catch();
        var found = uploads.PublicOfKinds([Uploads.Video], tags, null, (page - 1) * size, size + 1);
        var names = await players.NamesOfAsync(found.Select(video => video.Owner));
        return Results.Json(new
        {
            Videos = found.Take(size).Select(video => Describe(video, names)),
            NextPageUrl = found.Count > size ? PageAddress(request, Videos, page + 1) : null,
        });
    }

    private object Info(Upload video) => new
    {
        video.Id,
        UploadUrl = options.AddressOf($"{UploadRoute}/{video.Id}?key={video.UploadKey}"),
    };

    private object Describe(Upload video, Dictionary<string, string> names) => new
    {
        VideoId = video.Id,
        DisplayName = names.GetValueOrDefault(video.Owner, ""),
        UserId = video.Owner,
        VideoStatus = Status(video),
        Updated = Stamps.ToDate(video.Updated),
        VideoClips = Clips(video),
        video.Title,
        video.Description,
        video.Culture,
        video.Experiences,
        video.SystemTags,
        Created = Stamps.ToDate(video.Created),
        RejectionReason = video.Reason,
        Duration = video.DurationMs / 1000.0,
    };

    // Served as it was sent: the one file stands for every quality that a client asks for.
    private object[] Clips(Upload video)
    {
        if (video.File is null)
            return [];

        var address = uploads.AddressOf(video);
        return
        [
            new
            {
                VideoUrls = new[] { new { VideoUrl = address, VideoQuality = "720p" }, new { VideoUrl = address, VideoQuality = "HLS" } },
                ThumbnailUrl = (string?)null,
                CoverImageUrl = (string?)null,
            },
        ];
    }

    private static string Status(Upload video) => video.Stage switch
    {
        UploadStage.Draft => "Initialized",
        _ => video.Stage.ToString(),
    };

    private (int Likes, int Comments) Counts(string id) => database.Read(sql => (
        sql.Query($"SELECT count(*) FROM reactions WHERE object_id = {id}", row => row.GetInt32(0))[0],
        sql.Query($"SELECT count(*) FROM comments WHERE object_id = {id}", row => row.GetInt32(0))[0]));

    private static bool TryPage(HttpRequest request, out int page, out int size)
    {
        var query = request.Query;
        page = 1;
        size = 10;
        var pageText = query["page"].FirstOrDefault();
        var sizeText = query["pageSize"].FirstOrDefault();
        if (pageText is not null && !int.TryParse(pageText, NumberStyles.None, CultureInfo.InvariantCulture, out page)
            || sizeText is not null && !int.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out size))
        {
            return false;
        }

        page = Math.Max(1, page);
        return size is > 0 and <= LargestPage && page < 100_000;
    }

    private static bool AreTags(IReadOnlyCollection<string>? tags) =>
        tags is null || tags.Count <= MostTags && tags.All(tag => tag is { Length: > 0 and <= LongestTag });

    private string PageAddress(HttpRequest request, string path, int page)
    {
        var pairs = request.Query.Where(pair => !pair.Key.Equals("page", StringComparison.OrdinalIgnoreCase))
            .SelectMany(pair => pair.Value.Select(value => KeyValuePair.Create(pair.Key, value)))
            .Append(KeyValuePair.Create("page", (string?)page.ToString(CultureInfo.InvariantCulture)));
        return QueryHelpers.AddQueryString(options.AddressOf(path), pairs);
    }

    private sealed record NewVideo(string[]? Experiences, string[]? SystemTags, string? Culture);

    private sealed record TextBody(string? Text);

    private sealed record CoverBody(int? Offset);
}
