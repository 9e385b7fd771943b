/*
 * Checks how the application configuration is parsed, downloaded, cached and acted on. The parsing
 * tests build the document directly, while the caching tests call Launch several times over one
 * data folder, each call being one run of the app that reports the experience it ended with and
 * the date it sent. An experience of "newer" means that the download was used, and "tovarra" that
 * the run fell back to the shipped copy.
 */
using Morvex.Core;
using Morvex.UI;
using static Morvex.Tests.TestSdk;
using static Morvex.Tests.UI.Panels;

namespace Morvex.Tests;

public class ConfigurationTests
{
    private const string Stamp = "Mon, 01 Jun 2026 10:00:00 GMT";

    private static readonly WebReply Newer = WebReply.Ok(Configuration(""" "experience": "newer" """), $"Last-Modified: {Stamp}");

    [Theory]
    [InlineData(""" "@name": "" """)]
    [InlineData(""" "@version": 3 """)]
    [InlineData(""" "killswitch": "yes" """)]
    [InlineData(""" "minimumversion": "one.two" """)]
    public void A_bad_member_refuses_the_whole_document(string member) =>
        Assert.Throws<ConfigurationParsingException>(() => new ApplicationConfiguration(Configuration(member)));

    [Fact]
    public void Flags_versions_and_the_test_client_id_are_read()
    {
        // A flag may be text or a number: "1" and 1 both read as true, while 2 reads as false.
        var configuration = new ApplicationConfiguration(Configuration("""
            "killswitch": "1", "tracking": 1, "morvextracking": 2, "@version": "3.1", "minimumversion": "2",
            "customvalues": { "morvexidclientid_qa": "qa-client" },
            "commonconfigurations": { "morvexid3": { "endpoints": { "openid-configuration": "https://id.QA.host/" } } }
            """));

        Assert.Equal((true, true, false), (configuration.KillSwitch, configuration.Tracking, configuration.MorvexTracking));
        // Missing version parts become zero. This matters because new Version("2") is not even
        // valid in .NET, and Version(2, 0) is not equal to Version(2, 0, 0, 0).
        Assert.Equal((new Version(3, 1, 0, 0), new Version(2, 0, 0, 0)), (configuration.Version, configuration.MinimumVersion));
        // The endpoint's host contains "QA" and the custom value's name ends in "_qa", so the
        // match has to ignore case.
        Assert.Equal("qa-client", configuration.Clientid);
    }

    [Fact]
    public void A_download_is_cached_and_then_asked_for_conditionally()
    {
        using var data = new TempFolder();

        // The first run has no date to send. The second sends the stored one, and both a 304 and a
        // 500 leave the cached document in use.
        Assert.Equal(("newer", null), Launch(data, Newer));
        Assert.Equal(("newer", Stamp), Launch(data, new WebReply(304)));
        Assert.Equal(("newer", Stamp), Launch(data, new WebReply(500)));
    }

    [Fact]
    public void An_unreadable_download_does_not_pin_its_date()
    {
        using var data = new TempFolder();

        // Had the date been kept without a readable document, the next run would ask
        // conditionally, and a 304 would leave it on the shipped copy.
        Assert.Equal(("tovarra", null), Launch(data, WebReply.Ok("<html>", $"Last-Modified: {Stamp}")));
        Assert.Equal(("newer", null), Launch(data, Newer));
    }

    [Fact]
    public void A_corrupt_cache_falls_back_to_the_shipped_copy_and_forgets_its_date()
    {
        using var data = new TempFolder();
        Launch(data, Newer);

        // Valid JSON, but without the members that a configuration needs. The date must go with
        // it, or a 304 would confirm a document that can no longer be read.
        File.WriteAllText(data["Morvex_SDK_Cache/ApplicationConfiguration"], "{}");

        Assert.Equal(("tovarra", null), Launch(data, new WebReply(500)));
    }

    [Fact]
    public void Another_language_downloads_the_document_afresh()
    {
        using var data = new TempFolder();
        // The language changes at the end of the first run, so the second asks under "/de-DE/". It
        // sends no date, since the stored one belongs to the English document.
        Launch(data, Newer, root => root.LocalizationManager.ChangeLanguage(new Locale("de_DE", "Deutsch")));

        Assert.Equal(("newer", null), Launch(data, Newer, path: "/de-DE/config/app?format=json"));
    }

    [Fact]
    public void A_plain_http_address_is_never_asked() => EngineTest.Run(async engine =>
    {
        using var server = new ScriptedWebServer().AsServices();
        // The scripted server speaks plain HTTP, which makes this address one that has to be
        // refused.
        var core = Resources.CoreConfiguration with { ApplicationConfigurationURL = server["config"].AbsoluteUri };

        var root = MorvexRoot.Create(Resources with { CoreConfiguration = core }, "");
        await root.NetworkManager.ConnectivityService.CheckConnectivity();

        Assert.Contains("can only be used with the HTTPS protocol", Assert.Single(engine.Log.TakeErrors()));
        Assert.Empty(server.RequestsTo("config"));
    });

    [Theory]
    [InlineData(""" "killswitch": 1 """, "taking a break")]
    [InlineData(""" "minimumversion": "1.10" """, "too old")]
    public void A_blocking_notice_stays_until_a_later_configuration_lifts_it(string member, string text) => Run(
        async (root, server) =>
        {
            Assert.Contains(text, Shown<AlertPopup>()?.MessageText.Text);

            // The new document lacks the member that blocked the app, so taking it over must close
            // the popup.
            server.On(ConfigurationPath, Newer);
            root.ConfigurationManager.UpdateConfigurations();
            // UpdateConfigurations returns nothing to await, so the test polls until the new
            // document is in place.
            await Wait.Until(() => root.ConfigurationManager.ApplicationConfiguration.Experience == "newer");
            Assert.Null(Shown<AlertPopup>());
        },
        server => server.On(ConfigurationPath, WebReply.Ok(Configuration(member))));

    /// <summary>One run of the app: the experience that it ended up with, and the date that it sent.</summary>
    private static (string?, string?) Launch(
        TempFolder data, WebReply reply, Action<MorvexRoot>? then = null, string path = "/en-GB/config/app?format=json")
    {
        (string?, string?) outcome = default;
        Run(
            (root, server) =>
            {
                // Single also fails the run if the document was asked for twice or not at all; a
                // request without the header gives null.
                var asked = server.RequestsTo(path).Single().Headers.GetValueOrDefault("If-Modified-Since");
                outcome = (root.ConfigurationManager.ApplicationConfiguration.Experience, asked);
                // Called after the outcome is taken, so a change made here shows only in the next
                // run.
                then?.Invoke(root);
                return Task.CompletedTask;
            },
            server => server.On(ConfigurationPath, reply),
            data.Path);
        return outcome;
    }
}
