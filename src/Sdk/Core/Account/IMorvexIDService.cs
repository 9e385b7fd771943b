namespace Morvex.Core;

/// <summary>Logs the player in and out, and opens the account system's pages. A task fails when its step does.</summary>
public interface IMorvexIDService
{
    event Action? OnAuthenticationChanged;

    /// <summary>Raised once any stored session has been looked into. A handler added after that is called at once.</summary>
    event Action OnInitialized;

    bool IsAuthenticated { get; }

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
}
