/*
 * Drives the game's sharing, friend, reaction, comment, poll and login clients against local
 * services that really run, instead of scripted replies. RunLive starts the services on a held
 * clock in a temporary folder, makes a picture and a clip, points ServiceRouting at the services
 * and then starts the facade for the test's steps. The poll test does its own setup, because it
 * needs the starter content in the services' folder. Accounts are made by SignUpAsync, and
 * LogInAsync decides which player the shared SDK root acts for.
 */
using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Morvex.Core;
using Quarvel.Online;

namespace Quarvel.Tests.Online;

/// <summary>The game's clients against the real local services, with accounts made on their own pages.</summary>
public class LiveClientTests
{
    private static MorvexRoot Root => MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");

    [Fact]
    public void A_photo_and_a_video_are_shared_pass_moderation_and_are_taken_down() => RunLive(async (facade, live, media, clock, engine) =>
    {
        await TestOnline.LogInAsync(await live.SignUpAsync("annie", "Ann"));
        // The two clients send files by different facade methods: pictures through the one that
        // adds the Morvex authentication, videos through the plain one, to the upload address that
        // the services gave.
        var gallery = new MorvexGalleryServiceExt(Root.GalleryService, Root.NetworkManager, Root.Session, Root.ConfigurationManager, facade.UploadToStreamWithMorvexAuthAsync);
        var videos = new MorvexVideoServiceExt(Root.VideoService, Root.NetworkManager, Root.ConfigurationManager, facade.UploadToStreamAsync);

        // The id returned here ties the three steps together: begin the album, send the file to
        // it, finish it.
        var album = await gallery.StartUploadPicture("Night", "Under the lights", ["Android"]);
        await gallery.UploadPicture(album, media.Png, null);
        Assert.Equal(album, await gallery.FinishUploadPicture(album));

        var info = await videos.InitializeVideoUpload([facade.Experience], ["Android"], "en-GB") ?? throw new InvalidOperationException("No video.");
        var video = info.Id ?? "";
        // Title and cover are set between beginning the video and finalising it, on the id that
        // the initialisation gave.
        Assert.NotNull(await videos.SetVideoTitle(video, "Chorus"));
        Assert.NotNull(await videos.SetVideoCoverImageOffset(video, 0));
        await videos.UploadVideo(info.UploadUrl, media.Mp4, null);
        Assert.NotNull(await videos.FinalizeVideoUpload(video));

        // Time stands still for the services until this call, so without it the posts could not be
        // counted on to be Approved below.
        clock.Advance(TimeSpan.FromSeconds(5));
        // Passing noCache asks for the list as it is now, not as an earlier call may have left it.
        var albums = await gallery.GetMyAlbumList(1, 10, noCache: true);
        var clips = await videos.GetMyVideos(1, 10, noCache: true);
        Assert.Equal(("Night", MyAlbumStatus.Approved), (albums?.Items?.Single().Title, albums?.Items?.Single().GetStatusType()));
        Assert.Equal(("Chorus", VideoStatus.Approved), (clips?.Videos?.Single().Title, clips?.Videos?.Single().VideoStatus));

        await gallery.DeleteAlbum(album);
        await videos.DeleteVideo(video);
        // The second deletion of each post must fail, which shows that the first one took effect.
        // Both throw, but just the video client writes an error to the log as well, hence the
        // single entry.
        await Assert.ThrowsAsync<CoreNetworkException>(() => gallery.DeleteAlbum(album));
        await Assert.ThrowsAsync<CoreNetworkException>(() => videos.DeleteVideo(video));
        Assert.Contains("Delete Video exception : ", Assert.Single(engine.Log.TakeErrors()), StringComparison.Ordinal);
        Assert.Empty((await gallery.GetMyAlbumList(1, 10, noCache: true))?.Items ?? throw new InvalidOperationException("No list."));
    });

    // A send cut short where the game died: after the services finalised the post, after the file went and before the
    // finalise, or while the file went. Sent again from the post it began, as the next start sends it, each is one post.
    [Theory]
    [InlineData("video finalised")]
    [InlineData("video sent")]
    [InlineData("video begun")]
    [InlineData("photo finished")]
    public void A_share_sent_again_after_it_was_cut_short_is_one_post(string cutShort) => RunLive(async (facade, live, media, _, engine) =>
    {
        await TestOnline.LogInAsync(await live.SignUpAsync("annie", "Ann"));
        var videos = new MorvexVideoServiceExt(Root.VideoService, Root.NetworkManager, Root.ConfigurationManager, facade.UploadToStreamAsync);
        var begun = new List<string>();
        // The upload calls this with the id of the post it begins. A game that keeps the id can
        // hand it back after a crash, as the second sends below do with "earlier".
        Task Keep(string id)
        {
            begun.Add(id);
            return Task.CompletedTask;
        }

        string earlier;
        UploadResult again;
        if (cutShort == "photo finished")
        {
            // Here the whole send runs to its end and Keep has noted one id. Sending again with
            // that id must find the finished album and not make a second one.
            Assert.Equal(NetworkResult.Success, (await facade.UploadImageAsync(media.Png, "Night", "", [], null, null, Keep)).Result);
            earlier = Assert.Single(begun);
            again = await facade.UploadImageAsync(media.Png, "Night", "", [], null, earlier, Keep);
        }
        else
        {
            if (cutShort == "video finalised")
            {
                Assert.Equal(NetworkResult.Success, (await facade.UploadVideoAsync(media.Mp4, "Chorus", "", [], null, null, null, Keep)).Result);
                earlier = Assert.Single(begun);
            }
            else
            {
                // To stop half way, these cases use the video client directly instead of the
                // facade. Keep is therefore not called, and the id comes from the initialisation.
                var info = await videos.InitializeVideoUpload([facade.Experience], ["Android"], "en-GB") ?? throw new InvalidOperationException("No video.");
                earlier = info.Id ?? "";
                if (cutShort == "video sent")
                    await videos.UploadVideo(info.UploadUrl, media.Mp4, null);
            }

            // The same call serves the three video cases. What differs is how far the services got
            // with the earlier post: finalised, file received, or merely begun.
            again = await facade.UploadVideoAsync(media.Mp4, "Chorus", "", [], null, null, earlier, Keep);
        }

        Assert.Equal(NetworkResult.Success, again.Result);
        var posts = cutShort.StartsWith("photo", StringComparison.Ordinal)
            ? (await facade.GetMyImagePageAsync(noCache: true))?.Items?.Select(album => album.Id)
            : (await facade.GetMyVideoPageAsync(noCache: true))?.Videos?.Select(video => video.VideoId);
        // One id in the list proves both halves: the share is there, and the cut-short attempt
        // left no second post beside it, even where a new one had to be begun.
        Assert.Equal([again.Id], posts ?? []);

        // Only a post whose file never came is begun again, and its finalise that the services refused is logged.
        var errors = engine.Log.TakeErrors();
        if (cutShort == "video begun")
        {
            Assert.NotEqual(earlier, again.Id);
            Assert.Contains("Finalize Video Upload exception : ", Assert.Single(errors), StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(earlier, again.Id);
            Assert.Empty(errors);
        }
    });

    [Fact]
    public void Two_players_befriend_each_other_react_comment_and_keep_their_progress() => RunLive(async (facade, live, media, clock, engine) =>
    {
        var ann = await live.SignUpAsync("annie", "Ann");
        var bo = await live.SignUpAsync("bobby", "Bo");
        // One friend client serves both players, since it works through the root's services and so
        // follows whoever is logged in at the time.
        var friends = new MorvexFriendServiceExt(Root.FriendsListService, Root.NetworkManager, Root.MorvexidService, Root.ConfigurationManager);

        await TestOnline.LogInAsync(ann);
        await friends.RequestFriendship(bo.Id);
        Assert.Equal([bo.Id], (await friends.GetPendingSentFriends()).Items.Select(friend => friend.UserId));
        var gallery = new MorvexGalleryServiceExt(Root.GalleryService, Root.NetworkManager, Root.Session, Root.ConfigurationManager, facade.UploadToStreamWithMorvexAuthAsync);
        var album = await gallery.StartUploadPicture("Ann's band", "", ["Android"]);
        await gallery.UploadPicture(album, media.Png, null);
        await gallery.FinishUploadPicture(album);
        // Stored under a name with capitals and read back near the end in lower case, so the
        // services must treat both as one name.
        Assert.True(await Root.AppStateService.UpdateState("PlayerSettings_Progress", new() { ["coins"] = 12 }));
        // A state that was never stored has an outcome of its own, which the game can tell apart
        // from a download that failed.
        Assert.Equal(AppStateOutcome.NotFound, (await Root.AppStateService.TryDownloadState("never_stored")).Outcome);
        // Lets Ann's album pass moderation before Bo reacts to it and comments on it.
        clock.Advance(TimeSpan.FromSeconds(5));

        // From here the same calls act for Bo: the request that Ann saw as sent is one that he
        // sees as received, under her display name.
        await TestOnline.LogInAsync(bo);
        Assert.Equal(["Ann"], (await friends.GetPendingFriends()).Items.Select(friend => friend.DisplayName));
        await friends.AcceptFriendship(ann.Id);
        Assert.Equal([ann.Id], (await friends.GetFriends())?.Items.Select(friend => friend.UserId));

        var likes = new MorvexLikeServiceV5(Root.LikeService, Root.NetworkManager, Root.ConfigurationManager);
        // The reaction is checked three ways: in the answer to the like itself, in Bo's own view
        // of the album, and in the counts of the album.
        var reaction = await likes.LikeItem(LikeReactionTypeV5.Love, album, TargetObjectTypeV5.Album, 0, like: true);
        Assert.Equal(LikeReactionTypeV5.Love, reaction?.GetTypeOfAction());
        Assert.Equal(LikeReactionTypeV5.Love, (await likes.WasItemLikedByUser(album))?.GetTypeOfAction());
        Assert.Equal(1, (await likes.GetLikesCounts([album]))?.Single().Reactions?.GetReactionCount(LikeReactionTypeV5.Love));

        var comments = new MorvexCommentsService(Root.NetworkManager, Root.ConfigurationManager);
        var comment = await comments.PostComment(album, CommentObjectType.Album, ":sti|party:") ?? throw new InvalidOperationException("Not posted.");
        Assert.Equal(1, (await comments.GetComments(album, CommentsOrderOption.Created, CommentsOrderDirection.Descending, true, 1, 10, noCache: true))?.Total);
        Assert.Equal(1L, (await comments.GetCommentsCounts([album]))?.Items?.Single().TotalComments);

        var moderation = new MorvexModerationGatewayService(Root.NetworkManager, Root.ConfigurationManager, Root.MorvexidService);
        Assert.True(await moderation.Report(album, TargetObjectType.Album, "Not a band at all"));

        await TestOnline.LogInAsync(ann);
        // The comment is Bo's, so Ann may not delete it although it stands under her own album.
        // The refusal comes back as false, not as an exception.
        Assert.False(await comments.DeleteComment(comment.Id ?? ""));
        var progress = await Root.AppStateService.TryDownloadState("playersettings_progress");
        Assert.Equal(AppStateOutcome.Found, progress.Outcome);
        // The stored state comes back as JSON text in a field named content. Spaces and line ends
        // are taken out first, so that its layout cannot fail the comparison.
        Assert.Equal("{\"coins\":12}", ((string?)progress.State?.Content["content"])?.Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal));
        await friends.RemoveFriend(bo.Id);
        Assert.Empty((await friends.GetFriends())?.Items ?? throw new InvalidOperationException("No list."));
    });

    [Fact]
    public void The_starter_poll_takes_a_vote_that_the_players_own_view_of_it_names_afterwards() => EngineTest.Run(async engine =>
    {
        using var folder = new TempFolder();
        // The link gives the services the starter content, poll included, without copying it. It
        // has to be in place before they start.
        Directory.CreateSymbolicLink(Path.Join(folder.Path, "content"), TestContent.Starter.Folder);
        await using var live = await LiveServices.StartAsync(folder.Path);
        // The routing target is set before the facade starts, so that its first requests already
        // go to these services.
        ServiceRouting.Target = live.Address;
        QuarvelGlobals.GameConfig = new GameConfig();
        using var facade = await TestOnline.StartAsync();
        await TestOnline.LogInAsync(await live.SignUpAsync("polly", "Polly"));

        var polls = new MorvexPollsService(Root.NetworkManager, Root.ConfigurationManager);
        const string poll = "starter-favourite-poll";
        var before = await polls.GetMyActions(poll) ?? throw new InvalidOperationException("The poll was not read.");
        // A player who has not voted gets an empty answer id, not null, while a null result for
        // the poll means that it was not read.
        Assert.Equal("", before.AnswerId);
        var choice = before.DetailedAnswers?[1].Id ?? throw new InvalidOperationException("The poll has no answers.");
        Assert.Equal(choice, (await polls.PostAnswer(poll, choice))?.AnswerId);
        // Reading the vote back through the facade shows that the services kept it, not just that
        // they echoed it in their answer.
        Assert.Equal(choice, (await facade.GetMyPollActionsAsync(poll))?.AnswerId);
        Assert.Empty(engine.Log.TakeErrors());
    });

    // Whoever runs the services gives the account a new password while this game is logged in to it: the services refuse
    // its tokens at its next request, and its refresh too, and the game logs the player out and says that the session ended, once.
    [Fact]
    public void A_new_password_given_on_the_services_ends_the_games_session_and_says_so() => RunLive(async (facade, live, _, _, engine) =>
    {
        await TestOnline.LogInAsync(await live.SignUpAsync("annie", "Ann"));
        // This refresh runs on tokens that still hold. The player being logged in after it shows
        // that the later logout comes from the new password.
        await facade.UpdateFriendsAsync();
        Assert.True(facade.IsLoggedIn);
        var ended = 0;
        facade.SessionEnded += () => ended++;

        Assert.Null(await Quarvel.LocalServices.Identity.PasswordReset.SetAsync(live.Options.DataFolder, "annie", "a new battery staple"));
        // Setting the password does not reach the game by itself. The game learns of it when this
        // request is refused and the refresh of its tokens fails too.
        await facade.UpdateFriendsAsync();

        Assert.False(facade.IsLoggedIn);
        Assert.Equal(1, ended);
        Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("Refresh unsuccessful", StringComparison.Ordinal));

        engine.Log.TakeErrors();
    });

    // The services' clock is held, so that moderation passes when a test says.
    private static void RunLive(Func<MorvexServiceController, LiveServices, Media, FakeTimeProvider, EngineTest, Task> steps) => EngineTest.Run(async engine =>
    {
        // The clock starts at the real time and then moves only when a test advances it.
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        using var services = new TempFolder();
        // Everything the services need in their folder is written before they start. The using
        // declarations end in reverse order, so the facade goes first and the services stop before
        // their folder is deleted.
        TestKeyboard.Write(services.Path);
        await using var live = await LiveServices.StartAsync(services.Path, clock: clock);
        using var folder = new TempFolder();
        var media = await Media.MakeAsync(folder.Path);
        ServiceRouting.Target = live.Address;
        QuarvelGlobals.GameConfig = new GameConfig();
        using var facade = await TestOnline.StartAsync();
        await steps(facade, live, media, clock, engine);
    });

    /// <summary>A picture and a clip that ffmpeg makes, as a player's recording would be.</summary>
    internal sealed record Media(string Png, string Mp4)
    {
        /// <summary>
        /// Makes a still of one frame and a clip of one second at 10 frames, so about ten small
        /// pictures. Both are real files, which the services can inspect as they would a player's.
        /// </summary>
        public static async Task<Media> MakeAsync(string folder)
        {
            var media = new Media(Path.Join(folder, "still.png"), Path.Join(folder, "clip.mp4"));
            await RunAsync("-f", "lavfi", "-i", "testsrc=size=64x48", "-frames:v", "1", media.Png);
            await RunAsync("-f", "lavfi", "-i", "testsrc=size=64x48:rate=10", "-t", "1", "-c:v", "mpeg4", "-f", "mp4", media.Mp4);
            return media;
        }

        private static async Task RunAsync(params string[] arguments)
        {
            var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true };
            // With "-v error" ffmpeg writes just its errors, so the text in the exception below is
            // the cause and not its usual banner. Each argument is added by itself and needs no
            // quoting.
            foreach (var argument in (string[])["-v", "error", .. arguments])
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("No ffmpeg.");
            // The error output is read to its end before the wait. Waiting first could hang, as
            // ffmpeg would block once the pipe was full.
            var errors = await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"ffmpeg failed: {errors}");
        }
    }
}
