/*
 * Answers HTTP requests for the avatar items and for what a player wears, as XML for the logged-in
 * player's own routes and as JSON for the view of another player. Map has to run first, because it
 * defines the tables that the handlers use. Each handler gets its data through Catalogue, OutfitOf
 * or both, and these reads also write: the first stores missing free items, the second stores a
 * first outfit for an account that has none. The database holds the state between requests.
 */
using System.Security;
using System.Security.Claims;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The avatar items of the festival and each player's outfit. Every player owns the free items from the start, and wears
/// the first of each slot until they choose otherwise.
/// </summary>
internal sealed class AvatarInventoryEndpoints(LocalServiceOptions options, ServiceDatabase database, Players players)
{
    /// <summary>
    /// Matching is exact, so "Android" is refused, and so is a missing platform, since null is not
    /// in the list.
    /// </summary>
    private static readonly string[] Platforms = ["android", "ios"];

    /// <summary>
    /// A row is stored once by its id, so changing a name, slot or theme here does not reach a
    /// database that already holds that id.
    /// </summary>
    private static readonly (string Id, string Name, string Slot, string Theme)[] FreeItems =
    [
        ("cap-lantern", "Lantern Cap", "Head", "Festival"),
        ("jacket-neon", "Neon Jacket", "Body", "Festival"),
        ("shoes-bounce", "Bounce Shoes", "Feet", "Festival"),
        ("shades-star", "Star Shades", "Face", "Party"),
    ];

    public void Map(IEndpointRouteBuilder routes)
    {
        // The inserts below name no columns, so their values must follow the column order given
        // here.
        database.Define("""
            CREATE TABLE IF NOT EXISTS avatar_items (
                id    TEXT PRIMARY KEY,
                name  TEXT NOT NULL,
                slot  TEXT NOT NULL,
                theme TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS avatar_outfits (
                account TEXT PRIMARY KEY,
                outfit  TEXT NOT NULL,
                since   TEXT NOT NULL)
            """);
        var avatars = routes.MapGroup("/avatars/api/v3");
        // The key has a dot in it, so it is read from the query by hand, while ActiveAsync has its
        // platform bound by parameter name.
        avatars.MapGet("/items", (HttpRequest request) => Items(request.Query["request.platform"])).RequireAuthorization();
        avatars.MapGet("/outfits/active", (ClaimsPrincipal user) => Outfit(user.AccountId())).RequireAuthorization();
        avatars.MapGet("/items/active/{userId}", ActiveAsync);
    }

    private IResult Items(string? platform)
    {
        if (!Platforms.Contains(platform))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "The platform is android or ios.");

        var xml = new StringBuilder("<ArrayOfItem>");
        foreach (var item in Catalogue())
            xml.Append(System.Globalization.CultureInfo.InvariantCulture, $"<Item><Id>{Escape(item.Id)}</Id><Name>{Escape(item.Name)}</Name><SlotType>{Escape(item.Slot)}</SlotType><Theme>{Escape(item.Theme)}</Theme></Item>");
        return Results.Text(xml.Append("</ArrayOfItem>").ToString(), "application/xml");
    }

    private IResult Outfit(string account) => Results.Text(OutfitOf(account).Xml, "application/xml");

    // Anyone may look at a player's avatar: it is what others see of them.
    private async Task<IResult> ActiveAsync(string userId, string? platform)
    {
        if (!Guid.TryParseExact(userId, "D", out var guid) || !Platforms.Contains(platform))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "A player is named by their id, and the platform is android or ios.");

        // Parsing accepts upper-case hex digits, and formatting again gives lower case, so both
        // spellings of an id reach the same account. The answer repeats userId as it was sent.
        var account = guid.ToString("D");
        // This check must come before OutfitOf, which would store an outfit row for whatever
        // account it is given.
        if (!await players.ExistsAsync(account))
            return ErrorAnswer.Of(StatusCodes.Status404NotFound, "No such player.");

        var (outfitId, xml, since) = OutfitOf(account);
        return Results.Json(new
        {
            userId,
            outfitId,
            outfitXml = xml,
            items = Catalogue().Select(item => new
            {
                item.Id,
                Public = true,
                item.Theme,
                SlotType = item.Slot,
                ItemAssetsBundle = $"avatar-{item.Id}-{platform}",
                UnlockDate = since,
                IsExternalIp = false,
                SupportedIn = platform,
                item.Name,
                FigureType = "Bandmate",
                Images = new { item = new Uri(options.PublicAddress, $"avatars/items/{item.Id}.png").AbsoluteUri },
            }),
        });
    }

    // The free items are put in at the first request, so that starting the services opens no database.
    private List<(string Id, string Name, string Slot, string Theme)> Catalogue() => database.Transact(sql =>
    {
        foreach (var item in FreeItems)
            sql.Execute($"INSERT OR IGNORE INTO avatar_items VALUES ({item.Id}, {item.Name}, {item.Slot}, {item.Theme})");
        // The order decides more than the listing: Wear takes the first item of each slot from it,
        // so the lowest id in a slot is the default.
        return sql.Query(
            $"SELECT id, name, slot, theme FROM avatar_items ORDER BY id",
            row => (row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3)));
    });

    // The first look of a player is the first free item of each slot, kept from then on.
    private (string Id, string Xml, DateTime Since) OutfitOf(string account)
    {
        var catalogue = Catalogue();
        return database.Transact(sql => Wear(sql, account, catalogue));
    }

    private (string Id, string Xml, DateTime Since) Wear(
        DatabaseTransaction sql, string account, List<(string Id, string Name, string Slot, string Theme)> catalogue)
    {
        var now = options.Clock.GetUtcNow().UtcDateTime;
        // The four free items, ordered by id, give cap-lantern for Head, jacket-neon for Body,
        // shades-star for Face and shoes-bounce for Feet.
        var wearing = string.Concat(catalogue.GroupBy(item => item.Slot).Select(slot => $"<Wear slot=\"{Escape(slot.Key)}\" item=\"{Escape(slot.First().Id)}\" />"));
        // An account that already has a row keeps its outfit and time, and the values built above
        // are dropped. The query below therefore reads back what is stored, and its first row
        // exists by then.
        sql.Execute($"INSERT OR IGNORE INTO avatar_outfits VALUES ({account}, {$"<Outfit>{wearing}</Outfit>"}, {now.ToString("O")})");
        var (xml, since) = sql.Query($"SELECT outfit, since FROM avatar_outfits WHERE account = {account}", row => (row.GetString(0), row.GetString(1)))[0];
        // The "O" format and RoundtripKind belong together: they bring the time back as UTC with
        // its full precision.
        return ("outfit-" + account, xml, DateTime.Parse(since, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind));
    }

    /// <summary>
    /// Quotes are escaped as well as angle brackets and ampersands, so the result fits both element
    /// text and the attributes in Wear.
    /// </summary>
    private static string Escape(string text) => SecurityElement.Escape(text);
}
