namespace Quarvel.Model;

/// <summary>An asset that belongs to a music theme.</summary>
public interface IThemedAsset
{
    Theme Theme { get; }
}
