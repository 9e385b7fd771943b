namespace Quarvel.Characters;

/// <summary>A moment of a clip at which a sound, a trigger or an emote goes off.</summary>
internal sealed class AnimationTriggerEvent
{
    /// <summary>In seconds. The take-off and landing marks of a jump, which are of type None, count frames instead.</summary>
    public double TriggerTime { get; set; }

    public AnimationTriggerType AnimationTriggerType { get; set; }

    /// <summary>The name of the audio event.</summary>
    public string? AnimationTriggerString { get; set; }

    /// <summary>Called out as well, whatever the type.</summary>
    public EmoteType CharacterEmote { get; set; }

    public string? CustomTriggerName { get; set; }

    /// <summary>For a take-off mark: a turn, in degrees, on top of facing the destination.</summary>
    public Vector3 StartRotation { get; set; }

    [Transient]
    public Action? TriggerCallback { get; set; }
}

/// <summary>What an <see cref="AnimationTriggerEvent"/> does.</summary>
internal enum AnimationTriggerType
{
    None = 0,
    AudioEvent = 1,
    EventTrigger = 2,
    CustomTrigger = 3,
}
