namespace Quarvel.Engine.Audio;

/// <summary>What happens when the game posts a name, or plays a note on it.</summary>
public sealed record SoundEvent
{
    public SoundAction[] Actions { get; init; } = [];

    /// <summary>Makes the event an instrument: a note sounds every zone that covers it.</summary>
    public Zone[] Zones { get; init; } = [];

    /// <summary>Makes the event a piece of music, with a position and cues.</summary>
    public MusicTimeline? Music { get; init; }

    public static SoundEvent Of(params SoundAction[] actions) => new() { Actions = actions };
}

/// <summary>The exit point and the named cues of a piece of music, in seconds from the start of its waves.</summary>
public sealed record MusicTimeline(double ExitSeconds, MusicCue[] Cues);

public readonly record struct MusicCue(string Name, double Seconds);
