namespace Quarvel.Model;

/// <summary>Marks the model class of an asset kind; the class is named after its <see cref="AssetType"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class QuarvelAssetModelAttribute : Attribute
{
    /// <summary>Whether an asset of this kind may be flagged as preview-only.</summary>
    public bool CanSetPreviewOnly { get; set; }

    /// <summary>The member that holds the recording's ISRC code, for kinds that have one.</summary>
    public string? ISRCPropertyName { get; set; }
}
