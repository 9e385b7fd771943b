namespace Quarvel.PlayerData;

/// <summary>Every operation on the player's data.</summary>
// TODO: Saving, bands, unlocks and the weekly mix.
internal sealed partial class PlayerSettingsHandler
{
    public Task<bool> SaveSettingsAsync() => Task.FromResult(false);

    public Task CleanUnlockedContentAsync() => Task.CompletedTask;

    public Task RefreshWeeklyMixAsync() => Task.CompletedTask;

    public int GetBandCount() => 0;

    public Task SetCurrentBandAsync(int bandIndex, bool save, bool loadBand, bool displaySpawnFX) => Task.CompletedTask;

    public List<long> GetAssets(AssetType assetType, LockedStatus lockedStatus) => [];
}
