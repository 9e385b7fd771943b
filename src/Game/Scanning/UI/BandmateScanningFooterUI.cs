using Quarvel.PlayerData;
using Quarvel.UI;

namespace Quarvel.Scanning;

/// <summary>The scanning screen's footer, with energy bolts that show which base is in use.</summary>
internal sealed class BandmateScanningFooterUI : ScanningFooterUI
{
    public SceneObject? ScanButtonParent { get; init; }
    public UIComponent? LargeEnergyBolts { get; init; }
    public UIComponent? SmallEnergyBolts { get; init; }

    public void SetScanStation(ScanStation scanStation)
    {
        if (scanStation == ScanStation.Digital)
            return;

        var large = scanStation == ScanStation.Jamdock;
        SmallEnergyBolts?.SetInUse(!large, instantly: true);
        LargeEnergyBolts?.SetInUse(large, instantly: true);
    }
}
