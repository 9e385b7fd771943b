/*
 * Spoils one input of a post at a time, be it the video file, the metadata record or the clip's
 * folder, and follows the failure to its end. Each test starts a logged-in rig, begins the sharing
 * call without awaiting it, and lets ErrorBoxAsync wait for the message. The call is awaited,
 * under a time limit, only after OK is pressed, because the box has to be answered first. The
 * upload queue is then read back and must be empty.
 */
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Tests.Sharing;

/// <summary>Ways in which a post cannot be made: each closes what it opened, says so, and leaves nothing behind.</summary>
public sealed class SharingFailureTests
{
    [Fact]
    public void A_recording_that_cannot_be_loaded_ends_the_editors_wait_with_an_error() =>
        EngineTest.RunInWindow(width: 720, height: 1280, steps: async engine =>
        {
            using var rig = await SharingRig.StartAsync(loggedIn: true);
            var (sharing, ui) = (rig.Sharing, rig.UI);
            var recording = await rig.RecordingAsync(SharingContent.Tune.Id);
            // The bytes are replaced after RecordingAsync has built the item, so its metadata is
            // in order and the failure comes from the video alone.
            File.WriteAllBytes(VideoMetadataViewModel.GetEncryptedVideoFilename(recording.LocalContentGuid!), [1, 2, 3, 4]);
            await sharing.StartControllerAsync(recording);

            var share = sharing.OnShareContentAsync();
            var box = await ErrorBoxAsync(ui);
            Assert.StartsWith("An error has occurred.", box.MessageText.Text?.Text, StringComparison.Ordinal);
            await TestUI.PressAsync(box.OkButton);
            // The call gives true here although nothing is queued, so its result does not tell a
            // post from a failure; the error box and the empty queue do.
            Assert.True(await share.WaitAsync(TimeSpan.FromSeconds(60)));
            await EngineTest.Until(() => rig.Quits.Count > 0, seconds: 10, what: "the way back to the gallery");
            await EngineTest.Until(() => !ui.IsPopupActive(), seconds: 10, what: "every popup to close");
            Assert.Empty(await rig.QueuedAsync());
            engine.Log.TakeErrors();
        });

    [Fact]
    public void A_photo_whose_post_cannot_be_made_closes_its_popup_and_says_so() =>
        EngineTest.RunInWindow(width: 720, height: 1280, steps: async engine =>
        {
            using var rig = await SharingRig.StartAsync(loggedIn: true);
            var (sharing, ui) = (rig.Sharing, rig.UI);
            var photo = await rig.PhotoAsync();
            await sharing.StartControllerAsync(photo);
            // The editor is opened while the record still exists, so its loss is first met when
            // OnFinishSharingAsync makes the post.
            await TestUI.PressAsync(ui.ActionFooterUI?.ActionTextButton);
            await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditPost, seconds: 10, what: "the post editor");

            // The photo's record is gone, so its post cannot say what it shows.
            File.Delete(MetadataViewModel.GetMetadataFilename(photo.LocalContentGuid!));
            var finishing = sharing.OnFinishSharingAsync();
            var box = await ErrorBoxAsync(ui);
            Assert.Equal("Not able to upload", box.MessageText.Text?.Text);
            await EngineTest.Until(() => !ui.ActivePopups.Any(popup => popup is ActivityPopupUIComponent), seconds: 10, what: "\"Uploading Image...\" to close");
            await TestUI.PressAsync(box.OkButton);
            await finishing.WaitAsync(TimeSpan.FromSeconds(60));
            // Only the gallery tab is compared; the reload flag that comes with the quit is left
            // out.
            Assert.Equal([GalleryType.Photos], rig.Quits.Select(quit => quit.Item1));
            Assert.Empty(await rig.QueuedAsync());
            engine.Log.TakeErrors();
        });

    [Fact]
    public void A_clip_that_the_queue_refuses_is_deleted_and_its_recording_kept() =>
        EngineTest.RunInWindow(width: 720, height: 1280, steps: async engine =>
        {
            using var rig = await SharingRig.StartAsync(loggedIn: true);
            var (sharing, ui, store) = (rig.Sharing, rig.UI, rig.Store);
            var recording = await rig.RecordingAsync(SharingContent.Tune.Id);

            // A clip whose video never reached its folder: the queue has nothing to send.
            var clip = store.CreateVideoUploadContentFolder();
            var post = new SharingController.UploadInfo(clip, recording);
            // SharePost is called directly, with no StartControllerAsync before it, so the test
            // covers the posting step by itself.
            var posting = sharing.SharePost(post, 1);
            var box = await ErrorBoxAsync(ui);
            Assert.Equal("Not able to upload", box.MessageText.Text?.Text);
            await TestUI.PressAsync(box.OkButton);
            await posting.WaitAsync(TimeSpan.FromSeconds(60));

            // A deleted id reads as Unknown, and its folder must be gone as well. The source
            // recording keeps its type below, so the clean-up stops at the clip.
            Assert.Equal(ContentType.Unknown, store.GetContentType(clip));
            Assert.False(Directory.Exists(UserContentManager.GetContentFolder(clip)));
            Assert.Empty(await rig.QueuedAsync());
            Assert.Equal(ContentType.Recording, store.GetContentType(recording.LocalContentGuid!));
            Assert.Empty(rig.Completed);
            engine.Log.TakeErrors();
        });

    private static async Task<MessageBoxPopupUI> ErrorBoxAsync(UIManager ui)
    {
        // The box must be the last popup and already running. An activity popup may be on top
        // while the work goes on, and the pattern passes over it.
        await EngineTest.Until(() => ui.ActivePopups.Count > 0 && ui.ActivePopups[^1] is MessageBoxPopupUI { IsRunning: true }, seconds: 90, what: "the error");
        await TestUI.SettleAsync();
        // The list is read again after settling, so the cast throws if some other kind of popup
        // has come on top meanwhile.
        return (MessageBoxPopupUI)ui.ActivePopups[^1];
    }
}
