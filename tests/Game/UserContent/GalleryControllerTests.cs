/*
 * Exercises the gallery controller from its page arithmetic up to the drawn screen: local
 * recordings, share states, the shared tab, a failed opening, scrolling under load and another
 * player's gallery. Each test that needs a controller gets one from StartAsync, together with the
 * store that feeds its local pages, and asks for the screen only where it opens the gallery. The
 * windowed tests start the controller, wait for the item browser to rest, read what it shows and
 * stop the controller again. Much of the state sits in QuarvelGlobals, which StartAsync fills
 * before it makes the gallery, so it must come first in a test.
 */
using System.Diagnostics;
using Morvex.Core;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.Tests.UI;
using Quarvel.Tests.Video;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Tests.UserContent;

public sealed class GalleryControllerTests
{
    [Fact]
    public void Local_pages_slice_the_store_newest_first_and_reuse_the_slots() => EngineTest.Run(async _ =>
    {
        var (gallery, store) = await StartAsync();
        // Seventeen recordings are one more than a page of 16: pages 0 and 1 exist, and page 1
        // holds a single item, the store's entry at index 16.
        for (var i = 0; i < 17; i++)
            store.CreateRecordingContentFolder();

        Assert.Equal((2, 17), (gallery.VideoBrowser!.GetPageCount(16), gallery.VideoBrowser.GetTotalItemCount()));
        Assert.Equal((0, 0, 0), (gallery.PhotoBrowser!.GetPageCount(16), gallery.PhotoBrowser.GetTotalItemCount(),
            (await gallery.GetLocalPhotoGalleryItemsAsync(0, 16)).Items.Count));
        var second = await gallery.GetLocalVideoGalleryItemsAsync(1, 16);
        var item = Assert.IsType<QuarvelVideoMetadataViewModel>(Assert.Single(second.Items));
        Assert.Equal(store.LocalRecordings[16], item.LocalContentGuid);
        // A page is handed out as the list of its slot, not as a copy, so a caller that keeps it
        // depends on what the slot does next.
        Assert.Same(gallery.VideoGalleryPages[1].DataProviders, second.Items);

        // Page 5 lies past the end and comes back empty instead of throwing. It lands in slot 1,
        // where page 1 was, so page 1 has to be checked before this call.
        var fifth = await gallery.GetLocalVideoGalleryItemsAsync(5, 16);
        Assert.Empty(fifth.Items);
        Assert.Same(gallery.VideoGalleryPages[1].DataProviders, fifth.Items);
        // A page size of 0 means no paging: page 0 then holds all 17.
        Assert.Equal(17, (await gallery.GetLocalVideoGalleryItemsAsync(0, 0)).Items.Count);
    });

    /// <summary>
    /// The expected number is cast to ShareStatus. Values that arrive as bare numbers, 12 and -1,
    /// must give 0 as Rejected and Deleted do, and must not throw.
    /// </summary>
    [Theory]
    [InlineData(VideoStatus.TranscodingCompleted, 1)]
    [InlineData(VideoStatus.Initialized, 1)]
    [InlineData(VideoStatus.Approved, 2)]
    [InlineData(VideoStatus.Rejected, 0)]
    [InlineData(VideoStatus.Deleted, 0)]
    [InlineData((VideoStatus)12, 0)]
    [InlineData((VideoStatus)(-1), 0)]
    public void Video_share_status_follows_its_upload(VideoStatus status, int expected) =>
        Assert.Equal((ShareStatus)expected, GalleryController.GetVideoShareStatus(status));

    /// <summary>
    /// The text is matched with its case: "Draft" gives 1, but "draft" gives 2. Null and unknown
    /// texts also give 2, the opposite of the video rule, where an unknown value gives 0.
    /// </summary>
    [Theory]
    [InlineData("Draft", 1)]
    [InlineData("InImageRecognition", 1)]
    [InlineData("Rejected", 0)]
    [InlineData("Approved", 2)]
    [InlineData("Something new", 2)]
    [InlineData(null, 2)]
    [InlineData("approved", 2)]
    [InlineData("draft", 2)]
    public void Album_share_status_follows_its_exact_text(string? status, int expected) =>
        Assert.Equal((ShareStatus)expected, GalleryController.GetAlbumShareStatus(status));

    [Fact]
    public void The_shared_tab_lists_only_what_is_shared_newest_first_and_a_video_before_a_photo_of_its_moment() =>
        EngineTest.Run(async _ =>
        {
            var (gallery, _) = await StartAsync();
            using var server = new ScriptedWebServer().AsServices();
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
            using var services = await TestOnline.StartAsync();
            // "new video" and "new photo" share the late date on purpose, as only equal dates show
            // that a video goes before a photo.
            var (early, late) = (new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc), new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc));
            services.InternalMyVideos.AddRange(
            [
                new() { VideoId = "old video", VideoStatus = VideoStatus.Approved, Created = early },
                new() { VideoId = "transcoded", VideoStatus = VideoStatus.TranscodingCompleted, Created = late },
                new() { VideoId = "new video", VideoStatus = VideoStatus.Approved, Created = late },
            ]);
            // "Framed" is a status that the mapping does not know, so it counts as 2 and is listed
            // like an approved one. Its date, a day after the early one, puts it third, between
            // the new photo and the old video.
            services.InternalMyImages.AddRange(
            [
                new() { Id = "new photo", Status = "Approved", Created = late },
                new() { Id = "draft", Status = "Draft", Created = late },
                new() { Id = "rejected", Status = "Rejected", Created = late },
                new() { Id = "unheard of", Status = "Framed", Created = early.AddDays(1) },
            ]);

            // Logged out, the player's own shared tab has nothing to list.
            await gallery.PopulatePlayerSharedGalleryAsync();
            Assert.Empty(gallery.CachedSharedItemList);

            // The services' lists were already full at the first call, so it was the missing
            // log-in that kept the tab empty. The same call now fills the cached list.
            TestOnline.LogIn();
            await gallery.PopulatePlayerSharedGalleryAsync();
            Assert.Equal(
                ["new video", "new photo", "unheard of", "old video"],
                gallery.CachedSharedItemList.Select(item => item.UIFeedId));
            Assert.All(gallery.CachedSharedItemList, item => Assert.NotNull(item.UIOnReact));
            // Pages count from 0: with three to a page, page 0 takes the first three of the four,
            // and page 1 is left with "old video".
            var page = await gallery.GetPlayerSharedGalleryItemsAsync(1, 3);
            Assert.Equal(["old video"], page.Items.Select(item => ((IUIShareableContentDataProvider)item).UIFeedId));
        });

    [Fact]
    public void Gallery_that_fails_to_open_lets_go_of_the_loading_gate() => EngineTest.Run(async _ =>
    {
        var (gallery, _) = await StartAsync(withScreen: true);
        // Registered after StartAsync has set up the UI, so that this factory is the one that
        // opening the gallery runs into, and the exception comes from the middle of the start.
        TestUI.Register<GalleryScreen>(GalleryController.GalleryScreenName, () => throw new InvalidDataException("broken screen"));

        await Assert.ThrowsAsync<InvalidDataException>(() => gallery.StartControllerAsync(null, GalleryType.Videos, reload: true));

        Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
        // Taking the gate is the proof that it is free. The one-second limit turns a gate still
        // held into a failure, where a bare await would hang the test.
        using var next = await QuarvelGlobals.GameController.HoldAssetGateAsync().WaitAsync(TimeSpan.FromSeconds(1));
    });

    [Fact]
    public void Five_hundred_items_open_at_once_scroll_smoothly_and_a_damaged_one_spoils_no_other() =>
        EngineTest.RunInWindow(async engine =>
        {
            var (gallery, store) = await StartAsync(withScreen: true);
            var ids = Enumerable.Range(0, 500).Select(_ => store.CreateRecordingContentFolder()).ToList();
            var video = await ColourVideo.EncryptedAsync();
            // The recording at index 3 is left out here and gets plain text for its video below,
            // so one damaged file sits among 499 good ones.
            foreach (var id in ids.Where((_, i) => i != 3))
                File.Copy(video, VideoMetadataViewModel.GetEncryptedVideoFilename(id));
            File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(ids[3]), "not a video");

            // What opening costs the game, on all its threads: a busy machine can make the wait as long as it likes.
            var (clock, worked) = (Stopwatch.StartNew(), CpuTime.OfProcess);
            await gallery.StartControllerAsync(null, GalleryType.Videos, reload: true);
            var view = gallery.CachedGalleryTabbedBrowserUI!.ItemBrowserUI;
            await EngineTest.Until(() => view.InSight().Count > 0, seconds: 30, what: "the first thumbnails");
            // Read as soon as the first items are in sight; their pictures may still be missing,
            // and are waited for further down, outside the measured time.
            worked = CpuTime.OfProcess - worked;
            Assert.True(worked.TotalSeconds < 1, $"Opening took {worked.TotalSeconds:F3} s of work, {clock.Elapsed.TotalSeconds:F3} s in all.");

            // However busy the machine, an opening that waits seconds on something is no opening at once.
            Assert.True(clock.Elapsed.TotalSeconds < 5, $"Opening took {clock.Elapsed.TotalSeconds:F3} s in all.");
            Assert.Equal(GalleryControllerState.Gallery_Player, gallery.CurrentState);
            Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());

            await view.RestAsync();
            // Streamed stands in the condition so that each poll also moves the streaming on. One
            // item in sight may stay without a picture, which leaves room for the damaged
            // recording; a second one would fail the wait.
            await EngineTest.Until(
                () => Streamed() && Pictures(view) >= view.InSight().Count - 1, seconds: 120, what: "the thumbnails to arrive");
            await engine.Screenshot("gallery-videos");

            // The tab says what it holds above the thumbnails, and nothing lies over them.
            var about = view.DefaultMessageText!;
            Assert.Equal("These are your videos. Choose a video to share with the TOVARRA community.", about.Text?.Text);
            Assert.True(about.Owner.ActiveInHierarchy);
            Assert.False(about.Box.WorldRect.Overlaps(view.ViewportRectTransform.WorldRect), "The tab's line lies over the grid.");
            Assert.False(view.BrowserMessage?.Owner.ActiveInHierarchy);

            // A frame's cost is the main thread's work; the wall clock would add whatever else the machine ran meanwhile.
            var (longest, longestInAll) = (TimeSpan.Zero, TimeSpan.Zero);
            // Stops at the end of the list or after 120 notches, whichever comes first.
            for (var notch = 0; notch < 120 && view.CanScrollDown; notch++)
            {
                ListRig.Wheel(-3);
                // Both readings of the thread's time must come from the same thread, so the loop
                // relies on the await resuming where it left off.
                var (frame, work) = (Stopwatch.StartNew(), CpuTime.OfThread);
                await Wait.NextFrame();
                // Called before the second reading, so that the streaming of pictures counts
                // towards the frame's work.
                Streamed();
                (work, longestInAll) = (CpuTime.OfThread - work, longestInAll > frame.Elapsed ? longestInAll : frame.Elapsed);
                longest = longest > work ? longest : work;
            }
            Assert.True(longest.TotalMilliseconds < 100,
                $"A frame took {longest.TotalMilliseconds:F1} ms of work; the longest took {longestInAll.TotalMilliseconds:F1} ms in all.");

            // A frame that waits on a file, a lock or another thread costs little work but is seen: half a second is a stall.
            Assert.True(longestInAll.TotalMilliseconds < 500, $"A frame took {longestInAll.TotalMilliseconds:F1} ms in all.");
            // Guards the two limits above: had the list not scrolled, the loop would have ended at
            // once with both times at zero, and they would have passed without measuring anything.
            Assert.True(view.GetCurrentPage() > 2, $"The gallery reached page {view.GetCurrentPage()} only.");
            gallery.StopController();
        });

    [Fact]
    public void Tabs_say_what_they_hold_and_a_tap_on_the_tab_on_show_keeps_it() => EngineTest.RunInWindow(async engine =>
    {
        var (gallery, _) = await StartAsync(withScreen: true);
        await gallery.StartControllerAsync(null, GalleryType.Photos, reload: true);
        var tabs = gallery.CachedGalleryTabbedBrowserUI!;
        await tabs.ItemBrowserUI.RestAsync();
        Assert.Same(gallery.PhotoBrowser, tabs.ActiveBrowser);
        Assert.Equal(
            "Nothing to see here! When you take a photo of your band, you will see it here.", tabs.ItemBrowserUI.Message());
        Assert.False(tabs.ItemBrowserUI.DefaultMessageText?.Owner.ActiveInHierarchy, "An empty tab describes thumbnails it does not have.");
        // The answer says whether the choice may go ahead: false for the tab already on show, true
        // for another one.
        Assert.False(gallery.OnGalleryTabPreCategorySelected(gallery.PhotoBrowser!));
        Assert.True(gallery.OnGalleryTabPreCategorySelected(gallery.SharedBrowser!));

        await tabs.SelectCategoryAsync(gallery.SharedBrowser!);
        await tabs.ItemBrowserUI.RestAsync();
        Assert.Equal((GalleryType.Shared, GalleryType.Shared), (gallery.CurrentGalleryType, gallery.LastGalleryType));
        // StartAsync logs nobody in, so the shared tab shows its log-in line as an error message,
        // apart from the message of an empty tab.
        Assert.Equal("Log in to see your shared posts", tabs.ItemBrowserUI.ErrorMessage);
        await engine.Screenshot("gallery-shared-logged-out");

        gallery.StopController();
        Assert.Equal(GalleryControllerState.Disabled, gallery.CurrentState);
        // The last gallery type is Shared by now, yet the type asked for wins. The check reads the
        // tabs object fetched before the stop, so the second start has to use the same one.
        await gallery.StartControllerAsync(null, GalleryType.Videos, reload: false);
        Assert.Same(gallery.VideoBrowser, tabs.ActiveBrowser);
        gallery.StopController();
    });

    [Fact]
    public void Another_players_gallery_hides_the_tabs_and_shows_an_empty_page_when_their_posts_cannot_be_read() =>
        EngineTest.RunInWindow(async engine =>
        {
            var (gallery, store) = await StartAsync(withScreen: true);
            // One recording of the player's own, so that an empty page below also shows that local
            // videos do not slip into another player's gallery.
            store.CreateRecordingContentFolder();
            // A profile in the first argument, null in the other tests, is what makes this another
            // player's gallery and leads to Gallery_Friend.
            await gallery.StartControllerAsync(new QuarvelPlayerProfileViewModel("someone-else"), GalleryType.Shared, reload: false);

            Assert.Equal(GalleryControllerState.Gallery_Friend, gallery.CurrentState);
            var tabs = gallery.CachedGalleryTabbedBrowserUI!;
            Assert.False(tabs.TabUI.InUse);
            Assert.Same(gallery.SharedBrowser, tabs.ActiveBrowser);
            await tabs.ItemBrowserUI.RestAsync();
            Assert.Empty(tabs.ItemBrowserUI.InSight());
            // No server is scripted here, so the posts cannot be read; the page then speaks as an
            // empty one does, and in words about "they" instead of "you".
            Assert.Equal("Nothing to see here! When they share a video or photo, you will see it here.", tabs.ItemBrowserUI.Message());
            await engine.Screenshot("gallery-friend-empty");
            gallery.StopController();
        });

    // The shell streams pictures once a frame.
    private static bool Streamed()
    {
        // Returns true whatever happens, so that it can stand before && in a wait's condition.
        QuarvelGlobals.StreamedTexManager.Update();
        return true;
    }

    /// <summary>
    /// Counts the items in sight whose icon already holds a texture; an item still waiting for its
    /// picture is in sight but not counted.
    /// </summary>
    private static int Pictures(BaseBrowserUIComponent view) =>
        view.InSight().Count(item => item is ButtonUIComponent { Icon.Graphic: TextureImage { Texture: not null } });

    /// <summary>
    /// Builds a gallery in the order its parts need: the UI and the texture streaming if a screen
    /// is wanted, then the globals, then the initialised store, and the controller last. Without
    /// the screen, the paging and the shared list can be tested with no UI at all.
    /// </summary>
    private static async Task<(GalleryController Gallery, UserContentManager Store)> StartAsync(bool withScreen = false)
    {
        if (withScreen)
        {
            var ui = await TestUI.StartAsync();
            foreach (var icon in new[] { "VideoIcon", "CameraIcon", "SharedIcon" })
                ui.LoadImage<Sprite>(icon);
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        }
        QuarvelGlobals.GameConfig = new GameConfig();
        QuarvelGlobals.MorvexServices = new MorvexServiceController();
        QuarvelGlobals.GameController = new GameController();
        // The gallery is not handed a store, so the one returned to the test must be the very one
        // in the globals; otherwise recordings made by a test would not show up in its pages.
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        var gallery = new GalleryController();
        gallery.Initialize(nameof(GalleryController));
        gallery.EnterFrontend();
        return (gallery, store);
    }
}
