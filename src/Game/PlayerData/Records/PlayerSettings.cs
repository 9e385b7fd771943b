using Newtonsoft.Json;
using Quarvel.Activities;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.Progression;

namespace Quarvel.PlayerData;

/// <summary>Everything that is saved about the player. Features change it in place and then ask for a save.</summary>
[JsonObject(ItemRequired = Required.DisallowNull)]
internal sealed class PlayerSettings
{
    public const int CurrentVersion = 26;

    public int Version { get; set; } = -1;
    public PlayerConfigData ConfigData { get; set; } = new();
    public RewardProgressionData RewardProgressionData { get; set; } = new();
    public PlayerShopData ShopData { get; set; } = new();
    public PlayerChallengeData ChallengeData { get; set; } = new();
    public PlayerMetrics MetricsData { get; set; } = new();
    public BandData BandData { get; set; } = new();
    public LocalPlayerSettings Local { get; set; } = new();
    public LocalDeviceSettings LocalDevice { get; set; } = new();

    [JsonIgnore] public ProgressionMetricsData MetricsProgressionData => MetricsData.Progression;
    [JsonIgnore] public AnalyticsMetrics AnalyticsMetricsData => Local.Analytics;

    /// <summary>The sections that follow the player's account from device to device.</summary>
    [JsonIgnore]
    public IReadOnlyList<PlayerAppStateBase> CloudSections =>
        [ConfigData, RewardProgressionData, ShopData, ChallengeData, MetricsData, BandData];

    public void UpdateLastSaveTime()
    {
        foreach (var section in CloudSections)
            section.UpdateLastSaveTime();
    }

    public Task UpdateWithLatestAssetDatabaseAsync() => BandData.UpdateWithLatestAssetDatabaseAsync();

    public void CleanupCurrentBands() => BandData.CleanupCurrentBands();

    /// <summary>Brings what was read from an older file up to the current version.</summary>
    public void Migrate()
    {
        if (Version >= CurrentVersion)
            return;

        Local.CopyDeviceSettings(LocalDevice);

        // Older versions wrote no file before the first run was over.
        LocalDevice.FTUECompleted = true;
    }
}
