using System.Text;
using Quarvel.Assets;

namespace Quarvel.PlayerData;

/// <summary>The player's data on disk: JSON with a byte-order mark, under the at-rest encryption.</summary>
internal static class SaveFile
{
    /// <summary>The data is serialised before this returns, so it is free to change during the write.</summary>
    public static Task<bool> WriteAsync(PlayerSettings settings, string path) =>
        QuarvelEncryption.EncryptBytesToFileAsync(
            [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(ContentJson.Write(settings))], path);

    public static async Task<PlayerSettings> ReadAsync(string path)
    {
        using var plain = new MemoryStream();
        if (!await QuarvelEncryption.DecryptFileToStreamAsync(path, plain))
            throw new InvalidDataException("The file does not decrypt.");

        // Garbled ciphertext deciphers to noise, which could pass for JSON inside a string but hardly for UTF-8.
        var bytes = plain.ToArray().AsSpan();
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true, throwOnInvalidBytes: true);
        return ContentJson.Read<PlayerSettings>(strict.GetString(bytes[(bytes.StartsWith(strict.Preamble) ? 3 : 0)..]));
    }

    /// <summary>Moves a file that would not load out of the way of the next save, and never over an earlier one.</summary>
    public static string KeepAside(string path)
    {
        var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.unreadable{n}").First(name => !File.Exists(name));
        File.Move(path, aside);
        return aside;
    }
}
