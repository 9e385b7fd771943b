namespace Quarvel.PlayerData;

/// <summary>Everything that is saved about the player.</summary>
// TODO: The other sections and members, and checking them against the content.
internal sealed class PlayerSettings
{
    public PlayerConfigData ConfigData { get; set; } = new();
    public ProgressionMetricsData MetricsProgressionData { get; } = new();
    public LocalPlayerSettings Local { get; set; } = new();
    public LocalDeviceSettings LocalDevice { get; set; } = new();

    public Task UpdateWithLatestAssetDatabaseAsync() => Task.CompletedTask;
}

/// <summary>The player's choices.</summary>
internal sealed class PlayerConfigData
{
    public int SelectedBandIndex { get; set; } = -1;
    public List<long> SelectedJamletAssetIds { get; set; } = [];
    public List<long> WeeklyRandomJamletAssetIds { get; set; } = [];
}

/// <summary>What the player has unlocked and played.</summary>
internal sealed class ProgressionMetricsData
{
    public List<long> UnlockedDigitalBandmates { get; set; } = [];
}

/// <summary>Settings that stay on this device.</summary>
internal sealed class LocalDeviceSettings
{
    public bool HasMadeInitialContentUpdate { get; set; }
    public bool PreferDownloadAllContent { get; set; }
    public string? LocaleOverride { get; set; }
}

/// <summary>The player's data that is never uploaded.</summary>
internal sealed class LocalPlayerSettings
{
    public Online.AnalyticsMetrics Analytics { get; set; } = new();
}
