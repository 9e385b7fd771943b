using Quarvel.Model;

namespace Quarvel.ToolConnection.Message.Editor;

/// <summary>The paths that one variant's files go to.</summary>
public sealed class VariantTargetPathList : MessageBase
{
    public string? VariantName { get; set; }
    public AssetType AssetType { get; set; }
    public List<string>? Paths { get; set; }
}
