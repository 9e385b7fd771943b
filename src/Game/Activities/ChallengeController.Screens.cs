/*
 * Loads, fills and leaves the browser screen, the details screen and the band screen, as the state
 * machine's entry and exit actions. Each entry holds the asset gate while it loads its screen,
 * caches the parts of it that the lists need, sets the container and header, and then shows the
 * screen. Each exit takes off the handlers that its entry put on the shared header or footer.
 * CurrentChallengeDataProvider is set at the start of a details or band entry, and the back
 * handlers, the start button and the lists of steps read it later.
 */
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Activities;

// The entry and exit work of the three screens, and the lists that they show.
internal sealed partial class ChallengeController
{
    private async Task EnterChallengeBrowserAsync()
    {
        QuarvelGlobals.MorvexServices.TrackNavigation("challenges:available:browse");
        using (await Game.HoldAssetGateAsync())
        {
            var created = UI.LoadScreen(nameof(ChallengeScreen), out var loaded);
            if (loaded is not ChallengeScreen screen)
                return;

            CachedChallengeScreen = screen;
            // The cached part can be null although the screen was loaded before, because
            // ClearCachedVariables drops it while the exit asks for no unloading. It is then taken
            // from the screen again.
            if (created || CachedChallengeTabbedBrowserUI is null)
                CachedChallengeTabbedBrowserUI = screen.ChallengeTabbedBrowserUI;
            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Main);
            Game.ClearBackStack();
            if (UI.MainHeaderUI is { } header)
                await header.SetupAsTabAsync(GetLocString("Activities"), Game.OnSocialTutorialSelectedAsync, Game.StartOptionsControllerAsync);
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
            // Runs last, as it fills the tabs through CachedChallengeTabbedBrowserUI, which has to
            // be set by then.
            await RefreshChallengesAsync(refreshLocalContent: true, refreshOnlineContent: true);
        }
    }

    private void ExitChallengeBrowser()
    {
        // These are the two handlers that the entry gave to SetupAsTabAsync. The header is shared
        // between screens, so they must come off here, and as the same methods.
        UI.MainHeaderUI?.RemoveOnOptionsEvent(Game.StartOptionsControllerAsync);
        UI.MainHeaderUI?.RemoveOnHelpEvent(Game.OnSocialTutorialSelectedAsync);
        UI.ExitScreen(nameof(ChallengeScreen), cleanup: false, unload: false);
    }

    // Opening a step of a band activity first has the band activity taken on, which may ask which band plays it.
    private async Task EnterChallengeDetailsAsync(IUIChallengeDataProvider? challenge)
    {
        // Held by hand and not with a using block, because the gate has to be let go before going
        // back: the band screen's entry takes it for itself. The finally block then disposes the
        // hold a second time, which it has to tolerate.
        var hold = await Game.HoldAssetGateAsync();
        try
        {
            // Set before anything can fail, since GoBackToBandChallengeAsync finds the band
            // activity through the parent id of this provider.
            CurrentChallengeDataProvider = challenge;
            // Stays true for an activity without a parent, for a parent that is not on record, and
            // when nobody listens to the event. Only an answer of false sends the player back.
            var started = true;
            if (challenge?.ParentChallengeId is { Length: > 0 } parent && Challenges.Challenges.TryGetValue(parent, out var band)
                && OnStartChallengeEvent is { } start)
            {
                try
                {
                    started = await start(band);
                }
                catch (Exception e)
                {
                    // A failure is only logged and started remains true, so the details are still
                    // shown; an exception does not count as a refusal.
                    Log.Warning($"The band activity {parent} could not be taken on.", e);
                }
            }

            if (!started)
            {
                hold.Dispose();
                await GoBackAsync(challenge);
                return;
            }

            try
            {
                await ShowDetailsAsync(challenge);
            }
            catch (Exception e)
            {
                // The state has already been entered here, so going back is a new transition and
                // not merely a return.
                Log.Error($"The details of the activity {challenge?.ChallengeId} could not be shown.", e);
                hold.Dispose();
                await GoBackAsync(challenge);
            }
        }
        finally
        {
            hold.Dispose();
        }
    }

    private async Task ShowDetailsAsync(IUIChallengeDataProvider? challenge)
    {
        var created = UI.LoadScreen(nameof(ChallengeDetailsScreen), out var loaded);
        if (loaded is not ChallengeDetailsScreen screen)
            return;

        CachedChallengeDetailsScreen = screen;
        // Both parts are taken together and the list is built anew with them. After
        // ClearCachedVariables this happens even if the screen itself was still loaded.
        if (created || CachedChallengeDetailsInfoUI is null)
        {
            (CachedChallengeDetailsInfoUI, CachedReferencePostBrowserUI) = (screen.ChallengeInfoUI, screen.ReferencePostBrowserUI);
            SetupReferencePosts();
        }

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithAction);
        if (UI.Level2HeaderUI is { } header)
        {
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                GetLocString(challenge?.ChallengeData?.Attributes?.DisplayName), GetLocString("Back"), "", helpEnabled: true));
            header.AssignOnHelpEvent(Game.OnSocialTutorialSelectedAsync);
            // A step of a band activity goes back to the band's screen, any other activity to the
            // social feed. GoBackAsync follows the same rule when the details fail.
            header.AssignOnBackEvent(string.IsNullOrEmpty(challenge?.ParentChallengeId) ? GoBackToChallengeBrowserAsync : GoBackToBandChallengeAsync);
        }

        // An activity that is running with all its conditions met already counts as completed
        // here, so it too offers another try.
        var action = GetLocString(IsChallengeCompleted(challenge) ? "Try Activity Again" : "Start");
        if (UI.ActionFooterUI is { } footer)
        {
            footer.ActionTextButton.AssignOnUpEvent(StartCurrentChallengeAsync);
            await footer.SetupUIAsync(new QuarvelTextViewModel(action));
        }

        if (challenge is not null)
            await screen.ChallengeInfoUI.SetupUIAsync(challenge);
        // Posts made for an activity are not collected, so the empty list says nothing over the details.
        screen.ReferencePostBrowserUI.EmptyMessage = "";
        screen.ReferencePostBrowserUI.SetInUse(true);
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        await screen.ReferencePostBrowserUI.SetupUIAsync(ReferencePostBrowser, MaxLoadedPages, -1, fillContents: true);
    }

    private void ExitChallengeDetails()
    {
        // The footer button is shared, so a handler left on it would start the current activity
        // from whichever screen uses the footer next.
        UI.ActionFooterUI?.ActionTextButton.RemoveOnUpEvent(StartCurrentChallengeAsync);
        UnhookLevel2Header();
        CachedChallengeDetailsInfoUI?.ChallengeImageFrame?.ShowComponent(false);
        UI.ExitScreen(nameof(ChallengeDetailsScreen), cleanup: false, unload: false);
    }

    // Posts made for an activity are not collected yet, so the list under the details is always empty.
    private void SetupReferencePosts() => ReferencePostBrowser = new Browser(new QuarvelTextViewModel("Reference Posts"))
    {
        GetItemPrefab = () => CachedReferencePostBrowserUI?.DefaultItemPrefab,
    };

    private async Task EnterBandChallengeAsync(IUIChallengeDataProvider? challenge)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation($"challenges:detailed:band:{challenge?.ChallengeId}");
        using (await Game.HoldAssetGateAsync())
        {
            try
            {
                // The two sections of steps are worked out from this provider, so it has to be set
                // before the browser is filled below.
                CurrentChallengeDataProvider = challenge;
                var created = UI.LoadScreen(nameof(BandChallengeScreen), out var loaded);
                if (loaded is not BandChallengeScreen screen)
                    return;

                CachedBandChallengeScreen = screen;
                if (created || CachedBandChallengeInfoUI is null)
                {
                    (CachedBandChallengeInfoUI, CachedBandChallengeBrowserUI) = (screen.ChallengeInfoUI, screen.BandChallengeBrowserUI);
                    SetupBandChallengeBrowser();
                }

                ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2);
                if (UI.Level2HeaderUI is { } header)
                {
                    await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                        GetLocString(challenge?.ChallengeData?.Attributes?.DisplayName), GetLocString("Back"), "", helpEnabled: true));
                    header.AssignOnBackEvent(GoBackToChallengeBrowserAsync);
                    header.AssignOnHelpEvent(Game.OnSocialTutorialSelectedAsync);
                }

                if (challenge is not null)
                    await screen.ChallengeInfoUI.SetupUIAsync(challenge);
                // ExitBandChallenge hides the image frame and the screen may be used again, so
                // every entry has to show it.
                screen.ChallengeInfoUI.ChallengeImageFrame?.ShowComponent(true);
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
                screen.BandChallengeBrowserUI.EmptyMessage = "";
                screen.BandChallengeBrowserUI.SetInUse(true);
                await screen.BandChallengeBrowserUI.SetupUIAsync(BandChallengeBrowser, MaxLoadedPages, -1, fillContents: true);
            }
            catch (Exception e)
            {
                // Unlike the details, a failure here does not lead back: the band screen stays the
                // current state with whatever was set up before the exception.
                Log.Error($"The band activity {challenge?.ChallengeId} could not be shown in full.", e);
            }
        }
    }

    private void ExitBandChallenge()
    {
        UnhookLevel2Header();
        CachedBandChallengeInfoUI?.ChallengeImageFrame?.ShowComponent(false);
        UI.ExitScreen(nameof(BandChallengeScreen), cleanup: false, unload: false);
    }

    /// <summary>
    /// Both back handlers are taken off because the exits do not know which one the entry chose.
    /// Removing a handler that was not assigned therefore has to be harmless.
    /// </summary>
    private void UnhookLevel2Header()
    {
        if (UI.Level2HeaderUI is not { } header)
            return;
        header.RemoveOnBackEvent(GoBackToChallengeBrowserAsync);
        header.RemoveOnBackEvent(GoBackToBandChallengeAsync);
        header.RemoveOnHelpEvent(Game.OnSocialTutorialSelectedAsync);
    }

    /// <summary>
    /// Built once for a loaded screen and used for one band activity after another; the sections
    /// hold no activity of their own.
    /// </summary>
    private void SetupBandChallengeBrowser()
    {
        BandChallengeBrowser = new Browser(new QuarvelTextViewModel(GetLocString("Activities")), hasSubCategories: true);
        BandChallengeBrowser.AddChildBrowser(Section(GetLocString("Continue Activity"), completed: false));
        BandChallengeBrowser.AddChildBrowser(Section(GetLocString("Complete"), completed: true));

        Browser Section(string heading, bool completed)
        {
            var section = new Browser(new QuarvelTextViewModel(heading))
            {
                GetItemPrefab = () => CachedBandChallengeBrowserUI?.DefaultItemPrefab,
            };
            // Assigned after construction because the delegate writes to the section itself. Each
            // run reads CurrentChallengeDataProvider again, so it yields the steps of the band
            // activity that is current then.
            section.InitialiseBrowser = async () => section.CachedBrowserItems = await GetBandChallengeViewModelsAsync(completed);
            return section;
        }
    }

    /// <summary>The steps of the band activity shown, those done or those still to do, in the record's order.</summary>
    public Task<List<IUIBrowserItemDataProvider>> GetBandChallengeViewModelsAsync(bool completedSection)
    {
        // Without a current activity the result is an empty list, not null.
        var parent = CurrentChallengeDataProvider?.ChallengeData;
        List<IUIBrowserItemDataProvider> items = [];
        foreach (var id in parent?.GetSubchallenges() ?? [])
        {
            // Steps that are not on record are left out of both sections. With steps a, b and c of
            // which a is done, the completed section gets a and the other gets b and c.
            if (!Challenges.Challenges.TryGetValue(id, out var step) || Completed.Contains(step.Id ?? "") != completedSection)
                continue;

            // The parent id is what later makes the details ask for the band activity first and
            // lead back to its screen.
            var item = new QuarvelChallengeViewModel(step) { ParentChallengeId = parent?.Id ?? "" };
            item.UIOnClick = () =>
            {
                AudioController.PlayUI(AudioController.EventId_UI_Challenge_Open);
                return ViewChallengeDetailsAsync(item);
            };
            items.Add(item);
        }

        return Task.FromResult(items);
    }
}
