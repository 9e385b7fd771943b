using System.Runtime.CompilerServices;

namespace Quarvel.Engine.Tasks;

/// <summary>The one thread that runs the game.</summary>
public static class MainThread
{
    public static bool IsCurrent => EngineHost.CurrentOrNull?.Scheduler.IsCurrentThread == true;

    /// <summary>Await it to go on on the main thread; there already, it costs nothing.</summary>
    public static Hop Switch() => new(EngineHost.Current.Scheduler);

    /// <summary>Runs an action on the main thread, soon and never inside this call.</summary>
    public static void Post(Action action) => new Hop(EngineHost.Current.Scheduler).OnCompleted(action);

    /// <summary>The awaitable of <see cref="Switch"/>.</summary>
    public readonly struct Hop(MainThreadScheduler scheduler) : INotifyCompletion
    {
        public bool IsCompleted => scheduler.IsCurrentThread;

        public Hop GetAwaiter() => this;

        public void OnCompleted(Action continuation) => scheduler.Post(static state => (state as Action)?.Invoke(), continuation);

        public void GetResult() { }
    }
}
