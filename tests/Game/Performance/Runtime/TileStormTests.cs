/*
 * Plays 240 random steps against the tiles of a running show, then checks that the show is back to
 * where it began. Snapshot turns the show's state into text, taken before the tiles are made and
 * compared again once they are destroyed. Since that text counts the abilities that exist, the
 * final comparison only holds after the last set of tiles is gone. The seed fixes the order of
 * choices, so a failing case can be run again with the same presses.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Tests.Performance;

/// <summary>A player who presses every tile in any order, pauses at any moment and walks out mid-song.</summary>
public sealed class TileStormTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    [InlineData(57)]
    public void Storm_of_presses_pauses_and_quits_leaves_nothing_behind(int seed) => StarterShow.Run(async show =>
    {
        var random = new Random(seed);
        await Wait.Seconds(1);
        var before = Snapshot(show);
        var voices = show.Rig.Audio.Mixer.VoiceCount;
        var tiles = Make(show);
        var pauses = 0;
        var (activations, changed) = (0, false);
        show.Runtime.JamletActivatedEvent += _ => activations++;

        for (var step = 0; step < 240; step++)
        {
            switch (random.Next(20))
            {
                case < 14:
                    show.Runtime.ToggleJamlet(tiles[random.Next(tiles.Count)]);
                    break;
                case < 17:
                    // With no pause open this has to be a pause, so the count never drops below 0;
                    // otherwise it is an even chance. From 0 the count goes to 1, then to 2 or
                    // back to 0.
                    var pause = pauses == 0 || random.Next(2) == 0;
                    pauses += pause ? 1 : -1;
                    show.Runtime.PausePerformance(pause, RecordedEvent_PauseContext.PauseMenu, forceUnpause: false);
                    break;
                case 17:
                    // The end of the song: every tile is let go as it would be, and plays out its ending.
                    tiles.ForEach(tile => show.Runtime.DeactivateAbility(tile, kill: false));
                    break;
                default:
                    // Quitting: the performance throws its tiles away, running or not, and the next one makes them anew.
                    tiles.ForEach(show.Runtime.DestroyJamlet);
                    tiles = Make(show);
                    break;
            }

            for (var frames = random.Next(12); frames > 0; frames--)
                await Wait.NextFrame();
            changed |= Snapshot(show) != before;
            // Runs after steps 59, 119, 179 and 239, so the storm keeps meeting a playing song and
            // the closing checks start from a fresh one.
            if (step % 60 == 59)
                await show.PlaySongAsync();
        }

        // Each pause still open is undone by its own call, as forceUnpause is false.
        for (; pauses > 0; pauses--)
            show.Runtime.PausePerformance(false, RecordedEvent_PauseContext.PauseMenu, forceUnpause: false);
        Assert.False(show.Runtime.PerformancePaused);
        // About 168 of the 240 steps press a tile, and a press can also switch a running one off,
        // so 60 is a loose floor. Without it the comparison below could pass on a show where
        // little had run.
        Assert.True(activations > 60 && changed, $"Only {activations} presses took, and the show changed: {changed}.");
        tiles.ForEach(tile => show.Runtime.DeactivateAbility(tile, kill: false));
        await EngineTest.Until(() => !tiles.Exists(tile => tile.IsActive), 30);
        tiles.ForEach(show.Runtime.DestroyJamlet);

        // Props take their unreveal, and notes their release.
        await Wait.Seconds(3);
        Assert.Equal(before, Snapshot(show));
        Assert.Empty(show.PropsOut);
        Assert.DoesNotContain(show.Runtime.ActiveAbilities, context => context.Ability is JamletImpl);
        // Fewer voices than at the start are allowed, but not more, as those would be notes left
        // sounding.
        Assert.InRange(show.Rig.Audio.Mixer.VoiceCount, 0, voices);
    });

    private static List<JamletImpl> Make(StarterShow show) => [.. show.Tiles.Select(handle => show.Runtime.CreateJamlet(handle, show.Stage))];

    // Everything that effects stack their overrides on, what tiles make, and what the song plays besides itself.
    private static string Snapshot(StarterShow show)
    {
        var pipeline = show.Runtime.RenderPipeline;
        var music = show.Rig.Music;
        IEnumerable<string> lines =
        [
            .. show.Band.Select(mate =>
                $"{mate.Name}: {mate.AnimationStack.Count} moves, {mate.PropStack.Count} props, {mate.CostumeStack.Count} costumes"),
            .. show.Runtime.CrowdCharacters.Select(fan =>
                $"{fan}: {fan.AnimationStack.Count} moves, {fan.PropStack.Count} props, {fan.CostumeStack.Count} costumes"),
            .. show.Runtime.SceneLocations.Select(spot => $"{spot.Location}: {spot.ScenePropStack.Count} props"),
            .. show.Stage.CharacterLocations.Select(spot => $"{spot.Owner.Name}: {spot.ScenePropStack.Count} props"),
            $"looks {pipeline.EffectStack_SetShaderGlobals.Count}, highlights {pipeline.EffectStack_Highlight.Count}, "
                + $"skeletons {pipeline.EffectStack_Skeleton.Count}, post {pipeline.EffectStack_PP.Count}, quads {pipeline.EffectStack_SPFSQ.Count}",
            $"ambient {ShaderValues.Global.GetColor("_QuarvelLightingAmbient")}",
            $"abilities {show.Runtime.AllAbilities.Count}, props {show.Runtime.SceneProps.Count}, parts {show.Runtime.FusionParts.Count}",
            $"parts playing {show.Runtime.FusionParts.Count(music.IsFusionPartActive)}, pad {music.ActiveTouchControlledEffect}, "
                + $"sequencer {music.ActiveAudioTouchSequencer}",
        ];
        // One line per item, so a failed comparison shows which item differs.
        return string.Join(Environment.NewLine, lines);
    }
}
