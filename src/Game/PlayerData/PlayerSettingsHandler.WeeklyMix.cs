/*
 * Fills two catalogue rows from the player's data: a random mix and the recently played songs. A
 * refresh first brings the stored mix up to date, then points the rows at the player's own lists.
 * The mix is emptied once its renewal time has come, loses songs that the catalogue lacks, and is
 * topped up by weighted draws.
 */
using Quarvel.Assets;
using Quarvel.Online;

namespace Quarvel.PlayerData;

// The catalogue's two rows that are the player's own. Despite its name, the mix is drawn every day.
internal sealed partial class PlayerSettingsHandler
{
    /// <summary>In local time.</summary>
    public DateTime CalculateNextWeeklyMixUpdateTime(DateTime lastUpdate) =>
        DailyRenewal.NextAfter(lastUpdate, Config.Bands.WeeklyMixUpdateTimeOfDay);

    /// <summary>The song catalogue, with the mix and the recently played songs filled in.</summary>
    public async Task<List<SongCategory>> RefreshWeeklyMixAsync()
    {
        // A new list, so that removing a row below leaves the cached one whole; the row objects
        // are shared with it.
        List<SongCategory> catalogue = [.. await Services.GetCachedSongsAsync()];
        var allSongs = Row(SongCategory_Category.AllSongs)?.Songs;
        if (allSongs is not null && Row(SongCategory_Category.WeeklyMix) is { } mixRow)
        {
            await RenewMixAsync(allSongs);
            mixRow.Songs = Choices.WeeklyMix;

            // Runs after the renewal, because an emptied setlist takes one random song from the
            // mix. If the mix is empty too, the setlist stays empty.
            Setlist.RemoveAll(id => !allSongs.Contains(id));
            if (Setlist.Count == 0 && Choices.WeeklyMix.Count > 0)
                Setlist.Add(SharedRandom.Pick(Choices.WeeklyMix));
        }

        if (Row(SongCategory_Category.RecentlyPlayed) is { } recentRow)
        {
            var history = Player.Local.SongHistory;
            // Without an all-songs row the comparison with false fails, so the history is kept
            // whole.
            history.RemoveAll(id => allSongs?.Contains(id) == false);
            if (history.Count > 0)
                recentRow.Songs = history;
            else
                catalogue.Remove(recentRow);
        }

        return catalogue;

        SongCategory? Row(SongCategory_Category category) => catalogue.Find(row => row.Category == category);
    }

    private async Task RenewMixAsync(List<long> allSongs)
    {
        var mix = Choices.WeeklyMix;
        if (WallClock.Now >= CalculateNextWeeklyMixUpdateTime(Choices.LastWeeklyMixUpdate))
        {
            mix.Clear();
            Choices.LastWeeklyMixUpdate = WallClock.UtcNow;
        }

        mix.RemoveAll(id => !allSongs.Contains(id));
        if (mix.Count >= Config.Bands.WeeklyMixSongCount)
            return;

        using var loader = new QuarvelAssetLoader("WeeklyMixGen");
        var songs = await loader.LoadAvailableMetadataAsync<Song>(
            allSongs.Distinct().Select(Database.FindAssetById)
                .Where(song => song is { HasAsset: true, Asset.Type: AssetType.Song }));
        // While the services cannot be reached, the mix offers what plays, and fills up with the rest once they answer.
        songs.RemoveAll(song => song.Metadata.Weight <= 0 || mix.Contains(song.Handle.Asset.Id) || !CanPlayNow(song.Handle.Asset.Id));
        if (songs.Count == 0)
            return;

        while (mix.Count < Config.Bands.WeeklyMixSongCount && songs.Count > 0)
        {
            // Weights are listed anew for each draw, so that the index matches the shrunken list.
            var index = DrawByWeight(songs.ConvertAll(song => song.Metadata.Weight));
            mix.Add(songs[index].Handle.Asset.Id);
            songs.RemoveAt(index);
        }

        await SaveSettingsAsync();
    }

    /// <summary>
    /// Needs at least one weight. With weights 1, 2, 1 and a draw of 2.5, the remainder goes to
    /// 1.5, then -0.5, giving index 1. The last index takes whatever is left, rounding included.
    /// </summary>
    private static int DrawByWeight(List<float> weights)
    {
        var remaining = SharedRandom.Range(0, weights.Sum());
        for (var index = 0; index < weights.Count - 1; index++)
        {
            remaining -= weights[index];
            if (remaining < 0)
                return index;
        }

        return weights.Count - 1;
    }
}
