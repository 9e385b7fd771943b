/*
 * Runs download jobs through a real DownloadController over three tiles, each with a small sound
 * bank. Each test body goes through Run, which sets new globals and a new controller, so queue and
 * connectivity start afresh. Some tests build jobs with Job, whose hooks can throw; others fetch
 * the tiles and cause trouble by clearing ServiceRouting.Target or through the rig's Tamper.
 * Results are read from the awaited tasks, from IsActive and from the rig's Database.
 */
using Quarvel.Assets;
using Quarvel.ContentPack;
using Quarvel.Online;
using Quarvel.Tests.UI;
using Quarvel.UI;
using static Quarvel.Tests.Assets.AssetRig;

namespace Quarvel.Tests.Assets;

public sealed class DownloadControllerTests
{
    private static readonly Asset<Jamlet>[] Tiles = [new("A"), new("B"), new("C")];
    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Tiles. The
    /// order is kept: Ids[1] belongs to B.
    /// </summary>
    private static readonly long[] Ids = [.. Tiles.Select(tile => tile.Id)];

    [Fact]
    public void A_job_whose_last_step_throws_fails_and_the_queue_moves_on() => Run(async (_, downloads) =>
    {
        // Both jobs are queued before either is awaited, so the second has to get past the failure
        // of the first.
        var broken = downloads.RunAsync(Job(after: () => throw new InvalidOperationException("Broken")));
        var next = downloads.RunAsync(Job());

        var failure = await Assert.ThrowsAsync<IOException>(() => broken);
        await next;
        // The thrown exception arrives wrapped: the outer one carries the general message, the
        // inner one the cause.
        Assert.Equal(("Download failed", "Broken"), (failure.Message, failure.InnerException?.Message));
        Assert.False(downloads.IsActive());
    });

    [Fact]
    public void A_failing_job_is_retried_with_growing_pauses_up_to_its_limit() => Run(async (_, downloads) =>
    {
        List<double> attempts = [];
        var job = Job(maxRetries: 3, prepare: () =>
        {
            // Noted at the start of each attempt, before the throw, so the list holds one time for
            // each try: the first and three retries make 4.
            attempts.Add(GameTime.UnscaledNow);
            throw new IOException("No luck");
        });

        await Assert.ThrowsAsync<IOException>(() => downloads.RunAsync(job));
        Assert.Equal(4, attempts.Count);
        // The pause before retry n has to exceed 0.2 * n - 0.01, that is 0.19, 0.39 and 0.59. Only
        // the lower bound is checked, so a slow machine does not fail the test.
        Assert.All([1, 2, 3], retry => Assert.True(attempts[retry] - attempts[retry - 1] > (0.2 * retry) - 0.01));
    });

    [Fact]
    public void A_job_skipped_for_being_offline_succeeds_without_marking_anything_downloaded() => Run(async (_, downloads) =>
    {
        ServiceRouting.Target = null;
        // The check runs after the target is cleared, so the services have noticed the loss before
        // the download asks about it.
        await QuarvelGlobals.MorvexServices.CheckConnectivityAsync();

        await downloads.DownloadAssetsAsync(Ids, background: false, skipIfOffline: true, suppressPrompt: false);
        Assert.DoesNotContain(Ids, Database.HasDownloadedAsset);
    });

    // The box of unreachable services has a way back for each job: what the player asked for ends with nothing, and the full
    // download is put off, as the update check is, while the game plays on. Neither holds the queue.
    [Fact]
    public void A_download_gone_back_from_while_the_services_cannot_be_reached_brings_nothing_and_the_queue_moves_on() =>
        Run(async (_, downloads) =>
        {
            var ui = await TestUI.StartAsync();
            ServiceRouting.Target = null;
            await QuarvelGlobals.MorvexServices.CheckConnectivityAsync();

            // Not awaited yet, because the download cannot end before GoBackAsync has answered its
            // box.
            var tiles = downloads.DownloadAssetsAsync(Ids, background: false, skipIfOffline: false, suppressPrompt: false);
            await GoBackAsync(ui, "Back");
            // Should the task hang, WaitAsync throws a TimeoutException, which is not the expected
            // type, and the test fails instead of stalling.
            await Assert.ThrowsAsync<DownloadPutOffException>(() => tiles.WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.DoesNotContain(Ids, Database.HasDownloadedAsset);

            var everything = downloads.FullDownloadAsync(background: false, skipIfOffline: false, suppressPrompt: true);
            await GoBackAsync(ui, "Play offline");
            // The full download ends without an exception here, unlike the tiles above. Its
            // suppressPrompt does not hold back the box.
            await everything.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.DoesNotContain(Ids, Database.HasDownloadedAsset);
            await Wait.While(downloads.IsActive);
        });

    [Fact]
    public void Background_downloads_go_in_order_unless_one_is_wanted_sooner() => Run(async (_, downloads) =>
    {
        downloads.QueueBackgroundDownloads(Ids);
        var b = downloads.WaitForBackgroundDownloadAsync(Ids[1], prioritise: false);
        await downloads.WaitForBackgroundDownloadAsync(Ids[2], prioritise: true);
        // The queue was A, B, C. Asking for C moves it ahead of B but not of A, so when C arrives
        // B is still missing.
        Assert.Equal([true, false, true], Ids.Select(Database.HasDownloadedAsset));

        await b;
        Assert.All(Tiles, tile => Assert.True(Database.AssetCache.HasCachedFile(tile.VariantId, AssetFileType.SoundBank)));
        Assert.Equal(3, Database.GetAssetDetails().CachedJamletsByCategory.Values.Sum(tiles => tiles.Count));
    });

    [Fact]
    public void A_cancelled_or_hopeless_background_download_releases_its_waiter() => Run(async (rig, downloads) =>
    {
        // Only requests for files fail; other addresses are answered as usual.
        rig.Tamper = (address, _) => IsFile(address) ? throw new IOException("Cut") : Task.CompletedTask;
        downloads.QueueBackgroundDownloads(Ids[..2]);
        // WhenAll runs through the Select at once, so the three waiters exist before the
        // cancellation. They cover three cases: A fails, B is cancelled and C was never queued.
        var waiters = Task.WhenAll(Ids.Select(id => downloads.WaitForBackgroundDownloadAsync(id, prioritise: false)));
        downloads.CancelBackgroundDownloads([Ids[1]]);

        await waiters;
        await Wait.While(downloads.IsActive);
        // A waiter that is let go says nothing of success, so the database is asked as well.
        Assert.DoesNotContain(Ids, Database.HasDownloadedAsset);
    });

    // The services went away while a store item came, and its next attempt asks with the box: going back from it ends the
    // download, and whoever waits for the item, such as the store's "Downloading item...", is let go.
    [Fact]
    public void A_background_download_gone_back_from_releases_its_waiter() => Run(async (rig, downloads) =>
    {
        var ui = await TestUI.StartAsync();
        rig.Tamper = (address, _) =>
        {
            if (!IsFile(address))
                return Task.CompletedTask;

            // Cleared inside the request, so that the first attempt starts with services and only
            // the next one finds them gone.
            ServiceRouting.Target = null;
            throw new IOException("Gone");
        };
        downloads.QueueBackgroundDownloads(Ids[..1]);
        var waiter = downloads.WaitForBackgroundDownloadAsync(Ids[0], prioritise: false);

        await GoBackAsync(ui, "Back");
        // The waiter ends normally, where a download the player asked for directly throws
        // DownloadPutOffException.
        await waiter.WaitAsync(TimeSpan.FromSeconds(30));
        await Wait.While(downloads.IsActive);
        Assert.False(Database.HasDownloadedAsset(Ids[0]));
    });

    /// <summary>
    /// Waits until the topmost popup is the running box of unreachable services, then presses its
    /// No button. wayBack is the text expected on that button, which differs by job: "Back" or
    /// "Play offline".
    /// </summary>
    private static async Task GoBackAsync(UIManager ui, string wayBack)
    {
        await EngineTest.Until(
            () => ui.ActivePopups.Count > 0 && ui.ActivePopups[^1] is MessageBoxPopupUI { IsRunning: true } box
                && box.HeaderText.Text?.Text == "Services Unreachable",
            seconds: 30,
            what: "the box of unreachable services");
        var box = (MessageBoxPopupUI)ui.ActivePopups[^1];
        Assert.Equal(("Retry", wayBack), (box.YesButton.Text?.Text, box.NoButton.Text?.Text));
        await TestUI.PressAsync(box.NoButton);
    }

    /// <summary>
    /// Builds a job with an empty package, so its outcome depends on the two hooks: prepare runs in
    /// each attempt, after as the last step.
    /// </summary>
    private static DownloadJob Job(Action? prepare = null, Action? after = null, int? maxRetries = null) => new()
    {
        JobType = DownloadJobType.PrecalculatedPackage,
        MaxRetries = maxRetries,
        PostDownloadAsync = (_, _) =>
        {
            after?.Invoke();
            return Task.CompletedTask;
        },
        PreparePackageAsync = async _ =>
        {
            await Wait.NextFrame();
            prepare?.Invoke();
            return new AssetDownloadPackage();
        },
    };

    /// <summary>
    /// The globals are set before the controller is created, and Initialize runs before the steps.
    /// The tiles are OnDemand, so none counts as downloaded until a test fetches it.
    /// </summary>
    private static void Run(Func<AssetRig, DownloadController, Task> steps) => AssetRig.Run(
        set => Array.ForEach(Tiles, tile => set.Add(tile, new Jamlet()).SoundBank(() => [1, 2, 3]).OnDemand()),
        rig =>
        {
            QuarvelGlobals.GameConfig = new GameConfig();
            QuarvelGlobals.MorvexServices = new MorvexServiceController();
            var downloads = new DownloadController();
            downloads.Initialize("DownloadController");
            return steps(rig, downloads);
        });
}
