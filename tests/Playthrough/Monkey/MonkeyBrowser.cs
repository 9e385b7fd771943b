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
        // Back at the game's own listener, where every account page lies under /id/.
        if (new Uri(page.Url).AbsolutePath == "/")
            return null;

        var continueAs = page.ContinueAsButton();
        if (hasAccount && await Has(continueAs))
        {
            await continueAs.ClickAsync();
            return "continued as itself";
        }

        if (!hasAccount && await Has(page.PasswordAgain()))
        {
            await page.AccountName().FillAsync(name);
            await page.DisplayName().FillAsync(name);
            await page.Password().FillAsync(AccountSteps.Password);
            await page.PasswordAgain().FillAsync(AccountSteps.Password);
            if (await Has(page.GrownUp()))
                await page.GrownUp().CheckAsync();
            await page.MakeMyAccountButton().ClickAsync();
            hasAccount = true;
            return $"made the account {name}";
        }

        if (await Has(page.Guardian()))
        {
            foreach (var choice in (string[])["photos", "videos"])
            {
                if (random.NextDouble() < 0.7 && await Has(page.ShareConsent(choice)))
                    await page.ShareConsent(choice).CheckAsync();
            }

            await page.ParentsYear().FillAsync("1985");
            await page.Guardian().CheckAsync();
            await page.AllowButton().ClickAsync();
            return "a parent answered";
        }

        if (await Has(page.AllowButton()))
        {
            await page.AllowButton().ClickAsync();
            return "allowed the game";
        }

        if (hasAccount && await Has(page.AccountName()) && await Has(page.LogInButton()))
        {
            await page.AccountName().FillAsync(name);
            await page.Password().FillAsync(AccountSteps.Password);
            await page.LogInButton().ClickAsync();
            return "logged in";
        }

        var makeOne = page.MakeAnAccountLink();
        if (!hasAccount && await Has(makeOne))
        {
            await makeOne.ClickAsync();
            return "went to make an account";
        }

        return null;
    }
}
