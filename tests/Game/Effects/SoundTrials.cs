/*
 * Supplies the trials for effects that are heard, each paired with a reading of the audio mixer.
 * Most rows count sounding voices through Heard or Voices; the others read a named parameter or
 * the tap on the Vocal bus. The asset names and the two extension methods are shared with the
 * tests of sound effects, so a change to them reaches both.
 */
using Quarvel.ContentPack;
using Quarvel.Engine.Audio;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

/// <summary>The effects that are heard.</summary>
internal sealed class SoundTrials : IEffectTrials
{
    public static readonly Asset<FusionInstrument> Sine = new("Sine");
    public static readonly Asset<FusionInstrument> Replay = new("Replay");
    public static readonly Asset<FusionPart> Pulse = new("Pulse");
    public static readonly Asset<FusionPart> Drone = new("Drone");
    public static readonly Asset<FusionPart> Third = new("Third");

    public IEnumerable<EffectTrial> Rows =>
    [
        new(new Effect_AudioEvent { StartEvent = "Blip" }, Voices),
        new(new Effect_AudioRTPC { RTPC = "Wah", OnValue = 1 }, show => show.Parameter("Wah")) { Restores = true },
        new(new Effect_AudioDSP { TargetBus = "Vocal", DSPSlot0 = "Sampler" }, show => VocalTap(show) is null)
        {
            // The row asks only whether a tap is present, so swapping one tap for another does not
            // count as a change.
            Restores = true,
        },
        new(new Effect_AudioMix { MixSettings = { Vocal = 0 } }, show => show.Parameter("Mix_Song_Vocal", 1) < 0.5f)
        {
            // A level never written counts as 1 here, so an untouched mix reads as full. Comparing
            // with 0.5 turns a gradual change into a yes or no.
            Restores = true,
        },
        Heard(new Effect_FusionNote { MIDINote = 69, MIDIChannel = 1 }.HeldOnSine()),
        Heard(new Effect_FusionRandomNote { KeyScaleTones = [ScaleDegree.I, ScaleDegree.V] }.HeldOnSine()),
        Heard(new Effect_FusionPart { FusionPartId = Pulse }),
        Heard(new Effect_FusionPartPool { FusionPartIds = [Pulse, Third], TrackDuration = true, Loop = true }),
        Heard(new Effect_FusionPartCustomTrigger { FusionPartIds = [Pulse] }),
        Heard(new Effect_FusionHarmonyPart
        {
            HarmonyPart =
            {
                FusionInstrumentId = Sine,
                TrackingMode = HarmonyTrackingMode.Triad,
                JoinInProgress = true,
                InstrumentBoundUpper = 127,
            },
        }),
        Heard(new Effect_FusionStyleChange { FusionStyleChangeId = new Asset<FusionStyleChange>("Pad") }),
        new(
            new Effect_FusionPhraseMap { FusionPhraseMapId = new Asset<FusionPhraseMap>("Phrases"), PhraseWeight_Scale = 1 },
            Voices),
        new(new Effect_AudioTouchControl { Target = TargetType.None, RTPC_X = "Wah" }, show => show.Parameter("Wah"))
        {
            // The pad needs the performance screen, and the parameter follows a finger, so this
            // row also supplies a touch.
            GivenAsync = _ => EffectScreens.ShowPerformanceAsync(),
            When = (_, _) => EffectScreens.TouchAsync(0.5f, 0),
        },
        Heard(new Effect_AudioTouchSequencer { FusionPartMatrix = [new() { FusionPartIds = [Pulse] }] }),
        new(
            new Effect_AudioBusSampler { TargetBus = "Vocal", EffectName = "Sampler", FusionInstrumentId = Replay },
            show => VocalTap(show)!.Recording) { Restores = true },
    ];

    private static EffectTrial Heard(Effect effect) => new(effect, Voices) { Restores = true };

    /// <summary>
    /// A boxed count, so readings must be compared by value.
    /// </summary>
    private static object Voices(TestStage show) => show.Rig.Audio.Mixer.VoiceCount;

    private static BusTap? VocalTap(TestStage show) => show.Rig.Audio.Mixer.FindTap(AudioId.Of("Vocal"));
}

/// <summary>Shorthands for the tests of effects that are heard.</summary>
internal static class SoundShorthands
{
    /// <summary>
    /// A parameter that was never set gives the fallback, which cannot be told from a real value
    /// equal to it. Choose one the test does not expect.
    /// </summary>
    public static float Parameter(this TestStage show, string name, float unset = 0) =>
        show.Rig.Audio.Mixer.GetParameter(AudioId.Of(name)) ?? unset;

    /// <summary>
    /// Changes the effect it is given and returns that same object, so it can be chained onto an
    /// initializer. The bounds 60 to 71 span one octave, which contains the fixed note 69 used
    /// above.
    /// </summary>
    public static NoteEffect HeldOnSine(this NoteEffect note)
    {
        (note.FusionInstrumentId, note.MIDIVelocity, note.Length) = (SoundTrials.Sine, 100, -1);
        (note.InstrumentBoundLower, note.InstrumentBoundUpper) = (60, 71);
        return note;
    }
}
