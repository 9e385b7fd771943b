using System.Runtime.CompilerServices;
using Morvex.Core;

namespace Quarvel.Online;

/// <summary>Keeps the online layer from throwing: a failure is logged and becomes a plain value.</summary>
internal static class Attempt
{
    public static async Task<T> OrElse<T>(T failureValue, Func<Task<T>> operation, [CallerMemberName] string what = "")
    {
        try
        {
            return await operation();
        }
        catch (Exception e)
        {
            Told(e, what);
            return failureValue;
        }
    }

    public static Task<T?> OrNull<T>(Func<Task<T>> operation, [CallerMemberName] string what = "")
        where T : class => OrElse<T?>(null, async () => await operation(), what);

    /// <summary>Returns whether the operation came to its end.</summary>
    public static Task<bool> Succeeds(Func<Task> operation, [CallerMemberName] string what = "") => OrElse(
        false,
        async () =>
        {
            await operation();
            return true;
        },
        what);

    public static void Run(Action action, [CallerMemberName] string what = "")
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Told(e, what);
        }
    }

    /// <summary>
    /// Tells of a failure that the online layer carries on from, but for services that are away: they fail every request for
    /// as long as they are, and their outage has said so once.
    /// </summary>
    public static void Told(Exception e, string what, bool asWarning = true)
    {
        if (CoreNetworkException.ToldByTheOutage(e))
            return;

        // A refusal, services that did not answer or a disk that failed say what they are; anything else is a fault, which
        // is a warning with its stack.
        if (e is not (CoreNetworkException or HttpRequestException or OperationCanceledException or IOException or UnauthorizedAccessException))
            Log.Warning($"{what} failed: {e.Message}", e);
        else if (asWarning)
            Log.Warning($"{what} failed: {e.Message}");
        else
            Log.Info($"{what} failed: {e.Message}");
    }

    /// <summary>Calls listeners. One that throws has a defect, but must not disturb the operation that it listens to.</summary>
    public static void Notify(Action raise, [CallerMemberName] string what = "")
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Log.Error($"A listener of {what} failed.", e);
        }
    }
}
