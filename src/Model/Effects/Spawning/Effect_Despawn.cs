namespace Quarvel.Model;

/// <summary>Takes the target props away.</summary>
public sealed class Effect_Despawn : Effect
{
    /// <summary>Fires <see cref="TriggerType.Unreveal"/> first, and waits for those sequences to end.</summary>
    public bool TriggerUnreveal { get; set; } = true;
}
