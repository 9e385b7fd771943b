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
    public async Task A_right_password_is_never_counted_and_every_loopback_address_shares_this_computers_tries()
    {
        await services.SignUpAsync("mira");
        using var player = new FormPoster(services.Address, IPAddress.Loopback);
        using var guesser = new FormPoster(services.Address, IPAddress.Parse("127.0.0.2"));
        using var next = new FormPoster(services.Address, IPAddress.Parse("127.0.0.3"));

        for (var i = 0; i < AttemptLimits.LogInsByName + 1; i++)
            Assert.Equal(HttpStatusCode.OK, (await player.PostAsync("/id/login", new() { ["name"] = "mira", ["password"] = "correct horse battery" })).Status);

        // A program that sends from another loopback address each time is still on this computer, and gets no more guesses.
        var guesses = new List<HttpStatusCode>();
        for (var i = 0; i < AttemptLimits.LogInsByName; i++)
            guesses.Add((await guesser.PostAsync("/id/login", new() { ["name"] = "mira", ["password"] = $"guess {i}" })).Status);
        var rotated = await next.PostAsync("/id/login", new() { ["name"] = "mira", ["password"] = "one more guess" });

        Assert.Equal(Enumerable.Repeat(HttpStatusCode.BadRequest, AttemptLimits.LogInsByName), guesses);
        Assert.Equal(HttpStatusCode.TooManyRequests, rotated.Status);
    }

    [Fact]
    public void Guesses_from_other_networks_keep_no_player_out_and_slow_down_once_they_come_from_many()
    {
        using var limits = new AttemptLimits(byNetwork: true);
        var (guesser, second, player) = (IPAddress.Parse("203.0.113.7"), IPAddress.Parse("198.51.100.9"), IPAddress.Parse("192.0.2.1"));
        for (var i = 0; i < AttemptLimits.LogInsByName; i++)
        {
            Assert.Null(limits.LogIn("MIRA", guesser));
            limits.Failed("MIRA", guesser);
        }

        Assert.NotNull(limits.LogIn("MIRA", guesser));

        // The name has been guessed at enough: a wrong try from elsewhere costs that network the rest of its tries.
        Assert.Null(limits.LogIn("MIRA", second));
        limits.Failed("MIRA", second);
        Assert.NotNull(limits.LogIn("MIRA", second));

        Assert.Null(limits.LogIn("MIRA", player));
    }

    [Theory]
    [InlineData(false, "203.0.113.7", "203.0.113.7")]
    [InlineData(true, "203.0.113.7", "203.0.113.0/24")]
    [InlineData(true, "::ffff:203.0.113.200", "203.0.113.0/24")]
    [InlineData(true, "2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData(false, "2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2:aaaa:bbbb:cccc:dddd")]
    [InlineData(true, "127.0.0.5", AttemptLimits.Loopback)]
    [InlineData(false, "127.0.0.1", AttemptLimits.Loopback)]
    [InlineData(false, "127.3.4.5", AttemptLimits.Loopback)]
    [InlineData(false, "::ffff:127.0.0.2", AttemptLimits.Loopback)]
    [InlineData(true, "::1", AttemptLimits.Loopback)]
    public void An_address_counts_by_its_network_where_the_services_serve_one_and_every_loopback_address_as_this_computer(bool byNetwork, string address, string counted)
    {
        using var limits = new AttemptLimits(byNetwork);
        Assert.Equal(counted, limits.Group(IPAddress.Parse(address)));
    }

    [Fact]
    public void Rotating_addresses_within_a_network_share_its_tries()
    {
        using var limits = new AttemptLimits(byNetwork: true);
        for (var i = 0; i < AttemptLimits.LogInsByName; i++)
        {
            var address = IPAddress.Parse($"198.51.100.{i + 1}");
            Assert.Null(limits.LogIn("MIRA", address));
            limits.Failed("MIRA", address);
        }

        Assert.NotNull(limits.LogIn("MIRA", IPAddress.Parse("198.51.100.77")));
        Assert.Null(limits.LogIn("MIRA", IPAddress.Parse("198.51.101.1")));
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
    [InlineData("Ada\u0085", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("\u000BAda", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("A\u001Cda", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("\u00A0 Ada \u3000", null)]
    [InlineData("Ada\u2028Lovelace", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\u2029Lovelace", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\uFFFC", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\uFDD0", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\uFFFF", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\U0010FFFE", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\uE000", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("A\u200Bda", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\u00AD", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\U000E0041", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Ada\u0378", "only have letters, numbers, signs, emoji and spaces")]
    [InlineData("Zoë 🎸", null)]
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F Ailsa", null)]
    [InlineData("ميلاد\u200Cي", null)]
    [InlineData("Ada 👍🏽 \u2764\uFE0F", null)]
    [InlineData("ناصر", null)]
    [InlineData("👩\u200D🎤 Mia", null)]

    // Counted as a reader counts them: each family is one character, though it takes eleven UTF-16 units.
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466", null)]
    [InlineData("Commander Spinning Lollipop \U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466", null)]
    [InlineData("Commander Spinning Lollipop \U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466", "at most 32 characters")]
    [InlineData("Commander Spinning Lollipop Bands", "at most 32 characters")]
    [InlineData("Commander Spinning Lollipop Band", null)]
    public Task A_display_name_must_show_something_and_leave_the_text_around_it_in_order(string name, string? problem) =>
        SignsUpOrIsRefusedAsync("named", name, problem);

    // Under 32 characters, a name may still stack marks on its letters without end; past 512 UTF-16 units it is refused,
    // saying so, for a name of 32 characters is not what is wrong with it.
    [Theory]
    [InlineData(1, 600, "too many accents and marks stacked on its letters")]
    [InlineData(32, 16, "too many accents and marks stacked on its letters")]
    [InlineData(1, 512, "too many accents and marks stacked on its letters")]
    [InlineData(1, 511, null)]
    [InlineData(32, 15, null)]
    [InlineData(33, 16, "at most 32 characters")]
    public Task A_display_name_of_letters_with_many_marks_is_refused_past_512_units(int letters, int marks, string? problem) =>
        SignsUpOrIsRefusedAsync("marked", string.Concat(Enumerable.Repeat("a" + new string('\u0301', marks), letters)), problem);

    // The sign-up goes through when no problem is named, and is refused with that problem's words otherwise.
    private async Task SignsUpOrIsRefusedAsync(string account, string displayName, string? problem)
    {
        var signUp = services.SignUpAsync(account, displayName);
        if (problem is null)
        {
            await signUp;
            return;
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => signUp);
        Assert.Contains(problem, refused.Message, StringComparison.Ordinal);
    }

    // An account without a picture is shown by its name's first character, which was the first UTF-16 unit: half an emoji,
    // which the page drew as the sign of a broken character.
    [Theory]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466 Band", "\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466")]
    [InlineData("élan", "É")]
    public void An_account_card_without_a_picture_shows_the_whole_first_character(string name, string shown)
    {
        var card = AccountPages.Who(new Account
        {
            Id = "a1",
            UserName = "band",
            NormalizedName = "BAND",
            DisplayName = name,
            PasswordHash = "",
            Kind = AccountKind.Adult,
            Created = DateTimeOffset.UnixEpoch,
        });

        Assert.Contains($"<div class=\"avatar\">{System.Text.Encodings.Web.HtmlEncoder.Default.Encode(shown)}</div>", card, StringComparison.Ordinal);
    }

    /// <summary>A browser that fills in the account pages' forms, keeping their cookies, and follows no redirects.</summary>
    private sealed class FormPoster(Uri address, IPAddress? from = null) : IDisposable
    {
        private readonly HttpClient client = new(new SocketsHttpHandler
        {
            UseProxy = false,
            AllowAutoRedirect = false,
            CookieContainer = new(),
            ConnectCallback = from is null ? null : async (context, cancel) =>
            {
                // Another loopback address stands for another computer.
                var socket = new System.Net.Sockets.Socket(from.AddressFamily, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        })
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
