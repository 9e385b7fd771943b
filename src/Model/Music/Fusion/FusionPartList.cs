namespace Quarvel.Model;

/// <summary>One row of the touch sequencer's matrix of parts.</summary>
public sealed class FusionPartList
{
    public List<AssetReference<FusionPart>> FusionPartIds { get; set; } = [];
}
