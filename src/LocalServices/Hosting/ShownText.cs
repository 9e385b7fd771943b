using System.Globalization;
using System.Text;

namespace Quarvel.LocalServices.Hosting;

/// <summary>What a name that players give themselves for others to read must be: something that shows.</summary>
internal static class ShownText
{
    /// <summary>Whether the text holds a letter, number or sign that can be seen, and not only spaces and invisible marks.</summary>
    public static bool ShowsSomething(string text) => text.EnumerateRunes().Any(Shows);

    /// <summary>Trims the spaces around the text, but not the control characters among them, which are then seen and refused.</summary>
    public static string Trim(string? text) => (text ?? "").Trim(Spaces);

    // Spaces, marks that only join or change what stands beside them, and the few letters that are drawn blank.
    private static bool Shows(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.OtherNotAssigned
            or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate)
        && rune.Value is not (0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800);

    private static readonly char[] Spaces =
        [.. Enumerable.Range(0, char.MaxValue + 1).Select(c => (char)c).Where(c => char.IsWhiteSpace(c) && !char.IsControl(c))];
}
