/*
 * Settles the SDK's locale at construction and looks up its texts from tables that are loaded
 * then, one for each distinct supported locale. A saved choice comes first, then the configured
 * override, then the nearest match to the device. GetText reads CurrentLocale at each call, so
 * texts follow ChangeLanguage, but texts fetched earlier do not; listeners have to fetch them
 * again on the event. The policy methods assemble their texts through GetText and share its
 * fallback.
 */
namespace Morvex.Core;

/// <summary>Chooses and remembers the current locale, and gives the texts of the SDK's own windows in it.</summary>
public sealed class LocalizationManager
{
    private const string LocaleKey = "SavedDeviceLanguage";

    private readonly ResourcesManager resources;
    private readonly INativeAPI native;
    private readonly ISettingsStorage storage;
    /// <summary>
    /// Keyed by language and region, as those decide whether two locales are equal; flag and
    /// display name play no part.
    /// </summary>
    private readonly Dictionary<Locale, LanguageItem> tables;
    private readonly Locale fallbackLocale;
    private readonly Locale deviceLocale;

    internal LocalizationManager(ResourcesManager resources, INativeAPI native, ISettingsStorage storage)
    {
        this.resources = resources;
        this.native = native;
        this.storage = storage;

        var core = resources.CoreConfiguration;
        AllLocales = [.. core.AllLocales.Select(Create)];
        SupportedLocales = [.. core.AllLocales.Where(entry => entry.IsSupported).Select(Create)];
        // Distinct is needed because ToDictionary throws on a repeated key.
        tables = SupportedLocales.Distinct().ToDictionary(locale => locale, locale => new LanguageItem(locale, resources));
        fallbackLocale = Create(core.FallbackLocale);
        // A device text such as "en-US" is tried as "en_US"; one that does not fit the pattern
        // gives the fallback locale.
        deviceLocale = CreateIfValid(native.GetDeviceLocale().Replace('-', '_')) ?? fallbackLocale;
        // Must come after the fields and lists above, which NearestToDevice reads. A saved text
        // that does not fit the pattern is passed over, whereas a malformed override throws from
        // the Locale constructor.
        CurrentLocale = CreateIfValid(storage.GetString(LocaleKey))
            ?? (core.OverrideLocale is { Locale.Length: > 0 } chosen ? Create(chosen) : NearestToDevice());
        Log.Info($"The device's locale is {deviceLocale}, and the SDK's is {CurrentLocale}.");
    }

    /// <summary>
    /// Raised after the new locale is current and saved; the choice made at construction does not
    /// raise it.
    /// </summary>
    public event Action<Locale>? OnLanguageChangedEvent;

    /// <summary>Null until the SDK's root exists.</summary>
    public static LocalizationManager? Instance => MorvexRoot.Instance?.LocalizationManager;

    public IReadOnlyList<Locale> AllLocales { get; }

    /// <summary>Those for which a table of texts ships.</summary>
    public IReadOnlyList<Locale> SupportedLocales { get; }

    /// <summary>
    /// May be a locale without a table, in which case texts come from the fallback locale.
    /// </summary>
    public Locale CurrentLocale { get; private set; }

    /// <summary>
    /// Judges the device's locale and not the current one, so a change of language does not alter
    /// it.
    /// </summary>
    public bool IsChina => resources.ChineseRegions.LanguageRegionThatAreChinese.Matches(deviceLocale);

    public string GetText(string term)
    {
        var fallback = tables.GetValueOrDefault(fallbackLocale);
        // A locale without a table reads the fallback's directly and logs nothing if the term is
        // there. The error below is for a term that the chosen table lacks.
        if ((tables.GetValueOrDefault(CurrentLocale) ?? fallback)?.Find(term) is { } text)
            return text;

        Log.Error($"term not found {term} switching to fallback locale ({fallbackLocale.FullLocale})");
        if (fallback?.Find(term) is { } fallbackText)
            return fallbackText;

        Log.Error($"term not found in fallback locale also {term}");
        // Callers get an empty text and not null, so a missing term shows as blank.
        return "";
    }

    public void ChangeLanguage(Locale locale)
    {
        // Choosing the current language again neither saves nor raises the event.
        if (locale.Equals(CurrentLocale))
            return;

        CurrentLocale = locale;
        if (!tables.ContainsKey(locale))
        {
            Log.Warning(
                $"selected language ({locale}) is not included in build, defaulting to fallback language ({fallbackLocale})");
        }

        // Saved as "en_gb" or "zh_hans_cn", forms that the pattern accepts when the next start
        // reads them back.
        storage.SetString(LocaleKey, locale.FullLocale.ToLowerInvariant());
        OnLanguageChangedEvent?.Invoke(locale);
    }

    public string GetPolicyTitle(int policy) => GetText(resources.LegalTexts[policy].Title);

    /// <summary>A text for each term.</summary>
    public List<string> GetPolicySections(int policy) =>
        [.. resources.LegalTexts[policy].SubmenuTexts.SelectMany(group => group).Select(GetText)];

    /// <summary>A text for each group of terms.</summary>
    public List<string> GetPolicyBody(int policy) =>
        [.. resources.LegalTexts[policy].SubmenuTexts.Select(group => string.Concat(group.Select(GetText)))];

    /// <summary>
    /// The text must fit the locale pattern, or the constructor throws; CreateIfValid is for texts
    /// that may not.
    /// </summary>
    private Locale Create(SupportedLocale entry) => new(entry.Locale, native.GetDisplayStringForLocale(entry.Locale), entry.Flag);

    private Locale? CreateIfValid(string text) =>
        Locale.Pattern.IsMatch(text) ? Create(new SupportedLocale(text, Flag: resources.GetFlag(text))) : null;

    /// <summary>
    /// Tries an exact match, then the same language, then the same region, then the Chinese rule,
    /// then the fallback. A device in "de_AT" gets an offered "de_DE" by language; one in "fr_CA"
    /// gets "en_CA" by region if no French is offered.
    /// </summary>
    private Locale NearestToDevice()
    {
        if (AllLocales.Contains(deviceLocale))
            return deviceLocale;

        // Find takes the first match, so the configured order decides between two locales of one
        // language. Language includes the script, so "zh_hans" does not match "zh".
        var offered = resources.CoreConfiguration.SupportedLocales.Select(Create).ToList();
        var chinese = resources.ChineseRegions;
        return offered.Find(locale => locale.Language == deviceLocale.Language)
            ?? offered.Find(locale => locale.Region == deviceLocale.Region)
            ?? (chinese.LanguageRegionThatSetLanguagesToChinese.Matches(deviceLocale)
                ? CreateIfValid(chinese.ChineseLocale)
                : null)
            ?? fallbackLocale;
    }
}
