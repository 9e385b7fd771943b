namespace Quarvel.UI;

/// <summary>Holds an element's animation sequences by name. The element itself plays "Show" and "Hide".</summary>
internal sealed class UIAnimator : Component
{
    private bool hasBeenCached;

    public List<UIAnimationSequence> AnimationSequences { get; set; } = [];

    /// <summary>Plays the first sequence of that name, if there is one.</summary>
    public void PlayAnimation(string animationName)
    {
        if (GetAnimationSequence(animationName) is not { } sequence)
            return;

        CacheDefaults(force: false);
        foreach (var other in AnimationSequences)
        {
            if (sequence.DisableAllAtStart || other.Name == animationName)
                other.InitialiseVisibility(sequence.DisableAllAtStart);
        }

        sequence.PlayAnimation();
    }

    public UIAnimationSequence? GetAnimationSequence(string animationName)
    {
        foreach (var sequence in AnimationSequences)
        {
            if (sequence.Name == animationName)
                return sequence;
        }

        return null;
    }

    public bool IsSequencePlaying(string animationName) => GetAnimationSequence(animationName)?.IsPlaying() == true;

    public bool IsAnySequencePlaying() => AnimationSequences.Exists(static sequence => sequence.IsPlaying());

    /// <summary>Remembers the look of every target as the one that each play starts from.</summary>
    public void CacheDefaults(bool force)
    {
        if (hasBeenCached && !force)
            return;

        AnimationSequences.ForEach(sequence => sequence.CacheDefaults(force));
        hasBeenCached = true;
    }

    public void RestoreDefaults(bool force) => AnimationSequences.ForEach(sequence => sequence.RestoreDefaults(force));

    public float GetAnimationAuthoredDuration(string animationName) => GetAnimationSequence(animationName)?.GetDuration() ?? 0;

    /// <summary>Speeds every sequence of that name up or down, so that it lasts this long.</summary>
    public void SetAnimationDuration(string animationName, float duration)
    {
        foreach (var sequence in AnimationSequences.Where(each => each.Name == animationName && each.GetDuration() > 0))
            sequence.SpeedModifier = sequence.GetDuration() / duration;
    }
}
