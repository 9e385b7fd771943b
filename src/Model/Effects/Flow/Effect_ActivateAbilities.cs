namespace Quarvel.Model;

/// <summary>Activates the targets' own abilities and lasts while any of them is active.</summary>
public sealed class Effect_ActivateAbilities : Effect
{
    public bool DeactivateOnStop { get; set; } = true;
}
