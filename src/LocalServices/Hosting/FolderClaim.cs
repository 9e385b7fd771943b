namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// One run of the services holds their data folder at a time: a second would sweep away the first one's uploads on their
/// way in and write the same database beside it.
/// </summary>
internal sealed class FolderClaim : IDisposable
{
    public const string FileName = "services.lock";

    private readonly FileStream held;

    private FolderClaim(FileStream held) => this.held = held;

    /// <summary>
    /// Takes the folder, making it if it is missing; refuses with <see cref="ServicesFolderInUseException"/> when another run
    /// holds it, and with <see cref="ServicesFolderNotWritableException"/> when it cannot be written in.
    /// </summary>
    /// <remarks>The operating system lets go of the lock when a process dies, so a crash leaves nothing to clean up.</remarks>
    public static FolderClaim Take(string folder)
    {
        const int wouldBlock = 11, sharingViolation = unchecked((int)0x80070020);
        var path = Path.Combine(folder, FileName);
        try
        {
            OwnerOnlyFiles.CreateFolder(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            OwnerOnlyFiles.Restrict(path);
            return new FolderClaim(stream);
        }
        catch (IOException e) when (e.HResult is wouldBlock or sharingViolation)
        {
            throw new ServicesFolderInUseException(Path.GetFullPath(folder), e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only disk, or a folder of someone else's.
            throw new ServicesFolderNotWritableException(Path.GetFullPath(folder), e);
        }
    }

    public void Dispose() => held.Dispose();
}
