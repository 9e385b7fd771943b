using Morvex.Core;
using Morvex.UI;
using Quarvel.UI;

namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    private static readonly Dictionary<MorvexServiceConsents, string> ConsentKeys = new()
    {
        [MorvexServiceConsents.AnalyticCookies] = "consent://global/analytic-cookies",
        [MorvexServiceConsents.CustomizedExperiences] = "consent://global/customized-experiences",
        [MorvexServiceConsents.MarketingCookies] = "consent://global/marketing-cookies",
        [MorvexServiceConsents.ReceiveNotifications] = "consent://global/receive-notifications",
        [MorvexServiceConsents.SharePhotos] = "consent://global/share-photos",
        [MorvexServiceConsents.ShareVideos] = "consent://global/share-videos",
    };

    public bool IsLoggedIn => root?.MorvexidService.IsAuthenticated ?? false;

    /// <summary>
    /// Whether a login that an earlier run stored waits for the services, which could not be reached for it: the player is
    /// logged in on it once they answer.
    /// </summary>
    public bool IsLoginWaitingForServices => !IsLoggedIn && root?.MorvexidService is { HasSessionToResume: true };

    public IUserProfile? UserProfile => IsLoggedIn ? Root.ProfileService.UserProfile : null;

    private MorvexRoot Root => root ?? throw new InvalidOperationException("The SDK has not been started.");

    private bool IsAdult => AgeGateResponse.AgeStatus == AgeGateStatus.Adult;

    public bool HasConsent(MorvexServiceConsents kind) =>
        IsLoggedIn && ConsentKeys.TryGetValue(kind, out var key) && Root.Session.Consents.Contains(key);

    public bool HasConsents() => IsLoggedIn && Root.Session.Consents.Count > 0;

    /// <summary>Whether the last login failed because the browser never came back to the game, as when its time ran out.</summary>
    public bool BrowserNeverCameBack { get; private set; }

    /// <summary>Whether the last login failed because the services could not be reached, so that no page was opened.</summary>
    public bool ServicesUnreachable { get; private set; }

    /// <summary>Whether the last login ended with the player not allowing the game to use their account.</summary>
    public bool LoginRefused { get; private set; }

    /// <summary>Returns whether the player is logged in afterwards.</summary>
    public async Task<bool> LoginAsync()
    {
        BrowserNeverCameBack = false;
        ServicesUnreachable = false;
        LoginRefused = false;
        if (IsLoggedIn)
            return true;

        // The login's page is the services' own: while they cannot be reached, as when the game was given an address where
        // nothing listens, the browser would only wait on a page that never comes. Services that answer again take back a
        // login that the game holds from an earlier run, and no page is needed.
        if (!await CheckConnectivityAsync())
        {
            Log.Warning("The services cannot be reached, so the login's page is not opened.");
            ServicesUnreachable = true;
            return false;
        }

        if (IsLoggedIn)
            return true;

        if (await Attempt.Succeeds(LogInInBrowserAsync) && IsLoggedIn)
            InternalOnLoggedIn();
        return IsLoggedIn;

        async Task LogInInBrowserAsync()
        {
            try
            {
                await Root.MorvexidService.Login(IsAdult);
            }
            catch (MorvexIDAuthenticationException e) when (e.BrowserNeverCameBack || e.Refused)
            {
                (BrowserNeverCameBack, LoginRefused) = (e.BrowserNeverCameBack, e.Refused);
                throw;
            }
        }
    }

    /// <summary>Stops waiting for the browser, which fails the login, profile edit or request for consent.</summary>
    public void CancelBrowserAction() => root?.MorvexidService.CancelBrowserAction();

    /// <summary>Returns whether the player is logged out afterwards.</summary>
    /// <param name="keepAgeGateAnswer">
    /// For a log-out after which the same player plays on, as when they decline the cloud save of the account they have just
    /// logged in to: the age that they gave stays theirs, and their next login opens the pages for that age.
    /// </param>
    public async Task<bool> LogoutAsync(bool keepAgeGateAnswer = false)
    {
        // The session is cleared before the account pages hear of the log-out, and a request refused meanwhile would pass
        // for a session that the services ended.
        sessionHeld = false;
        if (IsLoggedIn && await Attempt.Succeeds(() => Root.MorvexidService.Logout()) && !IsLoggedIn)
            InternalOnLoggedOut(keepAgeGateAnswer);
        sessionHeld = IsLoggedIn;
        return !IsLoggedIn;
    }

    /// <summary>Asks a parent for verified consent, and applies whatever comes of it.</summary>
    public async Task InitiateVPCAsync()
    {
        var before = GetConsentSource();
        await Attempt.Succeeds(() => Root.MorvexidService.InitiateVPC());
        UpdateConsentToTrack();
        if (before == ConsentSource.None && GetConsentSource() != ConsentSource.None)
            Attempt.Run(QuarvelAnalytics.Actions.SendConsentGivenEvent);
    }

    /// <summary>The account page, where the player may have changed their picture: every copy of it is fetched again.</summary>
    public async Task<bool> EditProfileAsync()
    {
        if (!IsLoggedIn || UserProfile?.UserID is not { Length: > 0 } user)
            return false;
        var edited = await Attempt.Succeeds(() => Root.MorvexidService.EditProfile(IsAdult));
        foreach (var kind in Enum.GetValues<AvatarImageType>())
        {
            if (FetchAvatarUrl(user, kind) is { } address)
                QuarvelGlobals.StreamedTexManager.RefreshTexture(address);
        }
        return edited;
    }

    /// <summary>Completes when the panel has been closed.</summary>
    public Task<bool> OpenPolicyPanelAsync() => Attempt.Succeeds(async () =>
    {
        var ui = Root.NexapodUIService;
        var closed = new TaskCompletionSource();
        void OnClosed() => closed.TrySetResult();
        ui.WindowClosed += OnClosed;
        try
        {
            ui.OpenPolicyPanel();
            await closed.Task;
        }
        finally
        {
            ui.WindowClosed -= OnClosed;
        }
    });

    public Task<Result> CheckParentalGateAsync() => Attempt.OrElse(Result.UserCancelled, () =>
    {
        var answer = new TaskCompletionSource<Result>();
        Root.NexapodUIService.ShowParentalGate(result => answer.TrySetResult(result));
        return answer.Task;
    });

    // Wherever the desktop could not show a page, the player is shown its address to open by hand; a step that waits on
    // the browser goes on waiting, and takes the box away when it ends. The wait keeps the address too, once the box is
    // closed.
    private static void OnBrowserNotOpened(string address)
    {
        if (App.OpenableAddress(address)?.AbsoluteUri is not { } shown)
            return;
        var ui = QuarvelGlobals.UIManager;
        ui.ShowAddressWhileWaiting(shown);
        ui.ShowAddressToCopyAsync(shown, ui.BrowserWaitEnded).Forget();
    }

    /// <summary>
    /// Raised when the player's session has ended without them, as when the services refused its tokens after the account's
    /// password was given anew: what the account held here is let go first.
    /// </summary>
    public event Action? SessionEnded;

    // Whether a player was logged in since the last log-out of the game's own, so that a session's end is told only once.
    private bool sessionHeld;

    // A session can also end by itself, or turn out to be good after start-up has stopped waiting for it.
    private void OnAuthenticationChanged()
    {
        sessionHeld |= IsLoggedIn;
        UpdateConsentToTrack();
        ClearFeed();
    }

    // A refused refresh has already cleared the session by the time it is told, so a player who was logged in is no more.
    // A refresh that could not reach the services leaves the session as it was, and the player logged in.
    private void OnReceivedUnauthorized()
    {
        if (IsLoggedIn || !sessionHeld)
            return;
        Log.Warning("The services refused the session's tokens, as after a new password: the player is logged out.");
        ForgetAccount();
        SessionEnded?.Invoke();
        QuarvelGlobals.Find<UIManager>()?.OpenMessageBoxAsync(
                MessageBoxButtons.OK,
                Quarvel.Options.Localisation.LanguageManager.GetLocString("Logged Out"),
                Quarvel.Options.Localisation.LanguageManager.GetLocString(SessionEndedText))
            .Forget("Telling that the session ended");
    }

    /// <summary>
    /// Raised when a login that an earlier run stored, and that the services could not be reached for at the start, has
    /// been taken back now that they answer.
    /// </summary>
    public event Action? SessionResumed;

    // Once start-up has ended, the login taken back is followed as the start follows a stored one; during start-up, the
    // start itself does so.
    private async Task ResumeSessionAsync()
    {
        if (root?.MorvexidService is not { HasSessionToResume: true } account)
            return;

        try
        {
            await account.ResumeSession();
        }
        catch (Exception e) when (e is CoreNetworkException or Newtonsoft.Json.JsonException or MorvexIDAuthenticationException)
        {
            Log.Warning($"The stored login could not be taken back yet, and is tried again when the services next answer: {e.Message}");
            return;
        }

        if (!IsLoggedIn || !IsInitialised)
            return;
        Log.Info("The stored login was taken back, now that the services answer.");
        InternalOnLoggedIn();
        Attempt.Notify(() => SessionResumed?.Invoke(), nameof(SessionResumed));
    }

    private const string SessionEndedText =
        "Your Morvex® login is no longer accepted, as happens when the account's password is changed, so you have been logged out. Log in again to go on.";

    private void InternalOnLoggedIn()
    {
        UpdateConsentToTrack();
        ClearFeed();
        UpdateNotifications();
    }

    private void InternalOnLoggedOut(bool keepAgeGateAnswer)
    {
        ForgetAccount();
        if (!keepAgeGateAnswer)
            DiscardAgeGateResponse();
    }

    // What the account held here. The age gate's answer is the player's, not the account's: it goes with a log-out, after
    // which someone else may play, and stays when the services ended the session by themselves.
    private void ForgetAccount()
    {
        sessionHeld = false;
        ResetAppState();
        ResetNotificationData();
        ForgetFriends();
        ForgetOwnUploads();
        ForgetReactions();
        ClearFeed();
    }
}
