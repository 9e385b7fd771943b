namespace Quarvel.UI;

/// <summary>A tab or row that has a list of its own.</summary>
internal class QuarvelBrowserViewModel(string? text = null, string? desc = null, string? filename = null)
    : QuarvelNameDescTextureViewModel(text, desc, filename), IUIBrowserDataProvider
{
    public Browser? Browser { get; set; }
    public int MaxPages { get; set; } = -1;
}

/// <summary>A row of the song chooser, with what to say when it has no songs.</summary>
internal sealed class QuarvelSongCategoryViewModel(string? text = null, string? desc = null, string? filename = null)
    : QuarvelBrowserViewModel(text, desc, filename), IUISongCategoryDataProvider
{
    public string? BrowserMessageText { get; set; }
}

/// <summary>One song of the credits.</summary>
internal sealed class QuarvelSongCreditViewModel(string? songName, string? artistName, string? pLineText, string? cLineText)
    : QuarvelBrowserViewModel, IUISongCreditDataProvider
{
    public string? SongName { get; set; } = songName;
    public string? Artist { get; set; } = artistName;
    public string? PLineText { get; set; } = pLineText;
    public string? CLineText { get; set; } = cLineText;
}
