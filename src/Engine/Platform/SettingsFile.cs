using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Quarvel.Engine.Platform;

/// <summary>
/// Reads the <see cref="Settings"/>, and writes back whatever it had to make up. The keys in them open every save and video,
/// so they are tried on those files, never on another copy of themselves: settings whose keys open none of them, or refuse
/// what the backup's keys open, refuse the start and leave every file as it is, and the backup beside them is only ever of
/// keys that were seen to open every file they were tried on.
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

    /// <param name="tryKey">Tries keys on the files that they must open.</param>
    public void Load(TryKey? tryKey = null)
    {
        var path = Path.Combine(DataFolder.Path, FileName);
        var backup = Path.Combine(DataFolder.Path, BackupName);
        var trial = tryKey ?? ((_, _, _) => KeyTrial.Nothing);
        try
        {
            var kept = Backup(backup);
            var stored = ReadStored(path, kept is not null ? backup : null);
            JsonConvert.PopulateObject(stored ?? "{}", Values, Format);
            if (Values is not { EncryptKey.Length: 32, EncryptIV.Length: 16 })
                throw new JsonException("The cipher key must have 32 bytes and its IV 16.");

            // Keys made up just now open nothing, so whatever there is to open is what the lost settings' keys opened.
            var tried = trial(DataFolder.Path, Values.EncryptKey, Values.EncryptIV);
            if (stored is null && (kept is not null || tried.Refused.Count > 0))
            {
                throw Refusal(kept is null
                    ? $"The settings file {path} is missing, and without its keys the saves and videos cannot be opened. Put it back from a copy of the data folder."
                    : $"The settings file {path} is missing, and without its keys the saves and videos cannot be opened. Copy {backup} to {path}.");
            }

            if (tried.Refused.Count > 0)
                CheckRefusals(path, backup, kept, trial, tried);

            var complete = JsonConvert.SerializeObject(Values, Format);
            if (complete != stored)
                SafeFile.WriteText(path, complete, ownerOnly: true);

            // Only keys that opened every file they were tried on are worth going back to.
            if (tried is { Opened: > 0, Refused.Count: 0 } && (kept is null || complete != File.ReadAllText(backup)))
                SafeFile.WriteText(backup, complete, ownerOnly: true);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // New secrets would make every save and video unreadable, so the damaged file stays for the player to repair.
            throw Refusal(File.Exists(backup)
                ? $"The settings file {path} is damaged. Copy {backup} over it to start again."
                : $"The settings file {path} is damaged and must be repaired or put back from a copy of the data folder.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw HostException.IsDiskFull(e)
                ? new HostException(HostException.CannotWrite($"The settings file {path}", e).Message, e) { AsksThePlayer = true }
                : Refusal($"The settings file {path} cannot be read or written: {e.Message}", e);
        }
    }

    /// <summary>
    /// A key is wrong when the backup's opens what it refuses, or when it opens nothing, unless the backup holds that very
    /// key: then the files changed, not the key. Files that no key at hand opens, beside others that this key opens, are
    /// damaged, and the game starts to deal with them as it does with any damaged file.
    /// </summary>
    private void CheckRefusals(string path, string backup, Settings? kept, TryKey trial, KeyTrial tried)
    {
        var isTheBackupsKey = kept is not null && SameKeys(kept, Values);
        var byBackup = kept is not null && !isTheBackupsKey ? trial(DataFolder.Path, kept.EncryptKey, kept.EncryptIV) : null;
        var backupOpens = byBackup is not null && tried.Refused.Except(byBackup.Refused).Any();
        var what = $"The key in the settings file {path} does not open the saves and videos in this folder";
        if (backupOpens || (tried.Opened == 0 && !isTheBackupsKey))
        {
            Log.Warning($"{what}: it opened {tried.Opened} and refused {tried.Refused.Count} of the files tried, among them {tried.Refused[0]}.");
            throw Refusal(backupOpens
                ? $"{what}, but the key in its backup {backup} does, so the settings file was changed. Every file is left as it is. Copy {backup} over {path} to start again."
                : kept is not null
                ? $"{what}, and neither does the key in its backup {backup}, so both were changed or belong to another copy of the game. Every file is left as it is. Put back the settings file from a copy of the data folder to start again."
                : $"{what}, so it was changed or belongs to another copy of the game, and there is no backup of it. Every file is left as it is. Put back the settings file from a copy of the data folder to start again.");
        }

        foreach (var damaged in tried.Refused)
            Log.Warning($"{damaged} does not open with the key that opens the other saves and videos, nor with any other key here, so it is damaged.");
        if (tried.Opened == 0)
            Log.Error($"None of the {tried.Refused.Count} saves and videos opens any more with the key that opened them before; they are kept as they are.");
    }

    // A folder or a link to nothing in the file's place is no first start, and must not be written over.
    private static string? ReadStored(string path, string? backup)
    {
        var remedy = backup is null ? "put back the settings file from a copy of the data folder" : $"copy {backup} to {path}";
        if (Directory.Exists(path))
            throw Refusal($"The settings file {path} cannot be read, as a folder stands in its place. Move the folder away and {remedy} to start again.");
        if (new FileInfo(path) is { LinkTarget: { } target } link && link.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
            throw Refusal($"The settings file {path} cannot be read, as it is a link to {target}, which does not exist. Put that file back, or remove the link and {remedy}, to start again.");

        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static HostException Refusal(string message, Exception? cause = null) => new(message, cause) { AsksThePlayer = true };

    private static bool SameKeys(Settings a, Settings b) =>
        a.EncryptKey.AsSpan().SequenceEqual(b.EncryptKey) && a.EncryptIV.AsSpan().SequenceEqual(b.EncryptIV);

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
}
