using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Quarvel.Engine.Platform;

/// <summary>
/// Reads the <see cref="Settings"/>, and writes back whatever it had to make up, with a backup beside them. The keys in them
/// open every save and video, so new ones are made only where nothing could have been opened by the old ones.
/// </summary>
internal sealed class SettingsFile : EngineSystem
{
    public const string FileName = "settings.json";
    public const string BackupName = "settings.backup.json";

    private static readonly JsonSerializerSettings Format = new()
    {
        Formatting = Formatting.Indented,
        Converters = { new StringEnumConverter() },
    };

    public Settings Values { get; } = new();

    /// <param name="keyedFolders">Folders of the data folder that hold what the keys opened; any of them there means a
    /// missing settings file is a lost one, not a first start.</param>
    public void Load(IReadOnlyList<string> keyedFolders)
    {
        var path = Path.Combine(DataFolder.Path, FileName);
        var backup = Path.Combine(DataFolder.Path, BackupName);
        try
        {
            var kept = Backup(backup);
            var stored = File.Exists(path) ? File.ReadAllText(path) : null;
            if (stored is null && (kept is not null || keyedFolders.Any(folder => HoldsFiles(Path.Combine(DataFolder.Path, folder)))))
            {
                throw new HostException(kept is null
                    ? $"The settings file {path} is missing, and without its keys the saves and videos cannot be opened. Put it back from a copy of the data folder."
                    : $"The settings file {path} is missing, and without its keys the saves and videos cannot be opened. Copy {backup} to {path}.")
                {
                    AsksThePlayer = true,
                };
            }

            JsonConvert.PopulateObject(stored ?? "{}", Values, Format);
            if (Values is not { EncryptKey.Length: 32, EncryptIV.Length: 16 })
                throw new JsonException("The cipher key must have 32 bytes and its IV 16.");
            if (kept is not null && !(kept.EncryptKey.AsSpan().SequenceEqual(Values.EncryptKey) && kept.EncryptIV.AsSpan().SequenceEqual(Values.EncryptIV)))
            {
                throw new HostException($"The keys in the settings file {path} differ from those in its backup {backup}, so one of them was changed. "
                    + $"If the settings file was, copy the backup over it; the game starts again once both agree.")
                {
                    AsksThePlayer = true,
                };
            }

            var complete = JsonConvert.SerializeObject(Values, Format);
            if (complete != stored)
                SafeFile.WriteText(path, complete, ownerOnly: true);
            if (kept is null || complete != File.ReadAllText(backup))
                SafeFile.WriteText(backup, complete, ownerOnly: true);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // New secrets would make every save and video unreadable, so the damaged file stays for the player to repair.
            throw new HostException(File.Exists(backup)
                ? $"The settings file {path} is damaged. Copy {backup} over it to start again."
                : $"The settings file {path} is damaged and must be repaired or put back from a copy of the data folder.", e)
            {
                AsksThePlayer = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw HostException.IsDiskFull(e) ? HostException.CannotWrite($"The settings file {path}", e)
                : new HostException($"The settings file {path} cannot be read or written.", e);
        }
    }

    // A damaged backup is not worth refusing a start for while the settings themselves are whole: it is written afresh.
    private static Settings? Backup(string path)
    {
        if (!File.Exists(path))
            return null;

        try
        {
            var kept = new Settings();
            JsonConvert.PopulateObject(File.ReadAllText(path), kept, Format);
            if (kept is { EncryptKey.Length: 32, EncryptIV.Length: 16 })
                return kept;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Log.Warning($"The settings backup {path} is damaged, and is written again from the settings.", e);
        }

        return null;
    }

    private static bool HoldsFiles(string folder) =>
        Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Any();
}
