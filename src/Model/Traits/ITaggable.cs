namespace Quarvel.Model;

/// <summary>An asset that carries tags.</summary>
public interface ITaggable
{
    TagList Tags { get; }
}
