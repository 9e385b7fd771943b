/*
 * Runs a sharing controller in an engine window and checks what the player meets: viewing and
 * deleting an item, picking media, and going on to the post editor. Each windowed test starts its
 * own SharingRig, then starts the controller with an item to view it, or with null to land in the
 * media selector. It works the UI through presses and stops the controller at the end. Results are
 * read from the controller's state, the active popups, the content store and the quits that the
 * rig records.
 */
using Quarvel.Engine.Audio;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.Sharing;
using Quarvel.Tests.Online;
using Quarvel.Tests.Video;
using Quarvel.UI;
using Quarvel.UserContent;
using Quarvel.Video;

namespace Quarvel.Tests.Sharing;

public sealed class SharingControllerTests
{
    [Fact]
    public void Recording_plays_with_sound_seeks_and_its_deletion_takes_it_and_no_other() => EngineTest.RunInWindow(async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: false);
        var (sharing, store, ui) = (rig.Sharing, rig.Store, rig.UI);
        // Both recordings get the same video, and only the second is opened, so the first shows
        // whether the deletion reaches beyond its own folder.
        var (kept, shown) = (store.CreateRecordingContentFolder(), store.CreateRecordingContentFolder());
        var video = await ColourVideo.EncryptedAsync();
        File.Copy(video, VideoMetadataViewModel.GetEncryptedVideoFilename(kept));
        File.Copy(video, VideoMetadataViewModel.GetEncryptedVideoFilename(shown));
        var item = new QuarvelVideoMetadataViewModel(shown);
        await item.InitialiseMetadataAsync();
        await sharing.StartControllerAsync(item);
        Assert.Equal(SharingControllerState.Sharing_ViewContent, sharing.CurrentState);
        Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
        Assert.True(ui.Level2HeaderUI?.TovarraLogo?.InUse);
        Assert.True(ui.ActionFooterUI?.ActionTextButton.Interactable);

        var player = sharing.CachedVideoPlayerUI!;
        // The capture begins before Play is pressed, so the sound is recorded from the start of
        // playback. The later wait reads it until one sample passes 0.01 in either direction.
        using var heard = AudioSystem.Current.Mixer.StartCapture();
        await TestUI.PressAsync(player.PlayButton);
        await EngineTest.Until(() => player.IsPlaying() && Shown(player).R > 0.9f, seconds: 30, what: "the red second");
        await engine.Screenshot("sharing-recording");
        // The video is red in its first second and blue in its second, so 1.5 lands in the middle
        // of the blue part, half a second from either edge.
        player.SeekTime(1.5f);
        await EngineTest.Until(() => Shown(player).B > 0.9f, seconds: 30, what: "the blue second");
        await EngineTest.Until(() => heard.ReadAll().Any(sample => MathF.Abs(sample) > 0.01f), seconds: 10, what: "the sound");

        var menu = await OpenOptionsAsync(ui);
        Assert.Equal("Delete", menu.Buttons[0].Text?.Text);
        await TestUI.PressAsync(menu.Buttons[0]);
        // The confirmation opens on top of the options menu, which stays in the list, so the last
        // popup is the box. A subclass of MessageBoxPopupUI is accepted too.
        var box = Assert.IsType<MessageBoxPopupUI>(ui.ActivePopups[^1], exactMatch: false);
        Assert.Equal("Are you sure you want to delete this video?", box.MessageText.Text?.Text);
        await TestUI.PressAsync(box.YesButton);
        // The press does not wait for the deletion to end. The recorded quit marks that end, and
        // the store and folders are read only after it.
        await EngineTest.Until(() => rig.Quits.Count > 0, seconds: 10, what: "the way back to the gallery");

        Assert.Equal([(GalleryType.Videos, true)], rig.Quits);
        Assert.Equal([kept], store.LocalRecordings);
        Assert.False(Directory.Exists(UserContentManager.GetContentFolder(shown)));
        Assert.True(File.Exists(VideoMetadataViewModel.GetEncryptedVideoFilename(kept)));
        Assert.True(QuarvelGlobals.GameController.GalleryController.ForceSharedContentRefresh);
        sharing.StopController();
        Assert.Equal(SharingControllerState.Disabled, sharing.CurrentState);
        Assert.False(ui.Level2HeaderUI?.OptionsButton?.Interactable);
    });

    [Fact]
    public void Saying_no_to_the_deletion_keeps_the_photo_and_the_menu() => EngineTest.RunInWindow(async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: false);
        var (sharing, store, ui) = (rig.Sharing, rig.Store, rig.UI);
        // The folder holds no picture and the item's metadata is not initialised here; the test
        // needs only a photo entry to choose the viewer and to fill the menu.
        var photo = store.CreateLocalPhotoContentFolder();
        await sharing.StartControllerAsync(new QuarvelPhotoMetadataViewModel(photo));
        Assert.True(sharing.CachedPhotoViewerUI4x3!.IsVisible());
        Assert.False(sharing.CachedVideoPlayerUI!.IsVisible());
        await engine.Screenshot("sharing-photo");

        var menu = await OpenOptionsAsync(ui);
        await TestUI.PressAsync(menu.Buttons[0]);
        var box = Assert.IsType<MessageBoxPopupUI>(ui.ActivePopups[^1], exactMatch: false);
        Assert.Equal("Are you sure you want to delete this photo?", box.MessageText.Text?.Text);
        await TestUI.PressAsync(box.NoButton);
        await TestUI.SettleAsync();

        // Single shows that the box has closed, and Same that the popup left is the very menu it
        // was opened from, not a new one.
        Assert.Same(menu, Assert.Single(ui.ActivePopups));
        Assert.Equal([photo], store.LocalPhotos);
        await TestUI.PressAsync(menu.CancelButton);
        sharing.StopController();
    });

    /// <summary>
    /// The source is decided before the type: a VideoUgc item goes to Shared when it is UGC, but to
    /// Videos when it is Local. An Album goes to Photos from Local and from Morvex alike.
    /// </summary>
    [Theory]
    [InlineData(ContentSource.UGC, FeedItemType.VideoUgc, GalleryType.Shared)]
    [InlineData(ContentSource.Local, FeedItemType.Album, GalleryType.Photos)]
    [InlineData(ContentSource.Local, FeedItemType.VideoUgc, GalleryType.Videos)]
    [InlineData(ContentSource.Morvex, FeedItemType.Album, GalleryType.Photos)]
    internal void Quitting_goes_back_to_the_tab_of_the_item(ContentSource source, FeedItemType type, GalleryType expected) =>
        Assert.Equal(expected, SharingController.GalleryTypeOf(new QuarvelShareableContentViewModel { ContentSource = source, FeedItemType = type }));

    [Fact]
    public void Media_selector_says_that_there_is_nothing_and_Next_does_nothing_without_a_pick() => EngineTest.RunInWindow(async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: false);
        var (sharing, ui) = (rig.Sharing, rig.UI);
        await sharing.StartControllerAsync(null);
        Assert.Equal(SharingControllerState.SelectMedia, sharing.CurrentState);
        Assert.Equal("Recents", ui.Level2HeaderUI?.TitleText?.Text);
        Assert.False(ui.Level2HeaderUI?.ContinueButton?.Interactable);
        Assert.Null(sharing.CurrentSelectedMedia);
        Assert.Equal("Select a Photo or Video", sharing.CachedMediaSelectorEmptyUI?.Text?.Text);
        await TestUI.SettleAsync();
        await engine.Screenshot("sharing-media-selector");

        // Next with nothing picked asks nothing, not even for a login, and stays where it is.
        var next = sharing.OnShareMediaAsync();
        // The task is left unawaited and given time to settle, so a call that hangs on a popup or
        // a login fails the next assertion instead of blocking the test.
        await TestUI.SettleAsync();
        Assert.True(next.IsCompletedSuccessfully);
        Assert.Empty(ui.ActivePopups);
        Assert.Equal(SharingControllerState.SelectMedia, sharing.CurrentState);
        sharing.StopController();
        // The selector had turned this button off for want of a pick; stopping has to turn it on
        // again, since the header outlives the controller's run.
        Assert.True(ui.Level2HeaderUI?.ContinueButton?.Interactable);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_goes_on_to_the_post_only_when_the_account_lets_the_player_share_photos(bool mayShare) =>
        EngineTest.RunInWindow(async engine =>
        {
            using var rig = await SharingRig.StartAsync(loggedIn: false);
            var (sharing, store, ui) = (rig.Sharing, rig.Store, rig.UI);
            // Exactly one consent is granted in each case. The item is a photo, so the consent for
            // videos alone must not let it through.
            TestOnline.LogIn(mayShare ? ["consent://global/share-photos"] : ["consent://global/share-videos"]);
            await sharing.StartControllerAsync(null);
            await sharing.OnSelectMediaAsync(new QuarvelPhotoMetadataViewModel(store.CreateLocalPhotoContentFolder()));
            Assert.True(ui.Level2HeaderUI?.ContinueButton?.Interactable);

            var next = sharing.OnShareMediaAsync();
            // When the account refuses, the box opens while the task is still running, so waiting
            // for the task alone would stall. Either outcome ends this wait.
            await EngineTest.Until(() => next.IsCompleted || ui.ActivePopups.Count > 0, seconds: 10, what: "Next to go on or ask");
            if (mayShare)
            {
                await next;
                Assert.Empty(ui.ActivePopups);
                Assert.Equal(SharingControllerState.Sharing_EditPost, sharing.CurrentState);
                Assert.Same(sharing.CurrentSelectedMedia, sharing.CurrentShareableContentDataProvider);
            }
            else
            {
                // The account says no: the box says why, and OK leaves the player where they were.
                var box = Assert.IsType<MessageBoxPopupUI>(Assert.Single(ui.ActivePopups), exactMatch: false);
                Assert.Equal("Sorry, that's off limits!", box.HeaderText.Text?.Text);
                await TestUI.PressAsync(box.YesButton);
                await next.WaitAsync(TimeSpan.FromSeconds(10));
                Assert.Equal(SharingControllerState.SelectMedia, sharing.CurrentState);
            }

            sharing.StopController();
            Assert.Equal(SharingControllerState.Disabled, sharing.CurrentState);
            Assert.Empty(engine.Log.TakeErrors());
        });

    /// <summary>
    /// Expects no popup to be open beforehand: one already there would end the wait at once, and
    /// Single fails if the menu then joins it.
    /// </summary>
    private static async Task<OptionMenuPopupUI> OpenOptionsAsync(UIManager ui)
    {
        await TestUI.PressAsync(ui.Level2HeaderUI?.OptionsButton);
        await EngineTest.Until(() => ui.ActivePopups.Count > 0, seconds: 5, what: "the options menu");
        return Assert.IsType<OptionMenuPopupUI>(Assert.Single(ui.ActivePopups));
    }

    /// <summary>
    /// Reads a single corner pixel, which is enough because each second of the video is one flat
    /// colour. Before there is a texture it gives Color.Clear, so a wait can go on polling.
    /// </summary>
    private static Color Shown(VideoPlayerUI player) => player.VideoOutputComponent.Texture?.GetPixel(0, 0) ?? Color.Clear;
}
