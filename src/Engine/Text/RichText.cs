/*
 * Splits a text into its visible characters and a parallel list with one style for each, so that
 * TextShaper can look a character's style up by its index. Parse makes a parser for the one call
 * and walks the tag matches, copying the text between them in the current style and handing each
 * tag to TryApply. Opened tags are kept with the function that applies them, and closing one
 * replays the others on the base style.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quarvel.Engine.Text;

/// <summary>
/// Reads the tags b, i, u, s, sup, sub, color, size, nobr, mark, br and sprite out of a text; anything else in angle
/// brackets is ordinary text.
/// </summary>
internal sealed partial class RichText
{
    private const char IconCharacter = '\uFFFC';

    /// <summary>
    /// Serves the Highlight flag as well as a mark tag whose value is missing or is no readable
    /// colour.
    /// </summary>
    private static readonly Color Highlight = new(1, 1, 0, 0.25f);

    private readonly StringBuilder plain = new();
    private readonly List<TextStyle> styles = [];
    /// <summary>
    /// In order of opening. The functions run again when a tag closes, so each may depend only on
    /// the style it is given and on its own tag.
    /// </summary>
    private readonly List<(string Name, Func<TextStyle, TextStyle> Apply)> openTags = [];
    private readonly TextStyle baseStyle;
    private TextStyle current;

    private RichText(FontStyles flags) =>
        current = baseStyle = new TextStyle { Flags = flags, Mark = flags.HasFlag(FontStyles.Highlight) ? Highlight : null };

    /// <summary>The characters to show, and the style of each.</summary>
    public static (string Plain, List<TextStyle> Styles) Parse(string text, FontStyles flags, bool readTags)
    {
        var parser = new RichText(flags);
        int position = 0;
        // Match.Empty is not a success, so without tags the loop is skipped and the copy after it
        // takes the whole text.
        for (var tag = readTags ? Tag().Match(text) : Match.Empty; tag.Success; tag = tag.NextMatch())
        {
            parser.Append(text.AsSpan(position, tag.Index - position));
            // A refused tag stays in the text: position is left at its start, so the next copy
            // takes it along. With one letter before an unknown tag, position stays 1 and the tag
            // is copied from there.
            position = parser.TryApply(tag) ? tag.Index + tag.Length : tag.Index;
        }

        parser.Append(text.AsSpan(position));
        return (parser.plain.ToString(), parser.styles);
    }

    private void Append(ReadOnlySpan<char> text)
    {
        foreach (char character in text)
        {
            if (character == '\r')
                continue;

            // Small caps shrink on top of the scale in force, so 0.5 becomes 0.4; characters that
            // are not lower case go on to the other tests. No tag sets these three flags, so they
            // hold for the whole text.
            if (current.Has(FontStyles.SmallCaps) && char.IsLower(character))
                Append(char.ToUpperInvariant(character), current with { Scale = current.Scale * 0.8f });
            else if (current.Has(FontStyles.UpperCase))
                Append(char.ToUpperInvariant(character), current);
            else if (current.Has(FontStyles.LowerCase))
                Append(char.ToLowerInvariant(character), current);
            else
                Append(character, current);
        }
    }

    /// <summary>
    /// Both lists must grow together, one style per character, or the indices that TextShaper uses
    /// would drift apart.
    /// </summary>
    private void Append(char character, TextStyle style)
    {
        plain.Append(character == '\t' ? ' ' : character);
        styles.Add(style);
    }

    private bool TryApply(Match tag)
    {
        var name = tag.Groups["name"].Value.ToLowerInvariant();
        if (tag.Groups["close"].Success)
            return TryClose(name);

        if (name == "br")
        {
            Append('\n', current);
            return true;
        }

        if (name == "sprite")
        {
            if (!int.TryParse(Value(tag, "index") ?? Value(tag, name), CultureInfo.InvariantCulture, out int index))
                return false;

            // The icon goes into this one character's style only; current stays as it was for the
            // text that follows.
            Append(IconCharacter, current with { Icon = index, Color = ReadColor(Value(tag, "color")) ?? current.Color });
            return true;
        }

        if (ReadStyleChange(name, tag) is not { } change)
            return false;

        openTags.Add((name, change));
        current = change(current);
        return true;
    }

    // Tags need not nest, so the style is worked out afresh from those that stay open.
    private bool TryClose(string name)
    {
        // The latest opening of that name is the one closed. Names that are never stored, such as
        // br and sprite, are not found, so their closing tags stay in the text.
        var index = openTags.FindLastIndex(open => open.Name == name);
        if (index < 0)
            return false;

        openTags.RemoveAt(index);
        // If b and then i are open and b closes, only i is replayed and the text stays italic.
        // With two colours open, closing the later one brings the earlier back.
        current = openTags.Aggregate(baseStyle, (style, open) => open.Apply(style));
        return true;
    }

    /// <summary>
    /// Null means that the name is unknown or its value unusable, and the tag is then shown as
    /// text. A size in percent and a plain size replace each other: 50% sets Scale to 0.5 and
    /// clears FixedSize, while 20 sets FixedSize to 20 and Scale to 1.
    /// </summary>
    private static Func<TextStyle, TextStyle>? ReadStyleChange(string name, Match tag)
    {
        string? value = Value(tag, name);
        return name switch
        {
            "b" => Adding(FontStyles.Bold),
            "i" => Adding(FontStyles.Italic),
            "u" => Adding(FontStyles.Underline),
            "s" => Adding(FontStyles.Strikethrough),
            "sup" => Adding(FontStyles.Superscript),
            "sub" => Adding(FontStyles.Subscript),
            "nobr" => style => style with { NoBreak = true },
            "link" when value is { Length: > 0 } => style => style with { Link = value },
            "color" when ReadColor(value) is { } color => style => style with { Color = color },
            "mark" => style => style with
            {
                Mark = ReadColor(value) ?? Highlight,
                MarkPadding = ReadPadding(Value(tag, "padding")),
            },
            "size" when value is [.. var percent, '%'] && ReadNumber(percent) is { } share =>
                style => style with { Scale = share / 100, FixedSize = null },
            "size" when ReadNumber(value) is { } size => style => style with { FixedSize = size, Scale = 1 },
            _ => null,
        };
    }

    private static Func<TextStyle, TextStyle> Adding(FontStyles flag) => style => style with { Flags = style.Flags | flag };

    /// <summary>
    /// The first attribute of that name wins. A tag's own value is found under the tag's name, as
    /// in size=20.
    /// </summary>
    private static string? Value(Match tag, string key)
    {
        foreach (Match attribute in Attribute().Matches(tag.Value))
        {
            if (attribute.Groups["key"].ValueSpan.Equals(key, StringComparison.OrdinalIgnoreCase))
                return attribute.Groups["value"].Value;
        }

        return null;
    }

    private static float? ReadNumber(string? text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out float number) && number is >= 0 and <= 1000 ? number : null;

    /// <summary>
    /// Takes exactly four parts, or there is no padding at all; a part that is no number from 0 to
    /// 1000 counts as 0.
    /// </summary>
    private static Vector4 ReadPadding(string? text) => text?.Split(',') is [var left, var right, var top, var bottom]
        ? new Vector4(ReadNumber(left) ?? 0, ReadNumber(right) ?? 0, ReadNumber(top) ?? 0, ReadNumber(bottom) ?? 0)
        : Vector4.Zero;

    private static Color? ReadColor(string? text) => text is not null && Color.TryParseHex(text, out var color) ? color : null;

    [GeneratedRegex("<(?<close>/)?(?<name>[a-zA-Z]+)([ =/][^<>]*)?>")]
    private static partial Regex Tag();

    /// <summary>
    /// Both alternatives capture into the same group, so a caller need not know whether the value
    /// was quoted.
    /// </summary>
    [GeneratedRegex("""(?<key>[a-zA-Z]+)=("(?<value>[^"]*)"|(?<value>[^ >]*))""")]
    private static partial Regex Attribute();
}
