using Quarvel.Core;
using static Quarvel.PrePost.PrePerformanceControllerState;
using Quarvel.Scanning;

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
}
