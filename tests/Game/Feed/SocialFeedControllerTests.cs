using Newtonsoft.Json;
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.Tests.UI;
using Quarvel.UI;
using Quarvel.UserContent;
using State = Quarvel.Feed.SocialFeedControllerState;
using static Quarvel.Tests.Feed.FeedRig;

namespace Quarvel.Tests.Feed;

public sealed class SocialFeedControllerTests
{
    private static readonly SocialFeedParams Home = new(FeedType.Personal, RefreshFeed: true, ContainerState.Default);

    private static GameController Game => QuarvelGlobals.GameController;

    [Fact]
    public void Home_shows_three_tabs_over_an_empty_feed_and_each_tab_lets_go_of_the_gate() => Run(async (engine, feed) =>
    {
        // A facade with no backend asks nothing, so its feeds are empty rather than out of reach.
        QuarvelGlobals.MorvexServices = new MorvexServiceController();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);

        Assert.Equal(State.SocialFeed_Personal, feed.CurrentState);
        Assert.Equal(["For You", "Discover", "Activities"], feed.CachedSocialFeedTabs?.Select(tab => (tab as TextToggleUIComponent)?.Text?.Text));
        Assert.Equal("No Posts Available", feed.CachedPersonalFeedBrowserUI?.Message());
        Assert.Equal("Band Editor", feed.CachedEditBandButton?.Text?.Text);
        Assert.False(feed.ForcePersonalFeedRefresh || feed.GettingLatestPersonalPage);
        Assert.Same(QuarvelGlobals.PlayerSettingsHandler.CurrentBand, UI.BandView.ViewingBand);
        // The band's part of home left the feed less than a third of the screen, under 230 pixels of a 720 high window:
        // not even one post's picture with its name.
        var shown = feed.CachedPersonalFeedBrowserUI?.ViewportRectTransform?.WorldRect.Height ?? 0;
        Assert.True(shown >= 1920 / 3f, $"The feed has {shown} of the screen's 1920.");

        // The tabs stay where they were: Discover and Activities used to cover the band, so the row of tabs jumped up and a
        // second press at the same place landed on a post.
        var split = feed.CachedSplitContainer?.SplitRatio;
        await feed.OnSocialFeedSelectorPressedAsync(feed.CachedDiscoverFeedBrowserUI);
        await SettleAsync(feed);
        Assert.Equal(State.SocialFeed_Discover, feed.CurrentState);
        Assert.Equal("No Posts Available", feed.CachedDiscoverFeedBrowserUI?.Message());
        Assert.Equal(split ?? -1, feed.CachedSplitContainer?.SplitRatio ?? -2, 0.001);

        await feed.OnSocialFeedSelectorPressedAsync(feed.CachedActivityFeedBrowserUI);
        await SettleAsync(feed);
        Assert.Equal(State.SocialFeed_Activity, feed.CurrentState);
        Assert.Equal(split ?? -1, feed.CachedSplitContainer?.SplitRatio ?? -2, 0.001);
        Assert.Equal(
            "New activities unlock as you play. Put on a show, then look here again!", feed.CachedActivityFeedBrowserUI?.Message());

        // The tab on show fires nothing; a trigger in the wrong state would throw.
        await feed.OnSocialFeedSelectorPressedAsync(feed.CachedActivityFeedBrowserUI);
        await feed.DisplaySocialFeedAsync();
        await SettleAsync(feed);
        Assert.Equal(State.SocialFeed_Personal, feed.CurrentState);

        // Back without a reload, "For You" says what it said, and the feeds that cover the band left its split alone.
        Assert.Equal("No Posts Available", feed.CachedPersonalFeedBrowserUI?.Message());
        Assert.NotEqual(SplitContainerState.Maximised, feed.CachedSplitContainer?.SplitContainerState);

        feed.StopController();
        Assert.Equal(State.Disabled, feed.CurrentState);
        await feed.StartControllerAsync(new SocialFeedParams(FeedType.Activity, false, ContainerState.DefinedValue));
        await SettleAsync(feed);
        Assert.Equal(State.SocialFeed_Activity, feed.CurrentState);
        feed.StopController();

        // A bandmate's tag that no post carries, as its page's pill opens it: the page says why it is empty.
        var tag = Quarvel.UserContent.UserContentTags.CreateTag(Quarvel.UserContent.UserContentTags.TagType.Bandmate, 4242);
        await feed.StartControllerAsync(new SocialFeedParams(FeedType.Discovery, true, ContainerState.Maximised, [tag]));
        await SettleAsync(feed);
        Assert.Equal(State.SocialFeed_Discover, feed.CurrentState);
        Assert.Equal(
            "Nothing has been shared with this tag yet. Put it in a show and share the video!", feed.CachedDiscoverFeedBrowserUI?.Message());
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());
    });

    [Fact]
    public void Activities_whose_reward_popups_fail_are_still_shown_and_let_go_of_the_gate() => Run(async (engine, feed) =>
    {
        // A saved file whose list of pending rewards was written as null.
        JsonConvert.PopulateObject("""{ "PendingCompletedChallenges": null }""", QuarvelGlobals.PlayerSettings.ChallengeData);

        await feed.StartControllerAsync(new SocialFeedParams(FeedType.Activity, false, ContainerState.DefinedValue));
        await SettleAsync(feed);

        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("rewards of the completed activities"));
        Assert.Equal(State.SocialFeed_Activity, feed.CurrentState);
        Assert.False(Game.IsLoadingAssets());
        Assert.True(feed.CachedActivityFeedBrowserUI?.InUse);
        Assert.Equal(
            "New activities unlock as you play. Put on a show, then look here again!", feed.CachedActivityFeedBrowserUI?.Message());

        // Praise is for a player who has done an activity: one that is over and no longer offered leaves the list empty.
        QuarvelGlobals.PlayerSettings.ChallengeData.ChallengesCompleted.Add("an activity of last season");
        await feed.GetLatestActivityFeedPageAsync();
        await SettleAsync(feed);
        Assert.Equal("Good job! You have done all your current TOVARRA activities.", feed.CachedActivityFeedBrowserUI?.Message());
        using var next = await Game.HoldAssetGateAsync().WaitAsync(TimeSpan.FromSeconds(5));
    });

    [Fact]
    public void Footer_waits_behind_please_wait_until_the_band_is_on_show_and_then_goes_on() => Run(async (engine, feed) =>
    {
        // A band that has no photo yet is photographed and then shown, while the feed below it is already there.
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        Assert.False(File.Exists(band.GetIconFilepath()));
        var start = feed.StartControllerAsync(Home);
        await EngineTest.Until(feed.ActiveTasks, what: "the band to be on its way");

        var press = feed.OnFooterPressed();
        Assert.False(press.IsCompleted);
        await EngineTest.Until(() => Busy()?.IsOpen() == true || press.IsCompleted, what: "\"Please Wait...\"");
        Assert.Equal("Please Wait...", Busy()?.TitleText?.Text);
        Assert.True(await press.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.False(feed.ActiveTasks());
        await start;
        Assert.True(File.Exists(band.GetIconFilepath()));
        await EngineTest.Until(() => Busy()?.IsOpen() != true, what: "\"Please Wait...\" to close");

        // With nothing left to wait for, a press goes on at once.
        Assert.True(feed.OnFooterPressed().IsCompletedSuccessfully);
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());

        static ActivityPopupUIComponent? Busy() => UI.TryGetActivityPopup(UIManager.ActivityPopupName);
    });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Reload_that_fails_can_be_made_again(int tab) => Run(async (engine, feed) =>
    {
        var feedType = (FeedType)tab;
        using var server = FeedServer.Start();
        using var facade = await TestOnline.StartAsync();
        await feed.StartControllerAsync(new SocialFeedParams(feedType, false, ContainerState.Default));
        await SettleAsync(feed);
        var (browser, reload, isReloading) = feedType switch
        {
            FeedType.Personal => new Reload(
                feed.CachedPersonalFeedBrowserUI, feed.GetLatestPersonalPageAsync, () => feed.GettingLatestPersonalPage),
            FeedType.Discovery => new Reload(
                feed.CachedDiscoverFeedBrowserUI, feed.GetLatestDiscoverFeedPageAsync, () => feed.GettingLatestDiscoverPages),
            _ => new Reload(feed.CachedActivityFeedBrowserUI, feed.GetLatestActivityFeedPageAsync, () => feed.GettingLatestActivityPages),
        };
        var view = Assert.IsType<DynamicBrowserUIComponent>(browser);
        var page = view.PagePrefab;

        // Without its page template the browser cannot be set up at all.
        view.PagePrefab = null;
        await Assert.ThrowsAsync<InvalidOperationException>(reload);
        Assert.False(isReloading());

        view.PagePrefab = page;
        var pulls = 0;
        view.OnPageLoadedEvent += (_, _, _, _) => Task.FromResult(++pulls);
        await reload();
        await EngineTest.Until(() => pulls > 0, what: "the reloaded first page");
        Assert.False(isReloading());
        Assert.Equal(view.EmptyMessage, view.Message());
        feed.StopController();
    });

    [Fact]
    public void Feeds_end_on_the_local_services_instead_of_asking_for_pages_for_ever() => Run(async (engine, feed) =>
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();

        await feed.RefreshPersonalFeedBrowserAsync(48).WaitAsync(TimeSpan.FromSeconds(30));
        await feed.RefreshDiscoverFeedBrowserAsync(48).WaitAsync(TimeSpan.FromSeconds(30));

        // The starter posts are all that a fresh install has: each feed ends after them, so a later page is empty.
        Assert.Contains("starter-festival-film", facade.FeedItems.Select(post => post.Id));
        Assert.Equal(facade.FeedItems.Count, facade.FeedItems.Select(post => post.Id).Distinct().Count());
        Assert.Empty((await feed.GetPersonalFeedItemsAsync(2, 16)).Items);
        Assert.Empty((await feed.GetDiscoverFeedItemsAsync(2, 16)).Items);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_of_the_kinds_of_post_loads_for_you_afresh_on_its_next_entry(bool typesChanged) => Run(async (engine, feed) =>
    {
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404)).On("/Feed?", Posts("a", "b"));
        using var facade = await TestOnline.StartAsync();
        // Here the pages alone: the feed's following of the service's newest posts is a test of its own.
        QuarvelGlobals.GameConfig.UISettings.LiveRefreshTime = float.MaxValue;
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);
        Assert.Equal(["a", "b"], facade.FeedItems.Select(post => post.Id));
        Assert.Equal(2, ShownPosts());

        // The service now has other posts; only a feed that starts afresh asks for them.
        server.On("/Feed?", Posts("c"));
        await feed.OnSocialFeedSelectorPressedAsync(feed.CachedDiscoverFeedBrowserUI);
        await SettleAsync(feed);
        QuarvelGlobals.PlayerSettingsHandler.FeedItemTypesChanged = typesChanged;
        await feed.DisplaySocialFeedAsync();
        await SettleAsync(feed);

        Assert.Equal(State.SocialFeed_Personal, feed.CurrentState);
        Assert.False(QuarvelGlobals.PlayerSettingsHandler.FeedItemTypesChanged);
        Assert.Equal(typesChanged ? ["c"] : ["a", "b"], facade.FeedItems.Select(post => post.Id));
        Assert.Equal(typesChanged ? 1 : 2, ShownPosts());
        Assert.Equal(typesChanged ? 2 : 1, server.RequestsTo("/Feed?").Count);
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());

        int ShownPosts() => feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<SocialFeedPostUI>(_ => true).Count ?? 0;

        static WebReply Posts(params string[] ids) => WebReply.Ok(JsonConvert.SerializeObject(
            new { Result = ids.Select(id => new { Id = id, Type = "Album", Title = $"Post {id}" }), NextPage = (string?)null }));
    });

    // While the services cannot be reached, For You keeps the posts it has when the player comes back to it, and so it does
    // after a share that failed meanwhile: the failure changed nothing in the feed, and a reload would only say that it failed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void For_you_keeps_its_posts_through_an_outage_and_a_share_that_failed_in_it(bool shared) => Run(async (engine, feed) =>
    {
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
            .On("/Feed", WebReply.Ok(JsonConvert.SerializeObject(
                new { Result = new[] { "a", "b" }.Select(id => new { Id = id, Type = "Album", Title = $"Post {id}" }), NextPage = (string?)null })));
        using var facade = await TestOnline.StartAsync();
        TestOnline.LogIn();
        QuarvelGlobals.GameConfig.UISettings.LiveRefreshTime = float.MaxValue;
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);
        Assert.Equal(2, ShownPosts());

        // The services go; a photo shared then fails.
        server.On("/", new WebReply(503));
        if (shared)
        {
            var photo = store.CreateLocalPhotoContentFolder();
            File.WriteAllText(PhotoMetadataViewModel.GetEncryptedPhotoFilename(photo), "p");
            Assert.True(store.UploadImageContent(photo, "Snap", "", null));
            await EngineTest.Until(
                () =>
                {
                    store.Update();
                    return store.Uploads.Count == 0;
                },
                what: "the share to fail");
        }

        await feed.OnSocialFeedSelectorPressedAsync(feed.CachedDiscoverFeedBrowserUI);
        await SettleAsync(feed);
        await feed.DisplaySocialFeedAsync();
        await SettleAsync(feed);

        Assert.Equal(State.SocialFeed_Personal, feed.CurrentState);
        Assert.Equal(2, ShownPosts());
        Assert.Null(feed.CachedPersonalFeedBrowserUI?.Message());
        Assert.Single(server.RequestsTo("/Feed"));
        feed.StopController();
        engine.Log.TakeErrors();

        int ShownPosts() => feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<SocialFeedPostUI>(_ => true).Count ?? 0;
    });

    // Discover opened while the services were stopped said that it could not reach them, and said it on every entry after they
    // were back, never asking them again until a pull. It asks at its next entry once they answer, and not while they do not.
    [Fact]
    public void Discover_that_could_not_be_had_loads_at_its_next_entry_once_the_services_answer() => Run(async (engine, feed) =>
    {
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
            .On("/Feed", WebReply.Ok(JsonConvert.SerializeObject(new { Result = Array.Empty<object>(), NextPage = (string?)null })));
        using var facade = await TestOnline.StartAsync();
        QuarvelGlobals.GameConfig.UISettings.LiveRefreshTime = float.MaxValue;
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);

        // The services are gone: Discover says so, and says it again on coming back to it while they are still gone.
        server.On("/", new WebReply(503)).On("/List", new WebReply(503));
        await feed.OnSocialFeedSelectorPressedAsync(feed.CachedDiscoverFeedBrowserUI);
        await EngineTest.Until(() => feed.CachedDiscoverFeedBrowserUI?.Message() == Unreachable, what: "the word that the services cannot be reached");
        var asked = server.RequestsTo("/List").Count;
        await ComeBackToDiscover();
        Assert.Equal(Unreachable, feed.CachedDiscoverFeedBrowserUI?.Message());
        Assert.Equal(asked, server.RequestsTo("/List").Count);

        // Back, they are asked at the next entry, and the posts show: two, on the list's first page only.
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
            .On("/List", request => WebReply.Ok(JsonConvert.SerializeObject(new
            {
                Result = (request.Target.Contains("Offset=0", StringComparison.Ordinal) ? ["a", "b"] : Array.Empty<string>())
                    .Select(id => new { Id = id, Type = "Album", Title = $"Post {id}" }),
                NextPage = (string?)null,
            })));
        await ComeBackToDiscover();
        await EngineTest.Until(() => ShownPosts() == 2, what: "Discover's posts");
        Assert.Null(feed.CachedDiscoverFeedBrowserUI?.Message());
        feed.StopController();
        engine.Log.TakeErrors();

        async Task ComeBackToDiscover()
        {
            await feed.OnSocialFeedSelectorPressedAsync(feed.CachedPersonalFeedBrowserUI);
            await SettleAsync(feed);
            await feed.OnSocialFeedSelectorPressedAsync(feed.CachedDiscoverFeedBrowserUI);
            await SettleAsync(feed);
        }

        int ShownPosts() => feed.CachedDiscoverFeedBrowserUI?.FindVisibleItems<UIComponent>(data => data is IUISocialFeedContentDataProvider).Count ?? 0;
    });

    private const string Unreachable = "Error connecting to Morvex® services...";

    // A share ends on home, which the game opens as it does after a show, asking For You to load afresh: while the services
    // cannot be reached, the reload only put "Error connecting to Morvex® services..." in place of the posts on show. They
    // stay, and For You loads afresh at its next entry once the services answer again.
    [Fact]
    public void For_you_opened_afresh_after_a_share_while_the_services_cannot_be_reached_keeps_its_posts() => Run(async (engine, feed) =>
    {
        using var server = new ScriptedWebServer().AsServices();
        server.On("/Feed", WebReply.Ok(JsonConvert.SerializeObject(
            new { Result = new[] { "a", "b" }.Select(id => new { Id = id, Type = "Album", Title = $"Post {id}" }), NextPage = (string?)null })));
        using var facade = await TestOnline.StartAsync();
        TestOnline.LogIn();
        QuarvelGlobals.GameConfig.UISettings.LiveRefreshTime = float.MaxValue;
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);
        Assert.Equal(2, ShownPosts());

        server.On("/", new WebReply(503));
        feed.StopController();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);
        Assert.Equal(2, ShownPosts());
        Assert.Null(feed.CachedPersonalFeedBrowserUI?.Message());
        Assert.Single(server.RequestsTo("/Feed"));

        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
            .On("/Feed", WebReply.Ok(JsonConvert.SerializeObject(new { Result = new[] { new { Id = "c", Type = "Album", Title = "Post c" } }, NextPage = (string?)null })));
        feed.StopController();
        await feed.StartControllerAsync(new SocialFeedParams(FeedType.Personal, RefreshFeed: false, ContainerState.DefinedValue));
        await SettleAsync(feed);
        Assert.Equal(1, ShownPosts());
        feed.StopController();
        engine.Log.TakeErrors();

        int ShownPosts() => feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<SocialFeedPostUI>(_ => true).Count ?? 0;
    });

    [Fact]
    public void New_posts_come_to_the_head_of_for_you_by_themselves_in_the_feeds_order_and_a_player_down_the_list_keeps_their_place() => Run(async (engine, feed) =>
    {
        List<string> ids = [.. Enumerable.Range(1, 8).Select(n => $"old-{n}")];
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
            .On("/Feed?", _ => WebReply.Ok(JsonConvert.SerializeObject(new
            {
                Result = ids.Select(id => new { Id = id, Type = "Album", Title = $"Post {id}" }),
                NextPage = (string?)null,
            })));
        using var facade = await TestOnline.StartAsync();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);
        var browser = Assert.IsType<DynamicBrowserUIComponent>(feed.CachedPersonalFeedBrowserUI);

        // Down the list, where one post stands still on the screen while a friend's new one arrives above.
        for (var turn = 0; turn < 3; turn++)
            browser.ScrollRectEx.OnWheel(new(0, -1));
        await EngineTest.Until(() => browser.MovementState == MovementState.Static && !browser.IsAtStart(), what: "the list to come to rest below its start");
        var watched = browser.FindVisibleItems<SocialFeedPostUI>(_ => true).First(post => post.IsVisible() && post.Box.WorldRect.Y > 0);
        var before = watched.Box.WorldRect.Y;
        ids.Insert(0, "friend-new");
        await EngineTest.Until(() => feed.LivePosts.Count == 1, 30, "the friend's post at the head");
        await Wait.Frames(3);
        Assert.Equal("friend-new", (feed.LivePosts[0].DataProvider as IUISocialFeedContentDataProvider)?.UIFeedId);
        Assert.Equal(before, watched.Box.WorldRect.Y, 1f);

        // At the start, the next one is seen arriving, above the first; a reload takes both into the pages.
        await feed.OnPersonalFeedReturnToTop();
        ids.Insert(0, "mine-new");
        await EngineTest.Until(() => feed.LivePosts.Count == 2, 30, "the player's own post at the head");
        Assert.Equal(["mine-new", "friend-new"], LiveIds());

        // A stranger's, approved after those but put below them by the player's own feed, goes under them, not over the
        // player's own post; the head stands as a reload will show it.
        ids.Insert(2, "stranger-new");
        await EngineTest.Until(() => feed.LivePosts.Count == 3, 30, "the stranger's post at the head");
        Assert.Equal(["mine-new", "friend-new", "stranger-new"], LiveIds());
        await feed.GetLatestPersonalPageAsync();
        await SettleAsync(feed);
        Assert.Empty(feed.LivePosts);
        Assert.Equal(["mine-new", "friend-new", "stranger-new", "old-1"], facade.FeedItems.Take(4).Select(post => post.Id));
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());

        List<string?> LiveIds() => [.. feed.LivePosts.Select(post => (post.DataProvider as IUISocialFeedContentDataProvider)?.UIFeedId)];
    });

    // A check asks for the feed's first page and tells the new posts by the posts that the pages came from. A pull reloads the
    // list meanwhile, and returns once its pages are asked for: while they are on their way the feed holds no posts, so the
    // check's late answer put every post at the head, over pages that then showed them again. A popup that dims the feed,
    // opened meanwhile, had the head grow under it. Either way the answer is let go, and the next check brings what is new.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_check_answered_after_a_pull_or_under_a_popup_puts_nothing_at_the_head(bool pull) => Run(async (engine, feed) =>
    {
        string[] ids = ["a", "b"];
        var held = new System.Collections.Concurrent.ConcurrentQueue<Task>();
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404)).On("/Feed?", FirstPage);
        using var facade = await TestOnline.StartAsync();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);
        Assert.Equal(2, ShownPosts());

        // A friend posts, and the next check's answer, which has it, is held on its way.
        ids = ["c", .. ids];
        var check = new TaskCompletionSource();
        held.Enqueue(check.Task);
        var asked = server.RequestsTo("/Feed?").Count;
        await EngineTest.Until(() => server.RequestsTo("/Feed?").Count > asked, 60, "the check to ask for the first page");
        Assert.True(feed.IsCheckingFeed);

        var page = new TaskCompletionSource();
        var box = Task.CompletedTask;
        if (pull)
        {
            held.Enqueue(page.Task);
            await feed.GetLatestPersonalPageAsync();
            await EngineTest.Until(() => server.RequestsTo("/Feed?").Count > asked + 1, 60, "the reload to ask for its first page");
            Assert.True(!feed.GettingLatestPersonalPage && feed.CachedPersonalFeedBrowserUI?.ArePagesPopulating() == true);
        }
        else
        {
            box = QuarvelGlobals.UIManager.OpenMessageBoxAsync(MessageBoxButtons.OK, "Reaction Not Sent", "Please try again later.");
            await EngineTest.Until(() => QuarvelGlobals.UIManager.IsDimmingPopupActive(), what: "the popup over the feed");
        }

        check.SetResult();
        await EngineTest.Until(() => !feed.IsCheckingFeed, 60, "the check's answer");
        Assert.Empty(feed.LivePosts.Select(post => (post.DataProvider as IUISocialFeedContentDataProvider)?.UIFeedId));

        // The reloaded pages show each post once; under a popup, the new post comes once the popup is answered.
        page.SetResult();
        if (!pull)
        {
            await QuarvelGlobals.UIManager.CloseAllPopupsAsync();
            await box;
            await EngineTest.Until(() => feed.LivePosts.Count == 1, 60, "the friend's post at the head");
        }

        await SettleAsync(feed);
        Assert.Equal(pull ? 0 : 1, feed.LivePosts.Count);
        Assert.Equal(3, ShownPosts());
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());

        int ShownPosts() => feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<SocialFeedPostUI>(_ => true).Count ?? 0;

        // The feed as it stands when asked, given once the next of the held answers may go.
        WebReply FirstPage(WebRequest request) => WebReply.Ok(JsonConvert.SerializeObject(new
        {
            Result = ids.Select(id => new { Id = id, Type = "Album", Title = $"Post {id}" }),
            NextPage = (string?)null,
        })) with
        { Gate = held.TryDequeue(out var gate) ? gate : Task.CompletedTask };
    });

    // A login drops the posts of the feed for everybody, for the player's own feed: For You then took every post on show for a
    // new one and put them all at its head a second time, over the pages that already showed them. It loads afresh only once
    // the popup over it is answered, as a player who logs in to react to a post has the reactions open over that post.
    [Fact]
    public void A_login_loads_for_you_afresh_rather_than_showing_every_post_again_at_its_head() => Run(async (engine, feed) =>
    {
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
            .On("/Feed/Personalized?", _ => Posts("mine", "a", "b"))
            .On("/Feed?", _ => Posts("a", "b"));
        using var facade = await TestOnline.StartAsync();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);
        Assert.Equal(["a", "b"], facade.FeedItems.Select(post => post.Id));

        // The popup is up before the login, as the player's is: the login's own answers take frames, in which a check may come
        // due, and For You with nothing over it loads the player's feed then, as it should.
        var box = QuarvelGlobals.UIManager.OpenMessageBoxAsync(MessageBoxButtons.OK, "Reaction Not Sent", "Please try again later.");
        await EngineTest.Until(() => QuarvelGlobals.UIManager.IsDimmingPopupActive(), what: "the popup over the feed");
        await TestOnline.LogInAsAsync(server, "ann", "Ann");
        await Wait.Seconds(3 * QuarvelGlobals.GameConfig.UISettings.LiveRefreshTime);
        await Wait.RealSeconds(1);
        Assert.Equal((false, 0), (feed.GettingLatestPersonalPage, server.RequestsTo("/Feed/Personalized?").Count));
        await QuarvelGlobals.UIManager.CloseAllPopupsAsync();
        await box;

        // Once For You has followed the player's own feed for a while, its head holds nothing that its pages show.
        await EngineTest.Until(() => server.RequestsTo("/Feed/Personalized?").Count >= 3, 60, "For You to follow the player's own feed");
        await SettleAsync(feed);
        Assert.Empty(feed.LivePosts);
        Assert.Equal(["mine", "a", "b"], facade.FeedItems.Select(post => post.Id));
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());

        static WebReply Posts(params string[] ids) => WebReply.Ok(JsonConvert.SerializeObject(
            new { Result = ids.Select(id => new { Id = id, Type = "Album", Title = $"Post {id}" }), NextPage = (string?)null }));
    });

    // A show may be started while the first page of posts is still on its way. Leaving the front end lets go of the posts'
    // templates, so the page that arrives then must be dropped rather than filled without them.
    [Fact]
    public void A_page_on_its_way_when_the_front_end_is_left_is_dropped() => Run(async (engine, feed) =>
    {
        var held = new TaskCompletionSource();
        using var server = FeedServer.Start();
        var page = JsonConvert.SerializeObject(new
        {
            Result = new[] { FeedServer.Post("Video", "Festival"), FeedServer.Post("Album", "Backstage") },
            NextPage = (string?)null,
        });
        server.On("/Feed?", WebReply.Ok(page) with { Gate = held.Task });
        using var facade = await TestOnline.StartAsync();
        await feed.StartControllerAsync(Home).WaitAsync(TimeSpan.FromSeconds(60));
        await EngineTest.Until(() => server.RequestsTo("/Feed?").Count > 0, 60, "the first page to be asked for");
        var loading = feed.CachedPersonalFeedBrowserUI?.ActivePages.Where(page => page.IsPopulatingPage()).ToList();
        Assert.NotEmpty(loading ?? []);

        feed.StopController();
        await feed.ExitFrontendAsync();
        held.SetResult();
        await EngineTest.Until(() => loading!.TrueForAll(page => !page.IsPopulatingPage()), 60, "the pages to stop loading");
        await Wait.Frames(30);

        Assert.Empty(engine.Log.TakeErrors());
        Assert.All(loading!, page => Assert.Empty(page.GetItems<UIComponent>()));
    });

    [Fact]
    public void A_video_post_that_cannot_be_played_is_tried_once_and_leaves_the_post_its_picture() => Run(async (engine, feed) =>
    {
        var media = new object[]
        {
            new { Type = "CoverImage", Url = FeedServer.Picture },
            new { Type = "Video", Url = "https://services.tovarra.invalid/vid/broken.mp4" },
        };
        var video = new
        {
            Id = "VideoUgc-Broken",
            Type = "VideoUgc",
            Title = "Broken|Band",
            Updated = new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc),
            Author = new { UserId = "ada", DisplayName = "Ada" },
            DetailsUrl = "https://services.tovarra.invalid/details/broken",
            Media = media,
        };
        using var server = FeedServer.Start(video);
        server.On("/details/broken", WebReply.Ok(JsonConvert.SerializeObject(new { video.Id, video.Type, Media = media })));
        server.On("/vid/", WebReply.Ok("not a video"));
        using var facade = await TestOnline.StartAsync();
        // The list at its tallest, so that the whole picture of the post is in view.
        await feed.StartControllerAsync(Home with { ContainerState = ContainerState.Maximised });
        await SettleAsync(feed);

        await EngineTest.Until(() => server.RequestsTo("/vid/").Count > 0, 60, "the video to be fetched");
        await EngineTest.Until(() => !feed.StartingAutoPlay, 60, "the first try to end");

        // Another try would set the player up again for the same post, with a model of its own.
        var model = feed.CachedVideoPlayerUI?.DataProvider;
        Assert.NotNull(model);
        await Wait.Frames(60);
        Assert.Same(model, feed.CachedVideoPlayerUI?.DataProvider);
        Assert.Single(server.RequestsTo("/vid/"));
        Assert.Null(feed.AutoplayingItem);
        // The post shows its own picture again, not an empty player over it.
        Assert.False(feed.CachedVideoPlayerUI!.IsVisible(), "The player that could not load stayed over the post.");
        feed.StopController();
        engine.Log.TakeErrors();
    });

    [Theory]
    [InlineData(new[] { "user:Dance" }, new[] { "user:Dance" }, false)]
    [InlineData(new[] { "user:Dance", "song:a" }, new[] { "song:a", "user:Dance" }, false)]
    [InlineData(new[] { "user:Dance" }, new[] { "user:Band" }, true)]
    [InlineData(new[] { "user:Dance" }, null, true)]
    [InlineData(null, new[] { "user:Dance" }, true)]
    [InlineData(null, null, false)]
    [InlineData(new[] { "user:Dance", "user:Dance" }, new[] { "user:Dance", "user:Band" }, true)]
    public void Tags_in_another_order_are_the_same_search(string[]? current, string[]? next, bool changed)
    {
        var feed = new SocialFeedController();
        feed.SetSearchTags(current);
        Assert.Equal(changed, feed.SearchTagsChanged(next));
    }

    private static UIManager UI => QuarvelGlobals.UIManager;

    private sealed record Reload(DynamicBrowserUIComponent? View, Func<Task> Run, Func<bool> IsRunning);
}
