using Quarvel.Music;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.Online.QuarvelAnalytics;
using State = Quarvel.Performance.Flow.PerformanceControllerState;

namespace Quarvel.Performance.Flow;

// The hint card of the stage model's scan: what it says, how long it stays, and where it stands, clear of what the player
// aims at.
internal sealed partial class PerformanceController
{
    // The hint card's width, whole and beside a part's mark, and how far from the screen's right edge it then stops, short of
    // the header's buttons.
    private const float HelpCardWidth = 928;
    private const float HelpBesideMarkWidth = 640;
    private const float HelpBesideMarkRightClear = 300;

    // Where the hint card stands along the band at the top beside a part's mark, or none while it stands whole in the middle.
    private float? helpBesideMark;

    private float ScanningHelpTimer { get; set; }

    private string ExistingScanningHelpUIName { get; set; } = "";

    private string ExistingScanningHelpUIDesc { get; set; } = "";

    private bool ScanningHelpUIIgnoreTimer { get; set; }

    private float ScanningRevealTimer { get; set; }

    /// <summary>
    /// Shows a hint, unless the same one is up already; gives whether the card shows it or is on its way to. A card that is
    /// coming, going or flashing takes no hint, and one posted then was taken for shown: the card went on saying the way
    /// round that it said before, or nothing, while the hint of the aim never came again.
    /// </summary>
    private bool PostModelScanningHelpMessage(string popupId, string name, string desc, string namedIcon, bool ignoreHideTimer)
    {
        if (CachedScanningHelpUI is not { } help)
            return false;
        if (help.IsVisible() && help.DisplayedName == name && help.DisplayedDesc == desc)
            return true;
        if (!help.Display(name, desc, namedIcon))
            return false;

        ScanningHelpTimer = 0;
        (ExistingScanningHelpUIName, ExistingScanningHelpUIDesc, ScanningHelpUIIgnoreTimer) = (name, desc, ignoreHideTimer);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_ShowHelperMessage);
        Morvex.TrackCustom(Actions.ModelScanningHelpPopup, new Dictionary<string, string> { ["id"] = popupId });
        return true;
    }

    /// <summary>
    /// Stands the hint card in the band along the top, where it covers neither the reticule nor the module under it while
    /// the player aims, nor the model on the table while it is being found or was lost.
    /// </summary>
    private void PlaceModelScanningHelp()
    {
        helpBesideMark = null;
        if (CachedModelScanningScreen is { ScanningHelpUI: { } help } screen && help.Owner.Get<BesideToyBox>() is { } place)
            place.PlaceAt(screen.HelpPosition);
    }

    /// <summary>
    /// The mark of the part asked for can lie in the band at the top, as the head's does, high on the model: the card then
    /// stands at the side of the band away from the mark, narrower and without its picture, and goes back once the mark has
    /// left the band.
    /// </summary>
    private void KeepModelScanningHelpOffTheMark(ScanningHelpUI help)
    {
        if (CachedModelScanningScreen is not { } screen || help.Owner is not RectObject card || card.Get<BesideToyBox>() is not { } place
            || screen.Owner is not RectObject area)
            return;

        float? side = null;
        if (CurrentState == State.ModelScan_SetupTotemScan && TargetTotem is { } target && StageImpl is { } stage && ReticuleOnScreen is { } reticule
            && stage.TotemTargetProps.TryGetValue(target, out var prop) && prop.IsSpawned && prop.GetRootObject() is { } mark)
        {
            var bounds = area.WorldRect;
            var worldPerUnit = bounds.Width / MathF.Max(1, area.Rect.Width);
            var point = QuarvelGlobals.MainCamera.WorldToScreen(mark.Position);
            var ring = reticule.Width / 4;
            var around = new Rect(point.X - ring, point.Y - ring, ring * 2, ring * 2);
            if (point.Z > 0 && InBand(screen.HelpPosition.X, HelpCardWidth).Overlaps(around))
            {
                // Left of the mark, from the screen's left edge, or right of it, short of the header's buttons: whichever
                // leaves it clear, or else the one whose middle lies farther from it.
                var (left, right) = (-(area.Rect.Width / 2 - Space.Large - HelpBesideMarkWidth / 2),
                    area.Rect.Width / 2 - HelpBesideMarkRightClear - HelpBesideMarkWidth / 2);
                side = !InBand(left, HelpBesideMarkWidth).Overlaps(around) ? left
                    : !InBand(right, HelpBesideMarkWidth).Overlaps(around) ? right
                    : MathF.Abs(InBand(left, HelpBesideMarkWidth).Center.X - point.X) > MathF.Abs(InBand(right, HelpBesideMarkWidth).Center.X - point.X) ? left : right;
            }

            // The card's box at that place along the band, in the world's units.
            Rect InBand(float x, float width) =>
                new(bounds.Center.X + (x - width / 2) * worldPerUnit, card.WorldRect.Y, width * worldPerUnit, card.WorldRect.Height);
        }

        if (side == helpBesideMark)
            return;
        helpBesideMark = side;
        if (side is { } x)
            place.PlaceAt(screen.HelpPosition with { X = x }, HelpBesideMarkWidth);
        else
            place.PlaceAt(screen.HelpPosition);
    }

    private void HideModelScanningHelpUI()
    {
        if (CachedScanningHelpUI is { } help && help.IsVisible())
            help.ShowComponent(false);
    }

    /// <summary>Called every frame while the model is being scanned: timed hints go away by themselves.</summary>
    private void UpdateModelScanningHelpUI()
    {
        if (CachedScanningHelpUI is not { } help || !help.IsVisible())
            return;

        KeepModelScanningHelpOffTheMark(help);
        ScanningHelpTimer += GameTime.Delta;
        if (ScanningHelpTimer >= Config.Scanning.ScanningHelpUIDisplayTime && !ScanningHelpUIIgnoreTimer)
            HideModelScanningHelpUI();
    }

    private void UpdateScanningRevealText()
    {
        if (CachedModelScanningScreen?.ScanningRevealTextUI is not { } reveal || ScanningRevealTimer < 0)
            return;

        ScanningRevealTimer -= GameTime.Delta;
        if (ScanningRevealTimer < 0)
            reveal.ShowComponent(false);
    }

    private void DisplayScanningRevealTextUI(string message, float duration)
    {
        if (CachedModelScanningScreen?.ScanningRevealTextUI is not { } reveal)
            return;

        if (reveal.IsVisible())
            reveal.ShowComponent(false, instantly: true);
        reveal.SetText(message);
        reveal.ShowComponent(true);
        ScanningRevealTimer = duration;
    }
}
