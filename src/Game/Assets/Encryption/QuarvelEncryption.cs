using System.Security.Cryptography;
using Quarvel.UI;

namespace Quarvel.Assets;

/// <summary>Encrypts and decrypts whole files: a clear 16-byte header, then the ciphertext.</summary>
internal static class QuarvelEncryption
{
    private const int HeaderSize = 16;
    private const int Megabyte = 1024 * 1024;

    /// <summary>The cipher alone, for formats that bring their own header.</summary>
    public static AtRestCipher Cipher => new(Settings.Current.EncryptKey, Settings.Current.EncryptIV);

    /// <summary>The cipher of downloaded content, which is the services' and not always this installation's.</summary>
    public static AtRestCipher DownloadCipher => new(
        Settings.Current.ServiceCipherKey ?? Settings.Current.EncryptKey, Settings.Current.ServiceCipherIV ?? Settings.Current.EncryptIV);

    /// <summary>Where plain copies of encrypted media live while they are in use.</summary>
    public static string DecryptedDirectory => Path.Combine(QuarvelGlobals.InternalPath, "Decrypted");

    private static ReadOnlySpan<byte> Magic => "ENCR"u8;

    private static ReadOnlySpan<byte> Header => "ENCR1\n\0\0\0\0\0\0\0\0\0\0"u8;

    /// <summary>Empties the temporary folder, so that no plain copy survives a restart.</summary>
    public static Task InitialiseAsync()
    {
        IOExt.SafeDeleteDirectory(DecryptedDirectory, true);
        IOExt.SafeCreateDirectory(DecryptedDirectory);
        return Task.CompletedTask;
    }

    /// <summary>The megabytes that must be free, and more, before a file of that many bytes is encrypted.</summary>
    public static int MegabytesToEncrypt(long bytes) => (int)(bytes / Megabyte) + 1;

    public static string GenerateDecryptedFilePath() => Path.Combine(DecryptedDirectory, Guid.NewGuid().ToString());

    public static async Task<bool> EncryptBytesToFileAsync(byte[] bytes, string destinationPath)
    {
        using var source = new MemoryStream(bytes, writable: false);
        return await EncryptStreamToFileAsync(source, destinationPath);
    }

    public static async Task<bool> EncryptFileAsync(string sourcePath, string destinationPath)
    {
        using var source = QuarvelFileUtils.OpenForAsyncRead(sourcePath);
        return await EncryptStreamToFileAsync(source, destinationPath);
    }

    /// <summary>
    /// Throws when the destination cannot be created, and gives false when it could not be completed. Either way a file
    /// that was there before is untouched.
    /// </summary>
    public static async Task<bool> EncryptStreamToFileAsync(Stream source, string destinationPath)
    {
        if (QuarvelGlobals.Find<UIManager>() is { } ui && !await ui.DeviceSpaceCheckPopupAsync(MegabytesToEncrypt(source.Length)))
        {
            Log.Warning($"There is no room for {destinationPath}.");
            return false;
        }

        var cipher = Cipher;
        var begun = false;
        try
        {
            await Worker.Run(() => SafeFile.Write(destinationPath, destination =>
            {
                begun = true;
                destination.Write(Header);
                using var encrypting = cipher.Encrypting(destination, leaveOpen: true);
                source.CopyTo(encrypting);
            }));
            return true;
        }
        catch (Exception error) when (begun)
        {
            Log.Warning($"Could not encrypt {destinationPath}", error);
            return false;
        }
    }

    public static async Task<bool> DecryptFileAsync(string sourcePath, string destinationPath)
    {
        await using var destination = QuarvelFileUtils.CreateForAsyncWrite(destinationPath);
        return await DecryptFileToStreamAsync(sourcePath, destination);
    }

    /// <summary>Throws when the source cannot be opened, and gives false when it is damaged or under another key.</summary>
    public static Task<bool> DecryptFileToStreamAsync(string sourcePath, Stream outputStream)
    {
        var cipher = Cipher;
        return Worker.Run(() =>
        {
            using var source = File.OpenRead(sourcePath);
            SkipHeader(source);
            try
            {
                // Even an empty payload has a block of padding, but the cipher itself would accept no blocks at all.
                if (source.Position >= source.Length)
                {
                    throw new CryptographicException("The file holds no ciphertext");
                }

                using var decrypting = cipher.Decrypting(source);
                decrypting.CopyTo(outputStream);
                return true;
            }
            catch (Exception error) when (error is CryptographicException or IOException)
            {
                Log.Warning($"Could not decrypt {sourcePath}", error);
                return false;
            }
        });
    }

    // Files from before the header existed begin with their ciphertext. Every version deciphers the same way.
    private static void SkipHeader(Stream source)
    {
        Span<byte> start = stackalloc byte[Magic.Length];
        source.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        source.Position = start.SequenceEqual(Magic) ? HeaderSize : 0;
    }
}
