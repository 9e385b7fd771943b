using Newtonsoft.Json;

namespace Quarvel.UserContent;

/// <summary>The "Metadata.json" of an item. Its kind in the index says which record that is.</summary>
internal abstract class MetadataModel
{
    /// <summary>
    /// When the item was made, as the index has it, so that an index rebuilt from the folders keeps the real date. Records
    /// written before it was kept here have none.
    /// </summary>
    [JsonProperty("created", NullValueHandling = NullValueHandling.Ignore)]
    public DateTime? Created { get; set; }
}

/// <summary>Where a photo was taken.</summary>
internal enum CurrentPhotoUsage
{
    Photoshoot = 0,
    Wardrobe = 1,
    Performance = 2,
}

/// <summary>What a photo shows. Ids are asset ids.</summary>
internal sealed class PhotoMetadataModel : MetadataModel
{
    [JsonProperty("Guid")] public Guid BandGuid { get; set; }
    public string? BandName { get; set; }
    public CurrentPhotoUsage CurrentPhotoUsage { get; set; }
    public List<long>? BandmateIds { get; set; }
    public List<long>? ActiveJamletIds { get; set; }
    public long StageModelId { get; set; }

    /// <summary>The character whose epic moment was running.</summary>
    public long ActiveEpicMomentId { get; set; }

    public List<long>? CharacterPartIds { get; set; }
    public List<long>? CharacterTextureLayerIds { get; set; }
    public Guid ChallengeGuid { get; set; }
    public long PoseId { get; set; }
    public long BackgroundId { get; set; }
    public long LogoId { get; set; }
    public long FilterId { get; set; }
    public List<string>? Tags { get; set; }
}

/// <summary>What a recording shows. Ids are asset ids, and the song's texts are those of the day it was recorded.</summary>
[JsonObject(NamingStrategyType = typeof(Newtonsoft.Json.Serialization.CamelCaseNamingStrategy))]
internal sealed class VideoMetadataModel : MetadataModel
{
    public long SongId { get; set; }
    public string? SongName { get; set; }
    public string? ArtistName { get; set; }
    public string? ISRC { get; set; }
    public List<long>? JamletIds { get; set; } = [];
    public List<long>? BandmateIds { get; set; } = [];
    public long ModelId { get; set; }
    public Guid BandGuid { get; set; }
    public Guid ChallengeGuid { get; set; }
}
