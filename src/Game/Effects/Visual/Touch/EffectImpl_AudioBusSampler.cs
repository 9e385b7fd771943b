/*
 * The constructor builds the sampler for the target bus and starts a DSP effect on it. In word
 * mode the sampler follows the song's start and exit events; otherwise Begin and End start and
 * stop it. Touches start and stop the replay, while Play sends the finger's height to the audio
 * and, with a continuous configuration, switches between music parts by the finger's X. Cleanup
 * undoes the subscriptions and the DSP effect.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Samples a bus of the song, by the beat or by the word, and replays it while the pad is touched.</summary>
internal sealed class EffectImpl_AudioBusSampler : TouchEffect<Effect_AudioBusSampler>
{
    private static readonly uint HeightParameter = AudioController.GetAudioId("BusSampler_Y");

    private readonly AudioController audio = QuarvelGlobals.AudioController;
    private readonly uint instrumentId;
    private readonly AudioBusSampler sampler;
    private readonly AudioDSPConfig? tap;
    private readonly BusSamplerConfig_Continuous? stutter;
    /// <summary>
    /// Filled only outside word mode and with a continuous configuration; otherwise all three stay
    /// null and PartUnderFinger gives null.
    /// </summary>
    private readonly (FusionPartImpl? Normal, FusionPartImpl? Half, FusionPartImpl? Double) parts;
    /// <summary>
    /// The height last sent, so that a resting finger causes no further calls.
    /// </summary>
    private float sentHeight;

    public EffectImpl_AudioBusSampler(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        instrumentId = AudioController.GetInstrumentId(Model.FusionInstrumentId);
        sampler = new(Model, AudioController.GetAudioId(Model.TargetBus));
        if (SamplesWords)
        {
            // Words are collected all through the song, so that there is one to play at the first touch.
            sampler.Words = SampledWords.ForCurrentSong(Model.Config_LyricWords, Music);
            audio.OnSongStartEvent += sampler.Start;
            audio.OnSongExitEvent += sampler.Stop;
        }
        else if (Model.Config_Continuous is [var first, ..])
        {
            stutter = first;
            parts.Normal = CreatePart(first.FusionPart_Default);
            parts.Half = CreatePart(first.FusionPart_HalfTime);
            parts.Double = CreatePart(first.FusionPart_DoubleTime);
        }

        tap = AudioDSPConfig.CreateDSPConfig(Model.TargetBus, Model.EffectName, null, null, null, AudioDSP_ExclusivityGroup.None);
        Music.StartEffect_DSP(tap);
    }

    protected override float Timeout => Model.TimeoutDurationSeconds;

    private bool SamplesWords => Model.Mode == BusSamplerMode.LyricWords;

    private bool HasWords => sampler.Words is not null;

    public override void Cleanup()
    {
        // Outside word mode these handlers were never added, and removing them does nothing.
        audio.OnSongStartEvent -= sampler.Start;
        audio.OnSongExitEvent -= sampler.Stop;
        sampler.Cleanup();
        audio.MusicController.StopEffect_DSP(tap);
        base.Cleanup();
    }

    protected override void Begin()
    {
        if (!SamplesWords)
            sampler.Start();
    }

    protected override void Play()
    {
        if (sampler.PendingRecordReady)
            sampler.Start();

        // The definition gives milliseconds and the call takes seconds: 250 becomes 0.25.
        if (Finger.Y != sentHeight)
            audio.SetGameParameter(HeightParameter, Finger.Y, audio.AudioGlobalObject, Model.RTPCInterpTimeMS / 1000f);
        sentHeight = Finger.Y;

        // Lifting the finger switches to no part, but a touch for which there is no part leaves
        // the current one alone.
        if (!IsTouched)
            SwitchTo(null);
        else if (PartUnderFinger() is { } part)
            SwitchTo(part);
    }

    protected override void End()
    {
        // Only the sounding sample ends here; the sampler itself runs on until the song exits, so
        // that words are still collected between runs.
        if (SamplesWords)
        {
            sampler.StopSample();
            return;
        }

        // A finger that is still down will never be heard lifting, and the next run would start with the bus muted.
        sampler.StopPlayback();
        sampler.Stop();
    }

    protected override void OnTouchStart()
    {
        base.OnTouchStart();
        // Decided by the words and not by the mode: word mode without words takes the same path as
        // continuous sampling.
        if (HasWords)
            sampler.PlaySample(instrumentId);
        else
            sampler.PreparePlayback();
    }

    protected override void OnTouchStop()
    {
        base.OnTouchStop();
        // A word that does not loop gets no stop call when the finger lifts.
        if (!HasWords)
            sampler.StopPlayback();
        else if (Model.LoopSample)
            sampler.StopSample();
    }

    private FusionPartImpl? PartUnderFinger()
    {
        if (stutter is null || parts.Normal is null)
            return null;
        // Both thresholds themselves belong to the normal part: with 0.3 for half time and 0.7 for
        // double, an X of 0.3 or 0.7 gives Normal, 0.8 Double and 0.2 Half.
        if (Finger.X > stutter.Threshold_DoubleTime)
            return parts.Double;
        return Finger.X < stutter.Threshold_HalfTime ? parts.Half : parts.Normal;
    }
}
