namespace Quarvel.Model;

/// <summary>Plays an animation on the targeted band characters.</summary>
public sealed class Effect_CharacterAnimation : PlayAnimationEffect
{
    public AssetReference<CharacterAnimation> CharacterAnimationId { get; set; }

    /// <summary>Seconds before its end at which the animation counts as finished.</summary>
    public float EndingNotificationOffset { get; set; }

    /// <summary>Times the animation to end with the epic moment's intro.</summary>
    public bool SyncLastFrameWithEMIntroEnd { get; set; }

    /// <summary>Times it to reach <see cref="FrameToSyncWithEMIntroEnd"/> as that intro ends.</summary>
    public bool SyncFrameWithEMIntroEnd { get; set; }

    public int FrameToSyncWithEMIntroEnd { get; set; }
    public bool FireCustomTriggerOnStop { get; set; }
    public string OnStopCustomTriggerName { get; set; } = "";
}
