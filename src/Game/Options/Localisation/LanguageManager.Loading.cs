using System.Globalization;
using Quarvel.Assets;

namespace Quarvel.Options.Localisation;

internal static partial class LanguageManager
{
    /// <summary>The locales that have a table, written with "_". Empty until <see cref="CacheAvailableLocales"/>.</summary>
    public static IReadOnlyList<string> AvailableLocales => State.AvailableLocales;

    /// <summary>The texts that the table in use lacks and that were shown in English instead.</summary>
    public static IReadOnlyCollection<string> MissingTexts => State.MissingTexts;

    /// <summary>The locale of the table in use; null before the first load.</summary>
    public static string? CurrentLanguage => State.CurrentLanguage;

    private static LanguageState State => EngineHost.Current.Get<LanguageState>();

    public static async Task CacheAvailableLocales()
    {
        using var loader = new QuarvelAssetLoader(nameof(LanguageManager));
        State.AvailableLocales = [.. (await FindTablesAsync(loader)).Keys.Order(StringComparer.Ordinal)];
    }

    public static Task LoadCurrentSystemLanguageAsync() => LoadLanguageAsync(GetCurrentLocale());

    /// <summary>Loads a locale's table, else its language's, else the default. A request during a load is dropped.</summary>
    public static async Task LoadLanguageAsync(string? languageString)
    {
        var name = string.IsNullOrWhiteSpace(languageString) ? DefaultLanguage : languageString.Replace('-', '_');
        var state = State;
        if (state.LanguageLoadInProgress || name == state.CurrentLanguage)
            return;

        state.LanguageLoadInProgress = true;
        try
        {
            using var loader = new QuarvelAssetLoader(nameof(LanguageManager));
            var tables = await FindTablesAsync(loader);
            // A region that has no table of its own takes its language's, or another region's of the same language.
            var language = name[..Math.Min(2, name.Length)];
            var sameLanguage = tables.Keys.Order(StringComparer.Ordinal)
                .FirstOrDefault(locale => locale.StartsWith(language + "_", StringComparison.OrdinalIgnoreCase));
            string?[] candidates = name == DefaultLanguage ? [name] : [name, language, sameLanguage, DefaultLanguage];
            if (Array.Find(candidates, candidate => candidate is not null && tables.ContainsKey(candidate)) is not { } found)
                state.CurrentLanguage = DefaultLanguage;
            else if (found != state.CurrentLanguage)
                await ReadTableAsync(found, tables[found]);
        }
        finally
        {
            state.LanguageLoadInProgress = false;
        }
    }

    public static string GetLocaleOverridePath() => Path.Join(QuarvelGlobals.SavePath, "Locale.txt");

    /// <summary>Applies the player's choice from its own file, which is there before the saved game has been loaded.</summary>
    public static async Task LoadLocaleOverrideAsync()
    {
        var path = GetLocaleOverridePath();
        try
        {
            if (File.Exists(path))
                await QuarvelGlobals.PlayerSettingsHandler.SetLocaleOverrideAsync(await File.ReadAllTextAsync(path), false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The player's choice of language could not be read.", e);
        }
    }

    public static async Task<bool> SaveLocaleOverrideAsync(string? localeString)
    {
        var path = GetLocaleOverridePath();
        try
        {
            await Worker.Run(() => SafeFile.WriteText(path, localeString ?? ""));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The player's choice of language could not be saved.", e);
            return false;
        }
    }

    /// <summary>The tables' paths by locale. They are good for as long as the loader holds the bundle.</summary>
    private static async Task<Dictionary<string, string>> FindTablesAsync(QuarvelAssetLoader loader)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var bundle = database.GetAssetById(QuarvelGlobals.GameConfig.DefaultAssets.Localisation.Id);
        await loader.LoadAssetMetadataAsync<Generic>(bundle, loadReferencedMetadata: true);
        await loader.LoadAllFileBundlesAsync();
        return database.GetFileBundlePathIfExistsByVariantId(bundle.VariantId) is { } folder
            ? Directory.GetFiles(folder, "*.po").ToDictionary(path => Path.GetFileNameWithoutExtension(path))
            : [];
    }

    private static async Task ReadTableAsync(string locale, string path)
    {
        var table = await Worker.Run(() =>
        {
            using var reader = File.OpenText(path);
            return StringTable.Read(reader);
        });
        foreach (var problem in table.Problems)
            Log.Error($"{locale}.po: {problem}");

        State.Use(locale, table, CultureOf(locale));
    }

    private sealed class LanguageState : EngineSystem
    {
        private readonly CultureInfo? outerCulture = CultureInfo.DefaultThreadCurrentCulture;
        private readonly CultureInfo? outerUICulture = CultureInfo.DefaultThreadCurrentUICulture;
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> missing = new(StringComparer.Ordinal);

        public StringTable? TextTable { get; private set; }
        public CultureInfo Culture { get; private set; } = CultureInfo.InvariantCulture;
        public string? CurrentLanguage { get; set; }
        public IReadOnlyList<string> AvailableLocales { get; set; } = [];
        public bool LanguageLoadInProgress { get; set; }

        /// <summary>The texts that were asked for in this table's language and that it lacks, so were shown in English.</summary>
        public IReadOnlyCollection<string> MissingTexts => [.. missing.Keys];

        // The default table holds only the texts whose English differs from their key; every other table should hold all.
        public void Missed(string key)
        {
            if (CurrentLanguage != DefaultLanguage && missing.TryAdd(key, 0))
                Log.Warning($"The {CurrentLanguage} table has no text for \"{key}\", so it is shown in English.");
        }

        public void Use(string locale, StringTable table, CultureInfo culture)
        {
            missing.Clear();
            (CurrentLanguage, TextTable, Culture) = (locale, table, culture);
            CultureInfo.DefaultThreadCurrentCulture = culture;
            CultureInfo.DefaultThreadCurrentUICulture = culture;
        }

        protected override void Shutdown()
        {
            CultureInfo.DefaultThreadCurrentCulture = outerCulture;
            CultureInfo.DefaultThreadCurrentUICulture = outerUICulture;
        }
    }
}
