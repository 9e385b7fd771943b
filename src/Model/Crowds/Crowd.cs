namespace Quarvel.Model;

/// <summary>The audience of a stage.</summary>
[QuarvelAssetModel]
public sealed class Crowd : IQuarvelAssetMetadata, IRewardAsset
{
    /// <summary>Shared out evenly over the stage's crowd locations; an empty list makes no crowd.</summary>
    public List<AssetReference<CrowdCharacter>> CrowdMemberVariants { get; set; } = [];

    /// <summary>Danced by every member instead of its own.</summary>
    public CrowdCharacterSongMarkup CrowdCharacterSongMarkup { get; set; } = new();
}
