using System.Collections.Immutable;
using System.Globalization;
using System.Security.Claims;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using OpenIddict.Abstractions;
using Quarvel.LocalServices.Endpoints;
using Quarvel.LocalServices.Hosting;
using static OpenIddict.Abstractions.OpenIddictConstants;
using static Quarvel.LocalServices.Identity.Page;

namespace Quarvel.LocalServices.Identity;

/// <summary>The pages on which a player logs in, makes an account, picks one and allows the game to use it.</summary>
internal static partial class AccountPages
{
    private const int ShortestPassword = 8;
    private const int LongestPassword = 128;
    // Counted as a reader sees them: a family of four drawn as one emoji is one character, though it takes eleven UTF-16
    // units. A cap on the units keeps a name of 32 such characters from holding any number of what joins into one.
    private const int LongestDisplayName = 32;
    private const int LongestDisplayNameUnits = 512;

    // The most marks that one character of a name may carry. Real scripts stack a few: Vietnamese two, pointed Hebrew with
    // its cantillation four or five, Tibetan and Sanskrit in Devanagari five or six where consonants join under one vowel;
    // an emoji sequence holds one or two selectors, a keycap its enclosing mark. Eight leaves room for all of them, where a
    // letter under dozens of marks is only drawn as a tower climbing out of its line.
    private const int MostMarksOnACharacter = 8;

    private const int MostCodePointsInACharacter = 16;

    private const int SqliteConstraint = 19;

    /// <summary>What a grown-up's account may do from the start. A child's waits for a parent.</summary>
    private static readonly string[] GrownUpConsents =
    [
        "consent://global/share-photos",
        "consent://global/share-videos",
        "consent://global/receive-notifications",
        "consent://global/customized-experiences",
    ];

    public static void Map(IEndpointRouteBuilder routes, AvatarLooks looks)
    {
        PageAssets.Map(routes);
        routes.MapGet("/id/login", (HttpContext context, IAntiforgery forms, string? kind, string? returnUrl) =>
            LogInPage(context, forms, Kind(kind), Onward(returnUrl), name: null, problem: null));
        routes.MapPost("/id/login", LogInAsync);
        routes.MapGet("/id/signup", (HttpContext context, IAntiforgery forms, string? kind, string? returnUrl) =>
            SignUpPage(context, forms, Kind(kind), Onward(returnUrl), new SignUpForm(), problem: null));
        routes.MapPost("/id/signup", SignUpAsync);
        routes.MapGet("/id/choose", (HttpContext context, IAntiforgery forms, IdentityDatabase database, string? kind, string? returnUrl, bool? register) =>
            ChoosePageAsync(context, forms, database, looks, kind, returnUrl, register));
        routes.MapPost("/id/choose", ChooseAsync);
        routes.MapGet("/id/consent", (HttpContext context, IAntiforgery forms, IdentityDatabase database, IOpenIddictApplicationManager applications, string? returnUrl) =>
            ConsentPageAsync(context, forms, database, applications, looks, returnUrl));
        routes.MapPost("/id/consent", ConsentAsync);
    }

    /// <summary>The account that the browser is logged in to on these pages, if it still exists.</summary>
    public static async Task<Account?> LoggedInAccountAsync(HttpContext context, IdentityDatabase database)
    {
        var login = await context.AuthenticateAsync(IdentityProvider.PageCookie);
        if (login.Principal?.FindFirst(Claims.Subject)?.Value is not { } id)
            return null;

        // A game logged the account out since: the browser's login goes too, and whoever comes next logs in afresh.
        if ((login.Principal.FindFirst(PageSessions.StampClaim)?.Value ?? "") != await PageSessions.StampAsync(database, id))
        {
            await context.SignOutAsync(IdentityProvider.PageCookie);
            return null;
        }

        return await database.Accounts.FindAsync(id);
    }

    /// <param name="stamp">The account's stamp as it was when its password was read, if it was; otherwise it is read now.</param>
    public static async Task LogInBrowserAsync(HttpContext context, Account account, string? stamp = null)
    {
        var database = context.RequestServices.GetRequiredService<IdentityDatabase>();
        Claim[] claims =
            [new(Claims.Subject, account.Id), new(PageSessions.StampClaim, stamp ?? await PageSessions.StampAsync(database, account.Id))];
        await context.SignInAsync(
            IdentityProvider.PageCookie, new ClaimsPrincipal(new ClaimsIdentity(claims, IdentityProvider.PageCookie)));
    }

    /// <summary>Only an address of these pages: anything else would let a link send a player's browser elsewhere.</summary>
    public static string? Onward(string? returnUrl) =>
        returnUrl is not null && returnUrl.StartsWith("/id/", StringComparison.Ordinal) && !returnUrl.Contains('\\')
            ? returnUrl
            : null;

    /// <summary>Reads a posted form whose anti-forgery token is good; null answers 400.</summary>
    public static async Task<IFormCollection?> ReadFormAsync(HttpContext context, IAntiforgery forms)
    {
        if (!context.Request.HasFormContentType)
            return null;

        var form = await context.Request.ReadFormAsync();
        return await forms.IsRequestValidAsync(context) ? form : null;
    }

    public static IResult Expired(HttpContext context) => Problem(
        StatusCodes.Status400BadRequest, "This page has gone stale", "The form could not be checked.", PageWords.LanguageOf(context));

    private static IResult LogInPage(
        HttpContext context, IAntiforgery forms, AccountKind kind, string? onward, string? name, string? problem, int? status = null)
    {
        var language = PageWords.LanguageOf(context);
        string T(string english) => PageWords.Say(language, english);
        var tokens = forms.GetAndStoreTokens(context);
        var reset = E(T("Whoever runs Tovarra on this computer, or the services it uses, can give you a new one with the command {0}, as Tovarra's README shows."))
            .Replace("{0}", "<code>reset-password</code>", StringComparison.Ordinal);
        return Render(T("Log in"), $"""
            <p class="lead">{E(T("Welcome back! Log in to share your videos and see your friends."))}</p>
            {Alert(problem is null ? null : T(problem))}
            <form method="post" action="/id/login">{PageWords.Kept(language)}
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}
            {Hidden("kind", KindName(kind))}{Hidden("returnUrl", onward)}
            {Field("name", T("Account name"), "text", name, extra: $"autocomplete=\"username\" required{(name is null ? " autofocus" : "")}")}
            {Field("password", T("Password"), "password", extra: $"autocomplete=\"current-password\" required{(name is null ? "" : " autofocus")}")}
            <div class="actions"><button class="primary" type="submit">{E(T("Log in"))}</button></div>
            </form>
            <p class="foot">{E(T("New here?"))} <a href="/id/signup{Pages(kind, onward, language)}">{E(T("Make an account"))}</a></p>
            <p class="foot">{E(T("Forgot your password?"))} {reset}</p>
            """, status ?? (problem is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest), language);
    }

    private static async Task<IResult> LogInAsync(
        HttpContext context, IAntiforgery forms, IdentityDatabase database, IPasswordHasher<Account> passwords, AttemptLimits limits)
    {
        if (await ReadFormAsync(context, forms) is not { } form)
            return Expired(context);

        var kind = Kind(form["kind"]);
        var onward = Onward(form["returnUrl"]);
        var name = ((string?)form["name"] ?? "").Trim();
        var password = (string?)form["password"] ?? "";
        var normalized = Account.Normalize(name);
        if (name.Length > 0 && limits.LogIn(normalized, context.Connection.RemoteIpAddress) is { } wait)
            return LogInPage(context, forms, kind, onward, name, AttemptLimits.Refuse(context, wait), StatusCodes.Status429TooManyRequests);

        var account = name.Length == 0 ? null : await database.Accounts.SingleOrDefaultAsync(a => a.NormalizedName == normalized);

        // The stamp that the login will carry is read before the password that it is checked against: a reset that lands
        // while the password is checked leaves the login the stamp from before it, which logs in nobody, or the new password,
        // which the old one does not match.
        var stamp = "";
        if (account is not null)
        {
            stamp = await PageSessions.StampAsync(database, account.Id);
            await database.Entry(account).ReloadAsync();
        }

        // An unknown name costs as much time as a wrong password, so that the answer does not tell which names exist.
        var verdict = passwords.VerifyHashedPassword(account ?? Nobody, account?.PasswordHash ?? NobodysHash, password);
        if (account is null || verdict == PasswordVerificationResult.Failed)
        {
            if (name.Length > 0)
                limits.Failed(normalized, context.Connection.RemoteIpAddress);
            return LogInPage(context, forms, kind, onward, name, "That name and password don't match. Try again.");
        }

        // Only over the hash that was checked: a reset that lands meanwhile keeps its new password, which the old one's
        // stronger hash would otherwise replace, so that the old password worked again and the new one did not.
        if (verdict == PasswordVerificationResult.SuccessRehashNeeded)
        {
            var (checkedHash, stronger) = (account.PasswordHash, passwords.HashPassword(account, password));
            await database.Accounts.Where(a => a.Id == account.Id && a.PasswordHash == checkedHash)
                .ExecuteUpdateAsync(a => a.SetProperty(p => p.PasswordHash, stronger));
        }

        await LogInBrowserAsync(context, account, stamp);
        return onward is null
            ? Message("You're logged in", "You can close this window.", PageWords.LanguageOf(context))
            : Results.Redirect(onward);
    }

    private static IResult SignUpPage(
        HttpContext context, IAntiforgery forms, AccountKind kind, string? onward, SignUpForm given, string? problem, int? status = null)
    {
        var tokens = forms.GetAndStoreTokens(context);
        var language = PageWords.LanguageOf(context);
        string T(string english) => PageWords.Say(language, english);
        var (title, lead) = kind switch
        {
            AccountKind.Adult => ("Make your account", "Share your band's videos, make friends and keep your progress safe."),
            AccountKind.Child => ("Make your account",
                "Pick a name to play with. A grown-up will be asked before you can share anything."),
            _ => ("Make a play account", "Just a name and a password. You can make it a full account later."),
        };
        var grownUp = kind != AccountKind.Adult ? "" : $"""
            <label class="check"><input type="checkbox" name="grownup" value="yes" required>
            <span>{E(T("I am 18 or older."))}</span></label>
            """;
        return Render(T(title), $"""
            <p class="lead">{E(T(lead))}</p>
            {Alert(problem is null ? null : T(problem))}
            <form method="post" action="/id/signup">{PageWords.Kept(language)}
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden("kind", KindName(kind))}{Hidden("returnUrl", onward)}
            {Field("name", T("Account name"), "text", given.Name, T("3 to 24 letters, numbers, dots, dashes or underscores."),
                "autocomplete=\"username\" required autofocus maxlength=\"24\"")}
            {Field("displayName", T("Display name"), "text", given.DisplayName, T("What other players see. You can use spaces."),
                "required")}
            {Field("password", T("Password"), "password", hint: T("At least 8 characters."),
                extra: "autocomplete=\"new-password\" required minlength=\"8\" maxlength=\"128\"")}
            {Field("password2", T("Password again"), "password",
                extra: "autocomplete=\"new-password\" required minlength=\"8\" maxlength=\"128\"")}
            {grownUp}
            <div class="actions"><button class="primary" type="submit">{E(T("Make my account"))}</button></div>
            </form>
            <p class="foot">{E(T("Already have one?"))} <a href="/id/login{Pages(kind, onward, language)}">{E(T("Log in"))}</a></p>
            """, status ?? (problem is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest), language);
    }

    private static async Task<IResult> SignUpAsync(
        HttpContext context, IAntiforgery forms, IdentityDatabase database, IPasswordHasher<Account> passwords,
        LocalServiceOptions options, AttemptLimits limits)
    {
        if (await ReadFormAsync(context, forms) is not { } form)
            return Expired(context);

        var kind = Kind(form["kind"]);
        var onward = Onward(form["returnUrl"]);
        var given = new SignUpForm(((string?)form["name"] ?? "").Trim(), CleanDisplayName(form["displayName"]));
        var password = (string?)form["password"] ?? "";
        var problem = given switch
        {
            _ when !AccountName().IsMatch(given.Name) =>
                "An account name has 3 to 24 letters, numbers, dots, dashes or underscores.",
            _ when DisplayNameProblem(given.DisplayName) is { } wrong => wrong,
            _ when PasswordProblem(password) is { } wrong => wrong,
            _ when password != form["password2"] => "The two passwords are not the same.",
            _ when kind == AccountKind.Adult && form["grownup"] != "yes" => "This account is for grown-ups only.",
            _ => null,
        };
        if (problem is not null)
            return SignUpPage(context, forms, kind, onward, given, problem);

        // Counted once the form is right, when an account would be made.
        if (limits.SignUp(context.Connection.RemoteIpAddress) is { } wait)
            return SignUpPage(context, forms, kind, onward, given, AttemptLimits.Refuse(context, wait), StatusCodes.Status429TooManyRequests);

        var account = new Account
        {
            Id = Guid.NewGuid().ToString(),
            UserName = given.Name,
            NormalizedName = Account.Normalize(given.Name),
            DisplayName = given.DisplayName,
            PasswordHash = "",
            Kind = kind,
            Created = options.Clock.GetUtcNow(),
        };
        MakeFull(account, kind);
        account.PasswordHash = passwords.HashPassword(account, password);
        database.Accounts.Add(account);
        try
        {
            await database.SaveChangesAsync();
        }
        catch (DbUpdateException e) when (OutOfSpace.Caused(e))
        {
            return SignUpPage(context, forms, kind, onward, given, OutOfSpace.Message, StatusCodes.Status507InsufficientStorage);
        }
        catch (DbUpdateException e) when (e.InnerException is SqliteException { SqliteErrorCode: SqliteConstraint })
        {
            // The unique index, also when two players take the same name at once.
            return SignUpPage(context, forms, kind, onward, given with { Name = "" }, "That account name is taken. Try another.");
        }

        await LogInBrowserAsync(context, account);
        return onward is null
            ? Message("Your account is ready", "You can close this window.", PageWords.LanguageOf(context))
            : Results.Redirect(onward);
    }

    private static async Task<IResult> ChoosePageAsync(
        HttpContext context, IAntiforgery forms, IdentityDatabase database, AvatarLooks looks, string? kind, string? returnUrl, bool? register)
    {
        var onward = Onward(returnUrl);
        var language = PageWords.LanguageOf(context);
        if (await LoggedInAccountAsync(context, database) is not { } account)
            return Results.Redirect((register == true ? "/id/signup" : "/id/login") + Pages(Kind(kind), onward, language));

        string T(string english) => PageWords.Say(language, english);
        var tokens = forms.GetAndStoreTokens(context);
        return Render(T("Welcome back!"), $"""
            <p class="lead">{E(T("Carry on as"))}</p>
            {Who(account, looks)}
            <form method="post" action="/id/choose">{PageWords.Kept(language)}
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden("kind", kind)}{Hidden("returnUrl", onward)}
            <div class="actions">
            <button class="primary" type="submit" name="choice" value="continue">{Named(PageWords.Say(language, "Continue as {0}"), account.DisplayName)}</button>
            <button class="secondary" type="submit" name="choice" value="other">{E(T("Use another account"))}</button>
            </div>
            </form>
            <p class="foot">{E(T("Someone new?"))} <a href="/id/signup{Pages(Kind(kind), onward, language)}">{E(T("Make an account"))}</a></p>
            """, language: language);
    }

    private static async Task<IResult> ChooseAsync(HttpContext context, IAntiforgery forms)
    {
        if (await ReadFormAsync(context, forms) is not { } form)
            return Expired(context);

        var onward = Onward(form["returnUrl"]);
        if (form["choice"] == "continue" && onward is not null)
            return Results.Redirect(onward);

        // The browser stays logged in as it was until another account logs in, so that a player who goes back keeps it.
        return Results.Redirect("/id/login" + Pages(Kind(form["kind"]), onward, PageWords.LanguageOf(context)));
    }

    private static async Task<IResult> ConsentPageAsync(
        HttpContext context, IAntiforgery forms, IdentityDatabase database, IOpenIddictApplicationManager applications,
        AvatarLooks looks, string? returnUrl)
    {
        var onward = Onward(returnUrl);
        var language = PageWords.LanguageOf(context);
        if (onward is null || await LoggedInAccountAsync(context, database) is not { } account)
            return Problem(StatusCodes.Status400BadRequest, "Nothing to allow", "This page is opened by the game.", language);

        string T(string english) => PageWords.Say(language, english);
        var asked = QueryHelpers.ParseQuery(new Uri(new Uri("http://page"), onward).Query);
        var application = await applications.FindByClientIdAsync(asked[Parameters.ClientId].ToString());
        var appName = application is null ? T("The app") : await applications.GetDisplayNameAsync(application) ?? T("The app");
        var keepsLogin = asked[Parameters.Scope].ToString().Split(' ').Contains(Scopes.OfflineAccess);
        var tokens = forms.GetAndStoreTokens(context);
        return Render(PageWords.Say(language, "Allow {0}?", appName), $"""
            <p class="lead">{E(PageWords.Say(language, "{0} would like to use your account.", appName))}</p>
            {Who(account, looks)}
            <ul class="grants">
            <li>{E(T("See your account name and display name"))}</li>
            <li>{E(T("Share, react and comment as you"))}</li>
            {(keepsLogin ? $"<li>{E(T("Keep you logged in"))}</li>" : "")}
            </ul>
            <form method="post" action="/id/consent">{PageWords.Kept(language)}
            {Hidden(tokens.FormFieldName, tokens.RequestToken)}{Hidden("returnUrl", onward)}
            <div class="actions">
            <button class="primary" type="submit" name="choice" value="allow">{E(T("Allow"))}</button>
            <button class="secondary" type="submit" name="choice" value="deny">{E(T("Not now"))}</button>
            </div>
            </form>
            """, language: language);
    }

    private static async Task<IResult> ConsentAsync(
        HttpContext context, IAntiforgery forms, IdentityDatabase database, IOpenIddictApplicationManager applications,
        IOpenIddictAuthorizationManager authorizations)
    {
        if (await ReadFormAsync(context, forms) is not { } form)
            return Expired(context);

        var onward = Onward(form["returnUrl"]);
        var language = PageWords.LanguageOf(context);
        if (onward is null || await LoggedInAccountAsync(context, database) is not { } account)
            return Problem(StatusCodes.Status400BadRequest, "Nothing to allow", "This page is opened by the game.", language);

        // The authorise endpoint answers the app with "access_denied" when it sees this.
        if (form["choice"] != "allow")
            return Results.Redirect(onward + "&" + DeniedParameter + "=true");

        var asked = QueryHelpers.ParseQuery(new Uri(new Uri("http://page"), onward).Query);
        if (await applications.FindByClientIdAsync(asked[Parameters.ClientId].ToString()) is not { } application)
            return Problem(StatusCodes.Status400BadRequest, "Nothing to allow", "This app is not known here.", language);

        var scopes = asked[Parameters.Scope].ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries).ToImmutableArray();
        var principal = AccountPrincipal.Create(account, scopes, authorizationId: null);
        await authorizations.CreateAsync(
            principal, account.Id, await applications.GetIdAsync(application) ?? "", AuthorizationTypes.Permanent, scopes);
        return Results.Redirect(onward);
    }

    /// <summary>Added to the authorise request by the consent page when the player said no.</summary>
    public const string DeniedParameter = "consent_denied";

    /// <summary>The side of the faces that the pages show, twice what they draw them at for sharp screens.</summary>
    public const int FaceSide = 128;

    /// <summary>The card of the account that is logged in, with the face that the player chose, as the game shows it.</summary>
    public static string Who(Account account, AvatarLooks looks) => Who(account, looks.PictureOf(account.Id, FaceSide));

    /// <summary>The card of the account that is logged in: its picture when the page has it, else the name's first letter.</summary>
    public static string Who(Account account, byte[]? picture = null) => $"""
        <div class="who">{(picture is null
            ? $"<div class=\"avatar\">{E(StringInfo.GetNextTextElement(account.DisplayName).ToUpperInvariant())}</div>"
            : $"<img class=\"avatar\" src=\"data:image/png;base64,{Convert.ToBase64String(picture)}\" alt=\"\">")}
        <div><b class="name">{E(account.DisplayName)}</b><span>@{E(account.UserName)}</span></div></div>
        """;

    private static string Pages(AccountKind kind, string? onward, string language) => QueryString.Create(
        [new KeyValuePair<string, string?>("kind", KindName(kind)), new("returnUrl", onward), new(GamePages.LanguageParameter, language)])
        .ToString();

    private static AccountKind Kind(string? name) =>
        Enum.TryParse<AccountKind>(name, ignoreCase: true, out var kind) && Enum.IsDefined(kind) ? kind : AccountKind.Child;

    private static string KindName(AccountKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>What is wrong with a new password, or null; the same rule holds at sign-up and when one is reset.</summary>
    public static string? PasswordProblem(string password) => password.Length switch
    {
        < ShortestPassword => "A password has at least 8 characters.",
        > LongestPassword => "A password has at most 128 characters.",
        _ => null,
    };

    public static string? DisplayNameProblem(string name) => name switch
    {
        { Length: 0 } => "Pick a display name.",
        _ when new StringInfo(name).LengthInTextElements > LongestDisplayName => "A display name has at most 32 characters.",
        _ when name.Length > LongestDisplayNameUnits || StacksTooHigh(name) =>
            "A display name has too many accents and marks stacked on its letters.",
        _ when name.Any(IsDirectionControl) => "A display name can't have characters that change the direction of the text around it.",
        _ when !ShownText.ShowsSomething(name) => "A display name needs letters, numbers or signs that can be seen.",
        _ when HasUnmeant(name) => "A display name can only have letters, numbers, signs, emoji and spaces.",
        _ => null,
    };

    // Counted over each character as a reader sees it, a letter with all that combines with it: the marks set on or under it
    // (with the variation selectors, which are marks too), the spacing vowel signs of Indic scripts, and the enclosing marks.
    // Skin tones, joiners and tags are no marks, yet they too cling to the letter before them, so that a letter followed by
    // hundreds of them counts as one character and runs far past its box: a character is also bounded in its code points,
    // above the longest emoji sequences (a kiss of two people with their skin tones is ten).
    private static bool StacksTooHigh(string name)
    {
        var characters = StringInfo.GetTextElementEnumerator(name);
        while (characters.MoveNext())
        {
            int marks = 0, runes = 0;
            foreach (var rune in characters.GetTextElement().EnumerateRunes())
            {
                runes++;
                if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
                    or UnicodeCategory.EnclosingMark)
                {
                    marks++;
                }
            }

            if (marks > MostMarksOnACharacter || runes > MostCodePointsInACharacter)
                return true;
        }

        return false;
    }

    // What no player means in a name, and what would stand in a list of names as a break, a box or nothing: line and
    // paragraph breaks, private-use and unassigned code points (the noncharacters among them), the signs that stand for
    // something missing, and the invisible format characters but those that join letters or emoji, such as a flag's tags.
    private static bool HasUnmeant(string name)
    {
        var flag = false;
        foreach (var rune in name.EnumerateRunes())
        {
            var tag = rune.Value is >= 0xE0020 and <= 0xE007F;
            var unmeant = Rune.GetUnicodeCategory(rune) switch
            {
                UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Control
                    or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate => true,
                UnicodeCategory.Format => !(rune.Value is 0x200C or 0x200D || (tag && flag)),
                // The object replacement sign, and the sign that a broken text shows in place of what it lost.
                _ => rune.Value is 0xFFFC or 0xFFFD,
            };
            if (unmeant)
                return true;

            // A subdivision's flag is the black flag followed by tags; the last tag, the cancel tag, ends it.
            flag = rune.Value == 0x1F3F4 || (flag && tag && rune.Value != 0xE007F);
        }

        return false;
    }

    // The embeddings, overrides and isolates, which turn the text after them around, in a list of names as well.
    private static bool IsDirectionControl(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    /// <summary>Gives an account its kind, with the consents that a grown-up's account has from the start.</summary>
    public static void MakeFull(Account account, AccountKind kind)
    {
        account.Kind = kind;
        account.Consents = kind == AccountKind.Adult ? string.Join('\n', GrownUpConsents) : "";
    }

    // A name that holds a control character is refused rather than taken without it, so that the name kept is the one typed.
    public static string CleanDisplayName(string? text) => ShownText.Trim(text);

    [GeneratedRegex("^[A-Za-z0-9._-]{3,24}$")]
    private static partial Regex AccountName();

    private static readonly Account Nobody = new()
    {
        Id = "",
        UserName = "",
        NormalizedName = "",
        DisplayName = "",
        PasswordHash = "",
        Kind = AccountKind.Play,
        Created = DateTimeOffset.UnixEpoch,
    };

    private static readonly string NobodysHash = new PasswordHasher<Account>().HashPassword(Nobody, Guid.NewGuid().ToString());

    private sealed record SignUpForm(string Name = "", string DisplayName = "");
}
