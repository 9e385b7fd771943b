using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.Recognition;

namespace Quarvel.Scanning;

/// <summary>
/// Judges what the recogniser saw on a scan base: whether the number of tiles fits the base, whether they sit where the base
/// holds them, and in which order they go into the tile slots. The mini base takes its tiles in a row below the figure; the
/// music box holds them in rows of two on both sides of it, top row first.
/// </summary>
internal sealed class ScanEvaluation(ScanningSettings rules, int maxJamlets, Func<string, QuarvelAssetHandle> tileOf)
{
    /// <summary>The label of a slot of the music box that no tile fills.</summary>
    public const string EmptyLabelIdentifier = "EmptyLabelIdentifier";

    // Tiles whose middles lie closer than this share of a tile's height stand in one row.
    private const float RowTolerance = 0.2f;

    // On average the tiles sit no lower than this far down the figure's box.
    private const float JamdockHeightLimit = 0.8f;

    private const int SlotsPerRow = 2;

    private static readonly LabelResultItem EmptySlot = new(default, EmptyLabelIdentifier);

    public ScanStation Station { get; private set; }

    public bool IsCountValid { get; private set; } = true;

    public bool IsLayoutValid { get; private set; } = true;

    /// <summary>Whether a side of the music box held more tiles, or rows, than it has slots for.</summary>
    public bool Overflows { get; private set; }

    /// <summary>The loadout: the tiles in the order of the slots they go into; a null handle for an empty or unknown one.</summary>
    public List<QuarvelAssetHandle> Handles { get; private set; } = [];

    /// <summary>Whether the scan unlocks: a base with rules, whose rules hold, for the figure asked for, seen by a camera.</summary>
    public bool Succeeds(bool matched, bool capable) =>
        Station is ScanStation.Mini or ScanStation.Jamdock && IsCountValid && IsLayoutValid && matched && capable;

    /// <summary>Why a scan failed, first as the analytics name it and then as the player is told; the first cause wins.</summary>
    public (string Analytics, ScanFailReason Reason) FailureOf(bool matched, bool capable, int count) =>
        (capable, matched, IsCountValid, IsLayoutValid) switch
        {
            (false, _, _, _) => ("InactiveCamera", ScanFailReason.OtherReason),
            (_, false, _, _) => ("TokkelureDidNotMatch", ScanFailReason.IncorrectBandmate),
            (_, _, false, _) when count > (Station == ScanStation.Jamdock ? maxJamlets : rules.MinScannedJamlets) =>
                ("IncorrectJamletCount", ScanFailReason.TooManyJamlets),
            (_, _, false, _) => ("IncorrectJamletCount", ScanFailReason.TooFewJamlets),
            (_, _, _, false) => ("IncorrectJamletLayout", ScanFailReason.IncorrectJamletLayout),
            _ => ("InternalError", ScanFailReason.OtherReason),
        };

    /// <summary>
    /// Judges a result on the base the player chose, which the layout may correct. The mini base's tiles are put in order from
    /// left to right in the result itself, as the results popup shows them.
    /// </summary>
    public void Judge(LabelResult result, ScanStation station)
    {
        var tiles = result.JamletLabels;
        Handles = GetJamletHandlesFromScanLabels(tiles);
        (IsCountValid, IsLayoutValid, Overflows) = (true, true, false);
        Station = station;
        if (rules.AutoDetectStationType)
        {
            if (Station == ScanStation.Jamdock && tiles.Count == rules.MinScannedJamlets && CheckJamletLayoutForMiniStation(result))
                Station = ScanStation.Mini;
            if (Station == ScanStation.Mini && tiles.Count >= rules.MinScannedJamlets && !CheckJamletLayoutForMiniStation(result))
                Station = ScanStation.Jamdock;
        }

        if (Station == ScanStation.Mini)
            JudgeMini(result);
        else if (Station == ScanStation.Jamdock)
            JudgeJamdock(result);
    }

    /// <summary>One handle for each tile, in the same order.</summary>
    public List<QuarvelAssetHandle> GetJamletHandlesFromScanLabels(List<LabelResultItem>? labels) =>
        labels?.ConvertAll(item => tileOf(item.Label)) ?? [];

    /// <summary>
    /// The tiles lie in the band below the upper part of the figure's box, and on average straight below it. A measure that is
    /// not a number passes.
    /// </summary>
    public bool CheckJamletLayoutForMiniStation(LabelResult result)
    {
        var figure = result.TokkelBox;
        var limit = figure.Y + figure.Height * (1 - rules.BottomTokkelYGutterProportion);
        var sumX = 0f;
        foreach (var tile in result.JamletLabels)
        {
            if (tile.Box.Y <= limit)
                return false;
            sumX += tile.Box.Center.X;
        }

        var offset = MathF.Abs(figure.Center.X - sumX / result.JamletLabels.Count);
        return !(offset > rules.MiniStationXOffsetTolerance);
    }

    public static int SortJamletsByX(LabelResultItem item1, LabelResultItem item2) => item1.Box.Center.X.CompareTo(item2.Box.Center.X);

    /// <summary>
    /// The handles of one side of the music box: two a row, rows from the top. A row of one tile gets an empty slot beside it,
    /// and more rows than the side holds are merged from the top. Raises <paramref name="largestXDiff"/> to the widest gap
    /// between neighbours of a row.
    /// </summary>
    public List<QuarvelAssetHandle> GetJamletAssetHandleLoadout(
        List<LabelResultItem> scannedJamlets, int maxJamlets, ref float largestXDiff, bool left, Rect tokkelBox)
    {
        var rowsAllowed = maxJamlets / 2;
        var (minX, maxX) = (float.MaxValue, float.MinValue);
        List<(float Key, List<LabelResultItem> Tiles)> rows = [];
        foreach (var tile in scannedJamlets.Order(Comparer<LabelResultItem>.Create(SortJamletsByX)))
        {
            var (x, y) = (tile.Box.Center.X, tile.Box.Center.Y);
            (minX, maxX) = (MathF.Min(minX, x), MathF.Max(maxX, x));
            var row = rows.FindIndex(row => MathF.Abs(row.Key - y) < RowTolerance * tile.Box.Height);
            if (row >= 0)
            {
                rows[row].Tiles.Add(tile);
                continue;
            }

            var at = rows.FindIndex(row => row.Key > y);
            rows.Insert(at < 0 ? rows.Count : at, (y, [tile]));
        }

        if (rows.Count > rowsAllowed)
            MergeRows(rows);
        // Tiles that the side has no slot for would be left out of the loadout, or push the other side's out of the box.
        Overflows |= rows.Count > rowsAllowed || rows.Exists(static row => row.Tiles.Count > SlotsPerRow);

        var spread = MathF.Abs(minX - maxX);
        var third = tokkelBox.Width / 3;
        List<QuarvelAssetHandle> loadout = [];
        foreach (var (_, tiles) in rows)
        {
            for (var i = 1; i < tiles.Count; i++)
                largestXDiff = MathF.Max(largestXDiff, MathF.Abs(tiles[i].Box.Center.X - tiles[i - 1].Box.Center.X));

            if (tiles.Count == 1)
            {
                // A lone tile of a single column takes the slot next to the figure; else the slot of the column it is in.
                var x = tiles[0].Box.Center.X;
                var emptyFirst = spread < third ? left : !(MathF.Abs(x - minX) < MathF.Abs(x - maxX));
                tiles.Insert(emptyFirst ? 0 : 1, EmptySlot);
            }

            for (var position = 0; position < SlotsPerRow; position++)
            {
                loadout.Add(position < tiles.Count && tiles[position].Label != EmptyLabelIdentifier
                    ? tileOf(tiles[position].Label)
                    : QuarvelAssetHandle.Null);
            }
        }

        return loadout;
    }

    // A row of one tile takes the farthest tile of the row below it, so that no tile is lost to a row that the side lacks.
    // Of equal distances the first wins, also when every tile below stands straight under the lone one: a column of tiles
    // then pairs up rather than keeping a row for each, which the side has no slots for.
    private static void MergeRows(List<(float Key, List<LabelResultItem> Tiles)> rows)
    {
        for (var i = 0; i < rows.Count - 1; i++)
        {
            if (rows[i].Tiles is not [var single] row)
                continue;

            var below = rows[i + 1].Tiles;
            var (farthest, distance) = (-1, -1f);
            for (var j = 0; j < below.Count; j++)
            {
                var away = MathF.Abs(below[j].Box.Center.X - single.Box.Center.X);
                if (away > distance)
                    (farthest, distance) = (j, away);
            }

            if (farthest < 0)
                continue;

            // After the lone tile when both stand at one x, as they were seen from the top.
            var taken = below[farthest];
            below.RemoveAt(farthest);
            row.Insert(SortJamletsByX(taken, single) < 0 ? 0 : 1, taken);
        }

        rows.RemoveAll(row => row.Tiles.Count == 0);
    }

    private void JudgeMini(LabelResult result)
    {
        if (result.JamletLabels.Count != rules.MinScannedJamlets)
        {
            IsCountValid = false;
            return;
        }

        IsLayoutValid = !rules.EnableJamletLayoutRules || CheckJamletLayoutForMiniStation(result);
        result.JamletLabels = [.. result.JamletLabels.OrderBy(tile => tile.Box.X)];
        Handles = GetJamletHandlesFromScanLabels(result.JamletLabels);
    }

    private void JudgeJamdock(LabelResult result)
    {
        var tiles = result.JamletLabels;
        if (tiles.Count < rules.MinScannedJamlets || tiles.Count > maxJamlets)
        {
            IsCountValid = false;
            return;
        }

        var figure = result.TokkelBox;
        var leftSide = tiles.FindAll(tile => tile.Box.X < figure.Center.X);
        var rightSide = tiles.FindAll(tile => !(tile.Box.X < figure.Center.X));
        var perSide = maxJamlets / 2;
        var largestXDiff = 0f;
        var leftLoadout = GetJamletAssetHandleLoadout(leftSide, perSide, ref largestXDiff, left: true, figure);
        var rightLoadout = GetJamletAssetHandleLoadout(rightSide, perSide, ref largestXDiff, left: false, figure);

        var sumY = 0f;
        foreach (var tile in tiles)
            sumY += tile.Box.Center.Y;
        IsLayoutValid = !Overflows && (!rules.EnableJamletLayoutRules
            || (largestXDiff <= rules.MaxXTolerance && sumY / tiles.Count <= figure.Y + JamdockHeightLimit * figure.Height));
        Handles = [.. leftLoadout, .. rightLoadout];
    }
}
