using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The page that the game's building-instructions button opens in the browser, for all toys or for one product number.
/// There are no instructions to give here, and the page says so in place of an error.
/// </summary>
internal static class BuildInstructionsEndpoints
{
    private const string Page = """
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>Tovarra building instructions</title>
        <style>body{{background:#0a0c23;color:#fff;font-family:Quicksand,sans-serif;text-align:center;padding:4em 1em}}
        h1{{color:#ffd24a}}p{{color:#cdc5f7;font-size:1.3em}}</style></head>
        <body><h1>Building instructions</h1><p>{0}</p>
        <p>The instructions for building Tovarra toys are not on this computer. Those that came with your toy still apply.</p></body></html>
        """;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/go/build/", () => Show("Every Tovarra toy"));
        routes.MapGet("/go/build/{product}", (string product) =>
            long.TryParse(product, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                ? Show(string.Format(CultureInfo.InvariantCulture, "Product {0}", number))
                : Results.NotFound());
    }

    private static IResult Show(string what) =>
        Results.Content(string.Format(CultureInfo.InvariantCulture, Page, what), "text/html; charset=utf-8");
}
