/*
 * Checks how LocalizationManager picks its starting locale from the environment, remembers a
 * chosen one and finds its texts. The managers built directly get an environment made of a lookup
 * function and the small Resources table, so the machine's own settings play no part. The label
 * test goes through TestSdk.Run instead and follows a language change through to a Localize
 * component.
 */
using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// The Portuguese text lacks the key No on purpose, to force a fallback to English. de_ch and
    /// en_us are marked unsupported and can still be chosen from the environment.
    /// </summary>
    private static readonly ResourcesManager Resources = TestSdk.Resources with
    {
        CoreConfiguration = TestSdk.Resources.CoreConfiguration with
        {
            OverrideLocale = null,
            SupportedLocales = [new("en_gb"), new("pt_pt"), new("de_ch", IsSupported: false)],
            ExtraLocales = [new("en_us", IsSupported: false)],
        },
        ChineseRegions = new() { ChineseLocale = "zh_hans_cn", LanguageRegionThatSetLanguagesToChinese = new(["zh"], []) },
        ReadText = name => name switch
        {
            "Localization_en_GB.json" => """[{ "key": "Yes", "value": "Yes" }, { "key": "No", "value": "No" }]""",
            "Localization_pt_PT.json" => """[{ "key": "Yes", "value": "Sim" }]""",
            _ => null,
        },
    };

    /// <summary>
    /// The encoding and modifier are ignored. An exact match wins, then the same language (en_AU
    /// gives en-GB), then the same region (fr_CH gives de-CH). Chinese goes to its own locale, and
    /// en-GB serves when nothing fits.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "en-US")]
    [InlineData("en_AU", "en-GB")]
    [InlineData("pt_BR.UTF-8@latin", "pt-PT")]
    [InlineData("fr_CH", "de-CH")]
    [InlineData("zh_SG", "zh-hans-CN")]
    [InlineData("fi_FI", "en-GB")]
    [InlineData("C.UTF-8", "en-GB")]
    [InlineData("POSIX", "en-GB")]
    [InlineData(null, "en-GB")]
    public void The_nearest_locale_to_the_environments_is_chosen(string? lang, string expected) =>
        EngineTest.Run(_ => Assert.Equal(expected, Start(lang).CurrentLocale.SiteCoreLocale));

    // The variables are read as the system's own programs read them: LC_ALL over LC_MESSAGES over LANG, an empty one unset.
    [Theory]
    [InlineData("pt_PT.UTF-8", "en_US", "en_GB", "pt-PT")]
    [InlineData("", "pt_PT", "en_US", "pt-PT")]
    [InlineData("", "", "pt_PT", "pt-PT")]
    [InlineData(null, "en_US", "pt_PT", "en-US")]
    public void The_locale_variables_count_in_their_order(string? all, string? messages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        EngineTest.Run(_ => Assert.Equal(
            expected,
            new LocalizationManager(Resources, new NativeLinuxAPI(environment.GetValueOrDefault), new PlayerPrefsAdapter())
                .CurrentLocale.SiteCoreLocale));
    }

    [Fact]
    public void A_chosen_language_is_remembered_and_falls_back_term_by_term() => EngineTest.Run(engine =>
    {
        var first = Start("en_GB");
        List<Locale> changes = [];
        first.OnLanguageChangedEvent += changes.Add;
        first.ChangeLanguage(first.SupportedLocales[0]);
        // The call before this one names the language already in use and raises no event, so this
        // is the single change recorded.
        first.ChangeLanguage(first.SupportedLocales[1]);
        Assert.StartsWith("Português", Assert.Single(changes).DisplayName);

        // The environment still says English, but the stored choice wins, even through a new
        // adapter.
        var next = Start("en_GB");

        Assert.Equal(["Sim", "No", ""], [next.GetText("Yes"), next.GetText("No"), next.GetText("Maybe")]);
        // Three lookups miss, one for No in Portuguese and two for Maybe, which neither language
        // has.
        Assert.Equal(3, engine.Log.TakeErrors().Count);
    });

    [Fact]
    public void A_label_follows_the_language() => TestSdk.Run(
        (root, _) =>
        {
            var template = new RectObject("Answer");
            template.Add<Label>();
            // Set on the template before it is instantiated, so the copy starts out with its term.
            template.Add<Localize>().Term = "Yes";
            var label = template.Instantiate(Scene.Create("Window")).Require<Label>();
            Assert.Equal("Yes", label.Text);

            root.LocalizationManager.ChangeLanguage(new Locale("pt_PT", ""));

            Assert.Equal("Sim", label.Text);
            return Task.CompletedTask;
        },
        resources: Resources with
        {
            CoreConfiguration = Resources.CoreConfiguration with { OverrideLocale = new("en_gb") },
            ReadText = name => Resources.ReadText(name) ?? TestSdk.Shipped(name),
        });

    /// <summary>
    /// Variables other than LANG read as empty, which counts as unset.
    /// </summary>
    private static LocalizationManager Start(string? lang) =>
        new(Resources, new NativeLinuxAPI(name => name == "LANG" ? lang : ""), new PlayerPrefsAdapter());
}
