using System.Diagnostics;

namespace Tovarra.Playthrough;

public sealed class LaunchTests
{
    [Fact]
    public Task Window_draws_at_its_real_size_after_a_resize() => Play.Through(async player =>
    {
        await player.ReachStartScreen();
        player.Engine.Host.Window?.Resize(1000, 800);
        await player.Watch(0.5);
        using var picture = await player.Engine.Picture();

        Assert.Equal((1000, 800), (picture.Width, picture.Height));
        Assert.Equal(new Rect(275, 0, 450, 800), Display.Viewport);
        Assert.NotEqual(SkiaSharp.SKColors.Black, picture.GetPixel(995, 5));
    });

    [Theory]
    [InlineData("--fast", null, null, "--fast")]
    [InlineData("--window=big", null, null, "not a window size")]
    [InlineData("--data-dir=/proc/tovarra", null, null, "cannot be written")]
    [InlineData(null, "DISPLAY", "", "no display")]
    [InlineData(null, "MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3")]
    public async Task Unfit_launch_ends_with_one_sentence(string? option, string? variable, string? value, string expected)
    {
        using var home = new TempFolder();
        // Without a session's runtime folder, as over a plain remote shell, where libraries are quick to complain on their own.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path, ["XDG_RUNTIME_DIR"] = null };
        if (variable is not null)
            environment[variable] = value;

        await AssertRefused(option is null ? [] : [option], environment, expected);
    }

    // A player who starts the game from a menu sees no terminal, so a refusal that asks them to mend something waits in a
    // box of its own until it is closed; the damaged file stays as it was, to be mended.
    [Fact]
    public async Task Damaged_settings_refuse_the_start_in_a_box_that_waits_for_the_player()
    {
        using var home = new TempFolder();
        const string Damaged = "{ \"EncryptKey\": ";
        Directory.CreateDirectory(home["data"]);
        await File.WriteAllTextAsync(home["data/settings.json"], Damaged);

        await AssertRefusedInABox(["--data-dir", home["data"]], "is damaged", "settings-damaged");
        Assert.Equal(Damaged, await File.ReadAllTextAsync(home["data/settings.json"]));
    }

    // The saves' folder made read-only, as by a full or failing disk: the game used to wait for ever on its first save.
    [Fact]
    public async Task A_saves_folder_that_cannot_be_written_refuses_the_start_and_says_which()
    {
        using var home = new TempFolder();
        var saved = home["data/Saved"];
        Directory.CreateDirectory(saved);
        await File.WriteAllTextAsync(Path.Combine(saved, "kept"), "kept");
        Mount(["--bind", saved, saved]);
        try
        {
            Mount(["-o", "remount,bind,ro", saved]);
            await AssertRefusedInABox(["--data-dir", home["data"]], $"cannot write to its folder {saved} (", "saves-read-only");
        }
        finally
        {
            using var unmount = Process.Start("umount", ["--lazy", saved]);
            await unmount.WaitForExitAsync();
        }
    }

    // Both at once: the box is looked at, and the process is ended as the player would close it.
    private static async Task AssertRefusedInABox(string[] arguments, string expected, string screenshot)
    {
        var (boxShown, stillWaiting) = (false, false);
        var (exitCode, _, errors) = await DotnetProcess.RunAsync(
            typeof(DesktopGame).Assembly,
            arguments,
            whileRunning: async game =>
            {
                for (var tries = 0; tries < 300 && !boxShown; tries++)
                {
                    await Task.Delay(100);
                    boxShown = (await WindowsOnScreen()).Contains("\"Tovarra cannot start\"");
                }

                await Task.Delay(2000);
                stillWaiting = !game.HasExited;
                if (boxShown)
                    await ScreenshotAsync(screenshot);
                using var close = Process.Start("kill", ["-TERM", $"{game.Id}"]);
                await close.WaitForExitAsync();
            });

        Assert.True(boxShown, "No box said why the game would not start.");
        Assert.True(stillWaiting, "The box did not wait for the player.");
        Assert.NotEqual(0, exitCode);
        Assert.Contains(expected, Assert.Single(errors.Trim().Split('\n')));
    }

    // The whole screen of the display that the box is on.
    private static async Task ScreenshotAsync(string name)
    {
        var path = Repository.Artifact($"screens/{name}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? ":0";
        using var grab = Process.Start("ffmpeg", ["-loglevel", "error", "-y", "-f", "x11grab", "-i", display, "-frames:v", "1", path]);
        await grab.WaitForExitAsync();
    }

    private static void Mount(string[] arguments)
    {
        using var mount = Process.Start("mount", arguments);
        mount.WaitForExit();
        Assert.Equal(0, mount.ExitCode);
    }

    private static async Task<string> WindowsOnScreen()
    {
        using var list = Process.Start(new ProcessStartInfo("xwininfo", ["-root", "-tree"]) { RedirectStandardOutput = true })
            ?? throw new InvalidOperationException("xwininfo did not start.");
        var shown = await list.StandardOutput.ReadToEndAsync();
        await list.WaitForExitAsync();
        return shown;
    }

    // The refused game leaves the folder to the one that runs there: not even the note of what its start compiled, which the
    // runtime would write as it ends.
    [Fact]
    public Task Second_game_on_a_data_folder_is_refused_in_a_box_and_writes_nothing_there() => Play.Through(async player =>
    {
        await player.ReachStartScreen();
        var note = Path.Combine(DataFolder.Path, QuarvelGlobals.InternalFolderName, "StartupCompilation.profile");
        var before = File.Exists(note) ? await File.ReadAllBytesAsync(note) : null;

        await AssertRefusedInABox(["--data-dir", DataFolder.Path], "already running", "second-game");

        Assert.Equal(before, File.Exists(note) ? await File.ReadAllBytesAsync(note) : null);
    });

    [Fact]
    public async Task Game_stopped_from_its_terminal_closes_as_its_window_does()
    {
        using var home = new TempFolder();
        var log = home["data/game.log"];

        var (exitCode, _, errors) = await DotnetProcess.RunAsync(
            typeof(DesktopGame).Assembly,
            ["--data-dir", home["data"]],
            whileRunning: async game =>
            {
                // The boot has begun when it first asks whether the services can be reached.
                for (var tries = 0; tries < 600 && !ReadShared(log).Contains("Checking connectivity"); tries++)
                    await Task.Delay(100);

                using var kill = Process.Start("kill", ["-TERM", $"{game.Id}"]);
                await kill.WaitForExitAsync();
            });

        Assert.True(exitCode == 0, $"The game ended with {exitCode}:\n{errors}");
        Assert.Contains("Checking connectivity", ReadShared(log));
        Assert.DoesNotContain("Error:", ReadShared(log));
    }

    private static string ReadShared(string path)
    {
        if (!File.Exists(path))
            return "";

        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    private static async Task AssertRefused(string[] arguments, Dictionary<string, string?>? environment, string expected)
    {
        var (exitCode, _, errors) = await DotnetProcess.RunAsync(typeof(DesktopGame).Assembly, arguments, environment);

        Assert.NotEqual(0, exitCode);
        Assert.Contains(expected, Assert.Single(errors.Trim().Split('\n')));
    }

    // A game whose own services.db was cut to half started, and its feed said "No Posts Available" with nothing said. It now
    // says that it plays offline, and plays on; the file stays as it was, for whoever mends it.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    [InlineData("de_DE", 1280, 720)]
    public async Task A_game_whose_own_services_database_is_damaged_says_it_plays_offline_and_plays_on(string locale, int width, int height)
    {
        using var play = new Play { Window = (width, height) };
        play.Environment["LC_ALL"] = $"{locale}.UTF-8";
        var file = DamagedDatabase.Write(Path.Join(play.DataFolder, "Services", "services.db"));
        var kept = File.ReadAllBytes(file);

        await play.Sit(static async player =>
        {
            await EngineTest.Until(() => player.Engine.Log.HasErrors, 120, "the services to fail");
            Assert.Contains(player.Engine.Log.TakeErrors(), error => error.Contains("Services/services.db is damaged", StringComparison.Ordinal));
            // In the language that the game loads after the services have failed.
            static string Title() => Quarvel.Options.Localisation.LanguageManager.GetLocString("Playing offline");
            await player.WaitUntil(() => player.Sees(Title()), 120, "the box that the game plays offline");
            await player.Watch(0.5);
            var (width, height) = Display.WindowPixels;
            await player.Look($"offline-start-{Quarvel.Options.Localisation.LanguageManager.CurrentLanguage}-{width}x{height}");
            await player.Press("OK");
            await player.WaitUntil(() => !player.Sees(Title()), 30, "the box to close");
            await player.StartAsNewPlayer();
        });

        Assert.Equal(kept, File.ReadAllBytes(file));
    }
}
