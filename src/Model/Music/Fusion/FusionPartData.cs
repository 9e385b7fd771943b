namespace Quarvel.Model;

/// <summary>The notes of a generated part.</summary>
public sealed class FusionPartData
{
    public FusionHeader? Header { get; set; }
    public List<FusionNote> Notes { get; set; } = [];
}
