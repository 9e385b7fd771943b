using Quarvel.Assets;
using Quarvel.Online;

namespace Quarvel.PlayerData;

// The songs to perform, the favourites and the history. Saving is left to the caller, but for the player's own choices.
internal sealed partial class PlayerSettingsHandler
{
    private const int LongestSetlist = 4;

    public List<QuarvelAssetHandle> CurrentSetlist => Setlist.ConvertAll(Database.FindAssetById);

    /// <summary>While the setlist is empty, the song that was current last.</summary>
    public QuarvelAssetHandle CurrentSong
    {
        get
        {
            if (Setlist.Count > 0)
                field = Database.FindAssetById(Setlist.ElementAtOrDefault(Choices.SelectedSongIndex));
            return field;
        }
    }

    private static List<long> Setlist => Choices.SetlistAssetIds;

    /// <summary>The songs that are both in the catalogue and in the content.</summary>
    public List<QuarvelAssetHandle> GetAvailableSongs()
    {
        var allSongs = Services.TryGetCachedSongs()?.Find(row => row.Category == SongCategory_Category.AllSongs);
        return [.. (allSongs?.Songs ?? []).Select(Database.FindAssetById).Where(song => song.HasAsset)];
    }

    /// <summary>
    /// Whether the song can be played now: its files are on the device, or the services answer and can bring them. The game
    /// ships with the files of its first run's song only; the others come with the download.
    /// </summary>
    public bool CanPlayNow(long songId) => Services.IsConnected || Database.HasEveryListedFile(Database.FindAssetById(songId));

    /// <summary>A song may come up more than once.</summary>
    public List<QuarvelAssetHandle> GenerateRandomSetList(int songCount) =>
        GetAvailableSongs() is { Count: > 0 } songs && songCount > 0
            ? [.. Enumerable.Range(0, songCount).Select(_ => SharedRandom.Pick(songs))]
            : [];

    public List<long> GetSetList() => Setlist;

    public bool IsSetListFull() => Setlist.Count >= LongestSetlist;

    public void ClearSetList() => Setlist.Clear();

    /// <summary>Replaces the setlist if any of these is a song. An empty setlist is given a random one.</summary>
    public void SetupSetList(IEnumerable<QuarvelAssetHandle>? songAssetHandles)
    {
        var songs = (songAssetHandles ?? []).Where(handle => handle is { HasAsset: true, Asset.Type: AssetType.Song }).ToList();
        if (songs.Count > 0)
            Setlist.Clear();
        else if (Setlist.Count == 0)
            songs = GenerateRandomSetList(1);
        Setlist.AddRange(songs.Select(song => song.Asset.Id));
    }

    public void AddSongToSetList(QuarvelAssetHandle songHandle)
    {
        if (!IsSetListFull())
            Setlist.Add(songHandle.Asset.Id);
    }

    /// <summary>The song that the player picked in the chooser, kept over a restart.</summary>
    public void ChooseSong(QuarvelAssetHandle songHandle)
    {
        ClearSetList();
        AddSongToSetList(songHandle);
        Choices.SelectedSongIndex = 0;
        SaveSettings();
    }

    public void RemoveSongFromSetList(int index)
    {
        if (Setlist.Count > 0)
            Setlist.RemoveAt(index);
    }

    /// <summary>A setlist of just this song, to be undone by <see cref="RestoreCachedSetList"/>.</summary>
    public List<QuarvelAssetHandle> GetTovarraSetList(long songId)
    {
        if (Database.FindAssetById(songId) is not { HasAsset: true } song)
            return [];

        CacheSetList();
        return [song];
    }

    public void CacheSetList() => Player.Local.CachedSongId = CurrentSong is { HasAsset: true } song ? song.Asset.Id : null;

    public void RestoreCachedSetList()
    {
        if (Player.Local.CachedSongId is not { } songId)
            return;

        SetupSetList([Database.FindAssetById(songId)]);
        Player.Local.CachedSongId = null;
    }

    public bool IsFavourite(long songId) => Choices.FavouriteSongIds.Contains(songId);

    public void SetIsFavourite(long songId, bool favourite)
    {
        if (favourite)
            Choices.FavouriteSongIds.AddOnce(songId);
        else
            Choices.FavouriteSongIds.Remove(songId);
        SaveSettings();
    }

    public void AddSongIdToHistory(long assetId)
    {
        var history = Player.Local.SongHistory;
        history.Insert(0, assetId);
        var kept = Math.Clamp(Config.Bands.SongHistoryCount, 0, history.Count);
        history.RemoveRange(kept, history.Count - kept);
    }

    public List<long> GetValidSongs(IEnumerable<long> songIds)
    {
        var available = GetAvailableSongs().Select(song => song.Asset.Id).ToHashSet();
        return [.. songIds.Where(available.Contains)];
    }

    public List<long> SortSongsByOrderOfPopularity(IEnumerable<long> songIds) =>
        [.. songIds.GroupBy(id => id).OrderByDescending(plays => plays.Count()).Select(plays => plays.Key)];

    public List<long> GetSongHistoryInOrderOfPopularity() =>
        SortSongsByOrderOfPopularity(GetValidSongs(Player.Local.SongHistory));

    public List<long> GetRecentlyPlayedSongs() =>
        [.. GetValidSongs(Player.Local.SongHistory).Distinct().Take(Config.Bands.RecentSongCount)];
}
