using System.Runtime.InteropServices;

namespace Quarvel.Engine.Platform;

/// <summary>
/// The data folder holds the keys, the saves and plain copies of the player's videos and photos: it and everything the game
/// makes in it, whether by its own hand or by a tool it runs, are for the user who plays alone. Whatever the game hands to
/// the rest of the desktop, such as a picture for the album or a browser it starts, gets the user's usual modes.
/// </summary>
public static partial class OwnerOnly
{
    private const UnixFileMode OwnersFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnersFolder = OwnersFile | UnixFileMode.UserExecute;
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static readonly Lock Masking = new();
    private static uint? usualMask;

    /// <summary>
    /// From now on the process makes its files and folders for their owner alone, and those that are already in the folder,
    /// as an earlier version left them, are tightened. Links are left as they are, and so is what they point to.
    /// </summary>
    /// <returns>What could not be tightened, as on a disk that is read-only: the game says so once it has a log.</returns>
    public static List<string> Take(string folder)
    {
        List<string> left = [];
        if (OperatingSystem.IsWindows())
            return left;

        lock (Masking)
        {
            var before = SetMask((uint)Others);
            usualMask ??= before;
        }

        var root = new DirectoryInfo(folder);
        var everything = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (var entry in root.EnumerateFileSystemInfos("*", everything).Prepend(root))
        {
            try
            {
                Tighten(entry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                left.Add($"{entry.FullName} ({e.Message})");
            }
        }

        return left;
    }

    /// <summary>Runs <paramref name="start"/>, which starts a program for the desktop, with the modes the user's own programs get.</summary>
    public static T AsUsual<T>(Func<T> start)
    {
        if (OperatingSystem.IsWindows() || usualMask is not { } usual)
            return start();

        lock (Masking)
        {
            var owners = SetMask(usual);
            try
            {
                return start();
            }
            finally
            {
                SetMask(owners);
            }
        }
    }

    /// <summary>Gives a file or folder made for the rest of the desktop the modes that the user's own ones get.</summary>
    public static void ShareAsUsual(string path)
    {
        if (OperatingSystem.IsWindows() || usualMask is not { } usual)
            return;

        // Read and write for all, and enter for all where it is a folder, less what the user's mask takes away.
        var mode = (UnixFileMode)(Directory.Exists(path) ? 0b111_111_111 : 0b110_110_110) & ~(UnixFileMode)usual;
        File.SetUnixFileMode(path, mode);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Tighten(FileSystemInfo entry)
    {
        if (entry.LinkTarget is not null)
            return;

        var mode = entry.UnixFileMode;
        if ((mode & Others) == 0)
            return;

        // A folder must stay enterable by its owner, and a file readable.
        entry.UnixFileMode = (mode & ~Others) | (entry is DirectoryInfo ? OwnersFolder : UnixFileMode.UserRead);
    }

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial uint SetMask(uint mask);
}
