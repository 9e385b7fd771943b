using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using Synaplo;
using Device = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Quarvel.Tests.Recognition;

// The interpreters share one lock in the process; the tests of this assembly run one at a time, so only one class holds it.
public sealed class NNInterpreterTests : IDisposable
{
    private static readonly Dictionary<string, NNTensor> Input = new() { ["picture"] = new NNTensor([1, 2, 3], [1, 3]) };

    private readonly LogRecorder log = new();

    private static NNInterpreterSetup Setup(params Device[] devices) => new()
    {
        name = "test",
        output_layers = ["distances"],
        executing_architecture_priority = devices,
        timeout_ms = 200,
        delay_on_busy_ms = 10,
        retries_on_busy = 2,
    };

    [Fact]
    public async Task A_failed_run_moves_on_to_the_next_worker_type()
    {
        var workers = new Workers { Unmakeable = { Device.Compute }, Failing = { Device.CpuOptimized } };
        using var interpreter = new NNInterpreter2(workers, Setup(Device.Compute, Device.CpuOptimized, Device.Cpu, Device.CpuRef));
        Assert.Equal(Device.CpuOptimized, interpreter.executing_arch);

        Assert.Equal(6f, await Sum(interpreter));
        Assert.Equal(Device.Cpu, interpreter.executing_arch);
        Assert.Equal([Device.Compute, Device.CpuOptimized, Device.Cpu], workers.Made);
    }

    // With one worker type, or on the last, the attempts left were counted as none, and the network never ran.
    [Fact]
    public async Task The_last_worker_type_still_gets_its_run()
    {
        using var interpreter = new NNInterpreter2(new Workers(), Setup(Device.Cpu));
        Assert.Equal(6f, await Sum(interpreter));

        var failing = new Workers { Failing = { Device.Cpu } };
        using var broken = new NNInterpreter2(failing, Setup(Device.Cpu));
        await Assert.ThrowsAsync<InvalidOperationException>(() => Sum(broken));
        Assert.Contains(log.TakeErrors(), error => error.Contains("NNInterpreter test: Unable to run inference", StringComparison.Ordinal));
    }

    // A run that stayed busy after its retries used to stop without a word, and its caller waited for ever; then its busy
    // error was passed on without the line that the run had given up.
    [Fact]
    public async Task A_run_kept_waiting_by_another_gets_the_busy_error()
    {
        var hold = new Hold();
        using var slow = new NNInterpreter2(new Workers { Hold = hold.Task }, Setup(Device.Cpu) with { timeout_ms = 10000 });
        using var other = new NNInterpreter2(new Workers(), Setup(Device.Cpu));
        await using var released = hold;
        var first = hold.Until(Sum(slow));
        Assert.True(NNInterpreter2.is_busy);

        await Assert.ThrowsAsync<InferenceBusyException>(() => Sum(other).WaitAsync(TimeSpan.FromSeconds(5)));

        // Each of the two attempts tests the lock three times, and says after each that it will try again.
        Assert.Equal(6, Logged(LogLevel.Warning, "NNInterpreter test: busy running inference"));
        Assert.Equal(2, Logged(LogLevel.Warning, "NNInterpreter test: busy - retrying in 10 ms"));
        hold.Release();
        Assert.Equal(6f, await first);
        Assert.False(NNInterpreter2.is_busy);
        Assert.Equal(1, Logged(LogLevel.Error, "NNInterpreter test: Unable to run inference on device - depleted architecture priorities"));
        log.TakeErrors();
    }

    // A run's time limit is for the run itself: one that waited for another longer than its limit, and then ran at once, is
    // not a run that timed out, which the log would call an error.
    [Fact]
    public async Task The_wait_for_another_run_does_not_count_against_the_time_limit()
    {
        var (hold, held) = (new Hold(), new Hold());
        using var slow = new NNInterpreter2(new Workers { Hold = hold.Task }, Setup(Device.Cpu) with { timeout_ms = 10000 });
        using var patient = new NNInterpreter2(new Workers { Hold = held.Task }, Setup(Device.Cpu) with { timeout_ms = 1000, retries_on_busy = 1000 });
        await using var releasedFirst = hold;
        await using var releasedSecond = held;
        var first = hold.Until(Sum(slow));
        var second = held.Until(Sum(patient));
        await Task.Delay(1500);
        hold.Release();
        Assert.Equal(6f, await first);

        // The patient run has the lock now, and takes a tenth of its limit.
        await Task.Delay(100);
        held.Release();
        Assert.Equal(6f, await second.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(Device.Cpu, patient.executing_arch);
        Assert.DoesNotContain(log.Entries, entry => entry.IsError);
    }

    // The wait for the output had no time limit and kept the lock: one stuck worker stopped every recogniser.
    [Fact]
    public async Task A_stuck_run_times_out_or_is_cancelled_and_lets_go_of_the_lock()
    {
        var never = new TaskCompletionSource().Task;
        using var stuck = new NNInterpreter2(new Workers { Hold = never }, Setup(Device.Cpu));
        var error = await Assert.ThrowsAsync<TimeoutException>(() => Sum(stuck).WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Contains("NN execution timed out", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, Logged(LogLevel.Error, "NNInterpreter test: NN execution timed out"));
        Assert.False(NNInterpreter2.is_busy);
        log.TakeErrors();

        using var cancel = new CancellationTokenSource(50);
        using var waiting = new NNInterpreter2(new Workers { Hold = never }, Setup(Device.Cpu) with { timeout_ms = 10000 });
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => Sum(waiting, cancel.Token).WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.False(NNInterpreter2.is_busy);
    }

    // The engine, told to stop, fails the run with an error of its own, which could come before the wait saw its cancel: a
    // cancelled run was then taken for a broken worker, logged as such, and a new session was made for the next worker type.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_run_that_the_engine_fails_as_it_stops_is_still_cancelled_or_timed_out(bool cancelled)
    {
        var workers = new Workers { FailOnStop = true };
        using var interpreter = new NNInterpreter2(workers, Setup(Device.CpuOptimized, Device.Cpu) with { timeout_ms = cancelled ? 60_000 : 50 });
        using var cancel = new CancellationTokenSource();
        if (cancelled)
            cancel.CancelAfter(50);

        var run = Task.Run(() => Sum(interpreter, cancel.Token));
        if (cancelled)
        {
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run.WaitAsync(TimeSpan.FromSeconds(60)));
            Assert.Equal([Device.CpuOptimized], workers.Made);
            Assert.DoesNotContain(log.Entries, entry => entry.Message.Contains("failed - try next new worker", StringComparison.Ordinal));
        }
        else
        {
            var error = await Assert.ThrowsAsync<TimeoutException>(() => run.WaitAsync(TimeSpan.FromSeconds(60)));
            Assert.Contains("NN execution timed out", error.Message, StringComparison.Ordinal);
        }

        Assert.False(NNInterpreter2.is_busy);
        log.TakeErrors();
    }

    // A run that timed out may still be going on in the engine. The retry's new worker came at once and the old one was let
    // go of under the run, which crashed the process; the old one is now let go of once its run has stopped.
    [Fact]
    public async Task A_worker_whose_run_timed_out_is_let_go_of_only_once_the_run_has_stopped()
    {
        await using var hold = new Hold();
        var workers = new Workers { Hold = hold.Task };
        var interpreter = new NNInterpreter2(workers, Setup(Device.CpuOptimized, Device.Cpu) with { timeout_ms = 50 });
        await Assert.ThrowsAsync<TimeoutException>(() => Sum(interpreter).WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal([Device.CpuOptimized, Device.Cpu], workers.Made);
        var (old, next) = (workers.All[0], workers.All[1]);
        Assert.False(old.Disposed);

        interpreter.Dispose();
        Assert.True(next.Disposed);
        Assert.False(old.Disposed);
        hold.Release();
        await Task.WhenAny(Task.Run(async () =>
        {
            while (!old.Disposed)
                await Task.Delay(5);
        }), Task.Delay(TimeSpan.FromSeconds(5)));
        Assert.True(old.Disposed);
        Assert.False(old.DisposedWhileRunning);
        log.TakeErrors();
    }

    // A run may name the outputs it collects and a time limit of its own; without them it takes the set-up's.
    [Fact]
    public async Task A_run_collects_the_outputs_and_keeps_the_time_limit_it_is_given()
    {
        await using var hold = new Hold();
        var workers = new Workers();
        using var interpreter = new NNInterpreter2(workers, Setup(Device.Cpu) with { timeout_ms = 60_000 });
        Assert.Equal<string[]?>(["distances"], await interpreter.runInferenceManually(Input, outputs => outputs.Keys.Order().ToArray()));
        Assert.Equal<string[]?>(["boxes", "scores"], await interpreter.runInferenceManually(
            Input, outputs => outputs.Keys.Order().ToArray(), ["scores", "boxes"], TimeSpan.FromSeconds(60)));

        using var held = new NNInterpreter2(new Workers { Hold = hold.Task }, Setup(Device.Cpu) with { timeout_ms = 60_000 });
        await Assert.ThrowsAsync<TimeoutException>(() => held.runInferenceManually(Input, outputs => 0, TimeSpan.FromMilliseconds(50))
            .WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, Logged(LogLevel.Error, "NNInterpreter test: NN execution timed out"));
        hold.Release();
        log.TakeErrors();
    }

    // A run that ran out of time was passed to the next worker type without a line of the log at the error's level.
    [Fact]
    public async Task A_timed_out_run_is_logged_as_an_error_and_tried_again_on_the_next_worker_type()
    {
        await using var hold = new Hold();
        var workers = new Workers { HoldFirst = hold.Task };
        using var interpreter = new NNInterpreter2(workers, Setup(Device.CpuOptimized, Device.Cpu, Device.CpuRef) with { timeout_ms = 50 });
        Assert.Equal(6f, await Sum(interpreter).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal([Device.CpuOptimized, Device.Cpu], workers.Made);
        Assert.Equal(1, Logged(LogLevel.Error, "NNInterpreter test: NN execution timed out"));
        Assert.Equal(1, Logged(LogLevel.Warning, "NNInterpreter test: failed - try next new worker"));
        hold.Release();
        log.TakeErrors();
    }

    // A worker that would not start on the inputs failed the run without a word of its own before the pipeline's.
    [Fact]
    public async Task A_worker_that_will_not_start_says_so_and_fails_the_run()
    {
        using var interpreter = new NNInterpreter2(new Workers { RefuseToStart = true }, Setup(Device.Cpu));
        await Assert.ThrowsAsync<InvalidOperationException>(() => Sum(interpreter));
        Assert.Equal(1, Logged(LogLevel.Error, "NNInterpreter test: Exception thrown \nThe Cpu worker cannot start."));
        Assert.False(NNInterpreter2.is_busy);
        log.TakeErrors();
    }

    // When no worker type could be made, the interpreter stood past the end of its list with no worker to run on.
    [Fact]
    public void No_worker_at_all_is_a_clear_error()
    {
        var workers = new Workers { Unmakeable = { Device.Compute, Device.Cpu } };
        var error = Assert.Throws<InvalidOperationException>(() => new NNInterpreter2(workers, Setup(Device.Compute, Device.Cpu)));
        Assert.Contains("no worker could be made", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => new NNInterpreter2(new Workers(), Setup()));
    }

    // Without a finaliser an interpreter that nobody disposed went unnoticed, its native session left to chance; one that was
    // disposed, or never made, says nothing.
    [Fact]
    public void An_interpreter_dropped_without_dispose_says_so_when_collected()
    {
        Forget(dispose: true);
        Forget(dispose: false);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var errors = log.TakeErrors();
        Assert.Single(errors, error => error.Contains("NNInterpreter forgotten: Hit destructor - use dispose", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, error => error.Contains("NNInterpreter disposed:", StringComparison.Ordinal) || error.Contains("NNInterpreter unmade:", StringComparison.Ordinal));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Forget(bool dispose)
    {
        var interpreter = new NNInterpreter2(new Workers(), Setup(Device.Cpu) with { name = dispose ? "disposed" : "forgotten" });
        if (dispose)
            interpreter.Dispose();
        Assert.Throws<InvalidOperationException>(() => new NNInterpreter2(new Workers(), Setup() with { name = "unmade" }));
    }

    // Holds the runs of workers until it is let go of, which it always is as a test leaves, however it leaves, and waits for
    // the runs it was given to end: a run still held would keep the process's one lock, and the tests after it would find
    // every interpreter busy.
    private sealed class Hold : IAsyncDisposable
    {
        private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly List<Task> runs = [];

        public Task Task => released.Task;

        public void Release() => released.TrySetResult();

        /// <summary>A run that has to end before the test does.</summary>
        public Task<T> Until<T>(Task<T> run)
        {
            runs.Add(run);
            return run;
        }

        // What the runs gave is for the test to check; here they only have to have ended.
        public async ValueTask DisposeAsync()
        {
            Release();
            await Task.WhenAny(Task.WhenAll(runs), Task.Delay(TimeSpan.FromSeconds(15)));
        }
    }

    private static Task<float> Sum(NNInterpreter2 interpreter, CancellationToken cancel = default) =>
        interpreter.runInferenceManually(Input, outputs => outputs["distances"].Sum(), cancel);

    private int Logged(LogLevel level, string message) => log.Entries.Count(entry => entry.Level == level && entry.Message == message);

    public void Dispose() => log.Dispose();

    // Workers that hand back their input; some types cannot be made, and the workers of others fail every run.
    private sealed class Workers : IInferenceWorkerFactory
    {
        public HashSet<Device> Unmakeable { get; } = [];

        public HashSet<Device> Failing { get; } = [];

        public List<Device> Made { get; } = [];

        public List<Worker> All { get; } = [];

        public Task? Hold { get; init; }

        /// <summary>Runs fail as they are asked for, before any task is there.</summary>
        public bool RefuseToStart { get; init; }

        /// <summary>Holds the runs of the first worker made only.</summary>
        public Task? HoldFirst { get; init; }

        /// <summary>Runs go on until they are told to stop, and then fail with an error that is not a cancel.</summary>
        public bool FailOnStop { get; init; }

        public IInferenceWorker Create(WorkerType type)
        {
            var device = Enum.GetValues<Device>().First(device => NNInterpreter.workerType(device) == type);
            Made.Add(device);
            if (Unmakeable.Contains(device))
                throw new NotSupportedException($"No {device} here.");
            var worker = new Worker(device, Failing.Contains(device), All.Count == 0 && HoldFirst is not null ? HoldFirst : Hold, FailOnStop, RefuseToStart);
            All.Add(worker);
            return worker;
        }

        // A held run goes on until the hold ends, whatever its caller gives up, as the engine's native runs do.
        public sealed class Worker(Device device, bool fails, Task? hold, bool failOnStop, bool refuseToStart = false) : IInferenceWorker
        {
            private int running;

            public string Kind => device.ToString();

            public bool Disposed { get; private set; }

            public bool DisposedWhileRunning { get; private set; }

            public Task<IReadOnlyDictionary<string, float[]>> RunAsync(
                IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
            {
                if (refuseToStart)
                    throw new InvalidOperationException($"The {device} worker cannot start.");
                if (!failOnStop)
                    return RunHeldAsync(inputs, outputLayers);

                // As the engine's own run does, this one takes the caller's thread until it is stopped, and its failure is
                // there before anything else has seen the stop.
                cancel.WaitHandle.WaitOne(TimeSpan.FromSeconds(60));
                return Task.FromException<IReadOnlyDictionary<string, float[]>>(new InvalidOperationException("Exiting due to terminate flag"));
            }

            private async Task<IReadOnlyDictionary<string, float[]>> RunHeldAsync(
                IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers)
            {
                Interlocked.Increment(ref running);
                try
                {
                    if (hold is not null)
                        await hold;
                    if (fails)
                        throw new InvalidOperationException($"The {device} worker broke.");
                    var outputs = new Dictionary<string, float[]>();
                    foreach (var layer in outputLayers)
                        outputs[layer] = inputs["picture"].Data;
                    return outputs;
                }
                finally
                {
                    Interlocked.Decrement(ref running);
                }
            }

            public void Dispose()
            {
                DisposedWhileRunning |= Volatile.Read(ref running) > 0;
                Disposed = true;
            }
        }
    }
}
