using System.Diagnostics.CodeAnalysis;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The ids that the services make, and the test that every id from a request passes before it is used.</summary>
internal static class ObjectIds
{
    public const int LongestId = 64;

    public static string New() => Guid.NewGuid().ToString("N");

    /// <summary>Letters, digits, "-" and "_" only: such an id can name a file or stand in an address as it is.</summary>
    public static bool IsWellFormed([NotNullWhen(true)] string? id) =>
        id is { Length: > 0 and <= LongestId } && id.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_');
}
