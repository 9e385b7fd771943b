namespace Quarvel.UI;

/// <summary>What one component shows and calls back. A controller fills it; it owns nothing that needs releasing.</summary>
internal class QuarvelViewModel : IUIDataProvider
{
    public object? Item { get; set; }

    /// <summary>The copy shares the original's lists, records and callbacks.</summary>
    public QuarvelViewModel Clone() => (QuarvelViewModel)MemberwiseClone();
}

/// <summary>Something to press, which may be an item of a list.</summary>
internal class QuarvelOnClickViewModel : QuarvelViewModel, IUIOnClickDataProvider, IUIBrowserItemDataProvider
{
    public Func<Task>? UIOnClick { get; set; }
    public bool Selected { get; set; }
    public int ItemIndex { get; set; }
    public UIComponent? UIPrefab { get; set; }
    public string? UIToggleGroupKey { get; set; }
    public bool Disabled { get; set; }
}
