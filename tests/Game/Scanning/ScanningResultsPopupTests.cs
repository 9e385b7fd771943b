/*
 * Checks how the results popup draws a recognition result over the captured picture. Boxes come as
 * fractions of the picture, measured from its top left corner, and become outlines placed from its
 * centre. One popup is given three results in a row, so the outlines left by one carry over to the
 * next.
 */
using Quarvel.Recognition;
using Quarvel.Scanning;
using Quarvel.UI;

namespace Quarvel.Tests.Scanning;

public sealed class ScanningResultsPopupTests
{
    [Fact]
    public void Each_thing_found_gets_an_outline_the_figure_first_and_spare_outlines_hide() => TestUI.Run(async ui =>
    {
        ui.LoadPopups(UIArea.FrontEnd);
        var popup = ui.FindPopup<ScanningResultsPopupUI>(nameof(ScanningResultsPopupUI));
        Assert.NotNull(popup);
        var image = popup.CapturedImage!.RectTransform.Size;
        List<LabelResultItem> tiles = [new(new(0, 0, 0.5f, 0.5f), "a"), new(new(0.5f, 0.5f, 0.5f, 0.5f), "b"), new(new(0, 0.5f, 0.25f, 0.5f), "c")];

        await popup.DisplayDetectedRegions(new LabelResult { JamletLabels = tiles });
        Assert.Equal(3, popup.DetectedRects.Count);
        Assert.All(popup.DetectedRects, outline => Assert.True(outline.IsVisible()));

        // Without a camera the picture counts as one square; a box in its top left quarter is drawn there, y upwards.
        var first = popup.DetectedRects[0].RectTransform;
        Assert.Equal(image / 2, first.SizeDelta);
        Assert.Equal(new Vector2(-image.X / 4, image.Y / 4), new Vector2(first.LocalPosition.X, first.LocalPosition.Y));

        // The figure takes outline 0 and moves the tiles along, making four. Its box has its
        // centre at (0.75, 0.75), a quarter of the picture right of the middle and a quarter below
        // it.
        await popup.DisplayDetectedRegions(new LabelResult { TokkelIndex = 0, TokkelBox = new(0.5f, 0.5f, 0.5f, 0.5f), JamletLabels = tiles });
        Assert.Equal(4, popup.DetectedRects.Count);
        Assert.Equal(new Vector2(image.X / 4, -image.Y / 4), new Vector2(popup.DetectedRects[0].RectTransform.LocalPosition.X, popup.DetectedRects[0].RectTransform.LocalPosition.Y));

        await popup.DisplayDetectedRegions(new LabelResult());
        Assert.All(popup.DetectedRects, outline => Assert.False(outline.IsVisible()));
    });
}
