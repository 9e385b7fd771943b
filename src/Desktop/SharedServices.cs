using System.Security.Cryptography;
using System.Text.Json;

namespace Tovarra;

/// <summary>
/// What a game needs to use services that run on their own: their address, the keys they take, and the key they send content
/// under. The services write it as "services.json" in their folder, readable by its owner only; a game is given its path.
/// </summary>
internal sealed record SharedServices(Uri Address, string AssetApiKey, string BackendApiKey, byte[] CipherKey, byte[] CipherIV)
{
    public const string FileName = "services.json";

    private static readonly JsonSerializerOptions Format = new() { WriteIndented = true };

    /// <summary>Reads the file, or the one in a folder of that name.</summary>
    /// <exception cref="HostException">It is missing or not such a file.</exception>
    public static SharedServices Read(string path)
    {
        if (Directory.Exists(path))
            path = Path.Combine(path, FileName);
        try
        {
            var shared = JsonSerializer.Deserialize<SharedServices>(File.ReadAllText(path));
            if (shared is not { Address.IsAbsoluteUri: true, CipherKey.Length: 32, CipherIV.Length: 16 }
                || string.IsNullOrEmpty(shared.AssetApiKey) || string.IsNullOrEmpty(shared.BackendApiKey))
                throw new JsonException("It lacks the address or a key.");
            return shared;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            throw new HostException($"{path} does not say where the services are: {e.Message}", e);
        }
    }

    /// <summary>
    /// The keys of services that ran in this folder before, at their new address; new keys the first time. Nothing is
    /// written until <see cref="Save"/>, so that services refused the folder leave the file of those that hold it alone.
    /// </summary>
    public static SharedServices ForFolder(string folder, Uri address)
    {
        var path = Path.Combine(folder, FileName);
        return File.Exists(path)
            ? Read(path) with { Address = address }
            : new SharedServices(address, NewKey(), NewKey(), RandomNumberGenerator.GetBytes(32), RandomNumberGenerator.GetBytes(16));
    }

    /// <summary>Writes the file that games are given, once the services that it names have started.</summary>
    public void Save(string folder) => SafeFile.WriteText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this, Format), ownerOnly: true);

    /// <summary>Points this run of the game at the services. Nothing of it is stored in the game's own settings.</summary>
    public void ApplyTo(Settings settings)
    {
        settings.ServiceAddress = Address;
        settings.AssetServiceApiKey = AssetApiKey;
        settings.BackendApiKey = BackendApiKey;
        settings.ServiceCipherKey = CipherKey;
        settings.ServiceCipherIV = CipherIV;
    }

    private static string NewKey() => RandomNumberGenerator.GetHexString(40, lowercase: true);
}
