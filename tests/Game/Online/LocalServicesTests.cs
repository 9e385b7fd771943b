/*
 * Runs the game with its local services as a whole and checks what a player gets from them: the
 * building instructions page, the notice when the services cannot start, and the content, song
 * reports and tracking of a player who is not logged in. Two tests serve the starter content and
 * reach it through ServiceRouting. The third damages the database first and starts the game's own
 * services system. Stored reads the services' database directly, to see what really arrived there.
 */
using Microsoft.Data.Sqlite;
using Morvex.Core;
using Quarvel.Online;

namespace Quarvel.Tests.Online;

public class LocalServicesTests
{
    // The Build tab's instructions button opens the configured address, with the figure's product number or without one.
    [Fact]
    public void The_building_instructions_address_shows_a_page_for_a_product_number_and_refuses_anything_else()
    {
        var content = TestContent.Starter;
        EngineTest.Run(async _ =>
        {
            await using var services = await content.ServeAsync();
            // The handler from ServiceRouting takes the configured address to the local services,
            // so the test can use the address just as the game has it.
            using var client = new HttpClient(ServiceRouting.CreateHandler());
            var address = new Quarvel.Model.UISettings().BuildAppURL;

            var all = await client.GetAsync(new Uri(address));
            // GetStringAsync throws on a failure status, so this line also checks that the page
            // was found. The number is simply put after the address.
            var one = await client.GetStringAsync(new Uri(address + "4021"));
            var odd = await client.GetAsync(new Uri(address + "<b>1</b>"));

            Assert.Equal(System.Net.HttpStatusCode.OK, all.StatusCode);
            Assert.Contains("Toy number 4021", one, StringComparison.Ordinal);
            Assert.Equal(System.Net.HttpStatusCode.NotFound, odd.StatusCode);
        });
    }

    // A game whose own services.db was cut to half started, and its feed said "No Posts Available" with nothing said.
    [Fact]
    public void A_game_on_a_damaged_services_database_keeps_it_says_it_plays_offline_and_logs_the_file()
    {
        var content = TestContent.Starter;
        EngineTest.Run(async engine =>
        {
            Settings.Current.ContentFolder = content.Folder;
            // The damaged file has to be there before the services start, and its bytes are kept
            // to show at the end that the failed start did not replace or repair it.
            var file = DamagedDatabase.Write(Path.Combine(DataFolder.Path, Tovarra.BuiltInServices.FolderName, "services.db"));
            var kept = File.ReadAllBytes(file);
            var ui = await TestUI.StartAsync();

            // The start is not awaited here: its task is handed to ServiceRouting, where the game
            // looks for the outcome.
            ServiceRouting.Starting = EngineHost.Current.Get<Tovarra.LocalServicesSystem>().StartAsync();
            // This task ends after the player has answered the box, so awaiting it before the
            // button is pressed would hang the test.
            var telling = Quarvel.Core.GameController.TellOfServicesThatCouldNotStartAsync();
            await Wait.Until(() => ui.ActivePopups.OfType<Quarvel.UI.MessageBoxPopupUI>().Any());
            var box = Assert.Single(ui.ActivePopups.OfType<Quarvel.UI.MessageBoxPopupUI>());
            Assert.Equal("Playing offline", box.HeaderText?.Text?.Text);
            Assert.StartsWith("Morvex® services could not start", box.MessageText?.Text?.Text, StringComparison.Ordinal);
            await TestUI.PressAsync(box.OkButton);
            await telling;

            Assert.True(ServiceRouting.CouldNotStart);
            Assert.Null(ServiceRouting.Target);
            Assert.Contains(engine.Log.TakeErrors(), error => error.Contains($"The services' database {file} is damaged", StringComparison.Ordinal));
            Assert.Equal(kept, File.ReadAllBytes(file));
        });
    }

    [Fact]
    public void A_logged_out_player_gets_everything_from_the_real_local_services()
    {
        var content = TestContent.Starter;
        EngineTest.Run(async engine =>
        {
            await using var services = await content.ServeAsync();
            using var facade = await TestOnline.StartAsync();
            Assert.True(facade is { IsConnected: true, IsLoggedIn: false, Experience: "tovarra" });
            var cache = ConfigurationManager.GetCachedConfigsPaths();
            // The configurations are fetched in the background, so the test waits until the four
            // cached files are there.
            await EngineTest.Until(() => Directory.Exists(cache) && Directory.GetFiles(cache, "*Configuration").Length == 4, 300);

            await facade.RefreshCachedSongsAsync();
            // A second controller stands for the next run of the game: it must get the songs from
            // what the first one stored, without a refresh of its own.
            using var nextRun = new MorvexServiceController();
            var rows = await nextRun.GetCachedSongsAsync();
            Assert.Contains(rows, row => row.Category == SongCategory_Category.AllSongs);
            var picture = await facade.GetAssetAsync(rows[0].Media?.Url ?? "");
            // A PNG file begins with one byte that is not a letter, followed by the letters PNG,
            // hence the range from 1 to 4.
            Assert.Equal("PNG"u8.ToArray(), picture?[1..4]);
            Assert.NotEmpty((await facade.GetAssetManifestAsync())?.Assets ?? []);

            // The loop ends by the feed saying End, so it goes through every page and not just the
            // first.
            while (await facade.NextFeedPageAsync() != FeedResults.End)
                Assert.All(facade.FeedItems, post => Assert.NotNull(post.Id));
            await facade.GetTovarraChallengesAsync();

            Assert.True(await facade.SendRoyaltyReportAsync([new(Guid.NewGuid().ToString(), "ZZTVR2600001", "1790000000")]));
            Assert.Equal(["ZZTVR2600001"], Stored("SELECT isrc FROM song_plays"));

            // Refused, nothing of what the player does reaches the services, nor waits on disk to be sent later.
            facade.AgeGateResponse = new AgeGateInfo { AgeStatus = AgeGateStatus.Adult, AcceptedAnonymousAnalytics = false };
            facade.SaveAgeGateResponse();
            QuarvelAnalytics.Actions.SendConsentGivenEvent();
            // Faster game time gives anything held back its chance to be sent, so that the empty
            // table and folder below prove something.
            GameTime.Scale = 100;
            await Wait.Seconds(150);
            GameTime.Scale = 1;
            Assert.Empty(Stored("SELECT action FROM tracked_events"));
            Assert.Empty(Directory.Exists(Path.Join(DataFolder.Path, "trackingdata")) ? Directory.GetFiles(Path.Join(DataFolder.Path, "trackingdata")) : []);

            facade.AgeGateResponse = new AgeGateInfo { AgeStatus = AgeGateStatus.Adult, AcceptedAnonymousAnalytics = true };
            facade.SaveAgeGateResponse();
            QuarvelAnalytics.Actions.SendConsentGivenEvent();
            GameTime.Scale = 100;
            // Events wait as files in this folder until they are sent, so an empty folder means
            // that the services have them.
            await EngineTest.Until(() => Directory.GetFiles(Path.Join(DataFolder.Path, "trackingdata")).Length == 0, 300);
            // Exactly these two are stored, so the consent event sent while tracking was refused
            // was dropped and did not follow later.
            Assert.Equal(
                ["app.hasconsent", "custom.consent_given"], Stored("SELECT action FROM tracked_events ORDER BY action"));

            // The facade turns every failure into a harmless value and a warning, so only the log shows that there was none.
            Assert.DoesNotContain(engine.Log.Entries, entry => entry.Level >= Microsoft.Extensions.Logging.LogLevel.Warning
                && (entry.Message.Contains("failed", StringComparison.OrdinalIgnoreCase)
                    || entry.Message.Contains("http request")));
        });
    }

    /// <summary>
    /// Reads the first column of each row as text, in the order that the query gives. Without
    /// pooling, the connection lets go of the file when it is disposed. The rows are copied to a
    /// list before that.
    /// </summary>
    private static List<string> Stored(string query)
    {
        using var database = new SqliteConnection($"Data Source={DataFolder.Path}/Services/services.db;Pooling=false");
        database.Open();
        using var rows = new SqliteCommand(query, database).ExecuteReader();
        return [.. rows.Cast<System.Data.IDataRecord>().Select(row => row.GetString(0))];
    }
}
