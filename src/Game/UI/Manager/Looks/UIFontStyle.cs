namespace Quarvel.UI;

/// <summary>A text style under the name by which labels ask for it.</summary>
internal sealed record UIFontStyle(string Name, UIFontStylePreset? FontStylePreset)
{
    public float ScaledFontSize => (FontStylePreset?.FontSize ?? 0) * UIManager.CanvasScaleFactor;
}

/// <summary>How a style's text looks.</summary>
internal sealed record UIFontStylePreset(int FontSize, Color Colour, FontStyles FontStyle = FontStyles.Normal)
{
    public Font FontAsset { get; init; } = Font.Default;

    public Engine.Rendering.Material? MaterialPreset { get; init; }
}
