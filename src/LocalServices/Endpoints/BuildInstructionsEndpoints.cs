using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The page that the game's building-instructions button opens in the browser, for all toys or for one product number.
/// Tovarra's toys come whole into the virtual room, and the page says how they are set up there.
/// </summary>
internal static class BuildInstructionsEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/go/build/", () => Show(null));
        routes.MapGet("/go/build/{product}", (string product) =>
            long.TryParse(product, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                ? Show(number)
                : Results.NotFound());
    }

    private static IResult Show(long? product) => Render("Building instructions", $"""
        <p class="lead">{(product is { } number
            ? E(string.Format(CultureInfo.InvariantCulture, "Toy number {0} comes whole: there is nothing to build by hand.", number))
            : "Tovarra's toys come whole: there is nothing to build by hand.")}</p>
        <ul class="grants">
        <li>The toys stand in the virtual room that the game's camera films. Take a figure, a music tile or the stage model
        from the toy box at the right of the window and put it on the table.</li>
        <li>The stage model's modules are turned in the toy box, each to the side that the stage should show.</li>
        <li>To scan a bandmate, put its figure and its music tiles on the scan base from the toy box, and hold the camera over
        them.</li>
        </ul>
        <p class="foot"><a href="{E(GamePages.AboutAddress)}">About Tovarra</a></p>
        """);
}
