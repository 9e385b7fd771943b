namespace Morvex.Core;

/// <summary>The album that one upload builds. Each step that succeeds writes what it sent.</summary>
public sealed class CreateAlbumModel(string albumId)
{
    public string AlbumId { get; } = albumId;
    public string? AlbumName { get; set; }
    public string? AlbumTag { get; set; }
    public string? AlbumDescription { get; set; }
}

/// <summary>An album of the user's, read by hand from the service's document.</summary>
public sealed class AlbumModel(string? id)
{
    public string? Id { get; } = id;
    public string? Title { get; set; }
    public string? DisplayName { get; set; }
    public string? Culture { get; set; }
    public DateTime CreationData { get; set; }
    public List<string> Tags { get; } = [];
    public List<string> SystemTags { get; } = [];
    public List<string> CatalogTags { get; } = [];
    public List<string> Experiences { get; } = [];
    public List<AlbumImageModel> Images { get; } = [];
    public List<AlbumContentModel> Contents { get; } = [];
}

/// <summary>One picture of an album, in each of its sizes.</summary>
public sealed class AlbumImageModel(string? id)
{
    public string? Id { get; } = id;
    public string Description { get; set; } = "";
    public List<ImageInfo> Urls { get; } = [];
}

/// <summary>A picture in one size; -1 by -1 when the service gives no size.</summary>
public readonly record struct ImageInfo(string Name, int Width, int Height, string? Url);

/// <summary>Something other than a picture that an album holds.</summary>
public sealed class AlbumContentModel(string? id)
{
    public string? Id { get; } = id;
    public string? Url { get; set; }
    public string SourceContentType { get; set; } = "";
}
