namespace Quarvel.LocalServices.Hosting;

/// <summary>A piece of work that waits to be stored with others.</summary>
internal interface IPendingWork
{
    /// <summary>Runs inside the shared transaction; a failure takes back this work alone.</summary>
    void Run(DatabaseTransaction statements);

    void Complete();

    void Fail(Exception error);
}

internal sealed class PendingWork<T>(Func<DatabaseTransaction, T> work) : IPendingWork
{
    private readonly TaskCompletionSource<T> outcome = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private (T? Result, Exception? Error) ran;

    public Task<T> Task => outcome.Task;

    public void Run(DatabaseTransaction statements)
    {
        try
        {
            ran = (statements.Alone(work), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ran = (default, e);
        }
    }

    public void Complete()
    {
        if (ran.Error is { } error)
            outcome.SetException(error);
        else
            outcome.SetResult(ran.Result!);
    }

    public void Fail(Exception error) => outcome.TrySetException(error);
}
