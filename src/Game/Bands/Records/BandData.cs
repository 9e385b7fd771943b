using Quarvel.PlayerData;

namespace Quarvel.Bands;

/// <summary>The player's bands, in the order in which they are shown.</summary>
internal sealed class BandData : PlayerAppStateBase
{
    public List<Band> Bands { get; set; } = [];

    public void CleanupCurrentBands() => Bands.ForEach(band => band.Cleanup());

    public async Task UpdateWithLatestAssetDatabaseAsync()
    {
        foreach (var band in Bands.ToList())
            await band.UpdateWithLatestAssetDatabaseAsync();
    }
}
