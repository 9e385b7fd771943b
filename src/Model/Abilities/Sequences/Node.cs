namespace Quarvel.Model;

/// <summary>A link in a chain of envelopes.</summary>
public abstract class Node
{
    /// <summary>The id of the envelope that comes before this one; null or empty for the first.</summary>
    public string? PreviousNodeId { get; set; }
}
