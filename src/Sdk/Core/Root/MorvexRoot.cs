using Morvex.UI;

namespace Morvex.Core;

/// <summary>The SDK itself: the one place where its services are built and connected. It lives as long as the engine.</summary>
public sealed class MorvexRoot
{
    private readonly NetworkManager network;
    private readonly TrackingService tracking;

    private MorvexRoot(ResourcesManager resources, string temporaryFileSavePath)
    {
        var (core, settings) = (resources.CoreConfiguration, resources.MorvexSettings);
        ResourcesManager = resources;
        LocalizationManager = new LocalizationManager(resources, NativeAPI, SettingsStorage);

        // The staging hosts take nothing without their keys, so the developer's login comes before any request.
        if (core.UseULVI)
        {
            var ulvi = new UlviService(core.UlviSettings ?? throw new InvalidOperationException("The staging login has no address."));
            UlviService = ulvi;
            var login = ulvi.LoginToUlvi();
            login.Forget("Logging in for the staging hosts' keys");
            network = new NetworkManager(core, temporaryFileSavePath, new EdgeKeys(login, () => ulvi.UlviKeys));
        }
        else
        {
            network = new NetworkManager(core, temporaryFileSavePath, EdgeKeys.None);
        }

        ConfigurationManager = new ConfigurationManager(network, resources, SettingsStorage, LocalizationManager);
        SoundService = new SoundService(SettingsStorage);
        NexapodUIService = new NexapodUIService(resources);

        var tokenEndpoint = new TokenEndpoint(network.HTTPService, ConfigurationManager);
        var session = new Session(tokenEndpoint, settings, new ProtectedStorage());
        session.UserChanged += network.Cache.Clear;
        Session = session;
        AuthenticationProvider = new AuthenticationProvider(session, SettingsStorage);
        network.HTTPService.SetAuthentificationProvider(AuthenticationProvider);

        tracking = new TrackingService(network, ConfigurationManager, AuthenticationProvider, LifeCycleService, resources);
        AvatarService = new AvatarService(network, ConfigurationManager);
        ProfileService = new ProfileService(network, ConfigurationManager, settings.ProfileSettings, AvatarService);
        MorvexidService = new MorvexIDService(session, AuthenticationProvider, ProfileService, resources)
        {
            Http = network.HTTPService,
            TokenEndpoint = tokenEndpoint,
            Configuration = ConfigurationManager,
            Localization = LocalizationManager,
            Tracking = tracking,
            DialogPanel = () => DialogPanel,
        };

        FriendsListService = new FriendsListService(network, MorvexidService, ConfigurationManager);
        UserRewardsService = new UserRewardsService(network, MorvexidService, ConfigurationManager);
        AppStateService = new AppStateService(network, session, ConfigurationManager);
        GalleryService = new GalleryService(network, session, ConfigurationManager);
        VideoService = new MorvexVideoService(network, ConfigurationManager);
        LikeService = new LikeService(network, session, ConfigurationManager);
        ModerationService = new ModerationService(session, network, ConfigurationManager);
        DeviceFlowService = new DeviceFlowService(network, ConfigurationManager, MorvexidService, ProfileService, AuthenticationProvider);
        ApplicationConfigurationGuard =
            new ApplicationConfigurationGuard(ConfigurationManager, core.AppVersion, () => AlertPopupPool.GetFirstAvailable());
        NetworkServiceUtils = new NetworkServiceUtils(network, ConfigurationManager);
        AgeGateService = new AgeGateService(SettingsStorage, session, NexapodUIService);
    }

    private static T BuildOver<T>(Func<T>? template, string name, int height) where T : Component
    {
        var panel = UiTemplates.Build(template);
        panel.Owner.Active = false;
        panel.Owner.SetParent(UIManager.CreateCanvas(name, height), keepWorldPose: false);
        return panel;
    }

    /// <summary>Null until the root has been created.</summary>
    public static MorvexRoot? Instance => EngineHost.CurrentOrNull?.Get<Holder>().Root;

    public ResourcesManager ResourcesManager { get; }

    /// <summary>Null unless the core configuration asks for the staging hosts' keys.</summary>
    public IUlviService? UlviService { get; }
    public INetworkManager NetworkManager => network;
    public ConfigurationManager ConfigurationManager { get; }
    public ISettingsStorage SettingsStorage { get; } = new PlayerPrefsAdapter();
    public INativeAPI NativeAPI => ResourcesManager.NativeAPI;
    public LocalizationManager LocalizationManager { get; }
    public ISoundService SoundService { get; }
    public INexapodUIService NexapodUIService { get; }

    public ObjectPool<Brickloader> BrickLoaderPool => field ??=
        new(UiTemplates.Build(ResourcesManager.UiTemplates.BrickLoader), Scene.Create("Brickloaders"), initialSize: 1);

    public ITrackingService TrackingService => tracking;
    public IAuthenticationProvider AuthenticationProvider { get; }
    public ISession Session { get; }
    public ILifeCycleService LifeCycleService { get; } = new LifeCycleManager();
    public IMorvexIDService MorvexidService { get; }
    public IProfileService ProfileService { get; }
    public IAvatarService AvatarService { get; }
    public IFriendsListService FriendsListService { get; }

    /// <summary>Built on first use, once the configuration names the avatar service.</summary>
    public AvatarInventory.IAvatarInventoryService AvatarInventoryService =>
        field ??= new AvatarInventory.AvatarInventoryService(network, Session, ConfigurationManager);

    public Mentioning.IMentioningService MentioningService => field ??= new Mentioning.MentioningService(network, ConfigurationManager);

    public GameEvents.IGameEventsService GameEventService => field ??= new GameEvents.GameEventsService(network, ConfigurationManager);

    public Torqo.ITorqoService TorqoService => field ??= new Torqo.TorqoService(network, ConfigurationManager);

    public Proximity.IProximityService ProximityService => field ??= new Proximity.ProximityService(network, ConfigurationManager);

    public Leaderboards.ILeaderboardService LeaderboardService =>
        field ??= new Leaderboards.LeaderboardService(ConfigurationManager, FriendsListService, network, MorvexidService, ProfileService);

    public Leaderboards.ILeaderboardsService LeaderboardsService => field ??= new Leaderboards.LeaderboardsService(network, ConfigurationManager);
    public IUserRewardsService UserRewardsService { get; }
    public IAppStateService AppStateService { get; }
    public IGalleryService GalleryService { get; }
    public IMorvexVideoService VideoService { get; }
    public ILikeService LikeService { get; }
    public IModerationService ModerationService { get; }
    public IDeviceFlowService DeviceFlowService { get; }
    public ScreenService ScreenService { get; } = new();
    public ApplicationConfigurationGuard ApplicationConfigurationGuard { get; }
    public IAgeGateService AgeGateService { get; }
    public NetworkServiceUtils NetworkServiceUtils { get; }
    /// <summary>Built on first use, on a canvas of its own over the SDK's windows.</summary>
    public DialogPanel DialogPanel => field ??= BuildOver(ResourcesManager.UiTemplates.DialogPanel, nameof(DialogPanel), height: 1);

    /// <summary>The notices that block the app; each user takes one while it is on show.</summary>
    public ObjectPool<AlertPopup> AlertPopupPool => field ??=
        new(UiTemplates.Build(ResourcesManager.UiTemplates.AlertPopup), UIManager.CreateCanvas("Alerts", height: 2), initialSize: 1);
    public SpriteCache SpriteCache => field ??= new SpriteCache(network);

    /// <summary>Builds the root and starts the download of its configuration. If there is a root already, returns that.</summary>
    /// <param name="resources">The app's settings and the documents that ship with it.</param>
    /// <param name="temporaryFileSavePath">A folder for pictures while they download.</param>
    public static MorvexRoot Create(ResourcesManager resources, string temporaryFileSavePath)
    {
        var holder = EngineHost.Current.Get<Holder>();
        if (holder.Root is { } existing)
            return existing;

        var root = holder.Root = new MorvexRoot(resources, temporaryFileSavePath);
        try
        {
            root.ConfigurationManager.UpdateConfigurations();
        }
        catch (ArgumentException e)
        {
            Log.Error("The SDK cannot renew all of its configuration.", e);
        }

        return root;
    }

    private sealed class Holder : EngineSystem
    {
        public Holder() => On(FramePhase.Update, () => Root?.tracking.Update());

        public MorvexRoot? Root { get; set; }

        protected override void Shutdown()
        {
            Root?.MorvexidService.CancelBrowserAction();
            Root?.network.Dispose();
        }
    }
}
