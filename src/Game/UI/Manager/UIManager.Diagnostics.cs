/*
 * Gathers two kinds of information for developers: how long controllers stay in their states, and
 * lines of debug text. StartStateTimer and EndStateTimer work as a pair on a timer found by class
 * and state name, and PrintStateTimings logs the totals, longest first.
 */
using System.Globalization;

namespace Quarvel.UI;

internal sealed partial class UIManager
{
    private readonly Dictionary<string, ControllerTimer> controllerTimings = [];
    private readonly List<DebugTextLine> debugTextLines = [];

    /// <summary>The time spent in each state of each controller, under "ClassName-StateName".</summary>
    public IReadOnlyDictionary<string, ControllerTimer> ControllerTimings => controllerTimings;

    public IReadOnlyList<DebugTextLine> DebugTextLines => debugTextLines;

    /// <summary>
    /// A newline goes before each line, so the text starts with one; without lines it is empty.
    /// </summary>
    public string DebugTextString => string.Concat(debugTextLines.Select(line => "\n" + line.Text));

    public void AddDebugText(string text, float time) => debugTextLines.Add(new(text, time));

    /// <summary>
    /// Starting a timer that is already running leaves its start time alone.
    /// </summary>
    public void StartStateTimer<T>(BaseController baseController, T state) where T : struct, Enum
    {
        var key = TimerKey(baseController, state);
        if (!controllerTimings.TryGetValue(key, out var timer))
            controllerTimings.Add(key, new ControllerTimer());
        else if (!timer.TimerActive)
            (timer.TimerActive, timer.StartTime) = (true, WallClock.UtcNow);
    }

    /// <summary>
    /// Adds the finished stretch to the total, so stretches of 2 s and 3 s make 5 s. Ending a timer
    /// that is unknown or stopped does nothing.
    /// </summary>
    public void EndStateTimer<T>(BaseController baseController, T state) where T : struct, Enum
    {
        if (controllerTimings.GetValueOrDefault(TimerKey(baseController, state)) is not { TimerActive: true } timer)
            return;

        timer.TotalTimeSpan += WallClock.UtcNow - timer.StartTime;
        timer.TimerActive = false;
    }

    public void PrintStateTimings()
    {
        foreach (var (key, timer) in controllerTimings.OrderByDescending(pair => pair.Value.TotalTimeSpan))
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"{key}: {timer.TotalTimeSpan.TotalSeconds:0.0} s"));
    }

    /// <summary>
    /// Two controllers of the same class share a timer for the same state, as the key holds no
    /// instance.
    /// </summary>
    private static string TimerKey<T>(BaseController controller, T state) => $"{controller.GetType().Name}-{state}";

    /// <summary>A line for developers, and for how many seconds it is worth showing.</summary>
    internal readonly record struct DebugTextLine(string Text, float Time);
}
