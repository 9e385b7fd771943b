namespace Quarvel.PlayerData;

/// <summary>A section of the player's data that says when, and on which device, it was last saved.</summary>
internal abstract class PlayerAppStateBase
{
    public const int CurrentVersion = 1;

    public DateTime AppStateLastUpdate { get; set; }
    public int AppStateVersion { get; set; } = -1;
    public string? DeviceId { get; set; }

    public void UpdateLastSaveTime()
    {
        AppStateLastUpdate = WallClock.UtcNow;
        AppStateVersion = CurrentVersion;
        DeviceId = Settings.Current.DeviceId;
    }
}
