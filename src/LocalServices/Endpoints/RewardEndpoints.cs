/*
 * Serves badges, their icons and avatar pictures. GetRewards works out through Reached which
 * badges the account has reached now, records new ones, and answers from the stored rows. The
 * fixed Badges table drives the rewards, the templates and the icons, with Data shaping the part
 * that rewards and templates share. The badge lists require a logged-in player, while the picture
 * routes lie outside that group.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The players' badges, with their pictures, and the players' avatars. A badge is earned by what the services know of
/// the account: having one, a friend, a shared video, a shared photo. The moment it was first seen earned is kept.
/// </summary>
internal sealed partial class RewardEndpoints(LocalServiceOptions options, ServiceDatabase database, SocialStores social, AvatarLooks looks)
{
    private const string Experience = "tovarra";
    private const string Welcome = "festival-goer";
    private const int LongestId = 128;
    /// <summary>
    /// An icon depends only on the badge and its state, so it may be kept for a day.
    /// </summary>
    private const string Cached = "public, max-age=86400";

    // A player may choose another face at any time; those who show it ask again after a few minutes.
    private const string BrieflyCached = "public, max-age=300";

    /// <summary>
    /// The name ties everything together: it is the stored reward, the part of the icon path and
    /// the case in Reached. A renamed badge loses its stored rows, and a new one is not earned
    /// until Reached has a case for it.
    /// </summary>
    private static readonly Badge[] Badges =
    [
        new(Welcome, Experience, 5, "Festival Goer", "Join the festival with a Morvex® account.", "You joined the festival."),
        new("best-buds", Experience, 6, "Best Buds", "Become friends with another player.", "You made a friend."),
        new("on-air", Experience, 4, "On Air", "Share a video of your band.", "You shared a video."),
        new("shutterbug", Experience, 3, "Shutterbug", "Share a photo of your band.", "You shared a photo."),
    ];

    /// <summary>
    /// Kinds are matched with their case; any other kind is answered with 404.
    /// </summary>
    private static readonly Dictionary<string, int> AvatarSizes = new() { ["Head"] = 128, ["BigHead"] = 256, ["Large"] = 512 };

    public void Map(IEndpointRouteBuilder routes)
    {
        // The primary key lets a repeated insert be ignored, which keeps the first earned_at.
        database.Define("""
            CREATE TABLE IF NOT EXISTS rewards_earned (
                account_id TEXT NOT NULL,
                reward     TEXT NOT NULL,
                earned_at  TEXT NOT NULL,
                PRIMARY KEY (account_id, reward))
            """);
        var rewards = routes.MapGroup("/rewards/{locale}/api/v1").RequireAuthorization();
        rewards.MapGet("/rewards", GetRewards);
        rewards.MapGet("/reward-templates", (string locale) => IsLocale(locale) ? Results.Json(new { data = Badges.Select(Template) }) : Refused());
        routes.MapGet("/rewards/icons/{reward}/{state}", GetIcon);
        routes.MapGet("/avatars/api/v3/avatar/{userId}/{kind}", GetAvatar);
    }

    /// <summary>
    /// Reading the rewards is also what records them: a badge gets its date when this is first
    /// called after its condition holds, not when the deed was done.
    /// </summary>
    private IResult GetRewards(HttpContext context, string locale, string? timestamp)
    {
        if (!IsLocale(locale) || timestamp is { Length: > 32 })
            return Refused();

        var account = context.User.AccountId();
        var now = options.Clock.GetUtcNow();
        var reached = Badges.Where(badge => Reached(badge.Name, account)).Select(badge => badge.Name).ToList();
        var earned = database.Transact(sql =>
        {
            foreach (var name in reached)
                sql.Execute($"INSERT OR IGNORE INTO rewards_earned VALUES ({account}, {name}, {now})");
            // Reads all stored badges, not just those reached now, so a player who loses their
            // only friend keeps "best-buds".
            return sql.Query($"SELECT reward, earned_at FROM rewards_earned WHERE account_id = {account}", row =>
                (Reward: row.GetString(0), At: DateTimeOffset.Parse(row.GetString(1), System.Globalization.CultureInfo.InvariantCulture)));
        });
        context.Response.Headers.CacheControl = "no-store";
        return Results.Json(new
        {
            data = Badges.Select(badge =>
            {
                // For a badge without a row, Find returns a default tuple, whose At is the default
                // date. That date stands for "not earned" and is sent as 0 rather than as a large
                // negative number of seconds.
                var at = earned.Find(entry => entry.Reward == badge.Name).At;
                var seconds = at == default ? 0 : at.ToUnixTimeSeconds();
                return new
                {
                    createdAt = (double)seconds,
                    rewarded = at != default,
                    rewardTemplateName = badge.Name,
                    updatedAt = (double)seconds,
                    experience = badge.Experience,
                    rewardData = Data(badge),
                };
            }),
        });
    }

    /// <summary>
    /// Each condition is looked up afresh. One accepted friend or one counted upload is enough, the
    /// photo badge counts albums, and a name without a case is never reached.
    /// </summary>
    private bool Reached(string badge, string account) => badge switch
    {
        Welcome => true,
        "best-buds" => social.Friendships.Of(account, FriendList.Accepted, 1).Count > 0,
        "on-air" => social.Uploads.CountPublic([Uploads.Video], [], account) > 0,
        "shutterbug" => social.Uploads.CountPublic([Uploads.Album], [], account) > 0,
        _ => false,
    };

    private static IResult GetIcon(HttpContext context, string reward, string state)
    {
        // The state must be exactly "earned" or "locked". The cache header is set after this
        // check, so a 404 does not carry it.
        if (Array.Find(Badges, badge => badge.Name == reward) is not { } badge || state is not ("earned" or "locked"))
            return ErrorAnswer.Of(StatusCodes.Status404NotFound);
        context.Response.Headers.CacheControl = Cached;
        return Results.Bytes(BadgePictures.Badge(badge.Points, state == "earned", 256), "image/png");
    }

    private IResult GetAvatar(HttpContext context, string userId, string kind)
    {
        // An empty or overlong id is answered with 400 before the kind is looked at.
        if (userId.Length is 0 or > LongestId)
            return Refused();
        if (!AvatarSizes.TryGetValue(kind, out var size))
            return ErrorAnswer.Of(StatusCodes.Status404NotFound);
        context.Response.Headers.CacheControl = BrieflyCached;
        return Results.Bytes(looks.PictureOf(userId, size), "image/png");
    }

    private static object Template(Badge badge) => new
    {
        criteria = new { quantityType = "count", count = 1, fieldCondition = new { actionType = badge.Name } },
        name = badge.Name,
        experience = badge.Experience,
        rewardData = Data(badge),
    };

    /// <summary>
    /// The icon addresses are relative and follow the route /rewards/icons/{reward}/{state}, so the
    /// two must change together.
    /// </summary>
    private static object Data(Badge badge) => new
    {
        inactiveIconUrl = $"icons/{badge.Name}/locked",
        howYouGotIt = badge.HowYouGotIt,
        description = badge.HowToGetIt,
        iconUrl = $"icons/{badge.Name}/earned",
        title = badge.Title,
        howToGetIt = badge.HowToGetIt,
        buttonTextUnlocked = "Earned",
        buttonTextInactive = "Not yet",
    };

    private static bool IsLocale(string locale) => LocaleShape().IsMatch(locale);

    private static IResult Refused() => ErrorAnswer.Of(StatusCodes.Status400BadRequest);

    /// <summary>
    /// A language of two or three letters with up to two further parts: "en", "en-GB" and
    /// "zh_Hant_TW" match, while "e" and "en-" do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8}){0,2}$")]
    private static partial Regex LocaleShape();

    internal sealed record Badge(string Name, string Experience, int Points, string Title, string HowToGetIt, string HowYouGotIt);
}
