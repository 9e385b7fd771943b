using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The player's account: logging in or signing up while logged out, their name and friends once logged in.</summary>
public sealed class LoginWindow : UiStackableElement
{
    private UIManager? uiManager;
    private UiConfiguration configuration = new();
    private Brickloader? loadingScreen;

    public required SceneObject NotLoggedInPanel { get; init; }
    public required SceneObject LoggedInPanel { get; init; }
    public required SceneObject NoConnectivityPanel { get; init; }
    public required TapArea BackButton { get; init; }
    public required TapArea SettingsButton { get; init; }
    public required TapArea LoginButton { get; init; }
    public required TapArea RegisterButton { get; init; }
    public required Label AvatarName { get; init; }

    private static MorvexRoot? Root => MorvexRoot.Instance;

    private static IConnectivityService? Connectivity => Root?.NetworkManager.ConnectivityService;

    internal void Init(UIManager manager, UiConfiguration uiConfiguration) => (uiManager, configuration) = (manager, uiConfiguration);

    public void Open()
    {
        if (uiManager is { } manager)
            Open(manager);
    }

    /// <summary>Opens the window with the friends list over it, already searching for this text.</summary>
    public void OpenUserSearch(string searchString)
    {
        Open();
        uiManager?.OpenFriendsFragment(searchString);
    }

    public void OpenSettings() => uiManager?.OpenSettingsWindow();

    public Task Login() => Authorize(account => account.Login(adult: false), "Logging in");

    public Task Register() => Authorize(account => account.Register(adult: false), "Signing up");

    protected override void OnWake()
    {
        LoginButton.Tapped += () => Login().Forget();
        RegisterButton.Tapped += () => Register().Forget();
        BackButton.Tapped += Back;
        SettingsButton.Tapped += OpenSettings;
    }

    protected override void OnOpen()
    {
        SettingsButton.Owner.Active = configuration.UseSettingsElement;
        if (Root is not { } root)
            return;

        root.MorvexidService.OnAuthenticationChanged += OnAuthenticationChanged;
        OnAuthenticationChanged();
        if (Connectivity is { } connectivity)
        {
            connectivity.ConnectivityChanged += OnConnectivityChanged;
            OnConnectivityChanged(connectivity.IsConnected);
            connectivity.CheckConnectivity().Forget();
        }

        root.ProfileService.OnProfileUpdateEvent += OnProfileUpdate;
    }

    protected override void OnClosing()
    {
        if (Root is not { } root)
            return;

        root.MorvexidService.OnAuthenticationChanged -= OnAuthenticationChanged;
        Connectivity?.ConnectivityChanged -= OnConnectivityChanged;
        root.ProfileService.OnProfileUpdateEvent -= OnProfileUpdate;
    }

    private void OnAuthenticationChanged()
    {
        var loggedIn = Root?.MorvexidService.IsAuthenticated == true;
        NotLoggedInPanel.Active = !loggedIn;
        LoggedInPanel.Active = loggedIn;
        if (loggedIn)
            OnProfileUpdate();
    }

    private void OnProfileUpdate() => AvatarName.Text = Root?.ProfileService.UserProfile?.DisplayName ?? "";

    private void OnConnectivityChanged(bool isConnected) => NoConnectivityPanel.Active = !isConnected;

    /// <summary>A failed or cancelled attempt leaves the player logged out here, free to try again or to leave.</summary>
    private async Task Authorize(Func<IMorvexIDService, Task> flow, string attempt)
    {
        loadingScreen?.Hide();
        loadingScreen = Root?.BrickLoaderPool.GetFirstAvailable();
        if (Owner is RectObject box)
            loadingScreen?.Show(box);
        try
        {
            if (Root is not { } root)
                throw new InvalidOperationException("The SDK has not started.");
            await flow(root.MorvexidService);
        }
        catch (Exception e)
        {
            Log.Warning($"{attempt} from the account window failed: {e.Message}");
            LoginButton.Owner.Active = RegisterButton.Owner.Active = true;
        }
        finally
        {
            loadingScreen?.Hide();
            loadingScreen = null;
        }
    }
}
