using Quarvel.Assets;
using Quarvel.Performance.Flow;
using Quarvel.Stages;

namespace Quarvel.Bands;

/// <summary>What bands need of classes that do not have it yet. A class's own member takes precedence.</summary>
// TODO: the application controller; then delete this file.
internal static class AwaitedMembers
{
    extension(GameController game)
    {
        public Task<IDisposable> HoldAssetGateAsync() => throw new NotSupportedException();
        public PerformanceType? GetPerformanceType() => null;
        public Task StartCreateControllerAsync(QuarvelAssetHandle? bandmate) => throw new NotSupportedException();
        public Task StartNewBandControllerAsync(List<QuarvelAssetHandle>? bandmates, int max) => throw new NotSupportedException();
    }
}
