/*
 * Checks the gallery client against a scripted server: the chain of requests that turns a picture
 * into a finished album, the reading of albums and album lists, and the tag lookup. The upload
 * reports its end through a callback, so its test waits on a task that the callback completes.
 * Reading tests replace the scripted answer between calls to reach each case.
 */
using Morvex.Core;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Services;

public class GalleryServiceTests
{
    private const string Albums = "/gallery/api/v1/albums";

    /// <summary>
    /// The tag and description steps are sent only when there is text for them. A 413 for the image
    /// ends the chain before "finish", while a 500 from "finish" shows all steps sent and still
    /// reports false.
    /// </summary>
    [Theory]
    [InlineData("", "", 200, 200, "title image finish", true)]
    [InlineData("tag", "words", 200, 200, "title catalog-tag description image finish", true)]
    [InlineData("", "", 200, 500, "title image finish", false)]
    [InlineData("", "", 413, 200, "title image", false)]
    public void A_picture_becomes_an_album_in_the_steps_it_needs(
        string tag, string description, int image, int finish, string steps, bool outcome) => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        // Creating the album answers with the id a1, which the later steps carry in their paths.
        // The image and finish steps get the row's own statuses.
        server.On(Albums, WebReply.Ok("\"a1\"")).On($"{Albums}/a1/", WebReply.Ok())
            .On($"{Albums}/a1/image", new WebReply(image)).On($"{Albums}/a1/finish", new WebReply(finish));
        var done = new TaskCompletionSource<bool>();

        root.GalleryService.UploadPicture("Night", tag, description, [137, 80, 78, 71, 13, 10, 26, 10, 0], done.SetResult);

        Assert.Equal(outcome, await done.Task);
        // The last path segment of each request names its step, so the joined text shows which
        // steps ran and in what order.
        Assert.Equal(steps, string.Join(' ', server.RequestsTo($"{Albums}/a1/").Select(request => request.Target.Split('/')[^1])));
        var picture = server.RequestsTo("/image").Single();
        Assert.StartsWith("multipart/form-data; boundary=", picture.Headers["Content-Type"], StringComparison.Ordinal);
        Assert.Contains("filename=file.png", picture.Body, StringComparison.Ordinal);
        Assert.Contains("Content-Type: image/png", picture.Body, StringComparison.Ordinal);
    });

    [Fact]
    public void Albums_are_read_by_hand_and_a_bad_one_spoils_the_list() => Run(async (root, server, engine) =>
    {
        await LogInAsync(root, server);
        server.On($"{Albums}/a1", WebReply.Ok("""
            { "Id": "a1", "Title": "Night", "Created": "2026-03-20T12:00:00Z", "Tags": ["x", "y"],
              "Images": [{ "ImageId": "i1", "ImageUrls": { "Thumbnail": { "Url": "t", "Size": { "Width": 64, "Height": 32 } }, "Original": { "Url": "o" } } }] }
            """));
        server.On($"{Albums}/a2", new WebReply(204));

        var album = await root.GalleryService.GetAlbum("a1", includePreModerated: false);

        Assert.Equal(("Night", "x y"), (album?.Title, string.Join(' ', album?.Tags ?? [])));
        // An image address without a size gets -1 for width and height, and the addresses keep
        // their order in the JSON.
        Assert.Equal([new ImageInfo("Thumbnail", 64, 32, "t"), new ImageInfo("Original", -1, -1, "o")], album?.Images.Single().Urls);
        Assert.Null(await root.GalleryService.GetAlbum("a2", includePreModerated: true));

        server.On(Albums, WebReply.Ok("{}"));
        // An answer without Items is an empty list. The throw keeps a null from passing as one.
        Assert.Empty(await root.GalleryService.GetAlbumList() ?? throw new InvalidOperationException("No list."));
        // Album a2 has no Created date. That one entry makes the whole list null and logs an
        // error, instead of being left out.
        server.On(Albums, WebReply.Ok("""{ "Items": [{ "Id": "a1", "Created": "2026-03-20T12:00:00Z" }, { "Id": "a2" }] }"""));
        Assert.Null(await root.GalleryService.GetAlbumList());
        Assert.Contains("GetAlbumList exception : ", Assert.Single(engine.Log.TakeErrors()), StringComparison.Ordinal);
    });

    [Fact]
    public void Tags_are_found_by_place_and_by_exact_spelling()
    {
        var tags = new GalleryTags([new("g1", "Dance"), new("g2", "Dance"), new("g3", "Stage")]);

        // With three tags the valid places are 0 to 2, so -1 and 3 give null.
        Assert.Equal([null, "g1", "g3", null], new[] { -1, 0, 2, 3 }.Select(tags.GetGuidByIndex));
        // Two tags are spelled "Dance" and the first, g1, wins. Case counts, so "dance" finds
        // nothing.
        Assert.Equal(["g1", null, "g3"], new[] { "Dance", "dance", "Stage" }.Select(tags.GetGuidByTag));
    }
}
