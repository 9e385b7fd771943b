using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quarvel.LocalServices.Content;

/// <summary>Wraps a file for download: a 32-bit length and the content, under AES-256-CBC with no header.</summary>
internal sealed class PayloadCipher(byte[] key, byte[] iv)
{
    public byte[] Seal(byte[] content)
    {
        var plain = new byte[sizeof(int) + content.Length];
        BinaryPrimitives.WriteInt32LittleEndian(plain, content.Length);
        content.CopyTo(plain, sizeof(int));

        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv);
    }
}
