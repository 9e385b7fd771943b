namespace Quarvel.Engine.Tasks;

/// <summary>The waits that are open, and the two places in a frame where they end.</summary>
internal sealed class WaitList : EngineSystem
{
    private readonly MainThreadScheduler scheduler = EngineHost.Current.Scheduler;
    private readonly List<Waiter> waiters = [];
    private TaskCompletionSource? nextFrame;
    private TaskCompletionSource? thisFrame;
    private TaskCompletionSource? endOfFrame;

    public WaitList()
    {
        // Set aside before input is handled, so that a wait begun by a click really lasts until the next frame.
        On(FramePhase.Input, () => thisFrame = Interlocked.Exchange(ref nextFrame, null), order: int.MinValue);
        On(FramePhase.Tasks, Resume);
        On(FramePhase.EndOfFrame, () => Interlocked.Exchange(ref endOfFrame, null)?.SetResult());
    }

    public Task NextFrame() => Join(ref nextFrame);

    public Task EndOfFrame() => Join(ref endOfFrame);

    public Task Add(Func<bool> condition, CancellationToken cancellation)
    {
        var waiter = new Waiter(condition, cancellation);
        if (!scheduler.IsCurrentThread)
            MainThread.Post(() => waiters.Add(waiter));
        else if (!waiter.TryEnd())
            waiters.Add(waiter);
        return waiter.Task;
    }

    // Each caller gets a task of its own: only a task's first continuation runs inline, and the rest would miss their moment.
    private static Task Join(ref TaskCompletionSource? moment)
    {
        var shared = LazyInitializer.EnsureInitialized(ref moment, static () => new TaskCompletionSource());
        return shared.Task.ContinueWith(
            static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Resume()
    {
        thisFrame?.SetResult();

        // A resumed task may add waits. They were tested as they came, so they are left for the next frame.
        var (count, kept) = (waiters.Count, 0);
        for (var i = 0; i < count; i++)
        {
            if (!waiters[i].TryEnd())
                waiters[kept++] = waiters[i];
        }

        waiters.RemoveRange(kept, count - kept);
        scheduler.Drain();
    }

    private sealed class Waiter(Func<bool> condition, CancellationToken cancellation) : TaskCompletionSource
    {
        public bool TryEnd()
        {
            if (cancellation.IsCancellationRequested)
                return TrySetCanceled(cancellation);

            try
            {
                return condition() && TrySetResult();
            }
            catch (Exception e)
            {
                return TrySetException(e);
            }
        }
    }
}
