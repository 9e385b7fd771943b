/*
 * Serves the browser's side of the device login at /id/verify. The GET sends a player who is not
 * logged in to the login page, then shows either a form for the code or a page to confirm it; the
 * POST allows or denies the device. Nothing is kept between the two, so the code travels in the
 * query string and then in a hidden field, and is looked up again when the answer comes. The
 * decision goes to OpenIddict as a sign-in or a forbid, and the browser ends at /id/verify/done.
 */
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using Microsoft.AspNetCore.Routing;
using OpenIddict.Abstractions;
using OpenIddict.Server.AspNetCore;
using QRCoder;
using static OpenIddict.Abstractions.OpenIddictConstants;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// Where a player lets another device log in: they type or follow its short code, check which device asks, and allow it.
/// </summary>
internal static class DevicePages
{
    private const string Scheme = OpenIddictServerAspNetCoreDefaults.AuthenticationScheme;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/id/verify", ShowAsync);
        routes.MapPost("/id/verify", AnswerAsync);
        // This page just reports and changes nothing. The parameter is nullable so that an address
        // without it still works and reads as not allowed.
        routes.MapGet("/id/verify/done", (bool? allowed) => allowed == true
            ? Message("Your device is logged in", "You can close this window and carry on playing there.")
            : Message("Nothing was allowed", "The other device stays logged out."));
    }

    private static async Task<IResult> ShowAsync(HttpContext context, IAntiforgery forms, IdentityDatabase database)
    {
        if (context.GetOpenIddictServerResponse() is { Error: { } error } failure)
            return Problem(StatusCodes.Status400BadRequest, "That code didn't work", failure.ErrorDescription ?? error);

        var userCode = context.GetOpenIddictServerRequest()?.UserCode;
        if (await AccountPages.LoggedInAccountAsync(context, database) is not { } account)
        {
            // The code is kept through the login, as in /id/verify?user_code=BCDF-GHJK, so the
            // player need not type it twice.
            var back = "/id/verify" + (string.IsNullOrEmpty(userCode) ? "" : QueryString.Create(Parameters.UserCode, userCode));
            return Results.Redirect(
                "/id/login" + QueryString.Create([new KeyValuePair<string, string?>("kind", "adult"), new("returnUrl", back)]));
        }

        // This may set the antiforgery cookie, so it has to run before the response starts. Its
        // request token goes into the hidden field of the confirm form.
        var tokens = forms.GetAndStoreTokens(context);
        var asked = await context.AuthenticateAsync(Scheme);
        // OpenIddict turns the user code into a principal that names the asking client, so no
        // client id means that the code is unknown or has run out. Both cases show the same form:
        // without a code it is a plain 200, with a bad one a 400 that has an alert and keeps what
        // was typed.
        if (string.IsNullOrEmpty(userCode) || asked.Principal?.GetClaim(Claims.ClientId) is null)
        {
            return Render("Log in a device", $"""
                <p class="lead">Type the code that your other device shows.</p>
                {Alert(string.IsNullOrEmpty(userCode) ? null : "That code is not one we know, or it has run out.")}
                <form method="get" action="/id/verify">
                {Field(Parameters.UserCode, "Code", "text", userCode, "Like BCDF-GHJK", "required autofocus autocomplete=\"off\"")}
                <div class="actions"><button class="primary" type="submit">Next</button></div>
                </form>
                """, string.IsNullOrEmpty(userCode) ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
        }

        // Built from the scheme and host that this browser used. The phone does not share the
        // browser's cookie, so it goes through the login first and comes back with the same code.
        var here = $"{context.Request.Scheme}://{context.Request.Host}/id/verify"
            + QueryString.Create(Parameters.UserCode, userCode);
        return Render("Log in a device", $"""
            <p class="lead">A device wants to log in to your account. Check that it shows this code:</p>
            <p class="code">{E(userCode)}</p>
            {AccountPages.Who(account)}
            <form method="post" action="/id/verify">
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden(Parameters.UserCode, userCode)}
            <div class="actions">
            <button class="primary" type="submit" name="choice" value="allow">Allow it</button>
            <button class="secondary" type="submit" name="choice" value="deny">It isn't mine</button>
            </div>
            </form>
            <p class="foot">To answer on your phone instead, scan this:</p>
            <img class="qr" alt="A QR code of this page's address" src="data:image/png;base64,{QrPicture(here)}">
            """);
    }

    private static async Task<IResult> AnswerAsync(HttpContext context, IAntiforgery forms, IdentityDatabase database)
    {
        if (await AccountPages.ReadFormAsync(context, forms) is not { } form)
            return AccountPages.Expired(context);
        // The login may have ended while the page was open, so it is looked up again.
        if (await AccountPages.LoggedInAccountAsync(context, database) is not { } account)
            return Results.Redirect("/id/login" + QueryString.Create("kind", "adult"));

        // Anything but "allow" counts as a denial, a missing choice included. The forbid makes
        // OpenIddict reject the code, and RedirectUri is where the browser goes afterwards.
        if (form["choice"] != "allow")
            return Results.Forbid(new AuthenticationProperties { RedirectUri = "/id/verify/done?allowed=false" }, [Scheme]);

        // The code may have run out since the page was shown, so it is checked again before the
        // account is attached to it.
        var asked = await context.AuthenticateAsync(Scheme);
        if (asked.Principal?.GetClaim(Claims.ClientId) is null)
            return Problem(StatusCodes.Status400BadRequest, "That code didn't work", "It is not one we know, or it has run out.");

        // The scopes are those that the device asked for, read from the code's principal and not
        // from the form. No stored consent is looked up here, so there is no authorization id to
        // pass.
        var principal = AccountPrincipal.Create(account, asked.Principal.GetScopes(), authorizationId: null);
        // This signs in the device, not the browser. The device collects its tokens when it next
        // asks /id/token, where TokenAsync loads the account again.
        return Results.SignIn(principal, new AuthenticationProperties { RedirectUri = "/id/verify/done?allowed=true" }, Scheme);
    }

    /// <summary>
    /// Level H lets the code be read with roughly 30% of it unreadable, at the price of a denser
    /// picture. Each module is 8 pixels wide, and the PNG is returned as base64 for a data address.
    /// </summary>
    private static string QrPicture(string text)
    {
        using var generator = new QRCodeGenerator();
        using var code = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.H);
        return Convert.ToBase64String(new PngByteQRCode(code).GetGraphic(8));
    }
}
