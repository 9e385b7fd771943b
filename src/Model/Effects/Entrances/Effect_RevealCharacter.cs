namespace Quarvel.Model;

/// <summary>
/// Fires <see cref="TriggerType.Reveal"/> at the first targeted band character and lasts until its reveal ends.
/// </summary>
public sealed class Effect_RevealCharacter : Effect
{
    /// <summary>Stored only; it has no effect.</summary>
    public AssetReference<Ability> AbilityId { get; set; }
}
