namespace Quarvel.Online;

/// <summary>The details of a player's video.</summary>
internal sealed class VideoUgcResponse
{
    public List<TagResponse>? Tags { get; set; }

    /// <summary>In milliseconds.</summary>
    public int? Duration { get; set; }
}

/// <summary>The details of a player's photo.</summary>
internal sealed class AlbumResponse
{
    public List<TagResponse>? Tags { get; set; }
}

/// <summary>The details of an editorial video.</summary>
internal sealed class VideoResponse
{
    /// <summary>In milliseconds.</summary>
    public int? Duration { get; set; }
}

/// <summary>The details of a promoted song.</summary>
internal sealed class SongPromotionResponse
{
    public string? Id { get; set; }
    public string? ArtistName { get; set; }
    public string? Culture { get; set; }
    public string? Description { get; set; }
    public string? Title { get; set; }
    public List<Media>? Media { get; set; }
    public SongAssetData? SongAsset { get; set; }

    public sealed class SongAssetData
    {
        public long AssetId { get; set; }
    }
}

/// <summary>The text and pictures of an article.</summary>
internal sealed class ArticleResponse
{
    public string? Synopsis { get; set; }
    public List<SectionData>? Sections { get; set; }

    public sealed class SectionData
    {
        public string? Text { get; set; }
        public List<string>? Images { get; set; }
    }
}

/// <summary>A poll's question and the answers to choose from.</summary>
internal sealed class PollResponse
{
    public string? VoteCountMessage { get; set; }
    public string? RetiredMessage { get; set; }
    public DateTime? RetireDate { get; set; }
    public string? Question { get; set; }
    public string? AnsweredQuestion { get; set; }
    public string? AnswerButtonText { get; set; }
    public List<AnswerData>? Answers { get; set; }

    public sealed class AnswerData
    {
        public string? Text { get; set; }
        public string? Id { get; set; }
        public string? ImageUrl { get; set; }
    }
}

/// <summary>The posts of a row, in detailed form. One that could not be read is null.</summary>
internal sealed class PromotionHangerResponse : List<ResponseDetailedFeedItem?>;
