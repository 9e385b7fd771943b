namespace Quarvel.UI;

/// <summary>
/// Reads the vector art of content/ui, which is built into the game so that it shows before anything is downloaded.
/// </summary>
internal static class ArtFiles
{
    public static string Read(string name)
    {
        using var stream = typeof(ArtFiles).Assembly.GetManifestResourceStream($"ui/{name}.svg")
            ?? throw new FileNotFoundException($"There is no {name}.svg in content/ui.");
        return new StreamReader(stream).ReadToEnd();
    }
}
