namespace Quarvel.Engine.Hosting;

/// <summary>The date and the time of day. Safe on any thread, and with no host.</summary>
public static class WallClock
{
    public static TimeProvider Provider => EngineHost.CurrentOrNull?.Options.WallClock ?? TimeProvider.System;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>The time in <see cref="TimeProvider.LocalTimeZone"/>.</summary>
    public static DateTime Now => DateTime.SpecifyKind(Provider.GetLocalNow().DateTime, DateTimeKind.Local);
}
