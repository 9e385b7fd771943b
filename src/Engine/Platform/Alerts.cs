namespace Quarvel.Engine.Platform;

/// <summary>The stand-in for a system's alert boxes: shown one at a time over everything, while frames go on.</summary>
public static class Alerts
{
    /// <summary>The alert that the player should see now.</summary>
    public static Alert? Current => Queue.Open.TryPeek(out var alert) ? alert : null;

    private static AlertQueue Queue => EngineHost.Current.Get<AlertQueue>();

    /// <summary>Completes with the index of the button that was pressed. With no buttons given there is one, "OK".</summary>
    public static Task<int> ShowAsync(string title, string message, params string[] buttons)
    {
        var alert = new Alert(title, message, buttons.Length > 0 ? buttons : ["OK"]);
        Log.Info($"Alert: {title}: {message}");
        Queue.Open.Enqueue(alert);
        return alert.Answer.Task;
    }

    /// <summary>Closes the current alert.</summary>
    public static void Answer(int button) => Queue.Open.Dequeue().Answer.SetResult(button);

    private sealed class AlertQueue : EngineSystem
    {
        public Queue<Alert> Open { get; } = [];
    }
}

/// <summary>One alert box.</summary>
public sealed record Alert(string Title, string Message, IReadOnlyList<string> Buttons)
{
    internal TaskCompletionSource<int> Answer { get; } = new();
}
