/*
 * Serves the gallery's web addresses on top of the checks and stores that UploadEndpoints gives
 * it. Create makes a draft and answers with its id, which the title, description, tag and picture
 * steps then carry in their address; each of them first has Uploads.TryOwn confirm that the caller
 * owns a draft album. Finish hands the album to SubmitOnce. The three reading routes end in
 * Describe, which shapes an album for the answer and needs the owners' display names looked up
 * beforehand.
 */
using System.Globalization;
using System.Security.Claims;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The gallery: a player's photo becomes an album of one picture, made in steps (create, title, description, picture,
/// finish), then waits in moderation. Players list their own albums and the approved albums of everyone, and delete
/// their own.
/// </summary>
internal sealed class GalleryEndpoints(LocalServiceOptions options, ServiceDatabase database, SocialStores social)
    : UploadEndpoints(options, database, social, pageKey: "request.page", sizeKey: "request.pageSize")
{
    private const string Albums = "gallery/api/v1/albums";
    private const string MyAlbums = "gallery/api/v1/myalbums";

    public void Map(IEndpointRouteBuilder routes)
    {
        // Mapped on the outer routes, so nothing here asks for a login, though POST and DELETE on
        // the same address need one. The group below has an empty prefix and only adds that
        // requirement.
        routes.MapGet($"/{Albums}", GetPublic);
        var signedIn = routes.MapGroup("").RequireAuthorization();
        signedIn.MapPost($"/{Albums}", Create);
        signedIn.MapPost($"/{Albums}/{{id}}/title", (ClaimsPrincipal user, string id, TextBody body) => Change(user, id, body.Text, title: true));
        signedIn.MapPost($"/{Albums}/{{id}}/description", (ClaimsPrincipal user, string id, TextBody body) => Change(user, id, body.Text, title: false));
        signedIn.MapPost($"/{Albums}/{{id}}/catalog-tag", ChangeTag);
        // The limit here is for the whole form; the picture inside it is held to LargestPicture in
        // ReceiveAsync.
        signedIn.MapPost($"/{Albums}/{{id}}/image", ReceiveAsync).AllowBodiesUpTo(UploadBodies.LargestForm);
        signedIn.MapPost($"/{Albums}/{{id}}/finish", Finish);
        signedIn.MapGet($"/{Albums}/{{id}}", GetOne);
        signedIn.MapDelete($"/{Albums}", Delete);
        signedIn.MapGet($"/{MyAlbums}", GetOwn);
    }

    private IResult Create(ClaimsPrincipal user, NewAlbum album)
    {
        // A culture left out passes the length check and is kept as an empty text below.
        if (!AreTags(album.SystemTags) || !AreTags(album.Experiences) || album.Culture is { Length: > LongestCulture })
            return Results.BadRequest();

        if (TooFast(user.AccountId()) is { } refusal)
            return refusal;

        // The answer is the bare id as JSON. Null instead of an upload means that the account has
        // too many drafts.
        var upload = Uploads.Create(Uploads.Album, user.AccountId(), album.Culture ?? "", album.Experiences ?? [], album.SystemTags ?? []);
        return upload is null ? Uploads.TooManyDrafts() : Results.Json(upload.Id);
    }

    /// <summary>
    /// Serves both the title and the description route; the flag picks which of the two is written.
    /// </summary>
    private IResult Change(ClaimsPrincipal user, string id, string? text, bool title)
    {
        if (text is { Length: > LongestText })
            return Results.BadRequest();

        if (!Uploads.TryOwn(id, Uploads.Album, user.AccountId(), draftOnly: true, out _, out var refusal))
            return refusal;

        // A missing text becomes an empty one, while the field not meant is passed as null, so
        // "emptied" and "not sent" stay apart.
        Uploads.Describe(id, title: title ? text ?? "" : null, description: title ? null : text ?? "");
        return Results.Ok();
    }

    private IResult ChangeTag(ClaimsPrincipal user, string id, TagBody body)
    {
        // Unlike a title, a tag may not be empty, so this route can replace a tag but not clear
        // it.
        if (body.Tag is not { Length: > 0 and <= LongestTag })
            return Results.BadRequest();

        if (!Uploads.TryOwn(id, Uploads.Album, user.AccountId(), draftOnly: true, out _, out var refusal))
            return refusal;

        Uploads.Describe(id, catalogTag: body.Tag);
        return Results.Ok();
    }

    private async Task<IResult> ReceiveAsync(HttpContext context, ClaimsPrincipal user, string id)
    {
        if (!Uploads.TryOwn(id, Uploads.Album, user.AccountId(), draftOnly: true, out var album, out var refusal))
            return refusal;

        // Claims the turn to send a picture before any of the body is read; null means that
        // another one is under way.
        if (Uploads.BeginReceiving(album, UploadBodies.LargestPicture, context.Request.ContentLength) is not { } receiving)
            return Uploads.AnotherOnItsWay();

        var (largest, bound, turn) = receiving;
        // Holds the turn until the method returns, by whichever path, so it also covers the
        // reading and attaching of the file.
        using var _ = turn;
        // No file has two meanings: the picture went over its limit, which is answered with that
        // bound, or the form held no usable part, which is a plain 400.
        var (file, tooLarge) = await UploadBodies.ReceivePartAsync(context, Uploads.Folder, largest, turn);
        if (file is null)
            return tooLarge ? Uploads.TooLarge(bound) : Results.BadRequest();

        try
        {
            // Only the first 65,536 bytes are read to recognise the picture. A shorter file ends
            // the read early without an error, and length then cuts the buffer to what was really
            // read.
            var head = new byte[1 << 16];
            int length;
            // The using covers just the read, so the file is closed again before Attach is given
            // its path.
            await using (var stream = File.OpenRead(file))
                length = await stream.ReadAtLeastAsync(head, head.Length, throwOnEndOfStream: false);

            // The kind of picture is judged from its bytes, which also give the extension, width
            // and height that are stored. Anything not recognised gets 415.
            if (UploadedFiles.ReadPicture(head.AsSpan(0, length)) is not { } picture)
                return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);

            return Uploads.Attach(album.Id, file, picture.Extension, picture.Width, picture.Height, durationMs: null)
                ? Results.Ok()
                : Results.Conflict();
        }
        finally
        {
            // Runs after success, refusal and exception alike, so that no received file stays
            // behind under this name. File.Delete does not mind a file that is already gone.
            File.Delete(file);
        }
    }

    private IResult Finish(ClaimsPrincipal user, string id)
    {
        // With draftOnly false, an album that is past its draft stage gets through too, so a
        // repeated finish is judged by SubmitOnce and not refused here.
        if (!Uploads.TryOwn(id, Uploads.Album, user.AccountId(), draftOnly: false, out var album, out var refusal))
            return refusal;

        return SubmitOnce(album) ? Results.Ok() : Results.BadRequest();
    }

    private async Task<IResult> GetOne(ClaimsPrincipal user, string id)
    {
        if (!ObjectIds.IsWellFormed(id))
            return Results.BadRequest();

        // An id of another kind of post gets the same 404 as one that the caller may not see.
        return Posts.Visible(id, user.AccountId()) is { Kind: Uploads.Album } album ? Results.Json(Describe(album, await Players.NamesOfAsync([album.Owner]))) : Results.NotFound();
    }

    /// <summary>
    /// The route has no id in its path, so albumId comes from the query. It is nullable, so a
    /// request without it still reaches TryOwn and gets that method's refusal.
    /// </summary>
    private IResult Delete(ClaimsPrincipal user, string? albumId)
    {
        if (!Uploads.TryOwn(albumId, Uploads.Album, user.AccountId(), draftOnly: false, out var album, out var refusal))
            return refusal;

        Uploads.Delete(album);
        return Results.Ok();
    }

    private async Task<IResult> GetOwn(HttpRequest request, ClaimsPrincipal user)
    {
        if (!TryPage(request, out var page, out var size))
            return Results.BadRequest();

        Moderation.Catch();
        // Asks for one album more than the page holds to learn whether another page follows,
        // without counting. Page 3 at 20 a page skips 40 and asks for 21; if 21 come, 20 are shown
        // and NextPage is set.
        var found = Uploads.Own(Uploads.Album, user.AccountId(), (page - 1) * size, size + 1);
        var names = await Players.NamesOfAsync(found.Select(album => album.Owner));
        return Results.Json(new
        {
            Items = found.Take(size).Select(album => Describe(album, names)),
            NextPage = found.Count > size ? PageAddress(request, MyAlbums, page + 1) : null,
        });
    }

    private async Task<IResult> GetPublic(HttpRequest request)
    {
        var query = request.Query;
        // The parameter may be repeated, and its empty values are dropped. Of the catalog tags
        // below, just the first is used.
        var tags = query["request.systemTag"].OfType<string>().Where(tag => tag.Length > 0).ToList();
        var catalogTag = query["request.catalogTags"].FirstOrDefault();
        // A date left out opens its end of the range: the lowest long for the start, the highest
        // for the end.
        if (!TryPage(request, out var page, out var size) || !AreTags(tags) || catalogTag is { Length: > LongestTag }
            || !TryDate(query["request.dateFrom"], long.MinValue, out var from) || !TryDate(query["request.dateTo"], long.MaxValue, out var to))
        {
            return Results.BadRequest();
        }

        // Runs before both the count and the listing, so that the two read the albums as it leaves
        // them.
        Moderation.Catch();
        var kinds = new[] { Uploads.Album };
        var tag = string.IsNullOrEmpty(catalogTag) ? null : catalogTag;
        // The count and the listing must get the same filters, or Total and TotalPages would not
        // fit the items shown.
        var total = Uploads.CountPublic(kinds, tags, null, tag, from, to);
        var found = Uploads.PublicOfKinds(kinds, tags, null, (page - 1) * size, size, tag, from, to);
        // Rounds up: 41 albums at 20 a page give 60 / 20 = 3 pages, 40 give 59 / 20 = 2, and none
        // give 0, which leaves NextPage null.
        var pages = (total + size - 1) / size;
        var names = await Players.NamesOfAsync(found.Select(album => album.Owner));
        // The items are a lazy Select, so Describe, with its lookup of counts for each album, runs
        // while the JSON is being written.
        return Results.Json(new
        {
            Items = found.Select(album => Describe(album, names)),
            Total = total,
            Page = page,
            PageSize = size,
            TotalPages = pages,
            NextPage = page < pages ? PageAddress(request, Albums, page + 1) : null,
            PreviousPage = page > 1 ? PageAddress(request, Albums, page - 1) : null,
        });
    }

    /// <summary>
    /// An owner missing from names is shown with an empty display name instead of failing the whole
    /// list.
    /// </summary>
    private object Describe(Upload album, Dictionary<string, string> names)
    {
        var address = Uploads.AddressOf(album);
        var size = new { album.Width, album.Height };
        var counts = Counts(album.Id);
        return new
        {
            Reason = album.Reason,
            Status = album.Stage.ToString(),
            album.Id,
            Created = Stamps.ToDate(album.Created),
            album.Culture,
            UserId = album.Owner,
            DisplayName = names.GetValueOrDefault(album.Owner, ""),
            album.Title,
            album.Description,
            Tags = Array.Empty<string>(),
            album.SystemTags,
            album.Experiences,
            CatalogTags = album.CatalogTag.Length > 0 ? [album.CatalogTag] : Array.Empty<string>(),
            Images = !Uploads.GivesOut(album) ? [] : new[]
            {
                new
                {
                    // There is one stored picture, so both entries carry the same address and the
                    // full size. When GivesOut says no, the image list is empty but the rest of
                    // the album is still told.
                    ImageUrls = new Dictionary<string, object>
                    {
                        ["Thumbnail"] = new { Url = address, Size = size },
                        ["Original"] = new { Url = address, Size = size },
                    },
                    ImageId = album.Id,
                    Description = album.Description,
                },
            },
            Contents = Array.Empty<object>(),
            SocialStatistics = new { Views = 0, Likes = counts.Likes, Comments = counts.Comments, CommentsMorvexLanguage = counts.Comments, CommentsPreModerated = 0, Votes = 0 },
        };
    }

    /// <summary>
    /// False only for a text that is there but not in the exact format; a missing or empty one
    /// succeeds with the fallback.
    /// </summary>
    private static bool TryDate(string? text, long otherwise, out long stamp)
    {
        stamp = otherwise;
        if (string.IsNullOrEmpty(text))
            return true;

        // The text carries no zone, so it is taken as UTC and kept there: 18:00:00 means 18:00 UTC
        // whatever the computer's own zone.
        if (!DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date))
            return false;

        stamp = Stamps.FromDate(date);
        return true;
    }

    internal sealed record NewAlbum(string? Culture, string[]? Experiences, string[]? SystemTags, string? ContextUrl);

    internal sealed record TagBody(string? Tag);
}
