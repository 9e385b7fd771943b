using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Quarvel.Engine.Rendering;
using Synaplo;
using Device = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Quarvel.Tests.Recognition;

public sealed class WorkerSelectionTests : IDisposable
{
    private static readonly byte[] Model =
        File.ReadAllBytes(Path.Combine(Repository.Root, "tests/Game/Recognition/Networks/distance_head.onnx"));

    private readonly LogRecorder log = new();

    [Theory]
    [InlineData("OpenGL ES 3.0 V@415.0", false)]
    [InlineData("OpenGL ES 3.1", true)]
    [InlineData("opengl es 3.2 build 1.13", true)]
    [InlineData("OpenGL ES 2.0", false)]
    [InlineData("OpenGL ES 4", true)]
    [InlineData("OpenGL 4.1 Metal - 76.3", false)]
    [InlineData("OpenGL 4.2", true)]
    [InlineData("OpenGL 3.3 (Core Profile) Mesa 22.3.6", false)]
    [InlineData("OpenGL 5.0", true)]
    [InlineData("Vulkan 1.2.189 [0x0]", true)]
    public void The_driver_s_opengl_version_decides_whether_a_card_s_worker_is_safe(string version, bool safe) =>
        Assert.Equal(safe, GraphicsArchitectureUtility.isSafeOpenGL(version));

    // A desktop driver's own string starts at its number; the engine names the interface before it, as the test expects.
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", "OpenGL 4.5 (Core Profile) Mesa 22.3.6")]
    [InlineData("OpenGL ES 3.2 Mesa 22.3.6", "OpenGL ES 3.2 Mesa 22.3.6")]
    public void The_engine_names_the_interface_before_the_driver_s_version(string driver, string text) =>
        Assert.Equal(text, GraphicsDevice.VersionTextOf(driver));

    // The game's own context answers once, and says what it found; the card's kinds then fall through to the processor.
    [Fact]
    public void The_game_s_opengl_context_is_tested_once_and_the_card_s_kinds_fall_through_to_the_cpu() => EngineTest.RunInWindow(async _ =>
    {
        await Wait.NextFrame();
        var version = GraphicsDevice.Current!.VersionText;
        Assert.StartsWith("OpenGL ", version, StringComparison.Ordinal);
        var safe = GraphicsArchitectureUtility.isSafeOpenGL();
        Assert.Equal(GraphicsArchitectureUtility.isSafeOpenGL(version), safe);
        Assert.Equal(safe, GraphicsArchitectureUtility.isSafeOpenGL());
        Assert.True(log.Entries.Count(entry => entry.Message.StartsWith("isSafeOpenGL: ", StringComparison.Ordinal)) <= 1);
        Assert.Equal(GraphicsInterface.OpenGLCore, GraphicsArchitectureUtility.graphicsInterface);

        // A machine without the card's workers is what is expected here: each scan makes its networks again, and the log says
        // so in one line of information for the whole run, not in a warning with its stack each time. A scan before this test
        // may have had the run's line, so the lines are counted over the whole run.
        for (var scan = 0; scan < 2; scan++)
        {
            using var interpreter = new NNInterpreter2(new OnnxWorkerFactory(Model), Setup(Device.ComputePrecompiled, Device.Compute, Device.Cpu));
            Assert.Equal(Device.Cpu, interpreter.executing_arch);
        }

        Assert.DoesNotContain(log.Entries, entry => entry.Level > LogLevel.Information);
        foreach (var kind in (string[])["GpuPrecompiled", "Gpu"])
        {
            var told = Assert.Single(WorkerLinesOfTheRun.Lines, entry => entry.Message.Contains($"There is no {kind} worker", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Information, told.Level);
            Assert.EndsWith(" The next type of the priority list is used.", told.Message, StringComparison.Ordinal);
        }
        Assert.False(GraphicsArchitectureUtility.canBeMade(WorkerType.Gpu));
        Assert.True(GraphicsArchitectureUtility.canBeMade(WorkerType.CpuVectorised));
    }, width: 640, height: 360);

    // A kind of worker that the machine has, and that fails to be made, is a fault: its error, and the warning that the
    // list goes on, as often as it happens.
    [Fact]
    public void A_worker_that_fails_to_be_made_is_an_error_and_the_next_kind_is_tried()
    {
        for (var scan = 0; scan < 2; scan++)
        {
            using var interpreter = new NNInterpreter2(new FailingWorkers(WorkerType.CpuVectorised), Setup(Device.CpuOptimized, Device.Cpu));
            Assert.Equal(Device.Cpu, interpreter.executing_arch);
        }

        var errors = log.TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, error => Assert.Contains("The worker's session would not open.", error, StringComparison.Ordinal));
        Assert.Equal(2, log.Entries.Count(entry => entry is { Level: LogLevel.Warning }
            && entry.Message == "NNInterpreter distances: Could not create worker - trying next arch in prioritylist: CpuOptimized"));
    }

    // Auto is the engine's own choice, the processor here, not a worker type that cannot be made.
    [Fact]
    public async Task Auto_runs_on_the_engine_s_choice_of_worker()
    {
        using var interpreter = new NNInterpreter2(new OnnxWorkerFactory(Model), Setup(Device.Auto));
        Assert.Equal(Device.Auto, interpreter.executing_arch);
        Assert.Contains(log.Entries, entry => entry.Message == "NNInterpreter distances: New worker created with type " + OnnxWorkerFactory.AutoChoice);

        var distances = await interpreter.runInferenceManually(Inputs(), outputs => outputs["distances"]);
        Assert.Equal([0f, 2.5f, 5f, 0f], Assert.IsType<float[]>(distances));
    }

    [Fact]
    public void Each_worker_type_names_an_engine_worker_and_a_device()
    {
        (Device, WorkerType, DeviceKind)[] table =
        [
            (Device.Auto, WorkerType.Auto, DeviceKind.Auto),
            (Device.ComputePrecompiled, WorkerType.GpuPrecompiled, DeviceKind.Gpu),
            (Device.Compute, WorkerType.Gpu, DeviceKind.Gpu),
            (Device.CpuOptimized, WorkerType.CpuVectorised, DeviceKind.Cpu),
            (Device.ComputeRef, WorkerType.GpuReference, DeviceKind.Gpu),
            (Device.Cpu, WorkerType.Cpu, DeviceKind.Cpu),
            (Device.CpuRef, WorkerType.CpuReference, DeviceKind.Cpu),
            ((Device)9, WorkerType.Auto, DeviceKind.Auto),
        ];
        foreach (var (device, worker, kind) in table)
            Assert.Equal((worker, kind), (NNInterpreter.workerType(device), NNInterpreter.deviceType(device)));
    }

    // Off Android and iOS the default queue answers, and without Vulkan its fallback: the content's lists, read again each
    // time they are asked for.
    [Fact]
    public void The_content_s_queue_answers_for_this_machine()
    {
        var queue = ExecutingArchitectureQueueBase.fromJSON(JObject.Parse("""
            {"kind": "ExecutingArchitectureQueue",
             "android_architecture_queue_": {"kind": "ConcreteArchitectureQueue", "architectures_": ["ComputePrecompiled"]},
             "iOS_architecture_queue_": {"kind": "ConcreteArchitectureQueue", "architectures_": ["Compute"]},
             "default_architecture_queue_": {"kind": "VulkanDependableArchitectureQueue",
               "vulkan_queue_": {"kind": "ConcreteArchitectureQueue", "architectures_": ["ComputeRef"]},
               "fallback_queue_": {"kind": "ConcreteArchitectureQueue", "architectures_": ["CpuOptimized", "Cpu"]}}}
            """));
        Assert.Equal([Device.CpuOptimized, Device.Cpu], queue.Architectures);
        Assert.Throws<InvalidDataException>(() => ArchitectureQueue.fromJSON(JObject.Parse("""{"kind": "ConcreteArchitectureQueue", "architectures_": ["Quantum"]}""")));

        var simple = SimpleArchitectureQueue.create();
        Assert.Empty(simple.Architectures);
        simple.SetArchitectures([Device.Cpu]);
        var setup = Setup() with { architecture_queue_ = simple };
        Assert.Equal([Device.Cpu], setup.executing_architecture_priority);
        simple.SetArchitectures([Device.CpuRef]);
        Assert.Equal([Device.CpuRef], setup.executing_architecture_priority);
    }

    [Fact]
    public void Conditions_test_this_machine()
    {
        Assert.True(new PlatformCondition { platform = RuntimePlatform.Linux }.eval);
        Assert.False(new PlatformCondition { platform = RuntimePlatform.Android }.eval);
        Assert.True(new DeviceCondition { device_model = DeviceInfo.Model }.eval);
        Assert.False(new DeviceCondition { device_model = DeviceInfo.Model + " Pro" }.eval);
        Assert.True(new GraphicsCondition { graphics = GraphicsInterface.None }.eval);
        Assert.False(new GraphicsCondition { graphics = GraphicsInterface.Vulkan }.eval);
    }

    [Fact]
    public void Layers_share_the_cost_evenly_unless_the_setup_gives_theirs()
    {
        Assert.Equal([2500f, 2500f, 2500f, 2500f, 0f], NNInterpreter2.layerCostsOf(null, 4));
        Assert.Equal([10000f, 0f], NNInterpreter2.layerCostsOf([], 1));
        Assert.Equal([3f, 1f, 0f], NNInterpreter2.layerCostsOf([3, 1], 1));
    }

    // 30 frames a second at half a frame is the same time as a 60 Hz display at a whole one: 166667 ticks of 100 ns.
    [Fact]
    public void The_frame_share_is_a_fraction_of_one_frame_s_time()
    {
        Assert.Equal(166667, NNInterpreter2.frameBudget(0.5f, 30));
        Assert.Equal(NNInterpreter2.frameBudget(0.5f, 30), NNInterpreter2.frameBudget(1, 60));
    }

    [Theory]
    [InlineData(100_000, 10_000, false)]
    [InlineData(200_000, 10_000, true)]
    [InlineData(0, 10_000, true)]
    public void A_layer_that_leaves_too_little_of_the_frame_for_the_next_ends_the_frame(long ticks, float next, bool skips)
    {
        float[] costs = [10_000, next, 0];
        Assert.Equal(skips, NNInterpreter2.exceedsFrameShare(costs, 0, ticks, 166_667));
    }

    // A layer of no cost and no time predicts nothing, and the comparison with an undefined prediction is false.
    [Fact]
    public void A_free_layer_of_no_time_does_not_end_the_frame() => Assert.False(NNInterpreter2.exceedsFrameShare([0, 0, 0], 1, 0, 1));

    // A run that takes longer than its share of a frame says so, and a short one does not.
    [Fact]
    public void A_run_longer_than_its_share_of_a_frame_is_reported() => EngineTest.Run(async _ =>
    {
        App.TargetFrameRate = 60;
        using var interpreter = new NNInterpreter2(new SlowWorkers(), Setup(Device.Cpu) with { frame_duration_usage = 0.1f });
        var run = Task.Run(() => interpreter.runInferenceManually(Inputs(), outputs => outputs["distances"][0]));
        await EngineTest.Until(() => run.IsCompleted, seconds: 2);
        Assert.Equal(7f, await run);
        Assert.Single(log.Entries, entry => entry.Message == "NNInterpreter distances: Layer cost threshold hit - skipping frame");

        using var relaxed = new NNInterpreter2(new SlowWorkers(), Setup(Device.Cpu) with { frame_duration_usage = 10 });
        Assert.Equal(7f, await Task.Run(() => relaxed.runInferenceManually(Inputs(), outputs => outputs["distances"][0])));
        Assert.Single(log.Entries, entry => entry.Message.EndsWith("Layer cost threshold hit - skipping frame", StringComparison.Ordinal));
    });

    public void Dispose() => log.Dispose();

    private static NNInterpreterSetup Setup(params Device[] devices) => new()
    {
        name = "distances",
        output_layers = ["distances"],
        executing_architecture_priority = devices,
    };

    // Two vectors, and two references (0, 0, 0) and (3, 4, 0) with thresholds 1 and 2, as in the engine's own test.
    private static Dictionary<string, NNTensor> Inputs() => new()
    {
        ["actual"] = new([0, 0, 0, 3, 4, 0], [2, 3]),
        ["expected_features"] = new([0, 3, 0, 4, 0, 0], [1, 3, 2, 1]),
        ["expected_thresholds"] = new([1, 2], [1, 1, 2, 1]),
    };

    // Workers of every kind but one, which fails as a worker whose engine would not start does.
    private sealed class FailingWorkers(WorkerType failing) : IInferenceWorkerFactory
    {
        public IInferenceWorker Create(WorkerType type) => type == failing
            ? throw new InvalidOperationException("The worker's session would not open.")
            : new SlowWorkers();
    }

    // A run of 20 ms, longer than a tenth of a frame at 60 frames a second.
    private sealed class SlowWorkers : IInferenceWorkerFactory, IInferenceWorker
    {
        public string Kind => "slow";

        public IInferenceWorker Create(WorkerType type) => this;

        public async Task<IReadOnlyDictionary<string, float[]>> RunAsync(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
        {
            await Task.Delay(20, cancel);
            return new Dictionary<string, float[]> { ["distances"] = [7] };
        }

        public void Dispose()
        {
        }
    }
}
