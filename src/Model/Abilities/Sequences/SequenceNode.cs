namespace Quarvel.Model;

/// <summary>One step of a sequence.</summary>
public abstract class SequenceNode : Node
{
    public bool IsIgnored { get; set; }
}
