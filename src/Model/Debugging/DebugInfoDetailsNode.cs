namespace Quarvel.Model;

/// <summary>One line of the tree that describes selected objects of a running performance.</summary>
public sealed class DebugInfoDetailsNode
{
    public long Id { get; set; }
    public long? AssetVariantId { get; set; }
    public string? Type { get; set; }
    public string? Summary { get; set; }

    /// <summary>False when the id that was asked for names no live object.</summary>
    public bool InstanceExists { get; set; } = true;

    public List<DebugInfoDetailsNode>? Children { get; set; }
}
