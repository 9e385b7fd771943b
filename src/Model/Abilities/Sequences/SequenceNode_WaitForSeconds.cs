namespace Quarvel.Model;

/// <summary>Holds the sequence for a time.</summary>
public sealed class SequenceNode_WaitForSeconds : SequenceNode
{
    public float TimeInSeconds { get; set; } = 1;
}
