using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Quarvel.LocalServices.Endpoints;
using Quarvel.LocalServices.Hosting;
using Quarvel.Testing;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>What one client can make the services keep: reports, drafts and their files, and who may read the files.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BoundTests(SocialRig rig) : IClassFixture<SocialRig>
{
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private string DataFolder => rig.Services.Options.DataFolder;

    [Fact]
    public async Task Reports_from_nobody_need_the_games_key_count_once_an_address_and_object_and_are_bounded()
    {
        using var anyone = rig.Client();
        using var stranger = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = rig.Services.Address };
        using var bo = rig.Client(rig.Bo);
        var reason = new string('r', 1500);

        var keyless = await stranger.PostAsync("moderation/api/v1/Report/anonymous", Report("photo", reason));
        await Ok(await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("photo", reason)));

        // The same report again is answered as before, and neither kept nor written anywhere in the file.
        using (var file = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(DataFolder, ServiceDatabase.FileName)}"))
        {
            file.Open();
            using var checkpoint = file.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
        }

        var journal = new FileInfo(Path.Combine(DataFolder, ServiceDatabase.FileName + "-wal"));
        for (var i = 0; i < 20; i++)
            await Ok(await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("photo", reason)));
        journal.Refresh();
        var huge = await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("photo", new string('r', 20_000)));

        Assert.Equal((HttpStatusCode.Forbidden, HttpStatusCode.RequestEntityTooLarge), (keyless.StatusCode, huge.StatusCode));
        Assert.Equal(["1"], Stored($"SELECT count(*) FROM reports WHERE object_id = 'photo' AND reporter LIKE 'anonymous:%'"));
        Assert.InRange(journal.Exists ? journal.Length : 0, 0, 4096);

        // Once the moderators hold as many visitors' reports as they are meant to read, more are refused; players' are still taken.
        using (var database = new ServiceDatabase(Path.Combine(DataFolder, ServiceDatabase.FileName)))
        {
            database.Transact(sql =>
            {
                for (var i = 0; i < ModerationEndpoints.KeptAnonymousReports; i++)
                    sql.Execute($"INSERT OR IGNORE INTO reports (object_id, target_type, reporter, reason, received) VALUES ('song', 'Album', {"anonymous:10.0.0." + i}, 'r', 0)");
                return 0;
            });
        }

        var beyond = await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("film", reason));
        await Ok(await bo.PostAsync("moderation/api/v1/Report", Report("film", reason)));

        Assert.Equal(HttpStatusCode.TooManyRequests, beyond.StatusCode);
        Assert.Empty(Stored($"SELECT reporter FROM reports WHERE object_id = 'film' AND reporter LIKE 'anonymous:%'"));
    }

    [Fact]
    public async Task An_account_has_a_bounded_number_of_drafts_whose_files_hold_a_bounded_number_of_bytes()
    {
        var cy = await rig.Services.SignUpAsync("cy_drafts", "Cy Drafts");
        using var client = rig.Client(cy);
        List<(string Id, string Address)> drafts = [];
        for (var i = 0; i < Uploads.MostDrafts; i++)
            drafts.Add(await rig.StartVideoAsync(cy, $"Draft {i}"));

        var video = await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject { ["Culture"] = "en-GB" }));
        var album = await client.PostAsync("gallery/api/v1/albums", Json(new JsonObject { ["Culture"] = "en-GB" }));
        var othersStill = await rig.StartVideoAsync(rig.Bo, "Bo's draft");

        Assert.Equal((HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests), (video.StatusCode, album.StatusCode));
        Assert.Contains("Finish or delete one first.", await video.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.NotEmpty(othersStill.Id);

        // A draft's file that has grown as large as all of an account's drafts may hold leaves room for no other.
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = rig.Services.Address };
        await Ok(await uploader.PutAsync(new Uri(drafts[0].Address).PathAndQuery, Binary(rig.Mp4)));
        await using (var file = File.OpenWrite(Path.Combine(DataFolder, Uploads.FileRoute, drafts[0].Id + ".mp4")))
            file.SetLength(Uploads.MostDraftBytes);
        var full = await uploader.PutAsync(new Uri(drafts[1].Address).PathAndQuery, Binary(rig.Mp4));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, full.StatusCode);
        Assert.Contains("unfinished uploads hold as much as they may", await full.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        // Deleting one makes room again.
        await Ok(await client.DeleteAsync($"videos/api/v1/videos/{drafts[0].Id}"));
        await Ok(await uploader.PutAsync(new Uri(drafts[1].Address).PathAndQuery, Binary(rig.Mp4)));
        await Ok(await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject { ["Culture"] = "en-GB" })));
    }

    [Fact]
    public async Task A_restart_sweeps_what_a_stopped_run_or_an_earlier_version_left_and_expires_old_drafts()
    {
        using var folder = new TempFolder();
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        var data = Path.Combine(folder.Path, "data");
        string draft, finished;
        await using (var first = await LiveServices.StartAsync(folder.Path, clock))
        {
            var ada = await first.SignUpAsync("ada_l");
            draft = await StartVideoOnAsync(first, ada, finish: false);
            finished = await StartVideoOnAsync(first, ada, finish: true);
        }

        // What an earlier version let others keep: mentions on Ada's video by a stranger, and a share with no friendship behind it.
        using (var database = new ServiceDatabase(Path.Combine(data, ServiceDatabase.FileName)))
        {
            database.Transact(sql =>
            {
                sql.Execute($"INSERT INTO mentions VALUES ({finished}, 'stranger', 'someone')");
                sql.Execute($"INSERT INTO projects VALUES ('p1', 'stranger', 'tovarra', '', 'Rover', 'b', '', 'rover.qpak', x'00', 0, 0)");
                return sql.Execute($"INSERT INTO project_shares VALUES ('p1', 'not-a-friend')");
            });
        }

        // What a kill mid-upload leaves, a file moved in whose draft never learnt of it, and what an earlier version made for all.
        var uploads = Path.Combine(data, Uploads.FileRoute);
        File.WriteAllBytes(Path.Combine(uploads, "incoming-" + ObjectIds.New()), rig.Mp4);
        File.WriteAllBytes(Path.Combine(uploads, ObjectIds.New() + ".mp4"), rig.Mp4);
        File.SetUnixFileMode(data, File.GetUnixFileMode(data) | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        File.SetUnixFileMode(Path.Combine(data, ServiceDatabase.FileName), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        clock.Advance(Uploads.DraftLifetime + TimeSpan.FromMinutes(1));

        await using (var again = await LiveServices.StartAsync(folder.Path, clock))
        {
            Assert.Equal(
                new[] { finished + ".mp4", finished + CoverFrames.Suffix }.Order(StringComparer.Ordinal),
                Directory.GetFiles(uploads).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            using var ada = again.CreateClient(await again.LogInAsync("ada_l"));
            Assert.Equal(HttpStatusCode.NotFound, (await ada.GetAsync($"videos/api/v1/videos/{draft}")).StatusCode);
            Assert.Empty((await GetJsonAsync(ada, $"mentions/api/Mention/GetContentMentions?contentId={finished}"))["MentionedUserIdList"]!.AsArray());
        }

        using (var database = new ServiceDatabase(Path.Combine(data, ServiceDatabase.FileName)))
            Assert.Equal(0, database.Transact(sql => sql.Query($"SELECT count(*) FROM project_shares", row => row.GetInt32(0))[0]));

        var open = Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories).Prepend(data)
            .Where(path => (File.GetUnixFileMode(path) & Others) != 0).Select(path => Path.GetRelativePath(folder.Path, path));
        Assert.Empty(open);
    }

    [Fact]
    public async Task What_players_send_is_kept_for_the_services_owner_alone()
    {
        var album = await rig.SharePhotoAsync(rig.Cy, "Cy's photo");
        await rig.ShareVideoAsync(rig.Cy, "Cy's video");

        var files = Directory.EnumerateFileSystemEntries(DataFolder, "*", SearchOption.AllDirectories).Prepend(DataFolder).ToList();
        var open = files.Where(path => (File.GetUnixFileMode(path) & Others) != 0).Select(path => Path.GetRelativePath(DataFolder, path));

        Assert.Contains(files, path => Path.GetFileName(path).StartsWith(album, StringComparison.Ordinal));
        Assert.Contains(files, path => Path.GetFileName(path) == ServiceDatabase.FileName);
        Assert.Empty(open);
    }

    private async Task<string> StartVideoOnAsync(LiveServices services, TestAccount account, bool finish)
    {
        using var client = services.CreateClient(account);
        var started = JsonNode.Parse(await Ok(await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject { ["Culture"] = "en-GB" }))))!;
        var id = (string)started["Id"]!;
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = services.Address };
        await Ok(await uploader.PutAsync(new Uri((string)started["UploadUrl"]!).PathAndQuery, Binary(rig.Mp4)));
        if (finish)
            await Ok(await client.PostAsync($"videos/api/v1/videos/{id}/finalize", new StringContent("")));
        return id;
    }

    private static StringContent Report(string id, string reason) =>
        Json(new JsonObject { ["reportedObjectId"] = id, ["reportReason"] = reason, ["targetType"] = "Album" });

    private List<string> Stored(FormattableString query)
    {
        using var database = new ServiceDatabase(Path.Combine(DataFolder, ServiceDatabase.FileName));
        return database.Transact(sql => sql.Query(query, row => Convert.ToString(row.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? ""));
    }
}
