using Quarvel.Core;
using Quarvel.Feed;
using Quarvel.Startup;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>The home screen, where a returning player lands.</summary>
internal static class HomeSteps
{
    private static SocialFeedController Feed => QuarvelGlobals.GameController.SocialFeedController;

    /// <summary>
    /// Leaves the game as the first run leaves it: all content downloaded, a band with its bandmate on its own stage, and
    /// the first run marked as done.
    /// </summary>
    // TODO: play the first run itself once its performance takes less than a playthrough's patience.
    public static async Task FinishTheFirstRun(this Player player)
    {
        await player.StartAsNewPlayer(downloadEverything: true);
        await player.MakeBand();
        await QuarvelGlobals.PlayerSettingsHandler.SetFTUECompleteAsync(true);
    }

    /// <summary>A second band of one random bandmate, as the Create tab makes it; the first stays current.</summary>
    public static async Task StartASecondBand(this Player player)
    {
        var settings = QuarvelGlobals.PlayerSettingsHandler;
        Assert.NotNull(await settings.AddNewBand(null, 1));
        await settings.SetCurrentBandAsync(0, save: true, loadBand: false, displaySpawnFX: false);
    }

    /// <summary>From a later launch to the home screen, its band on show and its buttons ready.</summary>
    public static async Task ComeBackHome(this Player player)
    {
        var game = QuarvelGlobals.GameController;
        await player.WaitUntil(() => game.CurrentState == GameControllerState.FrontEnd_SocialFeed || player.CanPress("Play"), 180);
        if (game.CurrentState != GameControllerState.FrontEnd_SocialFeed)
            await player.Press("Play");
        await player.ReachHome();
    }

    /// <summary>The first visit home shows what is new at the festival; the player reads it through.</summary>
    public static async Task ReachHome(this Player player, double seconds = 180)
    {
        for (var tutorials = 0; ; tutorials++)
        {
            Assert.True(tutorials < 3, "Tutorials kept coming on the way home.");
            await player.WaitUntil(() => IsHome() || IsTutorialOpen(), seconds, "the home screen with its band");
            if (!IsTutorialOpen())
                break;
            await player.ReadTutorial();
        }

        static bool IsHome() => QuarvelGlobals.GameController is { IsTransitioning: false, CurrentState: GameControllerState.FrontEnd_SocialFeed }
            && Feed is { IsEnteringState: false, CurrentState: SocialFeedControllerState.SocialFeed_Personal } feed
            && !feed.ActiveTasks() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed();
    }

    /// <summary>From the top of "For You", down the list a notch at a time until the post's button can be pressed.</summary>
    public static async Task<SocialFeedPostUI> ScrollToPost(
        this Player player, Func<SocialFeedPostUI, bool> that, Func<SocialFeedPostUI, Component> button)
    {
        var list = Feed.CachedPersonalFeedBrowserUI ?? throw new InvalidOperationException("Home has no feed.");
        await Feed.OnPersonalFeedReturnToTop();
        await player.Watch(0.5);
        for (var turns = 0; turns < 60; turns++)
        {
            if (Scene.FindAll<SocialFeedPostUI>().Find(card => that(card) && player.CanPress(button(card))) is { } found)
                return found;
            await player.Scroll(list.ViewportRectTransform.WorldRect.Center, -1);
            await player.Watch(0.3);
        }

        throw new InvalidOperationException("The post is not in the feed.");
    }

    /// <summary>Whether the card shows the post of this id.</summary>
    public static bool Shows(this SocialFeedPostUI card, string? id) =>
        card.DataProvider is IUISocialFeedContentDataProvider { UIFeedId: { Length: > 0 } shown } && shown == id;

    public static bool IsTutorialOpen() => QuarvelGlobals.UIManager.FindPopup<TutorialPopupUI>("TutorialPopupUI")?.IsOpen() == true;
}
