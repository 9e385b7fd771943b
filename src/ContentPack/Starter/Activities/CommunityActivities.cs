/*
 * Builds the season's community activities and packs them as one JSON catalogue plus a picture for
 * each. All pairs every activity with the name of its painting: Post makes the activity itself,
 * the chained Lends, Asks and Pays calls fill it in, and Uses writes a criterion about one tile.
 * Declare reads everything from All, so a new entry there needs no change elsewhere.
 */
using Newtonsoft.Json;
using Quarvel.Online;
using static Quarvel.ContentPack.Starter.Carpentry;
using static Quarvel.Online.TovarraChallengeResponse;
using Condition = Quarvel.Online.TovarraChallengeResponse.ChallengeCriteriaCondition;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The activities that the services post to the community this season, each with its own picture and closing date. The
/// game finds them in the Activities tab and keeps a copy once one is started. The services give each its picture's address.
/// </summary>
internal sealed class CommunityActivities : IContentModule
{
    /// <summary>
    /// Only the ids of these four tiles are read here, to lend them and to name them in criteria.
    /// Declare adds no tile to the content.
    /// </summary>
    private static readonly Asset<Jamlet> NeonGlow = new("Neon Glow");
    private static readonly Asset<Jamlet> GlitterBomb = new("Glitter Bomb");
    private static readonly Asset<Jamlet> DiscoBall = new("Disco Ball");
    private static readonly Asset<Jamlet> Confetti = new("Confetti");

    /// <summary>
    /// Built anew at each read, so a change made to an activity from one read does not show in the
    /// next.
    /// </summary>
    public static IReadOnlyList<(TovarraChallengeResponse Activity, string Picture)> All =>
    [
        (Post("community-neon-night", "Neon Night", "Light the stage with Neon Glow four times during one show.", 2027, 3, 31)
            .Lends(Songs.Backstage.Id, NeonGlow.Id, DiscoBall.Id)
            .Asks(Uses(NeonGlow, times: 4))
            .Pays(50), "moon"),
        (Post("community-glitter-finale", "Glitter Finale", "Drop a Glitter Bomb in the last twenty seconds of Lantern Parade.", 2027, 2, 28)
            .Lends(Songs.Lanterns.Id, GlitterBomb.Id, Confetti.Id)
            .Asks(Uses(GlitterBomb, when: Condition.WithinLastXSecondsOfSong, value: 20))
            .Pays(70), "sunburst"),
        (Post("community-bubble-portrait", "Bubble Portrait", "Share a band photo in front of the bubbles backdrop.", 2027, 4, 30, ChallengeSubType.Photoshoot)
            .Lends(Backgrounds.Bubbles.Id)
            .Asks(new ChallengeCriteria
            {
                CriteriaType = ChallengeCriteriaType.Asset,
                AssetType = AssetType.BandBackground,
                Assets = [new() { AssetId = Backgrounds.Bubbles.Id }],
            })
            .Pays(40), "bubbles"),
    ];

    public void Declare(ContentSet content)
    {
        // The lambda puts off the serializing until the bytes are asked for. It selects the
        // activity alone, which keeps the picture names out of the JSON.
        content.Publish("catalogues/activities.json",
            () => System.Text.Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(All.Select(entry => entry.Activity))));
        // The file name is the id that IdOf returned, not the readable text given to Post.
        foreach (var (activity, picture) in All)
            content.Publish($"media/activities/{activity.Id}.png", Painting(picture), 720);
    }

    /// <summary>
    /// The expiry is 23:59 UTC on the given day, so that day still counts. A day that the month
    /// lacks, such as 31 in April, makes the DateTime constructor throw as soon as All is read.
    /// </summary>
    private static TovarraChallengeResponse Post(
        string id, string name, string description, int year, int month, int day, ChallengeSubType kind = ChallengeSubType.Performance) => new()
        {
            Id = ActivityContent.IdOf(id),
            Updated = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc),
            Attributes = new AttributesData
            {
                DisplayName = name,
                Description = description,
                ExpireDate = new DateTime(year, month, day, 23, 59, 0, DateTimeKind.Utc),
                ChallengeClass = ChallengeClass.CreativeBrief,
                ChallengeCategory = ChallengeCategory.Community,
                ChallengeType = ChallengeType.Standalone,
                ChallengeSubType = kind,
            },
        };

    /// <summary>
    /// One field holds either number: value if it is given, otherwise times. Neon Glow with times 4
    /// gives "at least 4 times", while Glitter Bomb with value 20 gives the last 20 seconds, and
    /// its times is ignored. Another condition without a value would get 1.
    /// </summary>
    private static ChallengeCriteria Uses(Asset<Jamlet> tile, int times = 1, Condition when = Condition.AtLeastXTimes, float? value = null) => new()
    {
        CriteriaType = ChallengeCriteriaType.Asset,
        AssetType = AssetType.Jamlet,
        Assets = [new() { AssetId = tile.Id }],
        CriteriaCondition = when,
        ConditionValue = value ?? times,
    };
}
