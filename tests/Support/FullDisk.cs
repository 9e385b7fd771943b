using System.Diagnostics;

namespace Quarvel.Testing;

/// <summary>
/// Puts a folder on a small file system of its own and fills that to the last byte, so that writes there fail as they do
/// on a full device, or leaves so many bytes free. Mounting needs root, which the test machines have.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private readonly string folder;
    private readonly string filler;

    public FullDisk(string folder, long leaveFree = 0)
    {
        this.folder = folder;
        var aside = folder + ".aside";
        Directory.Move(folder, aside);
        Directory.CreateDirectory(folder);
        var used = new DirectoryInfo(aside).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);
        Command("mount", "-t", "tmpfs", "-o", $"size={(2 * used) + leaveFree + (4 << 20)}", "tmpfs", folder);
        Command("cp", "-a", aside + "/.", folder);
        Directory.Delete(aside, recursive: true);

        filler = Path.Combine(folder, "filler");
        // Unbuffered, so that what the disk refuses is not left to fail again when the file is closed.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        if (leaveFree > 0)
        {
            stream.SetLength(new DriveInfo(folder).AvailableFreeSpace - leaveFree);
            stream.Write(new byte[stream.Length]);
            stream.Flush();
            return;
        }

        FillUp(stream);
    }

    /// <summary>Takes what a disk made with room left still has, to the last byte.</summary>
    public void Fill()
    {
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        FillUp(stream);
    }

    /// <summary>Frees the space again.</summary>
    public void MakeRoom() => File.Delete(filler);

    private static void FillUp(FileStream stream)
    {
        var block = new byte[1 << 16];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException error) when (error.HResult == 28)
        {
        }

        // What is left is smaller than a block.
        try
        {
            while (true)
            {
                stream.Write(block, 0, 512);
                stream.Flush();
            }
        }
        catch (IOException error) when (error.HResult == 28)
        {
        }
    }

    public void Dispose() => Command("umount", "--lazy", folder);

    private static void Command(string name, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(name, arguments) { RedirectStandardError = true })
            ?? throw new InvalidOperationException($"{name} did not start");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{name} {string.Join(' ', arguments)} failed: {errors}");
        }
    }
}
