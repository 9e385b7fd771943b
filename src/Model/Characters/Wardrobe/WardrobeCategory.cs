namespace Quarvel.Model;

/// <summary>A heading under which the wardrobe and the store list items.</summary>
[QuarvelAssetModel]
public sealed class WardrobeCategory : IQuarvelAssetMetadata
{
    [RequiresLocalisation]
    public string DisplayName { get; set; } = "Not Set";

    public DisplayGroup DisplayGroup { get; set; }

    /// <summary>Lower comes first.</summary>
    public int Order { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public float PercentageChanceInShuffle { get; set; } = 100;
}

/// <summary>The region of the body under which a wardrobe category is shown.</summary>
public enum DisplayGroup
{
    Head = 0,
    Torso = 1,
    Arms = 2,
    Legs = 3,
}
