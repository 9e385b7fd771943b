/*
 * Loads the game's own activities and checks which are offered to a player with one band, before
 * and after its first performance.
 */
using Quarvel.Activities;
using Quarvel.Tests.PlayerData;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Tests.Activities;

public class StarterActivityTests
{
    [Fact]
    public void Every_activity_of_the_game_loads_and_a_first_show_opens_all_but_the_tour_steps() => TestPlayer.RunWithCast(async () =>
    {
        var manager = QuarvelGlobals.PlayerChallenges;
        await manager.InitialiseAsync();
        var band = TestPlayer.AddBand(ContentPack.Starter.Bandmates.Pippa.Id);
        manager.CachedDigitalBandmatesList.Add(ContentPack.Starter.Bandmates.Pippa.Id);
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedDigitalBandmates.Add(ContentPack.Starter.Bandmates.Pippa.Id);

        // Offered returns a finished list, so this one keeps the state from before the performance
        // is recorded on the next line.
        var offeredFirst = Offered();
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.BandPerformancesPlayed[band.BandGuid] = 1;

        // Compared in order: the table has to keep the sequence of the content.
        Assert.Equal(ContentPack.Starter.ActivityContent.All.Select(activity => activity.Id), manager.Challenges.Keys);
        Assert.All(manager.Challenges.Values, activity => Assert.True(PlayerChallenge.ChallengeTypeExists(activity), activity.Id));
        Assert.Equal(Ids("confetti-encore"), offeredFirst);
        // The tour's steps are missing although they are asked for, because the tour has not been
        // taken on.
        Assert.Equal(Ids("confetti-encore", "chorus-fireworks", "shades-on", "golden-photo", "street-tour"), Offered());
        // Distinct keeps the order of first appearance, so moving activities around in the content
        // can break this.
        Assert.Equal(
            [ChallengeSubType.Performance, ChallengeSubType.Wardrobe, ChallengeSubType.Photoshoot, ChallengeSubType.Tour],
            manager.Challenges.Values.Select(activity => activity.Attributes!.ChallengeSubType!.Value).Distinct());

        static List<string?> Ids(params string[] names) => [.. names.Select(ContentPack.Starter.ActivityContent.IdOf)];

        List<string?> Offered() => [.. manager.GetMyChallenges(includeSubChallenges: true).Select(activity => activity.Id)];
    });
}
