namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// The services' folder holds cloud saves, friendships, password hashes and keys: it and everything in it are for the
/// user who runs the services alone.
/// </summary>
internal static class OwnerOnlyFiles
{
    private const UnixFileMode OwnersFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnersFolder = OwnersFile | UnixFileMode.UserExecute;
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// Makes the folder if it is missing, and takes from it and from all it holds whatever an earlier version let others
    /// read, write or enter. Links are left as they are, and so is what they point to.
    /// </summary>
    public static void Prepare(string folder)
    {
        var root = Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows())
            return;

        Tighten(root);
        var everything = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (var entry in root.EnumerateFileSystemInfos("*", everything))
            Tighten(entry);
    }

    /// <summary>Makes a folder, if it is missing, that only its owner may read or enter.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, OwnersFolder);
    }

    /// <summary>Gives a file that the services have just made, or that another program made for them, to its owner alone.</summary>
    public static void Restrict(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path))
            File.SetUnixFileMode(path, OwnersFile);
    }

    /// <summary>Gives an SQLite file and the journals beside it to their owner alone.</summary>
    public static void RestrictDatabase(string path)
    {
        foreach (var suffix in (string[])["", "-wal", "-shm", "-journal"])
            Restrict(path + suffix);
    }

    /// <summary>How to open a file that must not exist yet, made for its owner alone.</summary>
    public static FileStreamOptions NewFile(FileShare share, int bufferSize, bool useAsync)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = share,
            BufferSize = bufferSize,
            Options = useAsync ? FileOptions.Asynchronous : FileOptions.None,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnersFile;
        return options;
    }

    private static void Tighten(FileSystemInfo entry)
    {
        if (OperatingSystem.IsWindows() || entry.LinkTarget is not null)
            return;

        var mode = entry.UnixFileMode;
        if ((mode & Others) == 0)
            return;

        // A folder must stay enterable by its owner, and a file readable.
        entry.UnixFileMode = (mode & ~Others) | (entry is DirectoryInfo ? OwnersFolder : UnixFileMode.UserRead);
    }
}
