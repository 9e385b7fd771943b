namespace Quarvel.Model;

/// <summary>The face animations that a head plays at random while it has nothing else to show.</summary>
[QuarvelAssetModel]
public sealed class FaceAnimationIdleSet : IQuarvelAssetMetadata
{
    /// <summary>The shortest rest between them, in seconds.</summary>
    public float MinTimeInterval { get; set; } = 1;

    public float MaxTimeInterval { get; set; } = 1;
    public List<AssetReference<FaceAnimation>> Animations { get; set; } = [];
}
