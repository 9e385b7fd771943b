/*
 * Plays the round from the song chooser through the scan, the show and the results, then on to a
 * replay, home or the gallery, by pressing what a player would press. Where a test has several
 * scripts, each is one sitting of the game, and the next begins from what was saved. The scripts
 * also read the running game through QuarvelGlobals, so they wait for a state before they press or
 * assert what depends on it.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Quarvel.Core;
using Quarvel.Engine.Audio;
using Quarvel.Engine.UI;
using Quarvel.Music;
using Quarvel.Performance.Flow;
using Quarvel.PrePost;
using Quarvel.Scanning;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

public sealed class PerformLoopTests
{
    [Fact]
    public Task Player_previews_and_chooses_a_song_then_performs_it() => Play.Through(async player =>
    {
        await player.OpenChooserAsNewPlayer();
        await player.Watch(1);
        await player.Look("loop-1-chooser");

        await player.ScrollToSong("Noodle Legs");
        await player.Watch(1);
        await player.Look("loop-2-song-chosen");

        await player.Press("Band");
        await player.ReachChooserState(ContentSelection_Band);
        await player.Watch(2);
        await player.Look("loop-3-band");

        // The chooser's own footer tab for it leaves the player where they are.
        await player.Press(QuarvelGlobals.UIManager.PrePerformanceFooterUI!.PerformToggle!);
        await player.Watch(1);
        await player.ReachChooserState(ContentSelection_Band);

        await player.Press("PerformButton");
        // Both the start of the scan and the closing of the chooser are waited for: a chooser that
        // closed with no scan begun would pass the second wait alone.
        await player.WaitUntil(() => QuarvelGlobals.GameController.ScanningController.CurrentState != ScanningControllerState.Disabled);
        await player.ReachChooserState(Disabled);
        await player.Watch(1);
        await player.Look("loop-4-scanning");
    });

    [Fact]
    public Task Player_sees_pay_and_a_level_up_saves_the_video_and_plays_again() => Play.Through(async player =>
    {
        await player.OpenChooserAsNewPlayer();
        await player.Press("PerformButton");
        await player.ReachChooserState(Disabled);
        await player.PerformFromTheScan();
        await player.SeeTheResults();
        await player.Look("loop-5-results");
        Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() > 0);

        await player.Press("ReplayButton");
        await player.WaitToSee("Would you like to save this performance first?");
        // The question fades in over the results; the picture is of it once it stands.
        await player.Watch(0.5);
        await player.Look("loop-6-save-video");
        // The id is taken while the question is still up, so it names the show just played and not
        // the one that Yes starts.
        var recording = QuarvelGlobals.GameController.PostPerformanceController.RecordingOfThisPerformance;
        await player.Press("Yes");
        await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 120);
        Assert.NotEqual("", recording);
        Assert.True(Directory.Exists(UserContentManager.GetContentFolder(recording)));
        await player.Look("loop-7-play-again");
    });

    // The plain recording's folder gets a small file system of its own, filled; mounting it needs root, which the test
    // machines have.
    [Fact]
    public Task Device_that_fills_up_during_a_show_loses_the_video_says_so_and_keeps_the_pay() => Play.Through(async player =>
    {
        await player.OpenChooserAsNewPlayer();
        await player.Press("PerformButton");
        await player.ReachChooserState(Disabled);
        // The folder has to exist before anything can be mounted on it, and the mount has to be
        // there before the show is recorded.
        var disk = Directory.CreateDirectory(Quarvel.Assets.QuarvelEncryption.DecryptedDirectory).FullName;
        using (var mount = System.Diagnostics.Process.Start("mount", ["-t", "tmpfs", "-o", "size=8m", "tmpfs", disk]))
        {
            await mount.WaitForExitAsync();
            // Had the mount failed, the filler would go to an ordinary disk and the show would not
            // run out of room.
            Assert.Equal(0, mount.ExitCode);
        }

        try
        {
            // The file system holds 8 MiB (8,388,608 bytes) and the filler takes 7 << 20, or
            // 7,340,032, which leaves the recording 1 MiB at most.
            await File.WriteAllBytesAsync(Path.Combine(disk, "filler"), new byte[7 << 20]);
            await player.PerformFromTheScan();
            await player.WaitToSee("Your video could not be kept", seconds: 600);
            await player.Look("loop-full-disk");
            await player.Press("OK");
            await player.SeeTheResults();

            // The pay is there, no recording id is left, and the filler is the one file in the
            // folder, so nothing of the cut-off video stays behind to take up room.
            Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() > 0);
            Assert.Equal("", QuarvelGlobals.GameController.PostPerformanceController.RecordingOfThisPerformance);
            Assert.Equal(["filler"], Directory.GetFiles(disk).Select(Path.GetFileName));
        }
        finally
        {
            // This runs even when an assertion fails, or later tests would record into a full
            // folder. With --lazy the mount point is detached at once, even if a file there is
            // still open.
            using var unmount = System.Diagnostics.Process.Start("umount", ["--lazy", disk]);
            await unmount.WaitForExitAsync();
        }
    });

    /// <summary>
    /// The first sitting counts two shows as played, so the first show of the second sitting is the
    /// third, which the level-up depends on. The second sitting keeps one video and declines
    /// another; the last one has only the saves to go by.
    /// </summary>
    [Fact]
    public Task Returning_player_keeps_one_of_two_shows_and_after_a_restart_watches_seeks_and_deletes_it_in_the_gallery() => Play.Through(
        player => player.BecomeReturningPlayer(showsPlayed: 2),
        async player =>
        {
            await player.ComeBackHome();
            await player.Watch(1);
            await player.Look("loop-8-home");
            await player.OpenChooser();

            // A listen to one song, and then another one is chosen.
            var preview = QuarvelGlobals.GameController.MusicPreviewController;
            await player.ScrollToSong("Lantern Parade");
            await player.WaitUntil(() => preview.CurrentState == MusicPreviewControllerState.Playing);
            // Both previews end in the state Playing, so the first song's handle is kept to tell
            // them apart; without it the second wait could pass while the first song is still
            // playing.
            var listened = preview.CurrentPreviewSongHandle;
            await player.ScrollToSong("Cardboard Rocket");
            await player.WaitUntil(() => preview.CurrentState == MusicPreviewControllerState.Playing
                && preview.CurrentPreviewSongHandle != listened);
            var chosen = preview.CurrentPreviewSongHandle;
            Assert.Equal([chosen], QuarvelGlobals.PlayerSettingsHandler.CurrentSetlist);
            await player.Look("loop-9-another-song");

            await player.Press("PerformButton");
            await player.ReachChooserState(Disabled);
            await player.PerformFromTheScan();
            Assert.Equal(chosen, QuarvelGlobals.Find<MusicController>()?.CurrentSongHandle);

            // The third show is a level-up, and its milestone gives a thing to wear and some Notes as well as the pay.
            await player.SeeTheResults();
            var results = QuarvelGlobals.GameController.PostPerformanceController;
            var card = results.CachedPostPerformanceResultsUI!.BandmateResults[0];
            Assert.Equal("Toe Tapper", card.LevelText?.Text?.Text);
            Assert.False(card.LevelUpBadge?.IsVisible(), "The level-up badge is still on after its reveal.");
            Assert.True(card.RewardPanel?.IsVisible());
            Assert.True(card.RewardImage?.Graphic is TextureImage { Texture: not null }, "The reward has no picture.");
            // The header counts up by what the cards list; the milestone's Notes are in the balance as well, told by its reward.
            var header = results.CachedPostPerformanceHeaderUI!;
            var shown = Assert.IsAssignableFrom<IUIPostPerformanceResults>(header.DataProvider);
            // With 1,000 Notes before, 200 for the band and 50 for the bandmates, paid is 1250.
            // The header must show that as N0 formats it, "1,250" in an English culture, and the
            // balance must be higher still by the milestone's Notes.
            var paid = shown.PrevTotalNotes + shown.EarnedBandNotes + shown.EarnedBandmateNotes;
            Assert.Equal(paid.ToString("N0", CultureInfo.CurrentCulture), header.TotalNotesText?.Text?.Text);
            Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() > paid, "The milestone's Notes are not in the balance.");
            await player.Look("loop-10-level-up-reward");

            await player.Press("ReplayButton");
            await player.WaitToSee("Would you like to save this performance first?");
            // Read before the replay, as the same property names the second show's recording
            // afterwards.
            var kept = results.RecordingOfThisPerformance;
            await player.Press("Yes");
            await player.PerformFromTheScan();
            await player.SeeTheResults();

            // Declining the second show's video takes that one only.
            var declined = results.RecordingOfThisPerformance;
            Assert.NotEqual(kept, declined);
            await player.Press("ContinueButton");
            await player.WaitToSee("Would you like to save this performance first?");
            await player.Press("No");
            await player.ComeHomeCollectingRewards();
            Assert.False(Directory.Exists(UserContentManager.GetContentFolder(declined)));
            Assert.True(File.Exists(VideoMetadataViewModel.GetEncryptedVideoFilename(kept)));
            Assert.Equal([kept], QuarvelGlobals.UserContentManager.LocalRecordings);
        },
        async player =>
        {
            await player.ComeBackHome();
            // The id comes from the list that the restarted game has loaded, as the locals of the
            // sitting before are out of reach here. Single also fails if the declined recording
            // has come back.
            var kept = Assert.Single(QuarvelGlobals.UserContentManager.LocalRecordings);
            await player.Press("GalleryToggle");
            var item = await player.Find<GalleryItemUI>(item =>
                item.DataProvider is QuarvelVideoMetadataViewModel { LocalContentGuid: var id } && id == kept
                && item.Icon?.Graphic is TextureImage { Texture: not null });
            await player.Watch(1);
            await player.Look("loop-11-gallery");

            await player.Press(item);
            var sharing = QuarvelGlobals.GameController.SharingController;
            // CurrentState can name a state that is still being entered, so the viewer is fetched
            // only once the entering is over too.
            await player.WaitUntil(() => sharing is { IsEnteringState: false, CurrentState: SharingControllerState.Sharing_ViewContent });
            var viewer = sharing.CachedVideoPlayerUI!;
            // The capture starts before Play is pressed, so the first sound is not missed. That
            // the viewer says it is playing is not enough: a sample must also exceed 0.01 on
            // either side of zero, so a silent video times out.
            using (var heard = AudioSystem.Current.Mixer.StartCapture())
            {
                await player.Press("PlayButton");
                await player.WaitUntil(() => viewer.IsPlaying() && heard.ReadAll().Any(sample => MathF.Abs(sample) > 0.01f), 30);
            }

            await player.Watch(1);
            await player.Look("loop-12-playing");
            await player.Press("PauseButton");
            await player.WaitUntil(() => player.CanPress("VideoSlider"));
            await player.Press("VideoSlider");
            // The press lands in the middle of the slider, so the time should be near half the
            // duration: for a 60-second video, between 28 and 32. The video was paused first, so
            // it cannot reach or leave that range just by playing on.
            await player.WaitUntil(() => MathF.Abs(viewer.GetCurrentTime() - (viewer.GetDuration() / 2)) < 2, 10, "the middle of the video");
            await player.Look("loop-13-seeked");

            // Share begins with a login; declining it leaves the player on the recording with nothing in front of it.
            // (Logging in through the browser and sharing are played by the accounts' playthrough.)
            await player.Press("ActionTextButton");
            await player.WaitToSee("LET'S GO!");
            await player.Look("loop-13-login-offer");
            await player.Press("NO THANKS");
            // Both buttons must take a press again, which a login offer still lying over them
            // would prevent.
            await player.WaitUntil(() => player.CanPress("ActionTextButton") && player.CanPress("OptionsButton"), 10, "the recording again");
            Assert.Equal(SharingControllerState.Sharing_ViewContent, sharing.CurrentState);

            await player.Press("OptionsButton");
            await player.Press("Delete");
            await player.WaitToSee("Are you sure you want to delete this video?");
            await player.Press("Yes");
            await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
            Assert.False(Directory.Exists(UserContentManager.GetContentFolder(kept)));
            Assert.Empty(QuarvelGlobals.UserContentManager.LocalRecordings);
            await player.Watch(1);
            await player.Look("loop-14-deleted");
        });

    [Fact]
    public async Task Without_the_services_the_loop_plays_on_the_content_and_catalogue_already_downloaded()
    {
        // The test holds the Play itself here, because the settings in its data folder have to
        // change between the two sittings. The first sitting still has the services and leaves the
        // downloads that the second lives on.
        using var play = new Play();
        await play.Sit(player => player.BecomeReturningPlayer());
        await ServicesCannotBeReached(Path.Join(play.DataFolder, "settings.json"));
        await play.Sit(async player =>
        {
            await player.ComeBackHome();
            // Shows that the changed address took effect; otherwise the rest could pass with the
            // services answering.
            Assert.True(QuarvelGlobals.AssetDatabase.AssetConnectionAPI.IsWorkingOffline);
            await player.OpenChooser();
            await player.Watch(1);
            await player.Look("loop-offline-chooser");

            await player.Press("PerformButton");
            await player.ReachChooserState(Disabled);
            await player.PerformFromTheScan();
            await player.SeeTheResults();
            await player.Look("loop-offline-results");
            var recording = QuarvelGlobals.GameController.PostPerformanceController.RecordingOfThisPerformance;
            await player.Press("ContinueButton");
            await player.WaitToSee("Would you like to save this performance first?");
            await player.Press("Yes");
            await player.ComeHomeCollectingRewards();
            Assert.Equal([recording], QuarvelGlobals.UserContentManager.LocalRecordings);
        });
    }

    // The game is pointed at a port on this machine that nothing listens on, in place of the services that it starts itself.
    private static async Task ServicesCannotBeReached(string settingsFile)
    {
        // Port 0 lets the system pick a free port, whose number can be read only after Start. Stop
        // then gives it up, so that a connection there is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        // Only ServiceAddress is replaced; the other settings go back with the values they had.
        // The file must already exist and hold a JSON object, so a sitting has to come before this
        // call.
        var settings = JsonNode.Parse(await File.ReadAllTextAsync(settingsFile))!.AsObject();
        settings["ServiceAddress"] = $"http://127.0.0.1:{port}/";
        await File.WriteAllTextAsync(settingsFile, settings.ToJsonString());
    }
}
