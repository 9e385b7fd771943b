using Microsoft.Playwright;
using Quarvel.Core;
using Quarvel.Options.Localisation;
using Quarvel.Testing;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>
/// Logging in as a player does: the game opens the account pages in the player's browser, here Chromium driven headless, and
/// the browser comes back to the game's own listener.
/// </summary>
internal static class AccountSteps
{
    /// <summary>The variable that names the file into which the stand-in for the player's browser writes what it is asked to open.</summary>
    public const string OpenedFileVariable = "TOVARRA_OPENED_ADDRESSES";

    public const string Password = "festival lights";

    // While it exists, the player's browser refuses to run, as one run as root without its sandbox does.
    private const string RefusalFile = "browser-refuses";

    // While it exists, the player's browser takes its time to start, as a cold one on a busy desktop does.
    private const string HoldFile = "browser-holds";

    /// <summary>
    /// Makes the game's "open a web address" write the address down, for <see cref="FollowTheBrowserAsync"/>: the player's
    /// default browser, as the system's opener finds it in the home folder, is a script.
    /// </summary>
    public static void CatchOpenedAddresses(this Play play)
    {
        var home = System.IO.Path.GetDirectoryName(play.DataFolder)!;
        var script = System.IO.Path.Combine(home, "browser.sh");
        File.WriteAllText(
            script,
            "#!/bin/sh\n[ -e \"$HOME/" + RefusalFile + "\" ] && exit 1\nwhile [ -e \"$HOME/" + HoldFile + "\" ]; do sleep 0.2; done\n"
            + "printf '%s\\n' \"$1\" >> \"$" + OpenedFileVariable + "\"\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var applications = Directory.CreateDirectory(System.IO.Path.Combine(home, ".local", "share", "applications"));
        File.WriteAllText(System.IO.Path.Combine(applications.FullName, "browser.desktop"), $"""
            [Desktop Entry]
            Type=Application
            Name=Browser
            Exec={script} %u
            MimeType=x-scheme-handler/http;x-scheme-handler/https;

            """);
        var config = Directory.CreateDirectory(System.IO.Path.Combine(home, ".config"));
        File.WriteAllText(System.IO.Path.Combine(config.FullName, "mimeapps.list"), """
            [Default Applications]
            x-scheme-handler/http=browser.desktop
            x-scheme-handler/https=browser.desktop

            """);
        play.Environment["HOME"] = home;
        play.Environment["BROWSER"] = script;
        play.Environment[OpenedFileVariable] = System.IO.Path.Combine(home, "opened.txt");
    }

    /// <summary>Keeps the player's browser from starting until the hold is let go; the address it was given then opens.</summary>
    public static IDisposable HoldTheBrowser(this Player player)
    {
        var hold = System.IO.Path.Combine(Environment.GetEnvironmentVariable("HOME") ?? "", HoldFile);
        File.WriteAllText(hold, "");
        return new Release(() => File.Delete(hold));
    }

    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    /// <summary>How many addresses the game has had the browser open so far.</summary>
    public static int OpenedAddresses() =>
        Environment.GetEnvironmentVariable(OpenedFileVariable) is { } file && File.Exists(file) ? File.ReadAllLines(file).Length : 0;

    /// <summary>The address that the game had the browser open last, or "" if none.</summary>
    public static string LastOpenedAddress() =>
        Environment.GetEnvironmentVariable(OpenedFileVariable) is { } file && File.Exists(file) && File.ReadAllLines(file) is [.., var last]
            ? last
            : "";

    /// <summary>Waits for the game to open an account page, and gives a browser tab on it.</summary>
    public static async Task<IPage> FollowTheBrowserAsync(this Player player, HeadlessBrowser browser, int already = 0)
    {
        var file = Environment.GetEnvironmentVariable(OpenedFileVariable) ?? throw new InvalidOperationException("Not caught.");
        await player.WaitUntil(() => File.Exists(file) && File.ReadAllLines(file).Length > already, 60, "the game to open a page");
        var page = await browser.OpenPageAsync(1000, 900);
        await page.GotoAsync(File.ReadAllLines(file)[already]);
        return page;
    }

    /// <summary>
    /// Presses the profile's "Log in" on a desktop whose browser will not start: the game says so at once and shows the
    /// address to copy, and the player gives up the login.
    /// </summary>
    public static async Task MeetABrowserThatWillNotStart(this Player player, string shots)
    {
        using var port = await LoginPorts.TakeAsync(player);
        var refusal = System.IO.Path.Combine(Environment.GetEnvironmentVariable("HOME") ?? "", RefusalFile);
        File.WriteAllText(refusal, "");
        try
        {
            await player.Press("Log in");
            await player.WaitToSee("The page could not be opened", 15);
            await player.Watch(1);
            await player.Look($"{shots}-address-to-copy");
            await player.Press("Close");
            await player.Press("Cancel");
            await player.WaitUntil(() => !player.Sees("Logging In..."), 30, "the login to be given up");
        }
        finally
        {
            File.Delete(refusal);
        }
    }

    /// <summary>
    /// Presses the profile's "Log in" on a desktop whose browser will not start, and closes the box with the address: the
    /// game's waiting card keeps the address and its Copy, and the player opens the address by hand in the browser, which
    /// asks for the password of whoever logged out on this computer, and logs in there.
    /// </summary>
    public static async Task LogInByTheAddressOnTheWaitingCard(this Player player, HeadlessBrowser browser, string name, string shots)
    {
        using var port = await LoginPorts.TakeAsync(player);
        var refusal = System.IO.Path.Combine(Environment.GetEnvironmentVariable("HOME") ?? "", RefusalFile);
        File.WriteAllText(refusal, "");
        try
        {
            await player.Press(LanguageManager.GetLocString("Log in"));
            await player.WaitToSee(LanguageManager.GetLocString("The page could not be opened"), 15);
            await player.Press(LanguageManager.GetLocString("Close"));
        }
        finally
        {
            File.Delete(refusal);
        }

        var waiting = await player.Find<ActivityPopupUIComponent>(popup => popup.IsOpen(), 10);
        await player.WaitUntil(
            () => waiting.AddressText is { Owner.Active: true } && waiting.CopyButton?.IsVisible() == true && !player.Sees(LanguageManager.GetLocString("The page could not be opened")),
            10,
            "the address and its Copy on the waiting card");
        Assert.True(player.Sees(LanguageManager.GetLocString("Logging In...")), "The waiting card does not say that it waits for the login.");
        await player.Watch(1);
        await player.Look($"{shots}-waiting-card-with-address");
        await player.LookAtEachSize($"{shots}-waiting-card-with-address");
        var address = waiting.AddressText!.Text.Split('\n')[^1];
        Assert.StartsWith("http://127.0.0.1:", address);

        var page = await browser.OpenPageAsync(1000, 900);
        await page.GotoAsync(address);
        await Assertions.Expect(page.LogInButton()).ToBeVisibleAsync();
        Assert.Equal(0, await page.ContinueAsButton().CountAsync());
        await page.ExpectInTheGamesLanguageAsync();
        await page.AccountName().FillAsync(name);
        await page.Password().FillAsync(Password);
        await page.LogInButton().ClickAsync();
        await page.ExpectBackInTheGameAsync();
        await player.WaitUntil(() => QuarvelGlobals.MorvexServices.UserProfile is not null, 60, "the game to be logged in");
    }

    /// <summary>Presses the profile's "Log in", makes a new account on the page that opens, and waits for the game to be in.</summary>
    /// <param name="start">What starts the login instead of the profile's "Log in", such as Settings' My Account.</param>
    public static async Task SignUpInTheBrowser(this Player player, HeadlessBrowser browser, string name, string shots, Func<Task>? start = null)
    {
        using var port = await LoginPorts.TakeAsync(player);
        var opened = OpenedAddresses();
        await (start?.Invoke() ?? player.Press(LanguageManager.GetLocString("Log in")));
        await player.Watch(1);
        await player.Look($"{shots}-0-pressed");
        var page = await player.FollowTheBrowserAsync(browser, opened);
        await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{shots}-1-login-page.png") });
        await page.ExpectInTheGamesLanguageAsync();
        await page.MakeAnAccountLink().ClickAsync();
        await page.AccountName().FillAsync(name);
        await page.DisplayName().FillAsync(name);
        await page.Password().FillAsync(Password);
        await page.PasswordAgain().FillAsync(Password);
        if (await page.GrownUp().CountAsync() > 0)
            await page.GrownUp().CheckAsync();
        await page.ExpectInTheGamesLanguageAsync();
        await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{shots}-2-signup-page.png") });
        await page.MakeMyAccountButton().ClickAsync();
        await page.AllowButton().ClickAsync();
        await page.ExpectBackInTheGameAsync();
        await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{shots}-3-back-in-the-game.png") });
        await player.WaitUntil(() => QuarvelGlobals.MorvexServices.IsLoggedIn, 60, "the game to be logged in");
    }

    /// <summary>A new account is welcomed with a gift: the player collects it and waits for the login to be over.</summary>
    public static async Task CollectTheWelcome(this Player player)
    {
        var (welcome, loggingIn) = (LanguageManager.GetLocString("Welcome to Tovarra"), LanguageManager.GetLocString("Logging In..."));
        await player.WaitToSee(welcome, 60);
        await player.Press(LanguageManager.GetLocString("Collect"));
        await player.WaitUntil(() => !player.Sees(welcome) && !player.Sees(loggingIn), 60, "the login to be over");
    }

    /// <summary>After a child's login the game asks a parent's OK in the browser; the parent allows sharing.</summary>
    public static async Task LetAParentAllowSharing(this Player player, HeadlessBrowser browser, string shots)
    {
        using var port = await LoginPorts.TakeAsync(player);
        var opened = OpenedAddresses();
        await player.Press(LanguageManager.GetLocString("OK"));
        var page = await player.FollowTheBrowserAsync(browser, opened);
        await page.ShareConsent("photos").CheckAsync();
        await page.ShareConsent("videos").CheckAsync();
        await page.ParentsYear().FillAsync("1985");
        await page.Guardian().CheckAsync();
        await page.ExpectInTheGamesLanguageAsync();
        await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{shots}-parent-page.png"), FullPage = true });
        await page.AllowButton().ClickAsync();
        await page.ExpectBackInTheGameAsync();
        await player.WaitUntil(
            () => QuarvelGlobals.MorvexServices.HasConsent(Quarvel.Online.MorvexServiceConsents.ShareVideos), 60,
            "the account's new consents in the game");
    }

    /// <summary>
    /// Taps the player's picture on the profile, answers the grown-ups' sum and picks another face on the account page that
    /// opens: Berry's pink, or Sunny's yellow when the player's own face, which their account's id gives, is pink already.
    /// Gives the colour of the new face, once the profile shows it.
    /// </summary>
    public static async Task<Color> ChangeTheFace(this Player player, HeadlessBrowser browser, string name, string shots)
    {
        var card = (await player.Find<Quarvel.Profile.ProfileHeaderUI>(header => header.IsVisible(), 30)).PlayerProfileUI!;
        var before = FaceOf(card.ProfileButton?.Icon) ?? throw new Xunit.Sdk.XunitException("The profile shows no picture.");
        var look = before.R > before.G && before.B > before.G ? "Sunny" : "Berry";
        var file = Environment.GetEnvironmentVariable(AccountSteps.OpenedFileVariable)!;
        var opened = File.Exists(file) ? File.ReadAllLines(file).Length : 0;
        using var port = await LoginPorts.TakeAsync(player);
        await player.Press("ProfilePictureButton");
        await player.AnswerTheGate(right: true);
        var page = await player.FollowTheBrowserAsync(browser, opened);
        // The game stays in play while the page is open, with nothing over it.
        await player.Watch(1);
        Assert.False(player.Sees(LanguageManager.GetLocString("Waiting for your browser...")), "The account page holds the game.");

        // This browser keeps no login of its own: the account page asks for one first, and then opens.
        if (await page.LogInButton().CountAsync() > 0)
        {
            await page.AccountName().FillAsync(name);
            await page.Password().FillAsync(AccountSteps.Password);
            await page.LogInButton().ClickAsync();
        }
        await page.Look(look).CheckAsync();
        await page.ExpectInTheGamesLanguageAsync();
        await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{shots}a-avatar-page.png"), FullPage = true });
        await page.SaveButton().ClickAsync();
        await player.WaitUntil(() => FaceOf(card.ProfileButton?.Icon) is { } now && !Near(now, before), 60, "the profile to show the new picture");
        await player.Watch(1);
        await player.Look($"{shots}b-new-avatar");
        return FaceOf(card.ProfileButton?.Icon)!.Value;
    }

    // The middle of an avatar is the face's own colour, whatever the size of the picture.
    public static Color? FaceOf(ImageUIComponent? picture) =>
        picture?.GetTexture() is { Width: > 1 } texture ? texture.GetPixel(texture.Width / 2, texture.Height / 2) : null;

    public static bool SameFace(Color face, ImageUIComponent? picture) => FaceOf(picture) is { } shown && Near(shown, face);

    public static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) < 0.03f && Math.Abs(a.G - b.G) < 0.03f && Math.Abs(a.B - b.B) < 0.03f;
}
