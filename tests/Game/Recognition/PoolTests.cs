/*
 * Checks the object pool by itself, and as the tile classifier uses it for its cut-out buffers.
 * Plain objects and a list of the destroyed ones show the pool's limit, its returns and its end.
 * For the classifier, a fake worker records the array and the row count of each run, so that reuse
 * can be seen from outside.
 */
using System.Runtime.CompilerServices;
using Quarvel.Recognition;
using Synaplo;
using Device = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Quarvel.Tests.Recognition;

public sealed class PoolTests : IDisposable
{
    private readonly LogRecorder log = new();

    [Fact]
    public void A_pool_grows_to_its_maximum_then_answers_empty_and_takes_back_each_object_once()
    {
        var destroyed = new List<object>();
        var pool = new Pool<object>(() => new object(), destroyed.Add, capacity: 16, maxCapacity: 20, name: "test");
        // Asking for more than maxCapacity does not throw: 25 are wanted and the list holds the 20
        // there are.
        var first = pool.get(25);
        Assert.Equal(20, first.Count);
        Assert.Equal(20, pool.Count);
        using (var none = pool.get())
            Assert.False(none.isSome);

        first[0].Dispose();
        // The second return must do nothing. Were the object put back twice, the two gets below
        // would both succeed and hand one object to two holders.
        first[0].Dispose();
        var again = pool.get();
        Assert.Same(first[0].obj, again.obj);
        Assert.False(pool.get().isSome);
        again.Dispose();

        // Two objects still out: the pool says so once, and ends every one of them.
        first.RemoveRange(0, 2);
        // Returns the 18 objects left in the list and empties it. The object of first[0] came back
        // through again, so that of first[1] is still out when the pool is disposed.
        first.Dispose();
        Assert.Empty(first);
        pool.Dispose();
        Assert.Equal(20, destroyed.Count);
        Assert.Single(log.TakeErrors(), error => error.Contains("Pool test: Disposing of pool where not all objects have been returned", StringComparison.Ordinal));
    }

    // Each pass took a new array for its cut-outs; it now writes them into a buffer of the pool, the same from pass to pass,
    // and a batch of more boxes than a buffer holds classifies the surest of them.
    [Fact]
    public async Task Tile_passes_reuse_one_cutout_buffer_and_classify_at_most_twenty_boxes() => await Task.Run(async () =>
    {
        var workers = new Workers();
        var metric = new NNInterpreterSetup
        {
            name = "metric",
            input_layers = [new("actual", 4, 4, 3), new("features", 0, 1, 2), new("thresholds", 0, 1, 1)],
            output_layers = ["distances"],
            executing_architecture_priority = [Device.Cpu],
        };
        var tiles = new CustomMetricSetup
        {
            actual_texture_input_layer = "actual",
            expected_feature_input_layer = "features",
            expected_threshold_input_layer = "thresholds",
            features = [new Siamese2Feature("Sunny", 1, [1, 0])],
        };
        using var classifier = new JamletAndTokkelClassifier(workers, metric, tiles, tiles);
        var square = new byte[ScanPicture.Side * ScanPicture.Side * ARCameraImage.channels_];
        // The boxes differ in position alone, so the run with 25 checks how many are kept, not
        // which.
        List<DetectionBox> Boxes(int count) => [.. Enumerable.Range(0, count).Select(i => new DetectionBox(new Rect(0.01f * i, 0, 0.1f, 0.1f), 0, 1))];

        Assert.Equal(3, (await classifier.classifyJamlets(square, Boxes(3), CancellationToken.None)).Count);
        Assert.Equal(20, (await classifier.classifyJamlets(square, Boxes(25), CancellationToken.None)).Count);
        Assert.Equal([3, 20], workers.Rows);
        // Runs of 3 and of 20 rows get the same array, so a worker has to take the row count from
        // the shape, not from the array's length.
        Assert.Same(workers.Buffers[0], workers.Buffers[1]);
    });

    // A pool never disposed keeps its render textures until the process ends; the collector now makes it say so.
    [Fact]
    public void A_pool_dropped_without_dispose_says_so_when_collected_and_destroys_nothing()
    {
        var destroyed = new List<object>();
        Forget(destroyed, dispose: true);
        Forget(destroyed, dispose: false);
        GC.Collect();
        // Finalisers run on a thread of their own; without this wait the log could be read before
        // the message is there.
        GC.WaitForPendingFinalizers();
        var errors = log.TakeErrors();
        Assert.Single(errors, error => error.Contains("Pool forgotten: Destructor hit - use Dispose", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, error => error.Contains("Pool disposed:", StringComparison.Ordinal));
        // Nothing was taken from either pool, so this is the object the disposed pool made in
        // advance; the collected pool adds none.
        Assert.Single(destroyed);
    }

    /// <summary>
    /// Inlined, the pool could stay reachable from the test's own frame, and the collection would
    /// not finalise it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Forget(List<object> destroyed, bool dispose)
    {
        var pool = new Pool<object>(() => new object(), destroyed.Add, capacity: 1, name: dispose ? "disposed" : "forgotten");
        if (dispose)
            pool.Dispose();
    }

    public void Dispose() => log.Dispose();

    // Every cut-out is at distance 0.5 from every reference.
    private sealed class Workers : IInferenceWorkerFactory, IInferenceWorker
    {
        public List<float[]> Buffers { get; } = [];

        public List<int> Rows { get; } = [];

        public string Kind => "test";

        public IInferenceWorker Create(WorkerType type) => this;

        public Task<IReadOnlyDictionary<string, float[]>> RunAsync(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
        {
            var actual = inputs["actual"];
            Buffers.Add(actual.Data);
            Rows.Add(actual.Shape[0]);
            // The result is one flat array of rows times references: 3 cut-outs against 2
            // references would give 6 values.
            var references = inputs["features"].Shape[2];
            return Task.FromResult<IReadOnlyDictionary<string, float[]>>(
                new Dictionary<string, float[]> { ["distances"] = Enumerable.Repeat(0.5f, actual.Shape[0] * references).ToArray() });
        }

        public void Dispose() { }
    }
}
