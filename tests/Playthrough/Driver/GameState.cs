namespace Tovarra.Playthrough;

/// <summary>Says where the game stood when a playthrough failed.</summary>
internal static class GameState
{
    public static string Describe(EngineTest engine) => string.Join('\n',
    [
        $"Frame {GameTime.Frame}.",
        // TODO: the state of each controller.
        "The end of the log:",
        .. engine.Log.Entries.TakeLast(15).Select(entry => $"  {entry.Level}: {entry.Message}"),
    ]);
}
