/*
 * Lets a logged-in player change the display name and avatar, or turn a play account into a full
 * one. The view value picks between the two: ShowAsync draws Upgrade or Edit by it, each form
 * carries it in a hidden field, and SaveAsync branches on it when the form comes back. A refused
 * form is drawn again by the same method with a problem text and status 400. The account is
 * changed only after the checks of its branch have passed, then saved, and a new name is reported
 * to the directory last.
 */
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Endpoints;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// The account's own page, which the app opens to change the display name and the avatar, or to make a play account a
/// full one.
/// </summary>
internal static class ProfilePages
{
    private const string Address = "/id/account";

    private const int LookSide = AccountPages.FaceSide;

    public static void Map(IEndpointRouteBuilder routes, AvatarLooks looks)
    {
        routes.MapGet(Address, (HttpContext context, IAntiforgery forms, IdentityDatabase database, string? view, string? adultexperience, string? returnUrl) =>
            ShowAsync(context, forms, database, looks, view, adultexperience, returnUrl));
        routes.MapPost(Address, (HttpContext context, IAntiforgery forms, IdentityDatabase database, AccountDirectory directory) =>
            SaveAsync(context, forms, database, directory, looks));
    }

    private static async Task<IResult> ShowAsync(
        HttpContext context,
        IAntiforgery forms,
        IdentityDatabase database,
        AvatarLooks looks,
        string? view,
        string? adultexperience,
        string? returnUrl)
    {
        // The login page gets this page's path and query as its returnUrl, so the player lands
        // here again after logging in. QueryString.Create escapes them, which leaves a single
        // question mark in the address, and Keeping therefore joins the language with "&".
        if (await AccountPages.LoggedInAccountAsync(context, database) is not { } account)
        {
            // The app opens the settings without a one-time token, so only a login of this browser can show them.
            return view == "upgrade"
                ? AppVisit.LoggingIn(context, forms)
                : Results.Redirect(PageWords.Keeping(
                    "/id/login" + QueryString.Create("returnUrl", context.Request.Path + context.Request.QueryString),
                    PageWords.LanguageOf(context)));
        }

        // The app's spelling of "true" may vary in case. Upgrade writes the outcome into its form
        // as exactly "true" or "false", which is what SaveAsync compares with.
        var adult = string.Equals(adultexperience, "true", StringComparison.OrdinalIgnoreCase);
        // A view other than "upgrade", or none, opens the settings. An account without a chosen
        // look passes "", the value of the "Your own" button, so that one is ticked.
        return view == "upgrade"
            ? Upgrade(context, forms, account, looks.PictureOf(account.Id, LookSide), adult, returnUrl, problem: null)
            : Edit(context, forms, account, looks.PictureOf(account.Id, LookSide), returnUrl, account.DisplayName, looks.ChosenBy(account.Id)?.Id ?? "", problem: null);
    }

    /// <summary>
    /// The name and look to fill in are passed apart from the account, because after a refusal they
    /// are what the player sent, while the account still holds the old ones. The problem is an
    /// English key of PageWords.
    /// </summary>
    private static IResult Edit(
        HttpContext context,
        IAntiforgery forms,
        Account account,
        byte[] picture,
        string? returnUrl,
        string displayName,
        string look,
        string? problem)
    {
        var tokens = forms.GetAndStoreTokens(context);
        var language = PageWords.LanguageOf(context);
        string T(string english) => PageWords.Say(language, english);
        return Render(T("Your account"), $"""
            {AccountPages.Who(account, picture)}
            {Alert(problem is null ? null : T(problem))}
            <form method="post" action="{Address}">{PageWords.Kept(language)}
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden("view", "edit")}{Hidden("returnUrl", returnUrl)}
            {Field("displayName", T("Display name"), "text", displayName, T("What other players see."), "required")}
            {LookChoice(account, look, language)}
            <div class="actions">
            <button class="primary" type="submit" name="choice" value="save">{E(T("Save"))}</button>
            <button class="secondary" type="submit" name="choice" value="cancel" formnovalidate>{E(T("Back to the game"))}</button>
            </div>
            </form>
            """, problem is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest, language);
    }

    // The player's own face first, then every face the services hold; each a picture that needs no other request.
    private static string LookChoice(Account account, string chosen, string language)
    {
        var choices = new System.Text.StringBuilder();
        // The empty id stands for no chosen look. This picture is made from the account's id and
        // not through PictureOf, so the player's own face stays on offer while another look is in
        // use.
        Add("", PageWords.Say(language, "Your own"), BadgePictures.Avatar(account.Id, LookSide));
        foreach (var look in AvatarLooks.All)
            Add(look.Id, PageWords.Say(language, look.Name), BadgePictures.Avatar(look, LookSide));
        return $"""
            <fieldset class="looks"><legend>{E(PageWords.Say(language, "Avatar"))}</legend>
            <small>{E(PageWords.Say(language, "The picture other players see beside your name."))}</small>
            <div class="look-grid">{choices}</div>
            </fieldset>
            """;

        void Add(string id, string name, byte[] picture) => choices.Append(System.Globalization.CultureInfo.InvariantCulture, $"""
            <label class="look"><input type="radio" name="avatar" value="{E(id)}"{(id == chosen ? " checked" : "")}><img src="data:image/png;base64,{Convert.ToBase64String(picture)}" alt=""><span>{E(name)}</span></label>
            """);
    }

    /// <summary>
    /// The form posts to an address without a query, so view, returnUrl and adultexperience travel
    /// in hidden fields; SaveAsync would otherwise not know which kind of account was asked for.
    /// </summary>
    private static IResult Upgrade(
        HttpContext context, IAntiforgery forms, Account account, byte[] picture, bool adult, string? returnUrl, string? problem)
    {
        var tokens = forms.GetAndStoreTokens(context);
        var language = PageWords.LanguageOf(context);
        string T(string english) => PageWords.Say(language, english);
        // An account that is already full gets a page with one button, which posts "cancel" and so
        // takes SaveAsync's way back to the game without a change.
        if (account.Kind != AccountKind.Play)
        {
            return Render(T("Already a full account"), $"""
                {AccountPages.Who(account, picture)}
                <form method="post" action="{Address}">{PageWords.Kept(language)}
                {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden("view", "upgrade")}{Hidden("returnUrl", returnUrl)}
                <div class="actions"><button class="primary" type="submit" name="choice" value="cancel">{E(T("Back to the game"))}</button></div>
                </form>
                """, language: language);
        }

        // The box appears only when the app asked for an adult account. Its "required" works in
        // the browser alone, so SaveAsync checks the value again.
        var grownUp = !adult ? "" : $"""
            <label class="check"><input type="checkbox" name="grownup" value="yes" required><span>{E(T("I am 18 or older."))}</span></label>
            """;
        return Render(T("Make it a full account"), AppVisit.AfterTheSwap(context, forms, $"""
            <p class="lead">{E(T("Keep everything you made, and share it with friends."))}</p>
            {AccountPages.Who(account, picture)}
            {Alert(problem is null ? null : T(problem))}
            <form method="post" action="{Address}">{PageWords.Kept(language)}
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden("view", "upgrade")}{Hidden("returnUrl", returnUrl)}
            {Hidden("adultexperience", adult ? "true" : "false")}
            {grownUp}
            <div class="actions">
            <button class="primary" type="submit" name="choice" value="save">{E(T("Make it a full account"))}</button>
            <button class="secondary" type="submit" name="choice" value="cancel" formnovalidate>{E(T("Not now"))}</button>
            </div>
            </form>
            """), problem is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest, language);
    }

    private static async Task<IResult> SaveAsync(
        HttpContext context, IAntiforgery forms, IdentityDatabase database, AccountDirectory directory, AvatarLooks looks)
    {
        if (await AccountPages.ReadFormAsync(context, forms) is not { } form)
            return AccountPages.Expired(context);
        if (await AccountPages.LoggedInAccountAsync(context, database) is not { } account)
            return AppVisit.LoggingIn(context, forms);

        string? returnUrl = form["returnUrl"];
        // Taken before either branch touches the account, as the comparison after saving needs the
        // old name.
        var nameBefore = account.DisplayName;
        if (form["choice"] != "save")
            return AppVisit.Return(context, returnUrl, "Nothing was changed", "You can close this window.");

        if (form["view"] == "upgrade")
        {
            var adult = form["adultexperience"] == "true";
            if (account.Kind == AccountKind.Play && adult && form["grownup"] != "yes")
                return Upgrade(context, forms, account, looks.PictureOf(account.Id, LookSide), adult, returnUrl, "This account is for grown-ups only.");
            // A full account that posts here keeps its kind: it skips the age check and this step,
            // and still gets the "Saved" answer.
            if (account.Kind == AccountKind.Play)
                AccountPages.MakeFull(account, adult ? AccountKind.Adult : AccountKind.Child);
        }
        else
        {
            // The cleaned name is the one that is checked, shown again after a refusal and stored,
            // so the rules are applied to exactly what other players will see.
            var name = AccountPages.CleanDisplayName(form["displayName"]);
            string look = form["avatar"].ToString();
            if (AccountPages.DisplayNameProblem(name) is { } problem)
                return Edit(context, forms, account, looks.PictureOf(account.Id, LookSide), returnUrl, name, look, problem);
            // Refuses an id that belongs to no look; the form then comes back with "Your own"
            // ticked and the typed name kept. Both checks come before the two changes below, so a
            // bad avatar doesn't let a new name through.
            if (look != "" && AvatarLooks.Find(look) is null)
                return Edit(context, forms, account, looks.PictureOf(account.Id, LookSide), returnUrl, name, "", "Pick one of the avatars shown.");
            account.DisplayName = name;
            looks.Choose(account.Id, AvatarLooks.Find(look));
        }

        await database.SaveChangesAsync();
        // Runs after saving, so the directory hears of a new name only once it is stored; if
        // saving throws, it hears nothing. The comparison is exact, so "max" to "Max" counts as a
        // new name.
        if (account.DisplayName != nameBefore)
            directory.NoteRenamed(account.Id);
        return AppVisit.Return(context, returnUrl, "Saved", "You can close this window and go back to the game.");
    }
}
