using System.Globalization;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Options.OptionsControllerTrigger;

namespace Quarvel.Options;

// The grown-up gate, and the sub-screens of the main menu: legal notices, credits and the choice of language.
internal sealed partial class OptionsController
{
    private const string GrownUpImage = "ContentBlocker_GrownUp";
    private const int SubScreenLoadedPages = 3;

    /// <summary>Asks the grown-up's sum. True when it was answered right.</summary>
    public async Task<bool> IsGrownUpAsync()
    {
        UI.LoadImage<Texture>(GrownUpImage);
        try
        {
            var popup = UI.FindPopup<ParentalGatePopupUI>(nameof(ParentalGatePopupUI));
            return await UI.ShowModalAsync(popup, new QuarvelTextureViewModel(UI.GetImage<Texture>(GrownUpImage)));
        }
        finally
        {
            UI.UnloadImage(GrownUpImage);
        }
    }

    /// <summary>Asks for the grown-ups' passcode instead of a sum.</summary>
    public async Task<bool> HasPasscodeUpAsync()
    {
        UI.LoadImage<Texture>(GrownUpImage);
        try
        {
            var popup = UI.FindPopup<ParentalGatePopupUI>(nameof(ParentalGatePopupUI));
            return await UI.ShowModalAsync(popup, new QuarvelParentalPopupViewModel
            {
                Texture2D = UI.GetImage<Texture>(GrownUpImage),
                PinCode = Settings.ParentalPinCode,
            });
        }
        finally
        {
            UI.UnloadImage(GrownUpImage);
        }
    }

    // The panel is the SDK's and covers the screen; whatever happens in it, the player comes back to the main menu.
    private async Task EnterLegalNoticesAsync()
    {
        try
        {
            if (!await QuarvelGlobals.MorvexServices.OpenPolicyPanelAsync())
                Log.Warning("The legal notices could not be shown.");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Rethrown, the machine would keep the way back queued until some later trigger.
            Log.Warning("The legal notices failed while they were shown.", e);
        }

        ReturnToMainMenuAsyncFromLegal().Forget("Back to the options after the legal notices");
    }

    // The machine is still entering the legal notices here, so the way back is queued behind it and must not be awaited.
    private Task ReturnToMainMenuAsyncFromLegal()
    {
        if (CachedOptionsScreen is { } screen && ActiveScreenContainer is { } container)
            UI.EnterScreenAsync(screen, container).Forget("Showing the options again");
        return FireAsync(Trigger.DisplayMainMenu);
    }

    private async Task EnterCreditsAsync()
    {
        using (await Game.HoldAssetGateAsync())
        {
            UI.LoadScreen(out CreditsScreen screen);
            (CachedCreditsScreen, CachedCreditsBrowserUI) = (screen, screen.CreditsBrowserUI);
            await EnterSubScreenAsync(screen, "Credits");
            await SetupSongCreditsAsync();
            var browser = Browser.Of(SongCredits, new QuarvelTextViewModel(GetLocString("Credits")));
            browser.GetItemPrefab = () => screen.CreditsBrowserUI.DefaultItemPrefab;
            await screen.CreditsBrowserUI.SetupUIAsync(browser, SubScreenLoadedPages);
        }
    }

    private void ExitCredits() => LeaveSubScreen(CachedCreditsScreen);

    private async Task EnterLanguageAsync()
    {
        using (await Game.HoldAssetGateAsync())
        {
            UI.LoadScreen(out CommonOptionsScreen screen);
            (CachedCommonOptionsScreen, CachedCommonBrowserUI) = (screen, screen.CommonBrowserUI);
            await EnterSubScreenAsync(screen, "Language");
            var browser = Browser.Of(GetLanguageOptions(), new QuarvelTextViewModel(GetLocString("Select Language")));
            browser.GetItemPrefab = () => screen.CommonBrowserUI.DefaultItemPrefab;
            await screen.CommonBrowserUI.SetupUIAsync(browser, SubScreenLoadedPages);
            OptionsNavigation.Follow(screen.CommonBrowserUI);
        }
    }

    private void ExitLanguage() => LeaveSubScreen(CachedCommonOptionsScreen);

    /// <summary>The songs that carry a rights notice, in the order of the catalogue.</summary>
    public async Task SetupSongCreditsAsync()
    {
        SongCredits.Clear();
        using var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
        foreach (var handle in Player.GetAvailableSongs())
        {
            var song = await loader.LoadAssetMetadataAsync<Song>(handle, loadReferencedMetadata: false);
            if (!string.IsNullOrEmpty(song?.PLineText) || !string.IsNullOrEmpty(song?.CLineText))
                SongCredits.Add(new QuarvelSongCreditViewModel(song.DisplayName, song.ArtistName, song.PLineText, song.CLineText));
        }
    }

    /// <summary>One row for each language that the game has a table for; the one in use cannot be chosen again.</summary>
    public List<QuarvelTextViewModel> GetLanguageOptions()
    {
        List<(string Locale, CultureInfo Culture)> tables = [];
        foreach (var locale in AvailableLocales)
        {
            if (FindCulture(locale.Replace('_', '-')) is { } culture)
                tables.Add((locale, culture));
        }

        // A locale without a table of its own, such as en_GB where only one English is kept, is shown in the table that it
        // falls back to, and that is the row that is ticked.
        var current = GetCurrentLocale().Replace('-', '_');
        var inUse = tables.Exists(table => SameLocale(table.Locale, current)) ? current : CurrentLanguage ?? current;
        List<QuarvelTextViewModel> rows = [];
        foreach (var (locale, culture) in tables)
        {
            var name = DisplayName(culture, tables.Count(other => other.Culture.TwoLetterISOLanguageName == culture.TwoLetterISOLanguageName));
            rows.Add(new QuarvelTextViewModel(name)
            {
                Item = locale,
                Disabled = SameLocale(locale, inUse),
                UIOnClick = () => QueueIfIdle(() => ChooseLanguageAsync(culture, name)),
            });
        }

        rows.Sort((a, b) => string.Compare(a.Text, b.Text, StringComparison.CurrentCulture));
        return rows;

        static bool SameLocale(string a, string b) => string.Equals(a.Replace('-', '_'), b.Replace('-', '_'), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// English and Portuguese show their region when the game has more than one of them, since they then differ by it; every
    /// other language, and a language kept in one form only, shows the language alone. Each begins with a capital, as an
    /// entry of a list does: a language's own name is written "français" in a sentence, but "Français" in a menu.
    /// </summary>
    public static string DisplayName(CultureInfo culture, int formsOfTheLanguage = 2)
    {
        var name = culture.IsNeutralCulture
            || formsOfTheLanguage > 1
                && (culture.NativeName.StartsWith("English", StringComparison.Ordinal) || culture.NativeName.StartsWith("português", StringComparison.Ordinal))
            ? culture.NativeName
            : culture.Parent.NativeName;
        return name.Length == 0 ? name : string.Concat(culture.TextInfo.ToUpper(name[0]).ToString(), name.AsSpan(1));
    }

    /// <summary>Loads the language, keeps the choice, and lets the start-up flow bring the whole game up in it.</summary>
    public async Task SetLanguage(string locale)
    {
        await using (await UI.ShowActivityAsync(GetLocString("Loading Language...")))
        {
            await LoadLanguageAsync(locale);
            await Player.SetLocaleOverrideAsync(locale, save: true);
            if (UI.Level2HeaderUI is { } header)
            {
                await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                    GetLocString("Language"), GetLocString("Back"), profilePicture: Player.GetProfileTexture2D(),
                    profileName: Player.GetProfileName()));
            }
        }

        Game.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
    }

    private async Task ChooseLanguageAsync(CultureInfo culture, string name)
    {
        var question = string.Format(
            CultureInfo.CurrentCulture, GetLocString("Are you sure you want to change your language to {0}"), name);
        if (await UI.OpenMessageBoxAsync(MessageBoxButtons.YesNo, GetLocString("Change Language?"), question))
            await SetLanguage(culture.Name);
    }

    private static CultureInfo? FindCulture(string name)
    {
        try
        {
            var culture = CultureInfo.GetCultureInfo(name, predefinedOnly: true);
            return culture.EnglishName.StartsWith("Unknown", StringComparison.Ordinal) ? null : culture;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    private async Task EnterSubScreenAsync(UIScreen screen, string title)
    {
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2);
        if (UI.Level2HeaderUI is { } header)
        {
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(GetLocString(title), GetLocString("Back")));
            header.AssignOnBackEvent(ReturnToMainMenuAsync);
        }

        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
    }

    private void LeaveSubScreen(UIScreen? screen)
    {
        OptionsNavigation.Stop();
        UI.Level2HeaderUI?.RemoveOnBackEvent(ReturnToMainMenuAsync);
        UI.ExitScreen(screen, cleanup: false, unload: false);
    }
}
