using Quarvel.Core;
using Quarvel.Engine.UI;
using Quarvel.Music;
using Quarvel.Performance.Flow;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>
/// The loop's shows of songs found further along a row. Each class of playthroughs plays its sittings one after another, and
/// these are long: apart from the rest of the loop they play beside it.
/// </summary>
public sealed class PerformLoopSongRowTests
{
    // The songs past the first page of a row are found by dragging it along, as on a phone.
    [Fact]
    public Task Player_drags_the_row_of_all_songs_along_to_the_fastest_song_and_performs_it() =>
        Play.Through(player => PerformALaterSong(player, "Comet Chase", "CometChase"));

    [Fact]
    public Task Player_drags_the_row_of_all_songs_along_to_the_slowest_song_and_performs_it() =>
        Play.Through(player => PerformALaterSong(player, "Blanket Fort", "BlanketFort"));

    private static async Task PerformALaterSong(Player player, string title, string song)
    {
        await player.OpenChooserAsNewPlayer();
        await player.ChooseSongInRow("All Songs", title);
        await player.WaitUntil(() => QuarvelGlobals.PlayerSettingsHandler.CurrentSetlist is [{ Asset.Name: var chosen }]
            && chosen == song);
        await player.Watch(1);
        await player.Look($"loop-song-{song}-chosen");

        await player.Press("PerformButton");
        await player.ReachChooserState(Disabled);
        await player.BringTheBandToTheStage();
        await player.PlaceStage();
        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
        var music = QuarvelGlobals.Find<MusicController>();
        Assert.Equal(song, music?.CurrentSongHandle.Asset?.Name);

        // Into the first verse, where the bandmate sings.
        await player.WaitUntil(
            () => music?.CurrentSongData?.LyricMarkup?.GetWordIndexAtTime((float)MusicController.CurrentSongPositionBeats) >= 2,
            120,
            "the first words");
        await player.Watch(1);
        await player.Look($"loop-song-{song}-show");

        await player.Press(Key.Digit1);
        player.FrameRate = 15;
        await player.SeeTheResults();
        await player.Look($"loop-song-{song}-results");
    }
}
