using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.Progression;
using Quarvel.UI;

namespace Quarvel.PlayerData;

// The account, the language and what the device can do.
internal sealed partial class PlayerSettingsHandler
{
    private const int AmpleMemoryMegabytes = 2500;

    private const string BrowserNeverCameBack =
        "The login page never sent your browser back to the game, so you are not logged in. Log in again and finish on the "
        + "page that opens; if no page opens, open the address that the game shows while it waits.";

    private const string LoginRefused =
        "You chose not to allow Tovarra to use your Morvex® account, so you are not logged in. To log in, press Log in again "
        + "and choose Allow.";

    private const string ServicesUnreachable =
        "The Morvex® services could not be reached, so you cannot log in now. Please try again later.";

    /// <summary>A login brought in data from the cloud, whose content may have to be downloaded.</summary>
    public bool ShouldCheckForUpdates { get; set; }

    public bool LowMemoryDevice { get; private set; }

    public bool IsLoggedIn => Services.IsLoggedIn;

    private static MorvexServiceController Services => QuarvelGlobals.MorvexServices;

    public void InitialiseDeviceCapabilities() =>
        LowMemoryDevice = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024) is > 0 and < AmpleMemoryMegabytes;

    /// <param name="localeOverride">In hyphen form. The game takes it only if it has that language.</param>
    /// <param name="save">Also writes the language file, which is read before the player's data.</param>
    public async Task SetLocaleOverrideAsync(string localeOverride, bool save)
    {
        if (LanguageManager.AvailableLocales.Contains(localeOverride.Replace('-', '_'), StringComparer.OrdinalIgnoreCase))
        {
            Player.LocalDevice.LocaleOverride = localeOverride;
            if (save)
                await LanguageManager.SaveLocaleOverrideAsync(localeOverride);
        }

        QuarvelGlobals.Find<MorvexServiceController>()?.Locale = localeOverride;
    }

    /// <summary>Offers to log in if need be. An action asks <see cref="PassLoginGateAsync"/>, which goes on to the update check.</summary>
    public async Task<bool> LoginRequiredAsync()
    {
        if (IsLoggedIn)
            return true;
        if (!await UI.OpenBlockerMessageBoxAsync(ContentBlocker.LoginBlocker))
            return false;

        var (loggedIn, cancelled) = await LoginInBrowserAsync();
        return (loggedIn || !cancelled) && await CompleteLoginAsync(loggedIn);
    }

    /// <summary>
    /// The gate of an action that needs an online account: offers a login if need be, and when the login brought data
    /// from the cloud, hands over to the start-up flow's update check instead. True when the action may go on.
    /// </summary>
    /// <param name="loginRequired">False where only the update check applies.</param>
    /// <param name="beforeUpdateCheck">What the caller closes before the update check takes over the screen.</param>
    public async Task<bool> PassLoginGateAsync(bool loginRequired = true, Func<Task>? beforeUpdateCheck = null)
    {
        if (loginRequired && !await LoginRequiredAsync())
            return false;
        if (!ShouldCheckForUpdates)
            return true;

        if (beforeUpdateCheck is not null)
            await beforeUpdateCheck();
        QuarvelGlobals.GameController.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
        return false;
    }

    public async Task<bool> LoginAsync()
    {
        var (loggedIn, cancelled) = await LoginInBrowserAsync();
        return (loggedIn || !cancelled) && await CompleteLoginAsync(loggedIn);
    }

    /// <summary>
    /// Waits for the login in the browser under a spinner with a Cancel that stops the wait, so that a player who closed
    /// the page is not kept behind "Logging In..." until the browser's time runs out. Only the login itself waits under
    /// the spinner: what it has to say comes after, with nothing over it.
    /// </summary>
    private async Task<(bool LoggedIn, bool Cancelled)> LoginInBrowserAsync()
    {
        var (loggedIn, cancelled) = await UI.WaitOnBrowserAsync(LanguageManager.GetLocString("Logging In..."), Services.LoginAsync);
        return (loggedIn, cancelled && !loggedIn);
    }

    private async Task<bool> CompleteLoginAsync(bool loggedIn)
    {
        if (!loggedIn)
        {
            // A wait that ran out says what happened and what to do, rather than only that the login failed.
            if (Services.BrowserNeverCameBack)
                await AskAsync(MessageBoxButtons.OK, "Your Browser Never Came Back", BrowserNeverCameBack);
            else if (Services.ServicesUnreachable)
                await AskAsync(MessageBoxButtons.OK, "Login Failed", ServicesUnreachable);
            else if (Services.LoginRefused)
                await AskAsync(MessageBoxButtons.OK, "Tovarra Not Allowed", LoginRefused);
            else
                await AskAsync(MessageBoxButtons.OK, "Login Failed", "Failed to login");
            return false;
        }

        if (Services.AgeGateResponse.AgeStatus != AgeGateStatus.Adult && !Services.HasConsents())
        {
            await AskAsync(
                MessageBoxButtons.OK, "Thank you for logging in", "Now we need to get permission to allow some features.");
            await UI.WaitOnBrowserAsync(Services.InitiateVPCAsync);
        }

        // The player may decline the account's cloud save here, and so be logged out again.
        await UpdateFromAppStateAsync();
        if (!IsLoggedIn)
            return false;

        ProgressionMetrics.LogInSuccess();
        if (Choices.FirstTimeSignUp)
            await GiveSignUpRewardAsync();
        return true;
    }

    public Task LogoutAsync() => Services.LogoutAsync();

    public string GetProfileId() => Services.UserProfile?.UserID ?? "";

    public string GetProfileName() => Services.UserProfile?.DisplayName ?? "";

    public Texture? GetProfileTexture2D() => Services.UserProfile?.Avatar ?? UI.GetImage<Texture>("ProfileImage");

    public bool IsPlayerProfile(string? userId) => userId == Services.UserProfile?.UserID;

    public bool IsPlayerProfile(IUserProfile? userProfile) => userProfile is null || IsPlayerProfile(userProfile.UserID);

    private async Task GiveSignUpRewardAsync()
    {
        // Cleared first: the Notes are saved at once, and quitting at the welcome must not earn them twice.
        Choices.FirstTimeSignUp = false;
        var reward = Config.RewardsSettings;
        ProgressionMetrics.AddUnlockedItem(reward.FirstSignUpItemReward.Id);
        AddNotes(reward.FirstSignUpCurrencyReward);
        await UI.OpenBlockerMessageBoxAsync(ContentBlocker.WelcomeBlocker, reward.FirstSignUpItemReward.Id);
        await SaveSettingsAsync();
    }
}
