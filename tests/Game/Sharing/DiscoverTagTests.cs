/*
 * Runs the Discover feed through a live controller and checks the tag chips, the search tags and
 * the list's message after each step. The first test walks one controller through several states
 * in a fixed order, so each step depends on what the step before left behind. The second builds
 * only the screen and checks where the message is drawn. The settling helper at the end keeps
 * assertions from reading a feed that is still loading.
 */
using Quarvel.Feed;
using Quarvel.Sharing;
using Quarvel.Tests.Feed;
using Quarvel.UI;

namespace Quarvel.Tests.Sharing;

public sealed class DiscoverTagTests
{
    [Fact]
    public void A_chip_searches_by_its_tag_and_letting_it_go_shows_everything() => FeedRig.WithTags.RunInWindow(width: 720, height: 1280, steps: async (engine, feed) =>
    {
        await feed.StartControllerAsync(new SocialFeedParams(FeedType.Discovery, RefreshFeed: true, ContainerState.Maximised));
        await SettleAsync(feed);
        // The row is held across the stop and restart below, so the later checks also need the
        // controller to go on using this same object.
        var row = feed.CachedDiscoveryTagsUI!;
        Assert.Equal(["Dance", "Party", "Silly", "Epic", "Chill", "Best Friends"], row.AssignedTags.Select(chip => chip.Text?.Text));
        Assert.All(row.AssignedTags, chip => Assert.Equal(ToggleState.Off, chip.State));

        // A chip takes the colour of the category that has its word.
        var ui = QuarvelGlobals.UIManager;
        Assert.Equal(ui.GetTagColour("Dance"), row.GetTagComponent("Dance")!.Text?.Color);
        Assert.NotEqual(ui.GetTagColour("Dance"), ui.GetTagColour("Silly"));
        await EngineTest.Until(() => ui.ActivePopups.Count == 0, seconds: 30, what: "the loading screen to go");
        await TestUI.SettleAsync();
        await engine.Screenshot("sharing-discover-chips");

        await TestUI.PressAsync(row.GetTagComponent("Dance"));
        await SettleAsync(feed);
        // The chip's word gains a "user:" prefix as a search tag. A null list is read as empty
        // here, so a missing search fails as a plain mismatch.
        Assert.Equal(["user:Dance"], feed.SearchTags ?? []);
        Assert.Equal("Showing all content for 'Dance' ", feed.CachedDiscoverFeedBrowserUI?.DefaultMessage);
        Assert.True(row.GetTagComponent("Dance")!.IsOn());

        await TestUI.PressAsync(row.GetTagComponent("Dance"));
        await SettleAsync(feed);
        // Letting the chip go must clear the tags to null; an empty list would fail.
        Assert.Null(feed.SearchTags);
        Assert.Equal("Choose a tag to explore content", feed.CachedDiscoverFeedBrowserUI?.DefaultMessage);

        // Coming back with a tag from elsewhere shows its chip on.
        feed.StopController();
        // The tag arrives with its prefix, yet the chip is matched by the bare word: "user:Silly"
        // turns on "Silly".
        await feed.StartControllerAsync(new SocialFeedParams(FeedType.Discovery, false, ContainerState.Maximised, ["user:Silly"]));
        await SettleAsync(feed);
        Assert.Equal(["Silly"], row.AssignedTags.Where(chip => chip.IsOn()).Select(chip => chip.OnText));

        // The chips belong to Discover: For You shows none of them.
        await feed.DisplaySocialFeedAsync();
        await EngineTest.Until(() => feed.CurrentState == SocialFeedControllerState.SocialFeed_Personal && !feed.IsEnteringState, seconds: 30, what: "For You");
        await TestUI.SettleAsync();
        Assert.False(row.Owner.ActiveInHierarchy);
        Assert.Empty(engine.Log.TakeErrors());
    });

    [Fact]
    public void What_the_discover_list_says_of_its_posts_stands_on_a_line_above_them_not_over_them() => TestUI.Run(async ui =>
    {
        ui.LoadScreen(out SocialFeedScreen screen);
        await ui.EnterScreenAsync(screen, await ui.SetActiveScreenContainerAsync(ScreenFrame.Main));
        await TestUI.SettleAsync();
        var list = Assert.IsType<DynamicBrowserUIComponent>(screen.DiscoverFeedBrowserUI);
        list.DefaultMessage = "Choose a tag to explore content";

        list.DisplayBrowserDefaultMessage();

        // Assert.False also fails on a null bool, so the message component has to exist and be out
        // of use.
        Assert.False(list.BrowserMessage?.IsInUse(), "The message lies over the posts.");
        Assert.True(list.DefaultMessageText?.IsInUse());
        Assert.Equal("Choose a tag to explore content", list.DefaultMessageText?.Text?.Text);
    });

    /// <summary>
    /// Waits on both stages, fetching the pages and filling the list. A browser that does not exist
    /// yet counts as not filling, because null == true is false.
    /// </summary>
    private static Task SettleAsync(SocialFeedController feed) => FeatureRig<SocialFeedController>.SettleAsync(
        feed, () => feed.GettingLatestDiscoverPages || feed.CachedDiscoverFeedBrowserUI?.ArePagesPopulating() == true);
}
