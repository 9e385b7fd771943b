/*
 * Follows photos and videos from upload through the moderator's decision to the feeds, the owner's
 * lists and the notices. Most tests share the fixture's services and accounts, so they pick their
 * own post by id or title and do not count on a list's length. The two tests of the automatic
 * moderator start services of their own with a short delay. Addresses in answers carry a public
 * host, so the tests keep just the path and query and send them to the local services. Damaged
 * makes the broken clips that the upload must refuse.
 */
using System.Net;
using System.Text.Json.Nodes;
using Quarvel.Testing;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>Photos and videos on their way from the player through moderation into the feeds, with the notices that follow.</summary>
public sealed class SharingTests(SocialRig rig) : IClassFixture<SocialRig>
{
    [Theory]
    [InlineData("junk in place of the frames", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("the head and then junk", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("a head that claims ten hours", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("eleven minutes of frames", HttpStatusCode.UnprocessableEntity)]
    public async Task A_video_that_does_not_play_whole_or_runs_for_hours_is_refused_and_never_finalised(string damage, HttpStatusCode refusal)
    {
        // Starting gives an id and an upload address; the file follows in a request of its own,
        // and finalising is a third step.
        var (id, address) = await rig.StartVideoAsync(rig.Cy, damage);
        using var cy = rig.Client(rig.Cy);
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = rig.Services.Address };

        var bytes = damage == "eleven minutes of frames" ? rig.LongMp4 : Damaged(rig.Mp4, damage);
        var sent = await uploader.PutAsync(new Uri(address).PathAndQuery, Binary(bytes));
        // Finalising is tried although the upload was refused: it must fail as well, or a post
        // without a playable file could come about.
        var finalised = await cy.PostAsync($"videos/api/v1/videos/{id}/finalize", new StringContent(""));

        Assert.Equal(refusal, sent.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, finalised.StatusCode);
        // Stored files start with the video's id, so an empty match shows that the refused bytes
        // were not left on disk.
        Assert.Empty(Directory.GetFiles(Path.Combine(rig.Services.Options.DataFolder, Endpoints.Uploads.FileRoute), id + "*"));
    }

    // A game that died before it heard the answer to its finish asks for it again at its next start; another account that
    // asks for the same finish is refused, as it is for a draft.
    [Fact]
    public async Task A_finish_asked_again_gives_the_one_post_that_the_first_made()
    {
        using var cy = rig.Client(rig.Cy);
        using var bo = rig.Client(rig.Bo);
        var video = await rig.ShareVideoAsync(rig.Cy, "Told twice");
        var album = await rig.SharePhotoAsync(rig.Cy, "Snapped twice");

        // Both posts were already finished when they were shared, so this is the second finish for
        // each.
        var videoAgain = await cy.PostAsync($"videos/api/v1/videos/{video}/finalize", new StringContent(""));
        var albumAgain = await cy.PostAsync($"gallery/api/v1/albums/{album}/finish", Json(new JsonObject()));
        var videoByAnother = await bo.PostAsync($"videos/api/v1/videos/{video}/finalize", new StringContent(""));
        var albumByAnother = await bo.PostAsync($"gallery/api/v1/albums/{album}/finish", Json(new JsonObject()));

        Assert.Equal(video, (string?)JsonNode.Parse(await Ok(videoAgain))?["Id"]);
        await Ok(albumAgain);
        Assert.Equal((HttpStatusCode.Forbidden, HttpStatusCode.Forbidden), (videoByAnother.StatusCode, albumByAnother.StatusCode));
        var videos = (await GetJsonAsync(cy, "videos/api/v1/videos/my?page=1&pageSize=100&experience=tovarra"))["Videos"]!.AsArray();
        var albums = (await GetJsonAsync(cy, "gallery/api/v1/myalbums?request.page=1&request.pageSize=100"))["Items"]!.AsArray();
        // The title picks out this test's posts from others that Cy has shared, and comparing with
        // a list of one id rules out a double.
        Assert.Equal([video], videos.Where(item => (string?)item?["Title"] == "Told twice").Select(item => (string?)item?["VideoId"]));
        Assert.Equal([album], albums.Where(item => (string?)item?["Title"] == "Snapped twice").Select(item => (string?)item?["Id"]));
    }

    // The clip as ffmpeg wrote it: its file type, then its frames in "mdat", then the movie's description in "moov".
    private static byte[] Damaged(byte[] mp4, string damage)
    {
        var boxes = new List<(string Type, int Start, int Size)>();
        // Each box opens with its size in four big-endian bytes, then four letters of type, and
        // the size counts those eight. A box at 0 with size 32 puts the next at 32. The walk
        // relies on every box giving its real size here, and stops when no whole head is left.
        for (var at = 0; at + 8 <= mp4.Length;)
        {
            var size = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(mp4.AsSpan(at));
            boxes.Add((System.Text.Encoding.ASCII.GetString(mp4, at + 4, 4), at, size));
            at += size;
        }

        // Single throws unless there is exactly one box of the type, so a clip of another layout
        // fails here and not with a misleading refusal later.
        var (ftyp, mdat, moov) = (boxes.Single(box => box.Type == "ftyp"), boxes.Single(box => box.Type == "mdat"), boxes.Single(box => box.Type == "moov"));
        // The clip belongs to the fixture and other tests compare against it, so the damage goes
        // into a copy.
        var bytes = (byte[])mp4.Clone();
        // The fixed seed gives the same junk at each run, so a failure can be repeated.
        var junk = new Random(7);
        switch (damage)
        {
            case "junk in place of the frames":
                // The box's eight bytes of size and type stay whole. The structure still reads
                // correctly and only decoding the frames can show the damage.
                junk.NextBytes(bytes.AsSpan(mdat.Start + 8, mdat.Size - 8));
                return bytes;
            case "the head and then junk":
                var tail = new byte[mdat.Size];
                junk.NextBytes(tail);
                // The description comes before the junk, so a reader finds a complete head first.
                // The tail is as long as the old frame box but has no valid box head of its own.
                return [.. mp4.AsSpan(ftyp.Start, ftyp.Size), .. mp4.AsSpan(moov.Start, moov.Size), .. tail];
            default:
                // The movie's header, version 0: its time scale at 12 and its duration at 16 from the start of its body.
                var header = bytes.AsSpan(moov.Start).IndexOf("mvhd"u8) + moov.Start + 4;
                // "header" points just past the four letters "mvhd", so 12 and 16 count from the
                // first byte of that box's body.
                var scale = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(header + 12));
                // The duration is counted in units of the time scale: ten hours are 36,000
                // seconds, so a scale of 1000 gives 36,000,000. The frames are unchanged, so the
                // head no longer agrees with them.
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(header + 16), scale * 36_000);
                return bytes;
        }
    }

    [Fact]
    public async Task Shared_photo_waits_for_the_moderator_then_leads_the_feed_and_its_owner_is_told()
    {
        // Starts a second early, so that the notice falls after it even if the clocks' stamps are
        // rounded.
        var since = TimeProvider.System.GetUtcNow().AddSeconds(-1).ToString("o");
        var album = await rig.SharePhotoAsync(rig.Bo, "Bo on the drums", rig.Jpeg, "Drums");
        using var bo = rig.Client(rig.Bo);
        using var anyone = rig.Client();

        var waiting = (await GetJsonAsync(bo, "gallery/api/v1/myalbums?request.page=1&request.pageSize=10"))["Items"]![0]!;
        var feedBefore = await GetJsonAsync(anyone, "backend/api/v1/Feed?PageSize=3");
        // Asked before the decision: the owner can already open the waiting post, while others get
        // the answer for a post that does not exist.
        var ownersView = await bo.GetAsync($"backend/api/v1/FeedItem/{album}");
        var othersView = await anyone.GetAsync($"backend/api/v1/FeedItem/{album}");
        await rig.DecideAsync(album, approve: true);
        var feedAfter = await GetJsonAsync(anyone, "backend/api/v1/Feed?PageSize=3&Types=Album&Types=Video");
        // The "o" format ends in "+00:00", and a bare plus in a query is read as a space, so the
        // time must be escaped.
        var notices = await GetJsonAsync(bo, $"backend/api/v1/Notifications?Offset={Uri.EscapeDataString(since)}&PageSize=20");

        Assert.Equal($"{album} InModeration", $"{waiting["Id"]} {waiting["Status"]}");
        Assert.DoesNotContain(album, feedBefore["Result"]!.AsArray().Select(post => (string?)post!["Id"]));
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.NotFound), (ownersView.StatusCode, othersView.StatusCode));
        var first = feedAfter["Result"]![0]!;
        // The post must lead the feed, and its one line checks id, kind, title, author's shown
        // name and first tag together.
        Assert.Equal($"{album} Album Bo on the drums Bo Drums Drums",
            $"{first["Id"]} {first["Type"]} {first["Title"]} {first["Author"]!["DisplayName"]} {first["Content"]!["Tags"]![0]!["Value"]}");
        Assert.Contains(notices["Notifications"]!.AsArray(), notice => (string?)notice!["ContentId"] == album
            && (string?)notice["Status"] == "Approved" && (string?)notice["Type"] == "Album");
        // The post is as old in the feed as among its owner's own: from its sharing, not from the moderator's decision.
        Assert.Equal(waiting["Created"]!.GetValue<DateTime>(), first["Created"]!.GetValue<DateTime>());
        Assert.True(first["Updated"]!.GetValue<DateTime>() >= first["Created"]!.GetValue<DateTime>());

        var picture = (string)first["Media"]!.AsArray().First(media => (string?)media!["Type"] == "Image")!["Url"]!;
        // No account is named here: once approved, the picture can be fetched by anyone.
        using var file = await anyone.GetAsync(new Uri(picture).PathAndQuery);
        Assert.Equal("image/jpeg", file.Content.Headers.ContentType?.MediaType);
        // The picture is served byte for byte as it was uploaded.
        Assert.Equal(rig.Jpeg, await file.Content.ReadAsByteArrayAsync());
        var size = waiting["Images"]![0]!["ImageUrls"]!["Original"]!["Size"]!;
        Assert.Equal("64x48", $"{size["Width"]}x{size["Height"]}");
    }

    [Fact]
    public async Task Rejected_video_is_gone_from_everywhere_but_its_owners_list_and_notice()
    {
        var since = TimeProvider.System.GetUtcNow().AddSeconds(-1).ToString("o");
        var video = await rig.ShareVideoAsync(rig.Cy, "Lantern Parade - The Fizzy Comets");
        using var cy = rig.Client(rig.Cy);
        // Read while the video still waits, because after the rejection the owner's answer has no
        // clips to take an address from.
        var file = (string)(await GetJsonAsync(cy, $"videos/api/v1/videos/{video}"))["VideoClips"]![0]!["VideoUrls"]![0]!["VideoUrl"]!;

        await rig.DecideAsync(video, approve: false);

        var own = (await GetJsonAsync(cy, "videos/api/v1/videos/my?page=1&pageSize=10&experience=tovarra"))["Videos"]![0]!;
        // Single also makes sure that one decision gives one notice about this video.
        var notice = (await GetJsonAsync(cy, $"backend/api/v1/Notifications?Offset={Uri.EscapeDataString(since)}&PageSize=20"))["Notifications"]!
            .AsArray().Single(notice => (string?)notice!["ContentId"] == video)!;
        using var others = rig.Client(rig.Ada);
        Assert.Equal($"{video} Rejected Not about the band", $"{own["VideoId"]} {own["VideoStatus"]} {own["RejectionReason"]}");
        // Compared to two decimals, as the length is a floating-point number of seconds.
        Assert.Equal(rig.Mp4Seconds, (double)own["Duration"]!, 2);
        Assert.Equal("Rejected VideoUgc Not about the band", $"{notice["Status"]} {notice["Type"]} {notice["RejectionReason"]}");
        Assert.Equal(HttpStatusCode.NotFound, (await others.GetAsync($"videos/api/v1/videos/{video}")).StatusCode);
        // The file is asked for by its own address as well, since hiding the post alone would
        // leave it open to whoever kept the address.
        Assert.Equal(HttpStatusCode.NotFound, (await others.GetAsync(new Uri(file).PathAndQuery)).StatusCode);
    }

    [Fact]
    public async Task Rejected_photo_and_video_stay_in_their_owners_lists_without_addresses_that_would_be_refused()
    {
        var album = await rig.SharePhotoAsync(rig.Cy, "Cy's lantern", rig.Jpeg);
        var video = await rig.ShareVideoAsync(rig.Cy, "Lantern Parade - The Fizzy Comets", coverFrame: 3);
        using var cy = rig.Client(rig.Cy);
        // Both addresses are kept from before the decision, as the lists stop giving them
        // afterwards.
        var picture = (string)(await GetJsonAsync(cy, $"gallery/api/v1/albums/{album}"))["Images"]![0]!["ImageUrls"]!["Thumbnail"]!["Url"]!;
        var cover = (string)(await GetJsonAsync(cy, $"videos/api/v1/videos/{video}"))["VideoClips"]![0]!["ThumbnailUrl"]!;

        await rig.DecideAsync(album, approve: false);
        await rig.DecideAsync(video, approve: false);

        // Cy shares posts in other tests too, so the page is large and the album is found by its
        // id.
        var ownAlbum = (await GetJsonAsync(cy, "gallery/api/v1/myalbums?request.page=1&request.pageSize=50"))["Items"]!
            .AsArray().Single(item => (string?)item!["Id"] == album)!;
        var ownVideo = (await GetJsonAsync(cy, "videos/api/v1/videos/my?page=1&pageSize=50&experience=tovarra"))["Videos"]!
            .AsArray().Single(item => (string?)item!["VideoId"] == video)!;
        Assert.Equal("Rejected Rejected", $"{ownAlbum["Status"]} {ownVideo["VideoStatus"]}");
        // Cy is the one asking: after a rejection even the owner is refused the files.
        Assert.Equal((HttpStatusCode.NotFound, HttpStatusCode.NotFound),
            ((await cy.GetAsync(new Uri(picture).PathAndQuery)).StatusCode, (await cy.GetAsync(new Uri(cover).PathAndQuery)).StatusCode));
        // The entry stays with its status, but with an empty list in place of addresses that would
        // answer NotFound.
        Assert.Empty(ownAlbum["Images"]!.AsArray());
        Assert.Empty(ownVideo["VideoClips"]!.AsArray());
    }

    [Fact]
    public async Task Approved_video_plays_from_its_address_and_its_deletion_takes_it_down()
    {
        var video = await rig.ShareVideoAsync(rig.Ada, "Noodle Legs - Big Wobble Band");
        await rig.DecideAsync(video, approve: true);
        using var ada = rig.Client(rig.Ada);
        using var anyone = rig.Client();

        var byUser = await GetJsonAsync(anyone, $"backend/api/v1/Feed/ByUser?Userid={rig.Ada.Id}&PageSize=20&Types=VideoUgc");
        var post = byUser["Result"]!.AsArray().Single(post => (string?)post!["Id"] == video)!;
        // Kept from before the deletion, so that the same address can be tried again once the
        // video is gone.
        var address = new Uri((string)post["Media"]![0]!["Url"]!).PathAndQuery;
        var played = await anyone.GetByteArrayAsync(address);
        await Ok(await ada.DeleteAsync($"videos/api/v1/videos/{video}"));

        // The feed gives the length in whole milliseconds, while the owner's list gives seconds:
        // 1.5 seconds would be 1500 here.
        Assert.Equal((int)Math.Round(rig.Mp4Seconds * 1000), (int)post["Content"]!["Duration"]!);
        Assert.Equal(rig.Mp4, played);
        Assert.Equal(HttpStatusCode.NotFound, (await anyone.GetAsync(address)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await anyone.GetAsync($"backend/api/v1/FeedItem/{video}")).StatusCode);
    }

    [Fact]
    public async Task Shared_video_has_a_cover_of_the_frame_its_owner_chose_in_the_feed_and_the_lists_until_it_is_deleted()
    {
        // The clip is 15 frames of a moving test card: frame 12 is not the first.
        var chosen = await rig.ShareVideoAsync(rig.Ada, "Chosen frame", coverFrame: 12);
        var first = await rig.ShareVideoAsync(rig.Ada, "First frame");
        // Frame 500 lies beyond the clip's 15. The request must still succeed, and the comparison
        // below expects the first frame as its cover.
        var past = await rig.ShareVideoAsync(rig.Ada, "Past the end", coverFrame: 500);
        foreach (var video in new[] { chosen, first, past })
            await rig.DecideAsync(video, approve: true);
        using var ada = rig.Client(rig.Ada);
        using var anyone = rig.Client();

        var feed = await GetJsonAsync(anyone, $"backend/api/v1/Feed/ByUser?Userid={rig.Ada.Id}&PageSize=20&Types=VideoUgc");
        // Looks in the feed that was read once above, so it can still give the chosen cover's
        // address after the video is deleted.
        string CoverInFeed(string id) => (string)feed["Result"]!.AsArray().Single(post => (string?)post!["Id"] == id)!["Media"]!.AsArray()
            .Single(media => (string?)media!["Type"] == "CoverImage")!["Url"]!;
        var own = await GetJsonAsync(ada, "videos/api/v1/videos/my?page=1&pageSize=10");
        var listed = own["Videos"]!.AsArray().Single(video => (string?)video!["VideoId"] == chosen)!["VideoClips"]![0]!;
        var covers = new Dictionary<string, byte[]>();
        foreach (var video in new[] { chosen, first, past })
            covers[video] = await anyone.GetByteArrayAsync(new Uri(CoverInFeed(video)).PathAndQuery);

        Assert.Equal(CoverInFeed(chosen), (string?)listed["CoverImageUrl"]);
        Assert.Equal(CoverInFeed(chosen), (string?)listed["ThumbnailUrl"]);
        // These are the first four bytes of the PNG signature, so the covers are real PNG pictures
        // and not error texts.
        Assert.All(covers.Values, cover => Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], cover[..4]));
        // Comparing the pictures, not just their addresses, shows that the chosen frame was used.
        Assert.NotEqual(covers[first], covers[chosen]);
        Assert.Equal(covers[first], covers[past]);

        await Ok(await ada.DeleteAsync($"videos/api/v1/videos/{chosen}"));
        Assert.Equal(HttpStatusCode.NotFound, (await anyone.GetAsync(new Uri(CoverInFeed(chosen)).PathAndQuery)).StatusCode);
    }

    [Fact]
    public async Task Fresh_install_feeds_every_starter_kind_and_pages_on_past_the_players_posts()
    {
        using var anyone = rig.Client();
        List<JsonNode> posts = [];
        var next = "backend/api/v1/Feed?&Culture=en-GB&PageSize=4";
        // The limit of 50 pages ends the test if a page should ever point back to itself or an
        // earlier one.
        for (var pages = 0; next is not null && pages < 50; pages++)
        {
            var page = await GetJsonAsync(anyone, next);
            posts.AddRange(page["Result"]!.AsArray().Select(post => post!));
            // The services give the full address of the next page; an absent or null one ends the
            // walk.
            next = (string?)page["NextPage"] is { } address ? new Uri(address).PathAndQuery : null;
        }

        // Players' posts carry an author and starter posts do not. Other tests may have left
        // approved posts, so the starters are picked out before their order is compared.
        var starters = posts.Where(post => post["Author"] is null).ToList();
        // The poll's own details address is followed, so the link in the feed is tested along with
        // the poll.
        var poll = await GetJsonAsync(anyone, new Uri((string)starters.Single(post => (string?)post["Id"] == "poll")["DetailsUrl"]!).PathAndQuery);

        Assert.Equal(StarterIds, starters.Select(post => (string?)post["Id"]));
        // A post that showed up on two pages would make the distinct count smaller than the total.
        Assert.Equal(posts.Count, posts.Select(post => (string?)post["Id"]).Distinct().Count());
        Assert.Equal("https://services.tovarra.invalid/media/feed/film.png", (string?)starters[0]["Media"]![0]!["Url"]);
        // The positions 4 and 5 rest on the order just compared with StarterIds.
        Assert.Equal("Juno Socks", (string?)starters[4]["Content"]!["ArtistName"]);
        Assert.Equal("https://services.tovarra.invalid/backend/api/v1/Challenges/activity", (string?)starters[5]["DetailsUrl"]);
        Assert.Equal("Who dances best? https://services.tovarra.invalid/media/feed/pippa.png",
            $"{poll["Content"]!["Question"]} {poll["Content"]!["Answers"]![0]!["ImageUrl"]}");
    }

    // Its owner hears of it at that time, though nobody asked the services anything meanwhile.
    [Fact]
    public async Task Upload_left_with_the_automatic_moderator_is_approved_when_its_delay_is_over()
    {
        using var folder = new TempFolder();
        await using var services = await LiveServices.StartAsync(folder.Path, moderationDelay: TimeSpan.FromMilliseconds(300));
        var dee = await services.SignUpAsync("dee");
        using var client = services.CreateClient(dee);
        // The answer is a JSON string, so its quotes are cut off to get the bare id for the
        // addresses.
        var album = (await Ok(await client.PostAsync("gallery/api/v1/albums", Text("{}")))).Trim('"');
        await Ok(await client.PostAsync($"gallery/api/v1/albums/{album}/image", Picture(rig.Png)));
        // Taken just before the finish is sent, so the measured delay includes that request's own
        // time.
        var finished = TimeProvider.System.GetUtcNow();
        await Ok(await client.PostAsync($"gallery/api/v1/albums/{album}/finish", Text("{}")));

        // No request is made during these two seconds, so the decision has to come from the
        // services' own timing.
        await Task.Delay(TimeSpan.FromSeconds(2));
        var notices = await GetJsonAsync(client, "backend/api/v1/Notifications?PageSize=20");
        var status = (string?)(await GetJsonAsync(client, $"gallery/api/v1/albums/{album}"))["Status"];
        var notice = notices["Notifications"]![0]!;
        Assert.Equal(("Approved", album), (status, (string?)notice["ContentId"]));
        var decided = (DateTimeOffset)notice["EventDate"]!;
        // The delay is 0.3 seconds, with 0.1 allowed below it. The upper limit of 1.2 lies well
        // before the first request at about 2 seconds, so a decision made only when somebody asks
        // would fail.
        Assert.InRange((decided - finished).TotalSeconds, 0.2, 1.2);
    }

    // Services that were stopped while an upload waited decide on it as they start again, not at the first request after.
    [Fact]
    public async Task Upload_that_fell_due_while_the_services_were_stopped_is_approved_as_they_start()
    {
        using var folder = new TempFolder();
        var delay = TimeSpan.FromMilliseconds(500);
        TestAccount dee;
        string album;
        // Leaving this block stops the first services, so the album is left waiting when they go
        // down.
        await using (var first = await LiveServices.StartAsync(folder.Path, moderationDelay: delay))
        {
            dee = await first.SignUpAsync("dee");
            using var client = first.CreateClient(dee);
            album = (await Ok(await client.PostAsync("gallery/api/v1/albums", Text("{}")))).Trim('"');
            await Ok(await client.PostAsync($"gallery/api/v1/albums/{album}/image", Picture(rig.Png)));
            await Ok(await client.PostAsync($"gallery/api/v1/albums/{album}/finish", Text("{}")));
        }

        // Twice the delay is one second, so the album falls due while nothing is running.
        await Task.Delay(delay * 2);
        var restarted = TimeProvider.System.GetUtcNow();
        // Starts on the same folder, from which the waiting album and the account must be found
        // again.
        await using var again = await LiveServices.StartAsync(folder.Path, moderationDelay: delay);
        var started = TimeProvider.System.GetUtcNow();
        await Task.Delay(TimeSpan.FromSeconds(2));
        using var owner = again.CreateClient(dee);
        var notice = (await GetJsonAsync(owner, "backend/api/v1/Notifications?PageSize=20"))["Notifications"]![0]!;

        Assert.Equal(album, (string?)notice["ContentId"]);
        // A date before "restarted" would mean that the first run decided, or that the due time
        // was written down. One past the upper limit would mean that the decision waited for the
        // request made after the two seconds.
        Assert.InRange((DateTimeOffset)notice["EventDate"]!, restarted, started.AddSeconds(1));
    }
}
