using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The pages about the game that its settings open in the browser once a grown-up has done the sum: what the game is, how
/// children are kept safe in it, whom to ask, and where feedback goes. They are the services' own, framed like the account
/// pages, and say only what is so of this game and these services. They speak the game's language when it names one, and
/// otherwise the browser's, in English, French or German.
/// </summary>
internal static partial class GamePages
{
    public const string AboutAddress = "/themes/tovarra/about/";
    public const string ChildSafetyAddress = "/themes/tovarra/child-safety/";
    public const string ContactAddress = "/service/";
    public const string FeedbackAddress = "/survey";

    /// <summary>The query parameter by which the game names the language it is played in.</summary>
    public const string LanguageParameter = "lang";

    private static readonly string[] Addresses = [AboutAddress, ChildSafetyAddress, ContactAddress, FeedbackAddress];

    public static void Map(IEndpointRouteBuilder routes)
    {
        foreach (var address in Addresses)
            routes.MapGet(address, (HttpRequest request) => Show(address, request));
    }

    private static IResult Show(string address, HttpRequest request)
    {
        var language = LanguageOf(request, Texts.ContainsKey);
        var pages = Texts[language];
        var (title, body) = pages[address];
        // A link's words are kept on one line, so that a line breaks only between two links.
        var links = string.Join(" · ", Addresses.Where(other => other != address).Select(other =>
            $"""<a href="{E(other)}?{LanguageParameter}={language}">{E(pages[other].Title).Replace(" ", "&nbsp;", StringComparison.Ordinal)}</a>"""));
        // The account page that a page names opens in the same language.
        body = body.Replace("href=\"/id/account\"", $"href=\"/id/account?{LanguageParameter}={language}\"", StringComparison.Ordinal);
        return Render(title, $"""
            {body}
            <p class="foot">{links}</p>
            """, language: language);
    }

    /// <summary>
    /// The language a page is shown in: the game's own word first, since the player chose it in the game; then the first of
    /// the browser's that is served; else English.
    /// </summary>
    public static string LanguageOf(HttpRequest request, Func<string, bool> served)
    {
        if (Served(request.Query[LanguageParameter].ToString()) is { } asked)
            return asked;
        foreach (var wanted in request.Headers.AcceptLanguage.ToString().Split(','))
        {
            if (Served(wanted.Split(';')[0]) is { } accepted)
                return accepted;
        }

        return "en";

        string? Served(string tag)
        {
            var language = tag.Trim().Split('-', '_')[0].ToLowerInvariant();
            return served(language) ? language : null;
        }
    }
}
