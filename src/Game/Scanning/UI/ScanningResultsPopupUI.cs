using Quarvel.Recognition;
using Quarvel.UI;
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

    // TODO: the boxes of the figure and the tiles that the recogniser found; until it exists a result holds none.
    public Task DisplayDetectedRegions(LabelResult? scanningResults)
    {
        _ = scanningResults;
        foreach (var outline in DetectedRects)
            outline.ShowComponent(false);
        return Task.CompletedTask;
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
