namespace Quarvel.Recognition;

/// <summary>One tile that the recogniser found: its box in the picture and its label.</summary>
internal readonly record struct LabelResultItem(Rect Box, string Label);

/// <summary>
/// What the recogniser found in one picture: the figure (its index among the expected ones, or -1) and the tiles. Boxes are
/// fractions of the picture, with y downwards.
/// </summary>
internal sealed class LabelResult : IDisposable
{
    public int TokkelIndex { get; set; } = -1;

    public Rect TokkelBox { get; init; }

    public List<LabelResultItem> JamletLabels { get; set; } = [];

    /// <summary>
    /// The part of the picture that was looked at. Its pixels are the recogniser's, borrowed until its next run or its end; the
    /// texture over them is the result's.
    /// </summary>
    public Engine.Rendering.Texture? DetectionCutout { get; init; }

    public Rect OriginalRect { get; init; }

    /// <summary>Every box that the detector found and what the metric network made of it, surest first.</summary>
    public IReadOnlyList<Sighting> Sightings { get; init; } = [];

    /// <summary>What the recogniser saw, for the log: each box, its score, what it is nearest and what it was taken for.</summary>
    public string Describe() => Sightings.Count == 0
        ? "no box of a figure or a tile"
        : string.Join("; ", Sightings);

    public void Dispose() => DetectionCutout?.Destroy();
}

/// <summary>
/// A box that the detector found, in fractions of the picture's middle square with y downwards, its confidence, the nearest
/// reference and the next with their distances over their thresholds (1 is the threshold), and the label it was taken for.
/// </summary>
internal sealed record Sighting(string Kind, Rect Box, float Confidence, string? Nearest, float Distance, string? Next, float NextDistance, string? Label)
{
    public const string Tile = "tile";
    public const string Figure = "figure";

    public static Sighting Of(string kind, Synaplo.DetectionBox box, Synaplo.Ranking ranking, IReadOnlyList<string> labels, int chosen) => new(
        kind, box.Rect, box.Confidence,
        ranking.Nearest >= 0 ? labels[ranking.Nearest] : null, ranking.Distance,
        ranking.Next >= 0 ? labels[ranking.Next] : null, ranking.NextDistance,
        chosen >= 0 ? labels[chosen] : null);

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Kind} at ({Box.X:0.000}, {Box.Y:0.000}, {Box.Width:0.000}, {Box.Height:0.000}) score {Confidence:0.00}, "
        + $"nearest {Nearest ?? "none"} {Distance:0.00}, next {Next ?? "none"} {NextDistance:0.00}: {(Label is null ? "refused" : "taken as " + Label)}");
}
