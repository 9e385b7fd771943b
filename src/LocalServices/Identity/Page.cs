using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Http;

namespace Quarvel.LocalServices.Identity;

/// <summary>The account pages' common frame: the festival backdrop, one card, and nothing fetched from anywhere else.</summary>
internal static class Page
{
    // A form may end at the app's listener: a page that the app opened sends the browser back there when it is done.
    private static readonly string Policy =
        "default-src 'none'; style-src 'self'; script-src 'self'; connect-src 'self'; img-src 'self' data:; font-src 'self'; " +
        $"form-action 'self' {string.Join(' ', IdentityClients.GameRedirectPorts.Select(port => $"http://127.0.0.1:{port}"))}; " +
        "frame-ancestors 'none'; base-uri 'none'";

    /// <summary>The request header with which a page's script sends its form, so that the tab moves on in place.</summary>
    public const string InPlaceHeader = "Tovarra-In-Place";

    /// <summary>Where the answer to such a form sends the browser on, in place of a redirect, which a script cannot read.</summary>
    public const string OnwardHeader = "Tovarra-Onward";

    /// <summary>
    /// Answers a form that a page's script sent with the address that a redirect would have named, for the script to take
    /// the tab there in place of its page; the script's request would otherwise follow the redirect itself, to the app's
    /// listener too, and leave the tab where it was.
    /// </summary>
    public static Task InPlace(HttpContext context, Func<Task> next)
    {
        if (HttpMethods.IsPost(context.Request.Method) && context.Request.Headers[InPlaceHeader] == "1")
        {
            var response = context.Response;
            response.OnStarting(() =>
            {
                if (response.StatusCode is >= 300 and < 400 && response.Headers.Location is [{ Length: > 0 } onward])
                {
                    response.StatusCode = StatusCodes.Status204NoContent;
                    response.Headers.Location = default;
                    response.Headers[OnwardHeader] = onward;
                }

                return Task.CompletedTask;
            });
        }

        return next();
    }

    /// <summary>Escapes text for an element or an attribute.</summary>
    public static string E(string? text) => HtmlEncoder.Default.Encode(text ?? "");

    public static IResult Render(string title, string body, int status = StatusCodes.Status200OK, string language = "en") =>
        new HtmlResult($$"""
            <!doctype html>
            <html lang="{{E(language)}}">
            <head>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <meta name="referrer" content="no-referrer">
            <title>{{E(title)}} · Tovarra</title>
            <link rel="stylesheet" href="/id/assets/site.css">
            <script src="/id/assets/page.js"></script>
            </head>
            <body>
            <div class="lights" aria-hidden="true"><i></i><i></i><i></i></div>
            {{PageAssets.Garland}}
            <main class="card">
            <div class="brand">{{PageAssets.Logo}}<span>Tovarra</span></div>
            <h1>{{E(title)}}</h1>
            {{body}}
            <div data-superseded hidden>
            <h1>{{E(PageWords.Say(language, "This tab is no longer needed"))}}</h1>
            <p class="lead">{{E(PageWords.Say(language, "The game opened this page again in another tab, and waits for that one. You can close this tab."))}}</p>
            </div>
            </main>
            </body>
            </html>
            """, status);

    /// <summary>A page of one sentence, its title and text given in English and shown in the page's language.</summary>
    public static IResult Message(string title, string text, string language = "en") =>
        Render(PageWords.Say(language, title), $"""<p class="lead">{E(PageWords.Say(language, text))}</p>""", language: language);

    public static IResult Problem(int status, string title, string text, string language = "en") => Render(
        PageWords.Say(language, title),
        $"""<p class="lead">{E(PageWords.Say(language, text))}</p><p class="small">{E(PageWords.Say(language, "Go back to the game and try again."))}</p>""",
        status,
        language);

    /// <summary>A text with a player's name put in place of "{0}", the name on a line of its own box.</summary>
    public static string Named(string text, string name) =>
        string.Join($"""<span class="name">{E(name)}</span>""", text.Split("{0}").Select(E));

    /// <summary>A line that says what was wrong with the form, read out by screen readers when it appears.</summary>
    public static string Alert(string? text) =>
        string.IsNullOrEmpty(text) ? "" : $"""<p class="alert" role="alert">{E(text)}</p>""";

    public static string Hidden(string name, string? value) => $"""<input type="hidden" name="{E(name)}" value="{E(value)}">""";

    public static string Field(
        string name, string label, string type, string? value = null, string? hint = null, string? extra = null)
    {
        var id = "field-" + name;
        var described = hint is null ? "" : $"""aria-describedby="{E(id)}-hint" """;
        return $"""
            <div class="field"><label for="{E(id)}">{E(label)}</label>
            <input id="{E(id)}" name="{E(name)}" type="{E(type)}" value="{E(value)}" {described}{extra}>
            {(hint is null ? "" : $"""<small id="{E(id)}-hint">{E(hint)}</small>""")}
            </div>
            """;
    }

    private sealed class HtmlResult(string html, int status) : IResult
    {
        public Task ExecuteAsync(HttpContext context)
        {
            var response = context.Response;
            response.StatusCode = status;
            response.ContentType = "text/html; charset=utf-8";
            response.Headers.ContentSecurityPolicy = Policy;
            response.Headers.CacheControl = "no-store";
            response.Headers.XContentTypeOptions = "nosniff";
            response.Headers["Referrer-Policy"] = "no-referrer";
            return response.WriteAsync(html);
        }
    }
}
