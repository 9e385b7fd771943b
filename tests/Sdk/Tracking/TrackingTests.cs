/*
 * Follows tracking events from the moment they are recorded until they are uploaded. An event is
 * first saved as a file under the data folder, and a periodic pass later sends the saved files to
 * the server in batches. The tests therefore look in two places, the files through Files and
 * SavedActions and the requests at the scripted server, and use NextPassAsync to bring on a pass.
 * Consent, the configuration and the server's answer decide whether files are written, sent and
 * deleted.
 */
using Microsoft.Extensions.Time.Testing;
using Morvex.Core;
using Newtonsoft.Json.Linq;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Tracking;

public class TrackingTests
{
    private const string Uploads = "/tracking/data";

    /// <summary>
    /// Moves just when a test advances it, so the age of an event can be set exactly. The test
    /// framework makes a new instance for each test, so it starts at nine o'clock every time.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 3, 9, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Read from disk again at each use, so it can be polled. Before the folder exists the result
    /// is empty, not an error.
    /// </summary>
    private static string[] Files =>
        Path.Join(DataFolder.Path, "trackingdata") is var folder && Directory.Exists(folder) ? Directory.GetFiles(folder) : [];

    /// <summary>
    /// Gives the action of the first event in each file. The names are sorted because the order of
    /// the files says nothing reliable; a file without an action yields an empty string.
    /// </summary>
    private static List<string> SavedActions =>
        [.. Files.Select(file => JObject.Parse(File.ReadAllText(file)).SelectToken("data[0].action") + "").Order()];

    [Fact]
    public void Nothing_is_recorded_or_sent_without_consent() => Run(async (root, server) =>
    {
        root.TrackingService.TrackNavigation("a");
        Assert.Empty(Files);

        root.TrackingService.ConsentToTrack(true);
        // Consent given leaves a saved app.hasconsent event, as other tests here show. Taking it
        // back must remove that as well, or SavedActions would not be empty below.
        root.TrackingService.ConsentToTrack(false);
        root.TrackingService.TrackCustom("later", null);
        await NextPassAsync();
        await root.NetworkManager.ConnectivityService.CheckConnectivity();

        Assert.Empty(SavedActions);
        Assert.Empty(server.RequestsTo(Uploads));
    });

    [Fact]
    public void Renewed_consent_does_not_multiply_life_cycle_events()
    {
        using var data = new TempFolder();
        Run(
            (root, _) =>
            {
                // Repeats consent and withdraws it once in between. If each consent hooked up the
                // life cycle events anew, more than one app.quit would be saved at the end.
                foreach (var consent in new[] { true, true, false, true })
                    root.TrackingService.ConsentToTrack(consent);
                return Task.CompletedTask;
            },
            dataFolder: data.Path);

        // The app.quit event is written as the engine shuts down, so it can be seen only after the
        // first run has ended. This second run opens the same data folder without starting the
        // SDK.
        EngineTest.Run(_ => Assert.Equal(["app.hasconsent", "app.quit"], SavedActions), data.Path);
    }

    [Fact]
    public void Events_go_up_oldest_first_in_batches_and_stale_or_broken_ones_are_dropped() => Run(
        async (root, server) =>
        {
            server.On(Uploads, WebReply.Ok("ok"));
            root.TrackingService.ConsentToTrack(true);
            File.WriteAllText(Path.Join(DataFolder.Path, "trackingdata/torn.json"), """{ "data": [""");
            // Nine hours make the consent event stale and begin a new session, which adds
            // app.cyclesession. With the 59 steps below that gives 60 events to send: 52 in the
            // first batch and 8 in the second.
            clock.Advance(TimeSpan.FromHours(9));
            for (var i = 0; i < 59; i++)
            {
                root.TrackingService.TrackCustom(
                    $"Step {i}!", new Dictionary<string, string> { ["day"] = "2026-03-03T09:00:00" });
                clock.Advance(TimeSpan.FromSeconds(1));
            }

            await NextPassAsync();
            await Wait.Until(() => Files.Length <= 9);
            await NextPassAsync();
            await Wait.Until(() => Files.Length == 0);

            var sessions = server.RequestsTo(Uploads).ConvertAll(request => JArray.Parse(request.Body).Single());
            Assert.Equal([52, 8], sessions.Select(session => session["data"]?.Count()));
            Assert.Equal("tovarra", (string?)sessions[0]["experience"]);
            Assert.Contains("app.cyclesession", sessions[0].SelectTokens("data[:2].action").Values<string>());
            // "Step 58!" is lowered, its space becomes an underscore and its exclamation mark a
            // dash. It is the last event, so it stands at index 7 of the batch of 8.
            Assert.Equal("custom.step_58-", (string?)sessions[1].SelectToken("data[7].action"));
            // Counted from the new session: 58 advances of one second precede the last step, and
            // the nine hours before do not count.
            Assert.Equal(58, (int?)sessions[1].SelectToken("data[7].seconds_since_launch"));
            // Compared in the raw body because parsing would turn the text into a date and hide a
            // change in its format.
            Assert.Contains("""{"day":"2026-03-03T09:00:00"}""", server.RequestsTo(Uploads)[1].Body);
        },
        wallClock: clock);

    [Fact]
    public void A_slow_upload_is_not_repeated_and_only_ok_deletes_its_files() => Run(async (root, server) =>
    {
        var release = new TaskCompletionSource();
        // The reply is held back until the gate opens, so a second pass comes while the first
        // upload is still waiting.
        server.On(Uploads, WebReply.Ok("OK") with { Gate = release.Task });
        root.TrackingService.ConsentToTrack(true);

        await NextPassAsync();
        await NextPassAsync();
        await Wait.Until(() => server.RequestsTo(Uploads).Count > 0);
        await root.NetworkManager.ConnectivityService.CheckConnectivity();
        Assert.Single(server.RequestsTo(Uploads));

        release.SetResult();
        // The answer was "OK" and not "ok", so the file is kept and goes up again. Waiting for the
        // second request shows the retry, and the file is still there afterwards.
        while (server.RequestsTo(Uploads).Count < 2)
            await NextPassAsync();
        Assert.Single(Files);
    });

    /// <summary>
    /// The install's saved sampling number is 1000. A limit of 1000 leaves it out and 1001 lets it
    /// in, so the number must be below the limit.
    /// </summary>
    [Theory]
    [InlineData(""" "morvextracking": 0 """, false)]
    [InlineData(""" "trackingsampling": "1000" """, false)]
    [InlineData(""" "trackingsampling": "1001" """, true)]
    public void The_configuration_can_switch_tracking_off_or_sample_it(string member, bool isTracked)
    {
        using var data = new TempFolder();
        File.WriteAllText(data["installinfo.json"], """{ "InstallTime": "2026-01-01T00:00:00", "SamplingRnd": 1000 }""");
        // The override stands in for a call to ConsentToTrack, so a missing event is due to the
        // switch or the sampling and not to missing consent.
        var configuration = Configuration(member + """, "customvalues": { "tracking_override_consent": 1 } """);

        Run(
            (root, _) =>
            {
                root.TrackingService.TrackNavigation("a");
                Assert.Equal(isTracked ? ["app.hasconsent", "app.navigation"] : [], SavedActions);
                return Task.CompletedTask;
            },
            server => server.On(ConfigurationPath, WebReply.Ok(configuration)),
            data.Path);
    }

    /// <summary>
    /// Lets 61 seconds of game time go by, sped up 400 times to about 0.15 real seconds, so that
    /// the next upload pass comes due. The fake clock does not move with it. The speed is set back
    /// before the last frame so that later waits run normally.
    /// </summary>
    private static async Task NextPassAsync()
    {
        GameTime.Scale = 400;
        await Wait.Seconds(61);
        GameTime.Scale = 1;
        await Wait.NextFrame();
    }
}
