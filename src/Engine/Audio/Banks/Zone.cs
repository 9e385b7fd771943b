namespace Quarvel.Engine.Audio;

/// <summary>The sound that an instrument makes for a range of notes and velocities.</summary>
/// <param name="RootNote">The note at which the sound plays unshifted; null plays it unshifted for every note.</param>
public sealed record Zone(Sound Sound, int? RootNote)
{
    public int LowNote { get; init; }

    public int HighNote { get; init; } = 127;

    public int LowVelocity { get; init; }

    public int HighVelocity { get; init; } = 127;

    /// <summary>Null answers on every channel.</summary>
    public int? Channel { get; init; }

    /// <summary>Plays to its end whatever the note's length, as a drum does.</summary>
    public bool OneShot { get; init; }

    /// <summary>False where the velocity selects a phrase rather than a loudness.</summary>
    public bool VelocitySensitive { get; init; } = true;

    internal bool Covers(MidiNote note) =>
        note.Pitch >= LowNote && note.Pitch <= HighNote
        && note.Velocity >= LowVelocity && note.Velocity <= HighVelocity
        && (Channel is null || Channel == note.Channel);
}
