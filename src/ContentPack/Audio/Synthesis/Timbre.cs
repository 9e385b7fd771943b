namespace Quarvel.ContentPack.Audio;

/// <summary>A note in seconds, as a timbre plays it.</summary>
internal readonly record struct TimedNote(double Start, double Length, int Pitch, int Velocity = 100);

/// <summary>A kind of instrument sound. Songs, fusion instruments and interface sounds are all played on these.</summary>
internal abstract record Timbre
{
    public virtual Signal Play(IReadOnlyList<TimedNote> notes, double seconds)
    {
        float[] samples = new float[Signal.Frames(seconds)];
        foreach (var alike in notes.GroupBy(note => (note.Pitch, Length: (float)Math.Round(note.Length, 3))))
        {
            Signal sound = Note(alike.Key.Pitch, alike.Key.Length);
            foreach (TimedNote note in alike)
                sound.MixInto(samples, Signal.Frames(note.Start), MathF.Pow(note.Velocity / 127f, 1.5f));
        }

        return new Signal(samples);
    }

    /// <summary>One note, held for so long and then left to die away.</summary>
    public abstract Signal Note(int pitch, float seconds);

    /// <summary>Plays a little tune in the notation of <see cref="Pattern"/>, so many seconds to a step.</summary>
    public Signal Tune(string notation, float stepSeconds, float ring = 1)
    {
        double secondsPerBeat = stepSeconds * notation.Split(' ').Length / Pattern.BeatsPerBar;
        List<TimedNote> notes = [.. Pattern.Parse(notation).Notes().Select(note => note.Timed(beat => beat * secondsPerBeat))];
        return Play(notes, Pattern.BeatsPerBar * secondsPerBeat + ring).Decay(0.5f, attack: 0).Trimmed();
    }
}
