using System.Globalization;

namespace Quarvel.Engine.Platform;

/// <summary>
/// Whether the services answer, as the requests for them find. It is the one place that tells the log of an outage: once as
/// it begins, with the services' address and why, and once as it ends. What fails meanwhile for want of an answer says
/// nothing more, for the checks and polls that go on while the services are away would otherwise fill the log.
/// </summary>
public static class ServiceOutage
{
    /// <summary>Whether a request for the services got no answer, and none has had one since.</summary>
    public static bool IsOn => EngineHost.CurrentOrNull?.Get<State>().Since is not null;

    /// <summary>A request for the services got no answer. The first since they last answered says that they are away.</summary>
    public static void NoAnswer(string reason)
    {
        if (EngineHost.CurrentOrNull?.Get<State>() is not { } state)
            return;
        lock (state)
        {
            if (state.Since is not null)
                return;
            state.Since = WallClock.UtcNow;
        }

        Log.Warning($"{Services} cannot be reached: {reason}");
    }

    /// <summary>The services answered a request, whatever they answered.</summary>
    public static void Answered()
    {
        if (EngineHost.CurrentOrNull?.Get<State>() is not { } state)
            return;
        DateTime since;
        lock (state)
        {
            if (state.Since is not { } began)
                return;
            (since, state.Since) = (began, null);
        }

        var seconds = Math.Max(0, (WallClock.UtcNow - since).TotalSeconds);
        Log.Info($"{Services} answer again, after {seconds.ToString("0", CultureInfo.InvariantCulture)} s without an answer.");
    }

    private static string Services => ServiceRouting.Target is { } target ? $"The services at {target.AbsoluteUri}" : "The services";

    private sealed class State : EngineSystem
    {
        public DateTime? Since { get; set; }
    }
}
