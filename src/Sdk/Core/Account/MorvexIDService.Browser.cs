/*
 * Runs the account steps that need the player's browser. Login and registration share
 * AuthorizeAsync, which opens the authorization page, trades the returned code for tokens, checks
 * the ID token and only then begins the session. Upgrading and parental consent share
 * VisitAsUserAsync, which logs the user in on the page with a one-time token and renews tokens and
 * profile afterwards. These steps and profile editing wait on the one listener in pendingRedirect,
 * so starting one ends the wait of another.
 */
namespace Morvex.Core;

internal sealed partial class MorvexIDService
{
    /// <summary>
    /// Stays set after its step has ended. Disposing it again does nothing harmful, as a closed
    /// listener can be closed twice and its token source is cancelled but not disposed.
    /// </summary>
    private LoopbackRedirect? pendingRedirect;

    private string? ClientId => Configuration.ApplicationConfiguration.Clientid;

    private OpenIDConfiguration OpenId =>
        Configuration.OpenIDConfiguration ?? throw MorvexIDAuthenticationException.NotConfigured();

    public async Task Login(bool adult)
    {
        if (await AuthorizeAsync(adult ? AccountType.Adult : AccountType.Child, register: false))
            return;

        // The rejected login has already stored its tokens, which Upgrade needs to ask for a
        // one-time token. Declining clears them through Logout.
        if (await DialogPanel().Show("Upgrade required", "Your account needs to be upgraded.", "Upgrade", "Logout"))
            await Upgrade(adult: false);
        else
            await Logout();
    }

    public Task Register(bool adult) => RegisterAsync(adult ? AccountType.Adult : AccountType.Child);

    public Task RegisterPlayAccount() => RegisterAsync(AccountType.Play);

    public async Task Upgrade(bool adult)
    {
        RequireAvailable();
        // An account above PlayAccount (10), such as EmailVerified (20), has nothing to upgrade,
        // so no browser opens.
        if (provider.AuthorizationLevel > AuthorizationLevel.PlayAccount)
        {
            if (!IsAuthenticated)
                throw new MorvexIDAuthenticationException("Current user not logged in and therefore cannot have a play account");
            return;
        }

        // The query is continued with "&", so the configured address must already contain a "?".
        var page = Configuration.UrlConfiguration?.UpgradeAccountPage ?? throw MorvexIDAuthenticationException.NotConfigured();
        var experience = adult ? "true" : "false";
        await VisitAsUserAsync($"{page.OriginalString}&adultexperience={experience}&HideCloseButton=true&appContext=true&{InLanguage}");
        // The level is current here because VisitAsUserAsync has just passed the new profile to
        // the provider. A player who came back without finishing still has the old level and ends
        // up in this exception.
        if (provider.AuthorizationLevel != AuthorizationLevel.EmailVerified)
            throw new MorvexIDAuthenticationException("The account was not upgraded.");

        // Still false when a rejected login led here; the setter raises OnAuthenticationChanged
        // only if the value changes.
        IsAuthenticated = true;
    }

    public async Task EditProfile(bool adult)
    {
        RequireAvailable();
        var page = Configuration.UrlConfiguration?.EditAccountPage ?? throw MorvexIDAuthenticationException.NotConfigured();
        var options = adult
            ? "&appContext=true&adultexperience=true&hideclosebutton=true&hideexternallogin=false"
            : "&appContext=true&adultexperience=false&hideclosebutton=true&childsignupexperience=FULL";
        using (var redirect = ListenForRedirect())
            await redirect.PerformBrowserAction($"{page.OriginalString}{options}&{InLanguage}&returnUrl={redirect.Address}", BrowserReturn.AccountSaved);
        // Only the profile is fetched again; unlike VisitAsUserAsync, this step keeps the tokens
        // it had.
        await UpdateProfileAsync();
    }

    public async Task InitiateVPC()
    {
        RequireAvailable();
        var path = $"getyourparents?{QueryString.Join(("appContext", "true"), ("clientid", ClientId))}&{InLanguage}";
        await VisitAsUserAsync(Configuration.ApplicationConfiguration.GetAddress("vpcservice", path).AbsoluteUri);
    }

    public event Action<string>? BrowserNotOpened;

    /// <summary>
    /// The waiting PerformBrowserAction then fails with BrowserNeverCameBack set.
    /// </summary>
    public void CancelBrowserAction() => pendingRedirect?.Dispose();

    public async Task<bool> OpenBrowserAsync(string address)
    {
        if (await resources.MorvexSettings.EditorLoginSettings.OpenBrowser(address))
            return true;

        BrowserNotOpened?.Invoke(address);
        return false;
    }

    public Func<string?>? PagesLanguage { private get; set; }

    // The account pages speak the language that the app is played in, which may not be the browser's.
    private string PageLanguage => PagesLanguage?.Invoke() is { Length: >= 2 } named
        ? named.Split('_', '-')[0].ToLowerInvariant()
        : Localization.CurrentLocale.Language.ToLowerInvariant();

    /// <summary>
    /// A PagesLanguage of "fr_FR" gives "lang=fr". There is no leading "&amp;", so callers add it.
    /// </summary>
    private string InLanguage => "lang=" + Uri.EscapeDataString(PageLanguage);

    private void RequireAvailable()
    {
        if (!IsAvailable)
            throw MorvexIDAuthenticationException.NotConfigured();
    }

    private LoopbackRedirect ListenForRedirect()
    {
        // A player who closed the browser and pressed the button again has given up on the earlier step.
        CancelBrowserAction();
        var settings = resources.MorvexSettings.EditorLoginSettings;
        // OpenBrowser is passed rather than OpenBrowserAsync, because the listener reports a
        // failure itself with its short address; otherwise BrowserNotOpened would be raised twice.
        pendingRedirect = LoopbackRedirect.Start(
            settings, resources.CoreConfiguration.WebsiteUrl, settings.OpenBrowser, address => BrowserNotOpened?.Invoke(address),
            PageLanguage);
        return pendingRedirect;
    }

    private async Task RegisterAsync(AccountType accountType)
    {
        if (!await AuthorizeAsync(accountType, register: true))
            throw new MorvexIDAuthenticationException("The new account is not one that this app accepts.");
    }

    /// <summary>Returns false when the account is real but not trusted far enough. Its tokens are stored all the same.</summary>
    private async Task<bool> AuthorizeAsync(AccountType accountType, bool register)
    {
        RequireAvailable();
        // Without a key no answer of the account system could be trusted, so the browser is not sent to wait for one.
        if (Configuration.JWKSConfiguration?.Keys is not { Count: > 0 })
            throw new MorvexIDAuthenticationException("The account system names no key that signs its tokens.");

        Tracking.TrackNavigation(register ? "integrationservices:signup" : "integrationservices:login");

        using var redirect = ListenForRedirect();
        // One request object must serve the whole login: its random verifier and nonce go into the
        // query and are needed again for the code exchange and the token check.
        var request = new AuthorizationRequest(accountType, register, redirect.Address, ClientId);
        var scope = resources.MorvexSettings.MorvexIdSettings.Scope;
        var page = OpenId.AuthorizationEndpoint ?? throw MorvexIDAuthenticationException.NotConfigured();
        var reply = await redirect.PerformBrowserAction(
            page.OriginalString + request.GenerateAuthorizationQuery(OpenId, scope, "form_post", Localization.CurrentLocale, PageLanguage));
        // The account pages send the browser back with this error when the player would not let the app use the account.
        if (reply["error"] == "access_denied")
            throw new MorvexIDAuthenticationException("The player did not allow the app to use the account.") { Refused = true };
        var code = reply["code"] ?? throw new MorvexIDAuthenticationException("The browser came back without a code.");

        var tokens = await TokenEndpoint.RequestAsync(request.GenerateCodeExchange(code));
        // Verified before SetAuthData, so a token that fails leaves the earlier session in place.
        new IdTokenCheck(Configuration.JWKSConfiguration, OpenId.Issuer, ClientId, request.Nonce).Verify(tokens.IDToken);
        session.SetAuthData(tokens);
        await UpdateProfileAsync();
        OnAuthenticationChanged?.Invoke();

        // Needs the profile fetched above. A PlayAccount level gives false unless
        // AllowGuestAccount is set.
        IsAuthenticated = IsLevelAccepted;
        Log.Info(IsAuthenticated ? "Authenticate succeeded" : "Authenticate rejected");
        return IsAuthenticated;
    }

    /// <summary>Opens a page with the user already logged in there, and afterwards fetches what the visit changed.</summary>
    private async Task VisitAsUserAsync(string page)
    {
        // Requested before listening, so a failure here opens no browser and leaves an earlier
        // wait alone.
        var token = await RequestOneTimeToken();
        using (var redirect = ListenForRedirect())
            await redirect.PerformBrowserAction($"{page}&returnUrl={Uri.EscapeDataString(redirect.Address)}#{token}", BrowserReturn.Done);

        // The visit may have changed what the account is granted, so the tokens are renewed before
        // the profile is downloaded.
        await session.Refresh();
        await UpdateProfileAsync();
    }

    private async Task<string?> RequestOneTimeToken()
    {
        // The path is joined on without a slash, so Issuer must end with one.
        var response = await Http.Get(new Uri($"{OpenId.Issuer}api/v1/onetimetoken/issue"), authenticate: true);
        return WebJson.Read<OneTimeToken>(response.Text).Ott;
    }

    private sealed record OneTimeToken(string? Ott);
}
