using System.Globalization;

namespace Quarvel.PlayerData;

/// <summary>
/// Copies of the last few saves, in a folder beside them, to go back to when the save itself is damaged or gone. Each copy
/// is named for the moment it was written, so the newest comes first by name.
/// </summary>
internal static class EarlierSaves
{
    public const string FolderName = "EarlierSaves";

    /// <summary>How many copies of each save are kept.</summary>
    public const int Kept = 4;

    private const string StampFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    /// <summary>The saves and every earlier copy of them in a save folder, whether they are there or not.</summary>
    public static IEnumerable<string> AllIn(string saveFolder)
    {
        string[] saves = ["PlayerSettings.enc", "PlayerSettings_DEMO.enc"];
        foreach (var save in saves)
        {
            var path = Path.Combine(saveFolder, save);
            yield return path;
            foreach (var copy in Of(path))
                yield return copy;
        }
    }

    /// <summary>The copies of one save, newest first.</summary>
    public static IReadOnlyList<string> Of(string save)
    {
        var folder = FolderOf(save);
        if (!Directory.Exists(folder))
            return [];

        return [.. Directory.GetFiles(folder, $"{Path.GetFileNameWithoutExtension(save)}.*{Path.GetExtension(save)}")
            .Where(copy => WhenWritten(copy) is not null)
            .OrderDescending(StringComparer.Ordinal)];
    }

    /// <summary>Keeps a copy of the save just written, by the same safe routine, and lets the oldest go.</summary>
    public static void Keep(string save, DateTime now)
    {
        var stamp = now.ToUniversalTime().ToString(StampFormat, CultureInfo.InvariantCulture);
        var copy = Path.Combine(FolderOf(save), $"{Path.GetFileNameWithoutExtension(save)}.{stamp}{Path.GetExtension(save)}");
        SafeFile.WriteBytes(copy, File.ReadAllBytes(save));
        foreach (var old in Of(save).Skip(Kept))
            File.Delete(old);
    }

    /// <summary>Clears away the copies that a kill left half written.</summary>
    public static void DeleteDrafts(string save)
    {
        var folder = FolderOf(save);
        if (!Directory.Exists(folder))
            return;

        foreach (var draft in Directory.GetFiles(folder, $"{Path.GetFileNameWithoutExtension(save)}.*.tmp"))
            IOExt.SafeDeleteFile(draft);
    }

    public static void DeleteAll(string save)
    {
        foreach (var copy in Of(save))
            IOExt.SafeDeleteFile(copy);
    }

    /// <summary>The moment a copy was written, from its name.</summary>
    public static DateTime? WhenWritten(string copy)
    {
        var name = Path.GetFileNameWithoutExtension(copy);
        var stamp = name[(name.LastIndexOf('.') + 1)..];
        return DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when) ? when : null;
    }

    private static string FolderOf(string save) => Path.Combine(Path.GetDirectoryName(save) ?? ".", FolderName);
}
