using System.Runtime.CompilerServices;

namespace Tovarra.Playthrough;

/// <summary>Plays the game as a person can: by looking, pointing and typing. Any wait fails as soon as an error is logged.</summary>
internal sealed partial class Player(EngineTest engine)
{
    public EngineTest Engine => engine;

    /// <summary>How many frames make a second of the game. Fewer get through a long stretch sooner.</summary>
    public double FrameRate
    {
        set => engine.Host.Clock.FixedStep = TimeSpan.FromSeconds(1 / value);
    }

    /// <summary>
    /// Waits as a player does, for as long as it takes the game and the local services that it asks: the wait fails once so
    /// many seconds have passed of the game's time and of real time both.
    /// </summary>
    public async Task WaitUntil(Func<bool> condition, double seconds = 60, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        await EngineTest.Until(() => engine.Log.HasErrors || condition(), seconds, what);
        Assert.False(engine.Log.HasErrors, $"An error was logged while waiting for: {what}");
    }

    /// <summary>Lets the game run.</summary>
    public Task Watch(double seconds)
    {
        var due = GameTime.UnscaledNow + seconds;
        return WaitUntil(() => GameTime.UnscaledNow >= due, seconds + 1, $"{seconds} s to pass");
    }

    /// <summary>Saves what the screen shows as artifacts/screens/NAME.png.</summary>
    public Task Look(string name) => engine.Screenshot(name);

    /// <summary>
    /// Saves a close picture of one element, with a margin of so many times its size on each side, as
    /// artifacts/screens/NAME.png, and gives its path: what a camera held close to the screen sees.
    /// </summary>
    public async Task<string> LookClosely(Component element, string name, float margin = 0.25f)
    {
        var box = ((Quarvel.Engine.UI.RectObject)element.Owner).WorldRect;
        var (from, to) = (Display.ScreenToWindow(box.Min - box.Size * margin), Display.ScreenToWindow(box.Max + box.Size * margin));
        using var picture = await engine.Picture();
        var area = SkiaSharp.SKRectI.Create((int)from.X, picture.Height - (int)to.Y, (int)(to.X - from.X), (int)(to.Y - from.Y));
        using var pixels = picture.PeekPixels();
        using var part = pixels.ExtractSubset(area) ?? throw new InvalidOperationException($"{area} is not on the window.");
        using var png = part.Encode(new SkiaSharp.SKPngEncoderOptions(SkiaSharp.SKPngEncoderFilterFlags.Sub, zLibLevel: 2));
        var path = Repository.Artifact($"screens/{name}.png");
        File.WriteAllBytes(path, png?.ToArray() ?? throw new IOException("No picture."));
        return path;
    }

    public Task Click(Vector2 point) => Send(
        new(InputKind.PointerMove) { Position = point },
        new(InputKind.PointerDown) { Position = point },
        new(InputKind.PointerUp) { Position = point });

    /// <summary>Presses, moves evenly and lets go. With the same point twice it is a long press.</summary>
    public async Task Drag(Vector2 from, Vector2 to, double seconds = 0.3, PointerButton button = PointerButton.Left)
    {
        await Send(new InputEvent(InputKind.PointerDown) { Position = from, Button = button });
        var (start, last) = (GameTime.UnscaledNow, from);
        for (var done = 0f; done < 1f;)
        {
            done = (float)((GameTime.UnscaledNow + GameTime.UnscaledDelta - start) / seconds);
            var point = MathUtil.Lerp(from, to, done);
            await Send(new InputEvent(InputKind.PointerMove) { Position = point, Delta = point - last });
            last = point;
        }

        await Send(new InputEvent(InputKind.PointerUp) { Position = to, Button = button });
    }

    /// <summary>Turns the wheel; negative notches scroll down.</summary>
    public Task Scroll(Vector2 point, float notches) =>
        Send(new InputEvent(InputKind.Wheel) { Position = point, Delta = new(0, notches) });

    public async Task Press(Key key, double seconds = 0)
    {
        await Send(new InputEvent(InputKind.KeyDown) { Key = key });
        await Watch(seconds);
        await Send(new InputEvent(InputKind.KeyUp) { Key = key });
    }

    public Task Type(string text) => Send(new InputEvent(InputKind.Text) { Text = text });

    /// <summary>Drops a file on the window, as from a file manager.</summary>
    public Task DropFile(string path) => Send(new InputEvent(InputKind.FileDropped) { Text = path });

    public Task SwitchAway() => Send(new InputEvent(InputKind.FocusLost));

    public Task SwitchBack() => Send(new InputEvent(InputKind.FocusGained));

    /// <summary>Ends the game's process with SIGKILL, as a crash or a power cut would: nothing more runs.</summary>
    public async Task KillTheGame()
    {
        using var kill = System.Diagnostics.Process.Start("kill", ["-KILL", $"{Environment.ProcessId}"]);
        await Wait.RealSeconds(60);
        throw new InvalidOperationException("The game outlived SIGKILL.");
    }

    /// <summary>
    /// Clicks the window's close button, as far as the game can tell, and lets a save that is under way reach the disk as the
    /// game does when its window closes. The sitting should end here.
    /// </summary>
    public async Task CloseWindow()
    {
        X11Window.RequestClose();
        await EngineTest.Until(() => App.IsQuitting, 10, "the window to close");
        DesktopGame.FinishSaving(engine.Host);
    }

    private static Task Send(params InputEvent[] events)
    {
        Array.ForEach(events, Input.Post);
        return Wait.NextFrame();
    }
}
