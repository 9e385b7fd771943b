using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Engine.Tasks.Machine<Quarvel.UserContent.GalleryControllerState, Quarvel.UserContent.GalleryControllerTrigger>;
using State = Quarvel.UserContent.GalleryControllerState;
using Trigger = Quarvel.UserContent.GalleryControllerTrigger;

namespace Quarvel.UserContent;

/// <summary>The gallery: the player's recordings, photos and shared posts, or another player's shared posts.</summary>
internal sealed partial class GalleryController : BaseController<State, Trigger>
{
    /// <summary>The pages that the browser keeps loaded, and so the page slots of each local tab.</summary>
    public const int MaxGalleryPages = 4;

    public const string GalleryScreenName = nameof(GalleryScreen);

    public GalleryController() =>
        StartTrigger = StateMachine.SetTriggerParameters<IUIPlayerProfileDataProvider?, GalleryType, bool>(Trigger.StartController);

    /// <summary>Raised with a copy of the local photo or recording that the player chose.</summary>
    public event Func<IUIShareableContentDataProvider, Task>? OnViewLocalGalleryItemEvent;

    public TriggerWithParameters<IUIPlayerProfileDataProvider?, GalleryType, bool> StartTrigger { get; }

    /// <summary>The tab last shown, which the back stack keeps when a shared post is opened.</summary>
    public GalleryType LastGalleryType { get; private set; }

    /// <summary>Whose gallery is shown; null while nobody is logged in.</summary>
    public IUIPlayerProfileDataProvider? CurrentProfile { get; private set; }

    public GalleryType CurrentGalleryType { get; private set; }

    /// <summary>The shared list is fetched again at the next chance: the sharing flow deleted a post.</summary>
    public bool ForceSharedContentRefresh { get; private set; }

    public bool RefreshLocalContent { get; private set; }

    public bool RefreshOnlineContent { get; private set; }

    /// <summary>Cleared only while a shared post is open in the viewer, so that coming back finds the lists as they were.</summary>
    public bool ClearGalleryCacheOnExit { get; private set; }

    public List<IUIShareableContentDataProvider> CachedSharedItemList { get; } = [];

    /// <summary>The tabs' sources in tab order: videos, photos, shared.</summary>
    public List<Browser?> GalleryCategoryInfo { get; } = [];

    public Browser? VideoBrowser { get; private set; }

    public Browser? PhotoBrowser { get; private set; }

    public Browser? SharedBrowser { get; private set; }

    public List<GalleryPageData> VideoGalleryPages { get; } = [];

    public List<GalleryPageData> PhotoGalleryPages { get; } = [];

    public GalleryScreen? CachedGalleryScreen { get; private set; }

    public TabbedBrowserUI? CachedGalleryTabbedBrowserUI { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static UserContentManager Store => QuarvelGlobals.UserContentManager;

    private BaseBrowserUIComponent? ItemBrowserUI => CachedGalleryTabbedBrowserUI?.ItemBrowserUI;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when the gallery and the chosen tab have been entered.</summary>
    public Task StartControllerAsync(IUIPlayerProfileDataProvider? profile, GalleryType galleryType, bool reload) =>
        FireAsync(StartTrigger, profile, galleryType, reload);

    public void StopController() => Fire(Trigger.StopController);

    public bool IsGalleryScreenLoaded() => UI.FindLoadedScreen(GalleryScreenName) is not null;

    public void SetForceSharedContentRefresh() => ForceSharedContentRefresh = true;

    public void SetGalleryType(GalleryType galleryType) => CurrentGalleryType = galleryType;

    /// <summary>Sets the tabs up again on <see cref="CurrentGalleryType"/>, which fills the item browser anew.</summary>
    public async Task RefreshGalleryAsync()
    {
        if (CachedGalleryTabbedBrowserUI is not { } tabs)
            return;
        var selected = CurrentGalleryType switch
        {
            GalleryType.Photos => 1,
            GalleryType.Shared => 2,
            _ => 0,
        };
        await tabs.SetupUIAsync([.. GalleryCategoryInfo.OfType<Browser>()], MaxGalleryPages, null, selected, useDefaultMessages: false);

        // The set-up shows the tabs of every source; another player's gallery has only their shared posts.
        tabs.TabUI.SetInUse(CurrentState != State.Gallery_Friend);
    }

    public override void EnterFrontend()
    {
        for (var i = 0; i < MaxGalleryPages; i++)
        {
            VideoGalleryPages.Add(new());
            PhotoGalleryPages.Add(new());
        }
        VideoBrowser = LocalBrowser("Videos", "VideoIcon", GetLocalVideoGalleryItemsAsync, () => Store.LocalRecordings);
        PhotoBrowser = LocalBrowser("Photos", "CameraIcon", GetLocalPhotoGalleryItemsAsync, () => Store.LocalPhotos);
        SharedBrowser = new Browser(new QuarvelNamedSpriteViewModel(GetLocString("Shared"), "SharedIcon"))
        {
            GetPageCount = GetSharedGalleryItemPageCount,
            GetTotalItemCount = GetTotalSharedGalleryItemCount,
            GetPageContentInfo = GetSharedGalleryItemPageContentInfo,
            GetItemPrefab = DefaultItemTemplate,
        };
        GalleryCategoryInfo.AddRange([VideoBrowser, PhotoBrowser, SharedBrowser]);
    }

    public override async Task ExitFrontendAsync()
    {
        while (CachedGalleryTabbedBrowserUI?.IsRefreshing() == true)
            await Wait.NextFrame();
        VideoGalleryPages.Clear();
        PhotoGalleryPages.Clear();
        ClearCachedVariables();
    }

    protected override void ClearCachedVariables()
    {
        for (var i = 0; i < GalleryCategoryInfo.Count; i++)
            GalleryCategoryInfo[i] = null;
        GalleryCategoryInfo.Clear();
        (CachedGalleryTabbedBrowserUI, PhotoBrowser, VideoBrowser, SharedBrowser) = (null, null, null, null);
    }

    /// <summary>The player's own gallery when the profile is nobody's or the player's, else another player's.</summary>
    public static State SelectStartScreen(IUIPlayerProfileDataProvider? profile) =>
        profile is null || Player.IsPlayerProfile(profile) ? State.Gallery_Player : State.Gallery_Friend;

    private Browser LocalBrowser(
        string name, string sprite, GetItemsDelegate items, Func<IReadOnlyList<string>> ids) =>
        new(new QuarvelNamedSpriteViewModel(GetLocString(name), sprite))
        {
            GetItems = items,
            GetPageCount = itemsPerPage => PageCount(ids().Count, itemsPerPage),
            GetTotalItemCount = () => ids().Count,
            GetPageContentInfo = () => [new PageInfo(DefaultItemTemplate(), ids().Count)],
            GetItemPrefab = DefaultItemTemplate,
        };

    private UIComponent? DefaultItemTemplate() => ItemBrowserUI?.DefaultItemPrefab;
}
