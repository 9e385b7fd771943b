/*
 * Shows and leaves the gallery screen as the state machine's entry and exit actions, and answers
 * the tab browser's callbacks. EnterGalleryAsync loads the screen and stores the tab browser and
 * container; EnterPlayerGalleryAsync or EnterFriendGalleryAsync then points the one SharedBrowser
 * at its source of posts and fills the grid where needed. A change of tab involves
 * OnGalleryTabPreCategorySelected, which sets the messages, and OnGalleryTabSelected, which
 * records the tab. ExitGallery detaches from the header and footer but keeps the screen loaded for
 * the next entry.
 */
using System.Globalization;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.UserContent.GalleryControllerState;

namespace Quarvel.UserContent;

// The screen, its tabs and the shell's bars while the gallery is shown.
internal sealed partial class GalleryController
{
    /// <summary>
    /// Holds untranslated keys, which ApplyTo looks up at each use. OnGalleryTabPreCategorySelected
    /// indexes this without a check, so each type that TypeOf can return needs an entry.
    /// </summary>
    private static readonly Dictionary<GalleryType, TabTexts> PlayerTexts = new()
    {
        [GalleryType.Videos] = new(
            "Loading Videos...",
            "Error Loading Videos",
            "Nothing to see here! When you record a video of your performance, you will see it here.",
            "These are your videos. Choose a video to share with the TOVARRA community."),
        [GalleryType.Photos] = new(
            "Loading Photos...",
            "Error Loading Photos",
            "Nothing to see here! When you take a photo of your band, you will see it here.",
            "These are your photos. Choose a photo to share with the TOVARRA community."),
        [GalleryType.Shared] = new(
            "Connecting to Morvex servers...",
            "Log in to your Morvex Account to see your shared videos and photos",
            "Nothing to see here! When you share your first video or photo, you will see it here.",
            "These are the creations you have shared with the TOVARRA community."),
    };

    private static readonly TabTexts FriendTexts = new(
        "Connecting to Morvex servers...",
        "Log in to your Morvex Account to see shared videos and photos",
        "Nothing to see here! When they share a video or photo, you will see it here.",
        "");

    // The tabs hold this front end's sources; after the front end was left and entered again they must be set up anew.
    // A tab other than the one asked for is shown anew, too.
    private bool IsShowing(GalleryType galleryType) =>
        CachedGalleryTabbedBrowserUI?.ActiveBrowser is { } shown && GalleryCategoryInfo.Contains(shown) && TypeOf(shown) == galleryType;

    private UIContainer? ScreenSlot => ActiveScreenContainer?.GetContainer(UIScreenContainer.ScreenSlot);

    // The gate is let go on every way out, a failing step's among them, or every later screen would wait for it.
    private async Task EnterGalleryAsync(IUIPlayerProfileDataProvider? profile, GalleryType galleryType)
    {
        using (await Game.HoldAssetGateAsync())
        {
            (CurrentProfile, CurrentGalleryType) = (profile, galleryType);
            var created = UI.LoadScreen(GalleryScreenName, out var loaded);
            CachedGalleryScreen = loaded as GalleryScreen;
            if (CachedGalleryScreen is { } screen)
            {
                CachedGalleryTabbedBrowserUI = screen.GalleryTabbedBrowserUI;
                CachedGalleryTabbedBrowserUI.PreSelectCategoryDelegate = OnGalleryTabPreCategorySelected;
                // A screen that was already loaded still has its handler, as ExitGallery does not
                // unload it; subscribing again would record each tab change twice. The delegate
                // above is assigned, not added, so repeating that does no harm.
                if (created)
                    CachedGalleryTabbedBrowserUI.OnSelectCategoryEvent += OnGalleryTabSelected;
                ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Main);
                if (UI.MainHeaderUI is { } header)
                    await header.SetupAsTabAsync(GetLocString("Gallery"), Game.OnGalleryTutorialSelectedAsync);
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
            }
            if (UI.MainFooterUI is { } footer)
                footer.OnGalleryReselectedEvent += OnBrowserReturnToTop;
        }
        // Opening a shared post lowers this flag for a single exit; raising it here makes the exit
        // after that clear the lists again.
        ClearGalleryCacheOnExit = true;
    }

    private async Task EnterPlayerGalleryAsync(GalleryType galleryType, bool reload)
    {
        await Game.AssetLoadingAsync();
        TrackPage("gallery:{0}", galleryType);
        RefreshLocalContent = reload;
        RefreshOnlineContent = ForceSharedContentRefresh || reload;
        CachedGalleryTabbedBrowserUI?.TabUI.SetInUse(true);
        ScreenSlot?.ResetContainerSizes(ContainerState.Default);
        // The same Browser object also serves other players' galleries, so its source has to be
        // set at each entry.
        if (SharedBrowser is { } shared)
        {
            shared.InitialiseBrowser = PopulatePlayerSharedGalleryAsync;
            shared.GetItems = GetPlayerSharedGalleryItemsAsync;
        }
        LastGalleryType = galleryType;

        var isShared = galleryType == GalleryType.Shared;
        // Only the flag that belongs to the requested tab counts. With Photos requested and on
        // show and reload false, a pending shared refresh does not reload the grid;
        // ForceSharedContentRefresh waits for PopulatePlayerSharedGalleryAsync.
        if ((RefreshLocalContent && !isShared) || (RefreshOnlineContent && isShared) || !IsShowing(galleryType))
            await RefreshGalleryAsync();
        else
            ItemBrowserUI?.SetInUse(true);
        // On a local tab this makes the next visit to Shared fetch the posts; when Shared was
        // opened, its list has just been dealt with.
        RefreshOnlineContent = !isShared;
        ScreenSlot?.EnableInput(true);
    }

    private async Task EnterFriendGalleryAsync(GalleryType galleryType)
    {
        await Game.AssetLoadingAsync();
        TrackPage("friendgallery:{0}", galleryType);
        RefreshOnlineContent = true;
        CachedGalleryTabbedBrowserUI?.TabUI.SetInUse(false);
        ScreenSlot?.ResetContainerSizes(ContainerState.Default);
        if (SharedBrowser is { } shared)
        {
            shared.InitialiseBrowser = async () => await PopulateFriendSharedGalleryAsync();
            shared.GetItems = GetFriendSharedGalleryItemsAsync;
        }
        // There is no IsShowing test here: it compares tabs, not profiles, and SharedBrowser may
        // still show someone else's posts.
        await RefreshGalleryAsync();
        ScreenSlot?.EnableInput(true);
    }

    private void ExitGallery()
    {
        UI.MainHeaderUI?.RemoveOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);
        if (UI.MainFooterUI is { } footer)
            footer.OnGalleryReselectedEvent -= OnBrowserReturnToTop;
        UI.ExitScreen(GalleryScreenName, cleanup: false, unload: false);
        if (ClearGalleryCacheOnExit)
        {
            CachedSharedItemList.Clear();
            ClearLocalVideoGalleryCache();
            ClearLocalPhotoGalleryCache();
        }
        AssetLoader.ReleaseAll();
    }

    private Task<bool> OnBrowserReturnToTop()
    {
        ItemBrowserUI?.ScrollToStart();
        return Task.FromResult(true);
    }

    /// <summary>Sets the messages of the tab about to show. Tapping the tab on show does not load it again.</summary>
    public bool OnGalleryTabPreCategorySelected(Browser browser)
    {
        if (ItemBrowserUI is not { } view)
            return true;
        if (CurrentState != State.Gallery_Player)
        {
            FriendTexts.ApplyTo(view);
            return true;
        }
        if (TypeOf(browser) is not { } type)
            return true;
        // The messages are set even when the tap is then refused. With CurrentGalleryType at
        // Photos, Photos gives false and Videos true; OnGalleryTabSelected moves the value on.
        PlayerTexts[type].ApplyTo(view);
        return CurrentGalleryType != type;
    }

    private Task OnGalleryTabSelected(Browser browser)
    {
        // LastGalleryType goes to the back stack and CurrentGalleryType picks the tab in
        // RefreshGalleryAsync, so both must move together. An unknown browser counts as Videos.
        LastGalleryType = CurrentGalleryType = TypeOf(browser) ?? GalleryType.Videos;
        TrackPage("gallery:{0}", CurrentGalleryType);
        return Task.CompletedTask;
    }

    /// <summary>
    /// ClearCachedVariables sets the three fields to null, after which no browser matches and the
    /// result is null.
    /// </summary>
    private GalleryType? TypeOf(Browser browser) =>
        browser == VideoBrowser ? GalleryType.Videos
        : browser == PhotoBrowser ? GalleryType.Photos
        : browser == SharedBrowser ? GalleryType.Shared
        : null;

    private static void TrackPage(string format, GalleryType galleryType) =>
        QuarvelGlobals.MorvexServices.TrackNavigation(string.Format(CultureInfo.InvariantCulture, format, galleryType));

    /// <summary>
    /// What the item browser says while a tab loads, fails or is empty, in the middle of the grid; and what it says about the
    /// tab above the thumbnails once they are there.
    /// </summary>
    private sealed record TabTexts(string Loading, string Error, string Empty, string Description)
    {
        public void ApplyTo(BaseBrowserUIComponent view)
        {
            view.LoadingMessage = GetLocString(Loading);
            view.ErrorMessage = GetLocString(Error);
            view.EmptyMessage = GetLocString(Empty);
            // An empty description is still written, without a lookup, because the tabs share one
            // view and the previous tab's text would otherwise stay.
            view.DefaultMessage = Description == "" ? "" : GetLocString(Description);
        }
    }
}
