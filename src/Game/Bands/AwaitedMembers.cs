using Quarvel.Assets;
using Quarvel.Performance.Flow;
using Quarvel.Stages;

namespace Quarvel.Bands;

/// <summary>What bands need of classes that do not have it yet. A class's own member takes precedence.</summary>
// TODO: stages, the band view and the application controller; then delete this file.
internal static class AwaitedMembers
{
    extension(BandView view)
    {
        public Task UpdateCharacterAsync(Band band, Bandmate bandmate, bool fullReload, bool displaySpawnFX) =>
            throw new NotSupportedException();

        public void BandmateBodypartChanged(CharacterPartType type) => throw new NotSupportedException();
    }

    extension(GameController game)
    {
        public PerformanceType? GetPerformanceType() => null;
        public Task StartCreateControllerAsync(QuarvelAssetHandle? bandmate) => throw new NotSupportedException();
        public Task StartNewBandControllerAsync(List<QuarvelAssetHandle>? bandmates, int max) => throw new NotSupportedException();
    }
}
