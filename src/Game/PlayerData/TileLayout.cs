namespace Quarvel.PlayerData;

/// <summary>The shape of the tile board, and what its slots hold in place of an asset id.</summary>
internal static class TileLayout
{
    public const int SlotCount = 12;
    public const long Empty = -1;
    public const long ReservedForWeekly = -2;

    /// <summary>The slot's free tile is on the board already.</summary>
    public const long Duplicate = -3;

    /// <summary>Where the free tiles go, in the order in which they were drawn.</summary>
    public static ReadOnlySpan<int> WeeklySlots => [0, 2, 4, 7, 9, 11];
}
