namespace Quarvel.ContentPack.Audio;

/// <summary>A sound of speech with its time, in seconds.</summary>
internal readonly record struct Articulation(Phoneme Phoneme, double Start, double End)
{
    private const double LongestGlide = 0.13;

    /// <summary>
    /// Fits syllables to their notes. As a singer does, it puts the vowel on the beat and takes the time for the consonants
    /// before it from the note before. The voice and the lip-sync are both made from this.
    /// </summary>
    public static List<Articulation> Plan(IReadOnlyList<(TimedNote Note, Phoneme[] Sounds)> syllables)
    {
        List<Articulation> plan = [];
        for (int i = 0; i < syllables.Count; i++)
        {
            (TimedNote note, Phoneme[] sounds) = syllables[i];
            double end = Math.Min(note.Start + note.Length, i + 1 < syllables.Count ? StartOf(i + 1) : double.MaxValue);
            Phoneme[] onset = [.. sounds.TakeWhile(sound => !sound.IsVowel)];
            Phoneme[] vowels = [.. sounds.Skip(onset.Length).TakeWhile(sound => sound.IsVowel)];
            Phoneme[] coda = sounds[(onset.Length + vowels.Length)..];
            double codaSeconds = Math.Min(coda.Sum(sound => sound.Seconds), (end - note.Start) * 0.4);
            double vowelEnd = end - codaSeconds;
            double glideStart = vowelEnd - (vowels.Length > 1 ? Math.Min(LongestGlide, (vowelEnd - note.Start) * 0.4) : 0);

            Spread(onset, StartOf(i), note.Start);
            plan.Add(new Articulation(vowels[0], note.Start, glideStart));
            if (vowels.Length > 1)
                plan.Add(new Articulation(vowels[1], glideStart, vowelEnd));
            Spread(coda, vowelEnd, end);
        }

        return plan;

        double StartOf(int index)
        {
            (TimedNote note, Phoneme[] sounds) = syllables[index];
            double room = index == 0 ? note.Start : (note.Start - syllables[index - 1].Note.Start) * 0.35;
            return note.Start - Math.Min(room, sounds.TakeWhile(sound => !sound.IsVowel).Sum(sound => sound.Seconds));
        }

        void Spread(Phoneme[] consonants, double from, double to)
        {
            double scale = (to - from) / consonants.Sum(sound => sound.Seconds);
            foreach (Phoneme consonant in consonants)
                plan.Add(new Articulation(consonant, from, from += consonant.Seconds * scale));
        }
    }
}
