using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quarvel.Assets;

/// <summary>AES-256-CBC under the game's key. Every stream starts from the same IV, which is part of the file formats.</summary>
internal sealed class AtRestCipher(byte[] key, byte[] iv)
{
    /// <summary>A stream that enciphers what is written to it; disposing it writes the last block.</summary>
    public CryptoStream Encrypting(Stream destination, bool leaveOpen = false)
    {
        using var aes = Aes.Create();
        return new CryptoStream(destination, aes.CreateEncryptor(key, iv), CryptoStreamMode.Write, leaveOpen);
    }

    /// <summary>A stream that deciphers what is read from it.</summary>
    public CryptoStream Decrypting(Stream source, bool leaveOpen = false)
    {
        using var aes = Aes.Create();
        return new CryptoStream(source, aes.CreateDecryptor(key, iv), CryptoStreamMode.Read, leaveOpen);
    }

    /// <summary>The content of a downloaded asset file, which deciphers to a 32-bit length and that many bytes.</summary>
    public byte[] OpenPayload(byte[] payload)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        var plain = aes.DecryptCbc(payload, iv);
        if (!BinaryPrimitives.TryReadInt32LittleEndian(plain, out var length)
            || length < 0 || length > plain.Length - sizeof(int))
        {
            throw new CryptographicException("The payload does not decipher to a length and that much content");
        }

        return plain.AsSpan(sizeof(int), length).ToArray();
    }
}
