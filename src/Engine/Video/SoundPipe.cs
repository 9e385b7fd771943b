using System.Runtime.InteropServices;

namespace Quarvel.Engine.Video;

/// <summary>
/// A named pipe that carries the sound to the encoder beside the pictures on its standard input, so that one encoder writes
/// the whole file as it goes and nothing is left to join at the end.
/// </summary>
internal static partial class SoundPipe
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;

    /// <exception cref="IOException">It could not be made.</exception>
    public static void Create(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("600", 8)) != 0)
            throw new IOException($"The pipe {path} could not be made: error {Marshal.GetLastPInvokeError()}.");
    }

    /// <summary>
    /// Opens it for writing. Opening waits for the encoder to open the other end; <paramref name="cancellation"/> ends the wait,
    /// and then the pipe gives an <see cref="IOException"/> at the first write.
    /// </summary>
    public static async Task<FileStream> OpenAsync(string path, CancellationToken cancellation)
    {
        var opening = Task.Run(() => new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
        using (cancellation.Register(() => Unblock(path)))
            return await opening.ConfigureAwait(false);
    }

    // A reader that comes and goes at once lets a writer that waits for one go on, into a pipe that nobody reads.
    private static void Unblock(string path)
    {
        var reader = OpenFile(path, ReadOnly | NonBlocking);
        if (reader >= 0)
            CloseFile(reader);
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFile(int descriptor);
}
