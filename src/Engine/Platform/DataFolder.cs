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
            log = new LogFile(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            claim?.Dispose();
            throw HostException.CannotWrite($"The data folder {root}", e);
        }
    }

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
            throw new HostException($"The game is already running with the data folder {root}.", e);
        }
    }
}
