namespace Quarvel.Model;

/// <summary>A spawning effect that can choose its prop's variant and abilities.</summary>
public abstract class VariantPropSpawnEffect : SinglePropSpawnEffect
{
    /// <summary>When unset, the asset's default variant.</summary>
    public long? VariantId { get; set; }

    public int VariantIndex { get; set; } = -1;

    /// <summary>
    /// Replaces the abilities that the prop lists; null keeps them, and an empty list gives it none. Entries are stored
    /// with the members "Item1" to "Item3".
    /// </summary>
    public List<(long AssetId, long VariantId, int VariantIndex)>? AbilityOverrides { get; set; }
}
