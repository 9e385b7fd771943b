namespace Quarvel.Model;

/// <summary>Holds the sequence for a number of the song's beats.</summary>
public sealed class SequenceNode_WaitForBeats : SequenceNode
{
    public float Beats { get; set; } = 0.5f;
}
