using System.Diagnostics.CodeAnalysis;

namespace Quarvel.Engine.Platform;

/// <summary>Joins a name that came from outside (an archive, a server, a document) to a folder of ours.</summary>
public static class SafePath
{
    /// <exception cref="IOException">The name leads out of the folder, or to the folder itself.</exception>
    public static string Join(string folder, string name) =>
        TryJoin(folder, name, out var path) ? path : throw new IOException($"'{name}' is not a name inside {folder}.");

    public static bool TryJoin(string folder, string name, [NotNullWhen(true)] out string? path)
    {
        path = null;
        if (name.Contains('\0'))
            return false;

        var inside = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var joined = Path.GetFullPath(name.Replace('\\', '/'), inside);
        if (joined.Length > inside.Length && joined.StartsWith(inside, StringComparison.Ordinal))
            path = joined;
        return path is not null;
    }
}
