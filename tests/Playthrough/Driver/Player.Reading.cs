using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using SkiaSharp;

namespace Tovarra.Playthrough;

internal sealed partial class Player
{
    /// <summary>The least contrast between a text and what lies behind it that anyone can read.</summary>
    public const double ReadableContrast = 4.5;

    // A pixel counts as part of a text or a picture when taking it away changes the pixel by more than this, in any channel out
    // of 255.
    private const int TextChange = 24;

    /// <summary>
    /// Every text on the screen that stands out from what lies behind it by less than the readable contrast, with the contrast
    /// seen. Each text's letters are found by drawing the screen once with the texts and once without them, and the contrast is
    /// measured between the two pictures where they differ: the colours that the player's eyes get, outlines and glows included.
    /// </summary>
    public async Task<List<string>> HardToRead()
    {
        var texts = CanvasSystem.VisibleGraphics().OfType<Label>()
            .Where(label => label.Text.Trim().Length > 0 && label.Box.WorldRect.Intersect(Display.Area) is { Width: > 1, Height: > 1 })
            .Distinct()
            .ToList();
        using var shown = await engine.Picture();
        var alphas = texts.ConvertAll(label => label.Alpha);
        texts.ForEach(label => label.Alpha = 0);
        SKBitmap hidden;
        try
        {
            hidden = await engine.Picture();
        }
        finally
        {
            for (var i = 0; i < texts.Count; i++)
                texts[i].Alpha = alphas[i];
        }

        using (hidden)
        {
            return
            [
                .. texts.Select(label => (label.Text, Contrast: ContrastOf(label, shown, hidden)))
                    .Where(text => text.Contrast < ReadableContrast)
                    .Select(text => $"\"{text.Text}\" at {text.Contrast:0.0} to 1"),
            ];
        }
    }

    /// <summary>
    /// The pixels that a picture colours inside its own box, and the box, both in the window's pixels from its top left: the
    /// screen is drawn once with the picture and once without it. A figure cut by its box colours the box's edge.
    /// </summary>
    public async Task<(SKRectI Drawn, SKRectI Box)> DrawnArea(Graphic picture)
    {
        using var shown = await engine.Picture();
        var alpha = picture.Alpha;
        picture.Alpha = 0;
        SKBitmap hidden;
        try
        {
            hidden = await engine.Picture();
        }
        finally
        {
            picture.Alpha = alpha;
        }

        using (hidden)
        {
            var box = InWindow(picture.Box.WorldRect, shown);
            var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
            for (var y = box.Top; y < box.Bottom; y++)
            {
                for (var x = box.Left; x < box.Right; x++)
                {
                    if (Changed(shown.GetPixel(x, y), hidden.GetPixel(x, y)))
                        (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
                }
            }

            return (left < right ? new SKRectI(left, top, right, bottom) : SKRectI.Empty, box);
        }
    }

    // The contrast that most of a text's letters reach: a few pixels of each glyph's soft edge are left out.
    private static double ContrastOf(Label label, SKBitmap shown, SKBitmap hidden)
    {
        var box = InWindow(label.Box.WorldRect, shown);
        List<double> contrasts = [];
        for (var y = box.Top; y < box.Bottom; y++)
        {
            for (var x = box.Left; x < box.Right; x++)
            {
                var (ink, ground) = (shown.GetPixel(x, y), hidden.GetPixel(x, y));
                if (Changed(ink, ground))
                    contrasts.Add(Contrast(ink, ground));
            }
        }

        // Letters of the height of the smallest text leave at least a few dozen pixels that they change.
        if (contrasts.Count < 24)
            return 1;
        contrasts.Sort();
        return contrasts[(int)(contrasts.Count * 0.9)];
    }

    private static bool Changed(SKColor a, SKColor b) =>
        Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) > TextChange;

    // The part of the screen's rectangle that the window shows, in its pixels from the top left.
    private static SKRectI InWindow(Rect rect, SKBitmap window)
    {
        var seen = rect.Intersect(Display.Area);
        var (from, to) = (Display.ScreenToWindow(seen.Min), Display.ScreenToWindow(seen.Max));
        return new SKRectI(
            Math.Max(0, (int)from.X), Math.Max(0, window.Height - (int)Math.Ceiling(to.Y)),
            Math.Min(window.Width, (int)Math.Ceiling(to.X)), Math.Min(window.Height, window.Height - (int)from.Y));
    }

    private static double Contrast(SKColor a, SKColor b)
    {
        var (lighter, darker) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (lighter + 0.05) / (darker + 0.05);
    }

    private static double Luminance(SKColor colour) =>
        0.2126 * Linear(colour.Red) + 0.7152 * Linear(colour.Green) + 0.0722 * Linear(colour.Blue);

    private static double Linear(byte channel)
    {
        var value = channel / 255.0;
        return value <= 0.04045 ? value / 12.92 : Math.Pow((value + 0.055) / 1.055, 2.4);
    }
}
