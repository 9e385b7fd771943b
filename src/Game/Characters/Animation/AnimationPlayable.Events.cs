/*
 * Fires the trigger events of the current clip and calls those who wait for the animation's end.
 * OnPrepare calls FireTriggerEvents first and NotifyOfEnding last, once the clip and its time are
 * settled. The mark eventsFiredUntil is in the clip's own seconds, so the code that changes clip
 * or goes round the loop must move it too.
 */
namespace Quarvel.Characters;

// What a playing animation tells the world: its clips' trigger events, and that it is about to end.
internal sealed partial class AnimationPlayable
{
    private readonly List<AnimationEndingNotification> endingNotifications = [];

    // The song's clock does not step evenly with the frames; this mark keeps an event from firing twice, or not at all.
    private double eventsFiredUntil;

    public void AddEndingNotification(AnimationEndingNotification notification)
    {
        // A stopped animation is not prepared any further, so a notification added then would wait
        // in vain.
        if (CurrentState != AnimationPlayableState.Stopped && !endingNotifications.Contains(notification))
            endingNotifications.Add(notification);
    }

    public void RemoveEndingNotification(AnimationEndingNotification notification) => endingNotifications.Remove(notification);

    /// <summary>Fires the events of the stretch that this frame will play.</summary>
    private void FireTriggerEvents(float deltaTime)
    {
        // The stretch includes its start but not its end. In a 4-second loop with the mark at 3.9
        // and until at 4.05, an event at 0.02 fires as 4.02; going round moves the mark to 0.05,
        // so it does not fire again.
        var (from, until) = (eventsFiredUntil, ClipTime + Speed * deltaTime);
        var (clip, wraps) = (clips[clipIndex], clipIndex == LoopIndex && HasLoopsLeft);
        // Set before the events fire, so that a callback which seeks keeps the mark it has set. If
        // the clock falls back, the mark stays.
        eventsFiredUntil = Math.Max(from, until);
        foreach (var trigger in clip.TriggerEvents)
        {
            if (IsDue(trigger.TriggerTime) || (wraps && IsDue(trigger.TriggerTime + clip.Clip.Length)))
                Fire(trigger);
        }

        bool IsDue(double time) => from <= time && time < until;
    }

    private void Fire(AnimationTriggerEvent trigger)
    {
        switch (trigger.AnimationTriggerType)
        {
            case AnimationTriggerType.CustomTrigger:
                QuarvelGlobals.PerformanceSystem.FireTrigger(
                    TriggerType.Custom, new() { CustomTriggerName = trigger.CustomTriggerName });
                break;
            case AnimationTriggerType.EventTrigger:
                trigger.TriggerCallback?.Invoke();
                break;
            case AnimationTriggerType.AudioEvent:
                QuarvelGlobals.AudioController.PostAudioEvent(trigger.AnimationTriggerString, controller.Owner.AudioTarget);
                break;
        }

        if (trigger.CharacterEmote != EmoteType.None)
            controller.Owner.TriggerEmote(trigger.CharacterEmote);
    }

    private void NotifyOfEnding(bool hasEnded, float deltaTime)
    {
        // Loops still to come put the end out of sight. There is no clip when a trigger's callback
        // has just stopped the animation.
        if (endingNotifications.Count == 0 || (!hasEnded && (clipIndex == NoClip || HasLoopsLeft)))
            return;

        var remaining = Duration - Time;
        using var waiting = ScratchList<AnimationEndingNotification>.Rent();
        // Callbacks may add or remove notifications, so a copy is walked, newest first; the
        // Contains check below skips those removed meanwhile.
        waiting.Items.AddRange(endingNotifications);
        waiting.Items.Reverse();
        foreach (var notification in waiting.Items)
        {
            var isDue = hasEnded
                || remaining - (notification.NotifyOneFrameEarly ? deltaTime : 0) <= notification.TimeBeforeEndToNotify;
            if (isDue && endingNotifications.Contains(notification))
                notification.Callback();
        }
    }
}
