using System.Diagnostics;

namespace Quarvel.Engine.Tasks;

/// <summary>
/// Brings continuations back to the main thread. They run within the frame and in the pause between frames, so a chain of
/// short hops to a worker does not cost a frame a hop.
/// </summary>
public sealed class MainThreadScheduler : SynchronizationContext
{
    private static readonly long FrameBudget = Stopwatch.Frequency * 8 / 1000;
    private static readonly long Patience = Stopwatch.Frequency * 2 / 1000;

    private readonly Queue<(SendOrPostCallback Run, object? State)> posted = [];
    private readonly int threadId = Environment.CurrentManagedThreadId;
    private int busyWorkers;
    private long lastWorkerStart;

    public bool IsCurrentThread => Environment.CurrentManagedThreadId == threadId;

    /// <summary>Whether a job of <see cref="Worker.Run(Action)"/> has not finished yet.</summary>
    public bool HasBusyWorkers => Volatile.Read(ref busyWorkers) > 0;

    public override SynchronizationContext CreateCopy() => this;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (posted)
        {
            posted.Enqueue((d, state));
            Monitor.Pulse(posted);
        }
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Nothing may block on the main thread; post to it.");

    /// <summary>Runs continuations as they arrive until a <see cref="Stopwatch"/> time stamp.</summary>
    public void RunUntil(long timestamp)
    {
        while (Stopwatch.GetTimestamp() < timestamp && RunOne(waitUntil: timestamp)) { }
    }

    /// <summary>Runs what is waiting, and what that leads to, for no longer than the frame can afford.</summary>
    internal void Drain()
    {
        var deadline = Stopwatch.GetTimestamp() + FrameBudget;

        // A job that has only just left is probably a short one, and worth waiting for.
        while (RunOne(waitUntil: Volatile.Read(ref lastWorkerStart) + Patience) && Stopwatch.GetTimestamp() < deadline) { }
    }

    /// <summary>Gives work that is under way, a save above all, a few seconds to end before the process does.</summary>
    internal void Finish()
    {
        var deadline = Stopwatch.GetTimestamp() + 5 * Stopwatch.Frequency;
        while ((RunOne(waitUntil: Stopwatch.GetTimestamp() + Patience) || HasBusyWorkers) && Stopwatch.GetTimestamp() < deadline) { }
    }

    internal void NoteWorkerStarted()
    {
        Interlocked.Increment(ref busyWorkers);
        Volatile.Write(ref lastWorkerStart, Stopwatch.GetTimestamp());
    }

    internal void NoteWorkerEnded() => Interlocked.Decrement(ref busyWorkers);

    private bool RunOne(long waitUntil)
    {
        (SendOrPostCallback Run, object? State) next;
        lock (posted)
        {
            while (!posted.TryDequeue(out next))
            {
                var left = (waitUntil - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
                if (left < 0.5)
                    return false;

                Monitor.Wait(posted, (int)Math.Round(left));
            }
        }

        try
        {
            next.Run(next.State);
        }
        catch (Exception e)
        {
            Log.Error("A task failed with nobody waiting for it.", e);
        }

        return true;
    }
}
