namespace Quarvel.Core;

/// <summary>The game's front on the engine's log, for failures that have nothing to say beyond their exception.</summary>
internal static class QuarvelLogging
{
    public static void Log(Exception exception) => Engine.Log.Info(exception.ToString());

    public static void LogWarning(Exception exception) => Engine.Log.Warning(exception.Message, exception);

    public static void LogException(Exception exception) => Engine.Log.Error(exception.Message, exception);
}
