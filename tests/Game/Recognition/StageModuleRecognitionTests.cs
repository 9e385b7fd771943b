using Quarvel.Assets;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Recognition;
using Quarvel.Scanning;
using Synaplo;
using Device = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Quarvel.Tests.Recognition;

public sealed class StageModuleRecognitionTests
{
    private static readonly NNInterpreterSetup Metric = new()
    {
        name = "metric",
        input_layers = [new("actual", 4, 4, 3), new("features", 0, 1, 2), new("thresholds", 0, 1, 1)],
        output_layers = ["distances"],
        executing_architecture_priority = [Device.Cpu],
    };

    private static readonly CustomMetricSetup Modules = new()
    {
        actual_texture_input_layer = "actual",
        expected_feature_input_layer = "features",
        expected_threshold_input_layer = "thresholds",
        features = [.. new[] { "a1", "a2", "b1", "b2", "b3", "c1", "c2" }.Select(label => new Siamese2Feature(label, 1, [1, 2]))],
    };

    // One batch holds one number of references a row, so points of two and of three labels go in two batches, and each point
    // still gets a label of its own; the distances run along the width, as the trained network gives them.
    [Fact]
    public async Task Points_with_different_numbers_of_labels_are_classified_in_batches_of_their_own() => await Task.Run(async () =>
    {
        var workers = new Workers();
        using var classifier = new TotemClassifier(workers, Metric, Modules);
        var (a, b, c) = (Point("a1", "a2"), Point("b1", "b2", "b3"), Point("c1", "c2"));
        var found = await classifier.classifyTotems(new byte[8 * 8 * ARCameraImage.channels_], 8, 8,
            [(a, new Rect(0, 0, 0.5f, 0.5f)), (b, new Rect(0.5f, 0, 0.5f, 0.5f)), (c, new Rect(0, 0.5f, 0.5f, 0.5f))], CancellationToken.None);

        Assert.Equal([(a, "a1"), (b, "b1"), (c, "c2")], found);
        Assert.Equal(["2 1 2 2", "1 1 3 2"], workers.FeatureShapes);
    });

    // A pass cuts out at most twenty squares; points beyond them took a buffer of their own, where the first twenty in the
    // order given are named and the rest are left out, with a warning.
    [Fact]
    public async Task Only_the_first_twenty_points_in_view_are_named() => await Task.Run(async () =>
    {
        using var log = new LogRecorder();
        var workers = new Workers();
        using var classifier = new TotemClassifier(workers, Metric, Modules);
        var points = Enumerable.Range(0, 25).Select(_ => (Point("a1", "a2"), new Rect(0, 0, 0.5f, 0.5f))).ToList();
        var found = await classifier.classifyTotems(new byte[8 * 8 * ARCameraImage.channels_], 8, 8, points, CancellationToken.None);

        Assert.Equal(points.Take(20).Select(point => point.Item1), found.Select(pair => pair.Point));
        Assert.Equal(["20 1 2 2"], workers.FeatureShapes);
        Assert.Contains(log.Entries, entry => entry.Message.Contains("25 points are in view", StringComparison.Ordinal));
    });

    // Each pass made new buffers for the references, so that the engine's worker, which keeps its values over the buffers it
    // has run, never met them again: it bound every pass anew and kept sets of values that nobody used again.
    [Fact]
    public async Task Passes_over_the_same_points_run_on_the_same_buffers() => await Task.Run(async () =>
    {
        var workers = new Workers();
        using var classifier = new TotemClassifier(workers, Metric, Modules);
        var (a, b, c) = (Point("a1", "a2"), Point("b1", "b2", "b3"), Point("c1", "c2"));
        List<(MorvexModelTargetPoint, Rect)> points = [(a, new Rect(0, 0, 0.5f, 0.5f)), (b, new Rect(0.5f, 0, 0.5f, 0.5f)), (c, new Rect(0, 0.5f, 0.5f, 0.5f))];
        for (var pass = 0; pass < 3; pass++)
            Assert.Equal([(a, "a1"), (b, "b1"), (c, "c2")], await classifier.classifyTotems(new byte[8 * 8 * ARCameraImage.channels_], 8, 8, points, CancellationToken.None));

        // Two batches a pass, and each batch of a later pass runs on the buffers of the same batch of the first.
        Assert.Equal(6, workers.Buffers.Count);
        for (var run = 2; run < workers.Buffers.Count; run++)
        {
            foreach (var (name, buffer) in workers.Buffers[run])
                Assert.Same(workers.Buffers[run % 2][name], buffer);
        }
    });

    // The camera counts its own pixels; the picture that is cut may be of another size, and the squares follow the picture.
    [Fact]
    public void A_point_square_is_measured_in_the_pixels_of_the_picture_it_is_cut_from() => EngineTest.Run(_ =>
    {
        var camera = Scene.Create("Camera").Add(new Camera { FieldOfView = 60 });
        var point = Scene.Create("Point").Add(new MorvexModelTargetPoint { Identifiers = ["a1"] });
        point.Owner.Position = new Vector3(0.3f, 0, 3);
        point.Collider = point.Owner.Add(new BoxCollider { Size = new Vector3(0.5f) });

        var small = Assert.Single(MorvexTotemScanning.SquaresInPicture([point], 640, 360, camera)).Square;
        var large = Assert.Single(MorvexTotemScanning.SquaresInPicture([point], 1280, 720, camera)).Square;
        Assert.InRange(large.X - 2 * small.X, -2, 2);
        Assert.InRange(large.Width - 2 * small.Width, -2, 2);

        // Off to the side, its square leaves the picture and the point is not looked at.
        point.Owner.Position = new Vector3(4, 0, 3);
        Assert.Empty(MorvexTotemScanning.SquaresInPicture([point], 640, 360, camera));
    });

    // A run that came after the recogniser's end made a reader anew, since the end had only let go of the one it had, read
    // the picture with it and then asked the recogniser's stop for its token, whose source had gone: an error, and a reader
    // left to nobody. It now names nothing and leaves the networks alone.
    [Fact]
    public void A_model_scan_run_after_its_recogniser_ended_names_nothing() => EngineTest.RunInWindow(async engine =>
    {
        var workers = new Workers();
        var scanning = new MorvexTotemScanning(new QuarvelAssetLoader("Ended model scan"), new TotemClassifier(workers, Metric, Modules));
        scanning.Dispose();

        var camera = Scene.Create("Camera").Add(new Camera { FieldOfView = 60 });
        var point = Scene.Create("Point").Add(new MorvexModelTargetPoint { Identifiers = ["a1", "a2"] });
        point.Owner.Position = new Vector3(0.3f, 0, 3);
        point.Collider = point.Owner.Add(new BoxCollider { Size = new Vector3(0.5f) });
        var picture = new RenderTexture(1280, 720) { Name = "Picture" };
        Assert.Single(MorvexTotemScanning.SquaresInPicture([point], picture.Width, picture.Height, camera));

        Assert.Empty(await scanning.RunAsync([point], picture, camera));
        Assert.Empty(workers.FeatureShapes);
        Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("has ended", StringComparison.Ordinal));
        picture.Destroy();
    });

    private static MorvexModelTargetPoint Point(params string[] labels) => new() { Identifiers = [.. labels] };

    // Gives row i of a batch of K references the distance 0 to reference i mod K and 1 to the others.
    private sealed class Workers : IInferenceWorkerFactory
    {
        public List<string> FeatureShapes { get; } = [];

        /// <summary>The buffer of each input, run by run.</summary>
        public List<Dictionary<string, float[]>> Buffers { get; } = [];

        public IInferenceWorker Create(WorkerType type) => new Worker(this);

        private sealed class Worker(Workers owner) : IInferenceWorker
        {
            public string Kind => "test";

            public Task<IReadOnlyDictionary<string, float[]>> RunAsync(
                IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
            {
                var shape = inputs["features"].Shape;
                owner.FeatureShapes.Add(string.Join(' ', shape));
                owner.Buffers.Add(inputs.ToDictionary(input => input.Key, input => input.Value.Data));
                var (rows, count) = (inputs["actual"].Shape[0], shape[2]);
                var distances = new float[rows * count];
                for (var i = 0; i < rows; i++)
                {
                    for (var k = 0; k < count; k++)
                        distances[i * count + k] = k == i % count ? 0 : 1;
                }

                return Task.FromResult<IReadOnlyDictionary<string, float[]>>(new Dictionary<string, float[]> { [outputLayers[0]] = distances });
            }

            public void Dispose() { }
        }
    }
}
