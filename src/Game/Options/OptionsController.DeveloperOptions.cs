/*
 * Builds the lists of choices for developer rows, each choice pairing a text to show with the
 * value it stands for in Item. The public methods mostly pick arguments for a few shared helpers:
 * Lettered for model parts, Locked for assets the player lacks, and GetEnumAsUIOptions for
 * enumerations. Locked reads the player data and the asset database on each call, so its result
 * changes as things are unlocked.
 */
using System.Globalization;
using Quarvel.Model;
using Quarvel.UI;

namespace Quarvel.Options;

// The choices that developer rows offer: the parts of a stage model, counts, what is still locked, and the values of an enumeration.
internal sealed partial class OptionsController
{
    /// <summary>
    /// Gives four rows, Heads_A to Heads_D.
    /// </summary>
    public static List<QuarvelTextViewModel> GetModelHeadOptions() => Lettered("Heads");

    public static List<QuarvelTextViewModel> GetModelLeftSpeakerOptions() => Lettered("Left_Speakers");

    public static List<QuarvelTextViewModel> GetModelLeftLightOptions() => Lettered("Left_Lights");

    public static List<QuarvelTextViewModel> GetModelLeftSpeakersSmallOptions() => Lettered("Left_SpeakersSmall");

    public static List<QuarvelTextViewModel> GetModelRightSpeakerOptions() => Lettered("Right_Speakers");

    public static List<QuarvelTextViewModel> GetModelRightLightOptions() => Lettered("Right_Lights");

    public static List<QuarvelTextViewModel> GetModelRightSpeakersSmallOptions() => Lettered("Right_SpeakersSmall");

    public static List<QuarvelTextViewModel> GetJamletCountOptions() =>
        [.. Enumerable.Range(1, 11).Select(count => Row(count, count.ToString(CultureInfo.InvariantCulture)))];

    public static List<QuarvelTextViewModel> GetLockedCharacters() => Locked(AssetType.Character, "All Characters Unlocked");

    public static List<QuarvelTextViewModel> GetLockedJamlets() => Locked(AssetType.Jamlet, "All Jamlets Unlocked");

    public static List<QuarvelTextViewModel> GetLockedModels() => Locked(AssetType.Stage, "All Models Unlocked");

    public static List<QuarvelTextViewModel> GetEpicMomentUIOptions() => GetEnumAsUIOptions<EpicMomentUIType>();

    /// <summary>One row for each value, in the order of the declaration, named as in the code.</summary>
    public static List<QuarvelTextViewModel> GetEnumAsUIOptions<T>() where T : struct, Enum =>
        [.. Enum.GetValues<T>().Select(value => Row(value, value.ToString()))];

    /// <summary>The values from <paramref name="min"/> in steps of <paramref name="gap"/>, stopping short of <paramref name="max"/>.</summary>
    public static List<QuarvelTextViewModel> GetRange(float min, float max, float gap)
    {
        // Rounding down leaves out max itself: min 0, max 1 and gap 0.25 give a count of 4 and the
        // values 0, 0.25, 0.5 and 0.75. A max below min gives a negative count, which is raised to
        // 0 for an empty list, since Enumerable.Range throws on a negative one.
        var count = (int)MathF.Floor((max - min) / gap);
        return [.. Enumerable.Range(0, Math.Max(0, count)).Select(i => i * gap + min).Select(value => Row(value, value.ToString(CultureInfo.InvariantCulture)))];
    }

    /// <summary>
    /// The name is both the text and the value, so changing the pattern changes what is selected as
    /// well as what is shown.
    /// </summary>
    private static List<QuarvelTextViewModel> Lettered(string part) =>
        [.. "ABCD".Select(letter => $"{part}_{letter}").Select(name => Row(name, name))];

    private static List<QuarvelTextViewModel> Locked(AssetType type, string none)
    {
        // A set keeps the lookup cheap while the whole catalogue of this type is walked.
        var unlocked = Player.GetAssets(type, PlayerData.LockedStatus.Unlocked).ToHashSet();
        List<QuarvelTextViewModel> rows = [];
        foreach (var handle in QuarvelGlobals.AssetDatabase.GetAssets(type))
        {
            if (!unlocked.Contains(handle.Asset.Id))
                rows.Add(Row(handle.Asset.Id, handle.Asset.Name));
        }

        // The list is never empty: when nothing is locked, one row carries the message and the
        // value -1, which code reading Item must not take for an asset.
        return rows.Count > 0 ? rows : [Row(-1L, none)];
    }

    /// <summary>
    /// Item is an object, so numbers are boxed and must be unboxed as the exact type: int for the
    /// jamlet counts, float for GetRange, long for the -1 of Locked.
    /// </summary>
    private static QuarvelTextViewModel Row(object item, string text) => new(text) { Item = item };
}
