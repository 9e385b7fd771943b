namespace Quarvel.Model;

/// <summary>What a band character dances in each section of a song.</summary>
public sealed class CharacterSongMarkup : SongMarkup<CharacterSongMarkupIndices, CharacterSongMarkupEffect>;

/// <summary>A band character's dances for the scene markup indices 0 to 23.</summary>
public sealed class CharacterSongMarkupIndices : SongMarkupIndices<CharacterSongMarkupEffect>;

/// <summary>A band character's dance, looped at the lowest priority.</summary>
public sealed class CharacterSongMarkupEffect
{
    public AssetReference<CharacterAnimation> AnimationId { get; set; }
}
