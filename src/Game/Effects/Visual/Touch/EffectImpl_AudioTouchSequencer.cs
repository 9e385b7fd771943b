/*
 * The constructor turns the matrix into rows of looping parts. Each frame Play sends the raw
 * finger position to the two parameters, then picks a row by Y and a part in that row by X. While
 * the effect runs, Music holds it as the active sequencer, and the transpose and harmony
 * properties are worked out from the finger's height whenever they are read.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>
/// Lays a grid of loops over the pad and plays the one under the finger, higher and in other harmony towards the top.
/// </summary>
internal sealed class EffectImpl_AudioTouchSequencer : TwoAxisEffect<Effect_AudioTouchSequencer>, ITouchSequencer
{
    private readonly List<List<FusionPartImpl>> rows;
    private readonly AudioMixConfig mix;

    public EffectImpl_AudioTouchSequencer(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        mix = AudioMixConfig.CreateMixConfig(Model.MixSettings);
        rows = [.. Model.FusionPartMatrix.Select(row => row.FusionPartIds).Where(ids => ids.Count > 0).Select(CreateParts)];
        foreach (var part in rows.SelectMany(row => row))
        {
            if (Model.OverrideSyncPoint)
                part.Header.SyncPoint = Model.SyncPointOverride;
            if (Model.OverrideSyncMode)
                part.Header.SyncMode = Model.SyncModeOverride;
            if (Model.OverrideTransposeMode)
                part.Header.TransposeMode = Model.TransposeModeOverride;
            part.PartType = FusionPartType.Sequencer;
            part.Init();
            part.Loop = true;
        }
    }

    public int Transpose_Primary => Shift(Model.OctaveBands_Primary).Semitones;

    public int Transpose_Secondary => Shift(Model.OctaveBands_Secondary).Semitones;

    public int HarmonyOffset_Primary => Shift(Model.OctaveBands_Primary).Degrees;

    public int HarmonyOffset_Secondary => Shift(Model.OctaveBands_Secondary).Degrees;

    protected override void Begin()
    {
        base.Begin();
        Music.StartEffect_Mix(mix);
        Music.ActiveAudioTouchSequencer = this;
    }

    protected override void Play()
    {
        Send(Finger);
        // BandAt needs at least one band: with none, Math.Clamp would get a maximum of -1 below
        // its minimum of 0 and throw.
        if (rows.Count == 0)
            return;

        var row = rows[BandAt(Finger.Y, rows.Count)];
        // IsTouched plays no role here, so the loop at the finger's last place starts with the
        // first frame and goes on after the finger lifts. An empty row gives null, which silences
        // the part that was playing.
        SwitchTo(row.Count > 0 ? row[BandAt(Finger.X, row.Count)] : null);
    }

    protected override void End()
    {
        Music.StopEffect_Mix(mix);
        Music.ActiveAudioTouchSequencer = null;
    }

    // The middle band is the part's own octave. Within each band the harmony rises by thirds.
    private (int Semitones, int Degrees) Shift(int octaveBands)
    {
        // With 3 octave bands, 3 harmony bands and Finger.Y at 0.6, height is 2.4. The whole part
        // gives (2 - 1) * 12 = 12 semitones, and the rest, 0.4 * 3, falls in harmony band 1, which
        // is 2 degrees. An even count has no true middle: 2 bands give -12 and 0.
        var octaves = Math.Clamp(octaveBands, 1, 5);
        var height = (Finger.Y + 1) / 2 * octaves;
        var harmony = (int)(height % 1 * Math.Clamp(Model.HarmonyBands, 1, 3));
        return (((int)height - octaves / 2) * 12, harmony * 2);
    }
}
