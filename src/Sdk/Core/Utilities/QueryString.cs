namespace Morvex.Core;

/// <summary>Writes the pairs of a query or a form so that no value can be mistaken for another pair.</summary>
public static class QueryString
{
    /// <summary>Keeps the names and their order, and percent-encodes the values.</summary>
    public static string Join(params IEnumerable<(string Name, string? Value)> pairs) =>
        string.Join('&', pairs.Select(pair => $"{pair.Name}={Uri.EscapeDataString(pair.Value ?? "")}"));

    public static string Join(IReadOnlyDictionary<string, string> pairs) =>
        Join(pairs.Select(pair => (pair.Key, (string?)pair.Value)));

    /// <summary>The pieces that hold exactly one "=", still encoded.</summary>
    public static IEnumerable<(string Name, string Value)> Split(string query) =>
        from piece in query.TrimStart('?').Split('&')
        let sides = piece.Split('=')
        where sides.Length == 2
        select (sides[0], sides[1]);
}
