/*
 * Declares two epic moments, each with an intro, a loop and an outro made of grooves that play
 * together. Declare hands the grooves to its local function Segment, which packs a softer copy of
 * each and lists that copy in the segment. The grooves in the fields are therefore only sources:
 * they are not packed under their own names, unlike those in Grooves. Once makes the parts that
 * must not loop, which are those of the intros and outros.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.FusionPartRole;

namespace Quarvel.ContentPack.Starter;

/// <summary>The music of epic moments. Each intro is a bar that builds up, of which only the end may be heard.</summary>
internal sealed class EpicMusic : IContentModule
{
    /// <summary>Bells, brass and a dance beat.</summary>
    public static readonly Asset<EpicMomentMusic> StarShower = new("StarShower");

    /// <summary>A guitar solo over pounding drums.</summary>
    public static readonly Asset<EpicMomentMusic> ThunderSolo = new("ThunderSolo");

    /// <summary>
    /// Sixteen steps share the bar, so the climb of chord notes from C5 to C7 fills it without a
    /// gap.
    /// </summary>
    private static readonly Groove StarRise =
        Once("StarRise", Instruments.Bells, Melody, "C5? E5? G5? C6? E5 G5 C6 E6 G5 C6 E6 G6 C6! E6! G6! C7!");

    /// <summary>
    /// The second bar holds only the crash, on its first step, so the cymbal lands just after the
    /// roll's bar is over.
    /// </summary>
    private static readonly Groove StarRoll = Once("StarRoll", Instruments.DrumMachine, Drums, Pattern.Drums(
        (Snare, "o.o.o.o.xoxoxxXX|."), (Kick, "xxxx|."), (Crash, ".|X")));

    /// <summary>
    /// Made without Once, because the loop segment needs a part that repeats. Its two bars have
    /// eight steps each.
    /// </summary>
    private static readonly Groove StarTune =
        new("StarTune", Instruments.Brass, Melody, "G4+C5! - G4 C5+E5! - C5 E5+G5! - | C5+E5! - D5 G4+C5! - G4 G4+C5! -");

    private static readonly Groove StarChord = Once("StarChord", Instruments.Brass, Melody, "E4+G4+C5+E5! - . .");
    /// <summary>
    /// The seven falling notes take the first seven of sixteen steps. The rests keep the steps that
    /// short and leave room to ring.
    /// </summary>
    private static readonly Groove StarFall = Once("StarFall", Instruments.Bells, FX, "C7! G6 E6 C6 G5 E5 C5 . . . . . . . . .");
    private static readonly Groove StarHit =
        Once("StarHit", Instruments.DrumMachine, Drums, Pattern.Drums((Kick, "X"), (Crash, "X")));

    private static readonly Groove ThunderClimb =
        Once("ThunderClimb", Instruments.LeadGuitar, Melody, "C4 . C4 . E4 . E4 . G4 G4 A4 A4 C5! D5! E5! G5!");

    /// <summary>
    /// The roll moves down the kit: snare for the first half of the bar, high tom for the third
    /// quarter and low tom for the last, over a kick on each quarter.
    /// </summary>
    private static readonly Groove ThunderRoll = Once("ThunderRoll", Instruments.DrumKit, Drums, Pattern.Drums(
        (Snare, "x.x.xxxx........"), (HighTom, "........XxXx...."), (LowTom, "............XXXX"), (Kick, "xxxx")));

    private static readonly Groove ThunderLick = new("ThunderLick", Instruments.LeadGuitar, Melody, """
        G5! - - - E5 G5 E5 C5 D5 E5 C5 G4 C5! - - - | G4 C5 E5 G4 C5 E5 G5 E5 C5 E5 G5 E5 C6! - - -
        """);

    private static readonly Groove ThunderNote = Once("ThunderNote", Instruments.LeadGuitar, Melody, "G5+C5! - - .");
    private static readonly Groove ThunderHit =
        Once("ThunderHit", Instruments.DrumKit, Drums, Pattern.Drums((Kick, "X"), (Crash, "X")));

    /// <summary>
    /// Segment adds parts to the content as it runs, and it runs while the arguments are built, so
    /// the parts of a moment are added before the moment itself.
    /// </summary>
    public void Declare(ContentSet content)
    {
        content.Add(StarShower, new EpicMomentMusic
        {
            IntroSegments = [Segment(4, StarRise, StarRoll)],
            LoopSegments = [Segment(0, StarTune, Grooves.DiscoBeat, Grooves.FunkBass, Grooves.Twinkle)],
            OutroSegments = [Segment(2, StarChord, StarFall, StarHit)],
            VocalMix = 0.2f,
            BackingMix = 0.45f,
            HPF_Backing = 45,
        }).Icon(Art.From("music/star-shower.svg"));
        content.Add(ThunderSolo, new EpicMomentMusic
        {
            IntroSegments = [Segment(4, ThunderClimb, ThunderRoll)],
            LoopSegments = [Segment(0, ThunderLick, Grooves.DrumSolo, Grooves.GuitarChug)],
            OutroSegments = [Segment(2, ThunderNote, Grooves.PowerChord, ThunderHit)],
            VocalMix = 0,
            BackingMix = 0.6f,
            LPF_Backing = 55,
        }).Icon(Art.From("music/thunder-solo.svg"));

        // Grooves are levelled to be heard alone over a song; several at once must hold back.
        EpicMomentMusicSegment Segment(float exitMarker, params Groove[] grooves)
        {
            var segment = new EpicMomentMusicSegment { ExitMarker = exitMarker };
            // Softer keeps the notes, instrument and one-shot setting but sets the dynamics to
            // 0.76, so a velocity of 90 becomes 68. The new name depends only on the groove's own,
            // so a groove may be used in just one segment: a second use would add the same name
            // twice.
            foreach (Groove part in grooves.Select(groove => groove.Softer($"Epic{groove.Name}", 0.76f)))
            {
                part.AddTo(content);
                segment.PartIDs.Add(part);
            }

            return segment;
        }
    }

    /// <summary>
    /// A one-shot starts at the next grid division and ignores quantising, where a loop joins in
    /// step with the bar.
    /// </summary>
    private static Groove Once(string name, Instrument instrument, FusionPartRole role, Pattern pattern) =>
        new(name, instrument, role, pattern) { OneShot = true };
}
