using Microsoft.Playwright;

namespace Tovarra.Playthrough;

/// <summary>
/// The fields and buttons of the account pages by the names that their forms post, which are the same in every language the
/// pages speak; their words follow the game's language.
/// </summary>
internal static partial class AccountPage
{
    public static ILocator AccountName(this IPage page) => page.Locator("#field-name");

    public static ILocator DisplayName(this IPage page) => page.Locator("#field-displayName");

    public static ILocator Password(this IPage page) => page.Locator("#field-password");

    public static ILocator PasswordAgain(this IPage page) => page.Locator("#field-password2");

    /// <summary>"I am 18 or older." on a grown-up's sign-up.</summary>
    public static ILocator GrownUp(this IPage page) => page.Locator("input[name=grownup]");

    public static ILocator LogInButton(this IPage page) => page.Locator("form[action='/id/login'] button[type=submit]");

    public static ILocator MakeMyAccountButton(this IPage page) => page.Locator("form[action='/id/signup'] button[type=submit]");

    /// <summary>The login's link to the sign-up.</summary>
    public static ILocator MakeAnAccountLink(this IPage page) => page.Locator("a[href^='/id/signup']");

    /// <summary>The choice of account's "Continue as" the account that the browser is logged in as.</summary>
    public static ILocator ContinueAsButton(this IPage page) => page.Locator("button[name=choice][value=continue]");

    /// <summary>"Allow" on the page that lets the game use the account, and "Save" on a parent's OK.</summary>
    public static ILocator AllowButton(this IPage page) => page.Locator("button[name=choice][value=allow]");

    /// <summary>"Not now" on the page that asks whether the game may use the account.</summary>
    public static ILocator NotNowButton(this IPage page) => page.Locator("button[name=choice][value=deny]");

    /// <summary>"Save" on the account's own page.</summary>
    public static ILocator SaveButton(this IPage page) => page.Locator("button[name=choice][value=save]");

    /// <summary>"Back to the game" on the account's own page, which changes nothing.</summary>
    public static ILocator BackToTheGameButton(this IPage page) => page.Locator("button[name=choice][value=cancel]");

    /// <summary>A face to pick on the account page, by its name in English, such as Berry.</summary>
    public static ILocator Look(this IPage page, string name) =>
        page.Locator($"input[name=avatar][value='{name.ToLowerInvariant()}']");

    /// <summary>A parent's tick for sharing photos or videos: "photos" or "videos".</summary>
    public static ILocator ShareConsent(this IPage page, string what) =>
        page.Locator($"input[name=consent][value='consent://global/share-{what}']");

    public static ILocator ParentsYear(this IPage page) => page.Locator("#field-parentYear");

    /// <summary>"I am this player's parent or guardian."</summary>
    public static ILocator Guardian(this IPage page) => page.Locator("input[name=guardian]");

    /// <summary>
    /// Waits for the page with which the game's own listener answers the browser that came back to it, at the root of its
    /// address where every account page lies under /id/, and which speaks the pages' language.
    /// </summary>
    public static async Task ExpectBackInTheGameAsync(this IPage page)
    {
        // Its address and its heading are what tell the player they are back; what it links from the services may still be
        // loading on a busy machine, and its load is not waited for. The address is watched rather than waited for as a
        // navigation: a page that is there already would be waited on until it has loaded.
        await Assertions.Expect(page).ToHaveURLAsync(BackInTheGame(), new() { Timeout = 60_000 });
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToBeVisibleAsync(new() { Timeout = 60_000 });
        await page.ExpectInTheGamesLanguageAsync();
    }

    // The root of a loopback address of its own, where every account page lies under /id/.
    [System.Text.RegularExpressions.GeneratedRegex(@"^http://127\.0\.0\.1:[0-9]+/$")]
    private static partial System.Text.RegularExpressions.Regex BackInTheGame();

    /// <summary>Checks that a page of the account pages is in the language that the game is played in.</summary>
    public static Task ExpectInTheGamesLanguageAsync(this IPage page) =>
        Assertions.Expect(page.Locator("html")).ToHaveAttributeAsync("lang", PagesLanguage);

    // The pages speak the language of the game's table, English where they have none of theirs.
    private static string PagesLanguage =>
        Quarvel.Options.Localisation.LanguageManager.CurrentLanguage is { Length: >= 2 } table && table[..2] is "fr" or "de"
            ? table[..2]
            : "en";
}
