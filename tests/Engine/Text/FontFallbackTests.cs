using Quarvel.Engine.Text;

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
        Assert.All(letters, glyph => Assert.NotSame(Font.Default.TypefaceFor('x', bold), glyph.Typeface));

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
}
