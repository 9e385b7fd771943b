namespace Quarvel.Model;

/// <summary>A reference to an asset of any kind.</summary>
public interface IAssetReference
{
    long Id { get; }
}
