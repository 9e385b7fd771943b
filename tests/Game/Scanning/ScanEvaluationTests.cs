/*
 * Checks how ScanEvaluation judges recognised tiles against the figure's box and sorts them into
 * slots. Each test builds labels with Tile or Top, and the Judge helper runs them through a fresh
 * evaluation with a fixed figure and a limit of 12 tiles. VerdictOf and Names then turn the
 * outcome into short strings, so a case can state its expected result as text. Cases holds the
 * table for the default rules, while the separate tests change the rules or the state of the
 * figure and camera.
 */
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.Recognition;
using Quarvel.Scanning;

namespace Quarvel.Tests.Scanning;

// The figure stands in the middle of the picture: its box runs from x 0.4 to 0.6 and from y 0.1 to 0.7, so the mini base's
// tiles must start below y 0.52, and the music box's sit on average no lower than y 0.58. Tiles are 0.06 wide and high.
public sealed class ScanEvaluationTests
{
    /// <summary>
    /// Cases are judged against this one box. Line follows it if it moves, but the tile positions
    /// are written out as numbers and would have to be moved by hand.
    /// </summary>
    private static readonly Rect Figure = new(0.4f, 0.1f, 0.2f, 0.6f);

    // The line below which the mini base's tiles must start.
    private static readonly float Line = Figure.Y + Figure.Height * (1 - 0.3f);

    // Three rows of two on each side of the figure, each pair 0.06 apart.
    private static readonly LabelResultItem[] FullBox =
    [
        Tile("a", 0.30f, 0.2f), Tile("b", 0.36f, 0.2f), Tile("g", 0.64f, 0.2f), Tile("h", 0.70f, 0.2f),
        Tile("c", 0.30f, 0.35f), Tile("d", 0.36f, 0.35f), Tile("i", 0.64f, 0.35f), Tile("j", 0.70f, 0.35f),
        Tile("e", 0.30f, 0.5f), Tile("f", 0.36f, 0.5f), Tile("k", 0.64f, 0.5f), Tile("l", 0.70f, 0.5f),
    ];

    /// <summary>
    /// Each case gives the base, the tiles, the verdict and the loadout, in which "-" is a slot
    /// without a tile. In the music box the left side's rows come first, from the top, then the
    /// right side's, two slots to a row. So "- a - b c -" means a and b each alone in a left row,
    /// in the slot nearer the figure, and c alone on the right, again in the nearer slot. A refused
    /// scan still has a loadout: three tiles in one row fail, yet leave "a b".
    /// </summary>
    private static readonly Dictionary<string, (ScanStation Station, LabelResultItem[] Tiles, string Verdict, string Loadout)> Cases = new()
    {
        ["three tiles below the figure, out of order"] = (ScanStation.Mini,
            [Tile("c", 0.56f, 0.6f), Tile("a", 0.44f, 0.6f), Tile("b", 0.5f, 0.6f)], "Mini ok", "a b c"),
        ["two tiles on the small base"] = (ScanStation.Mini, [Tile("a", 0.45f, 0.6f), Tile("b", 0.55f, 0.6f)], "TooFewJamlets", "a b"),
        ["four tiles on the small base"] = (ScanStation.Mini,
            [Tile("a", 0.44f, 0.6f), Tile("b", 0.48f, 0.6f), Tile("c", 0.52f, 0.6f), Tile("d", 0.56f, 0.6f)], "TooManyJamlets", "a b c d"),
        ["tiles whose tops lie on the line"] = (ScanStation.Mini,
            [Top("a", 0.41f), Top("b", 0.47f), Top("c", 0.53f)], "IncorrectJamletLayout", "a b c"),
        ["tiles off to one side of the figure"] = (ScanStation.Mini,
            [Tile("a", 0.74f, 0.6f), Tile("b", 0.8f, 0.6f), Tile("c", 0.86f, 0.6f)], "IncorrectJamletLayout", "a b c"),
        ["a full music box"] = (ScanStation.Jamdock, FullBox, "Jamdock ok", "a b c d e f g h i j k l"),
        ["thirteen tiles in the music box"] = (ScanStation.Jamdock, [.. FullBox, Tile("m", 0.7f, 0.62f)], "TooManyJamlets", "a b g h c d i j e f k l m"),
        ["two tiles in the music box"] = (ScanStation.Jamdock, [Tile("a", 0.3f, 0.2f), Tile("b", 0.36f, 0.2f)], "TooFewJamlets", "a b"),
        ["a lone tile of one column on each side takes the slot by the figure"] = (ScanStation.Jamdock,
            [Tile("a", 0.33f, 0.2f), Tile("b", 0.33f, 0.35f), Tile("c", 0.67f, 0.2f)], "Jamdock ok", "- a - b c -"),
        ["a lone tile of two columns keeps its column"] = (ScanStation.Jamdock,
            [Tile("a", 0.28f, 0.2f), Tile("b", 0.36f, 0.35f), Tile("c", 0.30f, 0.35f), Tile("d", 0.66f, 0.2f)], "Jamdock ok", "a - c b d -"),
        ["a fourth row merges into the row above it"] = (ScanStation.Jamdock,
            [Tile("a", 0.33f, 0.15f), Tile("b", 0.30f, 0.26f), Tile("c", 0.35f, 0.26f), Tile("d", 0.33f, 0.37f), Tile("e", 0.33f, 0.48f)],
            "Jamdock ok", "b a d c - e"),
        ["a column of lone tiles pairs up from the top rather than keeping a row each"] = (ScanStation.Jamdock,
            [Tile("a", 0.33f, 0.15f), Tile("b", 0.33f, 0.26f), Tile("c", 0.33f, 0.37f), Tile("d", 0.33f, 0.48f), Tile("e", 0.66f, 0.2f)],
            "Jamdock ok", "a b c d e -"),
        ["four full rows on one side"] = (ScanStation.Jamdock,
            [Tile("a", 0.30f, 0.15f), Tile("b", 0.36f, 0.15f), Tile("c", 0.30f, 0.26f), Tile("d", 0.36f, 0.26f),
             Tile("e", 0.30f, 0.37f), Tile("f", 0.36f, 0.37f), Tile("g", 0.30f, 0.48f), Tile("h", 0.36f, 0.48f)],
            "IncorrectJamletLayout", "a b c d e f g h"),
        ["three tiles in one row of a side"] = (ScanStation.Jamdock,
            [Tile("a", 0.25f, 0.2f), Tile("b", 0.29f, 0.2f), Tile("c", 0.33f, 0.2f)], "IncorrectJamletLayout", "a b"),
        ["neighbours 0.08 apart"] = (ScanStation.Jamdock,
            [Tile("a", 0.28f, 0.2f), Tile("b", 0.36f, 0.2f), Tile("c", 0.66f, 0.2f)], "IncorrectJamletLayout", "a b c -"),
        ["tiles low in the picture"] = (ScanStation.Jamdock,
            [Tile("a", 0.3f, 0.6f), Tile("b", 0.36f, 0.6f), Tile("c", 0.66f, 0.62f)], "IncorrectJamletLayout", "a b c -"),
        ["a label that names no tile still counts"] = (ScanStation.Mini,
            [Tile("a", 0.44f, 0.6f), Tile("?", 0.5f, 0.6f), Tile("c", 0.56f, 0.6f)], "Mini ok", "a - c"),
        ["a figure on the digital base"] = (ScanStation.Digital, [Tile("a", 0.44f, 0.6f)], "InternalError", "a"),
    };

    /// <summary>
    /// Only the names go to the theory; the test looks up the rest in Cases, so a new entry there
    /// becomes a test without further wiring.
    /// </summary>
    public static TheoryData<string> Scans => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Scans))]
    public void A_scan_is_judged_by_the_rules_of_its_base_and_its_tiles_take_their_slots(string scan)
    {
        var (station, tiles, verdict, loadout) = Cases[scan];
        var evaluation = Judge(station, tiles);

        // The count passed on is that of the labels seen, not of the handles found, so a label
        // that names no tile still counts towards the three of the small base.
        Assert.True(verdict == VerdictOf(evaluation, tiles.Length), $"{scan}: {VerdictOf(evaluation, tiles.Length)}");
        Assert.True(loadout == Names(evaluation.Handles), $"{scan}: {Names(evaluation.Handles)}");
    }

    [Fact]
    public void Without_layout_rules_any_three_tiles_pass_in_order_of_their_left_edges()
    {
        // The heights 0.2, 0.05 and 0.9 would break the layout rules, two of them lying above the
        // line at 0.52. The left edges, 0.07, 0.47 and 0.83, alone give the order a b c.
        var evaluation = Judge(
            ScanStation.Mini, [Tile("c", 0.86f, 0.2f), Tile("a", 0.1f, 0.05f), Tile("b", 0.5f, 0.9f)], new() { EnableJamletLayoutRules = false });

        Assert.Equal(("Mini ok", "a b c"), (VerdictOf(evaluation, 3), Names(evaluation.Handles)));
    }

    // The base the player chose gives way to the one that the tiles show.
    [Theory]
    [InlineData((int)ScanStation.Jamdock, 0.6f, "Mini ok", "a b c")]
    [InlineData((int)ScanStation.Mini, 0.2f, "Jamdock ok", "- a - b c -")]
    public void With_the_base_detected_the_tiles_choose_it(int chosen, float y, string verdict, string loadout)
    {
        // At 0.6 the tiles form a row below the figure, their tops at 0.57 and so under the line
        // at 0.52. At 0.2 they stand on both sides of it, two on the left and one on the right.
        // Each layout is the opposite of the base chosen.
        LabelResultItem[] tiles = y > 0.5f
            ? [Tile("a", 0.44f, y), Tile("b", 0.5f, y), Tile("c", 0.56f, y)]
            : [Tile("a", 0.33f, y), Tile("b", 0.33f, y + 0.15f), Tile("c", 0.67f, y)];
        var evaluation = Judge((ScanStation)chosen, tiles, new() { AutoDetectStationType = true });

        Assert.Equal((verdict, loadout), (VerdictOf(evaluation, 3), Names(evaluation.Handles)));
    }

    [Fact]
    public void A_figure_that_was_not_recognised_fails_before_its_perfect_tiles_and_a_scan_without_camera_before_that()
    {
        var evaluation = Judge(ScanStation.Jamdock, FullBox);

        // The tiles are judged once, while the match and the camera are passed in with each
        // question, so one evaluation can show the order of precedence: camera first, then figure,
        // then tiles.
        Assert.Equal(("TokkelureDidNotMatch", ScanFailReason.IncorrectBandmate), evaluation.FailureOf(matched: false, capable: true, 12));
        Assert.Equal(("InactiveCamera", ScanFailReason.OtherReason), evaluation.FailureOf(matched: false, capable: false, 12));
        Assert.False(evaluation.Succeeds(matched: false, capable: true));
    }

    private static ScanEvaluation Judge(ScanStation station, LabelResultItem[] tiles, ScanningSettings? rules = null)
    {
        // Without rules of its own a case gets the default ScanningSettings. The limit of 12 is
        // what a full music box holds, three rows of two on each side, so a thirteenth tile is too
        // many.
        var evaluation = new ScanEvaluation(rules ?? new ScanningSettings(), maxJamlets: 12, HandleOf);
        // The spread makes a new collection, so the shared FullBox array keeps its order whatever
        // the judging does with the labels.
        evaluation.Judge(new LabelResult { TokkelIndex = 0, TokkelBox = Figure, JamletLabels = [.. tiles] }, station);
        return evaluation;
    }

    /// <summary>
    /// The figure and camera are passed as good, so only the tiles or the base can fail. Wrong
    /// counts share one analytics name, so the reason is shown instead: two tiles on the small base
    /// give "TooFewJamlets". Other failures show their analytics name.
    /// </summary>
    private static string VerdictOf(ScanEvaluation evaluation, int count) => evaluation.Succeeds(matched: true, capable: true)
        ? $"{evaluation.Station} ok"
        : evaluation.FailureOf(matched: true, capable: true, count) switch
        {
            ("IncorrectJamletCount", var reason) => reason.ToString(),
            (var analytics, _) => analytics,
        };

    /// <summary>
    /// Takes the tile's centre, while the rectangle needs its top left corner: a centre of (0.44,
    /// 0.6) gives a box from (0.41, 0.57) to (0.47, 0.63).
    /// </summary>
    private static LabelResultItem Tile(string label, float centreX, float centreY) => new(new(centreX - 0.03f, centreY - 0.03f, 0.06f, 0.06f), label);

    /// <summary>
    /// Takes the left edge instead of the centre and puts the top exactly on Line, the boundary
    /// case: a tile must start below the line, so one that touches it is refused.
    /// </summary>
    private static LabelResultItem Top(string label, float left) => new(new(left, Line, 0.06f, 0.06f), label);

    // Every label of one letter is a tile of the catalogue.
    private static QuarvelAssetHandle HandleOf(string label) => label is [var letter and >= 'a' and <= 'z']
        ? new QuarvelAssetHandle(new GetAssetResponse { Id = letter, Name = label }, letter, 0)
        : QuarvelAssetHandle.Null;

    /// <summary>
    /// Keeps the slot order and prints "-" for a handle without an asset, whether the slot is empty
    /// or its label named no tile.
    /// </summary>
    private static string Names(List<QuarvelAssetHandle> handles) =>
        string.Join(' ', handles.Select(handle => handle.HasAsset ? handle.Asset.Name : "-"));
}
