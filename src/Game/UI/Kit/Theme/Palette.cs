namespace Quarvel.UI;

/// <summary>The colours of a street festival at night. Screens name these, and never type a colour of their own.</summary>
internal static class Palette
{
    // Grounds, from the back to the front.
    public static readonly Color Night = Color.Hex("#0a0c23");
    public static readonly Color Well = Color.Hex("#120f33");
    public static readonly Color Surface = Color.Hex("#261e5c");
    public static readonly Color Raised = Color.Hex("#4636a0");

    // Lights. Text on any of them is in Ink.
    public static readonly Color Yellow = Color.Hex("#ffd24a");
    public static readonly Color Cyan = Color.Hex("#3fe0f0");
    public static readonly Color Pink = Color.Hex("#f772ab");
    public static readonly Color Violet = Color.Hex("#a98dff");
    public static readonly Color Green = Color.Hex("#5be3a4");
    public static readonly Color Orange = Color.Hex("#ff9457");

    // Fills that are deep enough for white text.
    public static readonly Color Magenta = Color.Hex("#c43a7e");
    public static readonly Color Red = Color.Hex("#cf3349");
    public static readonly Color Blue = Color.Hex("#2f66d8");
    public static readonly Color Teal = Color.Hex("#0c7f84");
    public static readonly Color Purple = Color.Hex("#7443d6");

    public static readonly Color Text = Color.White;
    public static readonly Color SoftText = Color.Hex("#cdc5f7");
    public static readonly Color DimText = Color.Hex("#9a91cc");
    public static readonly Color Ink = Color.Hex("#1b1240");

    /// <summary>Outlines and dividers.</summary>
    public static readonly Color Line = Color.White.WithAlpha(0.14f);

    /// <summary>Behind whatever has to be read over a camera's picture or a video.</summary>
    public static readonly Color Glass = Night.WithAlpha(0.68f);

    /// <summary>
    /// Dims a screen behind a popup. Under a dialog it lies twice: the dialog's own, and the shared background.
    /// </summary>
    public static readonly Color Scrim = Night.WithAlpha(0.48f);

    public static IReadOnlyList<Color> Lights { get; } = [Yellow, Pink, Cyan, Orange, Violet, Green];

    public static Color Darker(this Color colour, float amount) => Color.Lerp(colour, Ink.WithAlpha(colour.A), amount);

    public static Color Lighter(this Color colour, float amount) => Color.Lerp(colour, Color.White.WithAlpha(colour.A), amount);

    /// <summary>Text or Ink, whichever stands out more on a fill of this colour: for a fill that a screen is given at run time.</summary>
    public static Color TextOn(Color fill) => Contrast(Text, fill) >= Contrast(Ink, fill) ? Text : Ink;

    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color colour) =>
        (0.2126f * Linear(colour.R)) + (0.7152f * Linear(colour.G)) + (0.0722f * Linear(colour.B));

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
