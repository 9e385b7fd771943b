using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;

namespace Quarvel.Scanning;

/// <summary>
/// Where scanned tiles go among the player's twelve slots. Slots 0 to 5 lie left of the figure and 6 to 11 right, three rows
/// of two a side, top row first; the outer column is 0, 2, 4, 7, 9 and 11, which the week's free tiles fill.
/// </summary>
internal static class ScanSlots
{
    public const int Count = 12;
    public const long Empty = -1;
    public const long Weekly = -2;
    public const long Unavailable = -3;

    private static readonly int[] MiniSlots = [1, 3, 5];
    private static readonly int[] OuterSlots = [0, 2, 4, 7, 9, 11];
    private static readonly int[] InnerSlots = [1, 3, 5, 6, 8, 10];
    private static readonly int[] ActivitySlots = [11, 9, 7];

    public static bool IsOuter(int slot) => (0xA95 >> slot & 1) == 1;

    /// <summary>
    /// The slots after a scan on a base, from the tiles found in the order of the base's places (0 where nothing known was
    /// found). Slots that the base does not use keep what they held.
    /// </summary>
    public static List<long> Arrange(ScanStation station, IReadOnlyList<long> scanned, IReadOnlyList<long> current, int maxJamlets)
    {
        List<long> slots = [.. current];
        while (slots.Count < Count)
            slots.Add(Empty);

        long Found(int place, long empty) => place < scanned.Count && scanned[place] > 0 ? scanned[place] : empty;

        switch (station)
        {
            case ScanStation.Digital:
                Fill(InnerSlots, Empty);
                Fill(OuterSlots, Weekly);
                break;
            case ScanStation.Mini:
                Fill([6, 8, 10], Empty);
                for (var i = 0; i < MiniSlots.Length; i++)
                    slots[MiniSlots[i]] = Found(i, Empty);
                Fill(OuterSlots, Weekly);
                break;
            default:
                for (var i = 0; i < maxJamlets && i < Count; i++)
                    slots[i] = Found(i, IsOuter(i) ? Weekly : Empty);
                break;
        }

        return slots;

        void Fill(int[] which, long value)
        {
            foreach (var slot in which)
                slots[slot] = value;
        }
    }

    /// <summary>The tiles that running activities ask for take the right side's outer slots, from the bottom up.</summary>
    public static void PlaceActivityTiles(List<long> slots, List<JamletSource> sources, IReadOnlyList<long> required)
    {
        foreach (var (slot, tile) in ActivitySlots.Zip(required))
        {
            slots[slot] = tile;
            sources[slot] = JamletSource.Challenge;
        }
    }

    /// <summary>Where each slot's tile came from, before the week's tiles and the activities' are put in.</summary>
    public static JamletSource SourceOf(long slot) => slot switch
    {
        Empty => JamletSource.Empty,
        Weekly => JamletSource.Weekly,
        _ => JamletSource.Scanned,
    };
}
