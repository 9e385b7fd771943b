using Quarvel.Bands;

namespace Quarvel.Activities;

/// <summary>One section of the song, in seconds.</summary>
internal readonly record struct SongSectionSpan(SongSection Section, float StartSeconds, float EndSeconds);

/// <summary>A place on the stage where a character can stand: a podium, an instrument, and the tag it carries.</summary>
internal readonly record struct StagePlace(CharacterLocationType Type, string? PodiumTag);

/// <summary>
/// What the judging of a performance activity reads of the show under way: the song's length and sections, the song and
/// stage, the characters by their index in the show, and the stage's places by their index.
/// </summary>
internal sealed record JudgedShow
{
    /// <summary>Null without a song, which leaves every criterion uncounted.</summary>
    public float? SongEndSeconds { get; init; }

    public IReadOnlyList<SongSectionSpan> Sections { get; init; } = [];

    public long? SongId { get; init; }

    public long? StageId { get; init; }

    public bool StageIsModel { get; init; }

    /// <summary>What each module of the stage was last set up as, for the modules that have been.</summary>
    public IReadOnlyList<string> StageSetups { get; init; } = [];

    /// <summary>The character asset id at each index of the show; null where the index has nobody.</summary>
    public IReadOnlyList<long?> Characters { get; init; } = [];

    public IReadOnlyList<StagePlace?> Places { get; init; } = [];

    public int BandmateCount { get; init; }

    public long? CharacterAt(int index) => index >= 0 && index < Characters.Count ? Characters[index] : null;

    public CharacterLocationType? LocationType(int index) => index >= 0 && index < Places.Count ? Places[index]?.Type : null;

    public string? PodiumTag(int index) => index >= 0 && index < Places.Count ? Places[index]?.PodiumTag : null;

    public int CountLocations(CharacterLocationType type) => Places.Count(place => place?.Type == type);

    /// <summary>The show that the performance runtime and the music are giving now.</summary>
    public static JudgedShow Current()
    {
        var music = QuarvelGlobals.Find<Music.AudioController>()?.MusicController;
        var song = music?.CurrentSongData;
        var band = QuarvelGlobals.PlayerSettingsHandler.CurrentBand;
        var runtime = QuarvelGlobals.PerformanceSystem;
        var stage = runtime.Stages.Count > 0 ? runtime.Stages[0] : null;
        return new JudgedShow
        {
            SongEndSeconds = song is null || music is null ? null : music.GetSongPositionFromBeatTime(song.SongEndTime),
            Sections = song?.ArrangementMarkup is { } arrangement && music is not null
                ? [.. arrangement.ArrangementEvents.Select(part => new SongSectionSpan(
                    part.Section, music.GetSongPositionFromBeatTime(part.StartTime), music.GetSongPositionFromBeatTime(part.EndTime)))]
                : [],
            SongId = QuarvelGlobals.PlayerSettingsHandler.CurrentSong is { HasAsset: true } current ? current.Asset.Id : null,
            StageId = stage?.AssetHandle is { HasAsset: true } handle ? handle.Asset.Id : null,
            StageIsModel = stage?.Metadata.ProductType == ProductType.Model,
            StageSetups = stage is null ? [] : [.. stage.AllStageTotems.Select(module => module.LastUsedConfig?.DataLabelMapping).OfType<string>()],
            Characters = [.. runtime.Characters.Select(character => (long?)character.AssetHandle.Asset.Id)],
            Places = stage is null ? [] : [.. stage.CharacterLocations.Select(location =>
                (StagePlace?)new StagePlace(location.LocationType, location.Setup.FirstOrDefault()?.PodiumTag))],
            BandmateCount = band?.GetBandmateCount() ?? 0,
        };
    }
}
