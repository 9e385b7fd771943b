namespace Quarvel.Engine.Hosting;

/// <summary>The time of the current frame, in seconds since the host started.</summary>
public static class GameTime
{
    public static long Frame => Clock.Frame;

    /// <summary>How fast game time runs. At 0 it stands still, while frames and unscaled time go on.</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }

    public static float Delta => Clock.Delta;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    public static double Now => Clock.Now;

    public static double UnscaledNow => Clock.UnscaledNow;

    private static FrameClock Clock => EngineHost.Current.Clock;
}
