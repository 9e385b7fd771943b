/*
 * Joins the frame number, the game controller's state, the open screens and popups, and the last
 * 15 log entries into one text, read from the live engine when called.
 */
using Quarvel.Core;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>Says where the game stood when a playthrough failed.</summary>
internal static class GameState
{
    public static string Describe(EngineTest engine) => string.Join('\n',
    [
        $"Frame {GameTime.Frame}.",
        .. Controllers(),
        .. Interface(),
        "The end of the log:",
        .. engine.Log.Entries.TakeLast(15).Select(entry => $"  {entry.Level}: {entry.Message}"),
    ]);

    private static IEnumerable<string> Controllers()
    {
        // Without a GameController the iterator ends here, so the report lacks these lines instead
        // of failing.
        if (QuarvelGlobals.Find<GameController>() is not { } game)
            yield break;

        yield return $"The game is {(game.IsTransitioning ? "still entering or leaving" : "in")} {game.CurrentState} "
            + $"(was {game.PreviousState}); the asset gate is {(game.IsLoadingAssets() ? "held" : "open")}.";
        // Only active controllers are listed; one that is entering its state with work left ends
        // in ", entering, with tasks to do".
        foreach (var controller in game.ControllerList.Where(controller => controller.IsActive()))
        {
            yield return $"  {controller}{(controller.IsEnteringState ? ", entering" : "")}"
                + (controller.ActiveTasks() ? ", with tasks to do" : "");
        }
    }

    /// <summary>
    /// Gives no lines without a UIManager; with one but nothing open, both lines still appear, as
    /// "Screens: ." and "Popups: .".
    /// </summary>
    private static IEnumerable<string> Interface() => QuarvelGlobals.Find<UIManager>() is { } ui
        ?
        [
            $"Screens: {string.Join(", ", ui.ActiveScreens.Select(screen => screen.ScreenKey))}.",
            $"Popups: {string.Join(", ", ui.ActivePopups.Select(popup => popup.Owner.Name))}.",
        ]
        : [];
}
