/*
 * Runs the device login against a LiveServices instance started for each test, with an HttpClient
 * playing the browser on the other device. Each test points the SDK at that instance through
 * RootOnAsync, asks for a code, starts the wait and checks that exactly one outcome is reported.
 * ConfirmAsync answers the web pages in between, and the test without it lets the code run out by
 * moving the services' clock.
 */
using System.Net;
using System.Web;
using Microsoft.Extensions.Time.Testing;
using Morvex.Core;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Account;

/// <summary>The device login against the real identity provider, confirmed in a browser on "another device".</summary>
public class DeviceFlowOnLiveServicesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_code_confirmed_in_the_browser_logs_the_game_in_with_checked_tokens_and_one_refused_there_ends_the_wait(bool allowed) => EngineTest.Run(async _ =>
    {
        await using var live = await LiveServices.StartAsync();
        var account = await live.SignUpAsync("robin", "Robin");
        var root = await RootOnAsync(live);

        var info = await root.DeviceFlowService.GetExternalLoginURL() ?? throw new InvalidOperationException("No code.");
        Assert.Matches("^[A-Z]{4}-[A-Z]{4}$", info.UserCode);
        Assert.Equal(5, info.Interval);
        // Nobody has opened the page yet, so a single question is answered with null: no tokens,
        // and no exception either.
        Assert.Null(await root.DeviceFlowService.QueryExternalLoginStatus(info));

        List<LoginPollingResult> outcomes = [];
        // The copy keeps the issued device code and lifetime and only shortens the pause from five
        // seconds to one, so that the test hears of the answer sooner.
        root.DeviceFlowService.WaitForExternalLogin(Scene.Create("Login"), info with { Interval = 1 }, (outcome, _) => outcomes.Add(outcome));
        await ConfirmAsync(live, account, info.VerificationUriComplete ?? "", allowed);
        // The outcome can be reported before the profile has loaded, so an allowed login waits for
        // both. A refused one has no profile to wait for.
        await EngineTest.Until(() => outcomes.Count > 0 && (!allowed || root.ProfileService.UserProfile is not null));

        Assert.Equal([allowed ? LoginPollingResult.Confirmed : LoginPollingResult.Denied], outcomes);
        Assert.Equal(allowed, root.MorvexidService.IsAuthenticated);
        Assert.Equal(allowed ? account.Id : null, root.ProfileService.UserProfile?.UserID);
    });

    [Fact]
    public void A_code_left_unconfirmed_past_its_lifetime_ends_the_wait_as_run_out() => EngineTest.Run(async _ =>
    {
        // This clock starts at the real time and then stands still until it is advanced, so only
        // the Advance call below can make the code run out.
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        await using var live = await LiveServices.StartAsync(clock: clock);
        var root = await RootOnAsync(live);
        var info = await root.DeviceFlowService.GetExternalLoginURL() ?? throw new InvalidOperationException("No code.");

        // The services' clock runs past the code's lifetime while the game's wait, by its own clock, has most of it left.
        clock.Advance(TimeSpan.FromSeconds(info.ExpiresIn + 1));
        List<LoginPollingResult> outcomes = [];
        root.DeviceFlowService.WaitForExternalLogin(Scene.Create("Login"), info with { Interval = 1 }, (outcome, _) => outcomes.Add(outcome));
        await EngineTest.Until(() => outcomes.Count > 0);

        Assert.Equal([LoginPollingResult.Expired], outcomes);
        Assert.False(root.MorvexidService.IsAuthenticated);
    });

    private static async Task<MorvexRoot> RootOnAsync(LiveServices live)
    {
        // The target is set before the root is created, so that what the root requests while
        // starting already goes to this instance.
        ServiceRouting.Target = live.Address;
        var root = MorvexRoot.Create(Resources, Path.Join(DataFolder.Path, "Temp"));
        var loaded = new TaskCompletionSource();
        // TrySetResult accepts a repeated event, where SetResult would throw the second time.
        root.ConfigurationManager.FinalApplicationConfigurationLoaded += _ => loaded.TrySetResult();
        await loaded.Task;
        // A code cannot be asked for without the provider's device endpoint, so the address itself
        // is awaited as well as the event.
        await EngineTest.Until(() => root.ConfigurationManager.OpenIDConfiguration?.DeviceAuthorizationEndpoint is not null);
        return root;
    }

    // The player, logged in to the account pages on another device, follows the code's address and allows it, or not.
    private static async Task ConfirmAsync(LiveServices live, TestAccount account, string verification, bool allowed)
    {
        // The cookie container carries the login from one request to the next, which the question
        // page depends on.
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = true, CookieContainer = new CookieContainer() })
        {
            BaseAddress = live.Address,
        };
        // Only the path and query are kept, so the request goes to BaseAddress whichever host the
        // code's address names.
        var verify = new Uri(verification).PathAndQuery;
        var login = await PageAsync(await browser.GetAsync(verify));
        // Only the name and password are set; whatever else the form holds is posted back with
        // them.
        var fields = login.Form("/id/login") ?? throw new InvalidOperationException($"No login form:\n{login.Html}");
        fields["name"] = account.Name;
        fields["password"] = account.Password;
        var question = await PageAsync(await browser.PostAsync("/id/login", new FormUrlEncodedContent(fields)));
        var answer = question.Form("/id/verify") ?? throw new InvalidOperationException($"No question:\n{question.Html}");
        answer["choice"] = allowed ? "allow" : "deny";
        var done = await PageAsync(await browser.PostAsync("/id/verify", new FormUrlEncodedContent(answer)));
        Assert.Contains(allowed ? "Your device is logged in" : "Nothing was allowed", HttpUtility.HtmlDecode(done.Html), StringComparison.Ordinal);
    }

    private static async Task<LiveServices.Page> PageAsync(HttpResponseMessage response)
    {
        using (response)
        {
            // After redirects, RequestUri is the address of the last request, so the page is
            // recorded under the address where the browser ended up.
            var address = response.RequestMessage?.RequestUri ?? throw new InvalidOperationException("An answer to nothing.");
            return new LiveServices.Page(address, response.StatusCode, await response.Content.ReadAsStringAsync());
        }
    }
}
