namespace Morvex.Core;

/// <summary>Logs the player in and out, and opens the account system's pages. A task fails when its step does.</summary>
public interface IMorvexIDService
{
    event Action? OnAuthenticationChanged;

    /// <summary>Raised once any stored session has been looked into. A handler added after that is called at once.</summary>
    event Action OnInitialized;

    /// <summary>
    /// Raised with the address of a page that the desktop could not show. A step that waits on the browser goes on waiting,
    /// so that the player can open the address by hand.
    /// </summary>
    event Action<string>? BrowserNotOpened;

    /// <summary>
    /// The language that the app is played in, as a tag such as fr_FR, which the account pages are opened in; without one,
    /// or while it names none, they are opened in the SDK's own.
    /// </summary>
    Func<string?>? PagesLanguage { set; }

    bool IsAuthenticated { get; }

    /// <summary>
    /// Whether a stored session waits for its user to be logged in on it, as when the services could not be reached for its
    /// profile at the start.
    /// </summary>
    bool HasSessionToResume { get; }

    /// <summary>Fetches the profile of the session that waits and logs its user in, as the start would have; it fails as the download does.</summary>
    Task ResumeSession();

    Task Login(bool adult);

    Task Register(bool adult);

    Task RegisterPlayAccount();

    /// <summary>Turns a play account into a full one.</summary>
    Task Upgrade(bool adult);

    Task EditProfile(bool adult);

    /// <summary>Opens the page on which a parent gives verified consent.</summary>
    Task InitiateVPC();

    /// <summary>Takes over tokens that were obtained on another device.</summary>
    void LoginFromDeviceFlow(AuthenticationModel data);

    Task Logout();

    /// <summary>Stops waiting for the browser, which fails the step that opened it.</summary>
    void CancelBrowserAction();

    /// <summary>Shows a page in the player's browser; false, with <see cref="BrowserNotOpened"/> raised, when it could not.</summary>
    Task<bool> OpenBrowserAsync(string address);
}
