/*
 * Keeps the joined text as given and splits it only on request, so equality compares that text:
 * a|b and b|a differ, as do null and empty.
 */
using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>A list of tags, held and stored as one joined text.</summary>
[JsonConverter(typeof(TagListJsonConverter))]
public readonly record struct TagList
{
    public const char Delimiter = '|';

    public TagList(string? joined) => Tags = joined;

    public TagList(IEnumerable<string>? tags) => Tags = string.Join(Delimiter, tags ?? []);

    [RequiresLocalisation(SplitCharacter = Delimiter)]
    public string? Tags { get; }

    public static implicit operator TagList(string? joined) => new(joined);

    public static implicit operator string?(TagList list) => list.Tags;

    /// <summary>
    /// Drops empty pieces, so a||b gives a and b; null gives an empty array.
    /// </summary>
    public static string[] ToArray(string? joined) => joined?.Split(Delimiter, StringSplitOptions.RemoveEmptyEntries) ?? [];

    public string[] ToArray() => ToArray(Tags);

    public override string ToString() => Tags ?? "";
}
