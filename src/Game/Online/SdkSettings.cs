using Morvex.Core;

namespace Quarvel.Online;

/// <summary>What the game gives the SDK to start from.</summary>
internal static class SdkSettings
{
    private static readonly SupportedLocale BritishEnglish = new("en_gb");
    private static readonly SupportedLocale French = new("fr_fr");
    private static readonly SupportedLocale German = new("de_de");

    /// <summary>The root template for <see cref="MorvexServiceController.InitialiseAsync"/>.</summary>
    public static ResourcesManager RootTemplate { get; } = new()
    {
        CoreConfiguration = new CoreConfiguration
        {
            AppName = "Tovarra",
            AppVersion = QuarvelBuildSettings.AppVersion,
            ApplicationConfigurationURL = new Uri(ServiceRouting.BaseAddress, "config/tovarra").AbsoluteUri,
            WebsiteUrl = ServiceRouting.BaseAddress,
            FallbackLocale = BritishEnglish,
            SupportedLocales = [BritishEnglish, French, German],

            // The game's own table is American. The SDK's few windows make do with the British one.
            ExtraLocales = [new("en_us", IsSupported: false)],
        },
        MorvexSettings = new MorvexFixedSettingsInstaller { EditorLoginSettings = new([47531, 47532, 47533]) },
        UiTemplates = SdkTemplates.All,
        LegalTexts =
        [
            Legal("Policy/TermsTitle", "Policy/Terms", 3),
            Legal("Policy/CookieTitle", "Policy/Cookie", 2),
            Legal("Policy/PrivacyTitle", "Policy/Privacy", 3),
            Legal("Policy/FontTitle", "Policy/Font", 2),
        ],
        ReadText = ReadShippedText,
    };

    // A paragraph to a term, in the order of the policy kinds.
    private static LegalSubmenuTerms Legal(string title, string paragraphs, int count) =>
        new(title, [.. Enumerable.Range(1, count).Select(i => (IReadOnlyList<string>)[$"{paragraphs}{i}"])]);

    private static string? ReadShippedText(string name)
    {
        if (typeof(SdkSettings).Assembly.GetManifestResourceStream($"sdk/{name}") is not { } stream)
            return null;

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
