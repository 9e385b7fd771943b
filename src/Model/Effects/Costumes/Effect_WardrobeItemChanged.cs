namespace Quarvel.Model;

/// <summary>An obsolete way to run an ability when a bandmate's part is changed.</summary>
public sealed class Effect_WardrobeItemChanged : Effect
{
    /// <summary>Indexed by <see cref="CharacterPartType"/>.</summary>
    public List<AssetReference<Ability>> CharacterAbilities { get; set; } = [];

    /// <summary>Stored only; it has no effect.</summary>
    public AssetReference<Ability>? IdleAbility { get; set; }
}
