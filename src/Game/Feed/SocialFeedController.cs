/*
 * Holds what the three feeds share, such as page slots, cached UI parts, refresh flags and
 * autoplay state, and drives them through a state machine. The constructor makes the triggers,
 * Initialize hands over the state configuration, and StartControllerAsync then opens a feed.
 * EnterFrontend and ExitFrontendAsync are a pair around the feed's use: the first fills the page
 * slots and subscribes to popups, the second undoes both and lets go of the cached UI.
 * UpdateController does the personal feed's work for each frame.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.PlayerData;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Feed.SocialFeedControllerState, Quarvel.Feed.SocialFeedControllerTrigger>;
using State = Quarvel.Feed.SocialFeedControllerState;
using Trigger = Quarvel.Feed.SocialFeedControllerTrigger;

namespace Quarvel.Feed;

/// <summary>The home screen: the player's band over three feeds, "For You", "Discover" and "Activities".</summary>
internal sealed partial class SocialFeedController : BaseController<State, Trigger>
{
    public const string SocialFeedScreenName = nameof(SocialFeedScreen);

    /// <summary>
    /// The typed triggers must exist before ConfigureStates runs, since it passes them to
    /// PermitDynamic and OnEntryFromAsync. Creating them in the constructor puts them ahead of
    /// Initialize, which hands that method over.
    /// </summary>
    public SocialFeedController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<SocialFeedParams>(Trigger.StartController);
        DisplayPersonalFeedTrigger = StateMachine.SetTriggerParameters<SocialFeedParams>(Trigger.DisplayPersonalFeed);
        DisplayDiscoverFeedTrigger = StateMachine.SetTriggerParameters<SocialFeedParams>(Trigger.DisplayDiscoverFeed);
        DisplayActivityFeedTrigger = StateMachine.SetTriggerParameters<SocialFeedParams>(Trigger.DisplayActivityFeed);
    }

    /// <summary>Raised with the songs of a promoted song's post, to perform them.</summary>
    public event Func<List<QuarvelAssetHandle>, Task>? OnSongSelectedEvent;

    public event Func<IUIPlayerProfileDataProvider, Task>? OnViewProfileEvent;

    public event Func<IUIChallengeDataProvider, Task>? OnViewChallengeEvent;

    /// <summary>
    /// Its SocialFeedParams is used twice: SelectStartState picks the tab from it, and the entry
    /// handlers then receive it.
    /// </summary>
    public TriggerWithParameters<SocialFeedParams> StartTrigger { get; }

    /// <summary>
    /// For this and the other two display triggers the target tab is fixed by the trigger. The
    /// FeedType inside the parameters has no say in it; they only reach the tab's entry handler.
    /// </summary>
    public TriggerWithParameters<SocialFeedParams> DisplayPersonalFeedTrigger { get; }

    public TriggerWithParameters<SocialFeedParams> DisplayDiscoverFeedTrigger { get; }

    public TriggerWithParameters<SocialFeedParams> DisplayActivityFeedTrigger { get; }

    /// <summary>
    /// Holds MaxPersonalFeedPages empty slots after EnterFrontend and nothing after
    /// ExitFrontendAsync, so an index is valid only between the two.
    /// </summary>
    public List<SocialFeedPageData> PersonalFeedPages { get; } = [];

    public List<SocialFeedPageData> DiscoveryFeedPages { get; } = [];

    public SocialFeedScreen? CachedSocialFeedScreen { get; private set; }

    public SocialFeedUI? CachedSocialFeedUI { get; private set; }

    public SocialFeedUI? CachedDiscoverFeedUI { get; private set; }

    public UIComponent? CachedActivitiesFeedUI { get; private set; }

    public BandViewerUI? CachedBandViewerUI { get; private set; }

    public TextButtonUIComponent? CachedEditBandButton { get; private set; }

    public TextButtonUIComponent? CachedStoreButton { get; private set; }

    public Browser? PersonalFeedBrowser { get; private set; }

    public DynamicBrowserUIComponent? CachedPersonalFeedBrowserUI { get; private set; }

    public Browser? DiscoverFeedBrowser { get; private set; }

    public DynamicBrowserUIComponent? CachedDiscoverFeedBrowserUI { get; private set; }

    public Browser? ChallengeBrowser { get; private set; }

    public DynamicBrowserUIComponent? CachedActivityFeedBrowserUI { get; private set; }

    public PreFilledBrowserPage? CachedPersonalPreFilledPage { get; private set; }

    public TabUI? CachedSocialFeedSelector { get; private set; }

    public List<ToggleUIComponent>? CachedSocialFeedTabs { get; private set; }

    public UISplitContainer? CachedSplitContainer { get; private set; }

    public TagGroupUI? CachedDiscoveryTagsUI { get; private set; }

    /// <summary>
    /// Null until the player is cached and again after ClearCachedVariables; OnPopupOpen then has
    /// nothing to pause.
    /// </summary>
    public VideoPlayerUI? CachedVideoPlayerUI { get; private set; }

    public UIComponent? CachedModerationPostLayoutGroup { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    public int LastPersonalFeedItemIndex { get; private set; }

    public int LastDiscoverFeedItemIndex { get; private set; }

    public float PersonalSplitWindowPosition { get; private set; }

    public float ActivitySplitWindowPosition { get; private set; }

    /// <summary>The discover feed's tag filter; null shows everything.</summary>
    public string[]? SearchTags { get; private set; }

    /// <summary>
    /// Also the number of slots EnterFrontend adds to PersonalFeedPages: with 3, the valid indexes
    /// are 0 to 2.
    /// </summary>
    public int MaxPersonalFeedPages { get; } = 3;

    public int MaxDiscoveryFeedPages { get; } = 3;

    public int MaxActivitiesFeedPages { get; } = 3;

    /// <summary>
    /// ForceRefreshSocialFeedAsync raises this together with the discover flag, whichever tab is
    /// showing.
    /// </summary>
    public bool ForcePersonalFeedRefresh { get; private set; }

    public bool ForceDiscoveryFeedRefresh { get; private set; }

    public bool ForceActivitiesFeedRefresh { get; private set; }

    public bool AutoplayEnabled { get; private set; }

    public bool AutoplayVideoMuted { get; private set; } = true;

    /// <summary>Set for the whole of a reload of the personal feed; a pull or a forced reload meanwhile does nothing.</summary>
    public bool GettingLatestPersonalPage { get; private set; }

    public List<SocialFeedUploadPostUI> UploadPosts { get; } = [];

    public List<SocialFeedModerationPostUI> ModerationPosts { get; } = [];

    public float CheckModerationThumbnailTimer { get; private set; }

    /// <summary>
    /// Starts out completed, so awaiting it before any update has begun returns at once and needs
    /// no null check.
    /// </summary>
    public Task UpdateMyVideosTask { get; private set; } = Task.CompletedTask;

    public bool GettingLatestDiscoverPages { get; private set; }

    public TaskCompletionSource<bool>? SearchTCS { get; private set; }

    public IUISocialFeedContentDataProvider? AutoplayingItem { get; private set; }

    public float AutoplayTimer { get; private set; }

    public bool StartingAutoPlay { get; private set; }

    public bool IsScrolling { get; private set; }

    public int VideoLoopCounter { get; private set; }

    public string? LastAutoplayedVideoId { get; private set; }

    public bool GettingLatestActivityPages { get; private set; }

    /// <summary>
    /// Looked up anew on each use, so a handler replaced in the globals is picked up.
    /// </summary>
    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static BandView View => UI.BandView;

    private static UISettings Settings => QuarvelGlobals.GameConfig.UISettings;

    /// <summary>
    /// ConfigureStates goes over as a callback together with Trigger.Initialize, the one trigger
    /// that Uninitialized permits.
    /// </summary>
    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when the screen and the chosen feed have been entered. Valid only while the feed is not shown.</summary>
    public Task StartControllerAsync(SocialFeedParams socialFeedParams) => FireAsync(StartTrigger, socialFeedParams);

    /// <summary>
    /// Permitted on the outer SocialFeed state, so it works from whichever tab is open. It ends in
    /// Disabled, from where StartControllerAsync is valid again.
    /// </summary>
    public void StopController() => Fire(Trigger.StopController);

    /// <summary>
    /// Asks the UI by screen name instead of testing CachedSocialFeedScreen, so the answer does not
    /// depend on what this controller has cached.
    /// </summary>
    public bool IsSocialFeedScreenLoaded() => UI.FindLoadedScreen(SocialFeedScreenName) is not null;

    /// <summary>The same as pressing "For You".</summary>
    public Task DisplaySocialFeedAsync() => OnSocialFeedSelectorPressedAsync(CachedPersonalFeedBrowserUI);

    /// <summary>The player reported or took back a post: the feeds are fetched anew.</summary>
    public async Task ForceRefreshSocialFeedAsync()
    {
        (ForcePersonalFeedRefresh, ForceDiscoveryFeedRefresh) = (true, true);
        // Both flags are up before either load starts, but only the tab on show is fetched here.
        // On Discover, for example, that feed reloads now while ForcePersonalFeedRefresh is merely
        // left set. In any other state nothing is fetched.
        if (CurrentState == State.SocialFeed_Personal)
            await GetLatestPersonalPageAsync();
        else if (CurrentState == State.SocialFeed_Discover)
            await GetLatestDiscoverFeedPageAsync();
    }

    public override bool UpdateController()
    {
        // Entry handlers are async and can span several frames. Until they finish, the tab's UI
        // may be only partly set up, so the frame is skipped.
        if (!base.UpdateController() || IsEnteringState)
            return false;

        if (CurrentState == State.SocialFeed_Personal)
            UpdatePersonalFeed();
        // True means that the update ran, not that a feed is showing: Disabled gets here too.
        return true;
    }

    /// <summary>
    /// Call once per visit, with ExitFrontendAsync in between. The slots are appended and the
    /// handler is added, so a second call in a row would leave six slots per feed and run
    /// OnPopupOpen twice for each popup.
    /// </summary>
    public override void EnterFrontend()
    {
        for (var i = 0; i < MaxPersonalFeedPages; i++)
            PersonalFeedPages.Add(new());
        for (var i = 0; i < MaxDiscoveryFeedPages; i++)
            DiscoveryFeedPages.Add(new());
        QuarvelGlobals.MorvexServices.ClearFeed();
        SetupActivitiesFeed();
        UI.OnOpenPopupEvent += OnPopupOpen;
    }

    /// <summary>
    /// Runs synchronously and returns a finished task. The order matters: loading stops first, and
    /// the cached references go last.
    /// </summary>
    public override Task ExitFrontendAsync()
    {
        // A page still on its way would be filled after the posts' templates are let go of: the feeds stop loading first.
        foreach (var browser in (DynamicBrowserUIComponent?[])[CachedPersonalFeedBrowserUI, CachedDiscoverFeedBrowserUI, CachedActivityFeedBrowserUI])
            browser?.EmptyPages(destroyContents: false);
        QuarvelGlobals.MorvexServices.ClearFeed();
        ChallengeBrowser = null;
        DestroyUploadPosts();
        DestroyModerationPosts();
        DestroyLivePosts();
        PersonalFeedPages.Clear();
        DiscoveryFeedPages.Clear();
        // Without this the UI's event would keep the controller alive and go on calling it, and
        // the next EnterFrontend would add a second subscription.
        UI.OnOpenPopupEvent -= OnPopupOpen;
        // Has to follow the browser loop at the top, which reads three of these references.
        // Cleared earlier, they would all be null there, and the null-conditional call would
        // quietly skip stopping the loads.
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Only drops references and destroys nothing itself. Code that runs afterwards must expect
    /// null, as the property types say.
    /// </summary>
    protected override void ClearCachedVariables()
    {
        (CachedSocialFeedUI, CachedDiscoverFeedUI, CachedActivitiesFeedUI, CachedBandViewerUI) = (null, null, null, null);
        (CachedEditBandButton, CachedStoreButton) = (null, null);
        (CachedPersonalFeedBrowserUI, CachedDiscoverFeedBrowserUI, CachedActivityFeedBrowserUI) = (null, null, null);
        (CachedPersonalPreFilledPage, CachedSocialFeedSelector, CachedSplitContainer) = (null, null, null);
        (CachedDiscoveryTagsUI, CachedVideoPlayerUI, CachedModerationPostLayoutGroup) = (null, null, null);
    }

    // A popup over a playing post pauses it; the autoplay then stops it on the next frame, since a popup is up.
    private void OnPopupOpen()
    {
        if (CachedVideoPlayerUI is { } player && player.IsPlaying())
            player.PauseVideo();
    }
}
