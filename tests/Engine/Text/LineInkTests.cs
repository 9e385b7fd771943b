using Quarvel.Engine.Tests.UI;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Quarvel.Engine.Tests.Text;

/// <summary>Where a label's letters are drawn: each line's on that line, and every accent of a real name whole.</summary>
public sealed class LineInkTests
{
    private const float Size = 100;

    // The quicksand's ascent and descent are 1 and 0.25 em; its glyphs may reach 1.183 and 0.303 em, as its metrics say.
    private const float AboveTheLine = 0.2f;
    private const float BelowTheLine = 0.1f;

    // One letter under 423 marks, as a player once named themselves, drawn as a dotted line up and off the window; and the
    // same below the letter, and both ways at once. The name's line is the middle one of three, the others empty, so that
    // what reaches into another line is seen.
    [Theory]
    [InlineData("\u0301")]
    [InlineData("\u0323")]
    [InlineData("\u0301\u0323")]
    public void A_letter_under_a_tower_of_marks_draws_them_only_on_its_own_line(string marks) => EngineTest.RunInWindow(async engine =>
    {
        var name = "N" + string.Concat(Enumerable.Repeat(marks, 423 / marks.Length));
        var screen = Ui.Screen();
        screen.Add(new Shape { Color = Color.Black });
        var label = screen.At(100, 600, 880, 3 * 1.25f * Size)
            .Add(new Label { Text = $"\n{name}\n\n", FontSize = Size, ReadsTags = false, Color = Color.White });
        Assert.Equal(3, label.LineCount);

        var (bottom, top) = await InkRows(engine);

        // The middle line stands from 600 + 125 to 600 + 250, its baseline 25 above its bottom.
        var scale = Display.Viewport.Width / 1080;
        Assert.True(top <= (850 + AboveTheLine * Size) * scale, $"Ink reaches {top / scale:0} of 850, the top of the name's line.");
        Assert.True(bottom >= (725 - BelowTheLine * Size) * scale, $"Ink reaches {bottom / scale:0} of 725, the bottom of the name's line.");
        Assert.True(top - bottom > 0.6f * Size * scale, "The letter itself is drawn.");
    });

    // Capitals with two accents and a shadda under its vowel stand above the line's ascent, and descenders and emoji below
    // it: each must be drawn as the font draws it on its own.
    [Theory]
    [InlineData("Ễ Ẫ Ặ", "quicksand/Quicksand-Medium.ttf")]
    [InlineData("gjpqy Ç", "quicksand/Quicksand-Medium.ttf")]
    [InlineData("مُحَمَّد لَّ", "dejavu/DejaVuSans.ttf")]
    [InlineData("\U0001F469\u200D\U0001F3A4\u2764\uFE0F\U0001F3F3\uFE0F\u200D\u26A7\uFE0F", "noto/NotoColorEmoji.ttf")]
    public void Accents_descenders_and_emoji_of_real_names_are_drawn_whole(string text, string file) => EngineTest.RunInWindow(async engine =>
    {
        var screen = Ui.Screen();
        screen.Add(new Shape { Color = Color.Black });
        screen.At(40, 800, 1000, 400).Add(new Label
        {
            Text = text,
            FontSize = 2 * Size,
            ReadsTags = false,
            Wrap = false,
            Color = Color.White,
            Alignment = Alignment.MiddleCenter,
        });

        var (bottom, top) = await InkRows(engine);
        var pixelSize = 2 * Size * Display.Viewport.Width / 1080;
        var own = OwnInkHeight(text, file, pixelSize);
        Assert.True(top - bottom >= own - 2, $"The text covers {top - bottom} rows, where its font alone covers {own}.");
    });

    // The lowest and the highest row of the window that holds anything lit, counted from the bottom.
    private static async Task<(float Bottom, float Top)> InkRows(EngineTest engine)
    {
        using var picture = await engine.Picture();
        var area = Display.Viewport;
        var (lowest, highest) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                var pixel = picture.GetPixel(x, y);
                if (pixel.Red + pixel.Green + pixel.Blue < 90)
                    continue;

                var row = picture.Height - 1 - y - area.Y;
                (lowest, highest) = (MathF.Min(lowest, row), MathF.Max(highest, row));
            }
        }

        return (lowest, highest);
    }

    // The rows that the text covers when the font draws it alone, shaped by the same kind of shaper.
    private static float OwnInkHeight(string text, string file, float pixelSize)
    {
        using var typeface = SKTypeface.FromFile(Path.Combine("/usr/share/fonts/truetype", file));
        using var shaper = new SKShaper(typeface);
        using var font = new SKFont(typeface, pixelSize);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var side = (int)(pixelSize * 12);
        using var bitmap = new SKBitmap(side, (int)(pixelSize * 4));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Black);
            canvas.DrawShapedText(shaper, text, pixelSize / 2, pixelSize * 2, SKTextAlign.Left, font, paint);
        }

        var (lowest, highest) = (int.MaxValue, int.MinValue);
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var pixel = bitmap.GetPixel(x, y);
                if (pixel.Red + pixel.Green + pixel.Blue >= 90)
                    (lowest, highest) = (Math.Min(lowest, y), Math.Max(highest, y));
            }
        }

        return highest - lowest;
    }
}
