using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using Microsoft.AspNetCore.Routing;
using Microsoft.EntityFrameworkCore;
using OpenIddict.EntityFrameworkCore.Models;
using static OpenIddict.Abstractions.OpenIddictConstants;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// How the pages that the app opens for a logged-in player (parental consent, the account's settings) learn who it is and
/// where to send the browser back: a one-time token after "#", and a return address that must be the app's own listener.
/// </summary>
internal static class AppVisit
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost("/id/session", async (
        HttpContext context, IAntiforgery forms, IdentityDatabase database, OneTimeTokens tokens) =>
    {
        if (await AccountPages.ReadFormAsync(context, forms) is not { } form)
            return AccountPages.Expired(context);

        var onward = AccountPages.Onward(form["returnUrl"]);
        // The access token that asked for the link must still stand: a reset of the password since has ended it.
        if (tokens.Redeem(form["ott"]) is not { } issued
            || !await database.Set<OpenIddictEntityFrameworkCoreToken>()
                .AnyAsync(token => token.Id == issued.AccessTokenId && token.Status == Statuses.Valid)
            || await database.Accounts.FindAsync(issued.AccountId) is not { } account)
        {
            return Problem(StatusCodes.Status400BadRequest, "This link has run out",
                "Open the page from the game again, or log in here.", PageWords.LanguageOf(context));
        }

        await AccountPages.LogInBrowserAsync(context, account);
        return onward is null
            ? Message("You're logged in", "You can close this window.", PageWords.LanguageOf(context))
            : Results.Redirect(onward);
    });

    /// <summary>The app's loopback listener that a page may send the browser back to, or null for any other address.</summary>
    public static string? GameListener(string? returnUrl)
    {
        if (!Uri.TryCreate(returnUrl, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttp
            || address.Host != "127.0.0.1" || !IdentityClients.GameRedirectPorts.Contains(address.Port)
            || address.AbsolutePath != "/" || address.Query.Length > 0 || !string.IsNullOrEmpty(address.UserInfo))
            return null;

        return address.AbsoluteUri;
    }

    /// <summary>
    /// A form that hands the token after "#" to <c>/id/session</c> as soon as the page has loaded, so that the app's player is
    /// the one logged in here even if the browser was logged in as somebody else. Without a token it does nothing.
    /// </summary>
    public static string SessionForm(HttpContext context, IAntiforgery forms)
    {
        var tokens = forms.GetAndStoreTokens(context);
        return $"""
            <form method="post" action="/id/session" data-submit-at-once>{PageWords.Kept(PageWords.LanguageOf(context))}
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden("returnUrl", Here(context))}
            <input type="hidden" name="ott" value="" data-from-fragment>
            </form>
            """;
    }

    /// <summary>
    /// A page of a logged-in browser that the app may have opened with a token: while the token is traded, which reloads the
    /// page as the app's player, the page's own content is kept out of reach and a line says that the account is opening.
    /// An answer given to it meanwhile would be lost in the reload, or be that of whoever the browser was logged in as.
    /// </summary>
    public static string AfterTheSwap(HttpContext context, IAntiforgery forms, string content) => $"""
        {SessionForm(context, forms)}
        <p class="lead" data-while-swapping>{E(PageWords.Say(context, "Opening your account…"))}</p>
        <div data-until-swapped>
        {content}
        </div>
        """;

    /// <summary>
    /// The page a browser sees before it is logged in: it trades its token at once, and offers the login without one.
    /// </summary>
    public static IResult LoggingIn(HttpContext context, IAntiforgery forms)
    {
        var language = PageWords.LanguageOf(context);
        string T(string english) => PageWords.Say(language, english);
        var login = E(PageWords.Keeping("/id/login" + QueryString.Create("returnUrl", Here(context)), language));
        return Render(T("Just a moment"), $"""
            <p class="lead">{E(T("Opening your account…"))}</p>
            {SessionForm(context, forms)}
            <p class="small">{E(T("Nothing happening?"))} <a href="{login}">{E(T("Log in here"))}</a>.</p>
            """, language: language);
    }

    private static string Here(HttpContext context) => context.Request.Path + context.Request.QueryString;

    /// <summary>Sends the browser back to the app, or says that it is done when the app gave no listener.</summary>
    public static IResult Return(HttpContext context, string? returnUrl, string title, string text) =>
        GameListener(returnUrl) is { } listener ? Results.Redirect(listener) : Message(title, text, PageWords.LanguageOf(context));
}
