namespace Quarvel.Engine.Platform;

/// <summary>The folder that holds everything the game stores. One game holds it at a time, and its log goes there.</summary>
public sealed class DataFolder : IDisposable
{
    private readonly string root;
    private readonly FileStream claim;
    private readonly LogFile log;

    internal DataFolder(string path)
    {
        root = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        try
        {
            Directory.CreateDirectory(root);
            claim = Claim(root);
            var open = OwnerOnly.Take(root);
            log = new LogFile(root);
            if (open.Count > 0)
                Log.Warning($"{open.Count} files and folders of the data folder are still open to others, as they could not be changed, among them {open[0]}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            claim?.Dispose();
            throw HostException.CannotWrite($"The data folder {root}", e);
        }
    }

    /// <summary>
    /// Makes sure that a folder that the game writes to takes a file: one that does not would leave the game waiting on its
    /// first save, with nothing to say why.
    /// </summary>
    /// <exception cref="HostException">The folder cannot be made or written to; the player is told which and why.</exception>
    public static void CheckWritable(string folder)
    {
        var probe = System.IO.Path.Combine(folder, $".written.{System.IO.Path.GetRandomFileName()}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's own words, without the name of the file that was tried.
            var reason = e switch
            {
                _ when HostException.IsDiskFull(e) => "the device has no space left",
                UnauthorizedAccessException => "access is denied",
                _ => e.Message.Split(" : '")[0].TrimEnd('.', ' '),
            };
            throw new HostException(
                $"The game cannot write to its folder {folder} ({reason}), so nothing could be saved there. Make the folder writable and start again.",
                e)
            { AsksThePlayer = true };
        }
    }

    internal string Root => root;

    /// <summary>The running host's folder, in full and without a trailing separator.</summary>
    public static string Path => EngineHost.Current.Data.root;

    /// <summary>The bytes that may still be written there.</summary>
    public static long FreeSpace => new DriveInfo(Path).AvailableFreeSpace;

    /// <summary>Where an application's data belongs for this user: under <c>$XDG_DATA_HOME</c> on Linux.</summary>
    public static string DefaultFor(string application) => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        application);

    public void Dispose()
    {
        log.Dispose();
        claim.Dispose();
    }

    // The operating system lets go of the lock when a process dies, so a crash leaves nothing to clean up.
    private static FileStream Claim(string root)
    {
        const int wouldBlock = 11, sharingViolation = unchecked((int)0x80070020);
        try
        {
            return new FileStream(System.IO.Path.Combine(root, "game.lock"), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException e) when (e.HResult is wouldBlock or sharingViolation)
        {
            // A player who started a second game from a menu sees no terminal, and would only see nothing happen.
            throw new HostException($"The game is already running with the data folder {root}. Go on in the window of that game, or close it first.", e)
            {
                AsksThePlayer = true,
            };
        }
    }
}
