/*
 * Looks up a file by a key hashed from its name, its recipe's inputs and its sources, and runs the
 * recipe only when the folder has no entry under that key. A change to any of these gives a new
 * key, so an outdated entry is not replaced but simply no longer asked for. DropUnused later
 * deletes it by its age.
 */
namespace Quarvel.ContentPack.Packing;

/// <summary>Keeps expensive files under a hash of what made them. Any number of checkouts may share one folder.</summary>
internal sealed class BuildCache(string folder)
{
    public const string FolderVariable = "TOVARRA_CONTENT_CACHE";

    private static readonly TimeSpan KeptUnusedFor = TimeSpan.FromDays(14);

    public static string DefaultFolder => Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } shared
        ? shared
        : Path.Combine(SourceTree.Root, "artifacts", "content-cache");

    private static DateTime Now => TimeProvider.System.GetUtcNow().UtcDateTime;

    public byte[] Get(string name, Recipe recipe)
    {
        // Without sources, whether null or empty, no key could tell when the result is out of
        // date, so it is made anew on each call.
        if (recipe.Sources is not { Count: > 0 } sources)
        {
            return recipe.Make();
        }

        var key = Digest.Of(name, recipe.Inputs, SourceTree.HashOf([.. sources, .. recipe.FormatSources]));
        var path = Path.Combine(folder, key.ToString());
        if (File.Exists(path))
        {
            // Renewing the date on a hit makes DropUnused count from the last use, not from the
            // making.
            File.SetLastWriteTimeUtc(path, Now);
            return File.ReadAllBytes(path);
        }

        var made = recipe.Make();
        SafeFile.WriteBytes(path, made);
        return made;
    }

    public void DropUnused()
    {
        var oldest = Now - KeptUnusedFor;
        foreach (var file in Directory.CreateDirectory(folder).GetFiles().Where(IsEntry))
        {
            if (file.LastWriteTimeUtc < oldest)
            {
                file.Delete();
            }
        }
    }

    // The folder is the user's choice, and may hold more than our entries.
    private static bool IsEntry(FileInfo file) => file.Name.Length == 64 && file.Name.All(char.IsAsciiHexDigitLower);
}
