namespace Quarvel.Model;

/// <summary>An asset reference met in a model, with the member that holds it and that member's marks.</summary>
public sealed record FoundReference(long Id, Type DeclaredType, string Path, bool IsGathered, bool RequiredForFTUE);
