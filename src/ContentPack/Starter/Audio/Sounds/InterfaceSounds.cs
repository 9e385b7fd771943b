/*
 * Synthesises the sounds of menus, rewards, first run, band editing, the social feed, pauses and
 * scanning, and registers them as named events. Each public method adds one group to the
 * BankBuilder it is handed and keeps nothing itself, so the caller decides which groups share a
 * bank and when it is finished. Most sounds go through Add, which joins a prefix to every name in
 * a list and gives them all the same sound on the interface bus. AddLoop makes a pair of events,
 * one to start a loop and one to end it.
 */
using Quarvel.ContentPack.Audio;
using Quarvel.Engine.Audio;
using static Quarvel.ContentPack.Audio.Sfx;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The sounds of the interface: wood and bubbles for taps, bells for good news, all in the key of the menu music.
/// </summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// Three levels that rise with the weight of the event. Literal levels appear where a sound
    /// must sit outside or between them, from -32 for the reaction equaliser to -18 for a level up.
    /// </summary>
    private const float Tap = -27;
    private const float News = -23;
    private const float Triumph = -20;

    public static void Navigation(BankBuilder bank)
    {
        // Names are split at single spaces and joined to the prefix, so this makes
        // UI_Navigation_Click, UI_Navigation_Select and UI_Navigation_SelectMenuOption. A doubled
        // space would add an event named by the prefix alone.
        bank.Add("UI_Navigation_", "Click Select SelectMenuOption", Pop(520, 880, 0.06f), Tap);
        bank.Add("UI_Navigation_Header_", "Options Help Profile", Pop(440, 790, 0.07f), Tap);
        bank.Add("UI_Navigation_", "SelectBrowserItem", Pop(420, 1000) + Tick() * 0.4f, Tap, spread: 1);
        // Going back or cancelling falls in pitch, and the confirmations below rise. Keep to that
        // when adding an event, as the direction is what tells the two apart by ear.
        bank.Add("UI_Navigation_", "Back Header_Back", Knock("G5 C5"), Tap);
        bank.Add("UI_Navigation_", "Cancel Close Header_Close", Knock("E5 C5"), Tap);
        bank.Add("UI_MessageBox_", "Cancel No", Knock("D5 A4"), Tap);
        bank.Add(
            "UI_", "Navigation_Confirm Navigation_FooterContinue MessageBox_Ok MessageBox_Yes", Knock("C5 G5 C6", 0.055f), News);
        bank.Add("UI_", "PostPerformance_FooterButton Challenge_Start", Knock("E5 G5 C6", 0.055f), News);
        bank.Add("UI_Navigation_", "SelectTag", Pop(600, 1300), Tap);
        bank.Add("UI_Navigation_", "DeselectTag", Pop(900, 420), Tap);
        bank.Add("UI_Navigation_", "SynthButton_Random", Knock("A5 D5 C6 E5 G5", 0.04f), Tap, spread: 2);
        bank.Add("UI_", "Navigation_ConfirmPerform Navigation_StartBand FrontEnd_LetsGo FrontEnd_StartBand", Launch(), Triumph);
        // The factor applies to the slide alone, so the chime stays at full strength. The two dots
        // are rests that hold the G6 back until the slide is under way.
        bank.Add("UI_Navigation_", "ScanBandmate", Slide(0.25f, 400, 1200) * 0.3f + Chime(". . G6"), News);
        // Each entry is a tab's name and its notes, parted by the one space. Notes sounded
        // together need a plus sign, as in G5+C6, because anything after a second space would be
        // dropped.
        foreach (string tab in new[] { "Social C5", "Challenge D5", "Gallery E5", "Perform G5+C6", "Build A5", "Create C6" })
            bank.Add("UI_Navigation_MainFooter_", tab.Split(' ')[0], Knock(tab.Split(' ')[1]), -25);

        Signal open = Whoosh(0.2f, 600, 2600) + Pop(380, 800).After(0.1) * 0.5f;
        // This prefix has no closing underscore, so the names join straight on, as in
        // UI_Navigation_EnterContentViewer.
        bank.Add("UI_Navigation_Enter", "AssetViewer_Jamlet AssetViewer_Bandmate AssetViewer_Model ContentViewer", open, Tap);
        bank.Add("UI_", "Popup_Generic_Open Challenge_Open Rewards_Popup_PageOn", open, Tap);
        bank.Add(
            "UI_", "Popup_Generic_Close VideoPlayer_Skip Rewards_Popup_PageOff Rewards_Popup_Hide", Whoosh(0.2f, 2400, 500), -31);
        bank.Add("UI_FrontEnd_", "TakePhoto", Shutter(), News);
        bank.Add("UI_FrontEnd_", "DeleteItem", Whoosh(0.25f, 2500, 300) + Thud().After(0.18) * 0.5f, -25);

        // These are posted as one area hands over to another.
        bank.Add("UI_ScanningFlow_", "Scan_Start RoomScan_Scan", Slide(0.35f, 300, 900, 1200) * 0.3f + Chime(". . . E6"), News);
        bank.Add("UI_ScanningFlow_", "Scan_Cancel Scan_Retry", Knock("A5 E5 C5"), Tap);
        bank.Add("UI_ScanningFlow_", "Scan_Complete RoomScan_Confirm", Chime("C5 E5 G5 C6+E6") + Sparkle() * 0.15f, Triumph);
        bank.Add("FTUE_", "EnterPostPerformance", Fanfare("G4 C5 E5 C5+G5 - -"), Triumph);
    }

    public static void Rewards(BankBuilder bank)
    {
        const string prefix = "UI_Rewards_";
        bank.Add(prefix, "LevelUp", Fanfare("C5 E5 G5 . E5 C5+G5+C6 - - -") + Sparkle(1).After(0.5) * 0.08f, -18);
        bank.Add(prefix, "ChallengeCompleted", Fanfare("G4 G4 C5 . D5 G4+C5+E5 - - -"), Triumph);
        bank.Add(prefix, "Popup_Show PostPerformance_Show", Whoosh(0.3f) + Chime(". . G5 C6 E6"), News);
        bank.Add(prefix, "PostPerformance_Hide", Whoosh(0.35f, 2800, 400), Tap);
        bank.Add(prefix, "RevealItem RevealItem_Jamlet RevealItem_Layout RevealItem_Photoshoot", Reveal(), Triumph);
        // The reveal is set to its own level before the mix, so that it lies under the fanfare,
        // which waits two steps before its chord.
        bank.Add(prefix, "RevealItem_Bandmate RevealItem_EpicMoment", Reveal().At(-22) + Fanfare(". . C5+E5+G5 - - -"), -18);
        bank.Add("UI_", "Rewards_Collect Popup_CollectReward", Chime("G5 C6 E6 G6", 0.045f), News);

        // Sixteen notes climb three octaves at 0.1 seconds a step, so the last begins 1.5 seconds
        // in. It is no loop: it ends by itself if the stop event does not come sooner.
        bank.Add(prefix, "LevelIncrease_Start", Knock("C4 D4 E4 G4 A4 C5 D5 E5 G5 A5 C6 D6 E6 G6 A6 C7", 0.1f), Tap);
        bank.On(prefix + "LevelIncrease_Stop", new StopAction(prefix + "LevelIncrease_Start", FadeSeconds: 0.1f));
        // The two pitches are G6 and C7, which tells the band's counter from a bandmate's.
        foreach ((string who, float hertz) in new[] { ("Band", 1568f), ("Bandmate", 2093f) })
        {
            string ticker = $"{prefix}CurrencyTicker_{who}_";
            Signal coin = Signal.Tone(Waveform.Sine, 0.07f, hertz).Decay() + Tick(hertz * 2) * 0.3f;
            bank.Add(ticker, "Start OneShot", coin, Tap, spread: 0.4f);
            Sound total = bank.Sound(Buses.Interface, Chime("C7"), Tap);
            // Each coin lasts 0.07 seconds and is padded to 0.075, so the loop ticks about 13
            // times a second. The stop event silences it and then plays the closing chime.
            bank.AddLoop(ticker + "StartLoop", ticker + "Stop", coin.Lasting(0.075).At(-31), total);
        }
    }

    public static void FirstRun(BankBuilder bank)
    {
        // Each note gives its start, length and pitch. They join without gaps: 0.15 to 0.35, then
        // to 0.6, then to 1.2, which leaves 0.2 seconds of the 1.4 for the voice to die away.
        Signal name = new Singer(1.15f).Sing(
            [
                (new(0.15, 0.2, 67), Phoneme.Parse("t ow")), (new(0.35, 0.25, 76), Phoneme.Parse("v aa")),
                (new(0.6, 0.6, 72), Phoneme.Parse("r aa")),
            ],
            1.4);
        // The chime enters at 0.6 seconds, together with the last syllable. The reverb is applied
        // to the sum, so voice and bells share one room.
        bank.Add(
            "UI_", "SplashScreen_TOVARRA", (name.At(-18) + Chime("C5+G5 E6 G6 C7", 0.08f).After(0.6).At(-23)).Reverb(1.2f), -19);
        bank.Add("FTUE_", "EnterAssortmentSelection EnterFlowSelection EnterPermissions", Whoosh() + Knock(". . E5 G5"), Tap);
        bank.Add("FTUE_", "StartScreen_Play", Launch(), Triumph);
        bank.Add("FTUE_", "EnterDigitalBandmateReveal", Whoosh(0.9f, 250, 5000) + Reveal().After(0.4), Triumph);
        bank.Add("FTUE_", "ScanBandmate_Transition_In", Whoosh(0.6f, 300, 4000), News);
    }

    public static void BandEditor(BankBuilder bank)
    {
        bank.Add("UI_", "FrontEnd_BandName_Open BandEditor_Enter Wardrobe_Enter", Whoosh(0.3f) + Knock(". C5 E5 A5"), -25);
        bank.Add("UI_", "FrontEnd_BandName_Use BandEditor_Done", Chime("E5 G5 C6+E6"), News);
        // The square term slows the ticks like a reel running down: the first gap is 0.037
        // seconds, the last 0.093, and the sixteenth tick comes at 0.975. The pitch sinks with
        // them, from 1500 to 1125.
        bank.Add(
            "UI_", "FrontEnd_BandName_Spin", Signal.Many(16, i => Tick(1500 - 25 * i).After(0.035 * i + 0.002 * i * i)), Tap);
        bank.Add("UI_", "Frontend_BandName_ToggleReelOn", Tick(1100) + Tick(1700).After(0.05), Tap);
        bank.Add("UI_", "Frontend_BandName_ToggleReelOff", Tick(1700) + Tick(1100).After(0.05), Tap);
        bank.Add("UI_", "BandEditor_AddBandmate", Boing(220) + Chime(". . C6 G6") * 0.3f, News);
        bank.Add("UI_", "BandEditor_RemoveBandmate", Slide(0.3f, 900, 250), -26);
        // The three swishes start 0.09 seconds apart and overlap; the last ends at 0.3, just where
        // the pop comes in.
        Signal hangers = Signal.Many(3, i => Whoosh(0.12f, 900, 3500).After(0.09 * i));
        bank.Add("UI_", "Wardrobe_Shuffle", hangers + Pop().After(0.3) * 0.5f, -25);
        bank.Add("UI_", "Wardrobe_Store", Tick(900) + Chime(". E6 C7"), News);
        bank.Add("UI_", "Wardrobe_Undo", Slide(0.14f, 880, 520), Tap);
    }

    public static void SocialFeed(BankBuilder bank)
    {
        const string prefix = "UI_SocialFeed_";
        var voice = new Singer(1.2f);
        Signal horn = Signal.Tone(Waveform.Saw, 0.4f, 330, 520, 523, 523).BandPass(1.5f, 1500).Decay(0.6f, 0.05f);
        React("Cool", Timbres.ElectricPiano.Tune("A4 C5+E5+G5 - -", 0.1f, 0.4f));
        React("LOL", voice.Say("h aa-h aa-h aa", 0.45f, 76, 74, 69));
        React("Love", Chime("E5+G5 A5+C6", 0.16f));
        React("Magic", Chime("C6 D6 E6 G6 A6 C7", 0.04f) + Sparkle() * 0.3f);
        React("PartyTime", Pop(200, 900) + horn);
        React("Wow", voice.Say("w aw", 0.5f, 64, 74, 67));
        React("YouRock", Timbres.RockGuitar.Tune("G2+D3 C3+G3+C4 - - -", 0.11f, 0.2f));

        bank.Add(prefix, "Reactions_Popup_Show", Bubbles(0.2f), Tap);
        bank.Add(prefix, "Reactions_Popup_Hide Keyboard_Delete", Pop(700, 330), Tap);
        bank.Add(prefix, "Keyboard_Type", Pop(500, 950, 0.05f), Tap, spread: 2);
        bank.Add(prefix, "Keyboard_Category", Tick(1300), Tap);
        bank.Add(prefix, "Keyboard_Send", Whoosh(0.25f, 500, 4000) + Chime(". . G6") * 0.4f, -25);
        bank.Add(prefix, "Reactions_EQ_Start", Knock("C5 G5 E5 A5 G5 C6", 0.09f), -32);
        bank.On(prefix + "Reactions_EQ_Stop", new StopAction(prefix + "Reactions_EQ_Start", FadeSeconds: 0.15f));

        // Reactions bypass Add because their start must follow the ReactionDelay parameter, which
        // lets reactions posted together be spread out in time.
        void React(string name, Signal sound) => bank.Play(
            $"{prefix}Reactions_{name}",
            bank.Sound(Buses.Interface, sound, News) with { DelaySeconds = Knob.Follow("ReactionDelay", 0) });
    }

    public static void Performance(BankBuilder bank)
    {
        bank.Add("UI_", "Pause_Countdown", Knock("G5"), Triumph);
        bank.Add("UI_", "Pause_CountdownEnd", Knock("C6+G6"), Triumph);
        // The crowd belongs to the effects bus, so this calls Play directly; Add would send it to
        // the interface bus.
        bank.Play("UI_PerformanceOutro_CrowdCheer", bank.Sound(Buses.Effects, Cheer(7), -20));
    }

    public static void ModelScanning(BankBuilder bank)
    {
        const string prefix = "UI_ModelScanning_";
        (string Module, string Note, float Hertz)[] kinds = [("Head", "C", 261.63f), ("Light", "E", 329.63f), ("Speaker", "G", 392), ("SpeakerSmall", "A", 440)];
        // One stop for every module's hum, shared by the enter events and the exit event. A module
        // added to kinds is covered without further changes.
        var hums = kinds.Select(kind => new StopAction(prefix + "ReticuleEnterRange_" + kind.Module, FadeSeconds: 0.12f)).ToArray();
        foreach ((string module, string note, float hertz) in kinds)
        {
            // The stops come before the new hum, so moving from one module to the next leaves a
            // single hum, and entering the same range again restarts it instead of doubling it.
            // The knock sounds an octave above the hum's root.
            bank.On(prefix + "ReticuleEnterRange_" + module, [.. hums, new PlayAction(bank.Sound(Buses.Interface, Knock($"{note}5"), Tap)), new PlayAction(Hum(bank, hertz))]);
            bank.Add(prefix, $"TotemScanned_{module}", Chime($"{note}5 {note}6"), News);
            bank.Add(prefix, $"TotemReveal_{module}", Whoosh(0.3f) + Knock($". . . {note}4+{note}5"), News);
            bank.Add(prefix, $"TotemUnreveal_{module}", Knock($"{note}4") + Whoosh(0.3f, 2500, 400), Tap);
        }

        bank.On(prefix + "ReticuleExitRangeOuter", [.. hums, new PlayAction(bank.Sound(Buses.Interface, Pop(600, 300), -31))]);
        bank.Add(prefix, "TotemScanned_Error", Knock("E4 . C4", 0.08f), News);
        bank.Add(prefix, "ModelDetected TrackingRegained", Chime("E5 A5 E6"), News);
        bank.Add(prefix, "ShowHelperMessage", Knock("A5 C6"), Tap);
        bank.Add(prefix, "TransitionTrigger_01", Whoosh(0.7f, 250, 4500), News);
        bank.Add(prefix + "StartCelebration_", "Build TotemSet ModelSetup", Fanfare("E4 G4 C5 . G4 C5+E5+G5 - - -"), Triumph);
        // The bursts start at 0, 0.65 and 1.3 seconds with gains of 1, 0.8 and 0.6. Padding to 3
        // seconds leaves a lull before the loop comes round.
        bank.AddLoop(
            prefix + "CelebrationFireworks_Start",
            prefix + "CelebrationFireworks_Stop",
            Signal.Many(3, i => Firework(i).After(i * 0.65) * (1 - 0.2f * i)).Lasting(3).At(-22));
    }

    // While the reticule is near its target, a soft chord of the module's note hums, and climbs a fifth and swells as the
    // distance falls to nothing. One second holds whole cycles of both tones and of the flutter, so the loop has no seam.
    private static Sound Hum(BankBuilder bank, float hertz)
    {
        const string Distance = "UI_ModelScanning_ReticuleDistance";
        // Rounding to whole hertz is what makes the cycles fit one second: 261.63 becomes 262, and
        // its fifth, 392.4, becomes 392. A clip of another length would need its tones chosen
        // anew.
        var (root, fifth) = (MathF.Round(hertz), MathF.Round(hertz * 1.5f));
        var chord = Signal.Tone(Waveform.Sine, 1, root) + Signal.Tone(Waveform.Triangle, 1, fifth) * 0.35f;
        // The gain swings between 0.6 and 1, six times a second.
        var flutter = chord.Shaped(i => 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 6 * i / Signal.Rate));
        return new Sound
        {
            Clips = [bank.Clip(flutter.At(-30))],
            Bus = Buses.Interface,
            Loop = true,
            Pitch = Knob.Follow(Distance, 1, (0, 7), (1, 0)),
            Gain = Knob.Follow(Distance, 1, (0, 1), (1, 0.3f)),
        };
    }

    public static void TileReveal(BankBuilder bank)
    {
        bank.Add("UI_ScanningFlow_JamletReveal_", "2DTiles_Stop 3DTiles_Stop", Chime("A5+E6 C7"), News);
        bank.Add("UI_ScanningFlow_JamletReveal_", "Randoms", Zap(0.18f) * 0.3f + Reveal(), Triumph);
    }

    /// <summary>
    /// At 0.06 seconds a step the final chord falls at 0.18, the moment of the thud, so a change to
    /// the step must move the thud too.
    /// </summary>
    private static Signal Launch() => Whoosh(0.3f, 400, 4500) + Chime(". C5 G5 C6+E6+G6", 0.06f) + Thud().After(0.18) * 0.7f;

    private static Signal Reveal() => Chime("C5 E5 G5 A5 C6 E6+G6", 0.045f) + Sparkle(0.9f).After(0.2) * 0.3f;

    /// <param name="names">The ends of the events' names, parted by spaces.</param>
    /// <param name="spread">Semitones of random detuning, for a sound that is heard many times in a row.</param>
    private static void Add(this BankBuilder bank, string prefix, string names, Signal sound, float level, float spread = 0) =>
        bank.Play(
            string.Join(' ', names.Split(' ').Select(name => prefix + name)),
            bank.Sound(Buses.Interface, sound, level) with { PitchSpread = spread });

    private static void AddLoop(this BankBuilder bank, string start, string stop, Signal loop, Sound? last = null)
    {
        // The same stop opens the start event and the stop event. Starting twice therefore
        // replaces the loop and does not stack a second copy on it.
        var silence = new StopAction(start, FadeSeconds: 0.1f);
        bank.On(start, silence, new PlayAction(new Sound { Clips = [bank.Clip(loop)], Bus = Buses.Interface, Loop = true }));
        bank.On(stop, last is null ? [silence] : [silence, new PlayAction(last)]);
    }
}
