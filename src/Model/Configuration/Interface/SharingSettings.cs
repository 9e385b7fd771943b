namespace Quarvel.Model;

/// <summary>Clips, tags, uploads and trimming of what players share.</summary>
public sealed class SharingSettings
{
    /// <summary>The lengths in seconds that the video editor offers.</summary>
    public List<float> RecordingClipLengths { get; set; } = [];

    public int MaxCustomTags { get; set; } = 12;
    public int MaxSimultaneousUploads { get; set; } = 1;
    public int MaxNotifications { get; set; } = 32;
    public int MaxNotificationTime { get; set; } = 30;
    public float ClipSelectorSeekFrequency { get; set; } = 0.5f;
    public bool UseNativeAndroidTrim { get; set; } = true;
    public bool UseNativeIOSTrim { get; set; } = true;

    /// <summary>Whether a clip is encoded anew when the platform's trimmer fails.</summary>
    public bool FallbackOnEngineTrim { get; set; }
}
