using System.Net;
using Quarvel.LocalServices.Identity;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>Log-ins and sign-ups that come too often, and display names that cannot be read as they are.</summary>
public sealed class AttemptLimitTests : IAsyncLifetime
{
    private LiveServices services = null!;

    public async Task InitializeAsync() => services = await LiveServices.StartAsync();

    public async Task DisposeAsync() => await services.DisposeAsync();

    [Fact]
    public async Task A_run_of_wrong_passwords_is_stopped_for_that_name_and_says_when_to_try_again()
    {
        await services.SignUpAsync("mira");
        using var browser = new FormPoster(services.Address);

        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < AttemptLimits.LogInsByName + 1; i++)
            answers.Add((await browser.PostAsync("/id/login", new() { ["name"] = "MIRA", ["password"] = $"guess {i}" })).Status);
        var (refused, retryAfter, page) = browser.Last;
        var right = await browser.PostAsync("/id/login", new() { ["name"] = "mira", ["password"] = "correct horse battery" });
        var otherName = await browser.PostAsync("/id/login", new() { ["name"] = "nobody_here", ["password"] = "guess" });

        Assert.Equal(Enumerable.Repeat(HttpStatusCode.BadRequest, AttemptLimits.LogInsByName), answers.Take(AttemptLimits.LogInsByName));
        Assert.Equal((HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests), (refused, right.Status));
        Assert.InRange(retryAfter ?? 0, 1, (int)AttemptLimits.LogInByNameBack.TotalSeconds);
        Assert.Contains("Too many tries. Wait 1 minute, then try again.", page, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.BadRequest, otherName.Status);
    }

    [Fact]
    public async Task One_address_is_stopped_guessing_across_names_and_making_accounts()
    {
        using var browser = new FormPoster(services.Address);
        var logIns = await UntilRefusedAsync(AttemptLimits.LogInsByAddress, i => browser.PostAsync("/id/login", new() { ["name"] = $"name_{i}", ["password"] = "guess" }));
        var signUps = await UntilRefusedAsync(AttemptLimits.SignUpsByAddress, i => browser.PostAsync("/id/signup", new()
        {
            ["kind"] = "play",
            ["name"] = $"player_{i}",
            ["displayName"] = $"Player {i}",
            ["password"] = "long enough",
            ["password2"] = "long enough",
        }));

        // A try comes back every few seconds, so a slow run has a few more before it is refused.
        Assert.InRange(logIns, AttemptLimits.LogInsByAddress, AttemptLimits.LogInsByAddress + 10);
        Assert.InRange(signUps, AttemptLimits.SignUpsByAddress, AttemptLimits.SignUpsByAddress + 2);
        Assert.Contains("Too many tries.", browser.Last.Page, StringComparison.Ordinal);
    }

    // How many tries were taken before the first refusal, sending at most a few more than the limit.
    private static async Task<int> UntilRefusedAsync(int limit, Func<int, Task<(HttpStatusCode Status, int? RetryAfter, string Page)>> attempt)
    {
        for (var i = 0; i < limit + 20; i++)
        {
            if ((await attempt(i)).Status == HttpStatusCode.TooManyRequests)
                return i;
        }

        return int.MaxValue;
    }

    [Theory]
    [InlineData("\u200B\u200B\u200B", "signs that can be seen")]
    [InlineData("\u3164\u2060\uFEFF", "signs that can be seen")]
    [InlineData("\u0301\u034F", "signs that can be seen")]
    [InlineData("Ada\u202Enuf", "change the direction of the text")]
    [InlineData("\u2067Bo\u2069", "change the direction of the text")]
    [InlineData("Ada\u202Ax", "change the direction of the text")]
    [InlineData("Zoë 🎸", null)]
    [InlineData("ناصر", null)]
    [InlineData("👩\u200D🎤 Mia", null)]
    public async Task A_display_name_must_show_something_and_leave_the_text_around_it_in_order(string name, string? problem)
    {
        var signUp = services.SignUpAsync("named", name);
        if (problem is null)
        {
            await signUp;
            return;
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => signUp);
        Assert.Contains(problem, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>A browser that fills in the account pages' forms, keeping their cookies, and follows no redirects.</summary>
    private sealed class FormPoster(Uri address) : IDisposable
    {
        private readonly HttpClient client = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false, CookieContainer = new() })
        {
            BaseAddress = address,
        };

        public (HttpStatusCode Status, int? RetryAfter, string Page) Last { get; private set; }

        public async Task<(HttpStatusCode Status, int? RetryAfter, string Page)> PostAsync(string action, Dictionary<string, string> values)
        {
            var form = new LiveServices.Page(new Uri(client.BaseAddress!, action), HttpStatusCode.OK, await client.GetStringAsync(action)).Form(action)
                ?? throw new InvalidOperationException($"{action} has no form.");
            foreach (var (name, value) in values)
                form[name] = value;

            using var answer = await client.PostAsync(action, new FormUrlEncodedContent(form));
            var retryAfter = answer.Headers.RetryAfter?.Delta is { } delta ? (int)delta.TotalSeconds : (int?)null;
            Last = (answer.StatusCode, retryAfter, await answer.Content.ReadAsStringAsync());
            return Last;
        }

        public void Dispose() => client.Dispose();
    }
}
