/*
 * Checks the cards at the head of the personal feed, for uploads still queued and for videos and
 * albums still in moderation, and when the empty or failed message may show beside them. The tests
 * run in FeedRig with a local feed server and an online facade, start the controller and let it
 * settle. They then change the upload store or the facade's lists directly and wait a few frames,
 * or poll, for the feed to notice. Heads reads the cards back by name from the top, and
 * OpenWithVideoInModerationAsync sets up the state that the message tests share. StopController
 * comes before the last look at the error log, so errors from stopping are caught too.
 */
using Morvex.Core;
using Quarvel.Core;
using Quarvel.Engine.Text;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.Testing;
using Quarvel.Tests.Online;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Tests.Feed.FeedServer;

namespace Quarvel.Tests.Feed;

/// <summary>The head of "For You": the player's posts on their way, and those that the service still checks.</summary>
public sealed class FeedOwnPostTests
{
    /// <summary>
    /// Shared by the tests that look only at the cards. Those that look at layout or at the feed's
    /// message open the feed maximised instead.
    /// </summary>
    private static readonly SocialFeedParams Home = new(FeedType.Personal, RefreshFeed: true, ContainerState.Default);

    [Fact]
    public void Each_queued_upload_gets_a_post_above_the_older_ones_and_loses_it_with_the_upload() => FeedRig.Rig.Run(
        async (engine, feed) =>
        {
            // The feed is never handed the store, so it goes into the globals before the
            // controller starts.
            var store = QuarvelGlobals.UserContentManager = new UserContentManager();
            await store.InitialiseAsync();
            using var server = Start();
            using var facade = await TestOnline.StartAsync();
            await feed.StartControllerAsync(Home);
            await FeedRig.SettleAsync(feed);
            var (first, second) = (store.CreateLocalPhotoContentFolder(), store.CreateLocalPhotoContentFolder());
            var page = Assert.IsAssignableFrom<UIComponent>(feed.CachedPersonalPreFilledPage);
            // The page's height with no cards, kept so that the cards can be shown to take up room
            // of their own.
            var empty = page.GetHeight();

            Assert.True(store.UploadImageContent(first, "First", "", null));
            Assert.True(store.UploadImageContent(second, "Second", "", null));
            await Wait.Frames(2);
            // The newest upload stands on top: "UploadPost-1" is the second photo and
            // "UploadPost-0" the first.
            Assert.Equal(["UploadPost-1", "UploadPost-0"], Heads(feed));
            // Nobody has logged in yet, so the uploads wait in this state and stay in the queue
            // while the test looks at them.
            Assert.All(feed.UploadPosts, post => Assert.Equal(UploadState.LoggedOut, post.UploadState));
            Assert.True(page.GetHeight() > empty);

            // Cancelling is the player's only way to take an upload out of the queue while nobody is logged in.
            var upload = (UploadInfo)store.Uploads[0];
            // The upload is made to ask for the player's input first, since the cancel is given as
            // the answer to that request.
            upload.RequestUserInput();
            upload.UserInput_Cancel();
            TestOnline.LogIn();
            // The condition also does the work: each check runs store.Update once, which moves the
            // queue along until it has gone from two uploads to one.
            await EngineTest.Until(
                () =>
                {
                    store.Update();
                    return store.Uploads.Count == 1;
                },
                what: "the cancelled upload to leave the queue");
            await Wait.Frames(2);
            // The first upload was cancelled, so its card goes, and the other keeps its name
            // instead of being numbered again from 0.
            Assert.Equal(["UploadPost-1"], Heads(feed));
            feed.StopController();
            Assert.Empty(engine.Log.TakeErrors());
        });

    [Fact]
    public void A_video_or_album_in_moderation_gets_a_post_until_it_is_approved_or_the_player_logs_out() => FeedRig.Rig.Run(
        async (engine, feed) =>
        {
            using var server = Start();
            using var facade = await TestOnline.StartAsync();
            TestOnline.LogIn();
            await feed.StartControllerAsync(Home);
            await FeedRig.SettleAsync(feed);

            // The video gives its state as an enum value and the album as a string, and both must
            // lead to the same kind of card.
            var video = new MyVideoResponse { VideoId = "v1", VideoStatus = VideoStatus.InModeration };
            var album = new MyAlbumResponse
            {
                Id = "a1",
                Status = "PendingModeration",
                Images = [new(new() { ["Thumbnail"] = new(Picture), ["Original"] = new(Picture) })],
            };
            facade.InternalMyVideos.Add(video);
            // Already approved, so it must get no card; only two of the three items added here
            // show up below.
            facade.InternalMyVideos.Add(new MyVideoResponse { VideoId = "v2", VideoStatus = VideoStatus.Approved });
            facade.InternalMyImages.Add(album);
            await Wait.Frames(2);
            Assert.Equal(["ModerationPost-0", "ModerationPost-1"], Heads(feed));
            var moderated = feed.ModerationPosts.Select(post => post.DataProvider).OfType<QuarvelModerationViewModel>().ToList();
            // The cards follow the order video, then album, and each carries the id and type of
            // the item it stands for.
            Assert.Equal([("v1", FeedItemType.VideoUgc), ("a1", FeedItemType.Album)], moderated.Select(post => (post.ContentId, post.FeedItemType)));

            // The album's picture is known at once; the video's has no clips yet, so it is asked for again.
            Assert.Equal(Picture, moderated[1].ThumbnailFilename);
            Assert.Equal(
                "Your post is being checked by our safety experts. This could take a little time.",
                feed.ModerationPosts[0].StatusText?.Text?.Text);
            // Nothing can be done with it yet: no button, options or reactions, blank or not, are on its card.
            Assert.All(feed.ModerationPosts, post => Assert.False(
                post.ActionButton?.Owner.ActiveInHierarchy == true || post.OptionsButton?.Owner.ActiveInHierarchy == true
                || post.SocialMetadataUI?.Owner.ActiveInHierarchy == true, $"{post.Owner.Name} offers what it cannot do."));

            // This is the same object the facade's list holds. Nothing else tells the feed of the
            // change, so the card goes only if the feed looks at the status again.
            video.VideoStatus = VideoStatus.Approved;
            await Wait.Frames(2);
            Assert.Equal(["ModerationPost-1"], Heads(feed));

            // The album is still pending, so it is the logout alone that takes its card away.
            await facade.LogoutAsync();
            await Wait.Frames(2);
            Assert.Empty(Heads(feed));
            feed.StopController();
            Assert.Empty(engine.Log.TakeErrors());
        });

    // The card's word on why it waits is the longest text at the head of the feed, and longer still in French and German.
    [Theory]
    [InlineData("fr_FR", 1280, 720)]
    [InlineData("de_DE", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    [InlineData("de_DE", 1920, 1080)]
    public void A_post_in_moderation_says_why_whole_in_each_language_and_size(string locale, int width, int height) => FeedRig.Rig.RunInWindow(
        async (engine, feed) =>
        {
            // Loaded before the feed starts, so that the card is built with its text in this
            // language.
            await LanguageManager.LoadLanguageAsync(locale);
            // Without this check a locale that failed to load would let the test pass on English
            // text, which is shorter.
            Assert.Equal(locale, LanguageManager.CurrentLanguage);
            using var server = Start();
            using var facade = await TestOnline.StartAsync();
            TestOnline.LogIn();
            facade.InternalMyVideos.Add(new MyVideoResponse { VideoId = "v1", VideoStatus = VideoStatus.InModeration });
            await feed.StartControllerAsync(new SocialFeedParams(FeedType.Personal, RefreshFeed: true, ContainerState.Maximised));
            // The server has a post to give only from here on, so the page is fetched again. The
            // card then stands above a real post, as it would in a feed that is in use.
            server.Serve([Post("VideoUgc", "Ada|Night Song", "my best show yet")]);
            await feed.GetLatestPersonalPageAsync();
            await FeedRig.SettleAsync(feed);
            await Wait.Frames(2);
            await TestUI.SettleAsync();
            await engine.Screenshot($"feed-moderation-{locale}-{width}x{height}".ToLowerInvariant());

            var post = Assert.Single(feed.ModerationPosts);
            var status = post.StatusText?.Text;
            Assert.NotNull(status);
            // The English sentence is the lookup key, so both sides are in the language under
            // test.
            Assert.Equal(
                LanguageManager.GetLocString("Your post is being checked by our safety experts. This could take a little time."),
                status.Text);
            // Faults are gathered rather than asserted one by one, so that a single run lists
            // every label that is wrong in this language and size.
            List<string> faults = [];
            // A label can fit its box and still be scrolled out of view, so the centre of the
            // status text must lie on the screen.
            if (!Display.Area.Contains(status.Box.WorldRect.Center))
                faults.Add($"the card's text is not on the screen, at {status.Box.WorldRect} of {Display.Area}");
            foreach (var label in post.Owner.GetAllInChildren<Label>().Where(label => label.Owner.ActiveInHierarchy && label.Text.Length > 0))
            {
                // Misfit gives null for text that fits its box, and otherwise a description that
                // completes the message.
                if (TextFit.Misfit(label) is { } fault)
                    faults.Add($"\"{label.Text}\" {fault}");
                // The "is var" pattern always matches and only names the rectangle. Half a unit of
                // overhang is allowed for rounding: on a screen that runs from 0 to 1280, a label
                // ending at 1280.4 passes and one ending at 1280.6 is a fault. Only the left and
                // right edges are checked.
                if (label.Box.WorldRect is var drawn && (drawn.X < Display.Area.X - 0.5f || drawn.XMax > Display.Area.XMax + 0.5f))
                    faults.Add($"\"{label.Text}\" stands partly off the screen at {drawn}");
            }

            // A text without a translation falls back to English, which could fit perfectly well,
            // so it is counted as a fault of its own.
            faults.AddRange(LanguageManager.MissingTexts.Select(text => $"\"{text}\" was shown in English"));
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            feed.StopController();
            Assert.Empty(engine.Log.TakeErrors());
        },
        width,
        height);

    // With nothing else in the feed, "No Posts Available" would lie over the player's only post and say that it is not there.
    // Once the card goes, approved into pages that the service has not yet sent or turned down, the message comes back.
    [Theory]
    [InlineData(VideoStatus.Approved, 1280, 720)]
    [InlineData(VideoStatus.Rejected, 1920, 1080)]
    public void The_empty_feed_message_waits_until_the_players_post_in_moderation_is_gone(VideoStatus decided, int width, int height) =>
        FeedRig.Rig.RunInWindow(
        async (engine, feed) =>
        {
            using var server = Start();
            using var facade = await TestOnline.StartAsync();
            var video = await OpenWithVideoInModerationAsync(feed, facade);
            // The screenshot below would show the loading screen if it were taken any earlier.
            await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), what: "the band's photo to be taken");
            await Wait.Frames(2);
            await TestUI.SettleAsync();
            await engine.Screenshot($"feed-only-post-in-moderation-{width}x{height}");

            var message = feed.CachedPersonalFeedBrowserUI?.BrowserMessage;
            Assert.NotNull(message);
            Assert.Single(feed.ModerationPosts);
            // The feed has no posts of its own here, so the message is due; only the card holds it
            // back.
            Assert.False(message.Owner.ActiveInHierarchy, $"\"{message.DescText?.Text}\" is shown over the post in moderation.");

            // Another tab and back says again what the feed said, and still not over the card.
            await feed.OnSocialFeedSelectorPressedAsync(feed.CachedDiscoverFeedBrowserUI);
            await FeedRig.SettleAsync(feed);
            await feed.OnSocialFeedSelectorPressedAsync(feed.CachedPersonalFeedBrowserUI);
            await FeedRig.SettleAsync(feed);
            await Wait.Frames(2);
            Assert.False(message.Owner.ActiveInHierarchy, $"\"{message.DescText?.Text}\" is shown over the post on coming back to For You.");

            // Approved and rejected both end the wait and take the card away. No post is served in
            // either case, so the feed is truly empty afterwards.
            video.VideoStatus = decided;
            await EngineTest.Until(() => feed.ModerationPosts.Count == 0, what: "the decided video's card to go");
            await FeedRig.SettleAsync(feed);
            await Wait.Frames(2);
            await TestUI.SettleAsync();
            await engine.Screenshot($"feed-own-post-{decided}-{width}x{height}".ToLowerInvariant());
            // The same message object is checked again: it was hidden while the card stood and
            // must now be shown without another fetch by the test.
            Assert.True(message.Owner.ActiveInHierarchy, "The feed shows nothing and says nothing of it.");
            Assert.Equal(LanguageManager.GetLocString("No Posts Available"), message.DescText?.Text);
            feed.StopController();
            Assert.Empty(engine.Log.TakeErrors());
        },
        width,
        height);

    // A first page that could not be loaded is said to have failed, but not over the player's post in moderation, which the
    // message would hide; once the card is gone, the failure is said.
    [Fact]
    public void A_failed_first_page_is_said_only_once_the_players_post_in_moderation_is_gone() => FeedRig.Rig.Run(
        async (engine, feed) =>
        {
            using var server = Start();
            using var facade = await TestOnline.StartAsync();
            var video = await OpenWithVideoInModerationAsync(feed, facade);
            // The card must be there before the load fails, or the test would not show that it
            // holds the message back.
            await EngineTest.Until(() => feed.ModerationPosts.Count == 1, what: "the card of the post in moderation");

            var source = Assert.IsType<Browser>(feed.PersonalFeedBrowser);
            // Replaced only after the feed has opened, so the first load goes through and the
            // fetch on the next line is the one that fails.
            source.GetItems = (_, _) => throw new HttpRequestException("The feed service is down.");
            await feed.GetLatestPersonalPageAsync();
            await FeedRig.SettleAsync(feed);
            await Wait.Frames(2);

            var message = feed.CachedPersonalFeedBrowserUI?.BrowserMessage;
            Assert.NotNull(message);
            Assert.Single(feed.ModerationPosts);
            Assert.False(message.Owner.ActiveInHierarchy, $"\"{message.DescText?.Text}\" is shown over the post in moderation.");
            // The failure is logged at once, even while the player is not told of it. Taking the
            // errors here also keeps them apart from those checked at the end.
            Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be filled", StringComparison.Ordinal));

            video.VideoStatus = VideoStatus.Approved;
            await EngineTest.Until(() => feed.ModerationPosts.Count == 0, what: "the approved video's card to go");
            await FeedRig.SettleAsync(feed);
            await Wait.Frames(2);
            Assert.True(message.Owner.ActiveInHierarchy, "The feed could not be loaded and says nothing of it.");
            // The message held back was the failure, not "No Posts Available", so the feed must
            // remember why it is empty until the card goes.
            Assert.Equal(LanguageManager.GetLocString("Error connecting to Morvex® services..."), message.DescText?.Text);
            feed.StopController();
            // The source still throws, so further fetches may log the same failure again. Those
            // are accepted, as is an empty log, but any other error fails the test.
            Assert.All(engine.Log.TakeErrors(), error => Assert.Contains("could not be filled", error, StringComparison.Ordinal));
        });

    // The posts at the head of the feed, from the top.
    private static List<string> Heads(SocialFeedController feed) =>
        [.. feed.CachedModerationPostLayoutGroup?.Owner.Children.Where(child => child.Active).Select(child => child.Name) ?? []];

    // The personal feed of a logged-in player whose one video is still being checked.
    private static async Task<MyVideoResponse> OpenWithVideoInModerationAsync(SocialFeedController feed, MorvexServiceController facade)
    {
        // The login and the video come before the controller starts, so the feed opens with the
        // post already in moderation. The video is returned because the caller later changes its
        // status on this same object to make the card go.
        TestOnline.LogIn();
        var video = new MyVideoResponse { VideoId = "v1", VideoStatus = VideoStatus.InModeration };
        facade.InternalMyVideos.Add(video);
        await feed.StartControllerAsync(new SocialFeedParams(FeedType.Personal, RefreshFeed: true, ContainerState.Maximised));
        await FeedRig.SettleAsync(feed);
        return video;
    }
}
