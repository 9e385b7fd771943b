namespace Quarvel.Model;

/// <summary>Met when the performance's colour store holds a key.</summary>
public sealed class Condition_ColourStoreEntryExists : Condition
{
    public string Key { get; set; } = "";

    /// <summary>Whether the key is first adjusted to the side on which the ability's owner stands.</summary>
    public bool AutoAddLeftRightSuffix { get; set; }
}
