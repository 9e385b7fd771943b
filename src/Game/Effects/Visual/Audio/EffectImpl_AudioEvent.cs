using Quarvel.Engine.Audio;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays a sound on its targets, and can run for as long as the sound does.</summary>
internal sealed class EffectImpl_AudioEvent(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_AudioEvent>(definition, context)
{
    private readonly SoundTargets targets = new();
    private uint playingId;

    // Null while a notice from the sound is awaited.
    private float? secondsLeft;

    public override void Start(SequenceContext sequenceContext)
    {
        targets.Find(this, Model.Target);
        Play(Model.StartEvent);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        secondsLeft -= deltaTime;
        var isHeld = Model is { DurationMode: AudioEventDurationMode.None, ActiveUntilStopped: true };
        return FinishedWhen(!CheckDependencies(Model.Dependencies, null) || (secondsLeft <= 0 && !isHeld));
    }

    public override void Extend() => Play(Model.ExtendEvent);

    public override void Stop()
    {
        targets.Post(AudioController.GetAudioId(Model.StopEvent));
        base.Stop();
    }

    private void Play(string? eventName)
    {
        var eventId = AudioController.GetAudioId(eventName);
        if (eventId == AudioController.InvalidAudioId)
            return;

        (playingId, secondsLeft) = Model.DurationMode switch
        {
            AudioEventDurationMode.DurationCallback =>
                (targets.Post(eventId, SoundNoticeKind.Duration, OnNotice), default(float?)),
            AudioEventDurationMode.EndEventCallback => (targets.Post(eventId, SoundNoticeKind.Ended, OnNotice), null),
            AudioEventDurationMode.Manual => (targets.Post(eventId), Model.DurationOffset),
            _ => (targets.Post(eventId), 0),
        };

        // No notice will ever come from a sound that is not there, and a sequence may be waiting for this effect.
        if (secondsLeft is null && playingId == AudioController.InvalidPlayingId)
        {
            Log.Error($"{this} of {Context.Ability.Name} waits for the sound {eventName}, which no bank has.");
            secondsLeft = 0;
        }
    }

    private void OnNotice(SoundNotice notice)
    {
        if (notice.PlayingId == playingId)
            secondsLeft = notice.Kind == SoundNoticeKind.Duration ? (float)notice.DurationSeconds + Model.DurationOffset : 0;
    }
}
