using System.Globalization;
using System.Text;
using Quarvel.Engine.Tests.UI;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using SkiaSharp;

namespace Quarvel.Engine.Tests.Text;

// The fallback fonts are the whole process's, so nothing else may shape text while a test changes them.
[CollectionDefinition(nameof(FontFallbackTests), DisableParallelization = true)]
[Collection(nameof(FontFallbackTests))]
public sealed class FontFallbackTests
{
    [Theory]
    [InlineData("ライブ", false)]
    [InlineData("乐队", true)]
    [InlineData("東京 Zoë", false)]
    public void Characters_that_the_main_font_lacks_are_drawn_with_a_fallback_and_without_one_are_missing(string text, bool bold)
    {
        var style = bold ? FontStyles.Bold : FontStyles.Normal;
        var letters = TextShaper.Shape(text, Font.Default, style, false).Where(glyph => glyph.Character > 'ÿ').ToList();

        Assert.NotEmpty(letters);
        Assert.All(letters, glyph => Assert.NotEqual(0, glyph.Id));
        Assert.All(letters, glyph => Assert.NotSame(Font.Default.TypefaceFor("x", bold), glyph.Typeface));

        var before = Font.Fallbacks;
        try
        {
            Font.Fallbacks = [];
            Assert.All(
                TextShaper.Shape(text, Font.Default, style, false).Where(glyph => glyph.Character > 'ÿ'),
                glyph => Assert.Equal(0, glyph.Id));
            Assert.Contains(TextShaper.Shape("Zoë", Font.Default, style, false), glyph => glyph.Character == 'ë' && glyph.Id != 0);
        }
        finally
        {
            Font.Fallbacks = before;
        }
    }

    [Fact]
    public void A_fallback_that_is_not_installed_is_passed_over()
    {
        var before = Font.Fallbacks;
        try
        {
            Font.Fallbacks = [Font.FromFile("nowhere/Missing.ttf"), .. before];
            Assert.DoesNotContain(TextShaper.Shape("ライブ", Font.Default, FontStyles.Normal, false), glyph => glyph.Id == 0);
        }
        finally
        {
            Font.Fallbacks = before;
        }
    }

    // The main font lacks U+0305 among these eight marks; a letter that carries them is drawn whole from a font that has
    // every one, the marks over it, and not as the letter, a missing glyph's box, and the marks left over stacked on that.
    // No font has both an ideograph or an emoji and these marks: the marks then come from one that has them.
    [Theory]
    [InlineData("Zoe\u0301\u0302\u0303\u0304\u0305\u0306\u0307\u0308", false)]
    [InlineData("Zoe\u0301\u0302\u0303\u0304\u0305\u0306\u0307\u0308", true)]
    [InlineData("e\u0305 o\u0308\u0305x", false)]
    [InlineData("\u4E50\u0301\u0323\u0305", true)]
    [InlineData("\U0001F3B8\u0301 Bo", false)]
    public void Marks_that_the_font_of_their_letter_lacks_are_drawn_over_it_from_a_font_that_has_them(string text, bool bold)
    {
        var style = bold ? FontStyles.Bold : FontStyles.Normal;
        var glyphs = TextShaper.Shape(text, Font.Default, style, false);

        Assert.DoesNotContain(glyphs, glyph => glyph.Id == 0);
        foreach (var mark in text.EnumerateRunes().Where(rune => Rune.GetUnicodeCategory(rune) == UnicodeCategory.NonSpacingMark))
            Assert.Contains(glyphs, glyph => glyph.Typeface.Covers(mark.Value));

        // A mark is drawn where its letter ends, its ink over the letter's advance; one from another font stands clear of the
        // letter's ink, above or below it.
        var pen = 0f;
        for (var i = 0; i < glyphs.Count; pen += glyphs[i++].Advance)
        {
            if (glyphs[i].Advance > 0)
                continue;

            var letter = glyphs[glyphs.FindLastIndex(i - 1, glyph => glyph.Advance > 0)];
            var (ink, letterInk) = (InkOf(glyphs[i]), InkOf(letter));
            Assert.InRange(pen + ink.MidX, pen - letter.Advance, pen);
            if (glyphs[i].Typeface != letter.Typeface)
                Assert.True(ink.Top >= letterInk.Bottom || ink.Bottom <= letterInk.Top, $"Mark {i} overlaps its letter.");
        }
    }

    // A skin tone after a letter that is no picture joins it, and no font has both: the tone was drawn as a picture with no
    // room of its own, laid over the letter and those beside it, as though it were a mark. It keeps a place of its own.
    [Fact]
    public void A_skin_tone_after_a_plain_letter_is_not_laid_over_the_letters()
    {
        var glyphs = TextShaper.Shape("Ana\U0001F3FD Bo", Font.Default, FontStyles.Normal, false);

        Assert.DoesNotContain(glyphs, glyph => glyph.Advance == 0 && glyph.Typeface.IsColour);
        Assert.Equal(["A", "n", "a", "a", " ", "B", "o"], glyphs.Select(glyph => glyph.Character.ToString()));
    }

    // In ems from where the glyph is drawn, y down.
    private static SKRect InkOf(ShapedGlyph glyph)
    {
        using var font = new SKFont(glyph.Typeface.Outlines, 1000);
        var bounds = new SKRect[1];
        font.GetGlyphWidths([glyph.Id], new float[1], bounds, null);
        var (ink, x, y) = (bounds[0], glyph.Offset.X, -glyph.Offset.Y);
        return new SKRect(ink.Left / 1000 + x, ink.Top / 1000 + y, ink.Right / 1000 + x, ink.Bottom / 1000 + y);
    }

    public const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466";

    // A family joined by three joiners, a thumb with a skin tone, a flag of two letters, a heart that a selector makes a
    // picture, a keycap, and a flag of tags.
    [Theory]
    [InlineData(Family)]
    [InlineData("\U0001F44D\U0001F3FD")]
    [InlineData("\U0001F1EB\U0001F1F7")]
    [InlineData("\u2764\uFE0F")]
    [InlineData("1\uFE0F\u20E3")]
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F")]
    public void An_emoji_sequence_is_one_glyph_in_colour_between_letters(string emoji)
    {
        var glyphs = TextShaper.Shape($"Ana {emoji} Bo", Font.Default, FontStyles.Bold, false);

        var picture = Assert.Single(glyphs, glyph => glyph.Typeface.IsColour);
        Assert.NotEqual(0, picture.Id);
        Assert.Equal(["A", "n", "a", " ", emoji[..1], " ", "B", "o"], glyphs.Select(glyph => glyph.Character.ToString()));
    }

    [Fact]
    public void A_family_emoji_is_drawn_as_one_picture_in_its_own_colours() => EngineTest.RunInWindow(async engine =>
    {
        var screen = Ui.Screen();
        screen.Add(new Shape { Color = Color.Black });
        screen.At(100, 900, 900, 200).Add(new Label { Text = Family, FontSize = 100, Color = new(0, 1, 1) });

        using var picture = await engine.Picture();
        var area = Display.Viewport;
        var (left, right, reddish, drawn) = (picture.Width, 0, 0, 0);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                var pixel = picture.GetPixel(x, y);
                if (pixel.Red + pixel.Green + pixel.Blue < 60)
                    continue;

                (left, right, drawn) = (Math.Min(left, x), Math.Max(right, x), drawn + 1);
                reddish += pixel.Red > 120 ? 1 : 0;
            }
        }

        // Text in cyan has no red in it: only a picture of its own colours has. One picture is about an em wide, where
        // the boxes of the sequence's seven characters would take several.
        var em = 100 * area.Width / 1080;
        Assert.InRange(right - left, em * 0.8f, em * 1.4f);
        Assert.True(reddish > drawn / 2, $"{reddish} of {drawn} pixels have red in them: the picture is tinted as text");
    });

    [Fact]
    public void Without_the_emoji_font_emoji_are_missing_and_the_log_says_so()
    {
        var before = Font.Emoji;
        using var log = new LogRecorder();
        try
        {
            Font.Emoji = Font.FromFile("nowhere/Emoji.ttf");
            var glyphs = TextShaper.Shape($"Ana {Family}", Font.Default, FontStyles.Normal, false);

            Assert.DoesNotContain(glyphs, glyph => glyph.Typeface.IsColour);
            Assert.Contains(glyphs, glyph => glyph.Character == Family[0] && glyph.Id == 0);
            Assert.Single(log.Entries, entry => entry.Message.Contains("nowhere/Emoji.ttf", StringComparison.Ordinal));
        }
        finally
        {
            Font.Emoji = before;
        }
    }
}
