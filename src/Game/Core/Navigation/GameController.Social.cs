/*
 * Moves the player between the feed, posts, the gallery, sharing and profiles. The Start methods
 * fire triggers on the state machine, and the Enter methods start a feature's controller and then
 * subscribe to its events, whose handlers are mostly Start methods again, so that a choice on one
 * screen leads to the next. Each Exit method removes what its Enter method added and then stops
 * the controller. The feed and the gallery put up a loading screen if their own screen is not
 * loaded yet.
 */
using Quarvel.Activities;
using Quarvel.Feed;
using Quarvel.Profile;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Core;

internal sealed partial class GameController
{
    private const float ShortestLoadingSeconds = 0.5f;

    /// <summary>Null while nobody is logged in.</summary>
    public static IUIPlayerProfileDataProvider? OwnProfile => QuarvelGlobals.MorvexServices.UserProfile is { } profile
        ? new QuarvelPlayerProfileViewModel(profile)
        : null;

    public Task StartSocialFeedControllerAsync() =>
        StartSocialFeedControllerAsync(new SocialFeedParams(FeedType.Personal, RefreshFeed: true, ContainerState.Default));

    /// <summary>Does nothing while the feed is current. The feed itself takes the loading screen down.</summary>
    public async Task StartSocialFeedControllerAsync(SocialFeedParams socialFeedParams)
    {
        // The result is dropped because, unlike StartTabAsync, this method does not hide the
        // loading screen that it may have put up.
        await CoverFirstLoadAsync(SocialFeedController.IsSocialFeedScreenLoaded(), nameof(StartSocialFeedControllerAsync));
        await machine.FireAsync(triggers.SocialFeed, socialFeedParams);
    }

    public Task StartContentViewerAsync(IUISocialFeedContentDataProvider post, bool comment) =>
        machine.FireAsync(triggers.ContentViewer, post, comment);

    public Task StartSharingControllerAsync(IUIShareableContentDataProvider? item) => machine.FireAsync(triggers.Sharing, item);

    public Task StartGalleryControllerAsync() => StartGalleryControllerAsync(OwnProfile, GalleryType.Videos, reload: true);

    public Task StartGalleryControllerAsync(IUIPlayerProfileDataProvider? profile, GalleryType galleryType, bool reload) =>
        StartTabAsync(
            GalleryController.IsGalleryScreenLoaded(),
            nameof(StartGalleryControllerAsync),
            () => machine.FireAsync(triggers.Gallery, profile, galleryType, reload));

    public Task StartProfileControllerAsync(IUIPlayerProfileDataProvider? profile) =>
        StartProfileControllerAsync(profile, new ProfileParams(ProfileControllerState.Profile_Player, ""));

    public Task StartProfileControllerAsync(IUIPlayerProfileDataProvider? profile, ProfileParams? profileParams) =>
        machine.FireAsync(triggers.Profile, profile, profileParams);

    public Task StartCommonListBrowserAsync(Browser browser) => machine.FireAsync(triggers.CommonList, browser);

    /// <summary>
    /// A null tab is ignored, so callers can pass UI.MainFooterUI?.SocialToggle and the like while
    /// there is no main footer.
    /// </summary>
    private static void SelectTab(ToggleUIComponent? tab) => tab?.SetState(ToggleState.On, force: false);

    /// <summary>Puts up a loading screen for a feature whose screen has to be loaded first. False if it did not need to.</summary>
    private static async Task<bool> CoverFirstLoadAsync(bool isScreenLoaded, string requester)
    {
        // A loading screen that is already up was put there by someone else. Returning false for
        // it keeps StartTabAsync from closing it under its owner.
        if (isScreenLoaded || UI.IsLoadingScreenDisplayed())
            return false;

        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", requester, ShortestLoadingSeconds);
        return true;
    }

    /// <summary>
    /// The transition comes as a function and not as a running task, so that it begins only once
    /// the loading screen is up.
    /// </summary>
    private static async Task StartTabAsync(bool isScreenLoaded, string requester, Func<Task> fire)
    {
        var isCovered = await CoverFirstLoadAsync(isScreenLoaded, requester);
        try
        {
            await fire();
        }
        finally
        {
            // Hides only what this call put up, and does so after a failed transition too. That
            // matters because forceCloseAll would otherwise take down another requester's loading
            // screen.
            if (isCovered)
            {
                await UI.HideLoadingScreenAsync(requester, forceCloseAll: true);
                UI.ResetLoadingScreenBgndColour();
            }
        }
    }

    private async Task EnterSocialFeedControllerAsync(SocialFeedParams socialFeedParams)
    {
        SetSleepTimeoutMode(SleepMode.SystemSetting);
        var feed = Enter(SocialFeedController);
        SelectTab(UI.MainFooterUI?.SocialToggle);
        await feed.StartControllerAsync(socialFeedParams);
        feed.OnSongSelectedEvent += StartPrePerformanceControllerAsync;
        feed.OnViewProfileEvent += StartProfileControllerAsync;
        feed.OnViewChallengeEvent += StartChallengeControllerAsync;
        // Stands outside the try below, so an exception here fails the entry to the feed instead
        // of being logged.
        CheckAndGenerateWeeklyJamlets();

        // The feed is already started and its events are connected, so a failure in here is logged
        // and the player can go on using it. The steps run one after another: if the milestones
        // fail, the rating request is left out until the next entry.
        try
        {
            await LeaveRunningChallengesAsync();
            await QuarvelGlobals.PlayerRewards.DisplayPlayerUnlockedMilestonesAsync();
            await RatingRequest.CheckRequestForRatingAsync();
        }
        catch (Exception e)
        {
            Log.Error("The home screen could not catch up with the player's progress.", e);
        }
    }

    /// <summary>
    /// Every handler added on entry has to be removed here, or the next entry would add it a second
    /// time and one press would navigate twice. They go before the stop, so that stopping the feed
    /// cannot set off a navigation through them.
    /// </summary>
    private void ExitSocialFeedController()
    {
        SocialFeedController.OnSongSelectedEvent -= StartPrePerformanceControllerAsync;
        SocialFeedController.OnViewProfileEvent -= StartProfileControllerAsync;
        SocialFeedController.OnViewChallengeEvent -= StartChallengeControllerAsync;
        SocialFeedController.StopController();
    }

    private Task EnterContentViewerControllerAsync(IUISocialFeedContentDataProvider post, bool comment) =>
        Enter(ContentViewerController).StartControllerAsync(post, comment);

    private async Task EnterGalleryControllerAsync(IUIPlayerProfileDataProvider? profile, GalleryType galleryType, bool reload)
    {
        var gallery = Enter(GalleryController);
        SelectTab(UI.MainFooterUI?.GalleryToggle);
        await gallery.StartControllerAsync(profile, galleryType, reload);
        gallery.OnViewLocalGalleryItemEvent += StartSharingControllerAsync;
    }

    private void ExitGalleryController()
    {
        GalleryController.OnViewLocalGalleryItemEvent -= StartSharingControllerAsync;
        GalleryController.StopController();
    }

    private async Task EnterSharingControllerAsync(IUIShareableContentDataProvider? galleryItem)
    {
        await Enter(SharingController).StartControllerAsync(galleryItem);
        SharingController.OnQuitSharingEvent += QuitSharingAsync;
        SharingController.OnSharingCompleteEvent += CompleteSharingAsync;
        SharingController.OnBackToContentViewerEvent += StartSharingControllerAsync;
    }

    private void ExitSharingController()
    {
        SharingController.OnQuitSharingEvent -= QuitSharingAsync;
        SharingController.OnSharingCompleteEvent -= CompleteSharingAsync;
        SharingController.OnBackToContentViewerEvent -= StartSharingControllerAsync;
        SharingController.StopController();
    }

    /// <summary>
    /// Goes back to the feed only if sharing was opened from there; the gallery type and reload
    /// flag then go unused. From any other state it opens the player's own gallery with both.
    /// </summary>
    private Task QuitSharingAsync(GalleryType galleryType, bool reload) =>
        PreviousState == GameControllerState.FrontEnd_SocialFeed
            ? StartSocialFeedControllerAsync()
            : StartGalleryControllerAsync(OwnProfile, galleryType, reload);

    /// <summary>
    /// Leads to the feed wherever sharing was opened from; the gallery type is there only to match
    /// the event.
    /// </summary>
    private Task CompleteSharingAsync(GalleryType galleryType) => StartSocialFeedControllerAsync();
}
