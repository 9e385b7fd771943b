namespace Quarvel.Music;

/// <summary>The music theory that the harmony needs. Notes are semitones, and a scale is seven rising notes.</summary>
internal static class Scales
{
    private static readonly int[][] Intervals =
    [
        [0, 2, 4, 5, 7, 9, 11],
        [0, 2, 3, 5, 7, 8, 10],
        [0, 2, 3, 5, 7, 8, 11],
        [0, 2, 3, 5, 7, 9, 10],
        [0, 1, 3, 5, 7, 8, 10],
        [0, 2, 4, 6, 7, 9, 11],
        [0, 2, 4, 5, 7, 9, 10],
        [0, 1, 3, 5, 6, 8, 10],
    ];

    /// <summary>The semitones of a scale's notes above its root.</summary>
    public static ReadOnlySpan<int> Of(HarmonyScale type) => Intervals[(int)type];

    /// <summary>A scale that matches no known type counts as major.</summary>
    public static HarmonyScale TypeOf(ReadOnlySpan<int> scale)
    {
        Span<int> intervals = stackalloc int[scale.Length];
        Transpose(scale, -scale[0], intervals);
        for (int type = 0; type < Intervals.Length; type++)
        {
            if (intervals.SequenceEqual(Intervals[type]))
                return (HarmonyScale)type;
        }

        return HarmonyScale.Major;
    }

    /// <summary>Fills in the major and the minor scale that share a key's notes.</summary>
    public static void GetRelatives(int root, HarmonyScale type, Span<int> major, Span<int> minor)
    {
        (int toMajor, int toMinor) = type switch
        {
            HarmonyScale.NaturalMinor or HarmonyScale.HarmonicMinor => (3, 0),
            HarmonyScale.Dorian => (-2, -5),
            HarmonyScale.Phrygian => (-4, 5),
            HarmonyScale.Lydian => (-5, 4),
            HarmonyScale.Mixolydian => (5, 2),
            HarmonyScale.Locrian => (1, -2),
            _ => (0, -3),
        };
        Transpose(Of(HarmonyScale.Major), root + toMajor, major);
        Transpose(Of(type == HarmonyScale.HarmonicMinor ? type : HarmonyScale.NaturalMinor), root + toMinor, minor);
    }

    /// <summary>Fills in the scale read upwards from a chord's root; zeros if the root is not in it.</summary>
    public static void GetChordScale(int chordRoot, ReadOnlySpan<int> scale, Span<int> chordScale)
    {
        int first = IndexOf(chordRoot, scale);
        for (int i = 0; i < chordScale.Length; i++)
            chordScale[i] = first < 0 ? 0 : scale[(first + i) % scale.Length] + 12 * ((first + i) / scale.Length);
    }

    /// <summary>Fills in the root, as a pitch class, and the third and fifth above it; zeros if it is not in the scale.</summary>
    public static void GetTriad(int chordRoot, ReadOnlySpan<int> scale, Span<int> triad)
    {
        int first = scale.Length == KeyMarkup.ScaleLength ? IndexOf(chordRoot, scale) : -1;
        for (int i = 0; i < triad.Length; i++)
        {
            int note = first < 0 ? 0 : scale[(first + 2 * i) % scale.Length] % 12;
            triad[i] = i > 0 && note < triad[0] ? note + 12 : note;
        }
    }

    public static HarmonyChord ChordTypeOf(ReadOnlySpan<int> triad) => (triad[1] - triad[0], triad[2] - triad[0]) switch
    {
        (3, 7) => HarmonyChord.Minor,
        (3, 6) => HarmonyChord.Diminished,
        _ => HarmonyChord.Major,
    };

    /// <summary>A mask with one bit for each pitch class among the notes, C lowest.</summary>
    public static int ToneMapOf(ReadOnlySpan<int> notes)
    {
        int map = 0;
        foreach (int note in notes)
            map |= 1 << (note % 12);
        return map;
    }

    /// <summary>The first of the notes that has the same pitch class, or -1.</summary>
    public static int IndexOf(int note, ReadOnlySpan<int> notes)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            if (notes[i] % 12 == note % 12)
                return i;
        }

        return -1;
    }

    public static void Transpose(ReadOnlySpan<int> notes, int semitones, Span<int> result)
    {
        for (int i = 0; i < notes.Length; i++)
            result[i] = notes[i] + semitones;
    }
}
