/*
 * Declares three Video tiles that treat the picture and the sound as one. Dreamy is timed and only
 * has to start and stop its effects. Filter Sweep waits on a touch pad while its filter and
 * underwater look run. Stutter is quick-fire and runs a sequence in which short visual effects end
 * before the sound does; it borrows its white flash from DressUpTiles.
 */
using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>Tiles that change the picture and the sound of the video itself.</summary>
internal sealed class VideoTiles : IContentModule
{
    private const JamletCategory Category = JamletCategory.Video;

    public void Declare(ContentSet content)
    {
        // Bloom that swells in and holds for as long as the tile runs.
        var dream = new Effect_PostProcessing
        {
            Bloom =
            {
                Enabled = true,
                Intensity = Curve.Through((0, 0), (0.4f, 3.5f), (9.4f, 3.5f), (10, 0)),
                Threshold = Curve.Through((0, 0.4f), (10, 0.4f)),
            },
            Tonemapping = { Enabled = true, Type = TonemappingType.ACES },
        };
        var haze = new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Colour3.FromSrgb(0xB89CFF) };
        // The ten seconds must agree with the bloom curve, which holds 3.5 until 9.4 and falls to
        // 0 at 10. A shorter time would cut the glow off at full strength, and a longer one would
        // leave only the haze.
        content.AddTile("Dreamy", Category, "sparkle").Timed(10).Worth(JamletValue.Gold)
            .Described("The picture glows soft and dreamy.")
            .On(TriggerType.Activate, tile => [tile.Start(dream, haze, Sound(StageSounds.Riser))])
            .On(TriggerType.Deactivate, tile => [tile.Stop(dream, haze)]);

        // Left to right opens the filter on the whole song, bottom to top makes it ring.
        var filter = new Effect_AudioDSP { TargetBus = Buses.Music, DSPSlot0 = BusEffects.PadFilter, Target = TargetType.None };
        // The pad only moves the two parameters; filter is what makes them heard, so it is started
        // before the pad is awaited. The 0.08 second interpolation smooths the jumps between touch
        // positions.
        var pad = new Effect_AudioTouchControl
        {
            Target = TargetType.None,
            RTPC_X = BusEffects.PadX,
            RTPC_X_InterpTime = 0.08f,
            RTPC_Y = BusEffects.PadY,
            RTPC_Y_InterpTime = 0.08f,
            TimeoutDuration = 6,
        };
        // The picture goes under water with it: a cyan wash, and the band swaying like weed in a current.
        var wash = new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Colour3.FromSrgb(0x2FD8E8) };
        // Sideways drift and roll share the multiplier 0.5, so they keep step, while the much
        // smaller vertical bob runs at 1, twice for each sway.
        var current = new Effect_SineMovement
        {
            Target = TargetType.AllBandmates,
            SyncToBeat = true,
            Translation = true,
            TranslationIntensity = new(0.05f, 0.015f, 0),
            TranslationSpeedMultiplier = new(0.5f, 1, 0),
            Rotation = true,
            RotationIntensity = new(0, 0, 10),
            RotationSpeedMultiplier = new(0, 0, 0.5f),
        };
        // When the pad ends by itself, Activate goes on to stop the rest. When the player presses
        // off, Activate is still waiting, so Deactivate stops the pad too.
        content.AddTile("Filter Sweep", Category, "wave").Persistent().Worth(JamletValue.Silver)
            .Described("Slide on the pad to sweep a filter over the song.")
            .On(TriggerType.Activate, tile => [tile.Start(filter, wash, current), tile.Await(pad), tile.Stop(filter, wash, current)])
            .On(TriggerType.Deactivate, tile => [tile.Stop(pad, filter, wash, current)]);

        // The singer's last beat is caught and played back as a stutter, while the picture jolts.
        var stutter = new Effect_AudioBusSampler
        {
            Target = TargetType.None,
            TargetBus = Buses.Vocal,
            EffectName = BusEffects.Sampler,
            FusionInstrumentId = Instruments.Sampler,
            BufferLengthSeconds = 2,
            TimeoutDurationSeconds = 3,
            BufferFadeInMS = 5,
            BufferFadeOutMS = 20,
            Config_Continuous =
            [
                new()
                {
                    FusionPart_Default = Grooves.Stutter,
                    FusionPart_HalfTime = Grooves.StutterSlow,
                    FusionPart_DoubleTime = Grooves.StutterFast,
                },
            ],
        };
        // Two kicks, the second weaker, at 0 and 0.25 seconds. Both are over by 0.4, within the
        // tile's 0.6 second wait, so no Stop is needed.
        var jolt = new Effect_ScreenShake { Intensity = Curve.Through((0, 0.01f), (0.15f, 0), (0.25f, 0.008f), (0.4f, 0)) };
        // Each blink draws its on and off times from these ranges, so a cycle lasts 0.09 to 0.14
        // seconds, or some four to six in the 0.6 seconds before the tile stops it. It sets no
        // duration of its own, so without that Stop the band could go on flickering.
        var blink = new Effect_Flicker
        {
            Target = new() { Type = TargetType.AllBandmates, IncludeChildren = true },
            LoopActivatedRange = new(0.05f, 0.08f),
            LoopDeactivatedRange = new(0.04f, 0.06f),
        };
        var strobe = DressUpTiles.Flash(TargetType.AllBandmates);
        // Stutter is started, not awaited, so that the sequence can move on and stop the blink
        // while the voice still stutters. WaitFor then keeps the tile going until the sampler is
        // done; an Await in place of the Start would hold back the blink's Stop until then.
        content.AddTile("Stutter", Category, "rewind").QuickFire()
            .Described("The singer stutters and the picture jumps.")
            .On(TriggerType.Activate, tile =>
                [
                    tile.Start(jolt, blink, strobe, Sound(StageSounds.Scratch)),
                    tile.Start(stutter),
                    tile.Wait(0.6f),
                    tile.Stop(blink),
                    tile.WaitFor(stutter),
                ]);
    }
}
