/*
 * Shows a parent the consents of the logged-in child's account as tick boxes and stores the ones
 * left ticked. ShowAsync draws the form from the saved consents. AnswerAsync reads it back and
 * either leaves without a change, draws the same form again with a problem, or replaces the
 * account's consents and returns to the app. Both draw through Form, and Choices decides both
 * which boxes appear and which posted values are accepted.
 */
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Endpoints;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Identity;

/// <summary>Where a parent allows what a child's account may do: share photos and videos, get notices, and the rest.</summary>
internal static class ParentPages
{
    private const string Address = "/id/consent/getyourparents";

    /// <summary>The consents a parent can give, with what the page calls them.</summary>
    private static readonly (string Consent, string Label)[] Choices =
    [
        ("consent://global/share-photos", "Share photos with other players"),
        ("consent://global/share-videos", "Share videos with other players"),
        ("consent://global/receive-notifications", "Get notices of friends, likes and comments"),
        ("consent://global/customized-experiences", "Suggest posts and songs they may like"),
        ("consent://global/analytic-cookies", "Help us improve the game with anonymous play statistics"),
    ];

    public static void Map(IEndpointRouteBuilder routes, AvatarLooks looks)
    {
        routes.MapGet(Address, (HttpContext context, IAntiforgery forms, IdentityDatabase database, LocalServiceOptions options, string? returnUrl) =>
            ShowAsync(context, forms, database, options, looks, returnUrl));
        routes.MapPost(Address, (HttpContext context, IAntiforgery forms, IdentityDatabase database, LocalServiceOptions options) =>
            AnswerAsync(context, forms, database, options, looks));
    }

    private static async Task<IResult> ShowAsync(
        HttpContext context, IAntiforgery forms, IdentityDatabase database, LocalServiceOptions options, AvatarLooks looks, string? returnUrl)
    {
        if (await AccountPages.LoggedInAccountAsync(context, database) is not { } account)
            return AppVisit.LoggingIn(context, forms);

        return Form(context, forms, looks, account.ConsentList, account, returnUrl, options.Clock.GetUtcNow().Year, problem: null);
    }

    /// <summary>
    /// Serves the first showing and a refused one. The held list is what the account has saved on a
    /// GET and what was just ticked after a refusal, so the parent's ticks survive. The problem is
    /// an English key of PageWords; when it isn't null, the page shows it and answers 400 instead
    /// of 200.
    /// </summary>
    private static IResult Form(
        HttpContext context, IAntiforgery forms, AvatarLooks looks, IReadOnlyList<string> held, Account account, string? returnUrl,
        int thisYear, string? problem, bool guardian = false)
    {
        // Also sets the antiforgery cookie that belongs to the hidden token, so it has to run
        // before the response starts.
        var tokens = forms.GetAndStoreTokens(context);
        var language = PageWords.LanguageOf(context);
        string T(string english) => PageWords.Say(language, english);
        var boxes = string.Concat(Choices.Select(choice => $"""
            <label class="check"><input type="checkbox" name="consent" value="{E(choice.Consent)}"
            {(held.Contains(choice.Consent) ? "checked" : "")}><span>{E(T(choice.Label))}</span></label>
            """));
        // Forty years back lies inside the range that AnswerAsync accepts, so the example is
        // itself a valid answer: in the year 2000 it reads 1960.
        var example = PageWords.Say(language, "For example {0}.", (thisYear - 40).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Render(T("A grown-up's OK"), AppVisit.AfterTheSwap(context, forms, $"""
            <p class="lead">{E(T("This is for a parent or guardian of the player below."))}</p>
            {AccountPages.Who(account, looks)}
            {Alert(problem is null ? null : T(problem))}
            <form method="post" action="{Address}">{PageWords.Kept(language)}
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden("returnUrl", returnUrl)}
            <p class="small">{E(T("Tick what this player may do. You can change it here at any time."))}</p>
            {boxes}
            {Field("parentYear", T("The year you were born"), "text", hint: example,
                extra: "inputmode=\"numeric\" maxlength=\"4\" required autocomplete=\"off\"")}
            <label class="check"><input type="checkbox" name="guardian" value="yes" required{(guardian ? " checked" : "")}>
            <span>{E(T("I am this player's parent or guardian."))}</span></label>
            <div class="actions">
            <button class="primary" type="submit" name="choice" value="allow">{E(T("Save"))}</button>
            <button class="secondary" type="submit" name="choice" value="cancel" formnovalidate>{E(T("Not now"))}</button>
            </div>
            </form>
            """), problem is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest, language);
    }

    private static async Task<IResult> AnswerAsync(
        HttpContext context, IAntiforgery forms, IdentityDatabase database, LocalServiceOptions options, AvatarLooks looks)
    {
        // Comes before anything that speaks to the parent, since PageWords finds the form's
        // language only once the form is read.
        if (await AccountPages.ReadFormAsync(context, forms) is not { } form)
            return AccountPages.Expired(context);
        if (await AccountPages.LoggedInAccountAsync(context, database) is not { } account)
            return AppVisit.LoggingIn(context, forms);

        string? returnUrl = form["returnUrl"];
        // Whatever isn't exactly "allow", a missing choice included, leaves the consents alone. It
        // is asked before the year and the guardian box, so "Not now" works on an unfilled form.
        if (form["choice"] != "allow")
            return AppVisit.Return(context, returnUrl, "Nothing was changed", "You can close this window.");

        var thisYear = options.Clock.GetUtcNow().Year;
        // NumberStyles.None takes digits only, so a sign, a space or an empty field fails the
        // parse and counts as not grown up. In the year 2000, 1881 to 1982 pass.
        var grownUp = int.TryParse(form["parentYear"], System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var year) && year > thisYear - 120 && year <= thisYear - 18;
        // Keeps only values listed in Choices, each once. A browser sends no field for an unticked
        // box, so what is missing here is a consent withdrawn.
        var chosen = form["consent"].OfType<string>().Where(c => Choices.Any(choice => choice.Consent == c)).Distinct().ToList();
        if (!grownUp || form["guardian"] != "yes")
        {
            return Form(context, forms, looks, chosen, account, returnUrl, thisYear, "Only a parent or guardian can give this OK.",
                guardian: form["guardian"] == "yes");
        }

        // Replaces the whole list, one consent to a line. With nothing ticked it becomes empty,
        // and a consent held before that isn't in Choices goes too.
        account.Consents = string.Join('\n', chosen);
        await database.SaveChangesAsync();
        return AppVisit.Return(context, returnUrl, "Thank you!", "The player can carry on in the game.");
    }
}
