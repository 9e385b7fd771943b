using System.Runtime.CompilerServices;

namespace Quarvel.Engine.Tasks;

/// <summary>The one way to start a task that nobody will await.</summary>
public static class FireAndForget
{
    /// <summary>Lets the task run on. If it fails, the log says so; being cancelled is no failure.</summary>
    public static async void Forget(this Task task, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        await task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (task.Exception is { } failure)
            Log.Error($"{what} failed.", failure.InnerExceptions is [var only] ? only : failure);
    }
}
