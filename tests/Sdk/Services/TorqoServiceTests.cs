/*
 * Takes code projects through upload, sharing, download and deletion. The first test runs live
 * services with three accounts: the owner works through TorqoService, while the friend and the
 * stranger send plain HTTP, so the server's own refusals are seen and not the client's. Its steps
 * build on one another, since the project id from the upload is used until the deletion at the
 * end. The other tests log in against a scripted server and check what the client refuses to
 * write, refuses to send, or escapes.
 */
using System.IO.Compression;
using System.Net.Http.Json;
using System.Text;
using Morvex.Core;
using Morvex.Core.Torqo;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Services;

/// <summary>Code projects kept, shared and fetched again, against the real services and against answers that lie.</summary>
public class TorqoServiceTests
{
    [Fact]
    public void A_folder_is_sent_as_its_json_shared_with_a_friend_and_fetched_back() => EngineTest.Run(async _ =>
    {
        await using var live = await LiveServices.StartAsync();
        var (ada, bo) = (await live.SignUpAsync("ada_l", "Ada"), await live.SignUpAsync("bo_drums", "Bo"));
        await BefriendAsync(live, ada, bo);
        var root = await AvatarMentionEventTests.StartOnAsync(live);
        await AvatarMentionEventTests.LogInAsync(root, ada);
        var torqo = root.TorqoService;

        using var folder = new TempFolder();
        var project = folder["robot"];
        // The folder holds a JSON file at its root and a sound in a subfolder. The archive listed
        // after the download has "assets/" and "main.json" but no sound.wav, so the subfolder is
        // kept as an empty entry and its content is left out.
        Directory.CreateDirectory(Path.Join(project, "assets"));
        File.WriteAllText(Path.Join(project, "main.json"), """{"steps":[1,2]}""");
        File.WriteAllText(Path.Join(project, "assets", "sound.wav"), "not json");

        var sent = await torqo.UploadFolderAsQPAKFile(project, "robots", "build-1", "app-7", "Rover");
        Assert.NotNull(sent?.ServerID);
        // The upload packs the folder into an archive, and none may be left beside the project
        // folder once it has been sent.
        Assert.False(File.Exists(Path.Join(folder.Path, "robot.qpak")));
        Assert.Equal("Rover", Assert.Single((await torqo.GetMyProjectList())?.data ?? []).DisplayName);

        // The second argument holds the ids to add and the third those to remove; null removes
        // nobody.
        Assert.True(await torqo.UpdatePermissions(sent!.ServerID!, [bo.Id], null));
        Assert.Equal("Bo", Assert.Single((await torqo.GetSharedWith(sent.ServerID!, "10", ""))?.data ?? []).DisplayName);
        // A fresh random id belongs to no friend of the owner, so the update has to report
        // failure.
        Assert.False(await torqo.UpdatePermissions(sent.ServerID!, [Guid.NewGuid().ToString()], null));

        // The pattern creates the target folder inside the argument itself. CreateDirectory does
        // not return null, so the empty string is there just to complete the expression.
        var saved = await torqo.DownloadProject(sent.ServerID!, folder["back"] is var back && Directory.CreateDirectory(back) is not null ? back : "");
        using (var archive = ZipFile.OpenRead(saved))
            Assert.Equal(["assets/", "main.json"], archive.Entries.Select(entry => entry.FullName).Order(StringComparer.Ordinal));

        // From here on requests go out under the friend's own login, past the SDK, which stays
        // logged in as the owner.
        using var asBo = live.CreateClient(bo);
        var shared = await asBo.GetStringAsync("torqo/api/v1/code/shared-with-me?experience=tovarra");
        Assert.Contains("Rover", shared, StringComparison.Ordinal);
        // The answer is 404 and not 403, so a refusal looks the same as a project that does not
        // exist.
        var notTheirs = await asBo.DeleteAsync($"torqo/api/v1/code/{sent.ServerID}?experience=tovarra");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, notTheirs.StatusCode);

        // A friend it is shared with reads it and no more, and a stranger not even that: neither shares it, writes over it or
        // learns who has it.
        using var asCy = live.CreateClient(await live.SignUpAsync("cy_keys", "Cy"));
        var code = $"torqo/api/v1/code/{sent.ServerID}";
        // Naming the existing projectCodeId makes this upload a write over the owner's project.
        // Had it gone through, the project would be called "Mine", which the later look at the
        // owner's list would show.
        var overwrite = $$"""{"experience":"tovarra","projectCodeId":"{{sent.ServerID}}","projectName":"Mine","buildName":"b","file":"UEsFBgAAAAAAAAAAAAAAAAAAAAAAAA==","originalFileName":"mine.qpak"}""";
        foreach (var (who, client) in new[] { ("Bo", asBo), ("Cy", asCy) })
        {
            // The body would add Bo and remove the owner, so it covers both directions of a change
            // in permissions.
            using var share = await client.PostAsync($"{code}/permissions", Json($$"""{"addFriends":["{{bo.Id}}"],"removeFriends":["{{ada.Id}}"]}"""));
            using var written = await client.PostAsync("torqo/api/v1/code/upload", Json(overwrite));
            using var sharedWith = await client.GetAsync($"{code}/shared-with?size=10");
            Assert.Equal(
                (System.Net.HttpStatusCode.NotFound, System.Net.HttpStatusCode.NotFound, System.Net.HttpStatusCode.NotFound),
                (share.StatusCode, written.StatusCode, sharedWith.StatusCode));
            // Bo may still download at this point because the project is shared with him, so the
            // refusal is checked for Cy alone.
            if (who == "Cy")
                Assert.Equal(System.Net.HttpStatusCode.NotFound, (await client.GetAsync($"{code}/download")).StatusCode);
        }

        Assert.Equal("Rover", Assert.Single((await torqo.GetMyProjectList())?.data ?? []).DisplayName);

        // The share was for a friend: once they are no longer friends, it is gone, and it does not come back if they are again.
        (await asBo.DeleteAsync($"friends/api/v1/friends/{ada.Id}")).EnsureSuccessStatusCode();
        Assert.DoesNotContain("Rover", await asBo.GetStringAsync("torqo/api/v1/code/shared-with-me?experience=tovarra"), StringComparison.Ordinal);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await asBo.GetAsync($"{code}/download")).StatusCode);
        // Becoming friends again must not bring the old share back: the owner's list of people it
        // is shared with has to stay empty.
        await BefriendAsync(live, ada, bo);
        Assert.Empty((await torqo.GetSharedWith(sent.ServerID!, "10", ""))!.data);

        Assert.True(await torqo.DeleteProject(sent.ServerID!));
        // If no answer comes, the fallback list holds one project, so a failed request cannot pass
        // for an empty list.
        Assert.Empty((await torqo.GetMyProjectList())?.data ?? [new ProjectModel()]);
    });

    [Theory]
    [InlineData("../outside.qpak")]
    [InlineData("sub/inside.qpak")]
    [InlineData("..")]
    public void A_download_whose_name_is_no_plain_file_name_writes_nothing(string name) => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        var archive = Convert.ToBase64String(Encoding.UTF8.GetBytes("zip"));
        // The name under test is what the server claims the file is called. The reply is otherwise
        // a success with content, so the name is the reason for the empty result.
        server.On("/torqo/api/v1/code/p1/download", WebReply.Ok(
            $$"""{ "data": { "originalFileName": "{{name}}", "file": { "data": "{{archive}}", "type": "Buffer" } } }"""));
        using var folder = new TempFolder();
        var inner = folder["in"];
        Directory.CreateDirectory(inner);

        Assert.Equal("", await root.TorqoService.DownloadProject("p1", inner));
        // The search starts one level above the download folder and goes through subfolders. A
        // file at "../outside.qpak" would be found as well as one at "sub/inside.qpak"; the
        // download folder itself is the one entry allowed.
        Assert.Equal([inner], Directory.EnumerateFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories));
    });

    [Fact]
    public void An_archive_that_cannot_be_prepared_is_not_sent() => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        // The server would accept anything under this path, so the null results below come from
        // the client, which must give up before it sends a request.
        server.On("/torqo/", WebReply.Ok("""{ "data": { "ID": "p1" } }"""));
        using var folder = new TempFolder();
        File.WriteAllText(folder["broken.qpak"], "no zip at all");

        Assert.Null(await root.TorqoService.UploadProject(folder["broken.qpak"], "robots", "b", "a", "Rover"));
        Assert.Null(await root.TorqoService.UpdateProject(folder["broken.qpak"], "robots", "b", "p1", true, "Rover"));
        Assert.Empty(server.RequestsTo("/torqo/"));
    });

    [Fact]
    public void A_project_id_goes_into_the_address_as_one_escaped_value() => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        server.On("/torqo/", WebReply.Ok("{}"));

        // The slashes, the question mark and the equals sign become %2F, %3F and %3D, so the id
        // stays one path segment and cannot reach another address or add a query. Dots need no
        // escaping.
        await root.TorqoService.DeleteProject("p1/../list?experience=x");
        await root.TorqoService.GetSharedWith("p1#x", "5", "k&size=1");

        Assert.Equal(
            ["/torqo/api/v1/code/p1%2F..%2Flist%3Fexperience%3Dx?experience=tovarra", "/torqo/api/v1/code/p1%23x/shared-with?lastKey=k%26size%3D1&size=5"],
            server.RequestsTo("/torqo/").Select(request => request.Target));
    });

    /// <summary>
    /// Makes two accounts friends: the first asks, then the second accepts under their own login.
    /// The order matters, since there is nothing to accept before the request, and a refused step
    /// throws here instead of showing up later as a puzzling failure.
    /// </summary>
    internal static async Task BefriendAsync(LiveServices live, TestAccount one, TestAccount other)
    {
        using var first = live.CreateClient(one);
        using var second = live.CreateClient(other);
        (await first.PostAsync("friends/api/v1/friends/" + other.Id, JsonContent.Create("-"))).EnsureSuccessStatusCode();
        (await second.PutAsync($"friends/api/v1/friends/{one.Id}/accept", JsonContent.Create("-"))).EnsureSuccessStatusCode();
    }

    private static StringContent Json(string text) => new(text, System.Text.Encoding.UTF8, "application/json");
}
