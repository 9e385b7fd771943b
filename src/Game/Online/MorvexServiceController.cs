using Morvex.Core;

namespace Quarvel.Online;

/// <summary>
/// The game's one way to the SDK and the web services. Its operations do not throw: they give false, null, an empty list or a
/// <see cref="NetworkResult"/>, also before it has been initialised. Only the song cache, which may have nothing to give, fails.
/// </summary>
internal sealed partial class MorvexServiceController : IDisposable
{
    /// <summary>The locale until the SDK is up.</summary>
    public const string DefaultLocale = "en-GB";

    private readonly HttpClient httpClient = CreateHttpClient(followRedirects: false, Timeout.InfiniteTimeSpan);
    private Task<bool>? initialisedTask;
    private MorvexRoot? root;
    private MorvexQuarvelService? quarvelService;
    private MorvexGameAssetsService? gameAssetsService;
    private IAvatarServiceExt? avatarService;
    private IPollsService? pollsService;
    private ILikeServiceV5? likeService;
    private IFriendsListServiceExt? friendService;
    private IGalleryServiceExt? galleryService;
    private IVideoServiceExt? videoService;
    private IModerationGatewayService? moderationService;

    /// <summary>True once start-up has ended, well or badly.</summary>
    public bool IsInitialised => initialisedTask is { IsCompleted: true };

    /// <summary>The name by which the web services know this game.</summary>
    public string Experience => root?.ConfigurationManager.ApplicationConfiguration.Experience ?? "";

    /// <summary>The SDK's locale, such as "en-GB". Setting one that the SDK does not offer changes nothing.</summary>
    public string Locale
    {
        get => LocalizationManager.Instance?.CurrentLocale.SiteCoreLocale ?? DefaultLocale;
        set
        {
            var wanted = value.Replace('-', '_');
            var localization = LocalizationManager.Instance;
            var match = localization?.AllLocales
                .FirstOrDefault(locale => locale.FullLocale.Equals(wanted, StringComparison.OrdinalIgnoreCase));
            if (match is not null)
                localization?.ChangeLanguage(match);
        }
    }

    private static MorvexServiceSettings ServiceSettings => QuarvelGlobals.Find<GameConfig>()?.MorvexService ?? new();

    private static string TemporaryFolder => Path.Join(QuarvelGlobals.SavePath, "Temp");

    /// <summary>Starts the SDK; the game's template is <see cref="SdkSettings.RootTemplate"/>. It runs only once.</summary>
    public Task<bool> InitialiseAsync(ResourcesManager? rootTemplate) => initialisedTask ??= StartUpAsync(rootTemplate);

    public void Update()
    {
        if (!IsInitialised)
            return;

        UpdateConnectivity();
        if (IsLoggedIn)
        {
            UpdateNotificationTracking();
            UploadAppState();
        }
    }

    public void Dispose() => httpClient.Dispose();

    private static HttpClient CreateHttpClient(bool followRedirects, TimeSpan timeout) =>
        new(ServiceRouting.CreateHandler(followRedirects)) { Timeout = timeout };

    private static void WipeTemporaryFolder()
    {
        foreach (var file in Directory.CreateDirectory(TemporaryFolder).GetFiles("*", SearchOption.AllDirectories))
            file.Delete();
    }

    private static async Task WaitForAccountAsync(IMorvexIDService account)
    {
        var initialised = new TaskCompletionSource();
        account.OnInitialized += () => initialised.TrySetResult();
        try
        {
            await initialised.Task.WaitAsync(TimeSpan.FromSeconds(ServiceSettings.ConnectivityTimeout));
        }
        catch (TimeoutException)
        {
            Log.Warning("The account service is slow to answer, so the game starts logged out.");
        }
    }

    private async Task<bool> StartUpAsync(ResourcesManager? rootTemplate)
    {
        Attempt.Run(WipeTemporaryFolder);
        try
        {
            root = MorvexRoot.Instance ?? MorvexRoot.Create(
                rootTemplate ?? throw new InvalidOperationException("There is no template for the SDK's root."), TemporaryFolder);
            var (network, configuration) = (root.NetworkManager, root.ConfigurationManager);
            quarvelService = new MorvexQuarvelService(root);
            avatarService = new MorvexAvatarServiceExt(root.AvatarService, configuration);
            commentsService = new MorvexCommentsService(network, configuration);
            pollsService = new MorvexPollsService(network, configuration);
            likeService = new MorvexLikeServiceV5(root.LikeService, network, configuration);
            friendService = new MorvexFriendServiceExt(root.FriendsListService, network, root.MorvexidService, configuration);
            galleryService = new MorvexGalleryServiceExt(
                root.GalleryService, network, root.Session, configuration, UploadToStreamWithMorvexAuthAsync);

            // The video's address is signed for the upload alone, so the player's token does not go with it.
            videoService = new MorvexVideoServiceExt(root.VideoService, network, configuration, UploadToStreamAsync);
            gameAssetsService = new MorvexGameAssetsService(root);
            moderationService = new MorvexModerationGatewayService(network, configuration, root.MorvexidService);

            await WaitForAccountAsync(root.MorvexidService);
            root.MorvexidService.OnAuthenticationChanged += OnAuthenticationChanged;
            root.AuthenticationProvider.ReceivedUnauthorized += OnReceivedUnauthorized;
            root.MorvexidService.BrowserNotOpened += OnBrowserNotOpened;
            root.MorvexidService.PagesLanguage = () => Quarvel.Options.Localisation.LanguageManager.CurrentLanguage;
            LoadAgeGateResponse();
            await CheckConnectivityAsync();
            if (IsLoggedIn)
                InternalOnLoggedIn();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("The online services could not be started.", e);
            return false;
        }
    }
}
