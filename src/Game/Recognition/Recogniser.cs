using System.Diagnostics;
using Quarvel.Assets;

namespace Quarvel.Recognition;

/// <summary>
/// What the two recognisers share: the recognition model asset that holds their networks, their warming up off the game
/// thread, and their end, which lets go of the networks only once the work on worker threads has stopped.
/// </summary>
internal abstract class Recogniser : IDisposable
{
    private static readonly TimeSpan PrimingTimeout = TimeSpan.FromMilliseconds(10000);

    private readonly QuarvelAssetLoader loader;
    private readonly Func<string, string> msg;
    private readonly CancellationTokenSource lifetime = new();
    private bool disposed;
    private Task? pass;
    private Task? primingPass;
    private CancellationTokenSource? stopPriming;

    protected Recogniser(QuarvelAssetLoader loader, Func<string, string> msg)
    {
        (this.loader, this.msg) = (loader, msg);

        // The source goes once the work on workers has stopped, and a run that the end overtook may still ask for its token:
        // the token, taken now, stays readable, and cancelled, after its source has gone.
        Ending = lifetime.Token;
    }

    public bool IsPriming { get; private set; }

    public bool IsRunning { get; protected set; }

    /// <summary>The longest the game thread worked in one frame for the last run, in milliseconds.</summary>
    public double LastGameThreadMs { get; private set; }

    public bool IsDisposed => disposed;

    /// <summary>Stops the work on worker threads when the recogniser ends; readable however late.</summary>
    protected CancellationToken Ending { get; }

    /// <summary>The priming in progress or last started.</summary>
    protected Task? Priming { get; private set; }

    public void Cleanup() => Dispose();

    public void Dispose()
    {
        if (disposed)
            return;

        disposed = true;
        GC.SuppressFinalize(this);
        CancelPriming();
        lifetime.Cancel();
        StopReading();
        loader.ReleaseAll();

        // The networks wait for the passes on workers alone, never for the game thread: a priming's own end comes back to
        // that thread, which may step no frame again once the game has begun to close.
        var busy = Task.WhenAll(pass ?? Task.CompletedTask, primingPass ?? Task.CompletedTask);
        if (busy.IsCompleted)
            Release();
        else
            busy.ContinueWith(_ => Release(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // A recogniser that was dropped without Dispose is only reported: its textures and networks belong to the game thread
    // and the engine, which the finaliser's thread must not touch.
    ~Recogniser() => Log.Error(msg("Destructor hit - use Dispose"));

    /// <summary>
    /// Runs the networks once on blank inputs off the game thread, so that the first scan is not the slow one; a priming or a
    /// run in progress, or a recogniser that has ended, does nothing.
    /// </summary>
    public abstract void Prime();

    /// <summary>
    /// Loads the configuration's recognition model into a loader of its own and builds a recogniser over its networks, which
    /// start priming at once. The recogniser keeps the loader; when building fails, the loader lets the model go.
    /// </summary>
    protected static async Task<T> LoadAsync<T>(Func<QuarvelAssetLoader, NeuralNetModelPrefab, T> build, Func<string, string> msg)
        where T : Recogniser
    {
        var loader = new QuarvelAssetLoader();
        try
        {
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.DefaultAssets.NeuralNetModel.Id);
            await loader.LoadAssetMetadataAsync<NeuralNetModel>(handle, loadReferencedMetadata: true);
            await loader.LoadAllAsync();
            var prefab = QuarvelGlobals.AssetDatabase.GetAssetPrefabByVariantId<NeuralNetModelPrefab>(handle.VariantId)
                ?? throw new InvalidDataException(msg("The recognition model has no networks."));
            var recogniser = build(loader, prefab);
            recogniser.Prime();
            return recogniser;
        }
        catch
        {
            loader.ReleaseAll();
            throw;
        }
    }

    /// <summary>
    /// Runs the networks once on blank inputs off the game thread, so that the first scan is not the slow one; the recogniser
    /// counts as running meanwhile. A failure is logged and goes no further.
    /// </summary>
    protected void StartPriming(Func<TimeSpan, CancellationToken, Task> prime)
    {
        // A run warms the networks itself; a priming beside it would clear its flags when it ended, under the running pass.
        if (IsRunning)
            return;

        (IsPriming, IsRunning) = (true, true);
        var stop = CancellationTokenSource.CreateLinkedTokenSource(Ending);
        stopPriming = stop;
        Priming = PrimeAsync(prime, stop);
    }

    /// <summary>
    /// Stops a priming in progress, at once as far as the recogniser goes: it no longer counts as priming or running, and a
    /// blank pass still under way in the engine stops as soon as it can.
    /// </summary>
    protected void CancelPriming()
    {
        if (stopPriming is not { } stop)
            return;

        stopPriming = null;
        (IsPriming, IsRunning) = (false, false);
        Log.Warning(msg("Cancelled priming"));
        stop.Cancel();
    }

    /// <summary>Runs a pass of the networks on a worker thread; the networks are not let go of before it has stopped.</summary>
    protected Task<T> RunOffGameThread<T>(Func<Task<T>> work)
    {
        var running = Task.Run(work, Ending);
        pass = running;
        return running;
    }

    /// <summary>A run starts: the longest stretch of its work on the game thread is measured afresh.</summary>
    protected void StartTimingGameThread() => LastGameThreadMs = 0;

    /// <summary>A stretch of the run's work on the game thread, which began at that timestamp, has ended.</summary>
    protected void Slice(long started) => LastGameThreadMs = Math.Max(LastGameThreadMs, Stopwatch.GetElapsedTime(started).TotalMilliseconds);

    /// <summary>Frees what reads the camera's picture; the recogniser is ending.</summary>
    protected abstract void StopReading();

    /// <summary>Frees the networks, once nothing runs them.</summary>
    protected abstract void ReleaseNetworks();

    private async Task PrimeAsync(Func<TimeSpan, CancellationToken, Task> prime, CancellationTokenSource stop)
    {
        var cancel = stop.Token;
        var blank = primingPass = Task.Run(() => prime(PrimingTimeout, cancel), CancellationToken.None);
        try
        {
            await blank;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            if (!cancel.IsCancellationRequested)
                Log.Error(msg("Unhandled exception in prime: " + error.Message + "\n" + error.StackTrace));
        }
        finally
        {
            // A priming that a run cancelled has already handed the flags over to that run.
            if (stopPriming == stop)
            {
                stopPriming = null;
                (IsPriming, IsRunning) = (false, false);
            }

            stop.Dispose();
        }
    }

    private void Release()
    {
        ReleaseNetworks();
        lifetime.Dispose();
    }
}
