using Microsoft.Playwright;
using Quarvel.Testing;

namespace Tovarra.Playthrough;

/// <summary>
/// The monkey's browser: when the game opens one of its account pages, the monkey goes through it as a player does, making
/// an account the first time and logging in to it after, or leaves the page alone. Pages elsewhere are not followed. An
/// answer of the services that says they failed is a fault of the game.
/// </summary>
internal sealed class MonkeyBrowser(Random random, string name, bool hasAccount) : IAsyncDisposable
{
    private const int MostSteps = 8;

    private readonly string? opened = Environment.GetEnvironmentVariable(AccountSteps.OpenedFileVariable);
    private HeadlessBrowser? browser;

    // What was opened before the monkey came is not its business.
    private int followed = OpenedSoFar(Environment.GetEnvironmentVariable(AccountSteps.OpenedFileVariable));

    /// <summary>The pages that the game opened since the last look, as the monkey met them; empty when there were none.</summary>
    public async Task<List<string>> FollowAsync()
    {
        List<string> done = [];
        if (opened is null || !File.Exists(opened))
            return done;

        var addresses = File.ReadAllLines(opened);
        for (; followed < addresses.Length; followed++)
        {
            var address = addresses[followed];
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !uri.IsLoopback)
                done.Add($"did not follow {address}");
            else if (random.NextDouble() < 0.25)
                done.Add($"left {uri.AbsolutePath} unanswered");
            else
                done.Add(await GoThroughAsync(address));
        }

        return done;
    }

    public async ValueTask DisposeAsync()
    {
        if (browser is not null)
            await browser.DisposeAsync();
    }

    private static int OpenedSoFar(string? file) => file is not null && File.Exists(file) ? File.ReadAllLines(file).Length : 0;

    private async Task<string> GoThroughAsync(string address)
    {
        browser ??= await HeadlessBrowser.LaunchAsync();
        var page = await browser.OpenPageAsync(1000, 900);
        page.SetDefaultTimeout(15_000);
        List<string> failures = [];
        page.Response += (_, response) =>
        {
            if (response.Status >= 500)
                failures.Add($"{response.Status} from {response.Url}");
        };

        List<string> steps = [];
        try
        {
            await page.GotoAsync(address);
            for (var step = 0; step < MostSteps && failures.Count == 0 && await TakeStepAsync(page) is { } taken; step++)
                steps.Add(taken);
        }
        catch (Exception e) when (e is PlaywrightException or TimeoutException)
        {
            steps.Add($"stopped: {e.Message.Split('\n')[0]}");
        }
        finally
        {
            await page.CloseAsync();
        }

        if (failures.Count > 0)
            throw new InvalidOperationException($"The services failed a page of {address}: {string.Join("; ", failures)}");

        return $"followed {new Uri(address).AbsolutePath} in the browser: {string.Join(", ", steps.DefaultIfEmpty("nothing to do"))}";
    }

    // One step on the page on show, or null when there is nothing more that the monkey knows to do there.
    private async Task<string?> TakeStepAsync(IPage page)
    {
        async Task<bool> Has(ILocator locator) => await locator.CountAsync() > 0;

        await page.WaitForLoadStateAsync();
        if (await Has(page.GetByRole(AriaRole.Heading, new() { Name = "User now authorized" })))
            return null;

        var continueAs = page.GetByRole(AriaRole.Button, new() { NameRegex = new("^Continue as ") });
        if (hasAccount && await Has(continueAs))
        {
            await continueAs.ClickAsync();
            return "continued as itself";
        }

        if (!hasAccount && await Has(page.GetByLabel("Password again")))
        {
            await page.GetByLabel("Account name").FillAsync(name);
            await page.GetByLabel("Display name").FillAsync(name);
            await page.GetByLabel("Password", new() { Exact = true }).FillAsync(AccountSteps.Password);
            await page.GetByLabel("Password again").FillAsync(AccountSteps.Password);
            if (await Has(page.GetByLabel("I am 18 or older.")))
                await page.GetByLabel("I am 18 or older.").CheckAsync();
            await page.GetByRole(AriaRole.Button, new() { Name = "Make my account" }).ClickAsync();
            hasAccount = true;
            return $"made the account {name}";
        }

        if (await Has(page.GetByLabel("I am this player's parent or guardian.")))
        {
            foreach (var choice in (string[])["Share photos with other players", "Share videos with other players"])
            {
                if (random.NextDouble() < 0.7 && await Has(page.GetByLabel(choice)))
                    await page.GetByLabel(choice).CheckAsync();
            }

            await page.GetByLabel("The year you were born").FillAsync("1985");
            await page.GetByLabel("I am this player's parent or guardian.").CheckAsync();
            await page.GetByRole(AriaRole.Button, new() { Name = "Save" }).ClickAsync();
            return "a parent answered";
        }

        if (await Has(page.GetByRole(AriaRole.Button, new() { Name = "Allow" })))
        {
            await page.GetByRole(AriaRole.Button, new() { Name = "Allow" }).ClickAsync();
            return "allowed the game";
        }

        if (hasAccount && await Has(page.GetByLabel("Account name")) && await Has(page.GetByRole(AriaRole.Button, new() { Name = "Log in" })))
        {
            await page.GetByLabel("Account name").FillAsync(name);
            await page.GetByLabel("Password", new() { Exact = true }).FillAsync(AccountSteps.Password);
            await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
            return "logged in";
        }

        var makeOne = page.GetByRole(AriaRole.Link, new() { Name = "Make an account" });
        if (!hasAccount && await Has(makeOne))
        {
            await makeOne.ClickAsync();
            return "went to make an account";
        }

        return null;
    }
}
