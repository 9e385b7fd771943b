/*
 * Plays notes through a MeltySynth synthesizer and folds its two sides into one signal. Play turns
 * each note into a start and a stop message, sorts them by time, and renders up to each message
 * before sending it. Every call has its own synthesizer, while the sound font is loaded once and
 * shared.
 */
using MeltySynth;

namespace Quarvel.ContentPack.Audio;

/// <summary>A General MIDI program of the installed sound font or, as <paramref name="IsKit"/>, one of its drum kits.</summary>
internal sealed record FontTimbre(int Program, bool IsKit = false) : Timbre
{
    private const int ProgramChange = 0xC0;
    /// <summary>
    /// Time for a single note to fade after its release. Play adds none itself, so whatever rings
    /// past its given seconds is cut off.
    /// </summary>
    private const float RingSeconds = 1.5f;

    /// <summary>
    /// A failed load is remembered too, so a font installed later is found only after a restart.
    /// </summary>
    private static readonly Lazy<SoundFont> Font = new(() =>
    {
        string path = Environment.GetEnvironmentVariable("TOVARRA_SOUND_FONT") ?? "/usr/share/sounds/sf2/TimGM6mb.sf2";
        return File.Exists(path)
            ? new SoundFont(path)
            : throw new ContentException($"There is no sound font at {path}. Install one, or set TOVARRA_SOUND_FONT.");
    });

    public override Signal Note(int pitch, float seconds) => Play([new TimedNote(0, seconds, pitch, 110)], seconds + RingSeconds);

    public override Signal Play(IReadOnlyList<TimedNote> notes, double seconds)
    {
        var synthesizer = new Synthesizer(Font.Value, new SynthesizerSettings(Signal.Rate) { EnableReverbAndChorus = false });
        // Channel 9, counted from zero, is General MIDI's drum channel.
        int channel = IsKit ? 9 : 0;
        synthesizer.ProcessMidiMessage(channel, ProgramChange, Program, 0);

        float[] left = new float[Signal.Frames(seconds)];
        float[] right = new float[left.Length];
        int rendered = 0;
        var messages = notes.SelectMany(note => new[] { note, note with { Start = note.Start + note.Length, Velocity = 0 } });
        // Velocity 0 means stop, and sorts first among messages at the same time, so a repeated
        // pitch is released before it is struck again rather than silenced at once.
        foreach (TimedNote message in messages.OrderBy(message => (message.Start, message.Velocity)))
        {
            RenderTo(Math.Min(left.Length, Signal.Frames(message.Start)));

            // A drum rings on whatever its written length.
            if (message.Velocity > 0 || !IsKit)
                synthesizer.NoteOn(channel, message.Pitch, message.Velocity);
        }

        RenderTo(left.Length);
        new Signal(right).MixInto(left, 0, 1);
        return new Signal(left);

        void RenderTo(int frame)
        {
            synthesizer.Render(left.AsSpan(rendered..frame), right.AsSpan(rendered..frame));
            rendered = frame;
        }
    }
}
