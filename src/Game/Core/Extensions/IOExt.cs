namespace Quarvel.Core;

/// <summary>File operations whose failure the caller can live with. They log it and never throw.</summary>
internal static class IOExt
{
    public static bool SafeCreateDirectory(string inDirectory) => Attempt("create", inDirectory, p => Directory.CreateDirectory(p));

    public static bool SafeDirectoryExists(string? inDirectory) => Directory.Exists(inDirectory);

    public static void SafeDeleteDirectory(string inDirectory, bool inRecursive = false)
    {
        if (Directory.Exists(inDirectory))
            Attempt("delete", inDirectory, p => Directory.Delete(p, inRecursive));
    }

    /// <summary>True also when there was no such file.</summary>
    public static bool SafeDeleteFile(string inFilePath) => !File.Exists(inFilePath) || Attempt("delete", inFilePath, File.Delete);

    /// <summary>Hands over the matching files of each folder, depth first. A folder that cannot be listed is passed over.</summary>
    public static async Task IterateFilesInDirectoryAsync(string path, string searchPattern, Func<string[], Task> inFiles)
    {
        ArgumentNullException.ThrowIfNull(inFiles);
        if (!Directory.Exists(path))
            throw new DirectoryNotFoundException(path);

        var folders = new Stack<string>([path]);
        while (folders.TryPop(out var folder))
        {
            string[] subfolders, files;
            try
            {
                (subfolders, files) = (Directory.GetDirectories(folder), Directory.GetFiles(folder, searchPattern));
            }
            catch (Exception e) when (e is UnauthorizedAccessException or DirectoryNotFoundException)
            {
                Log.Warning($"Could not list {folder}.", e);
                continue;
            }

            await inFiles(files);
            foreach (var subfolder in subfolders)
                folders.Push(subfolder);
        }
    }

    private static bool Attempt(string verb, string path, Action<string> operation)
    {
        try
        {
            operation(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not {verb} {path}.", e);
            return false;
        }
    }
}
