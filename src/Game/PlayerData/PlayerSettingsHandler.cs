namespace Quarvel.PlayerData;

/// <summary>Every operation on the player's data.</summary>
// TODO: Saving, bands, unlocks and the weekly mix.
internal sealed partial class PlayerSettingsHandler
{
    public Task<bool> SaveSettingsAsync() => Task.FromResult(false);

    public Task CleanUnlockedContentAsync() => Task.CompletedTask;

    public Task RefreshWeeklyMixAsync() => Task.CompletedTask;

    // TODO: Accept only a locale that has a table, pass it on to the SDK, and save it.
    public Task SetLocaleOverrideAsync(string? locale, bool save)
    {
        QuarvelGlobals.PlayerSettings.LocalDevice.LocaleOverride = locale;
        return Task.CompletedTask;
    }

    public int GetBandCount() => 0;

    public Task SetCurrentBandAsync(int bandIndex, bool save, bool loadBand, bool displaySpawnFX) => Task.CompletedTask;

    public List<long> GetAssets(AssetType assetType, LockedStatus lockedStatus) => [];
}
