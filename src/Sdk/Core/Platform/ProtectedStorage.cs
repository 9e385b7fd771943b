/*
 * Stores each secret as one file in the Protected folder, encrypted and authenticated with
 * AES-GCM. SetString writes the nonce, the tag and then the ciphertext, and GetString cuts the
 * file at the same offsets, so the two must change together. Both use one key, derived when the
 * object is created.
 */
using System.Security.Cryptography;
using System.Text;

namespace Morvex.Core;

/// <summary>Keeps secrets in owner-only files, sealed with a key that is derived from this installation's own.</summary>
internal sealed class ProtectedStorage
{
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int HeaderSize = NonceSize + TagSize;

    private readonly string folder = Path.Join(DataFolder.Path, "Protected");

    /// <summary>
    /// Settings.Current must be ready before construction. Another EncryptKey or info text gives
    /// another key, and files sealed under the old one then read as null.
    /// </summary>
    private readonly byte[] sealingKey = HKDF.DeriveKey(
        HashAlgorithmName.SHA256, Settings.Current.EncryptKey, outputLength: 32, info: "Morvex protected storage"u8.ToArray());

    /// <summary>Null when nothing is stored, or when what is stored has been damaged.</summary>
    public string? GetString(string key)
    {
        var path = SafePath.Join(folder, key);
        if (!File.Exists(path))
            return null;

        try
        {
            var box = File.ReadAllBytes(path).AsSpan();
            // A file of exactly 28 bytes passes, as it holds an empty text. A shorter one would
            // break the slices below; this exception lands in the method's own catch.
            if (box.Length < HeaderSize)
                throw new CryptographicException("The file is cut short.");

            var text = new byte[box.Length - HeaderSize];
            using var cipher = new AesGcm(sealingKey, TagSize);
            cipher.Decrypt(box[..NonceSize], box[HeaderSize..], box[NonceSize..HeaderSize], text);
            return Encoding.UTF8.GetString(text);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the protected value {key}.", e);
            return null;
        }
    }

    public void SetString(string key, string value)
    {
        var text = Encoding.UTF8.GetBytes(value);
        var box = new byte[HeaderSize + text.Length];
        // GCM must not use a nonce twice under one key, so each write draws a new one.
        RandomNumberGenerator.Fill(box.AsSpan(..NonceSize));
        using var cipher = new AesGcm(sealingKey, TagSize);
        cipher.Encrypt(box.AsSpan(..NonceSize), text, box.AsSpan(HeaderSize..), box.AsSpan(NonceSize..HeaderSize));
        SafeFile.Write(SafePath.Join(folder, key), stream => stream.Write(box), ownerOnly: true);
    }

    public void DeleteKey(string key)
    {
        // File.Delete ignores a missing file but throws when the folder is missing.
        if (Directory.Exists(folder))
            File.Delete(SafePath.Join(folder, key));
    }
}
