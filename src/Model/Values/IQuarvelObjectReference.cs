namespace Quarvel.Model;

/// <summary>A reference to any envelope of the same document.</summary>
public interface IQuarvelObjectReference
{
    string? Id { get; }
}
