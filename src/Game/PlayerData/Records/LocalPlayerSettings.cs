using Newtonsoft.Json;
using Quarvel.Online;
using Quarvel.Sharing;

namespace Quarvel.PlayerData;

/// <summary>The part of the player's data that is never uploaded.</summary>
internal sealed class LocalPlayerSettings
{
    private readonly LocalDeviceSettings legacy = new();

    /// <summary>Newest first, once for each performance.</summary>
    public List<long> SongHistory { get; } = [];

    public Theme JamdockTheme { get; set; } = Theme.Palvane;
    public int WorldScaleIndex { get; set; } = 1;
    public float AnalogueWorldScale { get; set; } = 1;

    /// <summary>The song to return to after a one-song setlist.</summary>
    public long? CachedSongId { get; set; }

    /// <summary>A stage model that takes the place of the band's stage.</summary>
    public long? OverrideStageId { get; set; }

    public bool HasSeenWelcomeTutorial { get; set; }
    public bool HasSeenModelWhatsNewTutorial { get; set; }
    public PermissionStatus CameraPermissionStatus { get; set; }
    public AnalyticsMetrics Analytics { get; set; } = new();
    public List<ContentReport> ContentReports { get; } = [];
    public List<long> ViewedNewAssets { get; set; } = [];

    /// <summary>The account that this save is linked to.</summary>
    public string? MorvexUserId { get; set; }

    public bool ConsentToSendScannedImages { get; set; }
    public bool ConsentToSendScannedImagesStopAskingMe { get; set; }

    // Before version 26 the device's settings lay here. Having no getters, they are read but never written.
    [JsonProperty] private bool PreferDownloadAllContent { set => legacy.PreferDownloadAllContent = value; }
    [JsonProperty] private bool HasMadeInitialContentUpdate { set => legacy.HasMadeInitialContentUpdate = value; }
    [JsonProperty] private string? LocaleOverride { set => legacy.LocaleOverride = value; }
    [JsonProperty] private bool UISoundsEnabled { set => legacy.UISoundsEnabled = value; }

    /// <summary>The serializer finds this by its name.</summary>
    public bool ShouldSerializeAnalytics() => QuarvelGlobals.Find<MorvexServiceController>() is { HasConsentToTrack: true };

    public void CopyDeviceSettings(LocalDeviceSettings deviceSettings)
    {
        deviceSettings.PreferDownloadAllContent = legacy.PreferDownloadAllContent;
        deviceSettings.HasMadeInitialContentUpdate = legacy.HasMadeInitialContentUpdate;
        deviceSettings.LocaleOverride = legacy.LocaleOverride;
        deviceSettings.UISoundsEnabled = legacy.UISoundsEnabled;
    }
}
