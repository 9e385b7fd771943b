namespace Quarvel.Model;

/// <summary>What a crowd character dances in each section of a song.</summary>
public sealed class CrowdCharacterSongMarkup : SongMarkup<CrowdCharacterSongMarkupIndices, CrowdCharacterSongMarkupEffect>;

/// <summary>A crowd character's dances, for any number of scene markup indices.</summary>
public sealed class CrowdCharacterSongMarkupIndices : SongMarkupIndices<CrowdCharacterSongMarkupEffect>;

/// <summary>A crowd character's dance.</summary>
public sealed class CrowdCharacterSongMarkupEffect
{
    public AssetReference<CrowdAnimation> AnimationId { get; set; }
}
