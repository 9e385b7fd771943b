namespace Quarvel.Model;

/// <summary>The abilities that the stage designer runs; the document must set the two for markers.</summary>
public sealed class StageDesigner
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Ability>? SpawnPositionMarkers { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Ability>? SpawnEmptyPositionMarkers { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Ability>? SpawnCharacters { get; set; }
}
