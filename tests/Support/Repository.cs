namespace Quarvel.Testing;

/// <summary>The checkout that the running tests were built in.</summary>
public static class Repository
{
    public static string Root { get; } = Path.GetFullPath("../../../..", AppContext.BaseDirectory);

    /// <summary>A path under artifacts/, whose folder exists.</summary>
    public static string Artifact(string name)
    {
        var path = Path.Combine(Root, "artifacts", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? Root);
        return path;
    }
}
