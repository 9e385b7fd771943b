using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Synaplo;

/// <summary>
/// Runs one trained network for a recogniser, off the game thread. It works down the set-up's list of worker types, moving
/// on when a worker cannot be made or a run fails or runs out of time, and lets one run at a time through in the process. A
/// run that takes more than its set-up's share of a frame is reported, as its output comes frames later.
/// </summary>
internal sealed class NNInterpreter2 : IDisposable
{
    // One run at a time in the whole process: 1 while a run is on its way to its output.
    private static int isBusy;

    // The kinds of worker that this machine was found to have none of, each told once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<NNInterpreterSetup.ExecDevice, bool> Unavailable = new();

    private readonly NNInterpreterSetup setup;
    private readonly IInferenceWorkerFactory factory;
    private HeldWorker? worker;
    private int architecturePriorityIdx;
    private float[] layerCosts = [0];

    public NNInterpreter2(IInferenceWorkerFactory factory, NNInterpreterSetup setup)
    {
        (this.factory, this.setup) = (factory, setup);
        try
        {
            if (setup.executing_architecture_priority.Count == 0)
                throw new InvalidOperationException(msg("the priority list of workers is empty"));
            setupNextWorker();
        }
        catch
        {
            // Nobody holds an interpreter that could not be made, so nobody can have forgotten to dispose it.
            GC.SuppressFinalize(this);
            throw;
        }
    }

    public static bool is_busy => Volatile.Read(ref isBusy) == 1;

    /// <summary>The worker type in use.</summary>
    public NNInterpreterSetup.ExecDevice executing_arch => architecturePriorityIdx < setup.executing_architecture_priority.Count
        ? setup.executing_architecture_priority[architecturePriorityIdx]
        : throw new InvalidOperationException(msg("no worker type of the priority list is left"));

    /// <summary>
    /// Runs the network once on the inputs, which stay the caller's, and gives what the finalizer makes of the set-up's outputs
    /// within the set-up's time limit; no inputs give the default. A run held up by another fails with
    /// <see cref="InferenceBusyException"/> once its retries are spent; a failed or timed-out run is tried again on the next
    /// worker type.
    /// </summary>
    public Task<T?> runInferenceManually<T>(
        IReadOnlyDictionary<string, NNTensor> inputs, Func<IReadOnlyDictionary<string, float[]>, T> finalizer, CancellationToken cancel = default) =>
        runInferenceManually(inputs, finalizer, setup.output_layers, TimeSpan.FromMilliseconds(setup.timeout_ms), cancel);

    /// <summary>The same run with a time limit of its own in place of the set-up's.</summary>
    public Task<T?> runInferenceManually<T>(
        IReadOnlyDictionary<string, NNTensor> inputs, Func<IReadOnlyDictionary<string, float[]>, T> finalizer, TimeSpan timeout,
        CancellationToken cancel = default) =>
        runInferenceManually(inputs, finalizer, setup.output_layers, timeout, cancel);

    /// <summary>The same run collecting the outputs named, in place of the set-up's, within the time limit given.</summary>
    public async Task<T?> runInferenceManually<T>(
        IReadOnlyDictionary<string, NNTensor> inputs, Func<IReadOnlyDictionary<string, float[]>, T> finalizer, IReadOnlyList<string> output_layers,
        TimeSpan timeout, CancellationToken cancel = default)
    {
        // The list's remaining entries bound the attempts, but the last entry, or a list of one, still gets its one try.
        var attempts = Math.Max(1, setup.executing_architecture_priority.Count - architecturePriorityIdx - 1);
        Exception? failure = null;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            try
            {
                return await RunWhileBusyAsync(inputs, finalizer, output_layers, timeout, cancel);
            }
            catch (InferenceBusyException error)
            {
                // Another worker type would wait for the same lock, so a run kept waiting gives up at once, as a depleted
                // list does.
                Log.Error(msg("Unable to run inference on device - depleted architecture priorities"), error);
                throw;
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                // A time-out has said so at the error's level already.
                if (error is not TimeoutException)
                    Log.Error(msg(error.Message), error);
                Log.Warning(msg("failed - try next new worker"));
                failure = error;
                architecturePriorityIdx++;
                setupNextWorker();
            }
        }

        failure ??= new InvalidOperationException(msg("no run was attempted"));
        Log.Error(msg("Unable to run inference on device - depleted architecture priorities"), failure);
        ExceptionDispatchInfo.Throw(failure);
        return default;
    }

    // A run that finds another in the way starts again after the delay, as often as the set-up allows, and then gives up
    // with the busy error rather than leaving its caller waiting. Every busy attempt says so, the last one as well, just
    // before its error is passed on.
    private async Task<T?> RunWhileBusyAsync<T>(
        IReadOnlyDictionary<string, NNTensor> inputs, Func<IReadOnlyDictionary<string, float[]>, T> finalizer, IReadOnlyList<string> outputLayers,
        TimeSpan timeout, CancellationToken cancel)
    {
        var attempts = Math.Max(1, setup.retries_on_busy);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await executeManually(inputs, finalizer, outputLayers, timeout, cancel);
            }
            catch (InferenceBusyException)
            {
                Log.Warning(msg(string.Format(CultureInfo.InvariantCulture, "busy - retrying in {0} ms", setup.delay_on_busy_ms)));
                if (attempt >= attempts)
                    throw;
                await Task.Delay(setup.delay_on_busy_ms, cancel);
            }
        }
    }

    private async Task<T?> executeManually<T>(
        IReadOnlyDictionary<string, NNTensor> inputs, Func<IReadOnlyDictionary<string, float[]>, T> finalizer, IReadOnlyList<string> outputLayers,
        TimeSpan timeout, CancellationToken cancel)
    {
        if (inputs.Count == 0)
            return default;

        for (var retries = 0; Interlocked.CompareExchange(ref isBusy, 1, 0) != 0;)
        {
            Log.Warning(msg("busy running inference"));
            if (++retries > setup.retries_on_busy)
                throw new InferenceBusyException(msg("busy running inference"));
            await Task.Delay(setup.delay_on_busy_ms, cancel);
        }

        // The wait for the output is bounded by the time limit and by the caller, and lets go of the lock however it ends.
        using var overtime = new CancellationTokenSource(timeout);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel, overtime.Token);
        try
        {
            var started = Stopwatch.GetTimestamp();
            Task<IReadOnlyDictionary<string, float[]>> running;
            try
            {
                var current = worker ?? throw new InvalidOperationException(msg("there is no worker to run on"));
                running = current.Run(inputs, outputLayers, limit.Token);
            }
            catch (Exception error) when (error is not OutOfMemoryException && !limit.IsCancellationRequested)
            {
                // The worker would not even start on the inputs.
                Log.Error(msg("Exception thrown " + "\n" + error.Message), error);
                throw;
            }

            var outputs = await running.WaitAsync(limit.Token);
            // The worker runs the whole network in one step, off the game thread, so a run longer than its share of a frame
            // holds no frame up: its output simply comes frames later, which the log says.
            if (exceedsFrameShare(layerCosts, 0, Stopwatch.GetElapsedTime(started).Ticks, frameBudget()))
                Log.Info(msg("Layer cost threshold hit - skipping frame"));

            return finalizer(outputs);
        }
        // A worker told to stop may fail with an error of the engine's own before the wait has seen the cancel: whatever it
        // throws then, the run was cancelled or ran out of time, and the worker is not to blame.
        catch (Exception error) when (cancel.IsCancellationRequested)
        {
            Log.Warning(msg("Cancelled execution"));
            if (error is OperationCanceledException)
                throw;
            throw new OperationCanceledException(msg("Cancelled execution"), error, cancel);
        }
        catch (Exception error) when (overtime.IsCancellationRequested)
        {
            Log.Error(msg("NN execution timed out"));
            throw new TimeoutException(msg("NN execution timed out"), error);
        }
        finally
        {
            Volatile.Write(ref isBusy, 0);
        }
    }

    // Makes a worker of the type at the index, or of the next one that can be made. When none can, the interpreter has no
    // worker and says so, rather than standing past the end of the list.
    private void setupNextWorker()
    {
        architecturePriorityIdx = Math.Min(architecturePriorityIdx, setup.executing_architecture_priority.Count - 1);
        worker?.Retire();
        worker = null;
        for (; architecturePriorityIdx < setup.executing_architecture_priority.Count; architecturePriorityIdx++)
        {
            var device = setup.executing_architecture_priority[architecturePriorityIdx];
            try
            {
                worker = new HeldWorker(factory.Create(NNInterpreter.workerType(device)));
                layerCosts = layerCostsOf(setup.layer_costs, worker.Layers);
                Log.Info(msg("New worker created with type " + worker.Kind));
                return;
            }
            catch (WorkerUnavailableException unavailable)
            {
                // A machine without such workers is as expected as one with them: each scan makes its networks again, so
                // this is said once in a run of the game, and the list goes on to its next kind.
                if (Unavailable.TryAdd(device, true))
                    Log.Info(msg(unavailable.Message + " The next type of the priority list is used."));
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                Log.Error(msg(error.Message), error);
                Log.Warning(msg("Could not create worker - trying next arch in prioritylist: " + device));
            }
        }

        architecturePriorityIdx = setup.executing_architecture_priority.Count - 1;
        throw new InvalidOperationException(msg("no worker could be made for any type of the priority list"));
    }

    /// <summary>
    /// The cost of each step of a worker's schedule, then a 0: the set-up's costs, or the same cost for each of the worker's
    /// layers when the set-up gives none.
    /// </summary>
    public static float[] layerCostsOf(IReadOnlyList<float>? costs, int layers)
    {
        if (costs is { Count: > 0 })
        {
            var given = new float[costs.Count + 1];
            for (var i = 0; i < costs.Count; i++)
                given[i] = costs[i];
            return given;
        }

        var even = new float[layers + 1];
        Array.Fill(even, 10000f / layers, 0, layers);
        return even;
    }

    /// <summary>The share of one frame, in ticks of 100 ns, at that many frames a second.</summary>
    public static long frameBudget(float frame_duration_usage, int fps) => (long)Math.Round(frame_duration_usage * 1000 / fps * 10000);

    /// <summary>
    /// Whether the layer just run, which took that many ticks, leaves too little of the frame's share for the next: the time
    /// so far, which starts at the cost of the first layer, and the next layer's cost at the speed of this one, reach the
    /// budget. A layer of no ticks makes the prediction endless, unless it cost nothing either.
    /// </summary>
    public static bool exceedsFrameShare(float[] costs, int layer, long ticks, long budget)
    {
        var accumulator = costs[0] + (float)ticks;
        var prediction = costs[layer] / ticks * costs[layer + 1];
        return accumulator + prediction >= budget;
    }

    public void Dispose()
    {
        worker?.Retire();
        worker = null;
        GC.SuppressFinalize(this);
    }

    // A forgotten Dispose leaves the worker's native session to the runtime; the log says so, and nothing is released on
    // the finaliser's thread, where a run may still be using it.
    ~NNInterpreter2() => Log.Error(msg("Hit destructor - use dispose"));

    private string msg(string text) => "NNInterpreter " + setup.name + ": " + text;

    // The frame rate is the one that the game holds to, or the display's when it holds to none. Outside a running engine there
    // are no frames to share.
    private long frameBudget()
    {
        if (EngineHost.CurrentOrNull is null)
            return long.MaxValue;
        var fps = App.TargetFrameRate > 0 ? App.TargetFrameRate : Display.RefreshRate;
        return frameBudget(setup.frame_duration_usage, Math.Max(1, fps));
    }

    /// <summary>
    /// A worker and the runs of it that have not stopped. A run given up on, by its time limit or its caller, may still be
    /// going on in the engine on a thread of its own; letting go of the worker under it crashes the process. A worker that
    /// is retired while runs go on is let go of when the last of them stops.
    /// </summary>
    private sealed class HeldWorker(IInferenceWorker worker)
    {
        private readonly Lock gate = new();
        private int runs;
        private bool retired;

        public string Kind => worker.Kind;

        public int Layers => worker.Layers;

        public Task<IReadOnlyDictionary<string, float[]>> Run(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
        {
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(retired, this);
                runs++;
            }

            Task<IReadOnlyDictionary<string, float[]>> running;
            try
            {
                running = worker.RunAsync(inputs, outputLayers, cancel);
            }
            catch
            {
                Stopped();
                throw;
            }

            running.ContinueWith(_ => Stopped(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return running;
        }

        public void Retire()
        {
            lock (gate)
            {
                if (retired)
                    return;
                retired = true;
                if (runs > 0)
                    return;
            }

            worker.Dispose();
        }

        private void Stopped()
        {
            lock (gate)
            {
                if (--runs > 0 || !retired)
                    return;
            }

            worker.Dispose();
        }
    }
}
