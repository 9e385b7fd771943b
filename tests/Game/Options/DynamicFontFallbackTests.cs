using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Online;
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
            LanguageMappings = new(["xx", "de"], ["Fonts/nowhere.ttf", Serif]),
            Device = new NativeLinuxAPI(name => name == "LANG" ? "de_AT.UTF-8" : null),
        });
        await Wait.Frames(2);

        Assert.Equal("de", fallback.SystemLanguage);
        Assert.Equal(["dejavu/DejaVuSerif.ttf"], Font.Fallbacks.Select(font => font.RegularFile));

        fallback.Owner.Destroy();
        await Wait.Frames(2);
        Assert.Equal(before, Font.Fallbacks);
    });

    // English is drawn with the game's own fonts and needs none set aside: every start on an English computer once logged that
    // no font was set aside for it.
    [Fact]
    public void A_computer_whose_language_the_games_fonts_draw_starts_without_a_word_of_fonts() => EngineTest.Run(async engine =>
    {
        var before = Font.Fallbacks;
        var fallback = Scene.Create("FontFallback").Add(new DynamicFontFallback
        {
            LanguageMappings = new(["ja", "zh"], [Serif, Serif]),
            Device = new NativeLinuxAPI(name => name == "LANG" ? "en_GB.UTF-8" : null),
        });
        await Wait.Frames(2);

        Assert.Equal("en", fallback.SystemLanguage);
        Assert.Same(before, Font.Fallbacks);
        Assert.DoesNotContain(engine.Log.Entries, entry => entry.Message.Contains("font", StringComparison.OrdinalIgnoreCase));
        fallback.Owner.Destroy();
        await Wait.Frames(2);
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

    // The first language that a new player sees and the language whose font fills the gaps of the game's fonts are the
    // computer's, read from one place, as the system's own programs read it.
    [Theory]
    [InlineData("de_DE.UTF-8", null, "en_GB.UTF-8", "de", "de")]
    [InlineData(null, null, "fr_FR", "fr", "fr")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE", "fr", "fr")]
    [InlineData(null, null, "C.UTF-8", "en", "en")]
    [InlineData("POSIX", null, "de_DE", "en", "en")]
    [InlineData(null, null, null, "en", "en")]
    [InlineData(null, null, "fi_FI.UTF-8", "en", "fi")]
    public void The_computers_language_comes_from_its_locale_variables(
        string? all, string? messages, string? lang, string shown, string computers) => EngineTest.Run(async _ =>
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var device = new NativeLinuxAPI(environment.GetValueOrDefault);

        var root = MorvexRoot.Create(SdkSettings.RootTemplate with { NativeAPI = device }, "");
        var fallback = Scene.Create("FontFallback").Add(new DynamicFontFallback { Device = device });
        await Wait.Frames(2);

        Assert.Equal((shown, computers), (root.LocalizationManager.CurrentLocale.Language, fallback.SystemLanguage));
        fallback.Owner.Destroy();
    });
}
