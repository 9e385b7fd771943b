namespace Quarvel.Effects.Visual;

/// <summary>The captions with which tile reveals ask the scanning screen to say what is being shown.</summary>
internal sealed class TileCaptions : EngineSystem
{
    private const float Seconds = 5;

    /// <summary>The localised text, and for how many seconds to show it.</summary>
    public event Action<string, float>? OnDisplayTextUIEvent;

    public static TileCaptions Current => EngineHost.Current.Get<TileCaptions>();

    public void Show(string localisedText) => OnDisplayTextUIEvent?.Invoke(localisedText, Seconds);
}
