/*
 * Drives the video player's interface inside a running game to check two things. One test presses
 * the mute toggle and follows the choice from the player to the feed controller and the saved
 * settings. The other enters a real post-performance screen, lets its layout settle and compares
 * world rectangles of the picture and its play button.
 */
using Quarvel.Engine.UI;
using Quarvel.Startup;
using Quarvel.Tests.PlayerData;
using Quarvel.Tests.UI;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.Tests.Video;

public sealed class VideoPlayerUITests
{
    [Fact]
    public void Mute_pressed_in_a_player_is_kept_for_the_videos_that_the_feed_plays_by_itself() => TestPlayer.Run(async () =>
    {
        await TestUI.StartAsync();
        QuarvelGlobals.GameController = new GameController();
        var feed = QuarvelGlobals.GameController.SocialFeedController;
        var player = VideoTemplates.Player().Instantiate();
        player.Initialise();
        await player.SetupUIAsync(new QuarvelVideoPlayerViewModel("clip.mp4"));
        Assert.NotNull(player.MuteToggle);

        // Each press records the three states side by side, so a failure shows which one lagged.
        // The saved flag is negated because the handler stores audio as enabled: muted must read
        // as false there.
        List<(bool Player, bool Feed, bool Saved)> seen = [];
        for (var press = 0; press < 2; press++)
        {
            player.MuteToggle.TriggerUp();
            await Wait.Frames(3);
            seen.Add((player.IsMuted, feed.AutoplayVideoMuted, !TestPlayer.Handler.GetVideoAudioEnabled()));
        }

        Assert.Equal([(true, true, true), (false, false, false)], seen);
        await Wait.While(() => TestPlayer.Handler.IsSaving);
    });

    // The guided first show films its one bandmate small, in the middle of the picture: a play button there hid her, and the
    // praise's poster looked like a stage the band had left.
    [Fact]
    public void The_posters_play_button_leaves_the_middle_of_the_picture_clear() => TestUI.Run(async ui =>
    {
        ui.LoadScreen(nameof(FTUEPostPerformanceScreen), out var loaded);
        var screen = Assert.IsType<FTUEPostPerformanceScreen>(loaded);
        var container = await ui.SetActiveScreenContainerAsync(ScreenFrame.LandscapeExtended);
        await ui.EnterScreenAsync(screen, container, UIScreenContainer.ScreenSlot);
        await TestUI.SettleAsync();

        var player = screen.VideoPlayerUI;
        var picture = ((RectObject)player.VideoOutputComponent.Owner).WorldRect;
        var button = Assert.IsType<RectObject>(Assert.Single(((RectObject)player.PlayButton!.Owner).Children)).WorldRect;
        // The middle ninth: a 960 by 540 picture at the origin gives a rectangle from (320, 180),
        // 320 wide and 180 high.
        var middle = new Rect(picture.Min + (picture.Size / 3), picture.Size / 3);

        // An empty rectangle could pass the overlap check without proving anything, so both must
        // have width first.
        Assert.True(picture.Width > 0 && button.Width > 0, $"The player was not laid out: picture {picture}, button {button}.");
        Assert.True(picture.Contains(button.Min) && picture.Contains(button.Max - Vector2.One), $"{button} is off the picture.");
        Assert.False(button.Overlaps(middle), $"The play button {button} covers the middle {middle} of {picture}.");
    });
}
