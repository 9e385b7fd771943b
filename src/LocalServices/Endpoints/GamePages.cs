using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The pages about the game that its settings open in the browser once a grown-up has done the sum: what the game is, how
/// children are kept safe in it, whom to ask, and where feedback goes. They are the services' own, framed like the account
/// pages, and say only what is so of this game and these services.
/// </summary>
internal static class GamePages
{
    public const string AboutAddress = "/themes/tovarra/about/";
    public const string ChildSafetyAddress = "/themes/tovarra/child-safety/";
    public const string ContactAddress = "/service/";
    public const string FeedbackAddress = "/survey";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(AboutAddress, About);
        routes.MapGet(ChildSafetyAddress, ChildSafety);
        routes.MapGet(ContactAddress, Contact);
        routes.MapGet(FeedbackAddress, Feedback);
    }

    private static IResult About() => Render("About Tovarra", $"""
        <p class="lead">Tovarra is a music-video game. Build a band of soft vinyl bandmates, put it on a stage, fire music
        tiles in time with the song, and keep the video.</p>
        <ul class="grants">
        <li>Its toys stand in a virtual room that the game's camera films: figures, music tiles and a stage model, taken from
        the toy box at the right of the window.</li>
        <li>Its songs, art, bandmates and stages were all made for it, and come with it.</li>
        <li>Its services run on this computer, inside the game, or on one computer that several games share. Accounts,
        posts and friends are kept there, and nowhere else.</li>
        </ul>
        {Others(AboutAddress)}
        """);

    private static IResult ChildSafety() => Render("Child safety", $"""
        <p class="lead">Tovarra is made for children to play, with a grown-up close by.</p>
        <ul class="grants">
        <li>Its settings ask a grown-up's sum before they lead out of the game: to these pages, the account, the legal notices
        and the credits.</li>
        <li>It asks the player's age at the start. A child's account shares photos and videos only once a parent or
        guardian has allowed it on the account page, and the parent can change that at any time.</li>
        <li>Everything shared waits for moderation before other players see it, and whoever runs these services can reject
        it. Any player can report a post.</li>
        <li>Comments are made of emoji and stickers only, so there is no free text between players.</li>
        <li>Friends are made by a request that the other player must accept, or by showing one's code to a friend in the
        same room.</li>
        <li>Play statistics are sent only once the player has agreed to them, and they go no further than these services.</li>
        </ul>
        {Others(ChildSafetyAddress)}
        """);

    private static IResult Contact() => Render("Contact us", $"""
        <p class="lead">These services belong to whoever runs them, not to a company far away. Nobody reads messages sent
        from here.</p>
        <ul class="grants">
        <li>When the game runs its own services, as it does unless told otherwise, they are on this computer: ask the
        grown-up who looks after it.</li>
        <li>When several games share services, ask the person who started them; they can approve or reject what is shared,
        and look into a report.</li>
        <li>For an account, log in on the <a href="/id/account">account page</a>, where its display name is changed.</li>
        </ul>
        {Others(ContactAddress)}
        """);

    private static IResult Feedback() => Render("Send feedback", $"""
        <p class="lead">Thank you for wanting to tell us. Tovarra sends nothing to its makers, so there is no form here: what
        you wrote would reach no one.</p>
        <ul class="grants">
        <li>Tell the grown-up who looks after this computer, or the person who runs the services that your game shares.</li>
        <li>When something went wrong, the game wrote what happened to <b>game.log</b> in its data folder
        (<b>~/.local/share/tovarra</b> unless it was started with another). It helps whoever looks into it.</li>
        </ul>
        {Others(FeedbackAddress)}
        """);

    // The other pages of the set, so that a reader can go on from any of them.
    private static string Others(string here)
    {
        (string Address, string Title)[] pages =
        [
            (AboutAddress, "About"), (ChildSafetyAddress, "Child safety"), (ContactAddress, "Contact us"), (FeedbackAddress, "Send feedback"),
        ];
        var links = string.Join(" · ", pages.Where(page => page.Address != here).Select(page => $"""<a href="{E(page.Address)}">{E(page.Title)}</a>"""));
        return $"""<p class="foot">{links}</p>""";
    }
}
