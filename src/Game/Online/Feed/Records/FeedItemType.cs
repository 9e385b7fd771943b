namespace Quarvel.Online;

/// <summary>The kinds of post. The names and numbers are the backend's.</summary>
internal enum FeedItemType
{
    Unknown = -1,

    /// <summary>A player's video.</summary>
    VideoUgc,
    Article,
    TovarraChallenge,

    /// <summary>A player's photo.</summary>
    Album,
    Poll,
    Video,
    SongPromotion,
    TovarraChallengeLocal,

    /// <summary>A row of other posts.</summary>
    PromotionHanger,
    NpcPost,
}
