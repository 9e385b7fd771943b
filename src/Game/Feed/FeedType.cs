namespace Quarvel.Feed;

/// <summary>The tabs of the home screen.</summary>
internal enum FeedType
{
    Personal,
    Discovery,
    Activity,
}
