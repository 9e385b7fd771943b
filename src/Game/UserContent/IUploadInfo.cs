namespace Quarvel.UserContent;

/// <summary>How an upload is getting on.</summary>
internal enum UploadStatus
{
    Pending,
    Initialising,
    Uploading,
    NetworkError,
}

/// <summary>An upload in the queue, as the feed sees it.</summary>
internal interface IUploadInfo
{
    string LocalContentId { get; }
    string? Title { get; }
    string? Description { get; }
    UploadStatus Status { get; }

    /// <summary>From 0 to 1; -1 before the transfer starts.</summary>
    float Progress { get; }

    bool RequiresUserInput { get; }

    void UserInput_Retry();

    void UserInput_Cancel();
}
