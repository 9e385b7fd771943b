using Quarvel.PlayerData;
using Quarvel.Recognition.Toys;
using Quarvel.UI;

namespace Quarvel.Scanning;

/// <summary>The scanning screen's footer, with energy bolts that show which base is in use.</summary>
internal sealed class BandmateScanningFooterUI : ScanningFooterUI
{
    public SceneObject? ScanButtonParent { get; init; }
    public UIComponent? LargeEnergyBolts { get; init; }
    public UIComponent? SmallEnergyBolts { get; init; }

    // Where the line stands by design, kept to put it back when the toy box shuts.
    private (Vector2 Position, Vector2 Size)? messagePlace;

    public void SetScanStation(ScanStation scanStation)
    {
        if (scanStation == ScanStation.Digital)
            return;

        var large = scanStation == ScanStation.Jamdock;
        SmallEnergyBolts?.SetInUse(!large, instantly: true);
        LargeEnergyBolts?.SetInUse(large, instantly: true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        KeepMessageBesideToyBox();
    }

    // The toy box's drawer covers the right of the picture while it is open, and the line then keeps to the room left of it,
    // where it shrinks to fit as it does on the whole width.
    private void KeepMessageBesideToyBox()
    {
        if (MessageText?.Box is not { } box)
            return;

        var (position, size) = messagePlace ??= (box.AnchoredPosition, box.SizeDelta);
        var place = box.WorldRect;
        var unitsPerWorld = box.Rect.Width / MathF.Max(1, place.Width);
        var width = size.X;
        // Its left edge stays put, so the room is measured from there.
        if (ToyBox.Current?.OpenCardArea is { } card && card.Y < place.YMax && card.YMax > place.Y)
            width = Math.Clamp((card.X - place.X) * unitsPerWorld - Space.Medium, 0, size.X);

        if (width == box.SizeDelta.X)
            return;

        box.SizeDelta = size with { X = width };
        box.AnchoredPosition = position with { X = position.X - (size.X - width) * box.Pivot.X };
    }
}
