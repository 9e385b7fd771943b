namespace Quarvel.Model;

/// <summary>Deactivates the targets' own abilities.</summary>
public sealed class Effect_DeactivateAbilities : Effect
{
    /// <summary>Activates all of them again when the effect stops.</summary>
    public bool RestartOnStop { get; set; }
}
