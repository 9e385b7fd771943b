using Quarvel.Engine.Text;

namespace Quarvel.Tests;

/// <summary>A name stored before the sign-up refused it, one letter under 423 marks, and where a screen draws it.</summary>
internal static class MarkedNames
{
    public static readonly string Tower = "N" + new string('\u0301', 423);

    /// <summary>A name that sign-up takes: three letters, the last under U+0301 to U+0308, all but the overline in the main font.</summary>
    public const string Accented = "Zoe\u0301\u0302\u0303\u0304\u0305\u0306\u0307\u0308";

    /// <summary>
    /// Fails unless each of the labels that show the accented name, of which there are as many as given, shows it whole and
    /// gives its marks no room of their own, as a missing glyph's box half an em wide took. Gives the labels.
    /// </summary>
    public static List<Label> SitOnTheirLetter(int labels)
    {
        var names = Engine.UI.CanvasSystem.VisibleGraphics().OfType<Label>()
            .Where(label => label.Text.Contains(Accented, StringComparison.Ordinal)).ToList();
        Assert.Equal(labels, names.Count);
        foreach (var label in names)
        {
            Assert.False(label.IsOverflowing, $"\"{label.Text}\" is cut short.");

            // The "e" drawn from the wider font is a twentieth of an em wider than the main font's.
            var room = label.WidthOf(label.Text) - label.WidthOf(label.Text.Replace(Accented, "Zoe", StringComparison.Ordinal));
            Assert.True(room < label.FontSize / 5, $"The marks of \"{label.Text}\" take {room / label.FontSize:0.00} em.");
        }

        return names;
    }

    /// <summary>
    /// Draws the screen again with the letter alone in place of the tower, and fails unless every pixel that the marks
    /// change lies on the labels that show the name, with the fifth of an em by which a font's accents may stand out of a
    /// line. Gives the labels.
    /// </summary>
    public static async Task<List<Label>> StayOnTheirLinesAsync(EngineTest engine, int labels)
    {
        var names = Engine.UI.CanvasSystem.VisibleGraphics().OfType<Label>()
            .Where(label => label.Text.Contains(Tower, StringComparison.Ordinal)).ToList();
        Assert.Equal(labels, names.Count);
        var boxes = names.Select(label =>
        {
            var (box, reach) = (label.Box.WorldRect, new Vector2(label.RenderedFontSize / 5));
            return (Low: Display.ScreenToWindow(box.Min - reach), High: Display.ScreenToWindow(box.Max + reach));
        }).ToList();

        using var marked = await engine.Picture();
        foreach (var label in names)
            label.Text = label.Text.Replace(Tower, "N", StringComparison.Ordinal);
        await Wait.Frames(2);
        using var plain = await engine.Picture();

        var (changed, outside) = (0, new List<string>());
        for (var y = 0; y < marked.Height; y++)
        {
            for (var x = 0; x < marked.Width; x++)
            {
                var (a, b) = (marked.GetPixel(x, y), plain.GetPixel(x, y));
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 24)
                    continue;

                changed++;
                var up = marked.Height - 1 - y;
                if (!boxes.Exists(box => x >= box.Low.X && x <= box.High.X && up >= box.Low.Y && up <= box.High.Y) && outside.Count < 3)
                    outside.Add($"({x}, {up})");
            }
        }

        Assert.True(changed > 0, "The marks are drawn at all.");
        Assert.True(outside.Count == 0, $"The marks are drawn at {string.Join(", ", outside)}, outside the labels that show the name.");
        return names;
    }
}
