/*
 * Switches one window between a logged-out and a logged-in panel, following the account's
 * authentication state and not the outcome of its own buttons. Init must come before Open, which
 * does nothing without a manager. OnOpen subscribes to the authentication, connectivity and
 * profile events and brings the views up to date; OnClosing takes the same handlers off. Login and
 * Register run through Authorize, which handles the loading screen and failures, while the panels
 * change only through OnAuthenticationChanged. Tapped tabs call the Show methods here, which open
 * one fragment and close the other.
 */
using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>
/// The player's account: logging in or signing up while logged out; once logged in their avatar and name, the way to
/// change them, and the friends and badges tabs.
/// </summary>
public sealed class LoginWindow : UiStackableElement
{
    private UIManager? uiManager;
    private UiConfiguration configuration = new();
    private Brickloader? loadingScreen;
    /// <summary>
    /// Null until a profile with a picture has been shown; while it is null, SetAuthenticatedViews
    /// reads the profile itself.
    /// </summary>
    private Texture? avatarShown;

    public required SceneObject NotLoggedInPanel { get; init; }
    public required SceneObject LoggedInPanel { get; init; }
    public required SceneObject NoConnectivityPanel { get; init; }
    public required TapArea BackButton { get; init; }
    public required TapArea SettingsButton { get; init; }
    public required TapArea LoginButton { get; init; }
    public required TapArea RegisterButton { get; init; }
    public required Label AvatarName { get; init; }
    public TextureImage? AvatarImage { get; init; }
    public TapArea? EditProfileButton { get; init; }
    public EditProfilePanel? EditProfilePanel { get; init; }
    public UiTab? FriendsTab { get; init; }
    public UiTab? BadgesTab { get; init; }
    public FriendsFragment? FriendsFragment { get; init; }
    public BadgesFragment? BadgesFragment { get; init; }

    private static MorvexRoot? Root => MorvexRoot.Instance;

    private static IConnectivityService? Connectivity => Root?.NetworkManager.ConnectivityService;

    /// <summary>
    /// Stores the configuration first, because the tabs' visibility is read from it: with
    /// UseRewardsElement false, the badges tab is hidden. The tabs receive this window so that
    /// their taps can reach its Show methods.
    /// </summary>
    internal void Init(UIManager manager, UiConfiguration uiConfiguration)
    {
        (uiManager, configuration) = (manager, uiConfiguration);
        FriendsFragment?.Init(manager);
        BadgesFragment?.Init(manager);
        FriendsTab?.Owner.Active = configuration.UseFriendsListElement;
        BadgesTab?.Owner.Active = configuration.UseRewardsElement;
        FriendsTab?.Init(this);
        BadgesTab?.Init(this);
    }

    public void Open()
    {
        if (uiManager is { } manager)
            Open(manager);
    }

    /// <summary>Opens the window on its friends tab, already searching for this text.</summary>
    public void OpenUserSearch(string searchString)
    {
        // Set before opening, since opening while logged in goes on to open the friends fragment,
        // which should already have the text.
        FriendsFragment?.SetDefaultSearch(searchString);
        Open();
    }

    public void OpenSettings() => uiManager?.OpenSettingsWindow();

    public void OpenEditProfilePanel()
    {
        if (EditProfilePanel is not { } panel || uiManager is not { } manager)
            return;
        // The panel's own Open throws when it has no manager, so this has to come first.
        panel.SetContext(manager);
        panel.Open();
    }

    public Task Login() => Authorize(account => account.Login(adult: false), "Logging in");

    public Task Register() => Authorize(account => account.Register(adult: false), "Signing up");

    public void ShowFriendsFragment()
    {
        // A tap on the tab whose fragment is already on screen ends here, so the fragment is not
        // opened again.
        if (FriendsFragment is not { } friends || friends.Owner.ActiveInHierarchy)
            return;
        FriendsTab?.SetSelected(true);
        friends.Open();
        HideBadgesFragment();
    }

    public void HideFriendsFragment()
    {
        FriendsTab?.SetSelected(false);
        FriendsFragment?.Close();
    }

    public void ShowBadgesFragment()
    {
        if (BadgesFragment is not { } badges || badges.Owner.ActiveInHierarchy)
            return;
        BadgesTab?.SetSelected(true);
        badges.Open();
        HideFriendsFragment();
    }

    public void HideBadgesFragment()
    {
        BadgesTab?.SetSelected(false);
        BadgesFragment?.Close();
    }

    protected override void OnWake()
    {
        LoginButton.Tapped += () => Login().Forget();
        RegisterButton.Tapped += () => Register().Forget();
        BackButton.Tapped += Back;
        SettingsButton.Tapped += OpenSettings;
        EditProfileButton?.Tapped += OpenEditProfilePanel;
    }

    protected override void OnOpen()
    {
        SettingsButton.Owner.Active = configuration.UseSettingsElement;
        if (Root is not { } root)
            return;

        root.MorvexidService.OnAuthenticationChanged += OnAuthenticationChanged;
        // Called by hand because the event reports only later changes; without it the panels would
        // keep whatever state they had before opening.
        OnAuthenticationChanged();
        if (Connectivity is { } connectivity)
        {
            connectivity.ConnectivityChanged += OnConnectivityChanged;
            // Shows the state known so far, then starts a fresh check without waiting for it.
            OnConnectivityChanged(connectivity.IsConnected);
            connectivity.CheckConnectivity().Forget();
        }

        root.ProfileService.OnProfileUpdateEvent += OnProfileUpdate;
    }

    protected override void OnClosing()
    {
        // Stands before the check for the root, so that the search text is dropped even when the
        // SDK is not running and cannot carry over to the next opening.
        FriendsFragment?.ForgetDefaultSearch();
        if (Root is not { } root)
            return;

        // Mirrors the subscriptions in OnOpen. A handler left on would let a closed window react,
        // and would run twice after the next opening.
        root.MorvexidService.OnAuthenticationChanged -= OnAuthenticationChanged;
        Connectivity?.ConnectivityChanged -= OnConnectivityChanged;
        root.ProfileService.OnProfileUpdateEvent -= OnProfileUpdate;
    }

    private void OnAuthenticationChanged()
    {
        // Comparing with true makes a missing root count as logged out.
        if (Root?.MorvexidService.IsAuthenticated == true)
        {
            SetAuthenticatedViews();
            return;
        }

        LoggedInPanel.Active = false;
        NotLoggedInPanel.Active = true;
    }

    private void SetAuthenticatedViews()
    {
        NotLoggedInPanel.Active = false;
        LoggedInPanel.Active = true;

        // Opening a fragment loads it again, for the account that is now logged in.
        if (configuration.UseFriendsListElement)
        {
            // Friends take precedence when both features are on, so badges are closed and only one
            // fragment shows.
            if (configuration.UseRewardsElement)
                BadgesFragment?.Close();
            FriendsFragment?.Open();
        }
        else if (configuration.UseRewardsElement)
        {
            BadgesFragment?.Open();
        }

        if (avatarShown is null)
            ShowProfile();

        FriendsTab?.SetSelected(configuration.UseFriendsListElement);
        // With both features on, friends is lit and badges is not; badges is lit only when rewards
        // are used without friends.
        BadgesTab?.SetSelected(!configuration.UseFriendsListElement && configuration.UseRewardsElement);
    }

    private void OnProfileUpdate()
    {
        // Updates that arrive while the logged-out panel is up are ignored.
        if (LoggedInPanel.Active)
            ShowProfile();
    }

    /// <summary>
    /// Without a profile, this empties the name and removes the picture.
    /// </summary>
    private void ShowProfile()
    {
        var profile = Root?.ProfileService.UserProfile;
        avatarShown = profile?.Avatar;
        AvatarImage?.Texture = avatarShown;
        AvatarName.Text = profile?.DisplayName ?? "";
    }

    private void OnConnectivityChanged(bool isConnected) => NoConnectivityPanel.Active = !isConnected;

    /// <summary>A failed or cancelled attempt leaves the player logged out here, free to try again or to leave.</summary>
    private async Task Authorize(Func<IMorvexIDService, Task> flow, string attempt)
    {
        // Hides a loading screen left from an earlier attempt before the field that refers to it
        // is overwritten.
        loadingScreen?.Hide();
        loadingScreen = Root?.BrickLoaderPool.GetFirstAvailable();
        if (Owner is RectObject box)
            loadingScreen?.Show(box);
        try
        {
            // Thrown inside the try, so a missing root is logged and cleaned up like a failed
            // flow.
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
