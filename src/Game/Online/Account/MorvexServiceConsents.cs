namespace Quarvel.Online;

/// <summary>What an account can have been given permission for.</summary>
internal enum MorvexServiceConsents
{
    AnalyticCookies,
    CustomizedExperiences,
    MarketingCookies,
    ReceiveNotifications,
    SharePhotos,
    ShareVideos,
}
