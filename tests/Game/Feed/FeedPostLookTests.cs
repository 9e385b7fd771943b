/*
 * Draws a page for each kind of post in a 720 by 1280 window and fails if a visible label's text
 * overflows. The one test opens the maximised feed once against a scripted server. For each page
 * it then swaps the served posts, loads the feed again, lets it settle and calls Look, which takes
 * a screenshot before it checks the labels. At the end the video post comes back, so that the
 * reaction picker and the reaction results can be opened from its metadata bar.
 */
using Quarvel.Core;
using Quarvel.Engine.Text;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Tests.Feed.FeedServer;

namespace Quarvel.Tests.Feed;

/// <summary>Shows one post of each kind in a window, saves their pictures, and checks that their texts can be read.</summary>
public sealed class FeedPostLookTests
{
    [Fact]
    public void Every_kind_of_post_shows_its_texts_whole_and_inside_its_card() => FeedRig.Rig.RunInWindow(
        async (engine, feed) =>
        {
            QuarvelGlobals.UserContentManager = new UserContentManager();
            await QuarvelGlobals.UserContentManager.InitialiseAsync();
            using var server = Start();
            using var facade = await TestOnline.StartAsync();
            var photo = QuarvelGlobals.UserContentManager.CreateLocalPhotoContentFolder();
            Assert.True(QuarvelGlobals.UserContentManager.UploadImageContent(photo, "My band", "", null));
            await feed.StartControllerAsync(new SocialFeedParams(FeedType.Personal, RefreshFeed: true, ContainerState.Maximised));

            (string, object[])[] pages =
            [
                ("video", [Post("VideoUgc", "Ada|Night Song", "my best show yet")]),
                ("album", [Post("Album", "Snaps from the square", "we did it")]),
                ("poll", [Post("Poll", "Which song next?", author: "TOVARRA", userId: null)]),
                ("challenge", [Post("TovarraChallenge", "Dance off", author: "TOVARRA", userId: null,
                    content: new { ShortDescription = "Dance for ten beats", ExpireDate = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) })]),
                ("song", [Post("SongPromotion", "Lantern Parade", "Sing along", author: "GRELM", userId: null, content: new { ArtistName = "The Lanterns" })]),
                ("article", [Post("Article", "Festival news", "<p>The stage is ready for tonight.</p>", author: "TOVARRA", userId: null)]),
                ("carousel", [Post("PromotionHanger", "Picks of the week", author: "TOVARRA", userId: null,
                    content: new[] { Post("Album", "Pick one"), Post("VideoUgc", "Bo|Pick two") })]),
            ];
            foreach (var (name, posts) in pages)
            {
                // Serve sets the feed's routes again on the running server, so the next load gets
                // these posts while the controller stays up.
                server.Serve(posts);
                await feed.GetLatestPersonalPageAsync();
                await FeedRig.SettleAsync(feed);
                await Look(name);
            }

            // The loop ends on the carousel, so the video page is served again to have a card
            // whose bar the popups can open from.
            server.Serve(pages[0].Item2);
            await feed.GetLatestPersonalPageAsync();
            await FeedRig.SettleAsync(feed);
            var post = feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<SocialFeedPostUI>(_ => true).FirstOrDefault();
            var bar = Assert.IsType<SocialMetadataUI>(post?.SocialMetadataUI);
            var provider = Assert.IsAssignableFrom<IUISocialFeedContentDataProvider>(post?.DataProvider);
            // Not awaited here, because Look needs the popup open. Closing the popups lets the
            // task end, and awaiting it afterwards brings out any exception it threw.
            var picking = UI.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(LikeReactionTypeV5.Wow, provider.UIFeedId, false, bar));
            await Look("reaction-picker");
            await UI.CloseAllPopupsAsync();
            await picking;
            var results = SocialFeedController.OnViewReactionsAsync(bar, provider);
            await Look("reaction-results");
            await UI.CloseAllPopupsAsync();
            await results;
            feed.StopController();

            async Task Look(string name)
            {
                await TestUI.SettleAsync();
                // Taken before the check, so the picture exists when the check fails.
                await engine.Screenshot($"feed-{name}");
                // The list scrolls, so only what is on the screen is looked at.
                var faulty = UI.Owner.GetAllInChildren<Label>().Where(label =>
                    label.Text.Length > 0 && label.Owner.ActiveInHierarchy && label.IsOverflowing
                    && Display.Area.Contains(label.Box.WorldRect.Center));
                // Each faulty label becomes its page's name and its text, so a failure lists what
                // did not fit.
                Assert.Empty(faulty.Select(label => $"{name}: {label.Text}"));
            }
        },
        720,
        1280);

    private static UIManager UI => QuarvelGlobals.UIManager;
}
