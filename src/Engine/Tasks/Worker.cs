using System.Runtime.CompilerServices;

namespace Quarvel.Engine.Tasks;

/// <summary>Takes files, ciphers and codecs off the main thread. A host that is closing waits a little for these jobs.</summary>
public static class Worker
{
    public static Task Run(Action job) => Track(Task.Run(job));

    public static Task<T> Run<T>(Func<T> job) => Track(Task.Run(job));

    public static Task Run(Func<Task> job) => Track(Task.Run(job));

    public static Task<T> Run<T>(Func<Task<T>> job) => Track(Task.Run(job));

    /// <summary>Await it to go on on a worker, until <see cref="MainThread.Switch"/> or the end of the method.</summary>
    public static Hop Switch() => default;

    private static T Track<T>(T job) where T : Task
    {
        if (EngineHost.CurrentOrNull?.Scheduler is { } scheduler)
        {
            scheduler.NoteWorkerStarted();
            job.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(scheduler.NoteWorkerEnded);
        }

        return job;
    }

    /// <summary>The awaitable of <see cref="Switch"/>.</summary>
    public readonly struct Hop : INotifyCompletion
    {
        public bool IsCompleted => false;

        public Hop GetAwaiter() => this;

        public void OnCompleted(Action continuation) => Run(continuation);

        public void GetResult() { }
    }
}
