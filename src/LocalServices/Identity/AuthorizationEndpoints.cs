/*
 * Decides what OpenIddict answers at the authorise, token, userinfo and logout addresses under
 * /id, once it has read the request. An authorise request may first be sent to the login, account
 * choice or consent page, each time with a return address that repeats the request, so
 * AuthorizeAsync starts again from the top until a stored authorization covers the scopes. Nothing
 * is held in memory between those passes: progress lives in the page cookie, the database and the
 * return address. The token and userinfo handlers read the account's id from the token they are
 * given and load the account afresh. Results go back to OpenIddict as a sign-in, forbid, challenge
 * or sign-out on its scheme.
 */
using System.Collections.Immutable;
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using Microsoft.AspNetCore.Routing;
using OpenIddict.Abstractions;
using OpenIddict.Server.AspNetCore;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// Where the provider hands over to the accounts: who is logged in, what they allowed, and what their tokens say.
/// </summary>
internal static class AuthorizationEndpoints
{
    private const string Scheme = OpenIddictServerAspNetCoreDefaults.AuthenticationScheme;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapMethods("/id/authorize", [HttpMethods.Get, HttpMethods.Post], (Delegate)AuthorizeAsync);
        routes.MapPost("/id/token", TokenAsync);
        routes.MapMethods("/id/userinfo", [HttpMethods.Get, HttpMethods.Post], (Delegate)UserInfoAsync);
        // The cast matters here. A method that takes just an HttpContext also fits
        // RequestDelegate, and that overload would drop the returned IResult and send an empty
        // answer.
        routes.MapMethods("/id/logout", [HttpMethods.Get, HttpMethods.Post], (Delegate)LogOutAsync);
    }

    /// <summary>Which sign-up page an authorise request asks for, from the age rules that the app sends.</summary>
    public static AccountKind KindOf(OpenIddictRequest request)
    {
        // Tested first, so a request that carries both parameters is Adult. A missing parameter is
        // null and matches neither test, so a request that says nothing about age gets Child.
        if (string.Equals((string?)request["adultexperience"], "true", StringComparison.OrdinalIgnoreCase))
            return AccountKind.Adult;
        return string.Equals((string?)request["childsignupexperience"], "ANONYMOUSSIMPLE", StringComparison.OrdinalIgnoreCase)
            ? AccountKind.Play
            : AccountKind.Child;
    }

    private static async Task<IResult> AuthorizeAsync(
        HttpContext context, IdentityDatabase database, IOpenIddictApplicationManager applications,
        IOpenIddictAuthorizationManager authorizations)
    {
        // Error passthrough lets a request that OpenIddict has rejected reach this handler, with
        // the response already holding the error. It is shown as a page before anything else reads
        // the request.
        if (context.GetOpenIddictServerResponse() is { Error: { } error } failure)
            return Page.Problem(StatusCodes.Status400BadRequest, "We couldn't log you in", failure.ErrorDescription ?? error, PageWords.LanguageOf(context));

        var request = context.GetOpenIddictServerRequest() ?? throw new InvalidOperationException("Not an authorise request.");
        var account = await AccountPages.LoggedInAccountAsync(context, database);
        var onward = Onward(request);
        var register = request.HasAcrValue("flow:register") || request.HasAcrValue("flow:registerchild");
        // The pages that the player is sent to speak the language that the game asked for.
        var language = PageWords.LanguageOf(context, request.UiLocales);
        var pages = QueryString.Create(
            [new KeyValuePair<string, string?>("kind", KindOf(request).ToString().ToLowerInvariant()), new("returnUrl", onward),
                new(Endpoints.GamePages.LanguageParameter, language)]);

        // The order of the checks from here on is the order of the player's steps: login, choice
        // of account, refusal, consent. Each redirect leads back to this method, which then gets
        // one check further.
        if (account is null)
        {
            // A request with prompt=none must not show a page, so the app gets an error where
            // others get a redirect. The consent check below keeps the same rule.
            if (request.HasPromptValue(PromptValues.None))
                return Refuse(Errors.LoginRequired, "Nobody is logged in.");
            return Results.Redirect((register ? "/id/signup" : "/id/login") + pages);
        }

        // This ends after one pass because the return address has lost its prompt. Were the prompt
        // kept, coming back from the choice would lead straight to the choice again.
        if (request.HasPromptValue(PromptValues.SelectAccount) || request.HasPromptValue(PromptValues.Login))
            return Results.Redirect("/id/choose" + pages.Add("register", register ? "true" : "false"));

        // Checked before stored authorizations are looked up, so a refusal counts even if the app
        // was allowed earlier.
        if ((string?)request[AccountPages.DeniedParameter] == "true")
            return Refuse(Errors.AccessDenied, "The player did not allow the app.");

        var application = await applications.FindByClientIdAsync(request.ClientId ?? "")
            ?? throw new InvalidOperationException("The client was checked before this point.");
        var applicationId = await applications.GetIdAsync(application);
        var scopes = request.GetScopes();
        // A match must cover all the requested scopes. If openid and profile were allowed and the
        // app now adds offline_access, nothing is found and the player is asked again.
        var granted = await FirstAsync(authorizations.FindAsync(
            account.Id, applicationId, Statuses.Valid, AuthorizationTypes.Permanent, scopes));
        if (granted is null)
        {
            if (request.HasPromptValue(PromptValues.None))
                return Refuse(Errors.ConsentRequired, "The app has not been allowed yet.");
            return Results.Redirect(PageWords.Keeping("/id/consent" + QueryString.Create("returnUrl", onward), language));
        }

        // The authorization's id goes into the principal, which ties the tokens made from it to
        // the consent that allowed them.
        var principal = AccountPrincipal.Create(account, scopes, await authorizations.GetIdAsync(granted));
        return Results.SignIn(principal, authenticationScheme: Scheme);
    }

    // The app's code, refresh token or device code names the account; the token says what the account is now.
    private static async Task<IResult> TokenAsync(HttpContext context, IdentityDatabase database)
    {
        var request = context.GetOpenIddictServerRequest() ?? throw new InvalidOperationException("Not a token request.");
        if (!request.IsAuthorizationCodeGrantType() && !request.IsRefreshTokenGrantType() && !request.IsDeviceCodeGrantType())
            return Refuse(Errors.UnsupportedGrantType, "This grant is not offered.");

        // OpenIddict has already checked the code or refresh token; this yields the principal
        // stored in it. Its subject, scopes and authorization id are carried over, and the rest
        // comes from the account's row, so a changed display name shows at the next refresh.
        var grant = await context.AuthenticateAsync(Scheme);
        if (grant.Principal?.GetClaim(Claims.Subject) is not { } subject
            || await database.Accounts.FindAsync(subject) is not { } account)
            return Refuse(Errors.InvalidGrant, "The account no longer exists.");

        return Results.SignIn(
            AccountPrincipal.Create(account, grant.Principal.GetScopes(), grant.Principal.GetAuthorizationId()),
            authenticationScheme: Scheme);
    }

    private static async Task<IResult> UserInfoAsync(HttpContext context, IdentityDatabase database)
    {
        var token = await context.AuthenticateAsync(Scheme);
        // A token can outlive its account, so a valid token whose subject has no row left is
        // answered as an invalid one.
        if (token.Principal?.GetClaim(Claims.Subject) is not { } subject
            || await database.Accounts.FindAsync(subject) is not { } account)
        {
            return Results.Challenge(Describe(Errors.InvalidToken, "The account no longer exists."), [Scheme]);
        }

        return Results.Json(new Dictionary<string, object>
        {
            [Claims.Subject] = account.Id,
            [Claims.PreferredUsername] = account.UserName,
            [Claims.Name] = account.DisplayName,
            [Claims.Nickname] = account.DisplayName,
            ["isadult"] = account.IsAdult,
            [Claims.EmailVerified] = account.IsVerified,
        });
    }

    // Ends the browser's login on the account pages. The app's own tokens are the app's to forget.
    private static async Task<IResult> LogOutAsync(HttpContext context)
    {
        // The cookie goes first, whatever the request holds, so opening the address by hand logs
        // the browser out too.
        await context.SignOutAsync(IdentityProvider.PageCookie);
        var request = context.GetOpenIddictServerRequest();
        // With a return address, OpenIddict finishes the logout and sends the browser there.
        // Without one there is nowhere to go, so a page is shown.
        if (request?.PostLogoutRedirectUri is not null)
            return Results.SignOut(authenticationSchemes: [Scheme]);

        return Page.Message("You're logged out", "You can close this window and go back to the game.", PageWords.LanguageOf(context));
    }

    /// <summary>
    /// OpenIddict turns the forbid into a protocol error: on an authorise request it goes back to
    /// the app's redirect address, on a token request into the response body.
    /// </summary>
    private static IResult Refuse(string error, string description) => Results.Forbid(Describe(error, description), [Scheme]);

    private static AuthenticationProperties Describe(string error, string description) => new(new Dictionary<string, string?>
    {
        [OpenIddictServerAspNetCoreConstants.Properties.Error] = error,
        [OpenIddictServerAspNetCoreConstants.Properties.ErrorDescription] = description,
    });

    // The same request without its prompt, to come back to once the player has answered it.
    private static string Onward(OpenIddictRequest request)
    {
        // Parameters of a GET and of a POST both end up in a query string. For example,
        // client_id=a&prompt=login&scope=openid becomes /id/authorize?client_id=a&scope=openid.
        var parameters = new List<KeyValuePair<string, string?>>();
        foreach (var (name, value) in request.GetParameters())
        {
            if (name != Parameters.Prompt)
                parameters.Add(new(name, (string?)value));
        }

        return "/id/authorize" + QueryString.Create(parameters);
    }

    /// <summary>
    /// Returns at the first item, which also ends the enumeration and the query behind it; an empty
    /// sequence gives null.
    /// </summary>
    private static async Task<object?> FirstAsync(IAsyncEnumerable<object> items)
    {
        await foreach (var item in items)
            return item;
        return null;
    }
}
