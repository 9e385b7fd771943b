/*
 * Runs a style change over the song that is playing. Init picks and builds the parts, harmonies
 * and sequencers that suit the song, Start registers with the music controller and sets them
 * going, and Update drives them from the song position. IsActive and IsInterrupted gate the work:
 * an interrupted style change stays active but silent until Interrupt(false) starts its content
 * afresh. Cleanup stops it and destroys the parts that were created here.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Music;

/// <summary>Re-arranges the playing song: new grooves, its own lines on other instruments, and a different mix.</summary>
internal sealed class FusionStyleChangeImpl(QuarvelAssetHandle assetHandle)
{
    /// <summary>
    /// Holds the sequencers' parts as well as those in the parts list, so that Cleanup can destroy
    /// them all.
    /// </summary>
    private readonly List<FusionPartImpl> allParts = [];
    private readonly List<StyleChangePart> parts = [];
    private readonly List<FusionHarmonyPartImpl> harmonyParts = [];
    private readonly List<FusionSequencer> sequencers = [];
    private readonly List<(MarkupFusionPart Definition, FusionPartImpl Part)> gapFillers = [];
    private AudioDSPConfig? dspConfig;
    private AudioMixConfig? mixConfig;
    private Action<string>? fireCustomTrigger;

    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public FusionStyleChange Metadata { get; } =
        QuarvelGlobals.AssetDatabase.GetAssetMetadataByVariantId<FusionStyleChange>(assetHandle.VariantId)
        ?? throw new InvalidOperationException($"{assetHandle} is not loaded.");

    /// <summary>The vocal compressor's settings while this is the newest style change.</summary>
    public VocalDynamicsSettings VocalDynamicsSettings { get; private set; } = new();

    /// <summary>False again once it has been stopped or pushed out by newer ones.</summary>
    public bool IsActive { get; private set; }

    /// <summary>A newer style change of its kind is playing instead.</summary>
    public bool IsInterrupted { get; private set; }

    private static MusicController Music => QuarvelGlobals.MusicController;

    /// <summary>Builds the parts for the current song.</summary>
    public void Init()
    {
        // The lists below are only added to, so a second Init needs a Cleanup before it, or the
        // parts would be doubled.
        SongData? song = Music.CurrentSongData;
        // The tempo at the song's start decides, so a later tempo change does not alter which
        // style parts exist.
        float tempo = song?.TempoMap?.GetTempoAtSongPosition(0) ?? Music.CurrentBaseTempo;
        foreach (StyleChangeFusionPart style in Metadata.StyleParts)
        {
            // The lower bound is inclusive and the upper exclusive, so ranges can adjoin: of 90 to
            // 120 and 120 to 150, a tempo of 120 takes only the second.
            if (style.PlaybackFilters.TempoBoundLower <= tempo && tempo < style.PlaybackFilters.TempoBoundUpper)
                parts.Add(new StyleChangePart(CreatePart(style.FusionPartId), new ActivationMap(style.PlaybackFilters, song)));
        }

        foreach (MarkupFusionPart markup in Metadata.MarkupParts)
        {
            if (song?.GetFusionPartData(markup.MarkupPart) is { } line)
                AddMarkupPart(markup, line);
        }

        harmonyParts.AddRange(Metadata.HarmonyParts.Select(harmony => new FusionHarmonyPartImpl(harmony)));
        // Passing CreatePart puts the sequences' parts into allParts too.
        sequencers.AddRange(Metadata.Sequences.Select(sequence => new FusionSequencer(sequence, CreatePart)));

        dspConfig = AudioDSPConfig.CreateDSPConfig(Metadata.DSPSettings);
        mixConfig = AudioMixConfig.CreateMixConfig(Metadata.AudioMixSettings);
        VocalDynamicsSettings = Metadata.VocalDynamicsSettings.SettingsTemplate switch
        {
            null or "" => Metadata.VocalDynamicsSettings,
            "StyleChangeDefault" =>
                new() { Active = true, Threshold = -30, Ratio = 11.8f, Attack = 0.01f, Release = 0.22f, Gain = 9 },
            _ => new(),
        };
    }

    /// <summary>Does nothing unless a song is playing.</summary>
    /// <param name="fireCustomTrigger">Fires a custom trigger in the starting ability, to tell it of interruptions.</param>
    public void Start(Action<string>? fireCustomTrigger = null)
    {
        if (!Music.MusicActive || IsActive)
            return;

        (IsActive, IsInterrupted, this.fireCustomTrigger) = (true, false, fireCustomTrigger);
        Music.StartFusionStyleChange(this);
        StartContent();
        // FillGaps reads each line's start time and next note, so the parts get their first update
        // before it.
        UpdateContent();
        FillGaps();
    }

    public void Stop()
    {
        if (!IsActive)
            return;

        // Cleared before the controller is told, so a Stop that came back from there would return
        // at once.
        IsActive = false;
        Music.StopFusionStyleChange(this);
        // Interrupt has already stopped the content of an interrupted style change.
        if (!IsInterrupted)
            StopContent();
    }

    public void Interrupt(bool interrupt)
    {
        IsInterrupted = interrupt;
        if (interrupt)
            StopContent();
        else
            StartContent();

        // The pattern fails for a null or empty name, so a style change without a trigger name
        // fires nothing.
        if ((interrupt ? Metadata.InterruptionStartCustomTrigger : Metadata.InterruptionStopCustomTrigger) is [_, ..] trigger)
            fireCustomTrigger?.Invoke(trigger);
    }

    public void Update()
    {
        if (!IsActive || IsInterrupted)
            return;

        // After a jump the sequencers' next beats belong to the old position. With the next pass
        // due at beat 204, a jump back to 40 would leave a sequencer waiting until 203.5, so the
        // content starts over from the new position.
        if (MusicController.SongPositionSkipDetected)
        {
            StopContent();
            StartContent();
        }

        UpdateContent();
    }

    public void Cleanup()
    {
        // Stop goes through the music controller, which may already be gone when the game shuts
        // down. It comes before the parts are destroyed because it still reaches them.
        if (QuarvelGlobals.Find<MusicController>() is not null)
            Stop();
        foreach (FusionPartImpl part in allParts)
            QuarvelGlobals.Find<PerformanceSystem>()?.DestroyFusionPart(part);
        allParts.Clear();
        parts.Clear();
        harmonyParts.Clear();
        sequencers.Clear();
        gapFillers.Clear();
    }

    private FusionPartImpl CreatePart(AssetReference<FusionPart> asset)
    {
        QuarvelAssetHandle handle = QuarvelGlobals.AssetDatabase.GetAssetById(asset.Id);
        FusionPartImpl part = QuarvelGlobals.PerformanceSystem.CreateFusionPart(handle);
        // This type ties the notes to the song's bar lines, whereas a markup part is laid out in
        // plain beats.
        part.PartType = FusionPartType.StyleChange;
        allParts.Add(part);
        return part;
    }

    private void AddMarkupPart(MarkupFusionPart markup, FusionPartData line)
    {
        FusionPartImpl part = QuarvelGlobals.PerformanceSystem.CreateFusionPart(line, markup.FusionInstrumentId.Id);
        (part.PartType, part.Loop, part.Header.PitchOffset) = (FusionPartType.StyleChange_Markup, false, markup.PitchOffset);
        if (markup.OverrideInstrumentBounds)
        {
            part.Header.InstrumentBoundLower = markup.InstrumentBoundLower;
            part.Header.InstrumentBoundUpper = markup.InstrumentBoundUpper;
        }

        // Init hands the header's pitch offset and instrument bounds down to the notes, so it must
        // follow the changes above. Without metadata it leaves Loop as set here.
        part.Init();
        allParts.Add(part);
        parts.Add(new StyleChangePart(part, new ActivationMap(null, null)));
        if (markup.MarkupGapTrigger)
            gapFillers.Add((markup, part));
    }

    private void StartContent()
    {
        // The entries of the parts list have no start step here; they are driven only by their
        // Update calls in UpdateContent.
        foreach (FusionSequencer sequencer in sequencers)
            sequencer.Start();
        foreach (FusionHarmonyPartImpl harmony in harmonyParts)
            harmony.Start();
        Music.StartEffect_DSP(dspConfig);
        Music.StartEffect_Mix(mixConfig);
    }

    private void UpdateContent()
    {
        // Read once, so that everything below works from the same beat.
        double songPosition = MusicController.CurrentSongPositionBeats;
        foreach (StyleChangePart part in parts)
            part.Update(songPosition);
        foreach (FusionSequencer sequencer in sequencers)
            sequencer.Update(songPosition);
        foreach (FusionHarmonyPartImpl harmony in harmonyParts)
            harmony.Update(songPosition);
    }

    private void StopContent()
    {
        foreach (FusionSequencer sequencer in sequencers)
            sequencer.Stop();
        foreach (StyleChangePart part in parts)
            part.Stop();
        foreach (FusionHarmonyPartImpl harmony in harmonyParts)
            harmony.Stop();
        Music.StopEffect_DSP(dspConfig);
        Music.StopEffect_Mix(mixConfig);
    }

    /// <summary>When the line being re-voiced is resting, one note tells the player that the press did something.</summary>
    private void FillGaps()
    {
        foreach ((MarkupFusionPart markup, FusionPartImpl part) in gapFillers)
        {
            // This is -1 when the line has no notes left, which counts as a gap of any size.
            double next = part.GetNoteStartTime(part.NextNoteIndex);
            // With a gap size of 4 and the song at beat 10, a next note at 13 is near enough and
            // nothing is added, while one at 15 lets the trigger note play.
            if (next != -1 && next - MusicController.CurrentSongPositionBeats <= markup.MarkupGapSize)
                continue;

            var note = new FusionNote
            {
                Pitch = markup.TriggerNotePitch,
                Velocity = markup.TriggerNoteVelocity,
                Channel = markup.TriggerNoteChannel,
                InstrumentID = part.InstrumentID,
                InstrumentBoundLower = markup.InstrumentBoundLower,
                InstrumentBoundUpper = markup.InstrumentBoundUpper,
                TransposeMode = markup.TriggerNoteTransposeMode,
            };
            double on = Music.GetSyncTime(markup.TriggerNoteSyncPoint, markup.TriggerNoteSyncMode);
            Music.TriggerFusionNoteExternal(note, on, on + markup.TriggerNoteLength, (float)markup.TriggerNoteHarmonyLookahead);
        }
    }
}
