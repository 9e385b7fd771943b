/*
 * Declares three tiles that move the bandmates, each with a handler that returns the steps to run
 * on a trigger. Effects that must be stopped are built first and captured by the handlers, so that
 * start and stop name the same object. The tiles differ in how they end: one after an awaited
 * move, one after a set time and one on Deactivate.
 */
using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>Tiles that make the bandmates move.</summary>
internal sealed class DanceTiles : IContentModule
{
    private const JamletCategory Category = JamletCategory.Dance;

    public void Declare(ContentSet content)
    {
        var glee = Face(FaceExpression.Joy, TargetType.SelectedBandmate);
        // The await keeps the joyful face on until the twirl is over; without it the stop would
        // follow straight after the start.
        content.AddTile("Spin Move", Category, "spin").QuickFire()
            .Described("Whoever is in view spins on the spot.")
            .On(TriggerType.Activate, tile =>
                [tile.Start(Sound(StageSounds.Spin), glee), tile.Await(DressUpTiles.Strike(Moves.Twirl)), tile.Stop(glee)]);

        var hops = new Effect_Pogo
        {
            Target = TargetType.AllBandmates,
            JumpHeight = 0.12f,
            JumpAtAngle = false,
            MaxYRotation = 45,
            ResetOnStop = true,
            AudioEventOnBounce = StageSounds.Boing,
        };
        // Has no stop step, because Timed gives the tile its length.
        content.AddTile("Pogo Party", Category, "spring").Timed(8).Worth(JamletValue.Silver)
            .Described("The whole band bounces on the beat.")
            .On(TriggerType.Activate, tile => [tile.Start(hops)]);

        // Everyone drops the routine for the disco, and sways as one.
        var disco = new Effect_CharacterAnimation
        {
            Target = TargetType.AllBandmates,
            CharacterAnimationId = Dances.Disco,
            Settings = { Loop = true, BlendDuration = 0.2f },
        };
        // X is 0 in both vectors, so the sway is about Y and Z only, twice as strong about Y, and
        // the equal multipliers keep the two in step.
        var sway = new Effect_SineMovement
        {
            Target = TargetType.AllBandmates,
            SyncToBeat = true,
            Rotation = true,
            RotationIntensity = new(0, 12, 6),
            RotationSpeedMultiplier = new(0, 0.5f, 0.5f),
        };
        // The disco animation loops, so Deactivate has to stop it along with the sway. The cheer
        // is only started.
        content.AddTile("Dance Floor", Category, "shoe").Persistent().Worth(JamletValue.Gold)
            .Described("The band dances the disco together until you press again.")
            .On(TriggerType.Activate, tile => [tile.Start(disco, sway, Sound(StageSounds.Cheer))])
            .On(TriggerType.Deactivate, tile => [tile.Stop(disco, sway)]);
    }
}
