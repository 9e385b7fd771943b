/*
 * Takes recordings through the sharing controller, from choosing a clip to queueing it as an item
 * of its own, and through the ways in which that can fail. SharingRig supplies the controller, the
 * interface, the store and the lists of finished and abandoned shares. Calls that wait for the
 * player are started without being awaited; the test then watches the state or the popups, presses
 * the button and only then awaits the call. The failure tests compare the item folders before and
 * after, to show that nothing is left behind.
 */
using Quarvel.Assets;
using Quarvel.Engine.Video;
using Quarvel.Performance.Recording;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Tests.Sharing;

public sealed class ClipEditorTests
{
    [Fact]
    public void A_clip_of_a_recording_is_cut_into_an_item_of_its_own_and_queued() =>
        EngineTest.RunInWindow(width: 720, height: 1280, steps: async engine =>
        {
            using var rig = await SharingRig.StartAsync(loggedIn: true);
            var (sharing, ui, store) = (rig.Sharing, rig.UI, rig.Store);
            var recording = await rig.RecordingAsync(SharingContent.Tune.Id);
            await sharing.StartControllerAsync(recording);
            // Not awaited yet, so that the test can see the controller reach the video editor
            // while the call is still running.
            var share = sharing.OnShareContentAsync();
            await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_VideoEditor, seconds: 10, what: "the video editor");
            Assert.True(await share.WaitAsync(TimeSpan.FromSeconds(60)));
            await TestUI.SettleAsync();
            await engine.Screenshot("sharing-video-editor");

            // The first second, with the first length: one tile, and the two bandmates in the order in which they came in.
            Assert.Equal("Choose Clip", ui.Level2HeaderUI?.TitleText?.Text);
            Assert.Equal((0f, 1f), (sharing.VideoClipStartTime, MathF.Round(sharing.VideoClipEndTime, 2)));
            // The recording's lists of tiles and bandmates are narrowed to what falls inside the
            // clip, and change again with the window below.
            Assert.Equal([SharingRig.TileInClip], recording.JamletIds);
            Assert.Equal([SharingRig.Cast[1], SharingRig.Cast[0]], recording.BandmateIds);
            Assert.Equal([0L], recording.ModelIds);

            // The second length from the middle: the window stops at the end of the recording, and takes the other tile.
            var selector = sharing.CachedVideoClipSelectorUI!;
            await selector.DurationToggleGroup.ToggleButtons[1].SelectAsync(processAction: true);
            // The recording is 2 seconds long, so a clip of 2 seconds can only start at 0. With
            // the 1 second length chosen again below, the same 1.2 is pulled back to 1, the latest
            // start that fits.
            await selector.SetClipStartTimeAsync(1.2f);
            Assert.Equal((0f, 2f), (sharing.VideoClipStartTime, MathF.Round(sharing.VideoClipEndTime, 2)));
            await selector.DurationToggleGroup.ToggleButtons[0].SelectAsync(processAction: true);
            await selector.SetClipStartTimeAsync(1.2f);
            Assert.Equal((1f, 2f), (sharing.VideoClipStartTime, MathF.Round(sharing.VideoClipEndTime, 2)));
            Assert.Equal([SharingRig.TileAfterClip], recording.JamletIds);
            Assert.Equal([SharingRig.Cast[1]], recording.BandmateIds);

            // Next, back and Next again: the window stays, and the strip is not made again.
            await TestUI.PressAsync(ui.ActionFooterUI?.ActionTextButton);
            await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditPost, seconds: 10, what: "the post editor");
            await sharing.OnEditCommentAsync("Encore!");
            await TestUI.PressAsync(ui.Level2HeaderUI?.BackButton);
            await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_VideoEditor, seconds: 10, what: "the editor again");
            // Going back from the post editor asks the player nothing, and the window, the length
            // and the comment all outlast the round trip.
            Assert.Empty(ui.ActivePopups);
            Assert.Equal((1f, 2f), (sharing.VideoClipStartTime, MathF.Round(sharing.VideoClipEndTime, 2)));
            Assert.Equal(0, selector.DurationToggleIndex);
            await TestUI.PressAsync(ui.ActionFooterUI?.ActionTextButton);
            await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditPost, seconds: 10, what: "the post editor");
            Assert.Equal("Encore!", recording.CommentText);

            await TestUI.PressAsync(ui.ActionFooterUI?.ActionTextButton);
            // Waiting for a quit as well ends the wait early if the share is given up; the next
            // check then tells the two apart.
            await EngineTest.Until(() => rig.Completed.Count > 0 || rig.Quits.Count > 0, seconds: 120, what: "the clip to be posted");
            Assert.Equal([GalleryType.Videos], rig.Completed);
            var queued = Assert.Single(await rig.QueuedAsync());
            // The queued item has an id of its own, and the tags name that id as the localguid,
            // while the song and the cast come from the recording.
            var clip = $"{queued["LocalContentId"]}";
            Assert.Equal(ContentType.VideoUpload, store.GetContentType(clip));
            Assert.Equal(("Ann|Go", "Encore!"), ($"{queued["Title"]}", $"{queued["Description"]}"));
            Assert.Equal(
                [$"jamlet:{SharingRig.TileAfterClip}", $"bandmate:{SharingRig.Cast[1]}", "model:0", $"song:{SharingContent.Tune.Id}", "isrc:ZZ0000000001", $"localguid:{clip}"],
                queued["Tags"]!.Select(tag => $"{tag}"));
            Assert.Equal(1, QuarvelGlobals.PlayerSettings.AnalyticsMetricsData.VideosSharedCount);

            // The clip has its own second of video, the recording's record, and the events of the window, from 0.
            var plain = Path.Combine(DataFolder.Path, "clip.mp4");
            Assert.True(await QuarvelEncryption.DecryptFileAsync(VideoMetadataViewModel.GetEncryptedVideoFilename(clip), plain));

            // Its digest, as other videos have, which the system's own checker takes.
            using (var check = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sha256sum", ["--check", "--status", "Video.enc.sha256"])
            {
                WorkingDirectory = UserContentManager.GetContentFolder(clip),
            }))
            {
                // With --status the checker prints nothing and answers through its exit code,
                // where 0 means that the digest matches. It runs in the clip's folder because the
                // digest file is given by name only.
                await check!.WaitForExitAsync();
                Assert.Equal(0, check.ExitCode);
            }

            Assert.Equal(1, (await VideoFile.OpenAsync(plain)).Duration, 1);
            Assert.Equal(SharingContent.Tune.Id, SavedMedia.LoadRecordingMetadata(clip)?.SongId);
            var events = new RecordedEventsLoader();
            Assert.True(await events.LoadAsync(clip));
            Assert.All(events.LoadedRecordedEvents, e => Assert.InRange(e.StartSeconds, 0, 1));
            // Event times are moved back by the clip's start: the tile at 1.5 seconds in the
            // recording is at 0.5 in a clip that starts at 1.
            Assert.Contains(events.LoadedRecordedEvents, e => e is RecordedEvent_Jamlet { AssetId: SharingRig.TileAfterClip, StartSeconds: 0.5 });
            // A missing cover time becomes -1, which is out of range, so it fails here too.
            Assert.InRange((float?)queued["CoverImageTime"] ?? -1, 0, 1);
            // Cutting the clip leaves the recording's own video in place.
            Assert.True(File.Exists(VideoMetadataViewModel.GetEncryptedVideoFilename(recording.LocalContentGuid!)));
        });

    /// <summary>
    /// The source is deleted after the editor has opened, so the failure comes in the cut itself.
    /// The clip's item must go again, and the player is back in the post editor with the comment
    /// kept.
    /// </summary>
    [Fact]
    public void A_cut_that_fails_takes_its_item_away_and_leaves_the_post_as_it_was() => EngineTest.RunInWindow(async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: true);
        var (sharing, ui, store) = (rig.Sharing, rig.UI, rig.Store);
        var recording = await rig.RecordingAsync(SharingContent.Tune.Id);
        await sharing.StartControllerAsync(recording);
        await sharing.OnShareContentAsync();
        await sharing.OnEditPostAsync();
        await sharing.OnEditCommentAsync("Still here");
        // Taken before the cut starts. The folders come sorted, so the two lists can be compared
        // directly.
        var items = ItemFolders();

        // The recording's video goes from under the cut.
        File.Delete(VideoMetadataViewModel.GetEncryptedVideoFilename(recording.LocalContentGuid!));
        // This call does not end until the error box is answered, so awaiting it here would hang
        // the test.
        var finish = sharing.OnFinishSharingAsync();
        await EngineTest.Until(() => ui.ActivePopups.OfType<MessageBoxPopupUI>().Any(), seconds: 60, what: "the error box");
        var box = ui.ActivePopups.OfType<MessageBoxPopupUI>().Single();
        Assert.Equal(("Error", "Error Cropping Video"), (box.HeaderText.Text?.Text, box.MessageText.Text?.Text));
        await TestUI.PressAsync(box.OkButton);
        await finish.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(SharingControllerState.Sharing_EditPost, sharing.CurrentState);
        Assert.Equal("Still here", recording.CommentText);
        Assert.Empty(await rig.QueuedAsync());
        Assert.Empty(rig.Completed);
        Assert.Equal(items, ItemFolders());
        engine.Log.TakeErrors();
    });

    // The clip is cut, and then it cannot be kept: its encrypted file cannot take the place of what stands at its path (the
    // encryption says so rather than throwing), or the recording's record has gone. Either way nothing is posted, rather
    // than a clip with no video or no record.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_that_cannot_be_kept_is_not_posted(bool videoBlocked) => EngineTest.RunInWindow(async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: true);
        var (sharing, ui) = (rig.Sharing, rig.UI);
        var recording = await rig.RecordingAsync(SharingContent.Tune.Id);
        await sharing.StartControllerAsync(recording);
        await sharing.OnShareContentAsync();
        await sharing.OnEditPostAsync();
        var items = ItemFolders();

        // The record is deleted before finishing starts, while the video is blocked later, because
        // the clip's folder does not exist until then.
        if (!videoBlocked)
            File.Delete(MetadataViewModel.GetMetadataFilename(recording.LocalContentGuid!));
        var finish = sharing.OnFinishSharingAsync();
        await EngineTest.Until(() => ItemFolders().Count > items.Count, seconds: 10, what: "the clip's item");
        // A folder with the name of the encrypted file keeps the file from being put there. It has
        // to be made after the clip's item appears and before the encryption ends, hence the wait
        // just above.
        if (videoBlocked)
            Directory.CreateDirectory(Path.Combine(Assert.Single(ItemFolders().Except(items)), "Video.enc"));
        await EngineTest.Until(() => ui.ActivePopups.OfType<MessageBoxPopupUI>().Any(), seconds: 60, what: "the error box");
        var box = ui.ActivePopups.OfType<MessageBoxPopupUI>().Single();
        Assert.Equal("Error Cropping Video", box.MessageText.Text?.Text);
        await TestUI.PressAsync(box.OkButton);
        await finish.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(SharingControllerState.Sharing_EditPost, sharing.CurrentState);
        Assert.Empty(await rig.QueuedAsync());
        Assert.Empty(rig.Completed);
        // The clip's item is gone, along with the folder that was put inside it.
        Assert.Equal(items, ItemFolders());
        engine.Log.TakeErrors();
    });

    /// <summary>
    /// The song is looked for before the video editor opens, so the player gets a message and stays
    /// on the view of the recording.
    /// </summary>
    [Fact]
    public void A_recording_whose_song_is_gone_cannot_be_shared() => EngineTest.RunInWindow(async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: true);
        var (sharing, ui) = (rig.Sharing, rig.UI);
        // The rig makes a recording for a song id that the song list does not have.
        await sharing.StartControllerAsync(await rig.RecordingAsync(songId: 12345));
        var share = sharing.OnShareContentAsync();
        await EngineTest.Until(() => ui.ActivePopups.Count > 0, seconds: 10, what: "the song's message");
        var box = Assert.IsType<MessageBoxPopupUI>(Assert.Single(ui.ActivePopups), exactMatch: false);
        Assert.StartsWith("Uh oh! Unfortunately, you can’t share your masterpiece", box.MessageText.Text?.Text);
        await TestUI.PressAsync(box.OkButton);
        // The call still returns true, so its result does not tell whether sharing went ahead; the
        // controller's state does.
        Assert.True(await share.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(SharingControllerState.Sharing_ViewContent, sharing.CurrentState);
    });

    // Each item has a folder in a folder named after the first two characters of its id.
    private static List<string> ItemFolders() =>
        [.. Directory.GetDirectories(UserContentManager.ContentDirectory).SelectMany(Directory.GetDirectories).Order(StringComparer.Ordinal)];
}
