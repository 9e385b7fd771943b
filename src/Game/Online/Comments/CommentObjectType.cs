namespace Quarvel.Online;

/// <summary>The kind of thing that a comment is on, by the numbers that the comments service knows them by.</summary>
internal enum CommentObjectType
{
    Unknown = 0,
    Album = 1,
    Video = 2,
    Article = 3,
    Magazine = 4,
    BuildingInstruction = 5,
    Product = 6,
    Game = 7,
    Model = 8,
    App = 9,
    Comment = 10,
    Contest = 11,
    Activity = 12,
    AvatarItem = 13,
    Character = 14,
    Gallery = 15,
    Npc = 16,
    Poll = 17,
    Tag = 18,
    Theme = 19,
    TvSeries = 20,
    Competition = 21,
    Challenge = 22,
    VideoUGC = 23,
    Quiz = 24,
    TovarraChallenge = 25,
}

/// <summary>What a list of comments is sorted by.</summary>
internal enum CommentsOrderOption
{
    Created,
    Updated,
}

internal enum CommentsOrderDirection
{
    Descending,
    Ascending,
}

/// <summary>Where a comment stands with the moderators.</summary>
internal enum ModerationStatus
{
    Dead,
    Pending,
    Approved,
    Rejected,
    PreModerated,
    InModerationTextRecognition,
    InModerationCrisp,
}

/// <summary>What a tab of the comment keyboard holds.</summary>
internal enum KeyboardCategoryType
{
    Unknown,
    Emoji,
    Sticker,
    Gif,
    DecorateSticker,
}
