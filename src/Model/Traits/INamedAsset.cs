namespace Quarvel.Model;

/// <summary>An asset with a name that players see.</summary>
public interface INamedAsset
{
    string? DisplayName { get; }
}
