using System.Globalization;
using Quarvel.Recognition;
using Quarvel.UI;
using SynaploTools;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Scanning;

/// <summary>Explains why a scan was refused, over the picture that was taken, with a box round each thing that was found.</summary>
internal sealed class ScanningResultsPopupUI : PopupUIComponent
{
    public Label? HeaderText { get; init; }
    public Label? ResultsText { get; init; }
    public Label? HelpText { get; init; }
    public ImageUIComponent? CapturedImage { get; init; }
    public UIComponent? DetectedRectPrefab { get; init; }

    public List<UIComponent> DetectedRects { get; } = [];

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIScanningResultsDataProvider results)
        {
            HeaderText?.ShowText(results.HeaderText);
            ResultsText?.ShowText(results.ResultsText);
            HelpText?.ShowText(results.HelpText);
            CapturedImage?.SetTexture(results.CapturedTexture);
            if (CloseButton is TextButtonUIComponent close)
                close.Text?.ShowText(GetLocString("Continue"));
            await DisplayDetectedRegions(results.ScanningResults);
        }

        return true;
    }

    /// <summary>An outline round the figure, if one was found, and round each tile; the outlines left over are hidden.</summary>
    public Task DisplayDetectedRegions(LabelResult? scanningResults)
    {
        var figure = scanningResults is { TokkelIndex: >= 0 } ? 1 : 0;
        var tiles = scanningResults?.JamletLabels ?? [];
        var count = figure + tiles.Count;
        CreateDetectedRects(count);
        for (var c = 0; c < DetectedRects.Count; c++)
        {
            var outline = DetectedRects[c];
            if (c < count)
            {
                DisplayDetectedRect(outline.RectTransform, c < figure ? scanningResults!.TokkelBox : tiles[c - figure].Box);
                outline.ShowComponent(true);
            }
            else
            {
                outline.ShowComponent(false);
            }
        }

        return Task.CompletedTask;
    }

    public void CreateDetectedRects(int count)
    {
        if (CapturedImage is null || DetectedRectPrefab is null)
            return;

        while (DetectedRects.Count < count)
        {
            var name = string.Format(CultureInfo.InvariantCulture, "DetectedRec-{0}", DetectedRects.Count);
            if (InstantiateUIComponent<UIComponent>(DetectedRectPrefab, CapturedImage.Owner, name) is not { } outline)
                return;
            DetectedRects.Add(outline);
        }
    }

    /// <summary>
    /// Puts an outline on a box of the camera's picture (fractions, y downwards) as the captured image shows it: that image
    /// is the picture's middle square, so the box is measured from the square's middle, with y upwards.
    /// </summary>
    public void DisplayDetectedRect(RectObject rectTransform, Rect rect)
    {
        var feed = QuarvelGlobals.Find<ARManager>()?.CameraLivefeedTexture;
        var (width, height) = ((float)(feed?.Width ?? 1), (float)(feed?.Height ?? 1));
        var box = new Rect(new Vector2(rect.X * width, rect.Y * height), new Vector2(rect.Width * width, rect.Height * height));
        var (square, _) = ImageDescriptorTools.getMiddleSquare(width, height);
        var shown = CapturedImage?.RectTransform.Size ?? Vector2.One;
        var (sx, sy) = (shown.X / (square.Width * width), shown.Y / (square.Height * height));
        rectTransform.SizeDelta = new Vector2(sx * box.Width, sy * box.Height);
        rectTransform.LocalPosition = new Vector3(
            (-0.5f * sx * width) + (sx * box.X) + (0.5f * sx * box.Width),
            (0.5f * sy * height) - (sy * box.Y) - (0.5f * sy * box.Height),
            0);
    }

    public void DestroyDetectedRects()
    {
        for (var i = DetectedRects.Count - 1; i >= 0; i--)
            DestroyUIComponent(DetectedRects[i]);
        DetectedRects.Clear();
    }

    public override Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        DestroyDetectedRects();
        return base.CloseAsync(returnValue, instantly);
    }
}
