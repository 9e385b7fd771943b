namespace Quarvel.Model;

/// <summary>Sets a trigger on the targets' animation state machines and finishes.</summary>
public sealed class Effect_AnimatorTrigger : Effect
{
    public string? TriggerName { get; set; }
}
