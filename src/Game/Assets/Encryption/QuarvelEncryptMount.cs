/*
 * Keeps one MountData per source path in a dictionary that the engine host holds; the handles
 * given to callers only point at it. Creating a handle raises RefCount but decrypts nothing.
 * MountAsync puts the handle into Mounts and starts the decryption or joins the one under way.
 * Unmounting takes it out again, and Tidy deletes the copy once Mounts is empty and forgets the
 * source once RefCount is zero as well.
 */
namespace Quarvel.Assets;

/// <summary>Lends a plain copy of an encrypted file; handles on one file share it until the last one unmounts.</summary>
internal sealed class QuarvelEncryptMount : IDisposable
{
    private readonly MountData data;
    private bool isDisposed;

    private QuarvelEncryptMount(MountData data)
    {
        this.data = data;
        data.RefCount++;
    }

    /// <summary>The plain copy, or null while there is none.</summary>
    public string? ContentPath => data.IsMounted ? data.DestPath : null;

    public static QuarvelEncryptMount CreateForPhotoAtPath(string sourcePath) => CreateForFileAtPath(sourcePath, "png");

    public static QuarvelEncryptMount CreateForVideoAtPath(string sourcePath) => CreateForFileAtPath(sourcePath, "mp4");

    /// <summary>The first handle on a file chooses the extension of the copy.</summary>
    public static QuarvelEncryptMount CreateForFileAtPath(string sourcePath, string? extension)
    {
        var active = EngineHost.Current.Get<ActiveMounts>().BySource;
        if (!active.TryGetValue(sourcePath, out var data))
        {
            // The generated name is a bare GUID, so a null extension leaves it unchanged. The path
            // is fixed for as long as the entry lives, so a later mount writes to the same place.
            var destPath = Path.ChangeExtension(QuarvelEncryption.GenerateDecryptedFilePath(), extension);
            active[sourcePath] = data = new MountData(sourcePath, destPath, active);
        }

        return new QuarvelEncryptMount(data);
    }

    /// <summary>True once the copy is at <see cref="ContentPath"/>; after false the handle may try again.</summary>
    public Task<bool> MountAsync()
    {
        ThrowIfDisposed();
        if (data.Mounts.Contains(this))
        {
            throw new InvalidOperationException("Already mounting/mounted. Can't mount a second time");
        }

        return data.MountAsync(this);
    }

    public void Unmount()
    {
        ThrowIfDisposed();
        data.Mounts.Remove(this);
        data.Tidy();
    }

    public void Dispose()
    {
        if (!isDisposed)
        {
            // The count falls before Unmount so that Tidy can see zero and drop the entry. The
            // flag is set last because Unmount throws on a disposed handle.
            data.RefCount--;
            Unmount();
            isDisposed = true;
        }
    }

    private void ThrowIfDisposed()
    {
        if (isDisposed)
        {
            throw new ObjectDisposedException(null, "Object has been disposed");
        }
    }

    private sealed class ActiveMounts : EngineSystem
    {
        public Dictionary<string, MountData> BySource { get; } = [];
    }

    private sealed class MountData(string sourcePath, string destPath, Dictionary<string, MountData> active)
    {
        private Task<bool> decryption = Task.FromResult(false);
        private bool isDecrypting;

        public string DestPath => destPath;
        public HashSet<QuarvelEncryptMount> Mounts { get; } = [];
        public int RefCount { get; set; }
        public bool IsMounted { get; private set; }

        public Task<bool> MountAsync(QuarvelEncryptMount handle)
        {
            Mounts.Add(handle);
            if (!IsMounted && !isDecrypting)
            {
                decryption = DecryptAsync();
            }

            return decryption;
        }

        // While the worker still writes the copy, the tidying is left to the end of the decryption.
        public void Tidy()
        {
            if (isDecrypting || Mounts.Count > 0)
            {
                return;
            }

            // With handles A and B mounted, disposing A leaves B in Mounts and the copy stays.
            // When B unmounts, the copy goes, but a RefCount of 1 keeps the entry so that B can
            // mount again; disposing B removes it.
            IsMounted = false;
            IOExt.SafeDeleteFile(destPath);
            if (RefCount == 0)
            {
                active.Remove(sourcePath);
            }
        }

        private async Task<bool> DecryptAsync()
        {
            // Set before the first await, so a second MountAsync meanwhile gets the same task
            // instead of starting another writer on destPath.
            isDecrypting = true;
            try
            {
                Directory.CreateDirectory(QuarvelEncryption.DecryptedDirectory);
                if (await Worker.Run(() => UserContent.MediaCheck.Verify(sourcePath)) == false)
                    Log.Warning($"Could not mount {sourcePath}: it no longer matches the digest written when it was kept, so it is damaged.");
                else
                    IsMounted = await QuarvelEncryption.DecryptFileAsync(sourcePath, destPath);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"Could not mount {sourcePath}", error);
            }

            isDecrypting = false;
            // Read before Tidy, which resets IsMounted if the handles were all unmounted during
            // the decryption.
            var succeeded = IsMounted;
            if (!succeeded)
            {
                // Emptying the set lets the handles that waited call MountAsync again without the
                // exception, and lets Tidy delete a half-written copy.
                Mounts.Clear();
            }

            Tidy();
            return succeeded;
        }
    }
}
