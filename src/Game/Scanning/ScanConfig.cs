using Quarvel.Assets;
using Quarvel.PlayerData;

namespace Quarvel.Scanning;

/// <summary>What a scan is for.</summary>
internal enum ScanType
{
    Performance,
    Bandmate,
}

/// <summary>A request to scan.</summary>
/// <param name="AssetHandleList">The bandmates that are expected, or were scanned.</param>
internal sealed record ScanConfig(
    ScanType ScanType, ScanStation ScanStation, List<QuarvelAssetHandle> AssetHandleList, string BandmateName, bool IsFTUE);
