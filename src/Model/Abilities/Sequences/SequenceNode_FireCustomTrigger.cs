namespace Quarvel.Model;

/// <summary>Fires a named trigger, aimed at the current activation.</summary>
public sealed class SequenceNode_FireCustomTrigger : SequenceNode
{
    public string? CustomTriggerName { get; set; }
}
