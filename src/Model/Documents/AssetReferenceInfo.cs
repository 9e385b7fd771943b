namespace Quarvel.Model;

/// <summary>One asset that a document depends on.</summary>
public sealed record AssetReferenceInfo
{
    /// <summary>The short name of the asset's model class.</summary>
    public string? Type { get; set; }

    public long Id { get; set; }

    /// <summary>Whether the asset's document is loaded together with the one that refers to it.</summary>
    public bool Autoload { get; set; } = true;

    public bool RequiredForFTUE { get; set; } = true;
}
