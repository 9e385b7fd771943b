/*
 * Settles rival claims on the bus effects, the song's levels and the touch pad. Bus effects are
 * applied and removed at once, a newcomer stopping whatever it conflicts with. Mix requests and
 * epic moments are only listed when they start; UpdateMix works the levels out afresh from those
 * lists and sends what has changed. The touch pad has a single owner, which is stopped before
 * another takes over. ResetEffects empties the lists and returns the levels to neutral.
 */
using Quarvel.Engine.Audio;

namespace Quarvel.Music;

// Who gets the bus slots, the song's mix levels and the touch pad when several abilities want them.
internal sealed partial class MusicController
{
    private const float MixSeconds = 0.5f;
    private const float VocalDynamicsSeconds = 0.25f;

    private static readonly uint MixFusionId = AudioId.Of("Mix_Song_Fusion");
    private static readonly VocalDynamicsSettings NoVocalDynamics = new() { Attack = 0.01f };

    private readonly List<AudioDSPConfig> activeDSPs = [];
    private readonly List<AudioMixConfig> activeMixes = [];
    private readonly List<EpicMomentMusicImpl> activeEpicMoments = [];
    private readonly List<AudioBusSampler> recordingSamplers = [];
    /// <summary>
    /// The levels last sent, against which SendMix compares. They start at 1, so nothing is sent
    /// until a level first leaves 1.
    /// </summary>
    private (float Vocal, float Backing, float StyleChangeBacking) mix = (1, 1, 1);
    /// <summary>
    /// Null until the first send, so the first settings always go out.
    /// </summary>
    private VocalDynamicsSettings? vocalDynamics;

    public ITouchControlledEffect? ActiveTouchControlledEffect { get; private set; }

    /// <summary>
    /// While this is set, PitchOf shifts the notes of Sequencer parts by its offsets.
    /// </summary>
    public ITouchSequencer? ActiveAudioTouchSequencer { get; set; }

    /// <summary>Puts effects on a bus, pushing out any that want the same slot or exclusivity group.</summary>
    public bool StartEffect_DSP(AudioDSPConfig? config)
    {
        if (config is null || activeDSPs.Contains(config))
            return false;

        // FindAll builds a separate list, which lets StopEffect_DSP remove rivals from activeDSPs
        // during the loop. They must go before the new effects are applied, or removing them could
        // clear a slot just filled.
        foreach (AudioDSPConfig rival in activeDSPs.FindAll(config.ConflictsWith))
            StopEffect_DSP(rival);
        audio.ApplyDSPConfig(config);
        activeDSPs.Add(config);
        return true;
    }

    public void StopEffect_DSP(AudioDSPConfig? config)
    {
        if (config is null)
            return;

        audio.RemoveDSPConfig(config);
        activeDSPs.Remove(config);
    }

    public bool StartEffect_Mix(AudioMixConfig? config)
    {
        if (config is null || activeMixes.Contains(config))
            return false;

        // Nothing is heard yet: the next UpdateMix takes the request into account.
        activeMixes.Add(config);
        return true;
    }

    public void StopEffect_Mix(AudioMixConfig? config)
    {
        if (config is not null)
            activeMixes.Remove(config);
    }

    /// <summary>Gives the touch pad to an effect, stopping the one that had it.</summary>
    public void StartTouchControlledEffect(ITouchControlledEffect effect)
    {
        // The old effect must be stopped before the field changes, since this call stops and
        // clears whatever the field holds.
        StopActiveTouchControlledEffect();
        ActiveTouchControlledEffect = effect;
    }

    /// <summary>For an effect that is stopping itself.</summary>
    public void StopTouchControlledEffect(ITouchControlledEffect effect)
    {
        // An effect that has already lost the pad must not take it from the new owner, hence the
        // comparison.
        if (ActiveTouchControlledEffect == effect)
            ActiveTouchControlledEffect = null;
    }

    public void StopActiveTouchControlledEffect()
    {
        ActiveTouchControlledEffect?.Stop();
        ActiveTouchControlledEffect = null;
    }

    public void StartEpicMoment(EpicMomentMusicImpl moment)
    {
        if (!activeEpicMoments.Contains(moment))
            activeEpicMoments.Add(moment);
    }

    public void StopEpicMoment(EpicMomentMusicImpl moment) => activeEpicMoments.Remove(moment);

    public void AudioBusSampler_EnableRecording(AudioBusSampler sampler)
    {
        if (!recordingSamplers.Contains(sampler))
            recordingSamplers.Add(sampler);
    }

    public void AudioBusSampler_DisableRecording(AudioBusSampler sampler) => recordingSamplers.Remove(sampler);

    private void UpdateSamplers()
    {
        // Update must not enable or disable recording, because changing the list would break this
        // enumeration.
        foreach (AudioBusSampler sampler in recordingSamplers)
            sampler.Update();
    }

    private void UpdateMix()
    {
        // Only the last entry of the stack counts. If it has no active settings, the dynamics go
        // back to neutral, even when an entry beneath it has some.
        SetVocalDynamics(styleChangeStack is [.., { VocalDynamicsSettings: { Active: true } wanted }] ? wanted : NoVocalDynamics);

        (float vocal, float backing, float styleChangeBacking) = (1, 1, 1);
        bool epicMusicPlays = false;
        // Moments overwrite one another, so the last one with active music sets the starting
        // levels, its backing level serving for the style change too.
        foreach (EpicMomentMusicImpl moment in activeEpicMoments)
        {
            if (!moment.IsMusicActive)
                continue;

            (vocal, backing, styleChangeBacking) = (moment.VocalMix, moment.BackingMix, moment.BackingMix);
            epicMusicPlays = true;
        }

        foreach (AudioMixConfig config in activeMixes)
        {
            if (epicMusicPlays && !config.AllowInEpicMoment)
                continue;

            // Requests can only lower a level: from a moment's vocal level of 0.8, requests for
            // 0.5 and 0.9 give 0.5.
            vocal = Math.Min(vocal, config.Vocal);
            backing = Math.Min(backing, config.Backing);
            styleChangeBacking = Math.Min(styleChangeBacking, config.StyleChangeBacking);
        }

        SendMix(vocal, backing, styleChangeBacking);
    }

    private void SendMix(float vocal, float backing, float styleChangeBacking)
    {
        Send("Mix_Song_Vocal", vocal, ref mix.Vocal);
        Send("Mix_Song_Backing", backing, ref mix.Backing);
        Send("Mix_Song_StyleChangeBacking", styleChangeBacking, ref mix.StyleChangeBacking);

        void Send(string parameter, float level, ref float sent)
        {
            // The ref points into the mix field, so the assignment also records the level for the
            // next comparison.
            if (level != sent)
                audio.SetGameParameter(AudioId.Of(parameter), sent = level, seconds: MixSeconds);
        }
    }

    private void SetVocalDynamics(VocalDynamicsSettings settings)
    {
        if (settings == vocalDynamics)
            return;

        vocalDynamics = settings;
        Send("VocalDynamics_Threshold", settings.Threshold);
        Send("VocalDynamics_Ratio", settings.Ratio);
        Send("VocalDynamics_Attack", settings.Attack);
        Send("VocalDynamics_Release", settings.Release);
        Send("VocalDynamics_Gain", settings.Gain);

        void Send(string parameter, float value) =>
            audio.SetGameParameter(AudioId.Of(parameter), value, null, VocalDynamicsSeconds);
    }

    private void ResetEffects()
    {
        activeDSPs.Clear();
        activeMixes.Clear();
        activeEpicMoments.Clear();
        recordingSamplers.Clear();
        ActiveTouchControlledEffect = null;
        ActiveAudioTouchSequencer = null;
        SetVocalDynamics(NoVocalDynamics);
        SendMix(1, 1, 1);
    }
}
