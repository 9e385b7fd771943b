/*
 * Declares three Music tiles that pair a change to the song with something to see on the band. The
 * audio effects have no target, while the animations, scaling and glow name the bandmates they act
 * on. Each tile starts its audio and visuals together and must stop both, or the band would go on
 * playing an instrument that is no longer heard. Funk Bass and Rock Band do all their stopping in
 * Deactivate; Melody Maker can also finish from within its Activate sequence.
 */
using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>Tiles that add to the song, or play it another way.</summary>
internal sealed class MusicTiles : IContentModule
{
    private const JamletCategory Category = JamletCategory.Music;

    public void Declare(ContentSet content)
    {
        // A bass line joins the song, and the bandmate in view plays along.
        var bass = new Effect_FusionPart { FusionPartId = Grooves.FunkBass, Target = TargetType.None };
        // The animation loops and so has no end of its own; it lasts until Deactivate stops it.
        var strum = new Effect_CharacterAnimation
        {
            Target = TargetType.SelectedBandmate,
            CharacterAnimationId = Moves.Guitar,
            Settings = { Loop = true, BlendDuration = 0.25f },
        };
        // One swell that does not loop, so the tile starts it anew on each beat. It is authored at
        // half a second per beat and its 0.35 seconds fill 70% of one, so it is back at 1 before
        // the next start. At 100 beats a minute, a beat is 0.6 seconds and the swell takes 0.42.
        var thump = new Effect_Scale
        {
            Target = TargetType.SelectedBandmate,
            Curve = Curve.Through((0, 1), (0.08f, 1.14f), (0.35f, 1)),
            BpmScaling = { Enabled = true, AuthoredSecondsPerBeat = 0.5f },
        };
        // The Beat step restarts only thump. Bass and strum run on from Activate, and starting
        // them here too would interrupt the line and the loop.
        content.AddTile("Funk Bass", Category, "bass").Persistent()
            .Described("Adds a funky bass line until you press again.")
            .On(TriggerType.Activate, tile => [tile.Start(bass, strum, thump)])
            .Again(TriggerType.Beat, tile => [tile.Start(thump)])
            .On(TriggerType.Deactivate, tile => [tile.Stop(bass, strum, thump)]);

        // A rock band takes over behind the singer; the tile ends with the change.
        var rock = new Effect_FusionStyleChange { FusionStyleChangeId = Styles.Rock, Target = TargetType.None };
        var shred = new Effect_CharacterAnimation
        {
            Target = TargetType.AllBandmates,
            CharacterAnimationId = Moves.Guitar,
            Settings = { Loop = true, BlendDuration = 0.25f },
        };
        // Colours the whole room, not a bandmate, so it needs no target; it is stopped along with
        // the rock style to give the stage its own light back.
        var blaze = new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Colour3.FromSrgb(0xFF6A3C) };
        content.AddTile("Rock Band", Category, "guitar").Timed(16).Worth(JamletValue.Gold)
            .Described("The song turns into rock for a while.")
            .On(TriggerType.Activate, tile => [tile.Start(rock, shred, blaze, Sound(StageSounds.Scratch))])
            .On(TriggerType.Deactivate, tile => [tile.Stop(rock, shred, blaze)]);

        // Up and down picks how busy the arpeggio is; it plays the notes of the song's chords.
        var sequencer = new Effect_AudioTouchSequencer
        {
            Target = TargetType.None,
            TimeoutDuration = 6,
            FusionPartMatrix =
            [
                new() { FusionPartIds = [Grooves.ArpeggioSlow] },
                new() { FusionPartIds = [Grooves.ArpeggioMedium] },
                new() { FusionPartIds = [Grooves.ArpeggioFast] },
            ],
        };
        var keys = new Effect_CharacterAnimation
        {
            Target = TargetType.SelectedBandmate,
            CharacterAnimationId = Moves.Keys,
            Settings = { Loop = true, BlendDuration = 0.25f },
        };
        // The player glows cyan in time, to show whose notes they are.
        var shine = new Effect_SetEmissionColourIntensity
        {
            Target = new() { Type = TargetType.SelectedBandmate, IncludeChildren = true },
            BaseColour = Colour.FromSrgb(0x3FE0F0),
            ValueOverTime = Curve.Through((0, 1.5f), (0.5f, 0.4f), (1, 1.5f)),
            BpmScaling = { Enabled = true, AuthoredSecondsPerBeat = 1 },
        };
        // The tile can end in two ways. If the sequencer finishes by itself, the Await returns and
        // the rest of Activate stops keys and shine. If the player presses the tile off first,
        // that sequence is still waiting, so Deactivate has to stop the sequencer as well as the
        // two visuals.
        content.AddTile("Melody Maker", Category, "notes").Persistent().Worth(JamletValue.Silver)
            .Described("Touch the pad to play an arpeggio: higher is busier.")
            .On(TriggerType.Activate, tile =>
                [tile.Start(keys, shine, Sound(StageSounds.Sparkle)), tile.Await(sequencer), tile.Stop(keys, shine)])
            .On(TriggerType.Deactivate, tile => [tile.Stop(sequencer, keys, shine)]);
    }
}
