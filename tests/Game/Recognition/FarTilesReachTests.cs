using System.Globalization;
using System.Text;
using Quarvel.Recognition;
using Quarvel.Recognition.Toys;
using Tovarra.ToyRenders;
using Xunit.Abstractions;

namespace Quarvel.Tests.Recognition;

/// <summary>
/// The tiles farthest off, a third to two thirds farther than the farthest usual camera, on many more shots than the
/// conditions' test takes and on seeds that neither the training nor that test made: a measurement of a few hundred shots,
/// run by hand after a change to the networks or to how they are read.
/// </summary>
public sealed class FarTilesReachTests(ITestOutputHelper output)
{
    // Three runs of shots, each from seeds of its own, so that a change that only suits one set of shots shows.
    private static readonly int[] FirstSeeds = [5_000_000, 5_100_000, 5_200_000];
    private const int ShotsEach = 160;

    [MeasurementFact]
    public void Far_tiles_on_unseen_seeds_are_named_nine_times_in_ten() => EngineTest.RunInWindow(async engine =>
    {
        engine.Speed = 1000;
        var studio = await ShotRig.OpenAsync();
        using var recogniser = await MorvexRecognition.createAsync();
        var expected = studio.Range.Where(toy => toy.Kind == ToyKind.Figure).Select(toy => toy.Label!).Order(StringComparer.Ordinal).ToArray();

        var report = new StringBuilder();
        List<string> shortfalls = [];
        foreach (var first in FirstSeeds)
        {
            var score = new RecognitionScore();
            var missed = new StringBuilder();
            for (var seed = first; seed < first + ShotsEach; seed++)
            {
                var shot = studio.Stage(seed, allStrangers: true, ShotCondition.Farthest);
                var square = await ShotRig.TakeAsync();
                var seen = await Task.Run(() => recogniser.RecogniseAsync(square, expected, CancellationToken.None));
                using var result = new LabelResult
                {
                    TokkelIndex = seen.TokkelIndex,
                    JamletLabels = [.. seen.Sightings.Where(tile => tile is { Kind: Sighting.Tile, Label: not null }).Select(tile => new LabelResultItem(tile.Box, tile.Label!))],
                };
                score.Add(shot, result, expected, new Rect(0, 0, 1, 1));
                Missed(missed, shot, seen);
            }

            var line = $"seeds {first} to {first + ShotsEach - 1}: {score}";
            output.WriteLine(line);
            report.AppendLine(line).Append(missed);
            var (tiles, figures) = (score.TileCounts, score.FigureCounts);
            if (score.Tiles.Share < 0.9 || tiles.Wrong > 0 || figures.Wrong > 0)
                shortfalls.Add(string.Create(CultureInfo.InvariantCulture, $"from seed {first}: {score.Tiles} of the tiles, {tiles.Wrong} tiles and {figures.Wrong} figures named wrongly"));
        }

        await ShotRig.CloseAsync();
        File.WriteAllText(Repository.Artifact("far-tiles-reach.txt"), report.ToString());
        Assert.True(shortfalls.Count == 0, string.Join("; ", shortfalls));
    }, width: 1280, height: 720);

    // Each tile in full view that was not found once with its own label, with its size in the square's pixels and what the
    // boxes over it were taken for.
    private static void Missed(StringBuilder into, ToyShot shot, MorvexRecognition.Recognised seen)
    {
        foreach (var toy in shot.Toys.Where(toy => toy is { Kind: ToyKind.Tile, Label: not null, Visible: >= 0.8f }))
        {
            var over = seen.Sightings.Where(tile => tile.Kind == Sighting.Tile && Covered(tile.Box, toy.Box) >= 0.3f).ToList();
            if (over is [{ Label: var label }] && label == toy.Label)
                continue;
            into.Append(CultureInfo.InvariantCulture, $"  {shot.Seed} {toy.Label}, {toy.Box.Width * ScanPicture.Side:0} x {toy.Box.Height * ScanPicture.Side:0} px: ")
                .AppendLine(over.Count == 0 ? "no box" : string.Join(" | ", over));
        }
    }

    private static float Covered(Rect box, Rect toy)
    {
        var shared = box.Intersect(toy);
        return shared.Width * shared.Height / (toy.Width * toy.Height);
    }
}

/// <summary>A measurement that runs only when measurements are asked for, as it takes longer than a test should.</summary>
internal sealed class MeasurementFactAttribute : FactAttribute
{
    public const string Variable = "TOVARRA_MEASURE";

    public MeasurementFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"A measurement over many shots; set {Variable}=1 to run it.";
    }
}
