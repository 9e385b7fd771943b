namespace Quarvel.Model;

/// <summary>One line of the tree that sums up a running performance.</summary>
public sealed class DebugInfoSummaryNode
{
    /// <summary>The instance id of the object described; 0 for a group or a plain line.</summary>
    public long Id { get; set; }

    public long? AssetVariantId { get; set; }
    public string? Type { get; set; }
    public string? Name { get; set; }
    public string? Summary { get; set; }
    public List<DebugInfoSummaryNode>? Children { get; set; }
}
