using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Quarvel.Engine.Platform;

/// <summary>
/// Reads the <see cref="Settings"/>, and writes back whatever it had to make up. The keys in them open every save and video,
/// so they are tried on those files, never on another copy of themselves: settings whose keys open none of them refuse the
/// start and leave every file as it is, and the backup beside them is only ever of keys that were seen to open something.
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
    /// <param name="tryKey">Tries keys on the files that they must open.</param>
    public void Load(IReadOnlyList<string> keyedFolders, TryKey? tryKey = null)
    {
        var path = Path.Combine(DataFolder.Path, FileName);
        var backup = Path.Combine(DataFolder.Path, BackupName);
        var trial = tryKey ?? ((_, _, _) => KeyTrial.Nothing);
        try
        {
            var kept = Backup(backup);
            var stored = ReadStored(path, kept is not null ? backup : null);
            if (stored is null && (kept is not null || keyedFolders.Any(folder => HoldsFiles(Path.Combine(DataFolder.Path, folder)))))
            {
                throw Refusal(kept is null
                    ? $"The settings file {path} is missing, and without its keys the saves and videos cannot be opened. Put it back from a copy of the data folder."
                    : $"The settings file {path} is missing, and without its keys the saves and videos cannot be opened. Copy {backup} to {path}.");
            }

            JsonConvert.PopulateObject(stored ?? "{}", Values, Format);
            if (Values is not { EncryptKey.Length: 32, EncryptIV.Length: 16 })
                throw new JsonException("The cipher key must have 32 bytes and its IV 16.");

            var tried = trial(DataFolder.Path, Values.EncryptKey, Values.EncryptIV);
            if (tried.OpensNothing && !(kept is not null && SameKeys(kept, Values)))
                throw WrongKeys(path, backup, kept, trial, tried);
            foreach (var damaged in tried.Refused)
                Log.Warning($"{damaged} does not open with the key that opens the other saves and videos, so it is damaged.");
            if (tried.OpensNothing)
                Log.Error($"None of the {tried.Refused.Count} saves and videos opens any more with the key that opened them before; they are kept as they are.");

            var complete = JsonConvert.SerializeObject(Values, Format);
            if (complete != stored)
                SafeFile.WriteText(path, complete, ownerOnly: true);
            if (tried.Opened > 0 && (kept is null || complete != File.ReadAllText(backup)))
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

    // Either file can stand for the other only while both hold the keys that the saves and videos were made with.
    private static HostException WrongKeys(string path, string backup, Settings? kept, TryKey trial, KeyTrial tried)
    {
        var what = $"The key in the settings file {path} does not open the saves and videos in this folder";
        Log.Warning($"{what}: it opened none of the {tried.Refused.Count} tried, among them {tried.Refused[0]}.");
        if (kept is not null && trial(DataFolder.Path, kept.EncryptKey, kept.EncryptIV).Opened > 0)
            return Refusal($"{what}, but the key in its backup {backup} does, so the settings file was changed. Every file is left as it is. Copy {backup} over {path} to start again.");

        return Refusal($"{what}, so it was changed or belongs to another copy of the game. Every file is left as it is. Put back the settings file from a copy of the data folder to start again.");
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

    private static bool HoldsFiles(string folder) =>
        Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Any();
}
