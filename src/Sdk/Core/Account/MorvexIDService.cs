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

    private bool IsLevelAccepted =>
        provider.AuthorizationLevel == AuthorizationLevel.EmailVerified
        || resources.MorvexSettings.MorvexIdSettings.AllowGuestAccount;

    public void LoginFromDeviceFlow(AuthenticationModel data)
    {
        session.SetAuthData(data);
        IsAuthenticated = true;
    }

    public Task Logout()
    {
        if (!IsAvailable)
            return Task.FromException(MorvexIDAuthenticationException.NotConfigured());

        session.Clear();
        return Task.CompletedTask;
    }

    private bool IsAvailable => resources.ServicesConfiguration.UseLoginService && !resources.CoreConfiguration.OfflineMode;

    // Every way in which a session ends or is replaced comes through here, a refused refresh among them.
    private void ForgetPreviousUser()
    {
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
            Log.Warning($"Could not fetch user profile: {e.Message}");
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
