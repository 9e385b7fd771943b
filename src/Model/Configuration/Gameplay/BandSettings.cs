namespace Quarvel.Model;

/// <summary>The limits of bands, their textures, their names and their song lists.</summary>
public sealed class BandSettings
{
    /// <summary>-1 means no limit.</summary>
    public int MaxBands { get; set; } = -1;

    public int MaxBandMates { get; set; } = 3;

    // Baked texture sizes in pixels; the SD ones are for devices that are short of memory.
    public int HDRoomScaleCharacterTextureSize { get; set; } = 1024;
    public int HDRoomScaleCharacterHeadTextureSize { get; set; } = 1024;
    public int HDModelScaleCharacterTextureSize { get; set; } = 1024;
    public int HDModelScaleCharacterHeadTextureSize { get; set; } = 1024;
    public int SDRoomScaleCharacterTextureSize { get; set; } = 512;
    public int SDRoomScaleCharacterHeadTextureSize { get; set; } = 512;
    public int SDModelScaleCharacterTextureSize { get; set; } = 512;
    public int SDModelScaleCharacterHeadTextureSize { get; set; } = 512;

    // Names and songs.
    public int MaxNameLength { get; set; } = 32;

    /// <summary>How many played songs are remembered; the document must set at least 1.</summary>
    public int SongHistoryCount { get; set; }

    public int RecentSongCount { get; set; }
    public int WeeklyMixSongCount { get; set; } = 6;

    /// <summary>When the mix is renewed, in hours after midnight.</summary>
    public double WeeklyMixUpdateTimeOfDay { get; set; }

    public List<string> NameGeneratorThemes { get; set; } = [];
}
