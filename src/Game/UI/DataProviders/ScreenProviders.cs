using Quarvel.Bands;
using Quarvel.Engine.Rendering;
using Quarvel.PlayerData;
using Quarvel.Recognition;
using Quarvel.Scanning;

namespace Quarvel.UI;

/// <summary>The texts and buttons of the shared header; its own text is the player's name.</summary>
internal interface IUICommonHeaderDataProvider : IUITextDataProvider
{
    string? TitleText { get; set; }
    string? BackText { get; set; }
    string? ContinueText { get; set; }
    bool CloseEnabled { get; set; }
    bool OptionsEnabled { get; set; }
    bool HelpEnabled { get; set; }
}

/// <summary>One of the player's bands.</summary>
internal interface IUIBandDataProvider : IUIDataProvider
{
    Band? Band { get; set; }
}

/// <summary>Where the band is drawn, and which buttons stand round it.</summary>
internal interface IUIBandViewerDataProvider : IUIDataProvider
{
    RectObject? RenderTargetRectTransform { get; set; }
    bool EditButton { get; set; }
    bool DeleteButton { get; set; }
    bool PhotoButton { get; set; }
    bool ARViewButton { get; set; }
    bool ShuffleButton { get; set; }
    bool UndoButton { get; set; }
    bool StoreButton { get; set; }
    bool EditingLineup { get; set; }
    bool DisplayEditButtons { get; set; }
}

/// <summary>A band's name as it stands on the reels.</summary>
internal interface IUINameGeneratorDataProvider : IUIDataProvider
{
    string? CurrentName { get; set; }
    List<string> NameParts { get; set; }
    bool[] LockedParts { get; set; }
    Browser? LogoBrowser { get; set; }
}

/// <summary>Who is about to play what.</summary>
internal interface IUIPerformanceDataProvider : IUIDataProvider
{
    string? BandNameText { get; set; }
    string? ArtistNameText { get; set; }
    string? SongNameText { get; set; }
}

/// <summary>What a scan found, or why it failed.</summary>
internal interface IUIScanningResultsDataProvider : IUIDataProvider
{
    ScanStation ScanStation { get; set; }
    ScanFailReason FailReason { get; set; }
    string? HeaderText { get; set; }
    string? ResultsText { get; set; }
    string? HelpText { get; set; }
    string? CharacterDisplayName { get; set; }
    int MaxJamlets { get; set; }
    Texture? CapturedTexture { get; set; }
    LabelResult? ScanningResults { get; set; }
}

/// <summary>A machine that the game could connect to.</summary>
internal interface IUINetworkConnectionDataProvider : IUIBrowserItemDataProvider
{
    string? UIHostName { get; }
    string? UIUsername { get; }
    bool Available { get; }
}
