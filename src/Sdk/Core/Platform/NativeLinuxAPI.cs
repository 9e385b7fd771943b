using System.Globalization;

namespace Morvex.Core;

/// <summary>What the SDK asks of the operating system.</summary>
public interface INativeAPI
{
    /// <summary>Language, "_" and region. Anything else means that the device names no locale.</summary>
    string GetDeviceLocale();

    /// <summary>A locale's name in its own language.</summary>
    string GetDisplayStringForLocale(string locale);

    /// <summary>The device's locale, or null when it names none, as under the C locale.</summary>
    Locale? GetDeviceLocaleOrNull() =>
        GetDeviceLocale().Replace('-', '_') is var text && Locale.Pattern.IsMatch(text) ? new Locale(text, "") : null;
}

/// <summary>Takes the locale from the environment, and its name from the system's culture data.</summary>
public sealed class NativeLinuxAPI(Func<string, string?> environment) : INativeAPI
{
    /// <summary>
    /// This process's own environment: the one place from which the SDK and the game learn what the computer speaks. The
    /// runtime's idea of the installed culture is not it, as it knows nothing of LC_ALL or LC_MESSAGES.
    /// </summary>
    public static INativeAPI System { get; } = new NativeLinuxAPI(Environment.GetEnvironmentVariable);

    private static readonly string[] VariablesByPrecedence = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // A value can carry a character set and a variant, as in "de_DE.UTF-8@euro".
    public string GetDeviceLocale() =>
        VariablesByPrecedence.Select(environment).FirstOrDefault(value => !string.IsNullOrEmpty(value))
            ?.Split('.', '@')[0] ?? "C";

    public string GetDisplayStringForLocale(string locale)
    {
        try
        {
            return CultureInfo.GetCultureInfo(locale.Split('@')[0].Replace('_', '-')).NativeName;
        }
        catch (CultureNotFoundException)
        {
            Log.Warning($"The system knows no name for the locale {locale}.");
            return locale;
        }
    }
}
