using Quarvel.Engine.Text;
using Quarvel.Options.Localisation;

namespace Quarvel.Tests.Options;

// The fallback fonts are the whole process's, so nothing else may shape text while a test changes them.
[CollectionDefinition(nameof(DynamicFontFallbackTests), DisableParallelization = true)]
[Collection(nameof(DynamicFontFallbackTests))]
public class DynamicFontFallbackTests
{
    private const string Serif = "Fonts/dejavu/DejaVuSerif.ttf";

    [Fact]
    public void The_computers_language_chooses_the_fallback_font_until_the_component_goes() => EngineTest.Run(async _ =>
    {
        var before = Font.Fallbacks;
        var fallback = Scene.Create("FontFallback").Add(new DynamicFontFallback
        {
            LanguageMappings = new(["xx", DynamicFontFallback.DeviceLanguage()], ["Fonts/nowhere.ttf", Serif]),
        });
        await Wait.Frames(2);

        Assert.Equal(DynamicFontFallback.DeviceLanguage(), fallback.SystemLanguage);
        Assert.Equal(["dejavu/DejaVuSerif.ttf"], Font.Fallbacks.Select(font => font.RegularFile));

        fallback.Owner.Destroy();
        await Wait.Frames(2);
        Assert.Equal(before, Font.Fallbacks);
    });

    [Fact]
    public void A_language_without_a_font_that_loads_changes_nothing_or_leaves_no_fallback() => EngineTest.Run(_ =>
    {
        var before = Font.Fallbacks;
        try
        {
            var fallback = new DynamicFontFallback { LanguageMappings = new(["xx", "yy", "zz"], ["Fonts/nowhere.ttf", "Fonts/../../../etc/hostname"]) };

            Assert.False(fallback.TryAssignFallbackFont("ww"));
            Assert.False(fallback.TryAssignFallbackFont("zz"));
            Assert.Same(before, Font.Fallbacks);

            Assert.False(fallback.TryAssignFallbackFont("yy"));
            Assert.Empty(Font.Fallbacks);
            Font.Fallbacks = before;
            Assert.False(fallback.TryAssignFallbackFont("xx"));
            Assert.Empty(Font.Fallbacks);
        }
        finally
        {
            Font.Fallbacks = before;
        }
    });
}
