using Quarvel.Assets;
using Quarvel.PlayerData;

namespace Quarvel.Scanning;

/// <summary>What a scan is for.</summary>
internal enum ScanType
{
    Performance,
    Bandmate,
}

/// <summary>A request to scan: the figures expected, on which base, and for what.</summary>
internal sealed class ScanConfig
{
    public ScanConfig() { }

    public ScanConfig(ScanType scanType, ScanStation scanStation, List<QuarvelAssetHandle> assetHandleList, string bandmateName, bool isFTUE) =>
        (ScanType, ScanStation, AssetHandleList, BandmateName, IsFTUE) = (scanType, scanStation, assetHandleList, bandmateName, isFTUE);

    public ScanType ScanType { get; set; }

    public ScanStation ScanStation { get; set; }

    /// <summary>The figures to scan; the first is the figure of a bandmate scan.</summary>
    public List<QuarvelAssetHandle> AssetHandleList { get; set; } = [];

    /// <summary>The figure's name for the player; empty for a performance scan.</summary>
    public string BandmateName { get; set; } = "";

    public bool IsFTUE { get; set; }

    /// <summary>The smaller toys stand on the mini base, the others on the dock.</summary>
    public static ScanStation StationFor(ProductType productType) =>
        productType is ProductType.None or ProductType.BlindBag ? ScanStation.Mini : ScanStation.Jamdock;
}
