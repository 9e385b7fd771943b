namespace Quarvel.UserContent;

/// <summary>The tabs of the gallery.</summary>
internal enum GalleryType
{
    Photos,
    Videos,
    Shared,
}
