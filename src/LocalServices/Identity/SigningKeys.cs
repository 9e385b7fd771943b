using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.IdentityModel.Tokens;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// The key that signs the accounts' tokens and the one that seals codes and refresh tokens. Both are made at the first start and
/// kept in one file that only its owner may read.
/// </summary>
internal sealed record SigningKeys(RsaSecurityKey Signing, SymmetricSecurityKey Encryption)
{
    public const string FileName = "identity-keys.json";

    public static SigningKeys LoadOrCreate(string folder, ILogger log, TimeProvider clock)
    {
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            try
            {
                // A copy restored from a backup may have come back readable by everyone.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                return Read(File.ReadAllText(path));
            }
            catch (Exception e) when (e is JsonException or FormatException or CryptographicException or KeyNotFoundException)
            {
                // Tokens signed with the lost key stop working, and their players log in again. The file is kept, so that
                // whoever runs the services can see what was in it or put a backup of it back.
                var aside = $"{path}.unreadable-{clock.GetUtcNow():yyyyMMdd-HHmmss}";
                File.Move(path, aside, overwrite: true);
                log.LogWarning(
                    "The identity keys could not be read ({Reason}), so new ones are made; the old file is now {Aside}.",
                    e.GetType().Name, Path.GetFileName(aside));
            }
        }

        var made = new Stored(
            Guid.NewGuid().ToString("N"),
            Convert.ToBase64String(RSA.Create(2048).ExportPkcs8PrivateKey()),
            Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)));
        var text = JsonSerializer.Serialize(made);
        WriteOwnerOnly(path, text);
        return Read(text);
    }

    private static SigningKeys Read(string text)
    {
        var stored = JsonSerializer.Deserialize<Stored>(text) ?? throw new JsonException("The file is empty.");
        if (stored.KeyId is null || stored.Signing is null || stored.Encryption is null)
            throw new JsonException("A key is missing.");
        var rsa = RSA.Create();
        rsa.ImportPkcs8PrivateKey(Convert.FromBase64String(stored.Signing), out _);
        var encryption = Convert.FromBase64String(stored.Encryption);
        if (rsa.KeySize < 2048 || encryption.Length != 32)
            throw new CryptographicException("The stored keys are too short.");

        return new(new RsaSecurityKey(rsa) { KeyId = stored.KeyId }, new SymmetricSecurityKey(encryption));
    }

    private static void WriteOwnerOnly(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        var draft = $"{path}.{Path.GetRandomFileName()}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new FileStream(draft, options))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(draft, path, overwrite: true);
        }
        finally
        {
            File.Delete(draft);
        }
    }

    // Read from a file that may have been edited, so any of them may be missing.
    private sealed record Stored(string? KeyId, string? Signing, string? Encryption);
}
