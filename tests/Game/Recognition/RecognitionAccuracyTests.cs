using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using Quarvel.Recognition.Toys;
using Tovarra.ToyRenders;
using Xunit.Abstractions;

namespace Quarvel.Tests.Recognition;

/// <summary>
/// The trained networks on views that their training never saw: other seeds, so other poses, lights and distances, and
/// toys of other makes that the training never showed. The recogniser gets the camera's picture and nothing else.
/// </summary>
public sealed class RecognitionAccuracyTests(ITestOutputHelper output)
{
    // The training's shots start at 1, and there are never a million of them.
    private const int FirstUnseenSeed = 2_000_000;
    private const int Shots = 200;

    [Fact]
    public void Unseen_views_of_the_range_are_recognised_and_everything_else_is_turned_down() => EngineTest.RunInWindow(async engine =>
    {
        engine.Speed = 1000;
        var studio = await ShotRig.OpenAsync();
        using var recogniser = await MorvexRecognition.CreateAsync();
        var expected = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character)
            .Select(handle => QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(handle.Asset.Id))
            .Where(figure => figure is { CharacterType: CharacterType.Assortment, ScanningLabel.Length: > 0 })
            .Select(figure => figure!.ScanningLabel!).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(6, expected.Count);

        var score = new Score();
        for (var seed = FirstUnseenSeed; seed < FirstUnseenSeed + Shots; seed++)
        {
            var shot = studio.Stage(seed, allStrangers: true);
            await Wait.NextFrame();
            await Wait.EndOfFrame();
            var picture = TrackingSession.Current.Camera.Target ?? throw new InvalidOperationException("The camera films into nothing.");
            using var result = await ReadAndRecogniseAsync(recogniser, picture, expected);
            score.Add(shot, result, expected, ImageDescriptorTools.GetMiddleSquare(picture.Width, picture.Height));
        }

        await ShotRig.CloseAsync();
        output.WriteLine(score.ToString());
        File.WriteAllText(Repository.Artifact("recognition-accuracy.txt"), score.ToString());
        Assert.True(score.Tiles.Share >= 0.98, score.ToString());
        Assert.True(score.Figures.Share >= 0.98, score.ToString());
        Assert.True(score.Refused.Share >= 0.98, score.ToString());
    }, width: 1280, height: 720);

    // Every module of the model that the camera sees is named, as the game names the one aimed at; the camera is held in
    // front of the model, where the reticule asks the player to stand.
    [Fact]
    public void Unseen_views_of_a_stage_model_have_the_faces_of_its_modules_named() => EngineTest.RunInWindow(async engine =>
    {
        engine.Speed = 1000;
        var studio = await ShotRig.OpenAsync();
        var modules = await ModuleStudio.OpenAsync(studio.Range);
        using var recogniser = await MorvexTotemScanning.CreateAsync();
        Assert.Equal(5, modules.Modules.Count());

        var (named, aimed) = (new Tally(), new Tally());
        var wrong = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var seed = FirstUnseenSeed; seed < FirstUnseenSeed + Shots; seed++)
        {
            var shot = modules.Stage(seed);
            await Wait.NextFrame();
            await Wait.EndOfFrame();
            var picture = TrackingSession.Current.Camera.Target ?? throw new InvalidOperationException("The camera films into nothing.");
            // Every module in view is named, so nothing named means that the picture was not read back in time on a busy
            // machine; the same picture is read again, a few times at most.
            var found = await recogniser.RunAsync(shot.Modules.Select(module => module.Point), picture, modules.Camera);
            for (var again = 0; found.Length == 0 && again < 3; again++)
                found = await recogniser.RunAsync(shot.Modules.Select(module => module.Point), picture, modules.Camera);
            foreach (var (point, label) in found)
            {
                var truth = shot.Modules.Find(module => module.Point == point)!;
                named.Count(label == truth.Label);
                if (label != truth.Label)
                    wrong[truth.Label] = wrong.GetValueOrDefault(truth.Label) + 1;
            }

            aimed.Count(found.Any(pair => pair.Point == shot.Modules.Find(module => module.Module == shot.Aimed)!.Point));
        }

        modules.Dispose();
        await ShotRig.CloseAsync();
        var score = $"module faces named {named} of those seen; the module aimed at was looked at in {aimed} of the shots; "
            + "faces taken for the other: " + string.Join(", ", wrong.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key} {pair.Value}"));
        output.WriteLine(score);
        File.WriteAllText(Repository.Artifact("module-accuracy.txt"), score);
        Assert.Equal(Shots, aimed.Right);
        Assert.True(named.Share >= 0.95, score);
    }, width: 1280, height: 720);

    // A picture that the card did not hand back in time on a busy machine is read again, a few times at most: what is
    // measured is what the networks make of the picture, not how soon the card gives it.
    private static async Task<LabelResult> ReadAndRecogniseAsync(MorvexRecognition recogniser, Engine.Rendering.Texture picture, List<string> expected)
    {
        var result = await recogniser.RunAsync(picture, expected);
        for (var again = 0; result.DetectionCutout is null && again < 3; again++)
        {
            result.Dispose();
            result = await recogniser.RunAsync(picture, expected);
        }

        return result;
    }

    private sealed class Tally
    {
        public int Right { get; set; }

        public int All { get; set; }

        public double Share => All == 0 ? 1 : (double)Right / All;

        public void Count(bool right)
        {
            All++;
            Right += right ? 1 : 0;
        }

        public override string ToString() => $"{Right} of {All} ({Share:P1})";
    }

    private sealed class Score
    {
        public Tally Tiles { get; } = new();

        public Tally Figures { get; } = new();

        public Tally Refused { get; } = new();

        // What the refusals were of: other makes' tiles and figures, hidden toys, and bases without a figure.
        private readonly Dictionary<string, Tally> refusals = new(StringComparer.Ordinal);

        private int wrongTiles;

        public void Add(ToyShot shot, LabelResult result, List<string> expected, Rect middle)
        {
            // A tile's box is the tile's that it covers most: the squared box of one tile may reach over a third of the next.
            var tiles = shot.Toys.FindAll(toy => toy.Kind == ToyKind.Tile);
            var found = result.JamletLabels.ConvertAll(tile => (Box: ToSquare(tile.Box, middle), tile.Label));
            var owner = found.ConvertAll(tile => tiles.MaxBy(toy => Overlap(tile.Box, toy.Box)) is { } toy && Overlap(tile.Box, toy.Box) >= 0.3f ? toy : null);
            foreach (var toy in tiles)
            {
                var over = found.Where((_, index) => owner[index] == toy).ToList();
                if (IsSeen(toy) && toy.Label is { } label)
                {
                    Tiles.Count(over.Count > 0 && over.TrueForAll(tile => tile.Label == label));
                    wrongTiles += over.Exists(tile => tile.Label != label) ? 1 : 0;
                }
                else if (IsSeen(toy) || toy.Visible < 0.55f)
                {
                    Refuse(toy.Visible < 0.55f ? "hidden tiles" : "other tiles", over.Count == 0);
                }
            }

            // The figure is judged where it is the only one in view, as a player holds the camera over the base.
            var figures = shot.Toys.FindAll(toy => toy.Kind == ToyKind.Figure && toy.Visible > 0.05f);
            if (figures is [var figure] && IsSeen(figure) && figure.Label is { } name)
                Figures.Count(result.TokkelIndex == expected.IndexOf(name));
            else if (figures is [] || figures.TrueForAll(toy => toy.Label is null || toy.Visible < 0.55f))
                Refuse(figures is [] ? "bases without a figure" : figures.Exists(toy => toy.Visible < 0.55f) ? "hidden figures" : "other figures", result.TokkelIndex < 0);
        }

        public override string ToString() =>
            $"tiles recognised {Tiles} ({wrongTiles} given a wrong label); figures recognised {Figures}; "
            + $"others, hidden and empty turned down {Refused}: "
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
}
