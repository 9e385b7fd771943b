namespace Quarvel.Model;

/// <summary>Posts audio events as it starts, is extended and stops; globally unless given a target.</summary>
public sealed class Effect_AudioEvent : Effect
{
    public Effect_AudioEvent() => Target.Type = TargetType.None;

    /// <summary>The effect finishes as soon as one of these is not met.</summary>
    public Dependencies Dependencies { get; set; } = new();

    public string? StartEvent { get; set; }
    public string? StopEvent { get; set; }
    public string? ExtendEvent { get; set; }

    /// <summary>With no <see cref="DurationMode"/>, runs until stopped instead of finishing at once.</summary>
    public bool ActiveUntilStopped { get; set; }

    public AudioEventDurationMode DurationMode { get; set; }

    /// <summary>In seconds.</summary>
    public float DurationOffset { get; set; }
}

/// <summary>What decides how long an audio event's effect runs.</summary>
public enum AudioEventDurationMode
{
    None = 0,

    /// <summary>The sound's estimated length plus the duration offset.</summary>
    DurationCallback = 1,

    /// <summary>The end of the sound.</summary>
    EndEventCallback = 2,

    /// <summary>The duration offset alone.</summary>
    Manual = 3,
}
