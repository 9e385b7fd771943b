using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Quarvel.PlayerData;

/// <summary>
/// Copies of earlier saves, in a folder beside them, to go back to when the save itself is damaged or gone. They are spread
/// in time: the newest few, and the last of each of the last few sittings and of the last few days, so that a save that
/// went wrong some time ago, or a start that went wrong and then saved on, still leaves a copy from before it. Copies go by
/// the order in which they were written, which a clock set wrong cannot change; the moment in each name is only shown.
/// </summary>
internal static partial class EarlierSaves
{
    public const string FolderName = "EarlierSaves";

    /// <summary>How many of the newest copies are kept, whenever they were written.</summary>
    public const int Newest = 3;

    /// <summary>How many sittings, and how many days, keep their last copy.</summary>
    public const int Sittings = 4, Days = 4;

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

    /// <summary>The copies of one save, the last written first.</summary>
    public static IReadOnlyList<string> Of(string save) => [.. CopiesOf(save).Select(copy => copy.Path)];

    /// <summary>
    /// Keeps a copy of the save just written, by the same safe routine, and lets go of those that no rule keeps. The copy
    /// just made always stays, so the last copy that reads is never the one let go.
    /// </summary>
    public static void Keep(string save, DateTime now, string sitting)
    {
        var order = CopiesOf(save) is [var last, ..] ? last.Order + 1 : BigInteger.One;
        var stamp = now.ToUniversalTime().ToString(StampFormat, CultureInfo.InvariantCulture);
        var name = $"{Path.GetFileNameWithoutExtension(save)}.{stamp}.{order.ToString(CultureInfo.InvariantCulture)}-{sitting}{Path.GetExtension(save)}";
        SafeFile.WriteBytes(Path.Combine(FolderOf(save), name), File.ReadAllBytes(save));

        var copies = CopiesOf(save);
        HashSet<string> kept = [.. copies.Take(Newest).Select(copy => copy.Path)];
        kept.UnionWith(copies.GroupBy(copy => copy.Sitting).Take(Sittings).Select(copies => copies.First().Path));
        kept.UnionWith(copies.GroupBy(copy => copy.Written.Date).Take(Days).Select(copies => copies.First().Path));
        foreach (var copy in copies.Where(copy => !kept.Contains(copy.Path)))
            File.Delete(copy.Path);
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

    /// <summary>The moment a copy was written, by the clock of that moment, from its name.</summary>
    public static DateTime? WhenWritten(string copy) => Parse(copy)?.Written;

    // Copies made before they were numbered count as written before all numbered ones, in the order of their moments. A
    // number has as many digits as it needs: one past the range of a long must still come after the copy before it, or
    // every later copy would be named after it again, never read and never let go.
    private static List<Copy> CopiesOf(string save)
    {
        var folder = FolderOf(save);
        if (!Directory.Exists(folder))
            return [];

        var stem = Path.GetFileNameWithoutExtension(save);
        return [.. Directory.GetFiles(folder, $"{stem}.*{Path.GetExtension(save)}")
            .Select(Parse)
            .OfType<Copy>()
            .Where(copy => copy.Stem == stem)
            .OrderByDescending(copy => copy.Order)
            .ThenByDescending(copy => copy.Written)];
    }

    private static Copy? Parse(string path)
    {
        if (CopyName().Match(Path.GetFileName(path)) is not { Success: true } name
            || !DateTime.TryParseExact(name.Groups["stamp"].Value, StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var written))
            return null;

        var order = name.Groups["order"].Success ? BigInteger.Parse(name.Groups["order"].Value, NumberStyles.None, CultureInfo.InvariantCulture) : BigInteger.Zero;
        return new(path, name.Groups["stem"].Value, order, name.Groups["sitting"].Value, written);
    }

    private static string FolderOf(string save) => Path.Combine(Path.GetDirectoryName(save) ?? ".", FolderName);

    [GeneratedRegex(@"^(?<stem>[^.]+)\.(?<stamp>\d{8}T\d{9}Z)(\.(?<order>[0-9]+)-(?<sitting>[0-9a-z]{1,32}))?\.enc$")]
    private static partial Regex CopyName();

    private sealed record Copy(string Path, string Stem, BigInteger Order, string Sitting, DateTime Written);
}
