namespace Morvex.Core;

/// <summary>What has happened when the browser comes back to the game, which the page it is answered with says.</summary>
internal enum BrowserReturn
{
    /// <summary>A login or a sign-up.</summary>
    Authorized,

    /// <summary>The account's own page, where a name or a picture was changed.</summary>
    AccountSaved,

    /// <summary>Another visit to the account pages, such as a parent's answer or an upgrade.</summary>
    Done,
}
