using System.Globalization;

namespace Morvex.Core;

/// <summary>What the SDK asks of the operating system.</summary>
public interface INativeAPI
{
    /// <summary>Language, "_" and region. Anything else means that the device names no locale.</summary>
    string GetDeviceLocale();

    /// <summary>A locale's name in its own language.</summary>
    string GetDisplayStringForLocale(string locale);
}

/// <summary>Takes the locale from the environment, and its name from the system's culture data.</summary>
internal sealed class NativeLinuxAPI(Func<string, string?> environment) : INativeAPI
{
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
