/*
 * Declares three tiles for the Funny category, each built in the same order: effects first, as
 * locals, then a tile whose trigger lambdas capture them. Because the lambdas share those
 * instances, a Stop names the very effect that a Start set going. Helium is timed and is undone in
 * its Deactivate step. Boing and Beach Balls are quick-fire and have no such step, so their
 * Activate sequence itself has to stop whatever must not linger.
 */
using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>Tiles that are silly.</summary>
internal sealed class FunnyTiles : IContentModule
{
    private const JamletCategory Category = JamletCategory.Funny;

    public void Declare(ContentSet content)
    {
        // The singer goes up an octave, and the band stretches tall in time.
        var helium = new Effect_AudioDSP { TargetBus = Buses.Vocal, DSPSlot0 = BusEffects.Helium, Target = TargetType.None };
        // Only height changes, since X and Z are off. The curve starts and ends at 1, so the loop
        // has no jump, and its one authored second is fitted to one beat: at 120 beats a minute
        // the 1.22 peak comes 0.25 seconds in.
        var stretch = new Effect_Scale
        {
            Target = TargetType.AllBandmates,
            ScaleX = false,
            ScaleZ = false,
            Curve = Curve.Through((0, 1), (0.5f, 1.22f), (1, 1)),
            Loop = true,
            BpmScaling = { Enabled = true, AuthoredSecondsPerBeat = 1 },
        };
        content.AddTile("Helium", Category, "balloon").Timed(10).Worth(JamletValue.Gold)
            .Described("Squeaky voices and stretchy bandmates.")
            .On(TriggerType.Activate, tile => [tile.Start(helium, stretch, Sound(StageSounds.Grow))])
            .On(TriggerType.Deactivate, tile => [tile.Stop(helium, stretch), tile.Start(Sound(StageSounds.Shrink))]);

        // Squashed flat and sprung back, with a face to match.
        var squash = new Effect_Scale
        {
            Target = TargetType.SelectedBandmate,
            Curve = Curve.Through((0, 1), (0.12f, 1.25f), (0.3f, 0.9f), (0.45f, 1.06f), (0.6f, 1)),
            CurveY = Curve.Through((0, 1), (0.12f, 0.55f), (0.3f, 1.3f), (0.45f, 0.94f), (0.6f, 1)),
            ScaleZ = false,
            UseYScaleForZ = false,
        };
        // Kept in a local so that the sequence can stop the same face once the squash, whose
        // curves settle at 1 after 0.6 seconds, has been awaited.
        var shock = Face(FaceExpression.Wow, TargetType.SelectedBandmate);
        content.AddTile("Boing", Category, "squash").QuickFire()
            .Described("Whoever is in view gets squashed like a spring.")
            .On(TriggerType.Activate, tile => [tile.Start(Sound(StageSounds.Boing), shock), tile.Await(squash), tile.Stop(shock)]);

        // Balls drop onto the band, bounce off and roll away.
        var balls = new Effect_SpawnAtTarget
        {
            Target = TargetType.AllBandmates,
            ScenePropId = TileProps.BeachBall,
            PoolSize = 3,
            Offset = new(0, 1, 0, 0.62f),
        };
        // This acts on spawned props, so the balls must exist first; that is why the tile starts
        // it in a second step after balls. In world space the push stays the same however a ball
        // is turned: either way in X, always up in Y, always towards negative Z.
        var toss = new Effect_Impulse
        {
            Target = new() { Type = TargetType.SpawnedSceneProp },
            UseWorldSpace = true,
            Randomise = true,
            RandomMinImpulseVelocity = new(-0.4f, 0.2f, -0.35f, 1),
            RandomMaxImpulseVelocity = new(0.4f, 0.6f, -0.1f, 1),
        };
        content.AddTile("Beach Balls", Category, "ball").QuickFire().Worth(JamletValue.Silver)
            .Described("Beach balls rain down on the band.")
            .On(TriggerType.Activate, tile =>
                [tile.Start(balls, Sound(StageSounds.Whoosh)), tile.Start(toss), tile.Wait(4), tile.Stop(balls)]);
    }
}
