namespace Quarvel.Model;

/// <summary>A candidate for a step of a sequence of parts, with its relative chance.</summary>
public sealed class SequenceFusionPart
{
    public AssetReference<FusionPart> FusionPartId { get; set; }
    public float PartWeighting { get; set; } = 1;
}
