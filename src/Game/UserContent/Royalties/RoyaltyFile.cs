using System.Security.Cryptography;
using System.Text;
using Quarvel.Assets;
using Quarvel.Online;

namespace Quarvel.UserContent;

/// <summary>
/// "RoyaltyReporting.dat": a tag, a version, then a count and the entries. Version 1 has no tag, versions 2 and 3 have a fourth
/// text in each entry, and from version 3 on the count and entries are enciphered.
/// </summary>
internal static class RoyaltyFile
{
    private const int Version = 4;

    private static ReadOnlySpan<byte> Tag => "QPLD"u8;

    public static void Write(string path, IReadOnlyCollection<RoyaltyReportEntry> entries) => SafeFile.Write(path, file =>
    {
        using var header = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true);
        header.Write(Tag);
        header.Write(Version);

        using var body = new BinaryWriter(QuarvelEncryption.Cipher.Encrypting(file, leaveOpen: true));
        body.Write(entries.Count);
        foreach (var entry in entries)
        {
            body.Write(entry.ReportEntryId ?? "");
            body.Write(entry.Isrc ?? "");
            body.Write(entry.Timestamp ?? "");
        }
    });

    /// <summary>A damaged file gives the entries before the damage.</summary>
    public static List<RoyaltyReportEntry> Read(string path)
    {
        List<RoyaltyReportEntry> entries = [];
        if (!File.Exists(path))
            return entries;

        try
        {
            using var file = File.OpenRead(path);
            using var header = new BinaryReader(file);
            var isTagged = header.ReadBytes(Tag.Length).AsSpan().SequenceEqual(Tag);
            var version = isTagged ? header.ReadInt32() : 1;
            if (!isTagged)
                file.Position = 0;
            else if (version is < 2 or > Version)
                throw new FormatException("Its version is unknown.");

            using var body = new BinaryReader(version >= 3 ? QuarvelEncryption.Cipher.Decrypting(file) : file);
            for (var left = body.ReadInt32(); left > 0; left--)
            {
                entries.Add(new(body.ReadString(), body.ReadString(), body.ReadString()));
                if (version is 2 or 3)
                    body.ReadString();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or CryptographicException)
        {
            Log.Warning($"{path} cannot be read to its end.", e);
        }

        return entries;
    }
}
