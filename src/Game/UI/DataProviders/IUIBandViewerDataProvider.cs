namespace Quarvel.UI;

/// <summary>Which of its buttons a band viewer shows, and how large its picture is made.</summary>
internal interface IUIBandViewerDataProvider : IUIDataProvider
{
    RectObject? RenderTargetRectTransform { get; }
    bool EditButton { get; }
    bool DeleteButton { get; }
    bool PhotoButton { get; }
    bool ARViewButton { get; }
    bool ShuffleButton { get; }
    bool UndoButton { get; }
    bool StoreButton { get; }
    bool EditingLineup { get; }
    bool DisplayEditButtons { get; }
}
