/*
 * Checks when the free jamlet tiles and the weekly mix are drawn again, and which songs the lists
 * built from the catalogue may hold. Most tests work inside Run, which provides the player state
 * behind Data and Handler; the value rule is tried on FreeTileDraw directly. Song tests call
 * ServeSongsAsync first, since the mix, the setlist and the history are judged against the
 * catalogue it loads. Only the midnight test moves through time, by launching the game three times
 * over one save folder.
 */
using Microsoft.Extensions.Time.Testing;
using Quarvel.Online;
using Quarvel.Progression;
using Quarvel.Tests.Online;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

public class DailyRenewalTests
{
    // At each of these times the date in UTC is not the player's.
    [Theory]
    [InlineData(+10, 7)]
    [InlineData(-8, 20)]
    public void The_free_tiles_and_the_mix_renew_at_local_midnight_across_a_restart(int utcOffset, int hour)
    {
        // Shared by the three launches, so the save that one writes is what the next one loads.
        using var folder = new TempFolder();
        var midnight = new DateTimeOffset(2027, 3, 11, 0, 0, 0, TimeSpan.FromHours(utcOffset));
        // With +10 and 7 the draw is at 07:00 on the 10th, which is 21:00 UTC on the 9th, so the
        // UTC date changes before local midnight and must not renew anything. With -8 and 20 it is
        // at 04:00 UTC on the 11th, and local midnight is 08:00 UTC the same day, so a rule that
        // went by the UTC date would miss the renewal.
        var drawnAt = midnight.AddHours(hour - 24);

        var first = Launch(drawnAt);
        // A minute before midnight the whole tuple must match, both times and both lists, so a
        // reload that redraws or stamps a new time fails here.
        Assert.Equal(first, Launch(midnight.AddMinutes(-1)));
        var renewed = Launch(midnight);

        Assert.Equal((drawnAt.UtcDateTime, drawnAt.UtcDateTime), (first.TilesDrawn, first.MixDrawn));
        Assert.Equal((midnight.UtcDateTime, midnight.UtcDateTime), (renewed.TilesDrawn, renewed.MixDrawn));
        Assert.NotEqual(first.Tiles, renewed.Tiles);

        (DateTime? TilesDrawn, DateTime MixDrawn, string Tiles, string Mix) Launch(DateTimeOffset now)
        {
            var clock = new FakeTimeProvider(now.ToUniversalTime());
            // The clock holds the instant in UTC, and the zone gives it back the player's offset;
            // without the zone the local date would be the UTC one.
            clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("Here", now.Offset, null, null));
            (DateTime?, DateTime, string, string) seen = default;
            Run(
                async () =>
                {
                    AddBand(Pip.Id);
                    // The first launch finds no save and draws from nothing; the later two must
                    // load before the checks below, or each would look like a first launch.
                    if (File.Exists(Handler.GetSettingsPath()))
                        await Handler.LoadSettingsAsync();

                    new RandomJamletSelector().CheckAndChooseWeeklyJamlets();
                    await ServeSongsAsync(IdsOf(AssetType.Song));
                    await Handler.RefreshWeeklyMixAsync();
                    await Handler.SaveSettingsAsync();

                    var choices = Data.ConfigData;
                    // The lists are joined into strings so that tuples from different launches
                    // compare by content; two list objects with equal ids would count as
                    // different.
                    seen = (choices.LastRandomJamletSelectionTime, choices.LastWeeklyMixUpdate,
                        string.Join(' ', choices.WeeklyRandomJamletAssetIds), string.Join(' ', choices.WeeklyMix));
                },
                folder.Path,
                clock);
            return seen;
        }
    }

    /// <summary>
    /// With songs[0] gone from the catalogue, the mix of 0 and 1 keeps 1 and is filled up with 2,
    /// the setlist falls back to one song of that mix, and a history of nothing but songs[0] gives
    /// no recently played row.
    /// </summary>
    [Fact]
    public void Songs_that_leave_the_catalogue_leave_the_mix_the_setlist_and_the_history() => Run(async () =>
    {
        // This song is served as well and must still stay out of the refilled mix, so it is set
        // apart from the songs the test counts on.
        var weightless = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Song, "Song 0").Asset.Id;
        var songs = IdsOf(AssetType.Song).FindAll(id => id != weightless);
        // A last update one day ahead keeps the mix from being due, so what changes below comes
        // from the missing song and not from a daily renewal.
        Data.ConfigData.LastWeeklyMixUpdate = WallClock.UtcNow.AddDays(1);
        Data.ConfigData.WeeklyMix = [songs[0], songs[1]];
        Data.ConfigData.SetlistAssetIds = [songs[0]];
        Data.Local.SongHistory.Add(songs[0]);
        await ServeSongsAsync([weightless, songs[1], songs[2]]);

        var catalogue = await Handler.RefreshWeeklyMixAsync();

        Assert.Equal([songs[1], songs[2]], catalogue.Single(row => row.Category == SongCategory_Category.WeeklyMix).Songs);
        Assert.Contains(Assert.Single(Handler.GetSetList()), Data.ConfigData.WeeklyMix);
        Assert.DoesNotContain(catalogue, row => row.Category == SongCategory_Category.RecentlyPlayed);
    });

    [Fact]
    public void The_history_gives_the_popular_and_the_recent_songs_within_its_limits() => Run(async () =>
    {
        var songs = IdsOf(AssetType.Song);
        var (a, b, c, retired) = (songs[0], songs[1], songs[2], songs[3]);
        await ServeSongsAsync([a, b, c]);
        var limits = QuarvelGlobals.GameConfig.Bands;
        (limits.SongHistoryCount, limits.RecentSongCount) = (7, 2);

        // Nine plays meet a limit of seven. Counted in full, c would have three plays, as many as
        // a and more than b; the order a, b, c needs the oldest plays of c gone.
        new List<long> { c, c, b, a, a, b, a, c, retired }.ForEach(Handler.AddSongIdToHistory);

        Assert.Equal([a, b, c], Handler.GetSongHistoryInOrderOfPopularity());
        // Newest first and each song once. The retired song was played last but is not in the
        // catalogue, so it takes up neither of the two places.
        Assert.Equal([c, a], Handler.GetRecentlyPlayedSongs());

        // A limit of zero empties the history on the next play, older entries included.
        limits.SongHistoryCount = 0;
        Handler.AddSongIdToHistory(a);
        Assert.Empty(Data.Local.SongHistory);
    });

    [Fact]
    public void Each_set_of_free_tiles_is_new_varied_and_can_dance() => Run(() =>
    {
        // This is the live list, not a copy: the loop sees each new set because the selector
        // refills the same list. That is also why the previous set has to be copied before each
        // draw.
        var tiles = Data.ConfigData.WeeklyRandomJamletAssetIds;
        var byCategory = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedJamletsByCategory;
        for (var day = 0; day < 300; day++)
        {
            var before = tiles.ToList();
            // Forced because the clock stands still here, so a second draw would not be due.
            new RandomJamletSelector().CheckAndChooseWeeklyJamlets(force: true);

            var categories = byCategory.Where(list => list.Value.Exists(tile => tiles.Contains(tile.AssetId)))
                .Select(list => list.Key).ToList();
            // Six distinct ids that were not in the previous set: a repeated tile or a short draw
            // lowers the count.
            Assert.Equal(6, tiles.Except(before).Count());
            Assert.Contains(JamletCategory.Dance, categories);
            Assert.Contains(categories, category => category is JamletCategory.Scene or JamletCategory.Video);
            // The spread over four categories is required of the first draw alone; the sets after
            // it need only meet the checks above.
            Assert.True(day > 0 || categories.Count >= 4);
        }
    });

    [Fact]
    public void The_value_rule_lifts_a_poor_draw()
    {
        Assert.True(MeanValue(enforce: true) > MeanValue(enforce: false) + 0.1);

        static double MeanValue(bool enforce)
        {
            // Each category gets eight bronze tiles and one silver, the silver one having an id
            // that ends in 8, so the last digit tells the value. An even pick would give about one
            // silver in nine, or 0.11.
            var tiles = Enum.GetValues<JamletCategory>().ToDictionary(category => category, category => Enumerable.Range(0, 9)
                .Select(n => new JamletAssetValuePair(((int)category * 10) + n, n < 8 ? JamletValue.Bronze : JamletValue.Silver))
                    .ToList());
            var draw = new FreeTileDraw(tiles, new JamletSettings { EnforceWeeklyValueCondition = enforce }, []);
            // Draws that fail add no ids, and Average throws on an empty sequence, so a rule that
            // let no draw succeed would fail the test too.
            return Enumerable.Range(0, 200).SelectMany(_ => draw.TryDraw(out var ids) ? ids : [])
                .Average(id => id % 10 == 8 ? 1 : 0);
        }
    }

    /// <summary>
    /// Taking the dance tiles away makes the draw fail, as a set must contain one. The old ids have
    /// to survive, and the selection time has to stay null so that the next check tries again.
    /// </summary>
    [Fact]
    public void A_draw_that_fails_keeps_the_last_set_and_stays_due() => Run(() =>
    {
        Data.ConfigData.WeeklyRandomJamletAssetIds = [1, 2];
        QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedJamletsByCategory.Remove(JamletCategory.Dance);

        new RandomJamletSelector().CheckAndChooseWeeklyJamlets();

        Assert.Equal([1, 2], Data.ConfigData.WeeklyRandomJamletAssetIds);
        Assert.Null(Data.ConfigData.LastRandomJamletSelectionTime);
    });

    /// <summary>
    /// The server lives only as long as this call, so the refresh must be awaited here; what a test
    /// reads afterwards is what the refresh stored.
    /// </summary>
    private static async Task ServeSongsAsync(List<long> songs)
    {
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        server.On("/Song/catalogs/", WebReply.Ok($$"""
            [{ "Category": 1, "Songs": [{{string.Join(',', songs)}}] }, { "Category": 2 }, { "Category": 3 }]
            """));
        await (await TestOnline.StartAsync()).RefreshCachedSongsAsync();
    }
}
