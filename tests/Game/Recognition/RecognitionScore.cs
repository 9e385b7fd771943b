using Quarvel.Recognition;
using Quarvel.Recognition.Toys;
using Tovarra.ToyRenders;

namespace Quarvel.Tests.Recognition;

/// <summary>How often something that should happen did.</summary>
internal sealed class Tally
{
    public int Right { get; private set; }

    public int All { get; private set; }

    public double Share => All == 0 ? 1 : (double)Right / All;

    public void Count(bool right)
    {
        All++;
        Right += right ? 1 : 0;
    }

    public override string ToString() => $"{Right} of {All} ({Share:P1})";
}

/// <summary>
/// What the recogniser made of staged shots, counted as the player meets it: a tile on the base is right when exactly one
/// box is found over it, with its label, since each box found becomes a tile of the performance; a box over no tile at all is
/// a tile that nobody put down, and counts as a tile wrong. Toys of other makes, half-hidden toys and bases without a figure
/// should give nothing.
/// </summary>
internal sealed class RecognitionScore
{
    // A box over less of a tile than this is over none of it.
    private const float LeastOverlap = 0.3f;

    // What the refusals were of: other makes' tiles and figures, hidden toys, and bases without a figure.
    private readonly Dictionary<string, Tally> refusals = new(StringComparer.Ordinal);

    private int wrongLabels, foundTwice, strayBoxes, tilesSeen, figuresWrong, figuresSeen;

    public Tally Tiles { get; } = new();

    public Tally Figures { get; } = new();

    public Tally Refused { get; } = new();

    /// <summary>Tiles of the range seen and named rightly, named wrongly (a box over no tile counts as one), and missed.</summary>
    public (int Right, int Wrong, int Missed) TileCounts => (Tiles.Right, wrongLabels + strayBoxes, tilesSeen - Tiles.Right - wrongLabels);

    /// <summary>Figures of the range judged and named rightly, named wrongly, and refused.</summary>
    public (int Right, int Wrong, int Missed) FigureCounts => (Figures.Right, figuresWrong, figuresSeen - Figures.Right - figuresWrong);

    /// <summary>Tiles of the range found by two boxes or more, all with the tile's label.</summary>
    public int FoundTwice => foundTwice;

    /// <summary>Toys of other makes taken for toys of the range.</summary>
    public int StrangersTaken => refusals.Where(pair => pair.Key.StartsWith("other", StringComparison.Ordinal)).Sum(pair => pair.Value.All - pair.Value.Right);

    /// <summary>Toys of other makes in view, taken or refused.</summary>
    public int StrangersSeen => refusals.Where(pair => pair.Key.StartsWith("other", StringComparison.Ordinal)).Sum(pair => pair.Value.All);

    /// <param name="middle">The middle square that the truth's boxes are fractions of, as a fraction of the picture.</param>
    public void Add(ToyShot shot, LabelResult result, IReadOnlyList<string> expected, Rect middle)
    {
        // A box belongs to the tile that it covers most: the squared box of one tile may reach over a third of the next, and
        // that next tile's own box is the one that becomes its tile in the performance.
        var tiles = shot.Toys.FindAll(toy => toy.Kind == ToyKind.Tile);
        var found = result.JamletLabels.ConvertAll(tile => (Box: ToSquare(tile.Box, middle), tile.Label));
        var owner = found.ConvertAll(tile => tiles.MaxBy(toy => Overlap(tile.Box, toy.Box)) is { } toy && Overlap(tile.Box, toy.Box) >= LeastOverlap ? toy : null);
        foreach (var toy in tiles)
        {
            var over = found.Where((_, index) => owner[index] == toy).ToList();
            if (IsSeen(toy) && toy.Label is { } label)
            {
                tilesSeen++;
                Tiles.Count(over is [var only] && only.Label == label);
                if (over.Exists(tile => tile.Label != label))
                    wrongLabels++;
                else if (over.Count > 1)
                    foundTwice++;
            }
            else if (IsSeen(toy) || toy.Visible < 0.55f)
            {
                Refuse(toy.Visible < 0.55f ? "hidden tiles" : "other tiles", over.Count == 0);
            }
        }

        var strays = owner.Count(toy => toy is null);
        for (var i = 0; i < strays; i++)
            Tiles.Count(false);
        strayBoxes += strays;

        // The figure is judged where it is the only one in view, as a player holds the camera over the base, or where the only
        // other is half hidden behind it.
        var figures = shot.Toys.FindAll(toy => toy.Kind == ToyKind.Figure && toy.Visible > 0.05f);
        var front = figures.FindAll(IsSeen);
        if (front is [var figure] && figure.Label is { } name && (figures.Count == 1 || figures.Count == 2 && figures.Exists(toy => toy.Visible < 0.8f)))
        {
            var right = result.TokkelIndex >= 0 && result.TokkelIndex < expected.Count && expected[result.TokkelIndex] == name;
            figuresSeen++;
            Figures.Count(right);
            figuresWrong += !right && result.TokkelIndex >= 0 ? 1 : 0;
        }
        else if (figures is [] || figures.TrueForAll(toy => toy.Label is null || toy.Visible < 0.55f))
            Refuse(figures is [] ? "bases without a figure" : figures.Exists(toy => toy.Visible < 0.55f) ? "hidden figures" : "other figures", result.TokkelIndex < 0);
    }

    public override string ToString() =>
        $"tiles recognised {Tiles} ({wrongLabels} given a wrong label, {foundTwice} found twice, {strayBoxes} boxes over no tile); "
        + $"figures recognised {Figures}; others, hidden and empty turned down {Refused}: "
        + string.Join(", ", refusals.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key} {pair.Value}"));

    private void Refuse(string what, bool refused)
    {
        Refused.Count(refused);
        if (!refusals.TryGetValue(what, out var tally))
            refusals[what] = tally = new Tally();
        tally.Count(refused);
    }

    private static bool IsSeen(ToyTruth toy) =>
        toy.Visible >= 0.8f && (toy.Kind == ToyKind.Figure || toy.Facing >= 0.35f)
        && toy.Box.X >= -0.02f && toy.Box.Y >= -0.02f && toy.Box.XMax <= 1.02f && toy.Box.YMax <= 1.02f;

    private static Rect ToSquare(Rect box, Rect middle) =>
        new((box.X - middle.X) / middle.Width, (box.Y - middle.Y) / middle.Height, box.Width / middle.Width, box.Height / middle.Height);

    // Of the smaller of the two, how much the other covers: a squared cut-out is wider than the toy it holds.
    private static float Overlap(Rect a, Rect b)
    {
        var shared = a.Intersect(b);
        var smaller = MathF.Min(a.Width * a.Height, b.Width * b.Height);
        return smaller > 0 ? shared.Width * shared.Height / smaller : 0;
    }
}
