using System.Text.RegularExpressions;
using Quarvel.Engine.Rendering;

namespace Morvex.Core;

/// <summary>A language as it is spoken in a region. Two are equal when those two things are.</summary>
public sealed partial class Locale : IEquatable<Locale>
{
    /// <exception cref="ArgumentException">The text is not of the form "en_GB" or "zh-Hans-CN".</exception>
    public Locale(string text, string displayName, Texture? flag = null)
    {
        if (string.IsNullOrEmpty(text))
            throw new ArgumentException("The provided locale string was null or empty.");
        if (Pattern.Match(text) is not { Success: true, Groups: var groups })
            throw new ArgumentException($"The locale '{text}' could not be interpreted as a valid locale");

        var script = groups[2].Length > 0 ? "_" + groups[2].Value[..^1] : "";
        Language = (groups[1].Value + script).ToLowerInvariant();
        Region = groups[3].Value.ToUpperInvariant();
        Calendar = groups[5].Value;
        DisplayName = displayName is [var first, .. var rest] ? char.ToUpperInvariant(first) + rest : "";
        Flag = flag;
    }

    /// <summary>In lower case, with any script after it: "en", "zh_hans".</summary>
    public string Language { get; }

    public string Region { get; }
    public string Calendar { get; }
    public string DisplayName { get; }
    public Texture? Flag { get; }

    /// <summary>Such as "en_GB".</summary>
    public string FullLocale => $"{Language}_{Region}";

    /// <summary>The form that web queries carry, such as "en-GB".</summary>
    public string SiteCoreLocale => FullLocale.Replace('_', '-');

    [GeneratedRegex("^([a-zA-Z]{2,3})[-_](.*[-_])?([a-zA-Z]{2})(@calendar=(buddhist|japanese|gregorian))?$")]
    internal static partial Regex Pattern { get; }

    public bool Equals(Locale? other) => FullLocale == other?.FullLocale;

    public override bool Equals(object? obj) => Equals(obj as Locale);

    public override int GetHashCode() => FullLocale.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => $"{DisplayName} ({FullLocale})";
}
