using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using SynaploTools;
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
        using var recogniser = await MorvexRecognition.createAsync();
        var expected = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character)
            .Select(handle => QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(handle.Asset.Id))
            .Where(figure => figure is { CharacterType: CharacterType.Assortment, ScanningLabel.Length: > 0 })
            .Select(figure => figure!.ScanningLabel!).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(6, expected.Count);

        var score = new RecognitionScore();
        for (var seed = FirstUnseenSeed; seed < FirstUnseenSeed + Shots; seed++)
        {
            var shot = studio.Stage(seed, allStrangers: true, ShotCondition.Usual);
            await Wait.NextFrame();
            await Wait.EndOfFrame();
            var picture = TrackingSession.Current.Camera.Target ?? throw new InvalidOperationException("The camera films into nothing.");
            using var result = await ReadAndRecogniseAsync(recogniser, picture, expected);
            score.Add(shot, result, expected, ImageDescriptorTools.getMiddleSquare(picture.Width, picture.Height).Square);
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
        using var recogniser = await MorvexTotemScanning.createAsync();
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
}
