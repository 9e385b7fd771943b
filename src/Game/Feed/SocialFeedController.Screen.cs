/*
 * Builds and tears down the home screen that the feeds share, and switches between their tabs.
 * EnterSocialFeedAsync sets the screen up under the asset gate, then queues the band's loading as
 * a controller task, so the feed's entry need not wait for it; ExitSocialFeed takes the handlers
 * off again. The parts found in the screen are kept in fields that outlast a visit, since the exit
 * leaves the screen loaded, and a part may be null. Set-up has to come before a feed's own entry,
 * which uses the cached lists, the container and the split through helpers such as HookFeedList,
 * RestoreSplit and EnableScreenInput.
 */
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Parts = Quarvel.Feed.SocialFeedScreenParts;
using State = Quarvel.Feed.SocialFeedControllerState;

namespace Quarvel.Feed;

// The screen around the three feeds: the band viewer with its buttons, the tab row, the bars and the chooser's menu.
internal sealed partial class SocialFeedController
{
    /// <summary>
    /// The usual error text of the lists. For You swaps it for FeedWaits in SayWhyForYouFailed
    /// while the services are away, and SetBrowserMessages puts it back at the next entry to the
    /// screen.
    /// </summary>
    private const string ErrorConnecting = "Error connecting to Morvex® services...";

    private async Task EnterSocialFeedAsync(SocialFeedParams socialFeedParams)
    {
        Game.SetTargetFramerate(FramerateType.Fast);
        using (await Game.HoldAssetGateAsync())
        {
            // Taken before the set-up that may throw, so the footer's presses go through
            // OnFooterPressed even on a screen that is only partly set up.
            SubscribeToBars(true);
            try
            {
                await SetUpScreenAsync();
            }
            catch (Exception e)
            {
                // Logged and not thrown on, so that the loading screen below is still taken down;
                // otherwise a failed set-up would leave the player looking at it.
                Log.Error("The home screen could not be set up.", e);
            }
        }

        await UI.HideLoadingScreenAsync(nameof(SocialFeedController), forceCloseAll: true);
        UI.ResetLoadingScreenBgndColour();
        UI.ResetLoadingScreenFgndColour();
        // Queued after the set-up because ShowBandAsync needs the band viewer that CachePartsAsync
        // finds. It is not awaited here, so the entry ends while the band may still be loading.
        AddControllerTask(ShowBandAsync, overwritePending: true);
    }

    private async Task SetUpScreenAsync()
    {
        CheckModerationThumbnailTimer = 0;
        // The result tells whether the screen was loaded afresh, in which case the cached parts
        // belong to an older one and are looked up again. A missing screen, or one of another
        // type, makes the cast null and ends in the exception that EnterSocialFeedAsync logs.
        var created = UI.LoadScreen(SocialFeedScreenName, out var loaded);
        CachedSocialFeedScreen = loaded as SocialFeedScreen;
        if (CachedSocialFeedScreen is not { } screen)
            throw new InvalidOperationException($"There is no screen called {SocialFeedScreenName}.");

        // After the front end was left and entered again, the screen is loaded afresh and so found anew.
        if (created || CachedSocialFeedUI is null)
            await CachePartsAsync(screen);

        // Removing a handler that is not there does nothing, so taking it off before adding it
        // keeps one subscription even if the screen is entered twice without an exit. The tab row
        // and the mute button below follow the same pattern.
        CachedSplitContainer?.OnSplitContainerChangedEvent -= OnSplitContainerChanged;
        CachedSplitContainer?.OnSplitContainerChangedEvent += OnSplitContainerChanged;
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Main);
        // Home starts with nothing to go back to; what the stack holds from here on was pushed
        // after this point, as by OnBandViewerSelectedAsync.
        Game.ClearBackStack();
        if (UI.MainHeaderUI is { } header)
            await header.SetupAsTabAsync(GetLocString("Social Feed"), Game.OnSocialTutorialSelectedAsync, Game.StartOptionsControllerAsync);

        // Comes before ShowBandAsync is queued, so that the band view's first start and finish
        // events already hide and show the buttons over it.
        SubscribeToChooserAndView(true);
        SetBrowserMessages(CachedPersonalFeedBrowserUI, "Loading Posts...", "No Posts Available", null);
        SetBrowserMessages(CachedDiscoverFeedBrowserUI, "Loading awesome new content...", NoPosts, null);
        SetBrowserMessages(
            CachedActivityFeedBrowserUI,
            "Loading Your Current Activities...",
            NoActivitiesYet,
            "Get inspired and try a cool TOVARRA activity");

        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        View.ViewingBand = Player.CurrentBand;
        UI.MainFooterUI?.SocialToggle?.SetState(ToggleState.On, force: false);
        await QuarvelGlobals.ARManager.SetARTrackingModeAsync(ARTrackingState.None, keepARMarkerInGameTracking: false);

        if (CachedSocialFeedSelector is { } selector)
        {
            selector.OnTabPressedEvent -= OnSocialFeedSelectorPressedAsync;
            selector.OnTabPressedEvent += OnSocialFeedSelectorPressedAsync;
            selector.ShowComponent(true, instantly: true);
        }
        CachedVideoPlayerUI?.OnMuteChangedEvent -= OnAutoPlayMuteChanged;
        CachedVideoPlayerUI?.OnMuteChangedEvent += OnAutoPlayMuteChanged;
        CachedStoreButton?.AssignOnUpEvent(OnStorePressedAsync);
        CachedEditBandButton?.AssignOnUpEvent(OnEditBandPressedAsync);
        screen.PreviousBandButton?.AssignOnUpEvent(Game.OnPrevBandAsync);
        screen.NextBandButton?.AssignOnUpEvent(Game.OnNextBandAsync);
        // Shows the standing texts set by SetBrowserMessages above, so it must follow those calls.
        // Only the activities have one; a feed's own entry then replaces it with whatever its list
        // has to say.
        CachedPersonalFeedBrowserUI?.DisplayBrowserDefaultMessage();
        CachedDiscoverFeedBrowserUI?.DisplayBrowserDefaultMessage();
        CachedActivityFeedBrowserUI?.DisplayBrowserDefaultMessage();
    }

    // Once for each load of the screen: the parts, the tabs, and the sources of the two online feeds.
    private async Task CachePartsAsync(SocialFeedScreen screen)
    {
        // Each part is looked up in the screen just loaded, so a handler put on an earlier
        // screen's part does not carry over. SetUpScreenAsync adds its handlers after this method
        // for that reason.
        CachedBandViewerUI = Parts.BandViewer.Find(screen);
        CachedSocialFeedUI = Parts.SocialFeed.Find(screen);
        CachedDiscoverFeedUI = Parts.DiscoverFeed.Find(screen);
        CachedActivitiesFeedUI = Parts.ActivityFeed.Find(screen);
        CachedEditBandButton = Parts.EditBandButton.Find(screen);
        CachedStoreButton = Parts.StoreButton.Find(screen);
        CachedPersonalFeedBrowserUI = Parts.PersonalFeedBrowserUI.Find(screen);
        CachedDiscoverFeedBrowserUI = Parts.DiscoverFeedBrowserUI.Find(screen);
        CachedActivityFeedBrowserUI = Parts.ActivitiesFeedBrowserUI.Find(screen);
        foreach (var browser in (DynamicBrowserUIComponent?[])[CachedPersonalFeedBrowserUI, CachedDiscoverFeedBrowserUI, CachedActivityFeedBrowserUI])
            browser?.Initialise();

        // The head of For You holds the player's own posts and the newest ones, and a feed that shows them has posts.
        CachedPersonalFeedBrowserUI?.CountsHeadItems = true;

        CachedSocialFeedSelector = Parts.SocialFeedSelector.Find(screen);
        CachedDiscoveryTagsUI = Parts.DiscoveryTagsUI.Find(screen);
        CachedSplitContainer = Parts.SplitContainer.Find(screen);
        CachedVideoPlayerUI = Parts.VideoPlayerUI.Find(screen);
        CachedModerationPostLayoutGroup = Parts.ModerationPostLayoutGroup.Find(screen);
        CachedPersonalPreFilledPage = Parts.PersonalPreFilledPage.Find(screen);

        // The split is a container inside the screen, which no slot of the frame knows of.
        CachedSplitContainer?.Initialise();

        CachedEditBandButton?.SetText(GetLocString("Band Editor"));
        CachedStoreButton?.SetText(GetLocString("Store"));

        // The tab order counts: For You's entry selects index 0. Each tab's Item is the list that
        // OnSocialFeedSelectorPressedAsync compares a press with. The force flags are set here
        // because a list just loaded holds no pages: For You then asks for its first page even
        // when its parameters want no refresh, and MayReloadOnEntryAsync lets an empty list
        // through without a connectivity check.
        if (CachedSocialFeedSelector is { } selector)
        {
            // Inactive tabs are counted too, or a strip whose own tabs are hidden would pass for
            // one without tabs and get a second set from the template.
            CachedSocialFeedTabs = selector.Owner.GetAllInChildren<ToggleUIComponent>(includeInactive: true);
            List<QuarvelTextViewModel> tabs =
            [
                new(GetLocString("For You")) { Item = CachedPersonalFeedBrowserUI },
                new(GetLocString("Discover")) { Item = CachedDiscoverFeedBrowserUI },
                new(GetLocString("Activities")) { Item = CachedActivityFeedBrowserUI },
            ];
            // A strip without tabs of its own makes them from its template.
            if (CachedSocialFeedTabs.Count == 0)
            {
                await selector.SetupUIAsync(tabs, selector.DefaultTabPrefab, selectedIndex: 0);
                CachedSocialFeedTabs = selector.Tabs;
            }
            else
            {
                await selector.SetupUIAsync(tabs, CachedSocialFeedTabs, selectedIndex: 0);
            }
            (ForcePersonalFeedRefresh, ForceDiscoveryFeedRefresh, ForceActivitiesFeedRefresh) = (true, true, true);
        }

        // Creates the page source that GetLatestPersonalPageAsync hands to the list, so it has to
        // exist before For You is entered.
        SetupPersonalFeed();
        SetupDiscoverFeed();
    }

    /// <summary>
    /// A null standing text clears the default message, so the list then has none to show. A list
    /// that the screen lacks is passed over.
    /// </summary>
    private static void SetBrowserMessages(BaseBrowserUIComponent? browser, string loading, string empty, string? standing)
    {
        if (browser is null)
            return;
        browser.LoadingMessage = GetLocString(loading);
        browser.ErrorMessage = GetLocString(ErrorConnecting);
        browser.EmptyMessage = GetLocString(empty);
        browser.DefaultMessage = standing is null ? null : GetLocString(standing);
    }

    private void ExitSocialFeed()
    {
        SubscribeToBars(false);
        CachedSplitContainer?.OnSplitContainerChangedEvent -= OnSplitContainerChanged;
        CachedSocialFeedSelector?.OnTabPressedEvent -= OnSocialFeedSelectorPressedAsync;
        SubscribeToChooserAndView(false);
        CachedStoreButton?.RemoveOnUpEvent(OnStorePressedAsync);
        CachedEditBandButton?.RemoveOnUpEvent(OnEditBandPressedAsync);
        CachedSocialFeedScreen?.PreviousBandButton?.RemoveOnUpEvent(Game.OnPrevBandAsync);
        CachedSocialFeedScreen?.NextBandButton?.RemoveOnUpEvent(Game.OnNextBandAsync);
        // The screen stays loaded, so the next entry can find it again and skip CachePartsAsync.
        UI.ExitScreen(SocialFeedScreenName, cleanup: false, unload: false);
        if (CachedBandViewerUI is { } viewer)
        {
            // These were added by ShowBandAsync, not by the set-up. If that task returned early
            // for want of a band, the removals do nothing.
            viewer.OnSelectedEvent -= OnBandViewerSelectedAsync;
            viewer.OnNextBandEvent -= Game.OnNextBandAsync;
            viewer.OnPrevBandEvent -= Game.OnPrevBandAsync;
            viewer.EnableViewer(false);
        }
        CachedVideoPlayerUI?.OnMuteChangedEvent -= OnAutoPlayMuteChanged;
        UI.MainHeaderUI?.RemoveOnOptionsEvent(Game.StartOptionsControllerAsync);
        UI.MainHeaderUI?.RemoveOnHelpEvent(Game.OnSocialTutorialSelectedAsync);
    }

    private void SubscribeToBars(bool subscribe) =>
        WaysOut.Listen(subscribe, UI, FooterTabs.Gallery | FooterTabs.Build | FooterTabs.Perform | FooterTabs.Create, OnFooterPressed);

    private void SubscribeToChooserAndView(bool subscribe)
    {
        WaysOut.Listen(subscribe, Game.PrePerformanceController, OnPrePerformanceMenuDisplayedAsync, OnPrePerformanceMenuHiddenAsync);
        // Both handlers come off whichever way the call goes, and go back on only when
        // subscribing. Calling with true twice therefore still leaves one of each.
        View.OnStartBandViewUpdateEvent -= HideBandViewButtons;
        View.OnFinishBandViewUpdateEvent -= DisplayBandViewButton;
        if (!subscribe)
            return;
        View.OnStartBandViewUpdateEvent += HideBandViewButtons;
        View.OnFinishBandViewUpdateEvent += DisplayBandViewButton;
    }

    // Runs beside the tab's entry. Until it ends, the footer's presses wait behind "Please Wait...".
    private async Task ShowBandAsync()
    {
        // Done before the check below, so the icons are made anew even when there is no viewer or
        // no current band to show.
        await Band.RegenerateBandIconsAsync();
        if (CachedBandViewerUI is not { } viewer || Player.CurrentBand is not { } band)
            return;

        viewer.SetupUI(new QuarvelBandViewerViewModel());
        await LoadBandViewAsync(band, forceDirty: false);
        viewer.OnSelectedEvent -= OnBandViewerSelectedAsync;
        viewer.OnNextBandEvent -= Game.OnNextBandAsync;
        viewer.OnPrevBandEvent -= Game.OnPrevBandAsync;
        viewer.OnSelectedEvent += OnBandViewerSelectedAsync;
        viewer.OnNextBandEvent += Game.OnNextBandAsync;
        viewer.OnPrevBandEvent += Game.OnPrevBandAsync;
    }

    private async Task LoadBandViewAsync(Band band, bool forceDirty)
    {
        View.ViewingBand = band;
        View.SetViewMode(BandView.ViewMode.Band);
        View.SetStageCamera(band.GetBandmateCount(), -1, Stages.StageCameraType.Scene);
        await View.LoadBandViewAsync(hideBandView: true, forceDirty, resetStageCamera: false);
        // Called directly as well as through the view's finish event, so the buttons show even if
        // the load raised none. Running it twice gives the same result.
        DisplayBandViewButton(band, band.BandViewConfig);
        BandController.StartIdleBehaviours(band);
    }

    /// <summary>Asked by the footer and the header's profile button before they go on; waits until the band is on show.</summary>
    public async Task<bool> OnFooterPressed()
    {
        // The answer is true on both paths: a press is delayed, never refused. With no task
        // running it goes on at once and no popup opens.
        if (!ActiveTasks())
            return true;

        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Please Wait..."));
        // Looks again once a frame, so a task added while waiting holds the press back too.
        while (ActiveTasks())
            await Wait.NextFrame();
        await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
        return true;
    }

    /// <summary>A press on a tab; the tab of the feed on show changes nothing.</summary>
    // The tabs stay where they are: the feed pressed opens at the split of the one on show, so the band stays in view and a
    // second press lands on a tab again rather than on a post that moved under the pointer.
    public async Task OnSocialFeedSelectorPressedAsync(object? tabObject)
    {
        // Without this check, a null press would equal the field of a list that the screen lacks,
        // and would switch to that feed.
        if (tabObject is null)
            return;

        // Has to run before the trigger fires, while CurrentState still names the feed being left.
        RecordSplitOfTabOnShow();
        var split = CachedSplitContainer?.SplitRatio ?? 0;
        if (tabObject == CachedPersonalFeedBrowserUI && CurrentState != State.SocialFeed_Personal)
        {
            // The saved position is overwritten so that DefinedValue brings For You back at the
            // present split. Coming from Discover at 0.4, it is set to 0.4 and RestoreSplit
            // applies 0.4, whatever For You was last left at. An entry that reloads the feed
            // resets the split with 0 instead.
            PersonalSplitWindowPosition = split;
            await FireAsync(DisplayPersonalFeedTrigger, new(FeedType.Personal, false, ContainerState.DefinedValue));
        }
        else if (tabObject == CachedDiscoverFeedBrowserUI && CurrentState != State.SocialFeed_Discover)
        {
            // Discover gets the split in its parameters, where the other two feeds read it from
            // their saved positions.
            await FireAsync(DisplayDiscoverFeedTrigger, new(FeedType.Discovery, false, ContainerState.DefinedValue) { Split = split });
        }
        else if (tabObject == CachedActivityFeedBrowserUI && CurrentState != State.SocialFeed_Activity)
        {
            ActivitySplitWindowPosition = split;
            await FireAsync(DisplayActivityFeedTrigger, new(FeedType.Activity, false, ContainerState.DefinedValue));
        }
    }

    private void RecordSplitOfTabOnShow()
    {
        if (CurrentState == State.SocialFeed_Personal)
            CachePersonalSplitContainerPosition();
        else if (CurrentState == State.SocialFeed_Activity)
            CacheActivitySplitContainerPosition();
    }

    public void OnSplitContainerChanged(SplitContainerState splitContainerState)
    {
        // Besides being the split's event handler, this is called by RestoreSplit and by For You's
        // reload, so the viewer matches a size set from code. A state not listed leaves the viewer
        // as it is.
        switch (splitContainerState)
        {
            case SplitContainerState.Maximised:
                CachedBandViewerUI?.EnableViewer(false);
                break;
            case SplitContainerState.Minimised or SplitContainerState.Intermediate:
                CachedBandViewerUI?.EnableViewer(true);
                break;
        }
    }

    // The split in the screen is what the frame's sizes are reset for.
    private void ResetContainerSizes(ContainerState containerState, float definedValue)
    {
        ActiveScreenContainer?.ResetContainerSizes(containerState, definedValue);
        CachedSplitContainer?.ResetContainerSizes(containerState, definedValue);
    }

    // A feed that keeps its own split comes back at it; all the way up, the band is out of sight.
    private void RestoreSplit(ContainerState containerState, float savedSplit)
    {
        // The saved split counts only for DefinedValue; any other state uses 0. The small
        // tolerance allows for float rounding: 0.9995 is 0.0005 from 1 and counts as maximised,
        // which switches the band viewer off, while 0.4 is 0.6 away and keeps it on.
        var value = containerState == ContainerState.DefinedValue ? savedSplit : 0;
        ResetContainerSizes(containerState, value);
        OnSplitContainerChanged(MathF.Abs(value - 1) < 0.001f ? SplitContainerState.Maximised : SplitContainerState.Intermediate);
    }

    // The list of the feed on show loads again when pulled down, and goes back to its top when the Feed tab is pressed again.
    private void HookFeedList(bool hook, DynamicBrowserUIComponent? browser, Func<Task> reload, Func<Task<bool>> backToTop)
    {
        if (browser is not null)
        {
            // Delegates are equal when target and method are equal, so the exit must pass the same
            // methods as the entry did; a fresh lambda would not come off. Since removal comes
            // first, hooking twice leaves one handler, and a pull loads the list once.
            browser.OnPullDownReleaseEvent -= reload;
            if (hook)
                browser.OnPullDownReleaseEvent += reload;
        }

        if (UI.MainFooterUI is { } footer)
        {
            footer.OnSocialReselectedEvent -= backToTop;
            if (hook)
                footer.OnSocialReselectedEvent += backToTop;
        }
    }

    private void EnableScreenInput()
    {
        ActiveScreenContainer?.EnableInput(true);
        CachedSplitContainer?.EnableInput(true);
    }

    /// <summary>
    /// The parameters are there to fit the view's event and are not used. The arrows for switching
    /// bands are left as they are.
    /// </summary>
    public void HideBandViewButtons(Band? band, bool hideBandView)
    {
        CachedEditBandButton?.SetInUse(false);
        CachedStoreButton?.SetInUse(false);
    }

    public void DisplayBandViewButton(Band? band, BandViewConfig? bandViewConfig)
    {
        CachedEditBandButton?.SetInUse(true);
        CachedStoreButton?.SetInUse(true);
        // With one band there is nothing to switch to, so the arrows show from two bands on. The
        // count is read again each time a band view finishes, so a band added or removed since
        // then is taken into account.
        if (CachedSocialFeedScreen?.BandSwitchButtons is { } arrows)
            arrows.SetInUse(Player.GetBandCount() > 1);
    }

    /// <summary>A tap on the band opens the band editor on it.</summary>
    public async Task OnBandViewerSelectedAsync(SceneObject? selectedObject)
    {
        if (BandViewerUI.LockBandSwitching || Player.CurrentBand is not { } band)
            return;

        QuarvelGlobals.MorvexServices.TrackCustom("bandview_interacted");
        AudioController.PlayUI(AudioController.EventId_UI_Navigation_MainFooter_Create);
        // Pushed before the editor starts, while CurrentState and the search tags still describe
        // the feed that the way back leads to.
        Game.PushToBackStack(this, CurrentState, SearchTags);
        await Game.StartBandEditorAsync(band, null, BandControllerState.BandEditor_BandDetails);
    }

    // The button lies over the band viewer and does what a tap on the band does.
    private Task OnEditBandPressedAsync() => OnBandViewerSelectedAsync(null);

    public Task OnPrePerformanceMenuDisplayedAsync()
    {
        AutoplayEnabled = false;
        CachedBandViewerUI?.EnableViewer(false);
        View.SetDirty(true);
        // Stops the video only when one is playing in a player that exists.
        if (CachedVideoPlayerUI is not null && AutoplayingItem is not null)
            StopAutoplayVideo();
        return Task.CompletedTask;
    }

    public Task OnPrePerformanceMenuHiddenAsync()
    {
        CachedBandViewerUI?.EnableViewer(true);
        // Autoplay starts its first wait over after the chooser closes. It is enabled again only
        // in For You; the other feeds leave the flag off.
        AutoplayTimer = Settings.InitialAutoPlayDelay;
        AddControllerTask(RestoreBandViewAsync, overwritePending: true);
        if (CurrentState == State.SocialFeed_Personal)
            AutoplayEnabled = true;
        return Task.CompletedTask;
    }

    // The chooser showed the band on its own stage, and may have switched it.
    private async Task RestoreBandViewAsync()
    {
        if (Player.CurrentBand is not { } band)
            return;
        View.ViewingBand = band;
        View.SetViewMode(BandView.ViewMode.Band);
        View.SetStageCamera(band.GetBandmateCount(), -1, Stages.StageCameraType.Scene);
        // Forced, since the chooser may have left another band or stage in the view. Unlike in
        // LoadBandViewAsync, the viewer is set up after the load, and the buttons rely on the
        // view's finish event.
        await View.LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: false);
        CachedBandViewerUI?.SetupUI(new QuarvelBandViewerViewModel());
        BandController.StartIdleBehaviours(band);
    }

    public async Task OnStorePressedAsync()
    {
        // The popup covers the wait for tasks still running, and OpenStoreAsync closes it when its
        // turn comes.
        if (ActiveTasks())
            await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Please Wait..."));
        AddControllerTask(OpenStoreAsync, overwritePending: false);
    }

    private async Task OpenStoreAsync()
    {
        // Comes before the check for a band, or a return there would leave the popup open. It runs
        // even when OnStorePressedAsync opened none.
        await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
        if (Player.CurrentBand is not { } band)
            return;

        // A band always has a member here: the first run and the band editor make none without one.
        Game.PushToBackStack(this, CurrentState, null);
        await Game.StartStoreControllerAsync(band, band.Bandmates.FirstOrDefault(), Assets.QuarvelAssetHandle.Null);
    }
}
