using Microsoft.Extensions.Logging;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using Synaplo;
using Device = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Quarvel.Tests.Recognition;

public sealed class RecognitionPrimingTests
{
    private static readonly NNInterpreterSetup Detector = new()
    {
        name = "detector",
        input_layers = [new("image", 8, 8, 3)],
        output_layers = ["grid"],
        executing_architecture_priority = [Device.Cpu],
    };

    private static readonly TinyYolov3Setup Decoding = new()
    {
        name = "detector",
        output_layers = [new("grid", [1, 1, 2, 2])],
        obj_threshold = 0.15f,
        iou_threshold = 0.45f,
        max_boxes = 2,
        chperbox = 7,
        classes = ["jamlet", "tokkel"],
    };

    private static readonly NNInterpreterSetup Metric = new()
    {
        name = "metric",
        input_layers = [new("actual", 4, 4, 3), new("features", 0, 1, 2), new("thresholds", 0, 1, 1)],
        output_layers = ["distances"],
        executing_architecture_priority = [Device.Cpu],
    };

    private static readonly CustomMetricSetup References = new()
    {
        actual_texture_input_layer = "actual",
        expected_feature_input_layer = "features",
        expected_threshold_input_layer = "thresholds",
        features = [new Siamese2Feature("Pippa", 1, [1, 0])],
    };

    // Nothing else warms the networks before the station's first scan: loading them has to start their blank passes, or the
    // player's first scan is the slow one.
    [Fact]
    public void Loading_the_networks_starts_their_warm_up() => EngineTest.Run(async engine =>
    {
        engine.Speed = 1000;
        await TestAssets.StartAsync(TestContent.Starter);
        // Read as the loading ends, before a frame can bring back the end of a warm-up that a fast worker has finished.
        var primingAsLoaded = false;
        using var recogniser = await MorvexRecognition.createAsync().ContinueWith(
            async loaded =>
            {
                // The loading has ended, so this goes on at once.
                var built = await loaded;
                primingAsLoaded = built.IsPriming;
                return built;
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default).Unwrap();
        Assert.True(primingAsLoaded, "The networks were loaded without their warm-up.");
        await EngineTest.Until(() => !recogniser.IsPriming, seconds: 60);
    });

    // A scan started while the networks still primed waited for the priming to end, however long its blank pass took; the
    // scan now stops the priming and runs at once.
    [Fact]
    public void A_run_started_while_the_networks_prime_cancels_the_priming_and_runs() => EngineTest.RunInWindow(async _ =>
    {
        var workers = new Workers();
        var loader = new QuarvelAssetLoader("Priming");
        using var recogniser = new MorvexRecognition(loader, new JamletAndTokkelDetector(workers, Detector, Decoding),
            new JamletAndTokkelClassifier(workers, Metric, References, References));
        var picture = CameraPicture();
        recogniser.Prime();
        Assert.True(recogniser.IsPriming);
        await Task.Run(() => workers.PrimingStarted.Task.WaitAsync(TimeSpan.FromSeconds(10)));

        var run = recogniser.RunAsync(picture, ["Pippa"]);
        Assert.False(recogniser.IsPriming);
        using var result = await run.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal((-1, 0), (result.TokkelIndex, result.JamletLabels.Count));
        Assert.True(workers.PrimingCancelled);
        Assert.Equal(2, workers.Runs);
        picture.Destroy();
    });

    // The priming's time limit was a cancel of its own, so a blank pass stuck past it was only "cancelled" and its network
    // stayed on the worker type that had stuck; it is the pass's time limit, so the pass times out, says so and moves on.
    [Theory]
    [InlineData("detector")]
    [InlineData("metric")]
    public async Task A_blank_pass_that_outlasts_the_priming_s_time_limit_times_out(string network)
    {
        using var log = new LogRecorder();
        var workers = new Workers();
        var (priming, made) = Prime(network, workers, TimeSpan.FromMilliseconds(50));
        using (made)
            await Assert.ThrowsAsync<TimeoutException>(() => priming.WaitAsync(TimeSpan.FromSeconds(10)));

        Assert.Contains(log.Entries, entry => entry is { Level: LogLevel.Error, Message: var text } && text == $"NNInterpreter {network}: NN execution timed out");
        Assert.Equal(2, workers.Made);
    }

    // A blank pass on a processor's worker was written into its input apart, without the line that a scan's pass logs as its
    // worker builds the input from the pictures: the blank one is now built as a scan's are.
    [Theory]
    [InlineData("detector")]
    [InlineData("metric")]
    public async Task A_blank_pass_builds_its_input_as_a_scan_s_pass_does(string network)
    {
        using var log = new LogRecorder();
        var (priming, made) = Prime(network, new Workers { HoldsFirstRun = false }, TimeSpan.FromSeconds(10));
        using (made)
            await priming.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Single(log.Entries, entry => entry is { Level: LogLevel.Information, Message: "Running on CPU, building 1 Texture2D's from RenderTextures" });
    }

    // A picture for the recogniser to read as the camera's, with the camera giving its frames in the recognisers' format, as the
    // tracking session has it give them.
    private static RenderTexture CameraPicture()
    {
        TrackingSession.Current.Camera.SetFrameFormat(ARCameraImage.tracker_pixel_format_, true);
        return new RenderTexture(64, 48) { Name = "Picture" };
    }

    // The blank pass of the detector or of the metric network, and the network, which is the caller's to dispose.
    private static (Task Priming, IDisposable Network) Prime(string network, Workers workers, TimeSpan limit)
    {
        if (network == "detector")
        {
            var detector = new JamletAndTokkelDetector(workers, Detector, Decoding);
            return (detector.prime(limit, CancellationToken.None), detector);
        }

        var classifier = new JamletAndTokkelClassifier(workers, Metric, References, References);
        return (classifier.prime(limit, CancellationToken.None), classifier);
    }

    // The recognisers read the camera's pictures as frames in 8-bit RGB, which the camera gives only while the tracking
    // session has them switched on: the camera filmed RGBA, and the frame is that without its alpha, to the last bit.
    [Fact]
    public void A_run_reads_the_picture_as_an_rgb_frame_and_none_while_the_camera_gives_none() => EngineTest.RunInWindow(async engine =>
    {
        var workers = new Workers { HoldsFirstRun = false };
        using var recogniser = new MorvexRecognition(new QuarvelAssetLoader("Frames"), new JamletAndTokkelDetector(workers, Detector, Decoding),
            new JamletAndTokkelClassifier(workers, Metric, References, References));
        var picture = CameraPicture();
        var device = GraphicsDevice.Current!;
        device.SetTarget(picture);
        device.Clear(new Color(200 / 255f, 100 / 255f, 50 / 255f, 70 / 255f));

        TrackingSession.Current.Camera.SetFrameFormat(ARCameraImage.tracker_pixel_format_, false);
        using (var refused = await recogniser.RunAsync(picture, ["Pippa"]).WaitAsync(TimeSpan.FromSeconds(10)))
            Assert.Null(refused.DetectionCutout);
        Assert.Contains(engine.Log.Entries, entry => entry is { Level: LogLevel.Warning, Message: "The camera gives no frames in Rgb8 now, so none is copied." });

        TrackingSession.Current.Camera.SetFrameFormat(ARCameraImage.tracker_pixel_format_, true);
        using var read = await recogniser.RunAsync(picture, ["Pippa"]).WaitAsync(TimeSpan.FromSeconds(10));
        var cutout = read.DetectionCutout ?? throw new InvalidOperationException("The frame was not read.");
        Assert.Equal(TextureFormat.Rgb8, cutout.Format);
        Assert.Equal(ScanPicture.Side * ScanPicture.Side * 3, cutout.Pixels.Length);
        for (var i = 0; i < cutout.Pixels.Length; i += 3)
            Assert.Equal((200, 100, 50), (cutout.Pixels[i], cutout.Pixels[i + 1], cutout.Pixels[i + 2]));
        picture.Destroy();
    });

    // The cut-out that a result shows is the recogniser's, lent to the result: each run takes back the last run's, so that
    // results nobody disposed hold one cut-out between them, and the recogniser's end takes it back without a complaint.
    [Fact]
    public void Results_borrow_the_recogniser_s_one_cut_out() => EngineTest.RunInWindow(async engine =>
    {
        var workers = new Workers();
        var loader = new QuarvelAssetLoader("Cut-outs");
        var recogniser = new MorvexRecognition(loader, new JamletAndTokkelDetector(workers, Detector, Decoding),
            new JamletAndTokkelClassifier(workers, Metric, References, References));
        var picture = CameraPicture();
        recogniser.Prime();
        await Task.Run(() => workers.PrimingStarted.Task.WaitAsync(TimeSpan.FromSeconds(10)));

        List<LabelResult> kept = [];
        for (var run = 0; run < 3; run++)
            kept.Add(await recogniser.RunAsync(picture, ["Pippa"]).WaitAsync(TimeSpan.FromSeconds(10)));
        recogniser.Dispose();

        Assert.All(kept, result => Assert.NotNull(result.DetectionCutout));
        var pool = engine.Log.Entries.Where(entry => entry.Message.StartsWith("Pool MorvexRecognition middle cut-out: ", StringComparison.Ordinal))
            .Select(entry => entry.Message["Pool MorvexRecognition middle cut-out: ".Length..]);
        Assert.Equal(["Adding 1 items to pool"], pool);
        foreach (var result in kept)
            result.Dispose();
        picture.Destroy();
    });

    // A priming asked for while a scan ran took the scan's flags and cleared them when it ended, with the scan still running,
    // so that another scan could start beside it and write into the same input; a run in progress now keeps the priming off.
    [Fact]
    public void A_priming_asked_for_during_a_run_leaves_the_run_alone() => EngineTest.RunInWindow(async _ =>
    {
        var workers = new Workers();
        var loader = new QuarvelAssetLoader("Priming during a run");
        var recogniser = new MorvexRecognition(loader, new JamletAndTokkelDetector(workers, Detector with { delay_on_busy_ms = 10 }, Decoding),
            new JamletAndTokkelClassifier(workers, Metric, References, References));
        var picture = CameraPicture();
        var run = recogniser.RunAsync(picture, ["Pippa"]);
        await Task.Run(() => workers.PrimingStarted.Task.WaitAsync(TimeSpan.FromSeconds(10)));

        recogniser.Prime();
        await Task.Run(() => Task.Delay(300));
        Assert.True(recogniser.IsRunning);
        Assert.Equal(1, workers.Runs);

        recogniser.Dispose();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run.WaitAsync(TimeSpan.FromSeconds(10)));
        picture.Destroy();
    });

    // A recogniser let go of while it primed let go of its networks only once the priming's end had come back to the game
    // thread. A game that had begun to close stepped no frame for it, and the networks' sessions went to the finaliser. The
    // game here stops stepping frames as the recogniser is made: whatever is handed to it is never run.
    [Fact]
    public async Task A_recogniser_let_go_of_while_it_primes_lets_go_of_its_networks_with_no_more_frames() => await Task.Run(async () =>
    {
        using var log = new LogRecorder();
        var workers = new Workers();
        var halted = new HaltedGameThread();
        var scanning = new MorvexTotemScanning(new QuarvelAssetLoader("Halted model scan"), new TotemClassifier(workers, Metric, References));
        SynchronizationContext.SetSynchronizationContext(halted);
        try
        {
            scanning.Prime();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }

        Assert.True(scanning.IsPriming);
        await workers.PrimingStarted.Task.WaitAsync(TimeSpan.FromSeconds(30));
        scanning.Dispose();
        Assert.False(scanning.IsRunning, "The recogniser still counted as priming after it was let go of.");

        await workers.Released.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(workers.PrimingCancelled, "The blank pass ran on after the recogniser was let go of.");
        Assert.Contains(log.Entries, entry => entry.Message.Contains("[MorvexTotemScanning]: Cancelled priming", StringComparison.Ordinal));
        Assert.True(SpinWait.SpinUntil(() => halted.Posted > 0, TimeSpan.FromSeconds(30)), "The priming's end never came back to the game thread, so the test shows nothing.");
    });

    // A game thread that has stopped stepping frames: what is handed to it stays queued for ever.
    private sealed class HaltedGameThread : SynchronizationContext
    {
        private int posted;

        public int Posted => Volatile.Read(ref posted);

        public override void Post(SendOrPostCallback d, object? state) => Interlocked.Increment(ref posted);

        public override void Send(SendOrPostCallback d, object? state) => throw new InvalidOperationException("The game thread steps no frames.");
    }

    // The first run, the priming's blank pass, is held until it is cancelled; later runs find nothing.
    private sealed class Workers : IInferenceWorkerFactory
    {
        private int runs;
        private int alive;
        private int made;

        public TaskCompletionSource PrimingStarted { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Set once every worker made has been let go of.</summary>
        public TaskCompletionSource Released { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool PrimingCancelled { get; private set; }

        public int Runs => Volatile.Read(ref runs);

        public int Made => Volatile.Read(ref made);

        /// <summary>Whether the first run, the priming's, goes on until it is cancelled.</summary>
        public bool HoldsFirstRun { get; init; } = true;

        public IInferenceWorker Create(WorkerType type)
        {
            Interlocked.Increment(ref made);
            Interlocked.Increment(ref alive);
            return new Worker(this);
        }

        private sealed class Worker(Workers owner) : IInferenceWorker
        {
            public string Kind => "held";

            public async Task<IReadOnlyDictionary<string, float[]>> RunAsync(
                IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
            {
                if (Interlocked.Increment(ref owner.runs) == 1 && owner.HoldsFirstRun)
                {
                    owner.PrimingStarted.SetResult();
                    try
                    {
                        await Task.Delay(Timeout.Infinite, cancel);
                    }
                    catch (OperationCanceledException)
                    {
                        owner.PrimingCancelled = true;
                        throw;
                    }
                }

                // No cell holds anything: every objectness is far below the threshold.
                return new Dictionary<string, float[]> { [outputLayers[0]] = Enumerable.Repeat(-20f, 2 * 2 * 2 * 7).ToArray() };
            }

            public void Dispose()
            {
                if (Interlocked.Decrement(ref owner.alive) == 0)
                    owner.Released.TrySetResult();
            }
        }
    }
}
