namespace Quarvel.UI;

/// <summary>Anything that a component can be bound to; the interfaces derived from it say what each kind of view reads.</summary>
internal interface IUIDataProvider
{
    /// <summary>The model object that the provider stands for, for whoever gets the provider back from a component.</summary>
    object? Item { get; set; }
}

/// <summary>Something that acts when its button is pressed.</summary>
internal interface IUIOnClickDataProvider : IUIDataProvider
{
    Func<Task>? UIOnClick { get; set; }
}

/// <summary>An item of a paged list or grid.</summary>
internal interface IUIBrowserItemDataProvider : IUIDataProvider
{
    bool Selected { get; set; }
    int ItemIndex { get; set; }
    UIComponent? UIPrefab { get; set; }
    string? UIToggleGroupKey { get; set; }
    bool Disabled { get; set; }
}

/// <summary>Something that may bring a colour of its own.</summary>
internal interface IUIColourDataProvider : IUIDataProvider
{
    Color? UIColour { get; set; }
}
