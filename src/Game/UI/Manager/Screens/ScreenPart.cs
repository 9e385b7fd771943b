namespace Quarvel.UI;

/// <summary>A component that code finds by its key on a screen that it does not own.</summary>
internal interface IScreenPart
{
    string ScreenKey { get; }

    string ComponentKey { get; }

    Type Kind { get; }

    /// <summary>The part on a screen of the right key, or null when the screen lacks it.</summary>
    object? FindOn(UIScreen screen);
}

/// <summary>
/// Keep one in a static field: the wiring test finds every such field, and checks the part on the screen's template.
/// </summary>
internal sealed record ScreenPart<T>(string ScreenKey, string ComponentKey) : IScreenPart
    where T : class
{
    public Type Kind => typeof(T);

    /// <summary>The part on the loaded screen; null while the screen is not loaded.</summary>
    public T? Find() => QuarvelGlobals.Find<UIManager>()?.FindLoadedScreen(ScreenKey) is { } screen ? Find(screen) : null;

    public T? Find(UIScreen screen) => screen.FindNamedComponent<T>(ComponentKey);

    object? IScreenPart.FindOn(UIScreen screen) => Find(screen);
}
