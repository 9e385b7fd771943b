namespace Quarvel.UI;

internal partial class ZiriVoviZerOvidevir
{
    private Action? restoreLook;

    /// <summary>The label was styled by hand, not by one of the UI manager's named styles.</summary>
    public bool IsSetToCustomUIFontStyle { get; private set; }

    /// <summary>A style without a preset stands for a label's own look, which is remembered from its second use on.</summary>
    public void ApplyFontStyle(UIFontStyle? uiFontStyle)
    {
        if (uiFontStyle is null)
            return;

        if (uiFontStyle.FontStylePreset is { } preset)
        {
            (Font, Material, Style, Color) = (preset.FontAsset, preset.MaterialPreset, preset.FontStyle, preset.Colour);
            FontSize = FontSizeMin = FontSizeMax = uiFontStyle.ScaledFontSize;
            AutoSize = false;
        }
        else if (IsSetToCustomUIFontStyle)
        {
            CacheValues();
        }

        IsSetToCustomUIFontStyle = uiFontStyle.FontStylePreset is null;
    }

    /// <summary>Remembers the label's look for <see cref="LoadCachedValues"/>.</summary>
    public void CacheValues()
    {
        var look = (Font, Material, Style, FontSize, FontSizeMin, FontSizeMax, Color);
        restoreLook = () => (Font, Material, Style, FontSize, FontSizeMin, FontSizeMax, Color) = look;
    }

    public void LoadCachedValues() => restoreLook?.Invoke();
}
