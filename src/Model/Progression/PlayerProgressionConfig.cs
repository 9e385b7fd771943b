namespace Quarvel.Model;

/// <summary>The milestones of the player and the levels and milestones of bandmates.</summary>
[QuarvelAssetModel]
public sealed class PlayerProgressionConfig : IQuarvelAssetMetadata
{
    /// <summary>Indexed by <see cref="PlayerProgressionType"/>; null where a type has no milestones.</summary>
    public List<PlayerProgressionData?> PlayerProgressionData { get; set; } = [];

    /// <summary>By rising threshold.</summary>
    public List<BandmateLevelData> BandmateLevelData { get; set; } = [];

    /// <summary>Indexed by <see cref="CharacterProgressionType"/>.</summary>
    public List<CharacterProgressionData> CharacterProgressionConfig { get; set; } = [];

    /// <summary>Compares the player's milestones only.</summary>
    public override bool Equals(object? obj) =>
        obj is PlayerProgressionConfig other && PlayerProgressionData.SequenceEqual(other.PlayerProgressionData);

    public override int GetHashCode() => base.GetHashCode();
}
