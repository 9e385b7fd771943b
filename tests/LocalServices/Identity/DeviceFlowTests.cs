/*
 * Plays the OAuth device flow with an HTTP client as the device and a headless browser as the
 * player. AskForCodeAsync fetches the codes, LogInToVerifyAsync opens the address from that answer
 * and logs the player in, the test presses a button, and PollAsync asks for tokens as the device
 * would. The answer of AskForCodeAsync is handed to the other two, so it comes first.
 * InitializeAsync signs up the one account, lumi, that the browser logs in with.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Playwright;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>A device that cannot show the account pages logs in with a short code that the player allows in a browser.</summary>
public sealed class DeviceFlowTests : IAsyncLifetime
{
    private LiveServices services = null!;
    private HeadlessBrowser browser = null!;
    private HttpClient device = null!;

    public async Task InitializeAsync()
    {
        services = await LiveServices.StartAsync();
        browser = await HeadlessBrowser.LaunchAsync();
        device = services.CreateClient();
        await services.SignUpAsync("lumi", "Lumi Lights");
    }

    /// <summary>
    /// The device and the browser go before the services that they are connected to.
    /// </summary>
    public async Task DisposeAsync()
    {
        device.Dispose();
        await browser.DisposeAsync();
        await services.DisposeAsync();
    }

    [Fact]
    public async Task Allowed_code_gives_the_device_tokens_of_the_account_and_polls_before_it_are_told_to_wait()
    {
        var asked = await AskForCodeAsync();
        // Both polls come before the player has seen the code. The one without the XSRF header
        // must fail for that reason, and the other must only be told to wait.
        var unsigned = await PollAsync(asked, xsrf: false);
        var early = await PollAsync(asked, xsrf: true);

        var page = await LogInToVerifyAsync(asked);
        await Assertions.Expect(page.Locator(".code")).ToHaveTextAsync((string)asked["user_code"]!);
        await page.ScreenshotAsync(new() { Path = Repository.Artifact("screens/identity-device.png"), FullPage = true });
        await page.GetByRole(AriaRole.Button, new() { Name = "Allow it" }).ClickAsync();
        // Waiting for this heading makes sure that the approval has gone through. The click alone
        // does not, and the next poll could still be told to wait.
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync("Your device is logged in");
        var tokens = await PollAsync(asked, xsrf: true);
        using var client = services.CreateClient();
        client.DefaultRequestHeaders.Authorization = new("Bearer", (string?)tokens["access_token"]);
        var profile = JsonNode.Parse(await client.GetStringAsync("/id/userinfo"))!;

        Assert.Equal("invalid_request", (string?)unsigned["error"]);
        Assert.Equal("authorization_pending", (string?)early["error"]);
        Assert.NotNull((string?)tokens["id_token"]);
        // The device gets a refresh token because it asked for the offline_access scope.
        Assert.NotNull((string?)tokens["refresh_token"]);
        Assert.Equal("lumi", (string?)profile["preferred_username"]);
    }

    [Fact]
    public async Task Refused_code_tells_the_device_it_was_denied()
    {
        var asked = await AskForCodeAsync();

        var page = await LogInToVerifyAsync(asked);
        await page.GetByRole(AriaRole.Button, new() { Name = "It isn't mine" }).ClickAsync();
        // As with an allowed code, the answer has to be on the page before the device polls again.
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync("Nothing was allowed");

        Assert.Equal("access_denied", (string?)(await PollAsync(asked, xsrf: true))["error"]);
    }

    [Fact]
    public async Task Mistyped_code_is_asked_for_again()
    {
        await AskForCodeAsync();
        var page = await browser.OpenPageAsync();
        // The wrong code comes with the address, but the player has to log in before being told
        // about it.
        await page.GotoAsync(new Uri(services.Address, "/id/verify?user_code=ZZZZ-ZZZZ").AbsoluteUri);
        await page.GetByLabel("Account name").FillAsync("lumi");
        await page.GetByLabel("Password").FillAsync("correct horse battery");
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();

        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToContainTextAsync("not one we know");
    }

    private async Task<JsonNode> AskForCodeAsync()
    {
        using var response = await device.PostAsync("/id/device", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["client_id"] = "DeviceFlowClient",
            ["scope"] = "openid profile offline_access",
        }));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var asked = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        // The address names the public host even though the device asked at the local one.
        Assert.Equal("https://services.tovarra.invalid/id/verify", (string?)asked["verification_uri"]);
        Assert.Equal(5, (int?)asked["interval"]);
        return asked;
    }

    private async Task<JsonNode> PollAsync(JsonNode asked, bool xsrf)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/id/token")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["client_id"] = "DeviceFlowClient",
                ["device_code"] = (string)asked["device_code"]!,
                ["grant_type"] = "urn:ietf:params:oauth:grant-type:device_code",
            }),
        };
        if (xsrf)
        {
            // As the device reads it: the cookie's value from the answer's Set-Cookie header.
            using var issued = await device.GetAsync("/id/api/v1/xsrf");
            // Single fails unless the answer sets exactly one cookie, which the slice below relies
            // on.
            var cookie = issued.Headers.GetValues("Set-Cookie").Single();
            // A header "XSRF-TOKEN=abc; path=/" is cut at the first semicolon and then after the
            // name, which leaves "abc".
            request.Headers.Add("X-XSRF-TOKEN", cookie.Split(';')[0]["XSRF-TOKEN=".Length..]);
        }

        using var response = await device.SendAsync(request);
        // The status is not checked, because a refusal is an expected answer here: callers read
        // either "error" or the tokens from the JSON.
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    private async Task<IPage> LogInToVerifyAsync(JsonNode asked)
    {
        var page = await browser.OpenPageAsync();
        var complete = new Uri((string)asked["verification_uri_complete"]!);
        // Only the path and query of the public address are kept and put on the local one, since a
        // name under .invalid never resolves.
        await page.GotoAsync(new Uri(services.Address, complete.PathAndQuery).AbsoluteUri);
        await page.GetByLabel("Account name").FillAsync("lumi");
        await page.GetByLabel("Password").FillAsync("correct horse battery");
        // Returns without looking at the page that follows. Callers reach it through locators,
        // which wait until it is there.
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        return page;
    }
}
