/*
 * Puts a space before each capital that no capital follows, then trims: "CommonUIScreen" becomes
 * "CommonUI Screen".
 */
using System.Text.RegularExpressions;

namespace Quarvel.Core;

/// <summary>Turns names into words.</summary>
internal static partial class StringEx
{
    [GeneratedRegex("([A-Z])(?![A-Z])")]
    private static partial Regex WordStart { get; }

    public static string SplitStringByCamelCase(this string s) => WordStart.Replace(s, " $1").Trim();
}
