/*
 * Checks the limits on what clients can make the services store: how many, how large, how fast,
 * for how long, and who can read the files. A limit is often reached by a short cut, since sending
 * that much would take too long: the test lengthens a file on disk or writes rows straight into
 * the database, and then sends one real request over the edge. The tests on quotas use the shared
 * rig, and those that concern quotas of uploads or speed sign up a fresh account. The tests on
 * restarts and expiry start services of their own in a temporary folder, most of them with a fake
 * clock that they move forward.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Quarvel.LocalServices.Endpoints;
using Quarvel.LocalServices.Hosting;
using Quarvel.LocalServices.Identity;
using Quarvel.Testing;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>What one client can make the services keep: reports, drafts and their files, and who may read the files.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BoundTests(SocialRig rig) : IClassFixture<SocialRig>
{
    /// <summary>
    /// The permission bits of everyone but the owner. A path is open to others when its mode shares
    /// a bit with this mask: 0640 &amp; 0077 leaves 0040, so a file that the group can read is
    /// reported.
    /// </summary>
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private string DataFolder => rig.Services.Options.DataFolder;

    [Fact]
    public async Task Reports_from_nobody_need_the_games_key_count_once_an_address_and_object_and_are_bounded()
    {
        using var anyone = rig.Client();
        // Unlike the rig's clients, this one sends no key, so its report must get 403. The proxy
        // is off so that requests to this computer go straight to the services.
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
            // Moves all that the write-ahead journal holds into the database file and cuts the
            // journal to zero bytes. What it holds afterwards can then only come from the repeated
            // reports below.
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
        }

        var journal = new FileInfo(Path.Combine(DataFolder, ServiceDatabase.FileName + "-wal"));
        for (var i = 0; i < 20; i++)
            await Ok(await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("photo", reason)));
        // FileInfo remembers the size it has read, so it is refreshed once the repeats are sent
        // and before the oversized report goes out.
        journal.Refresh();
        var huge = await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("photo", new string('r', 20_000)));

        Assert.Equal((HttpStatusCode.Forbidden, HttpStatusCode.RequestEntityTooLarge), (keyless.StatusCode, huge.StatusCode));
        Assert.Equal(["1"], Stored($"SELECT count(*) FROM reports WHERE object_id = 'photo' AND reporter LIKE 'anonymous:%'"));
        // Twenty repeats with a reason of 1500 characters would write some 30,000 bytes, so a
        // journal within 4096 shows that they were not written. A journal file that is missing
        // counts as zero.
        Assert.InRange(journal.Exists ? journal.Length : 0, 0, 4096);

        // One address that has sent its day's reports is refused more, and the others' are still taken. Every loopback
        // address is this computer, so that a program sending from another one each time is refused all the same.
        var now = TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();
        // The received column holds Unix milliseconds, so a day is taken in the same unit for the
        // updates that age reports below.
        var day = (long)ModerationEndpoints.ReportDay.TotalMilliseconds;
        // Spends the whole quota of a different address. The report on "film" from this computer
        // must still be taken, and be stored under the common loopback name.
        StoreReports(ModerationEndpoints.AnonymousReportsPerAddress, _ => "anonymous:198.51.100.0/24", now);
        await Ok(await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("film", reason)));
        Assert.Equal(["anonymous:" + AttemptLimits.Loopback], Stored($"SELECT reporter FROM reports WHERE object_id = 'film' AND reporter LIKE 'anonymous:%'"));

        // Now this computer's own quota is spent. Both clients must be refused, though they send
        // from different loopback addresses, because both count under the same name.
        StoreReports(ModerationEndpoints.AnonymousReportsPerAddress, _ => "anonymous:" + AttemptLimits.Loopback, now);
        using var another = AnotherAddress();
        var spent = await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("song", reason));
        var rotated = await another.PostAsync("moderation/api/v1/Report/anonymous", Report("song", reason));
        Assert.Equal((HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests), (spent.StatusCode, rotated.StatusCode));

        // Once the moderators hold as many visitors' reports of a day as they are meant to read, more are refused; players'
        // are still taken. Those of days before count no more.
        Stored($"UPDATE reports SET received = received - {day} WHERE reporter LIKE 'anonymous:%'");
        // Each row has a reporter of its own, so no single address is over its quota, and this
        // computer's earlier reports were just moved a day back. The refusal that follows can only
        // come from the total.
        StoreReports(ModerationEndpoints.KeptAnonymousReports, i => "anonymous:10.0.0." + i, now);
        var beyond = await anyone.PostAsync("moderation/api/v1/Report/anonymous", Report("song", reason));
        // The same object and reason, but from a player with an account: the total for visitors
        // does not hold it up.
        await Ok(await bo.PostAsync("moderation/api/v1/Report", Report("song", reason)));
        Assert.Equal(HttpStatusCode.TooManyRequests, beyond.StatusCode);

        Stored($"UPDATE reports SET received = received - {day} WHERE reporter LIKE 'anonymous:%'");
        await Ok(await another.PostAsync("moderation/api/v1/Report/anonymous", Report("song", reason)));
        // Exactly one row: the refused reports on "song" were not stored, and Bo's does not match
        // the pattern for visitors.
        Assert.Equal(["anonymous:" + AttemptLimits.Loopback], Stored($"SELECT reporter FROM reports WHERE object_id = 'song' AND reporter LIKE 'anonymous:%'"));

        // Gives a client that differs from the rig's only in the address it sends from. The
        // connection is made by hand because HttpClient has no setting for the local address.
        HttpClient AnotherAddress()
        {
            // Loopback answers all of 127.0.0.0/8: a client that sends from 127.0.0.2.
            var handler = new SocketsHttpHandler
            {
                UseProxy = false,
                ConnectCallback = async (context, cancel) =>
                {
                    var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
                    // Binding has to come before connecting, as it fixes the address that the
                    // services see. Port 0 lets the system pick a free one.
                    socket.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.2"), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    // The stream owns the socket, so the socket is closed when the handler drops
                    // the connection.
                    return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
                },
            };
            var client = new HttpClient(handler) { BaseAddress = rig.Services.Address };
            // Without the key the answer would be 403, and the test could not tell that from a
            // spent quota.
            client.DefaultRequestHeaders.Add("x-api-key", LiveServices.BackendKey);
            return client;
        }
    }

    [Fact]
    public async Task An_account_has_a_bounded_number_of_drafts_whose_files_hold_a_bounded_number_of_bytes()
    {
        // A fresh account, so that drafts left by other tests on the shared rig do not count
        // towards its limit.
        var cy = await rig.Services.SignUpAsync("cy_drafts", "Cy Drafts");
        using var client = rig.Client(cy);
        List<(string Id, string Address)> drafts = [];
        for (var i = 0; i < Uploads.MostDrafts; i++)
            drafts.Add(await rig.StartVideoAsync(cy, $"Draft {i}"));

        // The account now has exactly as many drafts as it may. A video and an album are both
        // tried, because both count towards the one limit.
        var video = await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject { ["Culture"] = "en-GB" }));
        var album = await client.PostAsync("gallery/api/v1/albums", Json(new JsonObject { ["Culture"] = "en-GB" }));
        // The limit is the account's own: Bo can still start a draft while Cy cannot.
        var othersStill = await rig.StartVideoAsync(rig.Bo, "Bo's draft");

        Assert.Equal((HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests), (video.StatusCode, album.StatusCode));
        Assert.Contains("Finish or delete one first.", await video.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.NotEmpty(othersStill.Id);

        // A draft's file that has grown as large as all of an account's drafts may hold leaves room for no other.
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = rig.Services.Address };
        // A real upload comes first, so that the services know the draft's file; only then is that
        // file made longer.
        await Ok(await uploader.PutAsync(new Uri(drafts[0].Address).PathAndQuery, Binary(rig.Mp4)));
        // SetLength changes the size without writing the bytes in between, which makes a file of
        // the full limit cheap to produce. The block closes it before the next upload is sent.
        await using (var file = File.OpenWrite(Path.Combine(DataFolder, Uploads.FileRoute, drafts[0].Id + ".mp4")))
            file.SetLength(Uploads.MostDraftBytes);
        // The second draft is small and has no file yet; it is refused because the first one's
        // file already takes up the whole allowance.
        var full = await uploader.PutAsync(new Uri(drafts[1].Address).PathAndQuery, Binary(rig.Mp4));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, full.StatusCode);
        Assert.Contains("unfinished uploads hold as much as they may", await full.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        // Deleting one makes room again.
        await Ok(await client.DeleteAsync($"videos/api/v1/videos/{drafts[0].Id}"));
        // The refused draft was not lost: the same upload address works as soon as there is room.
        // Starting another draft then works too, as the deletion also lowered their number.
        await Ok(await uploader.PutAsync(new Uri(drafts[1].Address).PathAndQuery, Binary(rig.Mp4)));
        await Ok(await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject { ["Culture"] = "en-GB" })));
    }

    [Fact]
    public async Task What_an_accounts_uploads_hold_finished_or_not_is_bounded()
    {
        var cy = await rig.Services.SignUpAsync("cy_keeps", "Cy Keeps");
        var shared = await rig.ShareVideoAsync(cy, "Cy's long show");
        // The video is finished, so its size does not count as an unfinished upload. Lengthening
        // it tests the other limit, on all that an account stores.
        await using (var file = File.OpenWrite(Path.Combine(DataFolder, Uploads.FileRoute, shared + ".mp4")))
            file.SetLength(StorageBounds.MostStoredBytes);
        // Starting the draft still succeeds with the storage full; the size is checked when the
        // file is sent.
        var (_, address) = await rig.StartVideoAsync(cy, "One more");
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = rig.Services.Address };

        var full = await uploader.PutAsync(new Uri(address).PathAndQuery, Binary(rig.Mp4));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, full.StatusCode);
        // Both limits on bytes answer with 413, so the text is what shows that this one was met
        // and not the one on drafts.
        Assert.Contains("as much as one account may keep", await full.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        using var client = rig.Client(cy);
        await Ok(await client.DeleteAsync($"videos/api/v1/videos/{shared}"));
        await Ok(await uploader.PutAsync(new Uri(address).PathAndQuery, Binary(rig.Mp4)));
    }

    [Fact]
    public async Task A_photo_sent_again_in_another_format_leaves_only_the_new_file()
    {
        using var client = rig.Client(rig.Cy);
        // The answer is the id as a JSON string, so the quotes around it are trimmed before it
        // goes into addresses and file names.
        var id = (await Ok(await client.PostAsync("gallery/api/v1/albums", Json(new JsonObject { ["Culture"] = "en-GB" })))).Trim('"');
        var files = Path.Combine(DataFolder, Uploads.FileRoute);

        await Ok(await client.PostAsync($"gallery/api/v1/albums/{id}/image", Picture(rig.Png)));
        await Ok(await client.PostAsync($"gallery/api/v1/albums/{id}/image", Picture(rig.Jpeg)));

        // The extension follows the picture's format, so the JPEG does not overwrite the PNG by
        // name; the older file has to be removed, or both would match the pattern.
        Assert.Equal([id + ".jpg"], Directory.GetFiles(files, id + ".*").Select(Path.GetFileName));
        await Ok(await client.DeleteAsync($"gallery/api/v1/albums?albumId={id}"));
        Assert.Empty(Directory.GetFiles(files, id + ".*"));
    }

    [Fact]
    public async Task An_account_comments_and_starts_posts_at_a_bounded_rate_and_others_are_not_held_up()
    {
        var cy = await rig.Services.SignUpAsync("cy_fast", "Cy Fast");
        using var client = rig.Client(cy);
        using var bo = rig.Client(rig.Bo);
        // Picks an emoji by number, so that neighbouring comments differ. Math.Abs is needed
        // because the calls below pass -1 and -2, and a negative remainder would be outside the
        // array.
        StringContent Comment(int i) => Json(new JsonObject { ["ObjectId"] = "photo", ["TargetObjectType"] = "Album", ["Comment"] = TestKeyboard.Emojis[Math.Abs(i) % TestKeyboard.Emojis.Length] });

        // Uses up the whole burst; the next comment is the first over it.
        for (var i = 0; i < StorageBounds.CommentBurst; i++)
            await Ok(await client.PostAsync("comments/api/v2/comments", Comment(i)));
        var tooFast = await client.PostAsync("comments/api/v2/comments", Comment(-1));
        await Ok(await bo.PostAsync("comments/api/v2/comments", Comment(-2)));

        Assert.Equal(HttpStatusCode.TooManyRequests, tooFast.StatusCode);
        // The wait that is advised must be at least a second and no longer than the time in which
        // one more comment is earned. A missing header counts as 0 and fails.
        Assert.InRange(tooFast.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, StorageBounds.CommentEvery.TotalSeconds);
        Assert.Contains("faster than they can be kept", await tooFast.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        // Started and deleted again, so that the bound on drafts is not what stops them.
        for (var i = 0; i < StorageBounds.PostBurst; i++)
        {
            var (id, _) = await rig.StartVideoAsync(cy, $"Draft {i}");
            await Ok(await client.DeleteAsync($"videos/api/v1/videos/{id}"));
        }

        // Deleting the drafts gave back their places but not the spent burst, which videos and
        // albums share.
        var video = await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject { ["Culture"] = "en-GB" }));
        var album = await client.PostAsync("gallery/api/v1/albums", Json(new JsonObject { ["Culture"] = "en-GB" }));
        await rig.StartVideoAsync(rig.Bo, "Bo's draft");

        Assert.Equal((HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests), (video.StatusCode, album.StatusCode));
    }

    [Fact]
    public async Task A_restart_sweeps_what_a_stopped_run_or_an_earlier_version_left_and_expires_old_drafts()
    {
        using var folder = new TempFolder();
        // Both runs use this one clock, so the time that is added between them makes the draft old
        // for the second run.
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        var data = Path.Combine(folder.Path, "data");
        string draft, finished;
        await using (var first = await LiveServices.StartAsync(folder.Path, clock))
        {
            var ada = await first.SignUpAsync("ada_l");
            // Two videos that differ only in being finalised: the first must be gone after the
            // restart, the second must stay with its cover.
            draft = await StartVideoOnAsync(first, ada, finish: false);
            finished = await StartVideoOnAsync(first, ada, finish: true);
        }

        // What an earlier version let others keep: mentions on Ada's video by a stranger, and a share with no friendship behind it.
        using (var database = new ServiceDatabase(Path.Combine(data, ServiceDatabase.FileName)))
        {
            // The first run has stopped by now, and the rows are written straight into its
            // database. The lambda has to return a value, so it gives back the result of the last
            // Execute.
            database.Transact(sql =>
            {
                sql.Execute($"INSERT INTO mentions VALUES ({finished}, 'stranger', 'someone')");
                sql.Execute($"INSERT INTO projects VALUES ('p1', 'stranger', 'tovarra', '', 'Rover', 'b', '', 'rover.qpak', x'00', 0, 0)");
                return sql.Execute($"INSERT INTO project_shares VALUES ('p1', 'not-a-friend')");
            });
        }

        // What a kill mid-upload leaves, a file moved in whose draft never learnt of it, and what an earlier version made for all.
        var uploads = Path.Combine(data, Uploads.FileRoute);
        // Two kinds of leftover: a file still under its temporary name, and one with a final name
        // whose id belongs to no draft.
        File.WriteAllBytes(Path.Combine(uploads, "incoming-" + ObjectIds.New()), rig.Mp4);
        File.WriteAllBytes(Path.Combine(uploads, ObjectIds.New() + ".mp4"), rig.Mp4);
        // Adds rights for others to the folder and the database file, which the second start has
        // to take away again.
        File.SetUnixFileMode(data, File.GetUnixFileMode(data) | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        File.SetUnixFileMode(Path.Combine(data, ServiceDatabase.FileName), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        clock.Advance(Uploads.DraftLifetime + TimeSpan.FromMinutes(1));

        await using (var again = await LiveServices.StartAsync(folder.Path, clock))
        {
            // The whole folder is compared, so the draft's file and both leftovers have to be
            // gone. Both sides are sorted, as the system promises no order for a listing.
            Assert.Equal(
                new[] { finished + ".mp4", finished + CoverFrames.Suffix }.Order(StringComparer.Ordinal),
                Directory.GetFiles(uploads).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            using var ada = again.CreateClient(await again.LogInAsync("ada_l"));
            Assert.Equal(HttpStatusCode.NotFound, (await ada.GetAsync($"videos/api/v1/videos/{draft}")).StatusCode);
        }

        // Read after the second run has stopped; both tables held one planted row each, and both
        // must now be empty.
        using (var database = new ServiceDatabase(Path.Combine(data, ServiceDatabase.FileName)))
        {
            Assert.Equal((0, 0), database.Transact(sql => (
                sql.Query($"SELECT count(*) FROM project_shares", row => row.GetInt32(0))[0],
                sql.Query($"SELECT count(*) FROM mentions", row => row.GetInt32(0))[0])));
        }

        // The enumeration leaves out the folder it starts from, so that is put in front by hand.
        // Paths are kept rather than a count, so a failure names what is open.
        var open = Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories).Prepend(data)
            .Where(path => (File.GetUnixFileMode(path) & Others) != 0).Select(path => Path.GetRelativePath(folder.Path, path));
        Assert.Empty(open);
    }

    // A game killed with its clip sent and not finalised never comes back for that draft; running services let it go with
    // its file, with nobody asking them anything, and keep what was finished, its file and its cover.
    [Fact]
    public async Task Running_services_let_go_of_a_draft_never_finalised_and_keep_every_finished_video()
    {
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        using var folder = new TempFolder();
        // Moderation never ends here, so the finished video still reads InModeration at the end,
        // however far the clock is moved.
        await using var services = await LiveServices.StartAsync(folder.Path, clock, moderationDelay: Timeout.InfiniteTimeSpan);
        var ada = await services.SignUpAsync("ada_l");
        var finished = await StartVideoOnAsync(services, ada, finish: true);
        var left = await StartVideoOnAsync(services, ada, finish: false);
        var files = Path.Combine(services.Options.DataFolder, Uploads.FileRoute);
        string[] kept = [finished + ".mp4", finished + CoverFrames.Suffix];
        // The state before any time passes: three files, with a cover only for the finished video.
        Assert.Equal(kept.Append(left + ".mp4").Order(StringComparer.Ordinal), Directory.GetFiles(files).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Within its lifetime the draft may still be finished, and stays.
        clock.Advance(Uploads.DraftLifetime - TimeSpan.FromMinutes(1));
        Assert.True(File.Exists(Path.Combine(files, left + ".mp4")));

        // The services' own look, which comes every other lifetime, takes it away.
        clock.Advance(Uploads.ExpiryInterval - Uploads.DraftLifetime + TimeSpan.FromMinutes(2));

        // The two advances add up to ExpiryInterval plus one minute: (lifetime - 1) + (interval -
        // lifetime + 2). The fake clock runs timers that fall due inside Advance, and the folder
        // is read straight after, without waiting.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(files).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        using var client = services.CreateClient(await services.LogInAsync("ada_l"));
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync($"videos/api/v1/videos/{left}")).StatusCode);
        Assert.Equal("InModeration", (string?)(await GetJsonAsync(client, $"videos/api/v1/videos/{finished}"))["VideoStatus"]);
    }

    [Fact]
    public async Task A_second_run_on_the_same_folder_is_refused_before_it_sweeps_the_first_ones_upload_on_its_way()
    {
        using var folder = new TempFolder();
        var uploads = Path.Combine(folder.Path, "data", Uploads.FileRoute);
        await using (var first = await LiveServices.StartAsync(folder.Path))
        {
            // What a file on its way in looks like to a sweep.
            Directory.CreateDirectory(uploads);
            // Placed by hand while the first run is active. A start on a free folder would remove
            // it, as the end of this test shows, so its survival proves that the second start was
            // refused before sweeping.
            var coming = Path.Combine(uploads, "incoming-" + ObjectIds.New());
            File.WriteAllBytes(coming, rig.Mp4);

            var refused = await Assert.ThrowsAsync<ServicesFolderInUseException>(() => LiveServices.StartAsync(folder.Path));

            Assert.Contains("already running with the data folder", refused.Message, StringComparison.Ordinal);
            Assert.True(File.Exists(coming));
            // The first run has to go on answering after the refused start.
            await Ok(await first.CreateClient().GetAsync(""));
        }

        // Once the first has stopped, the folder is free again.
        await using var again = await LiveServices.StartAsync(folder.Path);
        // This start succeeds and sweeps, so the planted file is gone now.
        Assert.Empty(Directory.GetFiles(uploads, "incoming-*"));
    }

    /// <summary>
    /// Covers the gap between finding old drafts and removing them. The test calls the two steps
    /// itself, with the player's finalize in between, and the removal has to look at the draft
    /// again instead of relying on what was found.
    /// </summary>
    [Fact]
    public async Task A_draft_found_stale_and_finished_before_it_is_taken_away_stays_finished()
    {
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        using var folder = new TempFolder();
        await using var services = await LiveServices.StartAsync(folder.Path, clock, moderationDelay: Timeout.InfiniteTimeSpan);
        var ada = await services.SignUpAsync("ada_l");
        var video = await StartVideoOnAsync(services, ada, finish: false);
        var options = services.Options;
        // A second database object and a second Uploads on the running services' folder, so that
        // the test decides when each step of the expiry happens.
        using var database = new ServiceDatabase(Path.Combine(options.DataFolder, ServiceDatabase.FileName));
        using var bounds = new StorageBounds(options);
        var expirer = new Uploads(options, database, bounds);

        // The expirer looks an hour and more later, and the player finishes the draft before it acts on what it saw.
        clock.Advance(Uploads.DraftLifetime + TimeSpan.FromMinutes(1));
        var stale = expirer.StaleDrafts();
        using var client = services.CreateClient(await services.LogInAsync("ada_l"));
        await Ok(await client.PostAsync($"videos/api/v1/videos/{video}/finalize", new StringContent("")));
        // ToList makes Expire run here; without it the removal would wait until the assertion
        // walks the sequence.
        var expired = stale.Select(expirer.Expire).ToList();

        // The draft was indeed found stale, so the false below means that Expire declined it and
        // not that there was nothing to do.
        Assert.Equal([video], stale.Select(draft => draft.Id));
        Assert.Equal([false], expired);
        Assert.Equal("InModeration", (string?)(await GetJsonAsync(client, $"videos/api/v1/videos/{video}"))["VideoStatus"]);
        Assert.True(File.Exists(Path.Combine(options.DataFolder, Uploads.FileRoute, video + ".mp4")));
    }

    [Fact]
    public async Task A_video_whose_draft_is_taken_away_while_it_comes_in_leaves_no_file_behind()
    {
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        using var folder = new TempFolder();
        await using var services = await LiveServices.StartAsync(folder.Path, clock, moderationDelay: Timeout.InfiniteTimeSpan);
        var ada = await services.SignUpAsync("ada_l");
        using var client = services.CreateClient(ada);
        var started = JsonNode.Parse(await Ok(await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject { ["Culture"] = "en-GB" }))))!;
        var (id, files) = ((string)started["Id"]!, Path.Combine(services.Options.DataFolder, Uploads.FileRoute));
        using var database = new ServiceDatabase(Path.Combine(services.Options.DataFolder, ServiceDatabase.FileName));
        using var bounds = new StorageBounds(services.Options);
        var expirer = new Uploads(services.Options, database, bounds);

        // Half the file is in when the draft is found stale and taken away; then the rest arrives.
        var (half, rest) = (new TaskCompletionSource(), new TaskCompletionSource());
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = services.Address };
        // Not awaited here, since the request cannot end before rest is set; its answer is
        // collected after the draft is gone.
        var put = uploader.PutAsync(new Uri((string)started["UploadUrl"]!).PathAndQuery, new HeldBody(rig.Mp4, half, rest.Task)
        {
            Headers = { ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("binary/octet-stream") },
        });
        await half.Task;
        // The signal only says that the client has sent the half. The pause gives the services
        // time to receive it, so that the removal meets an upload under way.
        await Task.Delay(200);
        clock.Advance(Uploads.DraftLifetime + TimeSpan.FromMinutes(1));
        // Here Expire returns true, as nobody finished the draft. The sequence is lazy, but the
        // assertion walks it, so the removal is done before the rest is let go.
        Assert.Equal([true], expirer.StaleDrafts().Select(expirer.Expire));
        rest.SetResult();

        Assert.Equal(HttpStatusCode.Conflict, (await put).StatusCode);
        // The folder must be empty altogether: neither the video under its final name nor the part
        // under a temporary one may stay.
        Assert.Empty(Directory.GetFiles(files));
    }

    // A body that sends its first half, says so, and sends the rest when let.
    private sealed class HeldBody(byte[] bytes, TaskCompletionSource half, Task rest) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            await stream.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
            // Without the flush the half could still sit in a buffer when the signal is given, and
            // the services would have seen nothing of it.
            await stream.FlushAsync();
            half.TrySetResult();
            await rest;
            // Starts where the first write stopped, so an odd length loses nothing: 7 bytes go as
            // 3 and then 4.
            await stream.WriteAsync(bytes.AsMemory(bytes.Length / 2));
        }

        /// <summary>
        /// Giving the length lets HttpClient announce the full size up front, so the services
        /// expect the second half while it is held back.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = bytes.Length;
            return true;
        }
    }

    [Fact]
    public async Task What_players_send_is_kept_for_the_services_owner_alone()
    {
        var album = await rig.SharePhotoAsync(rig.Cy, "Cy's photo");
        await rig.ShareVideoAsync(rig.Cy, "Cy's video");

        // Made into a list because it is walked several times, and the checks should concern the
        // same set of paths.
        var files = Directory.EnumerateFileSystemEntries(DataFolder, "*", SearchOption.AllDirectories).Prepend(DataFolder).ToList();
        var open = files.Where(path => (File.GetUnixFileMode(path) & Others) != 0).Select(path => Path.GetRelativePath(DataFolder, path));

        // These two checks keep the last one honest: an empty or wrong folder would also contain
        // nothing that is open.
        Assert.Contains(files, path => Path.GetFileName(path).StartsWith(album, StringComparison.Ordinal));
        Assert.Contains(files, path => Path.GetFileName(path) == ServiceDatabase.FileName);
        Assert.Empty(open);
    }

    /// <summary>
    /// Takes a video through its steps on the given services and not on the rig's: start a draft,
    /// send the file to the address handed out, and finalize it only when asked. Each step must
    /// succeed. The id that is returned also begins the names of the files on disk.
    /// </summary>
    private async Task<string> StartVideoOnAsync(LiveServices services, TestAccount account, bool finish)
    {
        using var client = services.CreateClient(account);
        var started = JsonNode.Parse(await Ok(await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject { ["Culture"] = "en-GB" }))))!;
        var id = (string)started["Id"]!;
        // The upload carries neither the account nor a key of its own; what the address holds in
        // its path and query is enough.
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = services.Address };
        await Ok(await uploader.PutAsync(new Uri((string)started["UploadUrl"]!).PathAndQuery, Binary(rig.Mp4)));
        if (finish)
            await Ok(await client.PostAsync($"videos/api/v1/videos/{id}/finalize", new StringContent("")));
        return id;
    }

    private static StringContent Report(string id, string reason) =>
        Json(new JsonObject { ["reportedObjectId"] = id, ["reportReason"] = reason, ["targetType"] = "Album" });

    /// <summary>
    /// Puts reports straight into the table, past the endpoint and its limits, so that a quota can
    /// be spent at once. The reporter is made from the row's number: a constant fills one address's
    /// quota, a changing one fills only the total. Object ids run from stored-0, so these rows do
    /// not mix with the objects that the tests ask for.
    /// </summary>
    private void StoreReports(int count, Func<int, string> reporter, long received)
    {
        using var database = new ServiceDatabase(Path.Combine(DataFolder, ServiceDatabase.FileName));
        // One transaction for all the rows, so the running services see either none of them or the
        // full number.
        database.Transact(sql =>
        {
            for (var i = 0; i < count; i++)
                sql.Execute($"INSERT INTO reports (object_id, target_type, reporter, reason, received) VALUES ({"stored-" + i}, 'Album', {reporter(i)}, 'r', {received})");
            return 0;
        });
    }

    /// <summary>
    /// Runs one statement on a connection of its own and gives the first column of each row as
    /// text, so a count of one reads "1" and a null reads as an empty string. The query arrives as
    /// a FormattableString, which keeps its values apart from its text. The updates that age
    /// reports go through here too, and ignore the list.
    /// </summary>
    private List<string> Stored(FormattableString query)
    {
        using var database = new ServiceDatabase(Path.Combine(DataFolder, ServiceDatabase.FileName));
        return database.Transact(sql => sql.Query(query, row => Convert.ToString(row.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? ""));
    }
}
