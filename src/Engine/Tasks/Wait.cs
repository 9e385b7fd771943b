namespace Quarvel.Engine.Tasks;

/// <summary>Waits that the frame loop ends. Conditions are tested on the main thread, once a frame.</summary>
public static class Wait
{
    private static WaitList List => EngineHost.Current.Get<WaitList>();

    public static Task NextFrame() => List.NextFrame();

    /// <summary>Until everything is drawn, before the picture is shown and objects are destroyed.</summary>
    public static Task EndOfFrame() => List.EndOfFrame();

    public static Task Frames(int count, CancellationToken cancellation = default)
    {
        var due = GameTime.Frame + count;
        return Until(() => GameTime.Frame >= due, cancellation);
    }

    /// <summary>Complete at once if the condition holds already. A condition that throws fails the wait.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancellation = default) => List.Add(condition, cancellation);

    public static Task While(Func<bool> condition, CancellationToken cancellation = default) =>
        Until(() => !condition(), cancellation);

    /// <summary>Game time, which stands still during a pause.</summary>
    public static Task Seconds(double seconds, CancellationToken cancellation = default)
    {
        var due = GameTime.Now + seconds;
        return Until(() => GameTime.Now >= due, cancellation);
    }

    /// <summary>Unscaled time, which goes on during a pause.</summary>
    public static Task RealSeconds(double seconds, CancellationToken cancellation = default)
    {
        var due = GameTime.UnscaledNow + seconds;
        return Until(() => GameTime.UnscaledNow >= due, cancellation);
    }
}
