using Quarvel.Core;
using static Quarvel.PrePost.PrePerformanceControllerState;
using Quarvel.Performance.Flow;
using Quarvel.Scanning;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

public sealed class PerformLoopTests
{
    [Fact]
    public Task Player_previews_and_chooses_a_song_then_performs_it() => Play.Through(async player =>
    {
        await player.OpenChooserAsNewPlayer();
        await player.Watch(1);
        await player.Look("loop-1-chooser");

        await player.Press("Noodle Legs");
        await player.Watch(1);
        await player.Look("loop-2-song-chosen");

        await player.Press("Band");
        await player.ReachChooserState(ContentSelection_Band);
        await player.Watch(2);
        await player.Look("loop-3-band");

        await player.Press("PerformButton");
        await player.WaitUntil(() => QuarvelGlobals.GameController.ScanningController.CurrentState != ScanningControllerState.Disabled);
        await player.ReachChooserState(Disabled);
        await player.Watch(1);
        await player.Look("loop-4-scanning");
    });

    [Fact]
    public Task Chooser_without_a_song_catalogue_says_so_closes_and_lets_go_of_the_loading_gate() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await QuarvelGlobals.PlayerSettingsHandler.GenerateDefaultBandAsync();
        QuarvelGlobals.GameController.StartPrePerformanceControllerAsync().Forget("Opening the song chooser");

        await EngineTest.Until(() => player.Engine.Log.HasErrors, seconds: 60);
        Assert.Contains(player.Engine.Log.TakeErrors(), error => error.Contains("no stored song catalogue"));
        await player.WaitToSee("Oops… something went wrong!");
        await player.Look("loop-no-catalogue");
        await player.Press("OK");
        await player.ReachChooserState(Disabled);
        await player.WaitUntil(() => !QuarvelGlobals.GameController.IsLoadingAssets(), seconds: 5);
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
        await player.Look("loop-6-save-video");
        var recording = QuarvelGlobals.GameController.PostPerformanceController.RecordingOfThisPerformance;
        await player.Press("Yes");
        await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 120);
        Assert.NotEqual("", recording);
        Assert.True(Directory.Exists(UserContentManager.GetContentFolder(recording)));
        await player.Look("loop-7-play-again");
    });
}
