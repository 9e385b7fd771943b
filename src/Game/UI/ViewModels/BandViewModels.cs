using Quarvel.Bands;

namespace Quarvel.UI;

/// <summary>One of the player's bands.</summary>
internal sealed class QuarvelBandViewModel : QuarvelViewModel, IUIBandDataProvider
{
    public QuarvelBandViewModel(Band? band = null) => Item = Band = band;

    public Band? Band { get; set; }
}

/// <summary>Where the band is drawn, and which buttons stand round it.</summary>
internal sealed class QuarvelBandViewerViewModel : QuarvelViewModel, IUIBandViewerDataProvider
{
    public RectObject? RenderTargetRectTransform { get; set; }
    public bool EditButton { get; set; }
    public bool DeleteButton { get; set; }
    public bool PhotoButton { get; set; }
    public bool ARViewButton { get; set; }
    public bool ShuffleButton { get; set; }
    public bool UndoButton { get; set; }
    public bool StoreButton { get; set; }
    public bool EditingLineup { get; set; }
    public bool DisplayEditButtons { get; set; }
}

/// <summary>A band's name as it stands on the three reels.</summary>
internal sealed class QuarvelNameGeneratorViewModel : QuarvelViewModel, IUINameGeneratorDataProvider
{
    public string? CurrentName { get; set; }
    public List<string> NameParts { get; set; } = [];
    public bool[] LockedParts { get; set; } = new bool[3];
    public Browser? LogoBrowser { get; set; }
}
