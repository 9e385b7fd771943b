/*
 * Declares the built-in activities as challenge responses and adds them to the content as a single
 * BSON file, which the configuration then refers to. Show and Activity create a response with its
 * attributes filled in, and the extension methods in ActivityDeclarations complete it in a chain,
 * each changing and returning the same object. Activities refer to one another by GUIDs hashed
 * from their short names, and to songs, tiles and clothes by numeric asset id. Declare is the
 * entry point; All holds the list itself.
 */
using Quarvel.Activities;
using Quarvel.Online;
using static Quarvel.Online.TovarraChallengeResponse;
using Condition = Quarvel.Online.TovarraChallengeResponse.ChallengeCriteriaCondition;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The activities that come with the game: a first show to play, one for the chorus, a look for the wardrobe, a band photo,
/// and a little tour of two steps that one band goes through.
/// </summary>
internal sealed class ActivityContent : IContentModule
{
    // The game's own activities last as long as the game.
    private static readonly DateTime NoEnd = new(2099, 12, 31, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// These handles carry only a name and serve the list below for their ids. The names must match
    /// those under which the tiles are declared.
    /// </summary>
    private static readonly Asset<Jamlet> Confetti = new("Confetti");
    private static readonly Asset<Jamlet> Fireworks = new("Fireworks");
    private static readonly Asset<Jamlet> SpinMove = new("Spin Move");
    private static readonly Asset<Jamlet> PogoParty = new("Pogo Party");
    private static readonly Asset<Jamlet> DanceFloor = new("Dance Floor");
    private static readonly Asset<Jamlet> DiscoBall = new("Disco Ball");

    /// <summary>
    /// Built anew at each read, so the chained calls work on fresh objects and no two readers share
    /// one. The first argument of each entry is the name that IdOf hashes, so changing it changes
    /// the activity's id, and any Steps call that names it must change too.
    /// </summary>
    public static IReadOnlyList<TovarraChallengeResponse> All =>
    [
        Show("confetti-encore", ChallengeType.Standalone, "Confetti Encore",
                "Play Lantern Parade and fire the confetti cannons three times.")
            .Lends(Songs.Lanterns.Id, Confetti.Id, SpinMove.Id, PogoParty.Id)
            .Asks(Uses(Confetti, AssetType.Jamlet, times: 3))
            .Pays(40, Fireworks.Id),

        Show("chorus-fireworks", ChallengeType.Bandmate, "Chorus Fireworks",
                "Set off the fireworks while the chorus of Noodle Legs is playing.")
            .After(new ChallengeCondition { ConditionType = ChallengeConditionType.BandmateScanned, ConditionCounter = 1, Tags = [PlayerChallenge.AvatarTag] })
            .After(PlayedShows(1))
            .Lends(Songs.Noodles.Id, Fireworks.Id, Confetti.Id, DanceFloor.Id)
            .Asks(Uses(Fireworks, AssetType.Jamlet, when: Condition.DuringChorus))
            .Pays(60, DiscoBall.Id),

        Activity("shades-on", ChallengeType.Standalone, ChallengeSubType.Wardrobe, "Shades On",
                "Put the star shades on a bandmate in the wardrobe, and take a photo of the new look.")
            .After(PlayedShows(1))
            .Lends(Wardrobe.StarShades.Id)
            .Asks(Uses(Wardrobe.StarShades, AssetType.CharacterTextureLayer))
            .Pays(30, Wardrobe.StarShades.Id),

        Activity("golden-photo", ChallengeType.Standalone, ChallengeSubType.Photoshoot, "Golden Photo",
                "Take a photo of the whole band in front of the sunburst backdrop.")
            .After(PlayedShows(1))
            .Lends(Backgrounds.Sunburst.Id)
            .Asks(Uses(Backgrounds.Sunburst, AssetType.BandBackground))
            .Pays(30, Logos.Neon.Id),

        Activity("street-tour", ChallengeType.Band, ChallengeSubType.Tour, "Street Tour",
                "Take one band on a little tour: dress for the road, then make a poster for the street.")
            .After(PlayedShows(1))
            .Steps("tour-outfit", "tour-poster")
            .Pays(120, Filters.CandyGlow.Id),

        Activity("tour-outfit", ChallengeType.Band, ChallengeSubType.Wardrobe, "Tour Outfit",
                "Every band on the road needs a jacket: put the rock jacket on a bandmate and take a photo.")
            .Lends(Wardrobe.RockJacket.Id)
            .Asks(Uses(Wardrobe.RockJacket, AssetType.CharacterTextureLayer))
            .Pays(20),

        Activity("tour-poster", ChallengeType.Band, ChallengeSubType.Photoshoot, "Tour Poster",
                "Photograph the band in a huddle for the tour's poster.")
            .Asks(Uses(MenuStages.Huddle, AssetType.Stage))
            .Pays(20),
    ];

    /// <summary>
    /// The id of the activity of that name. Media made for an activity name it by its id, which must be a GUID; this one is
    /// the same in every pack.
    /// </summary>
    public static string IdOf(string name) =>
        new Guid(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes($"activity:{name}"))).ToString();

    /// <summary>
    /// The list is built and serialised inside the callback, when the file's bytes are asked for,
    /// and not at declaration. The file is named for the fallback locale.
    /// </summary>
    public void Declare(ContentSet content) =>
        content.Config.DefaultAssets.ChallengeData = content.Add("Activities", new Generic())
            .File(ChallengeFiles.BundledFileName(ChallengeFiles.FallbackLocale), () => ChallengeFiles.ToBson(All))
            .Seeded();

    /// <summary>
    /// Fixes the subtype to Performance; wardrobe, photo and tour activities call Activity
    /// directly.
    /// </summary>
    private static TovarraChallengeResponse Show(string id, ChallengeType type, string name, string description) =>
        Activity(id, type, ChallengeSubType.Performance, name, description);

    /// <summary>
    /// Sets what the activities have in common and leaves unlock conditions, loans, criteria and
    /// steps to the chained calls. The reward of 0 stands until Pays replaces it.
    /// </summary>
    private static TovarraChallengeResponse Activity(
        string id, ChallengeType type, ChallengeSubType subType, string name, string description) => new()
        {
            Id = ActivityContent.IdOf(id),
            Attributes = new AttributesData
            {
                DisplayName = name,
                Description = description,
                ExpireDate = NoEnd,
                ChallengeClass = ChallengeClass.PlaySuggestion,
                ChallengeCategory = ChallengeCategory.Local,
                ChallengeType = type,
                ChallengeSubType = subType,
                CoinsReward = 0,
            },
        };

    /// <summary>
    /// Builds an unlock condition for After: with a count of 1, the band must have played at least
    /// one show.
    /// </summary>
    private static ChallengeCondition PlayedShows(int count) =>
        new() { ConditionType = ChallengeConditionType.MinPerformances_Band, ConditionCounter = count };

    /// <summary>
    /// Builds a criterion on a single asset. The asset type is passed separately and is not checked
    /// against T, so the caller must keep the two in step. Confetti with times: 3 gives
    /// AtLeastXTimes with the value 3; the fireworks entry gives DuringChorus and leaves the value
    /// at 1.
    /// </summary>
    private static ChallengeCriteria Uses<T>(Asset<T> asset, AssetType type, int times = 1, Condition when = Condition.AtLeastXTimes)
        where T : class => new()
        {
            CriteriaType = ChallengeCriteriaType.Asset,
            AssetType = type,
            Assets = [new() { AssetId = asset.Id }],
            CriteriaCondition = when,
            ConditionValue = times,
        };
}

/// <summary>The few words that an activity of the game's own is declared in.</summary>
internal static class ActivityDeclarations
{
    /// <summary>
    /// Adds to the conditions already there and creates the list on first use, so calls add up: the
    /// chorus activity ends with two.
    /// </summary>
    public static TovarraChallengeResponse After(this TovarraChallengeResponse activity, ChallengeCondition condition)
    {
        (activity.Attributes!.UnlockConditions ??= []).Add(condition);
        return activity;
    }

    /// <summary>
    /// Replaces any earlier loan, so name all the assets in one call.
    /// </summary>
    public static TovarraChallengeResponse Lends(this TovarraChallengeResponse activity, params long[] assetIds)
    {
        activity.Attributes!.ProvidedGameAssets = [.. assetIds.Select(id => new Asset { AssetId = id })];
        return activity;
    }

    /// <summary>
    /// Sets the whole list of criteria; a second call would drop the first one's.
    /// </summary>
    public static TovarraChallengeResponse Asks(this TovarraChallengeResponse activity, params ChallengeCriteria[] criteria)
    {
        activity.Attributes!.CompletionCriteria = [.. criteria];
        return activity;
    }

    /// <summary>
    /// Takes the short names, not GUIDs, and hashes them as Activity does, so "tour-outfit" here
    /// gives the very id of the activity declared under that name. A misspelt name still yields a
    /// valid GUID, but one that matches no activity.
    /// </summary>
    public static TovarraChallengeResponse Steps(this TovarraChallengeResponse activity, params string[] ids)
    {
        activity.Attributes!.Subchallenges = [.. ids.Select(id => new SubChallenges { Id = ActivityContent.IdOf(id) })];
        return activity;
    }

    /// <summary>
    /// Sets coins and asset rewards together, replacing both. Without reward ids, as in Pays(20),
    /// the asset list is empty and not null.
    /// </summary>
    public static TovarraChallengeResponse Pays(this TovarraChallengeResponse activity, int notes, params long[] rewardIds)
    {
        activity.Attributes!.CoinsReward = notes;
        activity.Attributes.AssetsRewards = [.. rewardIds.Select(id => new Asset { AssetId = id })];
        return activity;
    }
}
