namespace Quarvel.Model;

/// <summary>Time-outs and intervals in seconds, page sizes and switches of the online services.</summary>
public sealed class MorvexServiceSettings
{
    public float ConnectivityTimeout { get; set; } = 10;
    public float CheckConnectivityInterval { get; set; } = 20;
    public float CheckConnectivityDisconnectedInterval { get; set; } = 5;
    public float DownloadHTTPHeaderResponseTimeout { get; set; } = 10;
    public float UploadHTTPHeaderResponseTimeout { get; set; } = 100;
    public int ItemsPerNotificationPage { get; set; } = 20;
    public int ItemsPerFeedPage { get; set; } = 20;
    public int ItemsPerAlbumPage { get; set; } = 10;
    public int ItemsPerVideoPage { get; set; } = 10;
    public int ItemsPerReactionPage { get; set; } = 10;
    public int ItemsPerCommentsPage { get; set; } = 10;
    public float NotificationUpdateInterval { get; set; } = 60;

    /// <summary>The interval while one of the player's uploads waits in moderation, for at most the minutes below.</summary>
    public float ModerationNotificationUpdateInterval { get; set; } = 5;
    public float ModerationWatchMinutes { get; set; } = 10;
    public int MaxNotificationCount { get; set; } = 100;
    public int OldestNotificationInDays { get; set; } = 30;

    /// <summary>Keeps the player's data from being uploaded to, or merged from, the cloud.</summary>
    public bool DisableAppState { get; set; }

    /// <summary>The least time between two uploads.</summary>
    public float AppStateUploadFrequency { get; set; } = 300;

    public bool UploadBandmateTags { get; set; }
    public bool UploadJamletTags { get; set; }
    public bool UploadStageTags { get; set; }
    public bool EnableFriendsSearchExactMatchWorkaround { get; set; }
}
