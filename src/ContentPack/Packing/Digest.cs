using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Quarvel.ContentPack.Packing;

/// <summary>A SHA-256 hash, in the forms that the packer's ids and keys take.</summary>
internal readonly struct Digest(byte[] hash)
{
    public static Digest Of(byte[] content) => new(SHA256.HashData(content));

    public static Digest Of(params IEnumerable<string> parts) => Of(Encoding.UTF8.GetBytes(string.Join('\0', parts)));

    /// <summary>A number of 52 bits, which any JSON reader holds exactly.</summary>
    public long ToNumber() => (long)(BinaryPrimitives.ReadUInt64BigEndian(hash) >> 12);

    public Guid ToGuid() => new(hash.AsSpan(0, 16));

    public override string ToString() => Convert.ToHexStringLower(hash);
}
