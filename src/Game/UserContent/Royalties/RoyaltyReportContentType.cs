namespace Quarvel.UserContent;

/// <summary>Where a song was heard. It is neither stored nor sent.</summary>
internal enum RoyaltyReportContentType
{
    FTUE = 0,
    Performance = 1,
    LocalVideo = 2,
    SocialFeed = 3,
}
