using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Profile.ProfileControllerState, Quarvel.Profile.ProfileControllerTrigger>;
using State = Quarvel.Profile.ProfileControllerState;
using Trigger = Quarvel.Profile.ProfileControllerTrigger;

namespace Quarvel.Profile;

/// <summary>A player's profile: the player's own with their friends and notices, or another player's with their posts.</summary>
internal sealed partial class ProfileController : BaseController<State, Trigger>
{
    public const string ProfileScreenName = nameof(ProfileScreen);

    private const string ActivityPopupName = UIManager.ActivityPopupName;

    public ProfileController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<IUIPlayerProfileDataProvider?, ProfileParams?>(Trigger.StartController);
        ViewFriendsTrigger = StateMachine.SetTriggerParameters<IUIPlayerProfileDataProvider?, bool>(Trigger.ViewFriends);
        SearchFriendsTrigger =
            StateMachine.SetTriggerParameters<IUIPlayerProfileDataProvider?, bool, string?>(Trigger.SearchFriends);
        ViewNotificationsTrigger = StateMachine.SetTriggerParameters<IUIPlayerProfileDataProvider?>(Trigger.ViewNotifications);
    }

    /// <summary>Whose profile is shown; null for the player while logged out.</summary>
    public IUIPlayerProfileDataProvider? CurrentProfile { get; set; }

    public TriggerWithParameters<IUIPlayerProfileDataProvider?, ProfileParams?> StartTrigger { get; }
    public TriggerWithParameters<IUIPlayerProfileDataProvider?, bool> ViewFriendsTrigger { get; }
    public TriggerWithParameters<IUIPlayerProfileDataProvider?, bool, string?> SearchFriendsTrigger { get; }
    public TriggerWithParameters<IUIPlayerProfileDataProvider?> ViewNotificationsTrigger { get; }

    public ProfileScreen? CachedProfileScreen { get; private set; }
    public ProfileHeaderUI? CachedProfileHeaderUI { get; private set; }
    public DynamicBrowserUIComponent? CachedFriendsBrowserUI { get; private set; }
    public DynamicBrowserUIComponent? CachedNotificationsBrowserUI { get; private set; }
    public DynamicBrowserUIComponent? CachedGalleryBrowserUI { get; private set; }
    public UIComponent? CachedProfileTabbedHeaderUI { get; private set; }
    public TabUI? CachedProfileTabUI { get; private set; }
    public List<ToggleUIComponent>? CachedProfileTabs { get; private set; }
    public UIComponent? ModerationRejectedPrefab { get; private set; }
    public UIComponent? ModerationApprovedPrefab { get; private set; }
    public UIComponent? UploadFailedPrefab { get; private set; }
    public PreFilledBrowserPage? CachedFriendPrefilledPage { get; private set; }
    public KeyboardInputUI? CachedSearchBarUI { get; private set; }

    public Browser? FriendBrowser { get; private set; }
    public Browser? SearchBrowser { get; private set; }
    public Browser? NotificationsBrowser { get; private set; }
    public Browser? GalleryBrowser { get; private set; }

    /// <summary>The text of the search on show; empty on entering and leaving the screen.</summary>
    public string? FriendsSearchString { get; private set; }

    public bool CurrentlyRefreshingFriends { get; private set; }
    public bool CurrentlyRefreshingNotifications { get; private set; }

    /// <summary>The friends' view models must be made again at the next refresh.</summary>
    public bool FriendsListChanged { get; private set; }

    public int MaxLoadedFriendPages { get; } = 5;

    /// <summary>When the notices on show were fetched by the services.</summary>
    public DateTime LastNotificationUpdate { get; private set; } = DateTime.MinValue;

    public List<IUIFriendDataProvider> FriendViewModels { get; } = [];
    public List<IUIFriendDataProvider> PendingFriendViewModels { get; } = [];
    public List<IUIFriendDataProvider> PendingSentFriendViewModels { get; } = [];
    public List<IUIFriendDataProvider> FriendSearchViewModels { get; } = [];

    /// <summary>The search that is running, until its results are bound or its state is left.</summary>
    public TaskCompletionSource<bool>? SearchTCS { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static MorvexServiceController Services => QuarvelGlobals.MorvexServices;

    private static bool DisplayPendingSentFriends => QuarvelGlobals.GameConfig.UISettings.DisplayPendingSentFriends;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when every entry of the start has.</summary>
    public Task StartControllerAsync(IUIPlayerProfileDataProvider? profile, ProfileParams? profileParams) =>
        FireAsync(StartTrigger, profile, profileParams);

    public void StopController() => Fire(Trigger.StopController);

    public override bool IsActive() => CurrentState > State.Disabled;

    public override void EnterFrontend() => BuildGalleryBrowser();

    public override Task ExitFrontendAsync()
    {
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    // The screen, its tabs, the notices' templates and the friends' sources outlive the front end's parts.
    protected override void ClearCachedVariables()
    {
        GalleryBrowser?.ClearCache();
        GalleryBrowser = null;
        (CachedProfileTabbedHeaderUI, CachedProfileTabUI, CachedNotificationsBrowserUI) = (null, null, null);
        (CachedGalleryBrowserUI, CachedProfileHeaderUI, CachedFriendsBrowserUI) = (null, null, null);
        (CachedFriendPrefilledPage, CachedSearchBarUI) = (null, null);
    }
}
