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
}
