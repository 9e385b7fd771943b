namespace Quarvel.Online;

/// <summary>What a feed page says of a player's video.</summary>
internal sealed class VideoUgcBasicResponse
{
    public List<TagResponse>? Tags { get; set; }

    /// <summary>In milliseconds.</summary>
    public int? Duration { get; set; }
}

/// <summary>What a feed page says of a player's photo.</summary>
internal sealed class AlbumBasicResponse
{
    public List<TagResponse>? Tags { get; set; }
}

/// <summary>What a feed page says of an editorial video.</summary>
internal sealed class VideoBasicResponse
{
    /// <summary>In milliseconds.</summary>
    public int? Duration { get; set; }
}

/// <summary>What a feed page says of a promoted song.</summary>
internal sealed class SongPromotionBasicResponse
{
    public string? ArtistName { get; set; }
}

/// <summary>What a feed page says of an activity.</summary>
internal sealed class TovarraChallengeBasicResponse
{
    public DateTime? ExpireDate { get; set; }
    public string? ShortDescription { get; set; }
}

/// <summary>The posts of a row, in short form. One that could not be read is null.</summary>
internal sealed class PromotionHangerBasicResponse : List<FeedItem?>;
