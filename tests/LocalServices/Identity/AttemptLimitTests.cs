/*
 * Tests the limits on log-in and sign-up tries, and the rules for display names, at two levels.
 * Tests that need whole pages post real forms through FormPoster to the services held in the
 * services field, while those about counting by network call AttemptLimits directly with made-up
 * addresses. xUnit makes a new instance of the class for each test case, so InitializeAsync starts
 * services before each row of a theory too, also where the test doesn't use them. The display name
 * theories share one helper, which reads a null problem as a name that must be accepted.
 */
using System.Net;
using Quarvel.LocalServices.Identity;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>Log-ins and sign-ups that come too often, and display names that cannot be read as they are.</summary>
public sealed class AttemptLimitTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test method, so test
    /// bodies can use it without a check.
    /// </summary>
    private LiveServices services = null!;

    public async Task InitializeAsync() => services = await LiveServices.StartAsync();

    public async Task DisposeAsync() => await services.DisposeAsync();

    /// <summary>
    /// Sends all requests first and asserts afterwards. The account is signed up as mira and
    /// guessed at as MIRA, so the test also holds that the count ignores the case of the name.
    /// </summary>
    [Fact]
    public async Task A_run_of_wrong_passwords_is_stopped_for_that_name_and_says_when_to_try_again()
    {
        await services.SignUpAsync("mira");
        using var browser = new FormPoster(services.Address);

        var answers = new List<HttpStatusCode>();
        // One try more than the limit: the first LogInsByName answers must be plain refusals of
        // the password, and only the last one the refusal for too many tries.
        for (var i = 0; i < AttemptLimits.LogInsByName + 1; i++)
            answers.Add((await browser.PostAsync("/id/login", new() { ["name"] = "MIRA", ["password"] = $"guess {i}" })).Status);
        // Taken now because the next post overwrites Last.
        var (refused, retryAfter, page) = browser.Last;
        // Even the right password is refused while the name is stopped, so a guesser learns
        // nothing from hitting on it at this point.
        var right = await browser.PostAsync("/id/login", new() { ["name"] = "mira", ["password"] = "correct horse battery" });
        var otherName = await browser.PostAsync("/id/login", new() { ["name"] = "nobody_here", ["password"] = "guess" });

        // Leaves out the last answer, which is checked below as refused.
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.BadRequest, AttemptLimits.LogInsByName), answers.Take(AttemptLimits.LogInsByName));
        Assert.Equal((HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests), (refused, right.Status));
        // A missing Retry-After header counts as 0, which lies outside the range and fails the
        // test.
        Assert.InRange(retryAfter ?? 0, 1, (int)AttemptLimits.LogInByNameBack.TotalSeconds);
        Assert.Contains("Too many tries. Wait 1 minute, then try again.", page, StringComparison.Ordinal);
        // Same browser, same address, other name: the answer is about the password again, which
        // shows that the stop above belonged to the name.
        Assert.Equal(HttpStatusCode.BadRequest, otherName.Status);
    }

    [Fact]
    public async Task A_right_password_is_never_counted_and_every_loopback_address_shares_this_computers_tries()
    {
        await services.SignUpAsync("mira");
        using var player = new FormPoster(services.Address, IPAddress.Loopback);
        using var guesser = new FormPoster(services.Address, IPAddress.Parse("127.0.0.2"));
        using var next = new FormPoster(services.Address, IPAddress.Parse("127.0.0.3"));

        // If right log-ins were counted, the last of these would be refused, and the guesser below
        // would have fewer than LogInsByName tries left.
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

    /// <summary>
    /// LogIn asks whether a try may go ahead, where null means yes, and Failed records that it was
    /// wrong. The test calls them in that order for each try, as the count moves only through
    /// Failed here.
    /// </summary>
    [Fact]
    public void Guesses_from_other_networks_keep_no_player_out_and_slow_down_once_they_come_from_many()
    {
        using var limits = new AttemptLimits(byNetwork: true);
        // Three addresses in three different /24 networks, so none shares its tries with another.
        var (guesser, second, player) = (IPAddress.Parse("203.0.113.7"), IPAddress.Parse("198.51.100.9"), IPAddress.Parse("192.0.2.1"));
        for (var i = 0; i < AttemptLimits.LogInsByName; i++)
        {
            Assert.Null(limits.LogIn("MIRA", guesser));
            limits.Failed("MIRA", guesser);
        }

        Assert.NotNull(limits.LogIn("MIRA", guesser));

        // The name has been guessed at enough: a wrong try from elsewhere costs that network the rest of its tries.
        Assert.Null(limits.LogIn("MIRA", second));
        // A single failure is enough here, where the first network had LogInsByName of them,
        // because the name's tries from all networks together already weigh on it.
        limits.Failed("MIRA", second);
        Assert.NotNull(limits.LogIn("MIRA", second));

        // A network with no wrong try of its own is still let in, so the owner of the name can log
        // in while others guess at it.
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
        // A new name for each try keeps the limit by name out of play, so only the one by address
        // can refuse.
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
        // The lower bound matters as much as the upper: a refusal before the limit would keep out
        // people who share an address.
        Assert.InRange(signUps, AttemptLimits.SignUpsByAddress, AttemptLimits.SignUpsByAddress + 2);
        Assert.Contains("Too many tries.", browser.Last.Page, StringComparison.Ordinal);
    }

    // How many tries were taken before the first refusal, sending at most a few more than the limit.
    private static async Task<int> UntilRefusedAsync(int limit, Func<int, Task<(HttpStatusCode Status, int? RetryAfter, string Page)>> attempt)
    {
        // The index equals the number of tries already taken: with a limit of 5, a refusal of the
        // sixth try returns 5. The 20 extra tries reach past the slack that the caller allows.
        for (var i = 0; i < limit + 20; i++)
        {
            if ((await attempt(i)).Status == HttpStatusCode.TooManyRequests)
                return i;
        }

        // No refusal came at all; this value lies above the caller's ranges, so its assertion
        // fails.
        return int.MaxValue;
    }

    /// <summary>
    /// The problem is a part of the refusal's text, and null means accepted. The same sign can fall
    /// under different rules: zero-width spaces alone leave nothing to see, but one inside a word
    /// is a sign that is not allowed. Joiners and tag characters pass within emoji or Arabic text,
    /// while a lone tag is refused. For the length, "Commander Spinning Lollipop " has 28
    /// characters, so four families make 32 and pass, and a fifth makes 33.
    /// </summary>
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

    /// <summary>
    /// Constant so that InlineData can take it. The border lies between 8 and 9 marks on one
    /// letter: 32 letters with 8 marks each, 288 units, pass, while one letter with 9 is refused. A
    /// name of 33 letters with one mark each gets the message about length instead.
    /// </summary>
    private const string TooManyMarks = "too many accents and marks stacked on its letters";

    // A letter may carry as many marks as a real script stacks on one, and no more, however few units the name takes: one
    // letter under 423 marks, 424 units, was taken and drawn as a tower climbing out of every box that showed it. Past 512
    // units a name is refused for the same reason, for 32 characters are not what is wrong with it.
    [Theory]
    [InlineData(1, 423, TooManyMarks)]
    [InlineData(1, 600, TooManyMarks)]
    [InlineData(1, 9, TooManyMarks)]
    [InlineData(32, 9, TooManyMarks)]
    [InlineData(1, 8, null)]
    [InlineData(32, 8, null)]
    [InlineData(33, 1, "at most 32 characters")]
    public Task A_display_name_is_refused_when_a_letter_carries_more_marks_than_a_script_stacks(int letters, int marks, string? problem) =>
        SignsUpOrIsRefusedAsync("marked", string.Concat(Enumerable.Repeat("a" + new string('\u0301', marks), letters)), problem);

    // Names as they are written, with every mark their scripts set on a letter, some of them decomposed; emoji sequences
    // with their selectors, joiners, skin tones and keycaps. Marks of every kind count: above and below, enclosing and spacing.
    [Theory]
    [InlineData("Nguye\u0302\u0303n Thi\u0323 A\u0301nh", null)]
    [InlineData("สมชาย กิ่งแก้ว", null)]
    [InlineData("प्रियंका कार्त्स्न्य", null)]
    [InlineData("בְּרֵאשִׁ֖ית", null)]
    [InlineData("مُحَمَّد", null)]
    [InlineData("ཧཱུྃ བསྒྲུབས", null)]
    [InlineData("#\uFE0F\u20E3 \U0001F3F3\uFE0F\u200D\u26A7\uFE0F \U0001F441\uFE0F\u200D\U0001F5E8\uFE0F", null)]
    [InlineData("\U0001F9D1\U0001F3FB\u200D\u2764\uFE0F\u200D\U0001F48B\u200D\U0001F9D1\U0001F3FC Bo", null)]
    [InlineData("Z\u0301\u0316\u0327\u0334\u0352\u0360\u0489\u20DD Bo", null)]
    [InlineData("Z\u0301\u0316\u0327\u0334\u0352\u0360\u0489\u20DD\u0903 Bo", TooManyMarks)]
    [InlineData("Bo \u0627\u064E\u064E\u064E\u064E\u064E\u064E\u064E\u064E\u064E", TooManyMarks)]
    [InlineData("a\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB\U0001F3FB Bo", TooManyMarks)]
    [InlineData("Bo a\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D\u200D", TooManyMarks)]
    [InlineData("\U0001F469\U0001F3FD\u200D\U0001F91D\u200D\U0001F468\U0001F3FF Bo", null)]
    public Task A_display_name_keeps_the_marks_that_its_script_stacks(string name, string? problem) =>
        SignsUpOrIsRefusedAsync("scripted", name, problem);

    // The account page takes a new name by the same rule, and a name it refuses leaves the one kept as it was.
    [Fact]
    public async Task A_new_name_on_the_account_page_is_refused_for_a_tower_of_marks_and_the_name_stays()
    {
        var account = await services.SignUpAsync("tower", "Tower");
        using var browser = new FormPoster(services.Address);
        // The account page needs a logged-in browser; the cookie from this answer stays in the
        // poster for the post below.
        Assert.Equal(HttpStatusCode.OK, (await browser.PostAsync("/id/login", new() { ["name"] = "tower", ["password"] = "correct horse battery" })).Status);

        var (status, _, page) = await browser.PostAsync("/id/account", new() { ["displayName"] = "N" + new string('\u0301', 423), ["choice"] = "save" });
        // Reads the name through the account's own client after the refused post, so the check
        // does not depend on what the refused page shows.
        using var game = services.CreateClient(account);
        var profile = System.Text.Json.Nodes.JsonNode.Parse(await game.GetStringAsync("/id/userinfo"));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(TooManyMarks, page, StringComparison.Ordinal);
        // A profile without a name gives null here and fails as well.
        Assert.Equal("Tower", (string?)profile?["name"]);
    }

    // The sign-up goes through when no problem is named, and is refused with that problem's words otherwise.
    private async Task SignsUpOrIsRefusedAsync(string account, string displayName, string? problem)
    {
        // Only starts the sign-up; each branch awaits the task, so a failure surfaces where it is
        // expected.
        var signUp = services.SignUpAsync(account, displayName);
        if (problem is null)
        {
            await signUp;
            return;
        }

        // Relies on SignUpAsync throwing InvalidOperationException with the page's words in its
        // message. A sign-up that goes through fails here, as nothing is thrown.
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
        // Built by hand with no picture set, so the card falls back to the first character. The
        // row with élan also expects it in upper case.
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

        // The default encoder writes characters outside basic Latin as numeric references, É as
        // &#xC9; for instance, so the expected text must go through the same encoder to match the
        // card.
        Assert.Contains($"<div class=\"avatar\">{System.Text.Encodings.Web.HtmlEncoder.Default.Encode(shown)}</div>", card, StringComparison.Ordinal);
    }

    /// <summary>A browser that fills in the account pages' forms, keeping their cookies, and follows no redirects.</summary>
    private sealed class FormPoster(Uri address, IPAddress? from = null) : IDisposable
    {
        /// <summary>
        /// Without a from address the callback is null and the handler connects in its usual way.
        /// Each poster has its own cookie container, so two posters never share a log-in.
        /// </summary>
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
                    // Binding before connecting sets the address that the server sees as the
                    // sender; port 0 lets the system choose a free port.
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    // From here the stream owns the socket and closes it with the connection.
                    return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    // Until the stream has taken it over, nothing else would close the socket when
                    // binding or connecting fails or is cancelled.
                    socket.Dispose();
                    throw;
                }
            },
        })
        {
            BaseAddress = address,
        };

        /// <summary>
        /// Holds only the latest answer, and before the first post a default with status 0 and a
        /// null page.
        /// </summary>
        public (HttpStatusCode Status, int? RetryAfter, string Page) Last { get; private set; }

        /// <summary>
        /// Loads the page anew before each post, so that its hidden fields and cookies go along as
        /// they would from a browser, then lays the caller's values over the form's.
        /// </summary>
        public async Task<(HttpStatusCode Status, int? RetryAfter, string Page)> PostAsync(string action, Dictionary<string, string> values)
        {
            // GetStringAsync throws on a status that is not a success, so the page can be given as
            // OK. The action serves both as the page's address and as the target of the form
            // looked for.
            var form = new LiveServices.Page(new Uri(client.BaseAddress!, action), HttpStatusCode.OK, await client.GetStringAsync(action)).Form(action)
                ?? throw new InvalidOperationException($"{action} has no form.");
            // Replaces a field's value or adds the field; those not named keep what the page gave
            // them.
            foreach (var (name, value) in values)
                form[name] = value;

            using var answer = await client.PostAsync(action, new FormUrlEncodedContent(form));
            // Delta is set only when the header gives seconds; a missing header or one with a date
            // gives null.
            var retryAfter = answer.Headers.RetryAfter?.Delta is { } delta ? (int)delta.TotalSeconds : (int?)null;
            Last = (answer.StatusCode, retryAfter, await answer.Content.ReadAsStringAsync());
            return Last;
        }

        /// <summary>
        /// Disposing the client also disposes the handler it was made with, and so its pooled
        /// connections.
        /// </summary>
        public void Dispose() => client.Dispose();
    }
}
