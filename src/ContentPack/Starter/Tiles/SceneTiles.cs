/*
 * Declares three Scene tiles that spawn a prop from TileProps at a stage location and dress it
 * with light, shake or rotation. Confetti runs as one sequence that removes its own prop. Disco
 * Ball and Fireworks last longer: Activate sets them up, a Bar step repeats something in time, and
 * Deactivate clears the stage.
 */
using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>Tiles that change the stage round the band.</summary>
internal sealed class SceneTiles : IContentModule
{
    private const JamletCategory Category = JamletCategory.Scene;

    public void Declare(ContentSet content)
    {
        var cannons = new Effect_Spawn { ScenePropId = TileProps.Confetti, Location = SceneLocations.Burst, PoolSize = 2 };
        var kick = new Effect_ScreenShake { Intensity = Curve.Through((0, 0.012f), (0.35f, 0)) };
        // The wait matches the longest confetti lifetime in TileProps, 2.8 seconds, so that no
        // paper vanishes in mid-air; change the two together. The shake fades to 0 by itself after
        // 0.35 seconds and needs no Stop.
        content.AddTile("Confetti", Category, "confetti").QuickFire()
            .Described("Confetti cannons go off at the front of the stage.")
            .On(TriggerType.Activate, tile =>
                [tile.Start(cannons, kick, Sound(StageSounds.Firework)), tile.Wait(2.8f), tile.Stop(cannons)]);

        // A mirror ball comes down and turns; the room goes violet, and pink on the first half of every bar.
        var ball = new Effect_Spawn { ScenePropId = TileProps.DiscoBall, Location = SceneLocations.Overhead };
        // Turns whatever the tile has spawned, so ball is started in an earlier step. At 20 RPM a
        // full turn takes three seconds.
        var turn = new Effect_Rotate { Target = TargetType.SpawnedSceneProp, RPM = 20 };
        var violet = new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Colour3.FromSrgb(0x7A4BFF) };
        var pink = new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Colour3.FromSrgb(0xFF4F9A) };
        // Violet keeps running beneath pink, so stopping pink brings it back. Deactivate stops
        // pink too, as the press may come during the two beats in which it is lit.
        content.AddTile("Disco Ball", Category, "disco").Persistent().Worth(JamletValue.Gold)
            .Described("A disco ball lights the stage until you press again.")
            .On(TriggerType.Activate, tile => [tile.Start(ball, Sound(StageSounds.Sparkle)), tile.Start(turn, violet)])
            .On(TriggerType.Bar, tile => [tile.Start(pink), tile.WaitBeats(2), tile.Stop(pink)])
            .On(TriggerType.Deactivate, tile => [tile.Stop(turn, violet, pink, ball)]);

        // A firework goes up on every bar while the tile runs.
        var rocket = new Effect_Spawn { ScenePropId = TileProps.Firework, Location = SceneLocations.BurstAlternate, PoolSize = 4 };
        // A rocket may go up just before the time runs out, so Deactivate waits 1.2 seconds to let
        // that burst, whose sparks live 0.9 to 1.4 seconds, mostly burn out before its prop goes.
        content.AddTile("Fireworks", Category, "firework").Timed(8).Worth(JamletValue.Silver)
            .Described("Fireworks burst behind the band on every bar.")
            .On(TriggerType.Activate, tile => [tile.Start(rocket, Sound(StageSounds.Boom))])
            .Again(TriggerType.Bar, tile => [tile.Start(rocket, Sound(StageSounds.Boom))])
            .On(TriggerType.Deactivate, tile => [tile.Wait(1.2f), tile.Stop(rocket)]);
    }
}
