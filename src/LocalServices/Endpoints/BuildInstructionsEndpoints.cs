using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The page that the game's building-instructions button opens in the browser, for all toys or for one product number.
/// Tovarra's toys come whole into the virtual room, and the page says how they are set up there, in the language that the
/// game names or else the browser's, as the other pages about the game do.
/// </summary>
internal static class BuildInstructionsEndpoints
{
    // (title, the lead for all toys, the lead for one toy with its number in place of {0}, the steps, the link's words)
    private static readonly Dictionary<string, (string Title, string All, string One, string Steps, string About)> Texts = new()
    {
        ["en"] = ("Building instructions",
            "Tovarra's toys come whole: there is nothing to build by hand.",
            "Toy number {0} comes whole: there is nothing to build by hand.",
            """
            <li>The toys stand in the virtual room that the game's camera films. Take a figure, a music tile or the stage model
            from the toy box at the right of the window and put it on the table.</li>
            <li>The stage model's modules are turned in the toy box, each to the side that the stage should show.</li>
            <li>To scan a bandmate, put its figure and its music tiles on the scan base from the toy box, and hold the camera over
            them.</li>
            """,
            "About Tovarra"),
        ["fr"] = ("Instructions de montage",
            "Les jouets de Tovarra arrivent entiers : il n'y a rien à monter à la main.",
            "Le jouet numéro {0} arrive entier : il n'y a rien à monter à la main.",
            """
            <li>Les jouets se trouvent dans la pièce virtuelle que filme la caméra du jeu. Prends une figurine, une tuile musicale
            ou la maquette de scène dans le coffre à jouets à droite de la fenêtre, et pose-la sur la table.</li>
            <li>Les modules de la maquette de scène se tournent dans le coffre à jouets, chacun vers le côté que la scène doit
            montrer.</li>
            <li>Pour scanner un musicien, pose sa figurine et ses tuiles musicales sur le socle de scan du coffre à jouets, et
            tiens la caméra au-dessus.</li>
            """,
            "À propos de Tovarra"),
        ["de"] = ("Bauanleitung",
            "Die Spielzeuge von Tovarra kommen fertig: Von Hand ist nichts zu bauen.",
            "Spielzeug Nummer {0} kommt fertig: Von Hand ist nichts zu bauen.",
            """
            <li>Die Spielzeuge stehen im virtuellen Raum, den die Kamera des Spiels filmt. Nimm eine Figur, ein Musikplättchen
            oder das Bühnenmodell aus der Spielzeugkiste rechts im Fenster und stell es auf den Tisch.</li>
            <li>Die Module des Bühnenmodells werden in der Spielzeugkiste gedreht, jedes zu der Seite, die die Bühne zeigen
            soll.</li>
            <li>Um ein Bandmitglied zu scannen, stell seine Figur und seine Musikplättchen auf den Scan-Sockel aus der
            Spielzeugkiste und halte die Kamera darüber.</li>
            """,
            "Über Tovarra"),
    };

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/go/build/", (HttpRequest request) => Show(null, request));
        routes.MapGet("/go/build/{product}", (string product, HttpRequest request) =>
            long.TryParse(product, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                ? Show(number, request)
                : Results.NotFound());
    }

    private static IResult Show(long? product, HttpRequest request)
    {
        var language = GamePages.LanguageOf(request, Texts.ContainsKey);
        var texts = Texts[language];
        var lead = product is { } number ? string.Format(CultureInfo.InvariantCulture, texts.One, number) : texts.All;
        return Render(texts.Title, $"""
            <p class="lead">{E(lead)}</p>
            <ul class="grants">
            {texts.Steps}
            </ul>
            <p class="foot"><a href="{E(GamePages.AboutAddress)}?{GamePages.LanguageParameter}={language}">{E(texts.About)}</a></p>
            """, language: language);
    }
}
