using System.Buffers;
using System.Globalization;
using System.Text.RegularExpressions;
using Quarvel.Online;

namespace Quarvel.Options.Localisation;

/// <summary>Gives every visible text in the player's language. The English text is the key.</summary>
internal static partial class LanguageManager
{
    public const string DefaultLanguage = "en_US";

    private static readonly SearchValues<char> Letters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz");

    /// <summary>The icons that a text can embed as "&lt;sprite=N&gt;".</summary>
    public enum TextSprite
    {
        Scan,
        Stage,
        Help,
        ScanBaseMini,
        Play,
        ScanBase,
        Notes,
        MusicalEnergy,
        Shop,
    }

    /// <summary>The translation, or the key itself when there is none. Safe on any thread.</summary>
    public static string GetLocString(string? key)
    {
        // A label that was authored empty holds a zero-width space.
        if (key is null or "\u200B")
            return "";

        if (!key.AsSpan().ContainsAny(Letters) || EngineHost.CurrentOrNull?.Get<LanguageState>() is not { TextTable: { } table } state)
            return key;

        if (!table.Contains(key))
            state.Missed(key);
        return table[key];
    }

    /// <summary>The form of a text that suits the number, such as "{0} Day" or "{0} Days". Safe on any thread.</summary>
    public static string GetLocPlural(string singular, string plural, long count)
    {
        if (EngineHost.CurrentOrNull?.Get<LanguageState>() is not { TextTable: { } table } state)
            return count == 1 ? singular : plural;

        if (!table.Contains(singular))
            state.Missed(singular);
        return table.Plural(singular, plural, count);
    }

    /// <summary>The player's choice if they made one, else the SDK's locale. It can be written with "-" or with "_".</summary>
    public static string GetCurrentLocale() => QuarvelGlobals.PlayerSettings.LocalDevice.LocaleOverride is { Length: > 0 } chosen
        ? chosen
        : QuarvelGlobals.Find<MorvexServiceController>()?.Locale ?? MorvexServiceController.DefaultLocale;

    /// <summary>
    /// The computer's own locale as language, "_" and region (en_GB), or null when it names none, as under the C locale. The
    /// SDK takes the first language from the same place; this is for whoever wants to know what the computer speaks.
    /// </summary>
    public static string? GetSystemLocale() => Morvex.Core.NativeLinuxAPI.System.GetDeviceLocaleOrNull()?.FullLocale;

    /// <summary>
    /// A page of the services with the language of the table in use in its query, since the pages speak the language that the
    /// game is played in, which may not be the browser's. An address with a fragment is left as it is.
    /// </summary>
    public static string InPlayersLanguage(string address)
    {
        if (CurrentLanguage is not { Length: >= 2 } locale || address.Contains('#', StringComparison.Ordinal))
            return address;
        var language = Uri.EscapeDataString(locale.Split('_', '-')[0].ToLowerInvariant());
        return address + (address.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "lang=" + language;
    }

    /// <summary>The current locale, written with "-".</summary>
    public static string GetCultureLocale() => GetCurrentLocale().Replace('_', '-');

    public static CultureInfo GetCurrentCulture() => CultureOf(GetCurrentLocale());

    public static CultureInfo GetDefaultCultureLocale() => CultureOf(DefaultLanguage);

    public static string GetCultureShortDate(DateTime date)
    {
        var pattern = GetCultureLocale() switch
        {
            "en-GB" => "dd MMM yyyy",
            "en-US" => "MMM d yyyy",
            var locale => CultureOf(locale).DateTimeFormat.ShortDatePattern,
        };
        return date.ToString(pattern, State.Culture);
    }

    /// <summary>Tints every icon of a text.</summary>
    public static string ParseSpriteColor(string text, Color colour) =>
        SpriteTag.Replace(text, $"<sprite index=$1 color=\"#{Hex(colour.R)}{Hex(colour.G)}{Hex(colour.B)}\">");

    [GeneratedRegex("<sprite=([0-9]+)>")]
    private static partial Regex SpriteTag { get; }

    private static string Hex(float channel) =>
        ((int)MathF.Round(Math.Clamp(channel, 0, 1) * 255)).ToString("X2", CultureInfo.InvariantCulture);

    private static CultureInfo CultureOf(string locale)
    {
        try
        {
            return CultureInfo.GetCultureInfo(locale.Replace('_', '-'));
        }
        catch (CultureNotFoundException)
        {
            Log.Warning($"The system has no culture data for {locale}.");
            return CultureInfo.InvariantCulture;
        }
    }
}
