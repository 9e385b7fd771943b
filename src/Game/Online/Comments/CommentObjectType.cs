namespace Quarvel.Online;

/// <summary>The kind of thing that a comment is on, by the numbers that the comments service knows them by.</summary>
internal enum CommentObjectType
{
    Album = 1,
    Video = 2,
    Article = 3,
    Poll = 17,
    Challenge = 22,
    VideoUGC = 23,
}

/// <summary>What a list of comments is sorted by.</summary>
internal enum CommentsOrderOption
{
    Created,
    Updated,
}

internal enum CommentsOrderDirection
{
    Ascending,
    Descending,
}
