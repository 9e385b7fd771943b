using System.Text;

namespace Quarvel.Engine.Platform;

/// <summary>Writes a file so that it is always either the old one or the whole new one. Missing folders are made.</summary>
public static partial class SafeFile
{
    public static void WriteText(string path, string text, bool ownerOnly = false) =>
        Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)), ownerOnly);

    public static void WriteBytes(string path, ReadOnlyMemory<byte> bytes) => Write(path, stream => stream.Write(bytes.Span));

    /// <summary><paramref name="write"/> may close the stream that it is given.</summary>
    public static void Write(string path, Action<Stream> write, bool ownerOnly = false)
    {
        using var draft = new Draft(path, ownerOnly);
        write(draft.Stream);
        draft.Commit();
    }

    /// <inheritdoc cref="Write"/>
    public static async Task WriteAsync(string path, Func<Stream, Task> write)
    {
        using var draft = new Draft(path, ownerOnly: false);
        await write(draft.Stream).ConfigureAwait(false);
        draft.Commit();
    }

    /// <summary>Clears away what writes of this file left behind when their process was killed.</summary>
    public static void DeleteDrafts(string path)
    {
        if (new FileInfo(path) is { Directory: { Exists: true } folder } file)
            Array.ForEach(folder.GetFiles($"{file.Name}.*.tmp"), draft => draft.Delete());
    }

    // The rename lives in the folder's own entries, and a power cut before they reach the disk can still undo it.
    private static void FlushFolderOf(string path)
    {
        if (OperatingSystem.IsWindows() || Path.GetDirectoryName(path) is not { } folder)
            return;

        var handle = OpenFolder(folder, 0);
        if (handle < 0)
            return;
        FlushToDisk(handle);
        Close(handle);
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "open", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int OpenFolder(string path, int flags);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FlushToDisk(int handle);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);

    private sealed class Draft : IDisposable
    {
        private readonly string destination;
        private readonly string temporary;

        public Draft(string path, bool ownerOnly)
        {
            destination = Path.GetFullPath(path);
            temporary = $"{destination}.{Path.GetRandomFileName()}.tmp";
            Directory.CreateDirectory(Path.GetDirectoryName(destination) ?? destination);

            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.ReadWrite };
            if (ownerOnly && !OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            Stream = new FileStream(temporary, options);
        }

        public FileStream Stream { get; }

        public void Commit()
        {
            // Opened again, because the writer may have closed the stream along with a wrapper of its own.
            Stream.Dispose();
            using (var written = File.OpenHandle(temporary, FileMode.Open, FileAccess.Write))
                RandomAccess.FlushToDisk(written);
            File.Move(temporary, destination, overwrite: true);
            FlushFolderOf(destination);
        }

        public void Dispose()
        {
            try
            {
                Stream.Dispose();
            }
            finally
            {
                File.Delete(temporary);
            }
        }
    }
}
