using Quarvel.Engine.Bundles;
using Quarvel.Recognition;
using Synaplo;
using Xunit.Abstractions;

namespace Quarvel.Tests.Recognition;

/// <summary>What one pass of the game's own networks costs, over and above what the networks compute.</summary>
/// <remarks>It counts what the whole process allocates, so no other test may run meanwhile.</remarks>
[CollectionDefinition(nameof(RecognitionPassTests), DisableParallelization = true)]
[Collection(nameof(RecognitionPassTests))]
public sealed class RecognitionPassTests(ITestOutputHelper output)
{
    // A pass of the two networks made some 40 KB of new objects: the detector's grid copied out of the engine, and new values
    // for every input and output of every run. The buffers of the pass before are now reused, so that a scan that the player
    // repeats leaves next to nothing for the collector to stop the game for.
    [Fact]
    public async Task A_warm_pass_of_the_networks_allocates_next_to_nothing()
    {
        var prefab = ContentNetworks();
        using var detector = new JamletAndTokkelDetector(
            new OnnxWorkerFactory(prefab.nnModelDetectJamletTokkel), prefab.iSetupDetectJamletTokkel, prefab.ySetupDetectJamletTokkel);
        using var classifier = new JamletAndTokkelClassifier(
            new OnnxWorkerFactory(prefab.nnModelClassifyTokkelJamletTotem), prefab.iSetupClassifyTokkelJamletTotem, prefab.cmSetupJamlet, prefab.cmSetupTokkel);
        var square = Square();
        string[] expected = [prefab.cmSetupTokkel.features[0].label, prefab.cmSetupTokkel.features[1].label];
        List<DetectionBox> tiles = [new(new Rect(0.1f, 0.5f, 0.2f, 0.2f), detector.JamletClass, 0.9f), new(new Rect(0.6f, 0.55f, 0.2f, 0.2f), detector.JamletClass, 0.8f)];
        var figure = new DetectionBox(new Rect(0.35f, 0.1f, 0.3f, 0.4f), detector.TokkelClass, 0.9f);

        async Task PassAsync()
        {
            await detector.findJamletsAndTokkel(square, CancellationToken.None);
            await classifier.validateTokkel(square, figure, expected, CancellationToken.None);
            await classifier.classifyJamlets(square, tiles, CancellationToken.None);
        }

        await Task.Run(async () =>
        {
            await PassAsync();
            await PassAsync();

            var each = await LeastEachAsync(PassAsync);
            output.WriteLine($"{each} B a pass");

            // What is left is the tasks and time limits of the runs and the boxes found: some 10 KB, where the grid's copy alone
            // was 22 KB.
            Assert.True(each < 16_000, $"A warm pass allocated {each} B.");
        });
    }

    // The stage model's pass made new buffers for its references every time, so that the metric network's worker bound each
    // pass anew, making the engine's values and output buffers again, and kept the last sixteen sets that nobody used again.
    // Over three slots such a pass made some 7 KB of garbage, and one that finds its binding some 4 KB.
    [Fact]
    public async Task A_warm_pass_of_the_stage_model_scan_runs_on_what_the_pass_before_bound()
    {
        var prefab = ContentNetworks();
        var totems = prefab.cmSetupTotem ?? throw new InvalidDataException("The content's model holds no stage modules.");
        using var classifier = new TotemClassifier(
            new OnnxWorkerFactory(prefab.nnModelClassifyTokkelJamletTotem), prefab.iSetupClassifyTokkelJamletTotem, totems);
        var (width, height) = (MorvexTotemScanning.ReadWidth, 360);
        var picture = new byte[width * height * ARCameraImage.channels_];
        Array.Fill(picture, (byte)120);

        // The modules of a stage come in slots of two, as the content's are; three slots, as a stage has.
        List<(Quarvel.Scanning.MorvexModelTargetPoint, Rect)> points = [];
        for (var i = 0; i + 1 < totems.features.Count && points.Count < 3; i += 2)
        {
            var point = new Quarvel.Scanning.MorvexModelTargetPoint { Identifiers = [totems.features[i].label, totems.features[i + 1].label] };
            points.Add((point, new Rect((40 + 150 * points.Count) / (float)width, 100f / height, 120f / width, 120f / height)));
        }

        Task PassAsync() => classifier.classifyTotems(picture, width, height, points, CancellationToken.None);

        await Task.Run(async () =>
        {
            await PassAsync();
            await PassAsync();
            var each = await LeastEachAsync(PassAsync);
            output.WriteLine($"{each} B a pass over {points.Count} points");
            Assert.True(each < 6_000, $"A warm pass of the stage model allocated {each} B.");
        });
    }

    // Whatever else the process does meanwhile only adds to a count, so the least of a few counts is the passes' own.
    private static async Task<long> LeastEachAsync(Func<Task> pass)
    {
        const int Passes = 5;
        var each = long.MaxValue;
        for (var round = 0; round < 4; round++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < Passes; i++)
                await pass();
            each = Math.Min(each, (GC.GetTotalAllocatedBytes(precise: true) - before) / Passes);
        }

        return each;
    }

    /// <summary>The game's networks and set-ups as the content ships them.</summary>
    internal static NeuralNetModelPrefab ContentNetworks()
    {
        static DataFile Read(string name) => new(name, File.ReadAllBytes(Path.Combine(Repository.Root, "content/recognition", name)));
        return new NeuralNetModelPrefab { DetectorModel = Read("detector.onnx"), MetricModel = Read("metric.onnx"), SetupsFile = Read("setups.json") };
    }

    // A checked square, a frame in the camera image's format with its top row first, as the reader hands the networks the picture.
    private static byte[] Square()
    {
        var square = new byte[ScanPicture.Side * ScanPicture.Side * ARCameraImage.channels_];
        for (var y = 0; y < ScanPicture.Side; y++)
        {
            for (var x = 0; x < ScanPicture.Side; x++)
            {
                var i = (y * ScanPicture.Side + x) * ARCameraImage.channels_;
                var lit = (byte)(x / 40 % 2 == 0 && y / 40 % 2 == 0 ? 200 : 90);
                (square[i], square[i + 1], square[i + 2]) = (lit, (byte)(lit - 20), 60);
            }
        }

        return square;
    }
}
