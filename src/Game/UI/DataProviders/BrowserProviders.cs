namespace Quarvel.UI;

/// <summary>A tab or row that has a list of its own.</summary>
internal interface IUIBrowserDataProvider : IUINameDescTextureDataProvider
{
    Browser? Browser { get; set; }

    /// <summary>The most pages to show; -1 for no limit.</summary>
    int MaxPages { get; set; }
}

/// <summary>A row of the song chooser.</summary>
internal interface IUISongCategoryDataProvider : IUIBrowserDataProvider
{
    string? BrowserMessageText { get; set; }
}

/// <summary>A song with the rights notices of its recording (P) and its composition (C).</summary>
internal interface IUISongCreditDataProvider : IUIBrowserDataProvider
{
    string? SongName { get; set; }
    string? Artist { get; set; }
    string? PLineText { get; set; }
    string? CLineText { get; set; }
}
