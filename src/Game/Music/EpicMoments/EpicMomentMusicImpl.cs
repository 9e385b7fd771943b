/*
 * Plays a moment as three back-to-back stretches on the song's beat clock, taking for each the
 * first variant that suits the tempo. `Init` builds the parts, `Activate` picks the variants and
 * times the intro backwards from its landing beat, and `SetOutroMarkerTime` then fixes the
 * hand-overs and schedules the loop. `Tick` compares the current beat with those shared times to
 * schedule the outro, sweep the filters and raise the events. `Deactivate` clears the sequence but
 * keeps the parts, so the moment can be activated again; `Cleanup` destroys them.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Music;

/// <summary>The music of a bandmate's epic moment: an intro that lands on a beat, a loop, and an outro.</summary>
internal sealed class EpicMomentMusicImpl(QuarvelAssetHandle assetHandle)
{
    private const double SilentOutroBeats = 2;

    /// <summary>
    /// Every part created, whichever variant it belongs to; `Cleanup` relies on this list to
    /// destroy them.
    /// </summary>
    private readonly List<FusionPartImpl> allParts = [];
    private List<EpicMomentMusicSegmentImpl> intros = [];
    private List<EpicMomentMusicSegmentImpl> loops = [];
    private List<EpicMomentMusicSegmentImpl> outros = [];
    private EpicMomentMusicSegmentImpl? intro;
    private EpicMomentMusicSegmentImpl? loop;
    private EpicMomentMusicSegmentImpl? outro;
    private double introStart;
    /// <summary>
    /// Beat at which the intro gives way to the loop. It differs from the landing beat when the
    /// loop has a `BeatOffset`.
    /// </summary>
    private double loopStart;
    private double loopEnd;
    private bool outroScheduled;

    /// <summary>The intro has landed: the runtime fires the owner's EpicMomentIntroFinished trigger.</summary>
    public event Action? IntroEnded;

    /// <summary>The outro has passed its exit marker: the runtime deactivates the music.</summary>
    public event Action? OutroEnded;

    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public EpicMomentMusic Model { get; } =
        QuarvelGlobals.AssetDatabase.GetAssetMetadataByVariantId<EpicMomentMusic>(assetHandle.VariantId)
        ?? throw new InvalidOperationException($"{assetHandle} is not loaded.");

    public bool IsActive { get; private set; }

    /// <summary>A segment is sounding, so the song is turned down.</summary>
    public bool IsMusicActive { get; private set; }

    public bool IntroFinished { get; private set; }

    public bool OutroStarted { get; private set; }

    /// <summary>Seconds from activation to the end of the intro, before rounding to a beat.</summary>
    public double IntroTargetDuration { get; set; } = 1.5;

    public double IntroFinishedTimeBeats { get; private set; }

    public double OutroMarkerTimeBeats { get; private set; }

    public double OutroExitMarkerTime { get; private set; }

    public float VocalMix => Model.VocalMix;

    public float BackingMix => Model.BackingMix;

    private static MusicController Music => QuarvelGlobals.MusicController;

    private static double Now => MusicController.CurrentSongPositionBeats;

    /// <param name="action">The owner's action, which sets the intro's length and may leave out parts.</param>
    public void Init(EpicMomentAction? action)
    {
        // Without an action the duration already set stays in force.
        IntroTargetDuration = action?.IntroTargetDuration ?? IntroTargetDuration;
        intros = Build(Model.IntroSegments, action?.ExcludeMusicPartRole_Intro, mayLoop: false);
        loops = Build(Model.LoopSegments, action?.ExcludeMusicPartRole_Loop, mayLoop: true);
        outros = Build(Model.OutroSegments, action?.ExcludeMusicPartRole_Outro, mayLoop: false);
    }

    /// <summary>Starts the intro and gives the beats until it ends. <see cref="SetOutroMarkerTime"/> must follow.</summary>
    public double Activate()
    {
        ResetSequence();
        (IsActive, IntroFinished) = (true, false);
        Music.StartEpicMoment(this);
        (intro, loop, outro) = (ForTempo(intros), ForTempo(loops), ForTempo(outros));

        // The duration is added in seconds and then converted, so a tempo change during the intro
        // is accounted for. For example, a target of beat 43.3 lands on 43; from beat 40.3 the
        // method then returns 2.7.
        double target = Music.TempoMap?.GetBeatsAtSongPosition(MusicController.CurrentSongPositionAbs + IntroTargetDuration) ?? 0;
        IntroFinishedTimeBeats = Math.Round(target, MidpointRounding.AwayFromZero);
        // The negative offset counts back from the landing: with landing beat 43, an exit marker
        // of 8 and a tempo factor of 1, the start is beat 35. That may lie before the present
        // beat.
        introStart = intro is { Plays: true } ? intro.Schedule(IntroFinishedTimeBeats, -intro.Definition.ExitMarker).Start : Now;

        double introBeats = IntroFinishedTimeBeats - Now;
        SweepFilters(on: true, introBeats);
        return introBeats;
    }

    /// <summary>Fixes the outro on the whole beat nearest to so many beats from now, and schedules the loop up to it.</summary>
    public void SetOutroMarkerTime(double beatsFromNow)
    {
        // Halves go to the even beat here, so 100.5 gives 100, whereas the landing beat in
        // `Activate` rounds halves up.
        OutroMarkerTimeBeats = MathF.Round((float)(Now + beatsFromNow), MidpointRounding.ToEven);
        loopStart = IntroFinishedTimeBeats + (loop?.Definition.BeatOffset ?? 0);
        loopEnd = OutroMarkerTimeBeats + (outro?.Definition.BeatOffset ?? 0);
        // A provisional exit, needed by the first test in `Tick`, which replaces it once the outro
        // is scheduled.
        OutroExitMarkerTime = outro is { Plays: true } ? loopEnd + outro.Definition.ExitMarker : OutroMarkerTimeBeats;
        if (loopStart != IntroFinishedTimeBeats)
        {
            // The loop's offset moved the hand-over, so the intro's parts must end there and not
            // at the landing.
            foreach (FusionPartImpl part in intro?.Parts ?? [])
                part.SetPartEndTime(loopStart);
        }

        if (loop is { Plays: true })
            (loopStart, loopEnd) = loop.Schedule(loopStart, endTime: loopEnd);
    }

    public void Tick()
    {
        // Tested before `IsActive`, so a landing still to come is announced even after
        // `Deactivate`. The flag is set before the event, so handlers see it and the event is not
        // repeated.
        if (!IntroFinished && Now >= IntroFinishedTimeBeats)
        {
            IntroFinished = true;
            IntroEnded?.Invoke();
        }

        if (!IsActive)
            return;

        // Runs once, as the loop begins, which leaves the loop's length as lead time for the
        // outro. The times are 0 after `Activate`, so a `Tick` before `SetOutroMarkerTime` would
        // already pass this test.
        if (!outroScheduled && Now >= Math.Min(loopStart, OutroExitMarkerTime))
        {
            outroScheduled = true;
            // With no playing outro the moment still lasts two beats past the marker, giving the
            // filters time to open: marker 120 ends at 122.
            OutroExitMarkerTime = outro is { Plays: true }
                ? outro.Schedule(loopEnd).Start + outro.Definition.ExitMarker
                : OutroMarkerTimeBeats + SilentOutroBeats;
        }
        else if (outroScheduled && !OutroStarted && Now >= loopEnd)
        {
            OutroStarted = true;
            SweepFilters(on: false, OutroExitMarkerTime - OutroMarkerTimeBeats);
        }

        // The stretch containing the present beat decides. A missing variant leaves the song at
        // full level, while a disabled one is not null and so still counts.
        IsMusicActive = Now >= introStart && Now < OutroExitMarkerTime
            && (Now < loopStart ? intro : Now < loopEnd ? loop : outro) is not null;
        // There is no latch: the event is raised on each `Tick` past the exit until a handler or
        // the owner calls `Deactivate`.
        if (Now >= OutroExitMarkerTime)
            OutroEnded?.Invoke();
    }

    /// <summary>Gives the song back its mix and tone. The parts play on to their own ends.</summary>
    public void Deactivate()
    {
        IsActive = false;
        ResetSequence();
        Music.StopEpicMoment(this);
        // Zero beats makes the sweep last zero seconds.
        SweepFilters(on: false, 0);
    }

    public void Cleanup()
    {
        // Without a performance system there is nothing to destroy the parts with, and the lists
        // are just emptied.
        foreach (FusionPartImpl part in allParts)
            QuarvelGlobals.Find<PerformanceSystem>()?.DestroyFusionPart(part);
        allParts.Clear();
        (intros, loops, outros) = ([], [], []);
    }

    /// <summary>
    /// Lower tempo bound inclusive, upper exclusive, first match wins; null if no variant fits,
    /// which callers treat as a silent stretch.
    /// </summary>
    private static EpicMomentMusicSegmentImpl? ForTempo(List<EpicMomentMusicSegmentImpl> variants) =>
        variants.Find(variant => variant.Suits(Music.CurrentBaseTempo));

    /// <summary>
    /// Leaves `IntroFinished` and the landing beat alone, which is what lets `Tick` announce the
    /// landing after a deactivation.
    /// </summary>
    private void ResetSequence()
    {
        IsMusicActive = OutroStarted = outroScheduled = false;
        intro = loop = outro = null;
        introStart = loopStart = loopEnd = OutroExitMarkerTime = 0;
    }

    /// <summary>
    /// Variants left without parts are dropped, so `ForTempo` can fall through to another that
    /// suits the tempo.
    /// </summary>
    private List<EpicMomentMusicSegmentImpl> Build(
        List<EpicMomentMusicSegment> variants, FusionPartRole? excluded, bool mayLoop) =>
    [
        .. variants
            .Select(variant => new EpicMomentMusicSegmentImpl(variant, CreateParts(variant, excluded, mayLoop)))
            .Where(segment => segment.Parts.Count > 0),
    ];

    private List<FusionPartImpl> CreateParts(EpicMomentMusicSegment variant, FusionPartRole? excluded, bool mayLoop)
    {
        QuarvelAssetDatabase database = QuarvelGlobals.AssetDatabase;
        List<FusionPartImpl> parts = [];
        foreach (AssetReference<FusionPart> asset in variant.PartIDs)
        {
            FusionPart? definition = database.GetAssetMetadataByAssetId<FusionPart>(asset.Id);
            // A null or `Undefined` exclusion leaves out nothing; assets without metadata are
            // skipped.
            if (definition is null || (definition.PartRole == excluded && excluded != FusionPartRole.Undefined))
                continue;

            FusionPartImpl part = QuarvelGlobals.PerformanceSystem.CreateFusionPart(database.GetAssetById(asset.Id));
            // The override changes how a part transposes but never makes an untransposed part
            // start to.
            if (variant.TransposeModeOverride && part.Header.TransposeMode != TranspositionMode.None)
                part.Header.TransposeMode = variant.TransposeMode;
            part.Init();
            // Can clear looping but not switch it on: intros and outros play once, and a loop part
            // keeps its own setting.
            part.Loop &= mayLoop;
            part.PartType = FusionPartType.Moment;
            parts.Add(part);
        }

        allParts.AddRange(parts);
        return parts;
    }

    /// <summary>
    /// Moves the filters to the model's amounts, or back to 0, over a length in beats: 4 beats of
    /// 0.5 seconds take 2 seconds. An amount of 0 means the moment leaves that filter untouched.
    /// </summary>
    private void SweepFilters(bool on, double beats)
    {
        // The property names double as audio parameter names, so renaming one changes the id that
        // is looked up.
        Sweep(nameof(Model.LPF_Vocal), Model.LPF_Vocal);
        Sweep(nameof(Model.HPF_Vocal), Model.HPF_Vocal);
        Sweep(nameof(Model.LPF_Backing), Model.LPF_Backing);
        Sweep(nameof(Model.HPF_Backing), Model.HPF_Backing);

        void Sweep(string parameter, float amount)
        {
            float seconds = (float)beats * Music.CurrentBeatDuration;
            uint id = AudioController.GetAudioId(parameter);
            if (amount != 0)
                QuarvelGlobals.AudioController.SetGameParameter(id, on ? amount : 0, null, seconds);
        }
    }
}
