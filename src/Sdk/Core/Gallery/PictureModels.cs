namespace Morvex.Gallery.Models;

/// <summary>One page of approved pictures that a search found.</summary>
public sealed class PictureModel
{
    public List<Item>? Items { get; set; }
    public int Total { get; set; }
    public int Page { get; set; }
    public int PageSize { get; set; }
    public int TotalPages { get; set; }

    /// <summary>The address of the following page, for <see cref="Morvex.Core.IGalleryService.GetPicturesNextUrl"/>.</summary>
    public string? NextPage { get; set; }

    public string? PreviousPage { get; set; }
}

/// <summary>One album that a picture search found.</summary>
public sealed class Item
{
    public string? Id { get; set; }
    public string? ContextUrl { get; set; }
    public DateTime Created { get; set; }
    public string? Culture { get; set; }
    public string? UserId { get; set; }
    public string? UserName { get; set; }
    public string? DisplayName { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public List<string>? Tags { get; set; }
    public List<string>? SystemTags { get; set; }
    public List<string>? Experiences { get; set; }
    public List<string>? TaxonomyTags { get; set; }
    public List<string>? CatalogTags { get; set; }
    public List<Image>? Images { get; set; }
    public List<Content>? Contents { get; set; }
    public SocialStatistics? SocialStatistics { get; set; }
    public double RankingScore { get; set; }
    public List<History>? History { get; set; }
}

public sealed class Image
{
    public ImageUrls? ImageUrls { get; set; }
    public string? ImageId { get; set; }
    public string? Description { get; set; }
}

/// <summary>A picture's sizes.</summary>
public sealed class ImageUrls
{
    public ImageData? FixedHeightThumbnail { get; set; }
    public ImageData? Large { get; set; }
    public ImageData? Medium { get; set; }
    public ImageData? Original { get; set; }
    public ImageData? Small { get; set; }
    public ImageData? Thumbnail { get; set; }
}

public sealed class ImageData
{
    public string? Url { get; set; }
    public Size? Size { get; set; }
}

public sealed class Size
{
    public int Width { get; set; }
    public int Height { get; set; }
}

public sealed class Content
{
    public string? ContentUrl { get; set; }
    public string? ContentId { get; set; }
    public string? SourceContentType { get; set; }
}

/// <summary>What other players have made of an album.</summary>
public sealed class SocialStatistics
{
    public int Views { get; set; }
    public int Likes { get; set; }
    public int Comments { get; set; }
    public int CommentsMorvexLanguage { get; set; }
    public int CommentsPreModerated { get; set; }
    public int Votes { get; set; }
}

/// <summary>One change in an album's life.</summary>
public sealed class History
{
    public string? Type { get; set; }
    public string? Value { get; set; }
    public DateTime Created { get; set; }
}
