/*
 * Plays real videos through the player widget, the full-screen popup and the clip selector, and
 * checks what is shown, heard and reported. ShowAsync builds a player for an address and sets it
 * up; the playback tests then load it and start it themselves, in that order, and read the picture
 * with Shown. The engine's clock runs far faster than decoding, so tests wait on conditions with
 * generous limits.
 */
using Quarvel.Assets;
using Quarvel.Engine.Audio;
using Quarvel.Engine.UI;
using Quarvel.Engine.Video;
using Quarvel.Tests.UI;
using Quarvel.UI;
using Quarvel.UserContent;
using Quarvel.Video;

namespace Quarvel.Tests.Video;

public sealed class VideoPlaybackTests
{
    [Fact]
    public void Encrypted_video_plays_with_sound_seeks_ends_once_and_leaves_no_plain_copy() => TestUI.Run(async _ =>
    {
        // The log is replaced before the player is made, so the count below holds only plays from
        // this test.
        var plays = QuarvelGlobals.RoyaltyReporting = new RoyaltyReporting();
        var player = await ShowAsync(await ColourVideo.EncryptedAsync());
        var endings = 0;
        player.OnVideoPlaybackEndedEvent += () => endings++;
        using var heard = AudioSystem.Current.Mixer.StartCapture();

        // The clock runs a thousand times faster than the decoder, which a busy machine slows further.
        Assert.True(await player.LoadVideoAsync());
        // The first picture has to appear from loading alone, since Play comes later.
        await EngineTest.Until(() => Shown(player).R > 0.9f, seconds: 5000);
        player.SeekTime(1.5f);
        await EngineTest.Until(() => Shown(player).B > 0.9f, seconds: 5000);
        Assert.True(player.Play());
        await EngineTest.Until(() => !player.IsPlaying(), seconds: 300);

        Assert.Equal((1, 1), (endings, plays.Entries.Count));
        // Dividing by 96000 turns the number of audible samples into seconds. Play starts at 1.5
        // of a 2 second video, so about 0.5 is expected; hearing the part before the seek as well
        // would go over 0.6.
        Assert.InRange(heard.ReadAll().Count(sample => MathF.Abs(sample) > 0.001f) / 96000.0, 0.4, 0.6);
        player.Cleanup();
        // The folder is looked at only after Cleanup, which ends the player's use of the video.
        Assert.Empty(Directory.GetFiles(QuarvelEncryption.DecryptedDirectory));
    });

    [Theory]
    [InlineData("damaged.mp4", "damaged")]
    [InlineData("damaged.enc", "damaged")]
    [InlineData("not an address", "no longer be available")]
    public void Video_that_fails_shows_what_is_wrong_and_reports_no_play(string name, string said) => TestUI.Run(async _ =>
    {
        var plays = QuarvelGlobals.RoyaltyReporting = new RoyaltyReporting();
        var path = Path.Combine(DataFolder.Path, name);
        File.WriteAllText(path, "garbage");
        // The name without an extension is passed on as it stands, so it leads to no file, while
        // the other two point at the garbage just written.
        var player = await ShowAsync(Path.HasExtension(name) ? path : name);

        Assert.False(await player.LoadVideoAsync());
        Assert.False(player.Play());
        Assert.True(player.ErrorMessageUIComponent?.IsVisible());
        Assert.Contains(said, player.ErrorMessageText?.Text?.Text ?? "", StringComparison.Ordinal);
        Assert.Empty(plays.Entries);
    });

    [Fact]
    public void Full_screen_popup_closes_at_the_end_of_its_video() => TestUI.Run(async ui =>
    {
        ui.LoadPopups(UIArea.FrontEnd);
        var (path, start) = (await ColourVideo.PlainAsync(), GameTime.UnscaledNow);
        await ui.PlayFullscreenVideoAsync(path, true, false, true, false, false, true, volume: 1);

        // The call returns only once the popup is done, so nearly the full 2 seconds of video must
        // have passed on the game clock.
        Assert.True(GameTime.UnscaledNow - start > 1.9);
        Assert.False(ui.IsPopupActive());
    });

    [Fact]
    public void Full_screen_popup_without_a_way_out_closes_when_its_video_fails() => TestUI.Run(async ui =>
    {
        ui.LoadPopups(UIArea.FrontEnd);
        var path = Path.Combine(DataFolder.Path, "damaged.mp4");
        File.WriteAllText(path, "garbage");

        // With neither exit nor skip allowed, the viewer could not close the popup, so this await
        // would never end if the failure did not close it.
        await ui.PlayFullscreenVideoAsync(path, true, true, true, false, allowExit: false, allowSkip: false, volume: 1);

        Assert.False(ui.IsPopupActive());
    });

    [Fact]
    public void Widget_asked_twice_for_full_screen_goes_back_to_its_place() => TestUI.Run(async _ =>
    {
        var player = await ShowAsync(await ColourVideo.PlainAsync());
        var home = Scene.Adopt(new RectObject("Card"));
        home.AddChild(player.RectTransform);
        var size = player.RectTransform.SizeDelta;

        player.EnableFullScreen(true);
        // A second request must not take the full-screen parent for the widget's home, or the way
        // back would be lost. One call with false undoes both.
        player.EnableFullScreen(true);
        Assert.NotSame(home, player.RectTransform.Parent);
        player.EnableFullScreen(false);

        Assert.Same(home, player.RectTransform.Parent);
        Assert.Equal(size, player.RectTransform.SizeDelta);
        Assert.False(player.IsFullScreen);
    });

    [Fact]
    public void Clip_and_thumbnails_come_from_the_right_moments_and_a_failed_job_blocks_no_other() => EngineTest.Run(async _ =>
    {
        var (video, clip, png) = (await ColourVideo.PlainAsync(), Path.Combine(DataFolder.Path, "clip.mp4"), Path.Combine(DataFolder.Path, "t.png"));
        // A settings file is no video, so the result is null; the crop and strip below show that
        // later jobs still run.
        Assert.Null(await VideoEditor.GenerateThumbnailsAsync(Path.Combine(DataFolder.Path, "settings.json"), png, 0, overwrite: true));

        Assert.True(await VideoEditor.CropAsync(video, 0.6f, 1.8f, clip));
        Assert.Equal(1.2, (await VideoFile.OpenAsync(clip)).Duration, 0.05);
        // Turning null into an empty list makes a failure show as a plain mismatch. The first
        // picture has to fall in the clip's 0.4 seconds of red and the second after it.
        var strip = await VideoEditor.GenerateThumbnailsAsync(clip, count: 2) ?? [];
        Assert.Equal([(512, true), (512, false)], strip.Select(picture => (picture.Width, picture.GetPixel(9, 9).R > 0.9f)));
    });

    [Fact]
    public void Clip_window_stays_inside_the_video_and_its_strip_gets_made() => TestUI.Run(async _ =>
    {
        var path = await ColourVideo.EncryptedAsync();
        var player = await ShowAsync(path);
        var selector = VideoTemplates.ClipSelector().Instantiate(Scene.Adopt(new RectObject { Size = new(600, 400) }));
        selector.Initialise();
        var clip = (Start: 0f, End: 0f);
        selector.OnClipSelectedEvent += (start, end) => Task.FromResult(clip = (start, end));

        // A 1 second clip from 1.7 would end at 2.7, past the 2 second video, so the window is
        // moved back to 1 to 2. The length of 30 is longer than the video itself.
        await selector.SetupUIAsync(new QuarvelVideoPlayerViewModel(path) { VideoPlayerUI = player, ClipLengths = { 1, 30 } }, 1.7f, 0);
        await EngineTest.Until(() => selector.HaveThumbnailsBeenGenerated(path), seconds: 300);

        Assert.Equal((1, 2), (Math.Round(clip.Start, 1), Math.Round(clip.End, 1)));
        Assert.NotEmpty(selector.BackgroundImages.Children);
    });

    [Fact]
    public void A_strip_that_fails_still_ends_so_that_sharing_goes_on() => TestUI.Run(async _ =>
    {
        var path = await ColourVideo.EncryptedAsync();
        var player = await ShowAsync(path);
        var selector = VideoTemplates.ClipSelector().Instantiate(Scene.Adopt(new RectObject { Size = new(600, 400) }));
        selector.Initialise();
        await selector.SetupUIAsync(new QuarvelVideoPlayerViewModel(path) { VideoPlayerUI = player, ClipLengths = { 1 } }, 0, 0);

        // The strip is begun in the next frame; its pictures then have nowhere to go.
        await Wait.Frames(2);
        // Destroying the container makes placing the pictures fail while the job is under way.
        selector.BackgroundImages.DestroyNow();

        // The strip must count as finished even so, or whoever waits for it would wait for good.
        await EngineTest.Until(() => selector.HaveThumbnailsBeenGenerated(path), seconds: 300);
    });

    /// <summary>
    /// Without a texture this gives Clear, whose red and blue are 0, so the waits for a colour
    /// simply go on.
    /// </summary>
    private static Color Shown(VideoPlayerUI player) => player.VideoOutputComponent.Texture?.GetPixel(0, 0) ?? Color.Clear;

    private static async Task<VideoPlayerUI> ShowAsync(string address)
    {
        var player = VideoTemplates.Player().Instantiate();
        player.Initialise();
        // AutoLoop is off so that the video comes to an end, which the tests of endings and of the
        // popup's counterpart here rely on. The video is not loaded for the caller.
        await player.SetupUIAsync(new QuarvelVideoPlayerViewModel(address) { ISRC = "ZZ1", AutoLoop = false });
        return player;
    }
}
