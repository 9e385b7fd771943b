using Newtonsoft.Json;
using Quarvel.Stages;

namespace Quarvel.PlayerData;

/// <summary>The player's choices: songs, band, tiles, wardrobe and preferences, and the Notes to spend.</summary>
internal sealed class PlayerConfigData : PlayerAppStateBase
{
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<long> FavouriteSongIds { get; set; } = [];

    public List<long> SetlistAssetIds { get; set; } = [];
    public int SelectedSongIndex { get; set; }
    public List<long> WeeklyMix { get; set; } = [];
    public DateTime LastWeeklyMixUpdate { get; set; }

    /// <summary>The position of the current band among the player's bands, or -1.</summary>
    public int SelectedBandIndex { get; set; } = -1;

    public int LastBandIndex { get; set; }
    public ScanStation ScanStation { get; set; } = ScanStation.Mini;

    /// <summary>For each stage model, the scanning label last seen at each of its modules.</summary>
    public Dictionary<long, Dictionary<ModuleIdentifier, string>> LastUsedStageTotemConfigs { get; set; } = [];

    public int Notes { get; set; }

    /// <summary>The reward for the first login is still to be given.</summary>
    public bool FirstTimeSignUp { get; set; } = true;

    public bool VideoAudioEnabled { get; set; } = true;
    public bool AutoplayVideos { get; set; } = true;

    /// <summary>The slots of the tile board: asset ids, or the markers of <see cref="TileLayout"/>.</summary>
    public List<long> SelectedJamletAssetIds { get; set; } = [];

    public int JamletLayoutId { get; set; }
    public List<long> WeeklyRandomJamletAssetIds { get; set; } = [];
    public DateTime? LastRandomJamletSelectionTime { get; set; }
    public List<string> ReportedContentIds { get; } = [];

    /// <summary>The player's wardrobe items by body area and category asset, all in the order in which they are shown.</summary>
    public OrderedDictionary<DisplayGroup, OrderedDictionary<long, List<long>>> WardrobeDisplayCategories { get; set; } = [];

    // Nothing reads these any more, but they are part of the file's format.
    [JsonProperty] private List<string>? MyVideoIdsInModeration { get; set; }
    [JsonProperty] private List<string>? MyImageIdsInModeration { get; set; }
    [JsonProperty] private DateTime LastFriendsUpdated { get; set; }
    [JsonProperty] private bool FTUECompleted { get; set; }
}
