/*
 * Fills the config's audio slots with sound banks, each assembled by methods that write into one
 * BankBuilder. Declare registers the assets and hands SoundBank a callback that does the building.
 * Routing puts the buses, effects and flow events into AudioInit, and sounds in other banks, such
 * as the menu music in AudioCommon, name those buses as their targets. FrontEndMusic renders one
 * score to stems and lets a parameter set how loud they are.
 */
using Quarvel.ContentPack.Audio;
using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The banks that belong to no song or instrument: two that are always loaded, and one for each area of the game.
/// </summary>
internal sealed class SoundDesign : IContentModule
{
    /// <summary>
    /// Goes to CachedBy for each bank. The folder covers the scores as well as the mix, since a
    /// score such as Festival ends up inside a bank.
    /// </summary>
    public static string[] Sources { get; } = [.. BankBuilder.Sources, "src/ContentPack/Starter/Audio"];

    public void Declare(ContentSet content)
    {
        DefaultAssets slots = content.Config.DefaultAssets;
        slots.AudioInit = Add("AudioInit", Routing);
        slots.AudioCommon =
            Add("AudioCommon", InterfaceSounds.Navigation, InterfaceSounds.Rewards, StageSounds.Add, FrontEndMusic);
        slots.AudioFTUE = Add("AudioFTUE", InterfaceSounds.FirstRun);
        slots.AudioFrontend = Add("AudioFrontend", InterfaceSounds.BandEditor, InterfaceSounds.SocialFeed);
        slots.AudioPerformance = Add("AudioPerformance", InterfaceSounds.Performance, InterfaceSounds.ModelScanning);
        slots.AudioScanning = Add("AudioScanning", InterfaceSounds.TileReveal);

        Asset<Generic> Add(string name, params Action<BankBuilder>[] contents) =>
            content.Add(name, new Generic()).CachedBy(Sources).SoundBank(() =>
            {
                // A new builder on each call keeps one bank's contents out of the next. The
                // contributors run in the order in which they were passed to Add.
                var bank = new BankBuilder();
                Array.ForEach(contents, add => add(bank));
                return bank.ToBytes();
            });
    }

    /// <summary>The buses, their effects, and the events that pause and stop them.</summary>
    public static void Routing(BankBuilder bank)
    {
        bank.Bank.Buses.AddRange(Buses.Tree);
        foreach ((string name, AudioEffect effect) in BusEffects.All())
            bank.Bank.Effects.Add(name, effect);

        // Song and Fusion both hang below Music in the tree, while the UI, Effects and
        // FrontEndMusic buses stand outside it. Quitting a performance fades Effects as well as
        // Fusion; exiting one fades only Fusion.
        bank.On("Global_PauseAll", new PauseAction())
            .On("Global_ResumeAll", new ResumeAction())
            .On("Music_PauseSong", new PauseAction(Buses.Music))
            .On("Music_ResumeSong", new ResumeAction(Buses.Music))
            .On("Flow_OnExitPerformance Flow_OnQuitScan", new StopAction(Bus: Buses.Fusion, FadeSeconds: 0.2f))
            .On(
                "Flow_OnQuitPerformance",
                new StopAction(Bus: Buses.Fusion, FadeSeconds: 0.1f),
                new StopAction(Bus: Buses.Effects, FadeSeconds: 0.2f));
    }

    /// <summary>One loop in three layers, which the music's level brings in and out.</summary>
    private static void FrontEndMusic(BankBuilder bank)
    {
        // The rules pair state Level1 with the value 1, and so on up to 3. At 1 the Groove stem is
        // silent, at 2 it is full and Party still silent, and at 3 both are full.
        const string level = "FrontEnd_Level";
        for (int number = 1; number <= 3; number++)
            bank.Bank.StateRules.Add(new StateRule("FrontEndMusicFlow", $"Level{number}", level, number, 1.5f));

        var stems = Mixdown.Of(new Arrangement(BackgroundScores.Festival));
        IEnumerable<SoundAction> layers = stems.Select(stem => new PlayAction(new Sound
        {
            Clips = [bank.StereoClip(stem.Value)],
            Bus = Buses.FrontEndMusic,
            Loop = true,
            AttackSeconds = 0.8f,
            Gain = stem.Key switch
            {
                Stem.Groove => Knob.Follow(level, 1, (1, 0), (2, 1)),
                Stem.Party => Knob.Follow(level, 1, (2, 0), (3, 1)),
                _ => 1f,
            },
        }));
        // The spread runs the lazy Select, and only then does StereoClip get called for each stem;
        // enumerating layers again would call it again. One event starts all the loops together,
        // silent ones too, so a stem that fades in is already in step.
        bank.On("Music_FrontEnd_Start", [.. layers])
            .On("Music_FrontEnd_Stop", new StopAction("Music_FrontEnd_Start", FadeSeconds: 3));
    }
}
