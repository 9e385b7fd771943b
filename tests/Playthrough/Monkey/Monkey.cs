using System.Globalization;
using System.Text.RegularExpressions;
using Quarvel.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.UI;
using Xunit.Sdk;

namespace Tovarra.Playthrough;

/// <summary>
/// Plays at random, as a small child with a mouse would: presses whatever can be pressed, taps and drags anywhere, turns the
/// wheel, goes back, types, and switches to another window. A seed gives the same choices on the same screens, though the
/// game's loads take their own time. It fails on a logged error and on a state that a player cannot leave. Now and then a
/// grown-up sits beside it and does the sum that the game asks before the grown-ups' screens.
/// </summary>
/// <param name="censusEvery">So many actions apart, the monkey stops to count what the game holds (<see cref="HeapCensus"/>).</param>
internal sealed partial class Monkey(Player player, int seed, string? trailFile = null, MonkeyBrowser? browser = null, int? censusEvery = null)
{
    /// <summary>So long with nothing to press and nothing changing, and the player is stuck.</summary>
    public const double LongestWithoutWayOut = 60;

    /// <summary>So long behind one loading screen, and the player is stuck.</summary>
    public const double LongestLoading = 120;

    private const string AccountPanels = "MorvexUI/";

    private static readonly Key[] TileKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0, Key.Minus, Key.Equals];

    private readonly Random random = new(seed);
    private readonly List<string> trail = [];
    private string lastScene = "";
    private double lastWayOut;
    private double? loadingSince;

    /// <summary>Every screen and popup that showed, and every state that the game was in.</summary>
    public SortedSet<string> Seen { get; } = [];

    /// <summary>The whole run, one action a line, for a failure's report.</summary>
    public string Trail => string.Join('\n', trail);

    public async Task Play(int actions)
    {
        lastWayOut = GameTime.UnscaledNow;
        for (var action = 0; action < actions; action++)
        {
            try
            {
                var what = await Act();
                // What the process holds, so that a long run shows what grows with play.
                var line = $"{action} at {GameTime.UnscaledNow:0.0} s, {Environment.WorkingSet / 1048576} MB resident, "
                    + $"{GC.GetGCMemoryInfo().HeapSizeBytes / 1048576} MB heap, in {lastScene}: {what}";
                trail.Add(line);
                if (trailFile is not null)
                    File.AppendAllText(trailFile, line + "\n");
                await Wait.RealSeconds(Next(0.05, 0.4));
            }
            catch (Exception e) when (e is not MonkeyException)
            {
                Fail(action, e.Message);
            }

            Check(action);
            if (action % censusEvery == 0)
            {
                HeapCensus.Write(Repository.Artifact($"monkey/census-{seed}-{action:D5}.txt"));

                // The game stood still while it was counted.
                lastWayOut = GameTime.UnscaledNow;
            }
        }
    }

    private async Task<string> Act()
    {
        // A page that the game opened in the browser is the next thing that the player sees.
        if (browser is not null && await browser.FollowAsync() is [_, ..] pages)
            return string.Join("; ", pages);

        var controls = Player.ReachableControls();
        if (GrownUpsSum() is { } sum && random.NextDouble() < 0.5)
            return await AnswerTheSumAsync(sum);

        return await (random.NextDouble() switch
        {
            < 0.42 when controls.Count > 0 => PressAsync(controls),
            < 0.52 => TapAsync(),
            < 0.62 => DragAsync(controls),
            < 0.67 when controls.Count > 0 => HoldAsync(controls),
            < 0.74 => ScrollAsync(controls),
            < 0.80 => BackAsync(),
            < 0.84 => SwitchAwayAsync(),
            < 0.92 => PressTileKeyAsync(),
            < 0.95 when TextField.Focused is not null => TypeAsync(),
            _ => WaitAsync(),
        });
    }

    private async Task<string> PressAsync(List<(Component Control, Vector2 Point)> controls)
    {
        var (control, point) = Pick(controls);
        await player.Click(point);
        if (random.NextDouble() < 0.1)
            await player.Click(point);
        return $"pressed {control.Owner.Path} at {point}";
    }

    private async Task<string> TapAsync()
    {
        var point = AnyPoint();
        await player.Click(point);
        return $"tapped {point}";
    }

    private async Task<string> DragAsync(List<(Component Control, Vector2 Point)> controls)
    {
        var from = controls.Count > 0 && random.NextDouble() < 0.6 ? Pick(controls).Point : AnyPoint();
        var to = from + new Vector2(Next(-400, 400), Next(-300, 300));
        var seconds = Next(0.05, 0.8);
        await player.Drag(from, to, seconds);
        return $"dragged from {from} to {to} in {seconds:0.00} s";
    }

    // Long enough, now and then, for a button that wants holding.
    private async Task<string> HoldAsync(List<(Component Control, Vector2 Point)> controls)
    {
        var (control, point) = Pick(controls);
        var seconds = Next(0.3, 3.5);
        await player.Drag(point, point, seconds);
        return $"held {control.Owner.Path} for {seconds:0.0} s";
    }

    private async Task<string> ScrollAsync(List<(Component Control, Vector2 Point)> controls)
    {
        var point = controls.Count > 0 && random.NextDouble() < 0.7 ? Pick(controls).Point : AnyPoint();
        var notches = (random.Next(2) * 2 - 1) * random.Next(1, 7);
        await player.Scroll(point, notches);
        return $"scrolled {notches} at {point}";
    }

    private async Task<string> BackAsync()
    {
        await player.Press(Key.Escape);
        return "went back";
    }

    private async Task<string> SwitchAwayAsync()
    {
        var seconds = Next(0.1, 4);
        await player.SwitchAway();
        await Wait.RealSeconds(seconds);
        await player.SwitchBack();
        return $"switched away for {seconds:0.0} s";
    }

    private async Task<string> PressTileKeyAsync()
    {
        var key = TileKeys[random.Next(TileKeys.Length)];
        await player.Press(key, Next(0, 0.3));
        return $"pressed {key}";
    }

    private async Task<string> TypeAsync()
    {
        const string Letters = "ab cdéfXYZ019!?-_'ü";
        var text = new string([.. Enumerable.Range(0, random.Next(1, 30)).Select(_ => Letters[random.Next(Letters.Length)])]);
        await player.Type(text);
        if (random.NextDouble() < 0.5)
            await player.Press(Key.Enter);
        return $"typed '{text}'";
    }

    // The sum as the gate shows it: "7 x 3" or "21 / 3".
    [GeneratedRegex(@"^\s*(\d+)\s*([x/])\s*(\d+)\s*$")]
    private static partial Regex Sum();

    private (string Question, int Answer)? GrownUpsSum()
    {
        foreach (var text in player.Texts)
        {
            if (Sum().Match(text) is not { Success: true } match)
                continue;

            var (left, right) = (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
            if (right != 0)
                return (text, match.Groups[2].Value == "x" ? left * right : left / right);
        }

        return null;
    }

    // The grown-up taps the field and types the answer, which is wrong now and then. A field that a wrong answer has just
    // locked takes no typing, and the grown-up waits for the next sum.
    private async Task<string> AnswerTheSumAsync((string Question, int Answer) sum)
    {
        var answer = random.NextDouble() < 0.85 ? sum.Answer : sum.Answer + 10;
        if (!player.CanPress("AnswerField"))
            return $"saw the sum {sum.Question} and could not reach its field";

        // The gate may be on its way out, closed by the last tap, while its sum still shows.
        try
        {
            await player.Press("AnswerField", seconds: 5);
        }
        catch (XunitException) when (!player.Sees("AnswerField"))
        {
            return $"saw the sum {sum.Question} as its gate went away";
        }

        if (TextField.Focused is not { } field)
            return $"pressed the field of the sum {sum.Question}, which took no typing";

        await player.Press(Key.End);
        for (var letters = field.Text.Length; letters > 0; letters--)
            await player.Press(Key.Backspace);
        await player.Type(answer.ToString(CultureInfo.InvariantCulture));
        return $"answered the sum {sum.Question} with {answer}";
    }

    private async Task<string> WaitAsync()
    {
        var seconds = Next(0.5, 5);
        await Wait.RealSeconds(seconds);
        return $"waited {seconds:0.0} s";
    }

    private void Check(int action)
    {
        if (player.Engine.Log.HasErrors)
            Fail(action, $"An error was logged:\n{string.Join('\n', player.Engine.Log.TakeErrors())}");

        var now = GameTime.UnscaledNow;
        var scene = DescribeScene();
        if (scene != lastScene || Player.ReachableControls().Count > 0)
            lastWayOut = now;
        lastScene = scene;
        if (now - lastWayOut > LongestWithoutWayOut)
            Fail(action, $"For {LongestWithoutWayOut} s nothing could be pressed and nothing changed.");

        // The account system's panels, such as the age asked again after a log-out, stand above the loading screen and wait
        // for the player: that time is the player's, not the load's.
        var loading = QuarvelGlobals.Find<UIManager>()?.IsLoadingScreenDisplayed() == true
            && !Player.ReachableControls().Exists(reachable => reachable.Control.Owner.Path.StartsWith(AccountPanels, StringComparison.Ordinal));
        loadingSince = loading ? loadingSince ?? now : null;
        if (now - loadingSince > LongestLoading)
            Fail(action, $"A loading screen has been up for {LongestLoading} s.");
    }

    private void Fail(int action, string why)
    {
        var errors = player.Engine.Log.HasErrors ? $"\nThe errors:\n{string.Join('\n', player.Engine.Log.TakeErrors())}" : "";
        throw new MonkeyException($"The monkey of seed {seed} failed at action {action}, in {lastScene}. {why}{errors}\n"
            + $"Its last actions:\n{string.Join('\n', trail.TakeLast(30))}");
    }

    // Which feature, which state of each running controller, which screens and popups: a change is the game moving on.
    private string DescribeScene()
    {
        List<string> parts = [];
        if (QuarvelGlobals.Find<GameController>() is { } game)
        {
            parts.Add($"{game.CurrentState}");
            Seen.Add($"{game.CurrentState}");
            parts.AddRange(game.ControllerList.Where(controller => controller.IsActive()).Select(controller => $"{controller}"));
        }

        if (QuarvelGlobals.Find<UIManager>() is { } ui)
        {
            var screens = ui.ActiveScreens.Select(screen => screen.ScreenKey).ToList();
            var popups = ui.ActivePopups.Select(popup => popup.Owner.Name).ToList();
            foreach (var name in screens.Concat(popups))
                Seen.Add(name);
            parts.Add($"screens {string.Join(", ", screens)}");
            parts.Add($"popups {string.Join(", ", popups)}");
        }

        return string.Join("; ", parts);
    }

    private (Component Control, Vector2 Point) Pick(List<(Component Control, Vector2 Point)> controls)
    {
        var (control, point) = controls[random.Next(controls.Count)];
        return (control, point);
    }

    private Vector2 AnyPoint()
    {
        var area = Display.Area;
        return new(area.X + (float)random.NextDouble() * area.Width, area.Y + (float)random.NextDouble() * area.Height);
    }

    private float Next(double from, double to) => (float)(from + random.NextDouble() * (to - from));
}

internal sealed class MonkeyException(string message) : Exception(message);
