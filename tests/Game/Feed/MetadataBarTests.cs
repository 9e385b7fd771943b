/*
 * Tests the metadata bar on a real card in a running feed, together with the SocialFeedController
 * calls that send reactions and likes. The Run helpers serve one album post, start the feed, and
 * hand the bar and its post to the test's steps, either logged out or logged in as Bo. Tests that
 * react start the call without awaiting it, act on the popup it opens, and only then await the
 * result. The post keeps the reaction in LikeResponse while the bar shows it, so many checks look
 * at both.
 */
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.UI;
using static Quarvel.Tests.Feed.FeedServer;

namespace Quarvel.Tests.Feed;

/// <summary>The bar under a post: the player's reaction, comments and the post's top reactions.</summary>
public sealed class MetadataBarTests
{
    private static readonly SocialFeedParams Home = new(FeedType.Personal, RefreshFeed: true, ContainerState.Default);

    [Fact]
    public void The_react_button_shows_plus_or_the_reaction_of_this_post_and_local_content_has_no_social_buttons() => Run(
        async (bar, post) =>
        {
            // The post starts without a reaction, so the button shows a plus.
            Assert.Equal(("+", true, true, true), (bar.ReactButton?.Text?.Text, bar.ReactButton?.IsInUse(), bar.CommentButton?.IsVisible(), bar.ReactionUI?.IsVisible()));

            var love = new LikeResponseV5 { TypeOfAction = "Love" };
            // The answer carries the id of the post it is about. One for another post must change
            // nothing, and only the second call, with this post's own id, is stored and shown.
            bar.OnWasItemLikedByUser("another post", love);
            Assert.Null(post.LikeResponse);
            bar.OnWasItemLikedByUser(post.UIFeedId, love);
            var face = QuarvelGlobals.UIManager.ReactionImages.Single(image => image.ReactionType == LikeReactionTypeV5.Love).Sprite;
            Assert.Equal((face, false, Color.White), (bar.ReactButton?.Image?.OverrideSprite, bar.ReactButton?.Text?.Enabled, bar.ReactButton?.NormalColour));
            Assert.Same(love, post.LikeResponse);

            // Without a reaction the button gets its text and its unselected sprite back.
            bar.SetReaction(null);
            Assert.Equal(("+", true, bar.UnselectedReactionSprite), (bar.ReactButton?.Text?.Text, bar.ReactButton?.Text?.Enabled, bar.ReactButton?.Image?.OverrideSprite));

            // The comment count of 1 shows that it is the local source, not a lack of comments,
            // that hides the buttons.
            await bar.SetupUIAsync(new QuarvelSocialFeedContentViewModel { ContentSource = ContentSource.Local, CommentCount = 1 });
            Assert.Equal((false, false, false), (bar.ReactButton?.IsInUse(), bar.CommentButton?.IsVisible(), bar.ReactionUI?.IsVisible()));
            // A count of -1 hides the comment button alone; reacting stays possible.
            await bar.SetupUIAsync(new QuarvelSocialFeedContentViewModel { ContentSource = ContentSource.UGC, CommentCount = -1 });
            Assert.Equal((true, false), (bar.ReactButton?.IsInUse(), bar.CommentButton?.IsVisible()));
        });

    /// <summary>
    /// Taking a reaction back counts as a difference, so "Wow" to null asks for a refresh. The same
    /// reaction again, or none before and none after, does not.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("Wow", "Wow", false)]
    [InlineData("Wow", "Love", true)]
    [InlineData("Wow", null, true)]
    [InlineData(null, "Love", true)]
    public void Only_a_different_reaction_marks_the_post_to_show_it(string? had, string? picked, bool refresh) => Run(
        async (bar, post) =>
        {
            LikeReactionTypeV5? chosen = picked is null ? null : Enum.Parse<LikeReactionTypeV5>(picked);
            post.LikeResponse = had is null ? null : new LikeResponseV5 { TypeOfAction = had };
            // Stands in for the popup and the service, so the press returns the chosen reaction at
            // once and only the bar's own handling is tested.
            post.UIOnReact = _ => Task.FromResult(chosen);
            Assert.Equal(chosen, await bar.OnReactPressedAsync());
            // Without a change the updated response stays null, even when a reaction was picked,
            // as with "Wow" over "Wow".
            Assert.Equal((refresh, refresh ? chosen : null), (post.RefreshContent, post.UpdatedLikeResponse));
            if (!refresh)
                return;

            // The post shows the new reaction in its next frame, and only once.
            await Wait.Frames(2);
            Assert.False(post.RefreshContent);
            // A removed reaction brings the plus back. For a chosen one the text is switched off
            // in favour of the picture, which reads as null here.
            Assert.Equal(chosen is null ? "+" : null, bar.ReactButton?.Text?.Enabled == true ? bar.ReactButton.Text.Text : null);
        });

    [Fact]
    public void Reacting_while_logged_out_asks_for_a_login_and_a_refusal_leaves_the_post_as_it_was() => Run(async (bar, post) =>
    {
        // A reaction is set beforehand so that a refused login which cleared it would be noticed.
        post.LikeResponse = new LikeResponseV5 { TypeOfAction = "Cool" };
        // The call waits for an answer to the login offer, so it is kept as a task. Closing the
        // popup is the refusal, and it ends the call with null.
        var reacting = SocialFeedController.ReactToPostAsync(bar, post);
        await EngineTest.Until(() => QuarvelGlobals.UIManager.IsPopupActive(), what: "the offer to log in");
        await QuarvelGlobals.UIManager.CloseAllPopupsAsync();
        Assert.Null(await reacting);
        Assert.Equal("Cool", post.LikeResponse?.TypeOfAction);

        // A plain like makes the same offer, but reports the refusal as false.
        var liking = SocialFeedController.LikePostAsync(post, like: true);
        await EngineTest.Until(() => QuarvelGlobals.UIManager.IsPopupActive(), what: "the offer to log in again");
        await QuarvelGlobals.UIManager.CloseAllPopupsAsync();
        Assert.False(await liking);
    });

    [Fact]
    public void A_reaction_or_like_that_the_service_refuses_puts_the_former_reaction_back_and_a_reaction_says_so() => RunAsBo(async (bar, post, server) =>
    {
        // Set once Bo is logged in and the bar has settled, so the failure meets only the requests
        // made from here on.
        server.On("/likes", new WebReply(500));
        // Kept in a variable because the end of the test asks for this very object back, not an
        // equal copy.
        var cool = new LikeResponseV5 { TypeOfAction = "Cool", LikeId = "cool-1" };
        post.LikeResponse = cool;
        bar.SetReaction(LikeReactionTypeV5.Cool);
        // The like reports its failure by returning false. Whether it put the former reaction back
        // is covered by the checks at the end.
        Assert.False(await SocialFeedController.LikePostAsync(post, like: true));

        var reacting = SocialFeedController.ReactToPostAsync(bar, post);
        var ui = QuarvelGlobals.UIManager;
        // FindPopup may give null until the popup exists; comparing with true counts that as not
        // yet visible.
        await EngineTest.Until(() => ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI))?.IsVisible() == true, what: "the reactions");
        var popup = ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI))!;
        await TestUI.SettleAsync();
        await popup.ReactionButtons.Single(button => button.ReactionType == LikeReactionTypeV5.Love).ToggleButton.SelectAsync(processAction: true);

        // The player is told that the reaction was not kept, rather than see it vanish.
        await EngineTest.Until(() => ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())?.IsOpen() == true, what: "the word that it was not sent");
        var box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())!;
        Assert.Equal("Reaction Not Sent", box.HeaderText.Text?.Text);
        // The reaction ends only after the player has closed the message, so the task must still
        // be open here.
        Assert.False(reacting.IsCompleted);
        await TestUI.PressAsync(box.OkButton);

        // The result is the reaction that now holds, the former "Cool", and neither null nor the
        // refused "Love".
        Assert.Equal(LikeReactionTypeV5.Cool, await reacting);
        Assert.Same(cool, post.LikeResponse);
        var face = ui.ReactionImages.Single(image => image.ReactionType == LikeReactionTypeV5.Cool).Sprite;
        Assert.Equal(face, bar.ReactButton?.Image?.OverrideSprite);
    });

    // The feed may be loaded again under the reactions, as it is after a login, and the bar in hand then shows another post.
    [Fact]
    public void A_reaction_chosen_after_the_bar_was_given_another_post_goes_to_its_own_post_and_leaves_the_bar_alone() => RunAsBo(async (bar, post, server) =>
    {
        // "Album-Snaps" is the id that FeedServer.Post builds from the type and title of the one
        // post Run serves.
        server.On("/likes/api/v5/likes", WebReply.Ok("""
            { "LikeId": "like-2", "TypeOfAction": "Love", "ClientObjectId": "Album-Snaps", "UserId": "bo", "TargetObjectType": "Album",
              "Created": "2026-12-29T00:00:00Z", "Reactions": { "Love": 1 } }
            """));
        var reacting = SocialFeedController.ReactToPostAsync(bar, post);
        var ui = QuarvelGlobals.UIManager;
        await EngineTest.Until(() => ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI))?.IsVisible() == true, what: "the reactions");
        await TestUI.SettleAsync();
        // Gives the bar other content while the popup is still open, which is the moment under
        // test. Local content has no react button, so a bar that was wrongly updated afterwards
        // would show it.
        await bar.SetupUIAsync(new QuarvelSocialFeedContentViewModel { ContentSource = ContentSource.Local });
        await ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI))!.ReactionButtons
            .Single(button => button.ReactionType == LikeReactionTypeV5.Love).ToggleButton.SelectAsync(processAction: true);

        // The limit makes a reaction that never ends fail here with a timeout instead of holding
        // up the run.
        Assert.Equal(LikeReactionTypeV5.Love, await reacting.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal("like-2", post.LikeResponse?.LikeId);
        var love = ui.ReactionImages.Single(image => image.ReactionType == LikeReactionTypeV5.Love).Sprite;
        // The choice reached its own post, yet the bar must neither bring the button back nor show
        // the picture for "Love".
        Assert.Equal((false, false), (bar.ReactButton?.IsInUse(), bar.ReactButton?.Image?.OverrideSprite == love));
    });

    [Fact]
    public void A_reaction_to_the_players_own_upload_which_has_no_feed_record_is_taken_and_kept() => RunAsBo(async (bar, _, server) =>
    {
        server.On("/likes/api/v5/likes", WebReply.Ok("""
            { "LikeId": "like-1", "TypeOfAction": "Love", "ClientObjectId": "own-album", "UserId": "bo", "TargetObjectType": "Album",
              "Created": "2026-12-29T00:00:00Z", "Reactions": { "Love": 1 } }
            """));
        // Built from an album response instead of a feed item, so FeedItem is null and the
        // reaction has to do without it. The bar still belongs to the feed's post, which this test
        // ignores.
        var own = new QuarvelSocialFeedContentViewModel(new MyAlbumResponse { Id = "own-album", UserId = "bo", Status = "Approved" }, useThumbnail: false);
        Assert.Null(own.FeedItem);

        var reacting = SocialFeedController.ReactToPostAsync(bar, own);
        var ui = QuarvelGlobals.UIManager;
        await EngineTest.Until(() => ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI))?.IsVisible() == true, what: "the reactions");
        await TestUI.SettleAsync();
        await ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI))!.ReactionButtons
            .Single(button => button.ReactionType == LikeReactionTypeV5.Love).ToggleButton.SelectAsync(processAction: true);

        Assert.Equal(LikeReactionTypeV5.Love, await reacting.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal("like-1", own.LikeResponse?.LikeId);
        // The reaction is the one request that sends a like; the player's own likes may be read meanwhile.
        var body = Assert.Single(server.RequestsTo("/likes/api/v5/likes"), request => request.Method == "POST").Body;
        // With no feed record to read, the id sent must be the album's own.
        Assert.Contains("own-album", body, StringComparison.Ordinal);
    });

    /// <summary>
    /// The cast to a nullable int keeps a missing target as null, so one table covers both
    /// outcomes: kinds 0 to 5 have a target, while 6 to 9 and -1 have none.
    /// </summary>
    [Theory]
    [InlineData(0, 23)]
    [InlineData(1, 3)]
    [InlineData(2, 25)]
    [InlineData(3, 1)]
    [InlineData(4, 17)]
    [InlineData(5, 2)]
    [InlineData(6, null)]
    [InlineData(7, null)]
    [InlineData(8, null)]
    [InlineData(9, null)]
    [InlineData(-1, null)]
    public void Only_posts_that_the_like_service_knows_can_be_liked(int kind, int? target) =>
        Assert.Equal(target, (int?)SocialFeedController.GetTargetObjectType((FeedItemType)kind));

    // The bar of the one album post of a feed, for a player who is not logged in.
    private static void Run(Func<SocialMetadataUI, IUISocialFeedContentDataProvider, Task> steps) =>
        Run((bar, post, _) => steps(bar, post), logIn: false);

    // The same for Bo, logged in before For You is loaded, once the bar has heard of Bo's reaction to the post. A login while
    // the feed is on show loads it afresh at its next check, which gives the bar a post of its own in place of the one in hand.
    private static void RunAsBo(Func<SocialMetadataUI, IUISocialFeedContentDataProvider, ScriptedWebServer, Task> steps) =>
        Run(steps, logIn: true);

    /// <summary>
    /// Does the work for both helpers above. The order matters: the server first, then the facade,
    /// then the login if wanted, and the feed last.
    /// </summary>
    private static void Run(Func<SocialMetadataUI, IUISocialFeedContentDataProvider, ScriptedWebServer, Task> steps, bool logIn) => FeedRig.Rig.Run(
        async (engine, feed) =>
        {
            using var server = Start(Post("Album", "Snaps"));
            using var facade = await TestOnline.StartAsync();
            if (logIn)
                await TestOnline.LogInAsAsync(server, "bo");
            await feed.StartControllerAsync(Home);
            await FeedRig.SettleAsync(feed);
            var card = Assert.Single(feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<SocialFeedPostUI>(_ => true) ?? []);
            // Bo's reaction arrives separately from the page. Without this wait a late answer
            // could overwrite what the steps have set on the bar.
            if (logIn)
                await EngineTest.Until(() => card.SocialMetadataUI?.ReactButton?.IsInUse() == true, what: "the player's reaction to the post");
            await steps(
                Assert.IsType<SocialMetadataUI>(card.SocialMetadataUI),
                Assert.IsAssignableFrom<IUISocialFeedContentDataProvider>(card.DataProvider),
                server);
            feed.StopController();
            // An error logged during the steps fails the test as well, even in the run where the
            // service answers likes with 500.
            Assert.Empty(engine.Log.TakeErrors());
        });
}
