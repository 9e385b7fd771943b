/*
 * Holds the sounds that the singer can make and reads them from text. Parse splits the text at
 * spaces, swaps each diphthong for its two vowels and looks every sound up in the table, throwing
 * on one that it lacks. The phonemes it returns are the table's own immutable instances, shared by
 * all callers. Articulation then times them by Seconds and IsVowel, and Singer turns their
 * resonances, voicing and hiss into sound.
 */
namespace Quarvel.ContentPack.Audio;

/// <summary>
/// One sound of speech: how the mouth resonates, what it hisses, and which of the faces' mouth shapes shows it.
/// </summary>
/// <param name="Formants">The three lowest resonances, in hertz.</param>
internal sealed record Phoneme(string Mouth, Vector3 Formants, float Voicing = 1, float Seconds = 0)
{
    /// <summary>
    /// Static fields are set in the order they are written, so these four must stay above the
    /// table, or its entries would get zero resonances. They matter even for voiceless consonants,
    /// because Singer smooths the resonances over time and so bends the neighbouring vowels towards
    /// them.
    /// </summary>
    private static readonly Vector3 Lips = new(280, 1000, 2400);
    private static readonly Vector3 Teeth = new(300, 1900, 2900);
    private static readonly Vector3 Palate = new(300, 2200, 2900);
    private static readonly Vector3 Throat = new(300, 2100, 2500);

    /// <summary>
    /// An entry without seconds is a vowel, so a consonant must be given a time above zero. That
    /// time is an upper bound, which Articulation shrinks when notes are short. With its full 0.07
    /// seconds and a closure of 0.55, "t" is shut for 0.0385 seconds and then bursts.
    /// </summary>
    private static readonly Dictionary<string, Phoneme> Table = new()
    {
        ["iy"] = new("B", new(330, 2750, 3300)),
        ["ih"] = new("C", new(450, 2350, 3050)),
        ["eh"] = new("C", new(620, 2200, 2990)),
        ["ae"] = new("D", new(860, 2000, 2850)),
        ["aa"] = new("D", new(870, 1280, 2810)),
        ["ah"] = new("C", new(740, 1420, 2780)),
        ["ao"] = new("E", new(600, 950, 2710)),
        ["uh"] = new("E", new(480, 1160, 2680)),
        ["uw"] = new("F", new(370, 980, 2670)),
        ["er"] = new("E", new(510, 1550, 1950)),
        ["w"] = new("F", new(320, 720, 2400), 0.55f, 0.06f),
        ["y"] = new("B", new(290, 2650, 3300), 0.6f, 0.06f),
        ["r"] = new("E", new(380, 1200, 1650), 0.65f, 0.055f),
        ["l"] = new("H", new(370, 1200, 3100), 0.55f, 0.055f),
        ["m"] = new("A", new(270, 1050, 2300), 0.45f, 0.065f),
        ["n"] = new("B", new(270, 1700, 2800), 0.45f, 0.06f),
        ["ng"] = new("B", new(270, 2200, 2700), 0.45f, 0.065f),
        ["h"] = new("C", new(650, 1700, 2800), 0, 0.06f) { Hiss = 0.2f, HissHertz = 1700 },
        ["s"] = new("B", Teeth, 0, 0.085f) { Hiss = 0.42f, HissHertz = 7200 },
        ["z"] = new("B", Teeth, 0.25f, 0.065f) { Hiss = 0.26f, HissHertz = 6800 },
        ["sh"] = new("F", Palate, 0, 0.09f) { Hiss = 0.5f, HissHertz = 3500 },
        ["f"] = new("G", Lips, 0, 0.07f) { Hiss = 0.11f, HissHertz = 5500 },
        ["v"] = new("G", Lips, 0.3f, 0.05f) { Hiss = 0.07f, HissHertz = 5000 },
        ["th"] = new("H", Teeth, 0, 0.07f) { Hiss = 0.1f, HissHertz = 6500 },
        ["dh"] = new("H", Teeth, 0.3f, 0.04f) { Hiss = 0.06f, HissHertz = 5500 },
        ["p"] = new("A", Lips, 0, 0.07f) { Hiss = 0.45f, HissHertz = 1100, Closure = 0.65f },
        ["b"] = new("A", Lips, 0.1f, 0.055f) { Hiss = 0.3f, HissHertz = 900, Closure = 0.85f },
        ["t"] = new("B", Teeth, 0, 0.07f) { Hiss = 0.4f, HissHertz = 5200, Closure = 0.55f },
        ["d"] = new("B", Teeth, 0.1f, 0.05f) { Hiss = 0.3f, HissHertz = 4200, Closure = 0.8f },
        ["k"] = new("B", Throat, 0, 0.075f) { Hiss = 0.55f, HissHertz = 2300, Closure = 0.55f },
        ["g"] = new("B", Throat, 0.1f, 0.055f) { Hiss = 0.4f, HissHertz = 2100, Closure = 0.75f },
        ["j"] = new("F", Palate, 0.15f, 0.08f) { Hiss = 0.4f, HissHertz = 3300, Closure = 0.4f },
    };

    /// <summary>
    /// Both halves must be vowels in the table, since Parse expands a sound only once: "l ay t"
    /// becomes l, aa, ih, t. Articulation holds the first half and glides to the second near the
    /// note's end.
    /// </summary>
    private static readonly Dictionary<string, string> Diphthongs = new()
    {
        ["ay"] = "aa ih",
        ["ey"] = "eh iy",
        ["ow"] = "ao uw",
        ["aw"] = "aa uh",
        ["oy"] = "ao ih",
    };

    /// <summary>
    /// Level of the noise, which is added to the voiced sound rather than replacing it, so "z" both
    /// buzzes and hisses.
    /// </summary>
    public float Hiss { get; init; }

    /// <summary>
    /// Centre of the band that the noise is filtered to. Vowels keep the default, which colours the
    /// breath in the voice.
    /// </summary>
    public float HissHertz { get; init; } = 4000;

    /// <summary>The share of a stop's time for which the mouth is shut, before its burst.</summary>
    public float Closure { get; init; }

    /// <summary>A vowel lasts as long as its note lets it.</summary>
    public bool IsVowel => Seconds == 0;

    /// <summary>Reads sounds such as "l ay t". A gliding vowel comes out as two.</summary>
    public static Phoneme[] Parse(string sounds) =>
    [
        .. sounds.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(sound => Diphthongs.GetValueOrDefault(sound, sound).Split(' '))
            .Select(sound => Table.GetValueOrDefault(sound) ?? throw new ContentException($"'{sound}' is not a phoneme.")),
    ];
}
