namespace Quarvel.Engine.Audio;

[Flags]
public enum SoundNoticeKind
{
    None = 0,

    /// <summary>The last voice of the event has ended, by itself or by a stop. Every post ends with exactly one.</summary>
    Ended = 1,
    MusicStarted = 2,
    Cue = 4,

    /// <summary>How long the event will sound; sent once after the post.</summary>
    Duration = 8,
}

/// <summary>What a posted event reports back, on the main thread and never from inside the post.</summary>
public readonly record struct SoundNotice(SoundNoticeKind Kind, uint PlayingId, double DurationSeconds = 0, string? Cue = null);
