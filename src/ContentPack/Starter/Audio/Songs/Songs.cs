/*
 * Declares the starter songs as content and builds the audio banks that play them. Declare passes
 * each title, score and catalogue number to Add, then points the default slots at some of the
 * declared songs. Add wraps the arranging and mixing in lazies, so the markup, the song bank and
 * the preview bank draw on one shared result. SongBank turns the stems into start and stop events
 * with a timeline, and PreviewBank cuts a short excerpt from the same stems.
 */
using Quarvel.ContentPack.Audio;
using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Starter;

/// <summary>The songs to perform, and the two that play behind the wardrobe and the scans.</summary>
internal sealed class Songs : IContentModule
{
    /// <summary>
    /// The string is more than a label: it ends the event names, as in StartSong_LanternParade and
    /// StopPreview_LanternParade. Renaming an asset renames its events, while the title that
    /// players read is passed separately in Declare.
    /// </summary>
    public static readonly Asset<Song> Lanterns = new("LanternParade");
    public static readonly Asset<Song> Noodles = new("NoodleLegs");
    public static readonly Asset<Song> Rocket = new("CardboardRocket");
    public static readonly Asset<Song> Toffee = new("StickyToffee");
    public static readonly Asset<Song> Mango = new("MangoSunday");
    public static readonly Asset<Song> Comet = new("CometChase");
    public static readonly Asset<Song> Pixel = new("PixelPicnic");
    public static readonly Asset<Song> Boots = new("MuddyBoots");
    public static readonly Asset<Song> Fort = new("BlanketFort");
    public static readonly Asset<Song> Coconut = new("CoconutChaCha");
    public static readonly Asset<Song> Backstage = new("Backstage");
    public static readonly Asset<Song> Searching = new("Searching");

    private const int CoverWidth = 512;
    private const int PreviewBars = 8;

    // A scan may take a long time, and the beat must go on for as long as it does.
    private const int BackgroundRepeats = 30;

    public void Declare(ContentSet content)
    {
        // The last argument goes into the recording code, so no two songs may share it. The
        // background songs hold 4 and 5, which is why this list jumps from 3 to 6; the next free
        // number is 13.
        Add(content, Lanterns, "Lantern Parade", "The Fizzy Comets", LanternParade.Score, "lantern-parade", 1);
        Add(content, Noodles, "Noodle Legs", "Big Wobble Band", NoodleLegs.Score, "noodle-legs", 2);
        Add(content, Rocket, "Cardboard Rocket", "Juno Socks", CardboardRocket.Score, "cardboard-rocket", 3);
        Add(content, Toffee, "Sticky Toffee", "Mister Bounce", StickyToffee.Score, "sticky-toffee", 6);
        Add(content, Mango, "Mango Sunday", "The Sleepy Geckos", MangoSunday.Score, "mango-sunday", 7);
        Add(content, Comet, "Comet Chase", "Zippy Volt", CometChase.Score, "comet-chase", 8);
        Add(content, Pixel, "Pixel Picnic", "Bit Bunny", PixelPicnic.Score, "pixel-picnic", 9);
        Add(content, Boots, "Muddy Boots", "The Hay Hoppers", MuddyBoots.Score, "muddy-boots", 10);
        Add(content, Fort, "Blanket Fort", "Pip & the Pillows", BlanketFort.Score, "blanket-fort", 11);
        Add(content, Coconut, "Coconut Cha-Cha", "Maraca Monkeys", CoconutChaCha.Score, "coconut-cha-cha", 12);
        Add(content, Backstage, "Backstage", "The House Band", BackgroundScores.Festival, "house-band", 4);
        Add(content, Searching, "Searching", "The House Band", BackgroundScores.Searching, "house-band", 5);

        DefaultAssets slots = content.Config.DefaultAssets;
        slots.FTUE.FTUESong = Lanterns;
        slots.Audition.AuditionSong = Noodles;
        slots.FrontendSong = Backstage;
        slots.ScanningFlowSong = slots.ModelScanningSong = Searching;
    }

    private static void Add(
        ContentSet content, Asset<Song> asset, string title, string artist, Score score, string cover, int number)
    {
        // The number is padded to five digits, so 7 gives ZZTOV2600007, twelve characters as an
        // ISRC must have. A number above 99999 would make it too long.
        var song = new Song
        {
            DisplayName = title,
            ArtistName = artist,
            ISRC = $"ZZTOV26{number:00000}",
            PLineText = "℗ Tovarra",
            CLineText = "© Tovarra",
        };
        // The callbacks below ask for these values when they run, and Lazy keeps the first result.
        // The song bank and the preview therefore share one mixdown, and a song whose callbacks
        // don't run is not mixed.
        var recorded = new Lazy<Arrangement>(() => new Arrangement(score));
        var stems = new Lazy<IReadOnlyDictionary<Stem, float[]>>(() => Mixdown.Of(recorded.Value));
        IEnumerable<Section[]> repeated = Enumerable.Repeat(score.Sections, BackgroundRepeats);
        // For a looping score the timeline spans 30 passes of the sections, while the stems still
        // come from the single pass in recorded and loop as clips. That keeps the beat markup long
        // without rendering 30 times the audio. Other scores reuse the recorded arrangement as it
        // is.
        var played = new Lazy<Arrangement>(() => score.Loops
            ? new Arrangement(score with { Sections = [.. repeated.SelectMany(sections => sections)] })
            : recorded.Value);
        content.Add(asset, song)
            .SongData(() => Markup.Of(played.Value))
            .SoundBank(() => SongBank(asset.Name, played.Value, stems.Value))
            .PreviewSoundBank(() => PreviewBank(asset.Name, recorded.Value, stems.Value))
            .Icon(Art.From($"music/{cover}.svg"), CoverWidth)

            // The chooser of a game that has not reached the services yet shows, dimmed, the songs that are still to come.
            .IconSeeded()
            .CachedBy([.. SoundDesign.Sources, "src/Game/Music/Markup", "src/Game/Music/Clock", "content/music"]);
    }

    public static byte[] SongBank(string name, Arrangement song, IReadOnlyDictionary<Stem, float[]> stems)
    {
        const string celebration = "Scanning_Celebration";
        var bank = new BankBuilder();
        // The reset comes first, so a song started again after a celebration begins with the party
        // stem silent.
        List<SoundAction> start = [new SetParameterAction(celebration, 0)];
        // One event starts the stems together, which keeps them in step. The party stem plays from
        // the beginning too, at a gain that follows the parameter, so it can come in mid-song
        // without having to be lined up.
        start.AddRange(stems.Select(stem => new PlayAction(new Sound
        {
            Clips = [bank.StereoClip(stem.Value)],
            Bus = stem.Key == Stem.Vocal ? Buses.Vocal : Buses.Backing,
            Loop = song.Score.Loops,
            Gain = stem.Key == Stem.Party ? Knob.Follow(celebration, 0) : 1f,
        })));
        bank.Bank.StateRules.Add(new StateRule("StageScanningFlow", "Level1", celebration, 0, 1.5f));
        bank.Bank.StateRules.Add(new StateRule("StageScanningFlow", "Level3", celebration, 1, 0.2f));

        double exit = song.SecondsAt(song.ExitBeat);
        bank.Bank.Events[$"StartSong_{name}"] = new SoundEvent
        {
            Actions = [.. start],
            Music = new MusicTimeline(exit, [new("SongEnd", song.SecondsAt(song.EndBeat)), new("SongExit", exit)]),
        };
        return bank.On($"StopSong_{name}", new StopAction($"StartSong_{name}", FadeSeconds: 0.15f)).ToBytes();
    }

    /// <summary>The first chorus, faded out. It pushes out any other preview.</summary>
    private static byte[] PreviewBank(string name, Arrangement song, IReadOnlyDictionary<Stem, float[]> stems)
    {
        int first = song.Sections.Find(span => span.Section.Kind == SongSection.Chorus).Start;
        // Samples are interleaved left and right, so doubling the frame count keeps the cut on a
        // left sample. A chorus at 20 s is cut from 19.85 s, and one in the first 0.15 s from the
        // very start.
        int from = 2 * Signal.Frames(Math.Max(0, song.SecondsAt(first) - 0.15));
        // Eight bars and two beats, or the end of the song if that is sooner. Every stem must
        // reach this index, or the slice throws.
        int to = 2 * Signal.Frames(song.SecondsAt(Math.Min(song.Beats, first + PreviewBars * Pattern.BeatsPerBar + 2)));
        // The index counts single samples, two to a frame, so 3 * Rate of them make a fade of 1.5
        // seconds. Halfway through it the gain is 0.5.
        Signal excerpt = new Signal(Mixdown.Sum(stems.Values.Select(stem => stem[from..to])))
            .Shaped(i => Math.Min(1, (to - from - i) / (3f * Signal.Rate)));

        var bank = new BankBuilder();
        var sound = new Sound { Clips = [bank.StereoClip(excerpt.Samples)], Bus = Buses.Preview, AttackSeconds = 0.1f };
        return bank
            .On($"StartPreview_{name}", new StopAction(Bus: Buses.Preview, FadeSeconds: 0.2f), new PlayAction(sound))
            .On($"StopPreview_{name}", new StopAction($"StartPreview_{name}", FadeSeconds: 0.3f))
            .ToBytes();
    }
}
