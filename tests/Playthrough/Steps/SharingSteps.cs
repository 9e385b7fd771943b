using Microsoft.Playwright;
using Quarvel.Core;
using Quarvel.Testing;

namespace Tovarra.Playthrough;

/// <summary>What a player with an account does around their shared posts, and coming back to the account later.</summary>
internal static class SharingSteps
{
    /// <summary>Presses the profile's "Log in" and logs in on the page that opens, in a browser that has not seen the account.</summary>
    public static async Task LogInAgainInTheBrowser(this Player player, HeadlessBrowser browser, string name, string shots)
    {
        var opened = Environment.GetEnvironmentVariable(AccountSteps.OpenedFileVariable) is { } file && File.Exists(file)
            ? File.ReadAllLines(file).Length
            : 0;
        using var port = await LoginPorts.TakeAsync(player);
        await player.Press("Log in");
        var page = await player.FollowTheBrowserAsync(browser, opened);

        // Whoever logged out in the game is not offered to go on as they were, without a password, on this computer.
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync("Log in");
        Assert.Equal(0, await page.GetByRole(AriaRole.Button, new() { NameRegex = new("^Continue as ") }).CountAsync());
        await page.GetByLabel("Account name").FillAsync(name);
        await page.GetByLabel("Password").FillAsync(AccountSteps.Password);
        await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{shots}-login-page.png") });
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Heading)).ToHaveTextAsync("User now authorized");
        await player.WaitUntil(() => QuarvelGlobals.MorvexServices.UserProfile is not null, 60, "the game to be logged in");
    }
}
