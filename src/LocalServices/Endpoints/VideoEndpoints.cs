/*
 * Answers the HTTP requests that carry a player's video from draft to published clip, keeping its
 * state in the upload store reached through the base class. Initialize creates a draft and hands
 * out an address holding a random key; ReceiveAsync accepts the file at that address, has
 * VideoProbe decode it and attaches it to the draft. Title, description and cover offset can
 * change only while the upload is a draft, and SubmitAsync then draws the cover and submits it.
 * The reading handlers turn stored uploads into JSON, with clip addresses only where the store
 * gives the video out.
 */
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
    : UploadEndpoints(options, database, social, pageKey: "page", sizeKey: "pageSize")
{
    /// <summary>
    /// Has no leading slash because it also goes to PageAddress for the next-page links; the route
    /// patterns add the slash themselves.
    /// </summary>
    private const string Videos = "videos/api/v1/videos";
    /// <summary>
    /// Shared by the PUT route and by Info, so the address handed out matches the route that
    /// receives the file.
    /// </summary>
    private const string UploadRoute = "videos/upload";

    private readonly CoverFrames covers = new(options.Log);
    /// <summary>
    /// Kept for the life of this object because the probe's semaphore limits how many videos are
    /// decoded at once; a new probe for each request would lift that limit.
    /// </summary>
    private readonly VideoProbe probe = new(options.Log);

    public void Map(IEndpointRouteBuilder routes)
    {
        // The upload address is signed by its key, so the file goes without the player's token, as from a storage service.
        routes.MapPut($"/{UploadRoute}/{{id}}", ReceiveAsync).AllowBodiesUpTo(UploadBodies.LargestVideo);
        routes.MapGet($"/{Videos}", GetPublic);

        // The empty prefix adds nothing to the paths; the group only puts the authorization
        // requirement on what is mapped through it. The two routes above stay outside it and
        // answer without a token.
        var signedIn = routes.MapGroup("").RequireAuthorization();
        signedIn.MapPost($"/{Videos}/initialize", Initialize);
        signedIn.MapPost($"/{Videos}/{{id}}/title", (ClaimsPrincipal user, string id, TextBody body) => Change(user, id, body.Text, title: true));
        signedIn.MapPost($"/{Videos}/{{id}}/description", (ClaimsPrincipal user, string id, TextBody body) => Change(user, id, body.Text, title: false));
        signedIn.MapPost($"/{Videos}/{{id}}/coverimageoffset", ChangeCover);
        signedIn.MapPost($"/{Videos}/{{id}}/finalize", SubmitAsync);
        // Routing prefers a literal segment to a parameter, so "my" arrives here and is not taken
        // as an id by the next route.
        signedIn.MapGet($"/{Videos}/my", GetOwn);
        signedIn.MapGet($"/{Videos}/{{id}}", GetOne);
        signedIn.MapDelete($"/{Videos}/{{id}}", Delete);
    }

    private IResult Initialize(ClaimsPrincipal user, NewVideo video)
    {
        // A missing culture passes, as the length pattern matches only a non-null string, and one
        // of exactly LongestCulture characters is still accepted.
        if (!AreTags(video.SystemTags) || !AreTags(video.Experiences) || video.Culture is { Length: > LongestCulture })
            return Results.BadRequest();

        if (TooFast(user.AccountId()) is { } refusal)
            return refusal;

        // 24 random bytes give 48 hex characters, which need no escaping in the query string and
        // survive the ASCII conversion when ReceiveAsync compares keys.
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
        var upload = Uploads.Create(Uploads.Video, user.AccountId(), video.Culture ?? "", video.Experiences ?? [], video.SystemTags ?? [], key);
        return upload is null ? Uploads.TooManyDrafts() : Results.Json(Info(upload));
    }

    private IResult Change(ClaimsPrincipal user, string id, string? text, bool title)
    {
        if (text is { Length: > LongestText })
            return Results.BadRequest();

        if (!Uploads.TryOwn(id, Uploads.Video, user.AccountId(), draftOnly: true, out var video, out var refusal))
            return refusal;

        // Only the chosen field gets a value, the other being passed as null. Missing text is sent
        // as an empty string, so it differs from the null of the field that was not chosen.
        Uploads.Describe(id, title: title ? text ?? "" : null, description: title ? null : text ?? "");
        return Results.Json(Info(video));
    }

    private IResult ChangeCover(ClaimsPrincipal user, string id, CoverBody body)
    {
        // The pattern fails for null as well as for negatives, so a body without an offset is
        // refused while 0 is accepted.
        if (body.Offset is not >= 0)
            return Results.BadRequest();

        if (!Uploads.TryOwn(id, Uploads.Video, user.AccountId(), draftOnly: true, out var video, out var refusal))
            return refusal;

        Uploads.Describe(id, coverAt: body.Offset);
        return Results.Json(Info(video));
    }

    private async Task<IResult> ReceiveAsync(HttpContext context, string id, string? key)
    {
        if (!ObjectIds.IsWellFormed(id) || key is null)
            return Results.BadRequest();

        // Neither a wrong key nor an unknown video says more than that the address is not valid.
        if (Uploads.Find(id) is not { Kind: Uploads.Video, UploadKey: { } expected } video
            || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(key)))
        {
            return Results.StatusCode(StatusCodes.Status403Forbidden);
        }

        // Checked after the key, so only a caller who holds the key learns that the video is past
        // its draft stage.
        if (video.Stage != UploadStage.Draft)
            return Results.Conflict();

        if (Uploads.BeginReceiving(video, UploadBodies.LargestVideo, context.Request.ContentLength) is not { } receiving)
            return Uploads.AnotherOnItsWay();

        var (largest, bound, turn) = receiving;
        // Holds the turn until the method returns, through the decoding and attaching too. The
        // finally below runs first, so the received file is deleted before the turn is released.
        using var _ = turn;
        if (await UploadBodies.ReceiveAsync(context, Uploads.Folder, largest, turn) is not { } file)
            return Uploads.TooLarge(bound);

        try
        {
            // What is not an MP4 at all is told from its first bytes; what is kept must play whole and run a sane length.
            await using (var stream = File.OpenRead(file))
            {
                // A cheap look at the head comes before the costly full decode. The inner block
                // closes the stream before ffprobe opens the same file.
                if (UploadedFiles.Mp4Seconds(stream) is null)
                    return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
            }

            var (verdict, length) = await probe.CheckAsync(file, context.RequestAborted);
            // The length comes in seconds and is stored in whole milliseconds: 12.3456 becomes
            // 12346. Attach can still refuse, which gives a conflict, since the stage was read
            // before the upload and the decoding. A probe that ran out of time arrives as Broken
            // and takes the last arm.
            return verdict switch
            {
                VideoProbe.Verdict.Plays => Uploads.Attach(id, file, "mp4", 0, 0, (long)Math.Round(length * 1000)) ? Results.Ok() : Results.Conflict(),
                VideoProbe.Verdict.TooLong => ErrorAnswer.Of(StatusCodes.Status422UnprocessableEntity,
                    $"A shared video may run for at most {VideoProbe.LongestVideo.TotalMinutes:0} minutes."),
                VideoProbe.Verdict.Unchecked => ErrorAnswer.Of(StatusCodes.Status503ServiceUnavailable, "Videos cannot be checked just now. Try again later."),
                _ => ErrorAnswer.Of(StatusCodes.Status415UnsupportedMediaType, "The file is not a whole video that plays."),
            };
        }
        finally
        {
            // Runs on success, refusal and cancellation alike, so Attach must have moved or copied
            // the file before it returns. Deleting a file that is no longer there does not throw.
            File.Delete(file);
        }
    }

    // The cover is drawn from the frame the owner chose before the video goes to the moderators, who see it too. A video
    // finalised already keeps the cover it went with.
    private async Task<IResult> SubmitAsync(ClaimsPrincipal user, string id)
    {
        if (!Uploads.TryOwn(id, Uploads.Video, user.AccountId(), draftOnly: false, out var video, out var refusal))
            return refusal;
        // A draft without a file skips the drawing and goes straight to SubmitOnce, whose answer
        // decides between success and a bad request.
        if (video is { Stage: UploadStage.Draft, File: { } file })
            await covers.DrawAsync(Path.Combine(Uploads.Folder, file), Path.Combine(Uploads.Folder, CoverFrames.NameOf(video.Id)), video.CoverAt);

        return SubmitOnce(video) ? Results.Json(new { video.Id }) : Results.BadRequest();
    }

    private async Task<IResult> GetOne(ClaimsPrincipal user, string id)
    {
        if (!ObjectIds.IsWellFormed(id))
            return Results.BadRequest();

        // An id that belongs to another kind of upload gets the same not-found answer as one this
        // player may not see.
        if (Posts.Visible(id, user.AccountId()) is not { Kind: Uploads.Video } video)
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
            DisplayName = await Players.NameOfAsync(video.Owner),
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
        // With draftOnly off, the owner can delete a finalised video as well as a draft.
        if (!Uploads.TryOwn(id, Uploads.Video, user.AccountId(), draftOnly: false, out var video, out var refusal))
            return refusal;

        Uploads.Delete(video);
        return Results.Ok();
    }

    private async Task<IResult> GetOwn(HttpRequest request, ClaimsPrincipal user)
    {
        if (!TryPage(request, out var page, out var size))
            return Results.BadRequest();

        Moderation.Catch();
        // Pages count from 1, and one row more than the page is asked for to learn whether another
        // follows. Page 2 of size 20 skips 20 and asks for 21; if 21 come back, 20 are shown and
        // the link points to page 3.
        var found = Uploads.Own(Uploads.Video, user.AccountId(), (page - 1) * size, size + 1);
        var names = await Players.NamesOfAsync(found.Select(video => video.Owner));
        return Results.Json(new
        {
            Videos = found.Take(size).Select(video => Describe(video, names)),
            NextPageUrl = found.Count > size ? PageAddress(request, $"{Videos}/my", page + 1) : null,
        });
    }

    private async Task<IResult> GetPublic(HttpRequest request)
    {
        var query = request.Query;
        // Tags come in two forms: systemTag may be repeated, one tag each, while the first
        // systemTab packs several in angle brackets, so "<a><b>" gives a and b. Both pass the same
        // AreTags check below.
        List<string> tags =
        [
            .. query["systemTag"].OfType<string>().Where(tag => tag.Length > 0),
            .. (query["systemTab"].FirstOrDefault() ?? "").Split(['<', '>'], StringSplitOptions.RemoveEmptyEntries),
        ];
        if (!TryPage(request, out var page, out var size) || !AreTags(tags))
            return Results.BadRequest();

        Moderation.Catch();
        var found = Uploads.PublicOfKinds([Uploads.Video], tags, null, (page - 1) * size, size + 1);
        var names = await Players.NamesOfAsync(found.Select(video => video.Owner));
        return Results.Json(new
        {
            Videos = found.Take(size).Select(video => Describe(video, names)),
            NextPageUrl = found.Count > size ? PageAddress(request, Videos, page + 1) : null,
        });
    }

    /// <summary>
    /// The address contains the upload key, so this answer may go only to the owner; callers reach
    /// it after creating the draft or passing TryOwn.
    /// </summary>
    private object Info(Upload video) => new
    {
        video.Id,
        UploadUrl = Options.AddressOf($"{UploadRoute}/{video.Id}?key={video.UploadKey}"),
    };

    /// <summary>
    /// An owner missing from names gets an empty display name. Duration turns stored milliseconds
    /// back into seconds, 12346 into 12.346.
    /// </summary>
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
        // A video that is not given out still appears in its owner's list, only with an empty clip
        // array.
        if (!Uploads.GivesOut(video))
            return [];

        var (address, cover) = (Uploads.AddressOf(video), Uploads.CoverAddressOf(video));
        return
        [
            new
            {
                VideoUrls = new[] { new { VideoUrl = address, VideoQuality = "720p" }, new { VideoUrl = address, VideoQuality = "HLS" } },
                ThumbnailUrl = cover,
                CoverImageUrl = cover,
            },
        ];
    }

    /// <summary>
    /// Stages other than Draft are sent under their enum names, so renaming a member of UploadStage
    /// changes what clients receive.
    /// </summary>
    private static string Status(Upload video) => video.Stage switch
    {
        UploadStage.Draft => "Initialized",
        _ => video.Stage.ToString(),
    };

    internal sealed record NewVideo(string[]? Experiences, string[]? SystemTags, string? Culture);

    /// <summary>
    /// Nullable so that a missing offset can be told from a real 0.
    /// </summary>
    internal sealed record CoverBody(int? Offset);
}
