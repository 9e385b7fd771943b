using System.Globalization;
using System.Security.Cryptography;
using Quarvel.Options.Localisation;

namespace Quarvel.Core;

/// <summary>Texts for sizes and checksums.</summary>
internal static class QuarvelUtils
{
    private const int Kilobyte = 1 << 10;
    private const int Megabyte = 1 << 20;

    public static string FormatMemoryAmount(long bytes) =>
        bytes < Kilobyte ? string.Create(CultureInfo.CurrentCulture, $"{bytes}B") : InLargerUnit(bytes, decimals: 2);

    /// <summary>A size for the player, such as a download's, whole, with the unit of their language: "33MB", "33 Mo".</summary>
    public static string FormatMemoryAmountInt(long bytes)
    {
        var amount = bytes < Kilobyte ? 1 : Math.Round((decimal)bytes / (bytes < Megabyte ? Kilobyte : Megabyte), MidpointRounding.AwayFromZero);
        var unit = bytes < Megabyte ? LanguageManager.GetLocString("{0}KB") : LanguageManager.GetLocString("{0}MB");
        var culture = CultureInfo.CurrentCulture;
        return string.Format(culture, unit, amount.ToString("0", culture));
    }

    public static string ToHexString(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes);

    /// <summary>The SHA-1 digest in upper-case digits, as the asset service states it.</summary>
    public static string CalculateChecksum(ReadOnlySpan<byte> data) => ToHexString(SHA1.HashData(data));

    private static string InLargerUnit(long bytes, int decimals)
    {
        var (size, unit) = bytes < Megabyte ? (Kilobyte, "KB") : (Megabyte, "MB");
        var amount = Math.Round((decimal)bytes / size, decimals, MidpointRounding.AwayFromZero);
        return amount.ToString(decimals == 0 ? "0" : "0.00", CultureInfo.CurrentCulture) + unit;
    }
}
