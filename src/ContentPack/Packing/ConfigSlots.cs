/*
 * Walks the configuration by reflection and names each slot by its path from the root.
 * EmptyMembers goes through an object's public properties and EmptyAt judges each value, calling
 * EmptyMembers again for nested objects and itself for list items. Faults compares the result with
 * the awaited slots in both directions, so a slot that has since been filled is reported until it
 * is struck off.
 */
using System.Collections;
using System.Reflection;

namespace Quarvel.ContentPack.Packing;

/// <summary>Finds the slots of the root configuration that the game reads and no content fills.</summary>
internal static class ConfigSlots
{
    // Nothing reads these, or their readers do without them.
    private static readonly HashSet<string> MayStayEmpty =
    [
        "DefaultAssets.BandIcon",
        "DefaultAssets.DefaultCrowdMember",
        "DefaultAssets.FrontendSong",
        "DefaultAssets.IconGeneration",
        "DefaultAssets.LoadingMessageList",
        "DefaultAssets.MediaArchivesToPreDownload",
        "DefaultAssets.Performance.FullscreenLogoLayout",
        "DefaultAssets.Performance.QuickIntro",
        "DefaultAssets.Performance.QuickOutro",
    ];

    // Optional in the document's form only: their readers take them to be there.
    private static readonly HashSet<string> NeededThoughOptional =
    [
        "Scanning.SpawnFloorScanningMarkers",
        "StageDesigner.SpawnEmptyPositionMarkers",
        "StageDesigner.SpawnPositionMarkers",
    ];

    /// <param name="awaited">Slots whose content is known not to be made yet.</param>
    public static IEnumerable<string> Faults(GameConfig config, IReadOnlyCollection<string> awaited)
    {
        var empty = FindEmpty(config).ToList();
        return
        [
            .. empty.Except(awaited).Select(slot => $"The configuration slot {slot} is empty."),
            .. awaited.Except(empty).Select(slot => $"{slot} is not an empty slot: strike it off the list of awaited slots."),
        ];
    }

    public static IEnumerable<string> FindEmpty(GameConfig config) => EmptyMembers(config, "");

    /// <summary>
    /// The prefix carries its own dot: "" gives "DefaultAssets", then "DefaultAssets." gives
    /// "DefaultAssets.Performance", the form in which both lists above must spell their slots.
    /// </summary>
    private static IEnumerable<string> EmptyMembers(object record, string prefix) =>
        record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .SelectMany(member => EmptyAt(prefix + member.Name, member.GetValue(record)));

    /// <summary>
    /// The order of the arms matters. An exempt slot is passed over with all that lies beneath it,
    /// and references and lists must be caught before the arm that would walk them as plain
    /// objects. Strings and numbers reach the last arm and never count as empty.
    /// </summary>
    private static IEnumerable<string> EmptyAt(string slot, object? value) => value switch
    {
        _ when MayStayEmpty.Contains(slot) => [],
        null => NeededThoughOptional.Contains(slot) ? [slot] : [],
        IAssetReference reference => reference.Id > 0 ? [] : [slot],
        IList { Count: 0 } list => NamesContent(list.GetType().GenericTypeArguments[0]) ? [slot] : [],
        IList list => list.Cast<object?>().SelectMany((item, index) => EmptyAt($"{slot}[{index}]", item)),
        _ when value.GetType() is { IsClass: true } type && type.Assembly == typeof(GameConfig).Assembly =>
            EmptyMembers(value, slot + "."),
        _ => [],
    };

    private static bool NamesContent(Type item) =>
        item.IsAssignableTo(typeof(IAssetReference)) || item == typeof(DefaultAssets_BandIcon);
}
