using Morvex.UI;
using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>Who is logged in. The steps that go through the browser are in the other half of this class.</summary>
internal sealed partial class MorvexIDService : IMorvexIDService
{
    private readonly Session session;
    private readonly IAuthenticationProvider provider;
    private readonly IProfileService profiles;
    private readonly ResourcesManager resources;
    private Action? initializedHandlers;
    private bool isInitialized;

    // Set when the start could not fetch the stored session's profile, and cleared once it has one, or a session begins or
    // ends: the session is kept, for the player is logged in on it once the services answer.
    private bool sessionAwaitsProfile;

    public MorvexIDService(
        Session session, IAuthenticationProvider provider, IProfileService profiles, ResourcesManager resources)
    {
        this.session = session;
        this.provider = provider;
        this.profiles = profiles;
        this.resources = resources;
        session.UserChanged += ForgetPreviousUser;
        InitializeAsync().Forget();
    }

    public event Action? OnAuthenticationChanged;

    public event Action OnInitialized
    {
        add
        {
            if (isInitialized)
                value();
            else
                initializedHandlers += value;
        }
        remove => initializedHandlers -= value;
    }

    public required IHTTPService Http { private get; init; }
    public required TokenEndpoint TokenEndpoint { private get; init; }
    public required ConfigurationManager Configuration { private get; init; }
    public required LocalizationManager Localization { private get; init; }
    public required ITrackingService Tracking { private get; init; }
    /// <summary>The panel is only built when it is first asked for.</summary>
    public required Func<DialogPanel> DialogPanel { private get; init; }

    public bool IsAuthenticated
    {
        get;
        private set
        {
            if (field == value)
                return;

            field = value;
            OnAuthenticationChanged?.Invoke();
        }
    }

    public bool HasSessionToResume => sessionAwaitsProfile && !IsAuthenticated && session.HasActiveSession();

    public async Task ResumeSession()
    {
        if (!HasSessionToResume)
            return;

        await UpdateProfileAsync();
        sessionAwaitsProfile = false;
        IsAuthenticated = IsLevelAccepted;
    }

    private bool IsLevelAccepted =>
        provider.AuthorizationLevel == AuthorizationLevel.EmailVerified
        || resources.MorvexSettings.MorvexIdSettings.AllowGuestAccount;

    public void LoginFromDeviceFlow(AuthenticationModel data)
    {
        session.SetAuthData(data);
        IsAuthenticated = true;
    }

    public async Task Logout()
    {
        if (!IsAvailable)
            throw MorvexIDAuthenticationException.NotConfigured();

        // The player is logged out at once; the account pages hear of it after, with the token that the session had.
        var token = session.HasActiveSession() ? session.AccessToken : null;
        session.Clear();

        // On a computer that players share, the browser would otherwise offer the next one to go on as this player.
        if (token is not null && Configuration.OpenIDConfiguration?.Issuer is { } issuer)
        {
            try
            {
                var bearer = new Dictionary<string, string> { ["Authorization"] = $"Bearer {token}" };
                await Http.Post(new Uri($"{issuer}api/v1/logout"), "", headers: bearer);
            }
            catch (CoreNetworkException e)
            {
                Log.Warning($"The account pages were not told of the logout, so the browser may still offer this account: {e.Message}");
            }
        }
    }

    private bool IsAvailable => resources.ServicesConfiguration.UseLoginService && !resources.CoreConfiguration.OfflineMode;

    // Every way in which a session ends or is replaced comes through here, a refused refresh among them.
    private void ForgetPreviousUser()
    {
        sessionAwaitsProfile = false;
        profiles.Clear();
        if (!session.HasActiveSession())
            provider.UpdateAuthentication(null);
        IsAuthenticated = false;
    }

    private async Task InitializeAsync()
    {
        try
        {
            if (session.HasActiveSession())
            {
                await UpdateProfileAsync();
                IsAuthenticated = IsLevelAccepted;
            }
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or MorvexIDAuthenticationException)
        {
            if (CoreNetworkException.ToldByTheOutage(e))
                Log.Info("The stored login waits for the services to answer, to fetch its profile.");
            else
                Log.Warning($"Could not fetch user profile: {e.Message}");
            sessionAwaitsProfile = session.HasActiveSession();
        }
        finally
        {
            isInitialized = true;
            initializedHandlers?.Invoke();
            initializedHandlers = null;
        }
    }

    private async Task UpdateProfileAsync() => provider.UpdateAuthentication(await profiles.Download());
}
