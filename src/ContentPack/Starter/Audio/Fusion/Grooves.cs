/*
 * Holds the shared fusion parts as static fields and packs them by reflection. Declare passes this
 * class to AddFields, which adds each static Groove it finds, so a new field is packed with no
 * list to update. Styles calls AddFields for its own grooves, and both Styles and EpicMusic reuse
 * some of the parts here. The melodic parts are written in C and follow the song's chords, while
 * parts for kits and for the sampler are not transposed.
 */
using System.Reflection;
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.FusionPartRole;

namespace Quarvel.ContentPack.Starter;

/// <summary>The fusion parts that tiles can play over any song. Every field is packed.</summary>
internal sealed class Grooves : IContentModule
{
    // Loops.
    public static readonly Groove DiscoBeat = new("DiscoBeat", Instruments.DrumMachine, Drums, Pattern.Drums(
        (Kick, "XXXX"), (Clap, ".X.X|..X...XX"), (OpenHat, ".X.X.X.X"), (Cowbell, "x..x..x.|.x.x.x..")));

    /// <summary>
    /// Rows may cut the bar differently: the bongos have eight steps to a bar and the tambourine
    /// four, so its strokes fall on the second and fourth quarters.
    /// </summary>
    public static readonly Groove BongoParty = new("BongoParty", Instruments.DrumMachine, Percussion, Pattern.Drums(
        (HighBongo, "X.xX..X.|X.xX.XXX"), (LowBongo, ".x..Xx..|.x..X..."), (Conga, "...X...X|...X...."), (Tambourine, ".X.X")));

    public static readonly Groove DrumSolo = new("DrumSolo", Instruments.DrumKit, Drums, Pattern.Drums(
        (Kick, "XxXx"), (Snare, "..X..xX.|XxX....."), (HighTom, ".x.x....|...Xx..."), (LowTom, ".......X|.....XXX"),
        (Crash, "x|.")));

    /// <summary>
    /// Two bars of eight steps, divided by the upright bar. The second varies the first and climbs
    /// through E2 and G2 back to C3.
    /// </summary>
    public static readonly Groove FunkBass =
        new("FunkBass", Instruments.SynthBass, Bass, "C2! - . C2 . C3! G2 . | C2! . C3 C2 . E2 G2 C3!");

    public static readonly Groove MarimbaRiff =
        new("MarimbaRiff", Instruments.Marimba, Melody, "C5! G4 C5 E5! . C5 G5! E5 | C5! G4 C5 E5! . G5 E5+C6! .");

    public static readonly Groove SteelCalypso =
        new("SteelCalypso", Instruments.SteelDrums, Melody, "E4+C5! . G4 E4+C5! . G4 E5 . | G4+E5! . C5 G4+E5! . D5 C5 .");

    public static readonly Groove BrassStabs =
        new("BrassStabs", Instruments.Brass, Accompaniment, "E4+G4+C5! . . E4+G4+C5! . . . . | . G4+C5 . G4+C5 . G4+C5+E5! - .");

    /// <summary>
    /// Writes out the notes of each chord, as RockGuitar sounds one pitch per note.
    /// </summary>
    public static readonly Groove GuitarChug =
        new("GuitarChug", Instruments.RockGuitar, Accompaniment, "C3+G3+C4! C3+G3? C3+G3? C3+G3+C4! C3+G3? C3+G3? C3+G3+C4! -");

    /// <summary>
    /// Single notes are enough here: ChordStab sounds a whole triad for each, and its chord type is
    /// sent as the channel. Writing out the chord would stack triads on triads.
    /// </summary>
    public static readonly Groove RaveChords = new("RaveChords", Instruments.ChordStab, Accompaniment, "C4! . . C4! . . C4! .");
    public static readonly Groove Twinkle = new("Twinkle", Instruments.Bells, Melody, "C6 G5 E6 C6 G6 E6 C6 G5");

    // A row for the touch sequencer, from calm to busy.
    public static readonly Groove ArpeggioSlow = new("ArpeggioSlow", Instruments.Pluck, Melody, "C4! G4 C5 G4");
    /// <summary>
    /// The bar is shared evenly among the steps, so the number of notes sets the speed: four in the
    /// slow part, eight here and sixteen in the fast one.
    /// </summary>
    public static readonly Groove ArpeggioMedium = new("ArpeggioMedium", Instruments.Pluck, Melody, "C4! G4 C5 E4! G4 C5 E5! C5");

    public static readonly Groove ArpeggioFast =
        new("ArpeggioFast", Instruments.Pluck, Melody, "C4! E4 G4 C5 E5! C5 G4 E4 C4! G4 C5 E5 G5! E5 C5 G4");

    // The three speeds at which the bus sampler stutters.
    public static readonly Groove StutterSlow = new("StutterSlow", Instruments.Sampler, FX, "C4 C4 C4 C4");
    /// <summary>
    /// The sampler is a plain asset and not an Instrument, so these parts get the full note range
    /// of 0 to 127 and no transposition. C4 is just a trigger, and the speed comes from the count
    /// of 4, 8 or 16.
    /// </summary>
    public static readonly Groove Stutter = new("Stutter", Instruments.Sampler, FX, "C4 C4 C4 C4 C4 C4 C4 C4");
    public static readonly Groove StutterFast =
        new("StutterFast", Instruments.Sampler, FX, string.Join(' ', Enumerable.Repeat("C4", 16)));

    // One-shots.
    public static readonly Groove Fanfare =
        new("Fanfare", Instruments.Brass, Melody, "G4! G4 G4 E4+G4+C5! - - - - . . . .") { OneShot = true };

    /// <summary>
    /// The trailing rests set the speed too. There are more of them than in MarimbaTumble, so the
    /// same seven notes run by faster.
    /// </summary>
    public static readonly Groove BellRun =
        new("BellRun", Instruments.Bells, FX, "C5 E5 G5 C6 E6 G6 C7! . . . . . . . . . . . . . . . . .") { OneShot = true };

    public static readonly Groove MarimbaTumble =
        new("MarimbaTumble", Instruments.Marimba, FX, "C6! G5 E5 C5 G4 E4 C4! . . . . . . . . .") { OneShot = true };

    public static readonly Groove PowerChord =
        new("PowerChord", Instruments.RockGuitar, Accompaniment, "C3+G3+C4! - - .") { OneShot = true };

    /// <summary>
    /// Eight strokes pass from snare to high tom to low tom in the first half of the bar. Crash and
    /// kick then land together on the third quarter, and the rest is silent.
    /// </summary>
    public static readonly Groove DrumFill = new("DrumFill", Instruments.DrumKit, Drums, Pattern.Drums(
        (Snare, "XxX............."), (HighTom, "...Xx..........."), (LowTom, ".....XxX........"),
        (Crash, "..X."), (Kick, "x.X.")))
    { OneShot = true };

    /// <summary>A rising note for each of up to twelve scanned tiles, a sixteenth apart.</summary>
    public static readonly Groove TileReveal =
        new("TileReveal", Instruments.Marimba, FX, "C4 E4 G4 C5 E4 G4 C5 E5 G4 C5 E5 G5! . . . .") { OneShot = true };

    public void Declare(ContentSet content) => AddFields(content, typeof(Grooves));

    /// <summary>Packs every groove that a class holds in a static field.</summary>
    public static void AddFields(ContentSet content, Type holder)
    {
        // Private fields are included because Styles keeps its grooves private. Static fields of
        // other types give null from the cast and are skipped. Reading a field also runs the
        // holder's static initializers if they have not run yet.
        foreach (FieldInfo field in holder.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            (field.GetValue(null) as Groove)?.AddTo(content);
    }
}
