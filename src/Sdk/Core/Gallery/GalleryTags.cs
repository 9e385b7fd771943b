namespace Morvex.Core;

/// <summary>The gallery's catalog tags that an app ships, each with the guid that the service knows it by.</summary>
public sealed record GalleryTags(IReadOnlyList<GalleryTag> galleryTags)
{
    /// <summary>Null for an index outside the list.</summary>
    public string? GetGuidByIndex(int index) => index >= 0 && index < galleryTags.Count ? galleryTags[index].guid : null;

    /// <summary>The guid of the first tag spelled exactly so, letter case and all; null when none is.</summary>
    public string? GetGuidByTag(string tag) => galleryTags.FirstOrDefault(entry => string.Equals(entry.tag, tag, StringComparison.Ordinal))?.guid;
}

/// <summary>One catalog tag.</summary>
public sealed record GalleryTag(string? guid, string? tag);
