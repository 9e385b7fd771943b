/*
 * Holds an immutable set of font, alignment and overflow settings, with automatic sizing between 1
 * and 256 by default, and copies them onto a label.
 */
namespace Quarvel.UI;

/// <summary>How a band's name is set on one logo.</summary>
internal sealed record TextOptions
{
    public float FontSize { get; init; } = 158.1f;
    public bool EnableAutoSizing { get; init; } = true;
    public float FontSizeMin { get; init; } = 1;
    public float FontSizeMax { get; init; } = 256;
    public Alignment Alignment { get; init; }
    public bool EnableWordWrapping { get; init; }
    public TextOverflow OverflowMode { get; init; }

    /// <summary>
    /// Overwrites all seven settings on the label, defaults included, and leaves its text and
    /// colour alone.
    /// </summary>
    public void ApplyTo(Label label)
    {
        (label.FontSize, label.AutoSize) = (FontSize, EnableAutoSizing);
        (label.FontSizeMin, label.FontSizeMax) = (FontSizeMin, FontSizeMax);
        (label.Alignment, label.Wrap, label.Overflow) = (Alignment, EnableWordWrapping, OverflowMode);
    }
}
