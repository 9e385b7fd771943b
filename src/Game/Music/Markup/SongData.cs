namespace Quarvel.Music;

/// <summary>The document that comes with a song: its tempo map, its own lines as notes, and its markup, timed in beats.</summary>
internal sealed class SongData
{
    /// <summary>Seconds into the audio at which playback begins.</summary>
    public float StartOffset { get; set; }

    /// <summary>The musical end.</summary>
    public float SongEndTime { get; set; }

    /// <summary>When the last sound has died away and the performance moves on.</summary>
    public float SongExitTime { get; set; }

    public ChordMarkup? ChordMarkup { get; set; }

    public KeyboardMarkup? KeyboardMarkup { get; set; }

    public KeyMarkup? KeyMarkup { get; set; }

    public IntensityMarkup? IntensityMarkup { get; set; }

    public ArrangementMarkup? ArrangementMarkup { get; set; }

    public PartsMarkup? PartsMarkup { get; set; }

    public SceneMarkup? SceneMarkup { get; set; }

    public AccentMarkup? AccentMarkup { get; set; }

    public LyricMarkup? LyricMarkup { get; set; }

    public TempoMap? TempoMap { get; set; }

    public List<FusionPartData> FusionParts { get; set; } = [];

    public LipSyncMarkup? LipSyncMarkup { get; set; }

    public VocalHarmonyMarkup? VocalHarmonyMarkup { get; set; }

    public FusionPartData? GetFusionPartData(SongPart songPart)
    {
        foreach (FusionPartData part in FusionParts)
        {
            if (part.Header?.PartID == songPart)
                return part;
        }

        return null;
    }

    /// <summary>The names of the tracks that a song cannot be played without and that this one lacks.</summary>
    public string[] FindMissingTracks()
    {
        (string Name, object? Track)[] required =
        [
            (nameof(TempoMap), TempoMap?.TempoMapEvents.FirstOrDefault()),
            (nameof(KeyMarkup), KeyMarkup),
            (nameof(ChordMarkup), ChordMarkup),
            (nameof(KeyboardMarkup), KeyboardMarkup),
            (nameof(IntensityMarkup), IntensityMarkup),
            (nameof(ArrangementMarkup), ArrangementMarkup),
            (nameof(PartsMarkup), PartsMarkup),
            (nameof(SceneMarkup), SceneMarkup),
            (nameof(AccentMarkup), AccentMarkup),
        ];
        return [.. required.Where(entry => entry.Track is null).Select(entry => entry.Name)];
    }
}
