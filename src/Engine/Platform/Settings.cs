using System.Security.Cryptography;
using Newtonsoft.Json;

namespace Quarvel.Engine.Platform;

/// <summary>
/// This installation's secrets and switches: "settings.json" in the data folder, made at the first start and readable by its
/// owner only.
/// </summary>
public sealed class Settings
{
    public static Settings Current => EngineHost.Current.Get<SettingsFile>().Values;

    public byte[] EncryptKey { get; set; } = RandomNumberGenerator.GetBytes(32);

    public byte[] EncryptIV { get; set; } = RandomNumberGenerator.GetBytes(16);

    public string AssetServiceApiKey { get; set; } = NewSecret();

    public string BackendApiKey { get; set; } = NewSecret();

    public string DeviceId { get; set; } = Guid.NewGuid().ToString("N");

    /// <summary>The key with which a moderator approves or rejects what players share through the local services.</summary>
    public string ModeratorApiKey { get; set; } = NewSecret();

    /// <summary>
    /// How many seconds the local services hold a shared photo or video in moderation before approving it themselves;
    /// below zero, only a moderator decides.
    /// </summary>
    public double ModerationDelaySeconds { get; set; } = 3;

    /// <summary>
    /// How many megabytes of the disk the local services keep free for comments, likes and saves: a shared photo or video
    /// that would leave less is refused as out of space.
    /// </summary>
    public long ServicesKeepFreeMegabytes { get; set; } = 256;

    /// <summary>A real server to use in place of the local services.</summary>
    public Uri? ServiceAddress { get; set; }

    /// <summary>
    /// The key under which the services at <see cref="ServiceAddress"/> send content, when it is not this installation's
    /// own: services that run on their own for several games have one of theirs. Never stored here.
    /// </summary>
    [JsonIgnore]
    public byte[]? ServiceCipherKey { get; set; }

    [JsonIgnore]
    public byte[]? ServiceCipherIV { get; set; }

    public List<Permission> RefusedPermissions { get; set; } = [];

    /// <summary>
    /// The local address on which the developers' editor link announces the game and takes links; every address when unset.
    /// A game and an editor on one machine can keep to 127.0.0.1.
    /// </summary>
    public string? EditorLinkInterface { get; set; }

    public int EditorLinkDiscoveryPort { get; set; } = 9876;
    public int EditorLinkGamePort { get; set; } = 25000;

    /// <summary>The game was started for development, and offers its developer tools. It is a choice of one run, not stored.</summary>
    [JsonIgnore]
    public bool DeveloperTools { get; set; }

    /// <summary>Where the packed content lies. It belongs to the build, so it is not stored.</summary>
    [JsonIgnore]
    public string ContentFolder { get; set; } = Path.GetFullPath("../../../content", AppContext.BaseDirectory);

    private static string NewSecret() => RandomNumberGenerator.GetHexString(40, lowercase: true);
}
