using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quarvel.Online;

namespace Quarvel.UserContent;

/// <summary>One photo or clip in the queue to be sent, kept in "Index.json" so that it survives a restart.</summary>
internal sealed class UploadInfo : IUploadInfo
{
    public string LocalContentId { get; set; } = "";
    public string? Title { get; set; }
    public string? Description { get; set; }
    public List<string> Tags { get; set; } = [];

    /// <summary>Seconds into the clip of its cover picture; photos have none.</summary>
    public float? CoverImageTime { get; set; }

    /// <summary>The network failed it, and it waits for the player to retry or cancel.</summary>
    public bool RequiresUserInput { get; set; }

    public bool IsCanceled { get; set; }

    /// <summary>The account that queued it; only that account's uploads are sent and shown.</summary>
    public string? MorvexUserId { get; set; }

    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    public bool IsDummy { get; set; }

    /// <summary>
    /// The services' id of the post that a send began, kept once its file has gone, so that a send cut short, by a kill
    /// or a failure, is finished as that one post when it is sent again, rather than posted twice.
    /// </summary>
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    public string? DraftId { get; set; }

    [JsonIgnore]
    public Task<UploadResult>? UploadTask { get; set; }

    /// <summary>How the last send ended; read once <see cref="UploadTask"/> has completed.</summary>
    [JsonIgnore]
    public UploadResult? SentResult { get; set; }

    [JsonIgnore]
    public float Progress { get; private set; } = -1;

    /// <summary>False while it waits for the player, unless they cancelled it.</summary>
    [JsonIgnore]
    public bool UpdateUpload => !RequiresUserInput || IsCanceled;

    [JsonIgnore]
    public bool IsActive => UploadTask is { IsCompleted: false };

    [JsonIgnore]
    public UploadStatus Status =>
        RequiresUserInput ? UploadStatus.NetworkError
        : UploadTask is null ? UploadStatus.Pending
        : Progress < 0 ? UploadStatus.Initialising
        : UploadStatus.Uploading;

    // Keys that another version of the game wrote are written back as they were read.
    [JsonExtensionData]
    private IDictionary<string, JToken>? OtherKeys { get; set; }

    public void UserInput_Retry()
    {
        if (!RequiresUserInput)
            return;
        (UploadTask, SentResult, Progress, RequiresUserInput, IsCanceled) = (null, null, -1, false, false);
    }

    public void UserInput_Cancel()
    {
        if (RequiresUserInput)
            (RequiresUserInput, IsCanceled) = (false, true);
    }

    public void UpdateProgress(float inProgress) => Progress = inProgress;

    public void RequestUserInput() => RequiresUserInput = true;
}
