using Quarvel.Engine.Rendering;

namespace Morvex.Core;

/// <summary>A locale that the app offers, in lower case ("en_gb"), and whether a table of the SDK's texts ships for it.</summary>
public sealed record SupportedLocale(string Locale, bool IsSupported = true, Texture? Flag = null);

/// <summary>Which devices count as being in China, and which are shown Chinese when nothing nearer is on offer.</summary>
public sealed record ChineseRegionsConfiguration
{
    public string ChineseLocale { get; init; } = "zh_cn";
    public LanguageRegionItem LanguageRegionThatAreChinese { get; init; } = new([], ["cn"]);
    public LanguageRegionItem LanguageRegionThatSetLanguagesToChinese { get; init; } = new([], []);
}

/// <summary>Some languages and some regions; a locale needs only one of them to match.</summary>
public sealed record LanguageRegionItem(IReadOnlyList<string> Languages, IReadOnlyList<string> Regions)
{
    internal bool Matches(Locale locale) =>
        Languages.Contains(locale.Language, StringComparer.OrdinalIgnoreCase)
        || Regions.Contains(locale.Region, StringComparer.OrdinalIgnoreCase);
}

/// <summary>The terms that make up one legal policy: its title, and its texts in the groups in which they are shown.</summary>
public sealed record LegalSubmenuTerms(string Title, IReadOnlyList<IReadOnlyList<string>> SubmenuTexts);
