/*
 * Renders each track and the singers, then gathers them into two stereo buffers per stem: a dry
 * mix and a feed for the reverb. Finish merges the two and wraps or fades the end. One gain curve,
 * worked out from the sum of the stems, is then applied to every stem alike, so that the stems
 * still add up to the limited mix.
 */
using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Audio;

/// <summary>
/// Plays an arrangement and mixes it into stereo stems that together have the score's loudness and do not clip.
/// </summary>
internal sealed class Mixdown
{
    /// <summary>
    /// Each sound is brought to this loudness plus its track's level, so a level of -7 gives -27.
    /// </summary>
    private const float SingerLufs = -20;

    // Leaves room for the overshoot of compression, and for the tiles' own music on top.
    private const float Ceiling = 0.72f;
    private const double LoopTailSeconds = 2;

    private readonly Arrangement song;
    private readonly double seconds;
    private readonly SortedDictionary<Stem, (float[] Dry, float[] Room)> buses = [];

    private Mixdown(Arrangement song)
    {
        this.song = song;
        seconds = song.SecondsAt(song.ExitBeat) + (song.Score.Loops ? LoopTailSeconds : 0);
    }

    public static IReadOnlyDictionary<Stem, float[]> Of(Arrangement song) => new Mixdown(song).Render();

    /// <summary>
    /// There must be at least one stem, since Aggregate without a seed throws on an empty sequence.
    /// </summary>
    public static float[] Sum(IEnumerable<float[]> stems) =>
        stems.Select(stem => new Signal(stem)).Aggregate((a, b) => a + b).Samples;

    /// <summary>
    /// The gain at each frame that holds the mix under the ceiling, easing down before each peak and up after it.
    /// </summary>
    private static float[] Limit(float[] mix, float gain)
    {
        float[] gains = new float[mix.Length / 2];
        float held = gain;
        for (int i = 0; i < gains.Length; i++)
        {
            float peak = Math.Max(Math.Abs(mix[2 * i]), Math.Abs(mix[2 * i + 1]));
            // The gain drops at once to what a peak allows, 0.5 for a peak of 1.44, then closes a
            // small share of the gap to its target at each frame. The tiny addend avoids a
            // division by zero in silence.
            gains[i] = held = Math.Min(held + (gain - held) / (0.06f * Signal.Rate), Ceiling / (peak + 1e-9f));
        }

        // Going backwards, a frame may exceed the next only by a small step, so a fall from full
        // gain to zero would spread over 4 ms before the peak. Gains are only lowered here, so the
        // ceiling still holds.
        for (int i = gains.Length - 2; i >= 0; i--)
            gains[i] = Math.Min(gains[i], gains[i + 1] + gain / (0.004f * Signal.Rate));
        return gains;
    }

    private SortedDictionary<Stem, float[]> Render()
    {
        foreach ((Track track, List<Note> notes) in song.Tracks)
            AddTrack(track, notes);
        if (song.Syllables.Count > 0)
            AddSingers();

        var stems =
            new SortedDictionary<Stem, float[]>(buses.ToDictionary(bus => bus.Key, bus => Finish(bus.Value.Dry, bus.Value.Room)));
        float[] mix = Sum(stems.Values);
        float[] gains = Limit(mix, AudioFormat.DecibelsToGain(song.Score.Lufs - Loudness.Of(mix, 2)));
        foreach (float[] stem in stems.Values)
        {
            for (int i = 0; i < stem.Length; i++)
                stem[i] *= gains[i / 2];
        }

        return stems;
    }

    private void AddTrack(Track track, List<Note> notes)
    {
        // Played a hair short, so that a repeated note is struck again.
        List<TimedNote> timed = notes.ConvertAll(note => (note with { Length = note.Length - 0.04 }).Timed(song.SecondsAt));
        // Tracks other than bass and drums lose more of their lows, which leaves that range to
        // those two.
        Signal sound = track.Timbre.Play(timed, seconds).HighPass(track.Part is SongPart.Bass or SongPart.Drums ? 30 : 130);
        if (track.Pump > 0)
        {
            sound = sound.Shaped(frame =>
            {
                float within = (float)(song.Tempo.GetBeatsAtSongPosition((double)frame / Signal.Rate) % 1);
                // The dip is deepest on the beat and gone before its middle; the last 3% eases
                // down again, so the next beat starts without a jump. With a pump of 0.5 the gain
                // is 0.5 on the beat and 0.775 a quarter of the way in.
                return 1 - track.Pump * Math.Max(Math.Max(0, 1 - within * 2.2f), (within - 0.97f) / 0.03f);
            });
        }

        Add(sound, track);
    }

    private void AddSingers()
    {
        Singer singer = song.Score.Singer;
        // Only carries mix settings for Add; its timbre is not played.
        var seat = new Track(Timbres.Pad, 0) { Stem = Stem.Vocal, Reverb = 0.22f };
        Add(singer.Sing(song.Sung(song.Syllables), seconds), seat);

        List<Syllable> together = song.Syllables.FindAll(syllable => syllable.Choir);
        if (together.Count == 0)
            return;

        Singer second = singer with { Smallness = singer.Smallness * 0.93f, Detune = 0.05f, Vibrato = 0.15f };
        Singer third = singer with { Smallness = singer.Smallness * 1.06f, Detune = -0.08f, Vibrato = 0.1f };
        // For harmony intervals of 4, 7 and 12, Under picks 7, and 7 - 12 puts this voice five
        // semitones below the tune.
        var below =
            together.Select(s => s with { Note = s.Note with { Pitch = s.Note.Pitch + Under(song.HarmonyAbove(s.Note)) } });
        Add(second.Sing(song.Sung(below), seconds), seat with { Level = -7, Pan = -0.55f, Reverb = 0.35f });
        Add(third.Sing(song.Sung(together), seconds).After(0.014), seat with { Level = -10, Pan = 0.6f, Reverb = 0.35f });

        // The nearest note of the chord that is at least a third below the tune.
        static int Under(int[] above) => above.Last(interval => interval <= 9) - 12;
    }

    private void Add(Signal sound, Track track)
    {
        int frames = Signal.Frames(seconds);
        if (!buses.TryGetValue(track.Stem, out var bus))
            buses[track.Stem] = bus = (new float[2 * frames], new float[2 * frames]);

        float[] samples = sound.Samples;
        // Loudness is measured before panning. The squares of the two pan factors add up to 2,
        // which keeps the power even from side to side.
        float gain = AudioFormat.DecibelsToGain(SingerLufs + track.Level - Loudness.Of(samples, 1));
        (float left, float right) = (gain * MathF.Sqrt(1 - track.Pan), gain * MathF.Sqrt(1 + track.Pan));
        (float reverb, float side, int sideDelay) = (gain * track.Reverb, track.Wide ? 0.6f : 0, Signal.Frames(0.013));
        for (int i = 0, count = Math.Min(frames, samples.Length); i < count; i++)
        {
            // Width comes from a late copy that is added on one side and taken from the other, so it cancels in mono.
            float spread = i >= sideDelay ? side * samples[i - sideDelay] : 0;
            bus.Dry[2 * i] += (samples[i] + spread) * left;
            bus.Dry[2 * i + 1] += (samples[i] - spread) * right;
            // The reverb feed is taken before pan and width, so it is the same on both sides.
            bus.Room[2 * i] = bus.Room[2 * i + 1] += samples[i] * reverb;
        }
    }

    private float[] Finish(float[] dry, float[] room)
    {
        // With Dry at 0 the room buffer keeps only the reverb, so the direct sound is not added
        // twice.
        new ReverbEffect(1.5f) { Dry = 0, Wet = 0.8f }.ApplyTo(room);
        new Signal(room).MixInto(dry, 0, 1);
        int end = 2 * Signal.Frames(song.SecondsAt(song.ExitBeat));
        if (song.Score.Loops)
        {
            // What rings on past the exit is added to the start, where it is heard as the song
            // comes round; a plain cut would break it off at each repeat.
            new Signal(dry[end..]).MixInto(dry, 0, 1);
            return dry[..end];
        }

        // There are two values per frame, so this fade lasts one second.
        int fade = 2 * Signal.Rate;
        for (int i = end - fade; i < end; i++)
            dry[i] *= (end - i) / (float)fade;
        return dry;
    }
}
