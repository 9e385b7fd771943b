/*
 * Answers accents in the song with batches of one custom trigger. Start subscribes the quota's
 * FireBatch for each accent type in the model, Stop unsubscribes it, and Tick finishes the effect
 * once the quota is spent.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Fires a custom trigger at the song's accents or sung notes.</summary>
internal sealed class EffectImpl_FireCustomTriggerOnMidiEvents : EffectImpl<Effect_FireCustomTriggerOnMidiEvents>
{
    private readonly TriggerQuota triggers;

    public EffectImpl_FireCustomTriggerOnMidiEvents(QuarvelObject<Effect> definition, AbilityContext context)
        : base(definition, context) =>
        triggers = new(this, Model.TriggersPerEvent, Model.MaxTriggers, [Model.CustomTrigger]);

    public override void Start(SequenceContext sequenceContext)
    {
        // A restart refills the quota, but listens again only if the effect was inactive, as a
        // second subscription would double the batches.
        triggers.Reset();
        if (!IsActive)
            Model.AccentTypes.ForEach(Listen);
        base.Start(sequenceContext);
    }

    /// <summary>
    /// A negative MaxTriggers means no limit, so the quota is then never spent.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(triggers.IsSpent);

    public override void Stop()
    {
        // Once for each entry, since an accent that is listed twice is listened to twice.
        for (var i = 0; i < Model.AccentTypes.Count; i++)
        {
            // Removing a handler that is not subscribed does nothing, so each pass can try all
            // three events.
            AccentMarkup.OnAccentPrimary -= triggers.FireBatch;
            AccentMarkup.OnAccentSecondary -= triggers.FireBatch;
            AccentMarkup.OnAccentVocal -= triggers.FireBatch;
        }

        base.Stop();
    }

    private void Listen(AccentType accent)
    {
        switch (accent)
        {
            case AccentType.Primary:
                AccentMarkup.OnAccentPrimary += triggers.FireBatch;
                break;
            case AccentType.Secondary:
                AccentMarkup.OnAccentSecondary += triggers.FireBatch;
                break;
            case AccentType.Vocal:
                AccentMarkup.OnAccentVocal += triggers.FireBatch;
                break;
        }
    }
}
