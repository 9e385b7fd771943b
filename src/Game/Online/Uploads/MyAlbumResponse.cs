namespace Quarvel.Online;

/// <summary>How far an uploaded photo has come through moderation.</summary>
internal enum MyAlbumStatus
{
    Unknown = -1,
    InTransit,
    Draft,
    PendingModeration,
    InModeration,
    Approved,
    Rejected,
    PreModerated,
    Deleted,
    InImageRecognition,
}

/// <summary>One page of albums, and the address of the next; empty on the last.</summary>
internal sealed class GetMyAlbumsResponse
{
    public MyAlbumResponse[]? Items { get; set; }
    public string? NextPage { get; set; }
}

/// <summary>The album that an upload builds: once created it has its id, and each step that succeeds adds what it sent.</summary>
internal sealed class CreateAlbumModelExt(string? albumId = null)
{
    public string? AlbumId { get; } = albumId;
    public string? AlbumName { get; set; }
    public string? AlbumTag { get; set; }
    public string[]? SystemTags { get; set; }
    public string? AlbumDescription { get; set; }
}

/// <summary>The sizes in which an uploaded photo is kept.</summary>
internal enum ImageUrlType
{
    Thumbnail,
    Original,
}

/// <summary>A photo that the player has uploaded; the service keeps each as an album of one.</summary>
internal sealed class MyAlbumResponse
{
    public string? Reason { get; set; }
    public string? Status { get; set; }
    public string? Id { get; set; }
    public DateTime Created { get; set; }
    public string? Culture { get; set; }
    public string? UserId { get; set; }
    public string? DisplayName { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public string[]? Tags { get; set; }
    public string[]? SystemTags { get; set; }
    public string[]? Experiences { get; set; }
    public MyAlbumImageModel[]? Images { get; set; }
    public MyAlbumSocialStatsModel? SocialStatistics { get; set; }

    /// <summary>Only a name counts, in its own letter case; anything else is <see cref="MyAlbumStatus.Unknown"/>.</summary>
    public MyAlbumStatus GetStatusType() =>
        Status is { } name && Enum.IsDefined(typeof(MyAlbumStatus), name) ? Enum.Parse<MyAlbumStatus>(name) : MyAlbumStatus.Unknown;
}

/// <summary>One picture of an album.</summary>
internal sealed record MyAlbumImageModel(
    Dictionary<string, MyAlbumImageUrl>? ImageUrls, string? ImageId = null, string? Description = null)
{
    public MyAlbumImageUrl? Find(ImageUrlType type) => ImageUrls?.GetValueOrDefault(type.ToString());
}

/// <summary>A picture in one size.</summary>
internal sealed record MyAlbumImageUrl(string? Url, MyAlbumImageSize? Size = null);

/// <summary>A picture's pixels.</summary>
internal sealed record MyAlbumImageSize(int Width, int Height);

/// <summary>What other players have made of an album.</summary>
internal sealed record MyAlbumSocialStatsModel(
    int Views, int Likes, int Comments, int CommentsMorvexLanguage, int CommentsPreModerated, int Votes);
